/*
 * Keeps an edited string with a caret and a selection anchor, and mirrors them into a text
 * component, a placeholder and two bar images. Selecting or clicking the field starts an edit;
 * while it has focus, OnUpdateSelected turns the frame's keys into changes of the text and caret,
 * and Refresh then redraws them. Enter, deselection or a direct call ends the edit. Text set from
 * code and typed text pass the same Accepts check and character limit. Caret positions are UTF-16
 * indexes, while limits and masks count text elements.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Chooses what Accepts lets in; Password and Pin also mask the shown text.
/// </summary>
public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Password, Pin }

/// <summary>
/// A one-line text entry: typed characters (any script the window delivers, CJK included) are checked against the
/// content type and the character limit; a password shows a mask; Enter submits and ends the edit.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
{
    private string _text = "";
    public Text? TextComponent;
    public Graphic? Placeholder;
    /// <summary>
    /// Counted in text elements, so a surrogate pair uses up one; zero or less means no limit.
    /// </summary>
    public int CharacterLimit;
    public ContentType ContentType = ContentType.Standard;
    public char AsteriskChar = '*';
    /// <summary>
    /// Blinks per second of unscaled time; zero or less keeps the caret steadily lit during an
    /// edit.
    /// </summary>
    public float CaretBlinkRate = 0.85f;
    public UIEvent<string> OnValueChanged = new();
    public UIEvent<string> OnEndEdit = new();
    public UIEvent<string> OnSubmit = new();
    /// <summary>
    /// Refresh makes both bars together, so testing this one for null also answers for the
    /// selection box.
    /// </summary>
    [NotCloned] private Image? _caret;
    [NotCloned] private Image? _selectionBox;

    public bool IsFocused { get; private set; }
    /// <summary>
    /// A UTF-16 index between characters: after one surrogate pair it is 2, not 1.
    /// </summary>
    public int CaretPosition { get; set; }
    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor { get; set; }
    public bool HasSelection => SelectionAnchor != CaretPosition;

    public string Value
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>
    /// Rebuilds the value element by element, checking each against what was accepted so far:
    /// "1a-2" in an integer field becomes "12". Null counts as empty text.
    /// </summary>
    private void SetText(string value, bool notify)
    {
        value ??= "";
        var filtered = new System.Text.StringBuilder();
        foreach (var el in Elements(value))
        {
            // The limit ends the loop, whereas a refused element is skipped and the next one is
            // still tried.
            if (CharacterLimit > 0 && Elements(filtered.ToString()).Count >= CharacterLimit) break;
            if (Accepts(filtered.ToString(), filtered.Length, el)) filtered.Append(el);
        }
        var v = filtered.ToString();
        bool changed = v != _text;
        _text = v;
        // The new text may be shorter, and an index beyond its end would break later inserts and
        // removals.
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        SelectionAnchor = Math.Min(SelectionAnchor, _text.Length);
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Text elements (a surrogate pair counts as one character).</summary>
    private static List<string> Elements(string s)
    {
        var list = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) list.Add((string)e.Current);
        return list;
    }

    /// <summary>Whether a character may be inserted at a position of the current text.</summary>
    private bool Accepts(string current, int pos, string ch)
    {
        // An element is judged by its first UTF-16 unit, and control characters are refused for
        // every content type.
        if (ch.Length == 0 || char.IsControl(ch[0])) return false;
        char c = ch[0];
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                // A minus is accepted at the very start and once only, so "-5" passes and "5-"
                // loses its minus.
                return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !current.Contains('-'));
            case ContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && pos == 0 && !current.Contains('-')) || (c == '.' && !current.Contains('.'));
            case ContentType.Pin:
                return char.IsAsciiDigit(c);
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            default:
                return true;
        }
    }

    /// <summary>What the text component shows: the text, or its mask for passwords and pins.</summary>
    public string DisplayText => ContentType is ContentType.Password or ContentType.Pin
        ? new string(AsteriskChar, Elements(_text).Count)
        : _text;

    public void ActivateInputField()
    {
        // OnSelect calls this method too, so selecting the object below can lead back here; the
        // flag is already set by then and the second call returns.
        if (IsFocused) return;
        IsFocused = true;
        CaretPosition = SelectionAnchor = _text.Length;
        Refresh();
        // Typing reaches the selected object only.
        EventSystem.Current?.SetSelectedObject(SceneObject);
    }

    public void DeactivateInputField()
    {
        // Enter ends the edit while the object may still be selected; this check keeps a later
        // deselection from raising OnEndEdit again.
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData e)
    {
        base.OnSelect(e);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData e)
    {
        base.OnDeselect(e);
        DeactivateInputField();
    }

    public void OnPointerClick(PointerEventData e)
    {
        // Clicking puts the caret at the end of the text when an edit starts, and leaves it alone
        // during one.
        if (IsInteractable()) ActivateInputField();
    }

    /// <summary>Takes this frame's typing and editing keys.</summary>
    public void OnUpdateSelected(BaseEventData e)
    {
        if (!IsFocused || !IsInteractable()) return;
        var input = GameEngine.Require().Input;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter))
        {
            e.Use();
            // Submit listeners run before the edit ends, so they still see IsFocused as true.
            OnSubmit.Invoke(_text);
            DeactivateInputField();
            return;
        }
        // Keys apply in the order written here, so Ctrl+A together with Backspace in one frame
        // clears the text.
        if (ctrl && input.GetKeyDown(Key.A)) { SelectionAnchor = 0; CaretPosition = _text.Length; }
        if (input.GetKeyDown(Key.Backspace)) Erase(back: true);
        if (input.GetKeyDown(Key.Delete)) Erase(back: false);
        if (input.GetKeyDown(Key.LeftArrow)) MoveCaret(PrevBoundary(CaretPosition), shift);
        if (input.GetKeyDown(Key.RightArrow)) MoveCaret(NextBoundary(CaretPosition), shift);
        if (input.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(Key.End)) MoveCaret(_text.Length, shift);
        // Text delivered while Ctrl is held is ignored, which keeps shortcuts from typing their
        // letters.
        if (!ctrl && input.InputString.Length > 0) Insert(input.InputString);
        e.Use();
        // Erase and MoveCaret change only state, so the bars and shown text are brought up to date
        // here.
        Refresh();
    }

    /// <summary>Inserts typed text at the caret, replacing the selection, dropping characters the field refuses.</summary>
    public void Insert(string typed)
    {
        // The selection goes first, which frees its room under the character limit and puts the
        // caret where the new text starts.
        DeleteSelection();
        var before = _text;
        foreach (var el in Elements(typed))
        {
            if (el == "\n" || el == "\r" || el == "\b") continue;
            if (CharacterLimit > 0 && Elements(_text).Count >= CharacterLimit) break;
            if (!Accepts(_text, CaretPosition, el)) continue;
            _text = _text.Insert(CaretPosition, el);
            // Advances by UTF-16 length, so the caret lands after both halves of a surrogate pair.
            CaretPosition += el.Length;
        }
        SelectionAnchor = CaretPosition;
        if (_text != before) { Refresh(); OnValueChanged.Invoke(_text); }
    }

    /// <summary>
    /// Removes the range between caret and anchor, whichever comes first: "hello" with caret 4 and
    /// anchor 1 becomes "ho" with both at 1. It raises no event; false means nothing was selected.
    /// </summary>
    private bool DeleteSelection()
    {
        if (!HasSelection) return false;
        int a = Math.Min(CaretPosition, SelectionAnchor), b = Math.Max(CaretPosition, SelectionAnchor);
        _text = _text.Remove(a, b - a);
        CaretPosition = SelectionAnchor = a;
        return true;
    }

    /// <summary>
    /// A selection is removed whole in either direction; without one, a single step before or after
    /// the caret goes. At the matching end of the text nothing changes and no event is raised.
    /// </summary>
    private void Erase(bool back)
    {
        var before = _text;
        if (!DeleteSelection())
        {
            if (back && CaretPosition > 0)
            {
                int p = PrevBoundary(CaretPosition);
                _text = _text.Remove(p, CaretPosition - p);
                CaretPosition = p;
            }
            else if (!back && CaretPosition < _text.Length)
            {
                int n = NextBoundary(CaretPosition);
                _text = _text.Remove(CaretPosition, n - CaretPosition);
            }
            SelectionAnchor = CaretPosition;
        }
        if (_text != before) OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Steps over a surrogate pair as one: in a letter followed by a pair, index 3 goes back to 1,
    /// not to 2 inside the pair.
    /// </summary>
    private int PrevBoundary(int i)
    {
        if (i <= 0) return 0;
        return i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : i - 1;
    }

    private int NextBoundary(int i)
    {
        if (i >= _text.Length) return _text.Length;
        return i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : i + 1;
    }

    private void MoveCaret(int to, bool extend)
    {
        CaretPosition = Math.Clamp(to, 0, _text.Length);
        // Leaving the anchor behind is what makes or grows a selection while Shift is held.
        if (!extend) SelectionAnchor = CaretPosition;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Clears the flag directly instead of calling DeactivateInputField, so this line raises no
        // OnEndEdit.
        IsFocused = false;
    }

    protected internal override void LateUpdate()
    {
        if (_caret is null || !_caret) return;
        // The phase runs from 0 to 2 and the caret shows below 1.2, or 60% of each blink. At a
        // rate of 0.85 that is about 0.71 s of every 1.18 s.
        bool blinkOn = CaretBlinkRate <= 0 || (GameTime.UnscaledTime * CaretBlinkRate * 2 % 2) < 1.2f;
        _caret.Enabled = IsFocused && blinkOn;
    }

    /// <summary>Shows the text or the placeholder and places the caret and the selection box.</summary>
    private void Refresh()
    {
        if (TextComponent is not null && TextComponent) TextComponent.Value = DisplayText;
        if (Placeholder is not null && Placeholder) Placeholder.Enabled = _text.Length == 0;
        // Templates get their text and placeholder updated but no bars.
        if (TextComponent is null || !TextComponent || SceneObject.IsTemplate) return;
        if (_caret is null || !_caret)
        {
            _caret = MakeBar("Caret", new Color(1, 1, 1, 0.9f));
            _selectionBox = MakeBar("Selection", new Color(0.24f, 0.78f, 0.94f, 0.4f));
        }
        var r = TextComponent.RectTransform.Rect;
        float size = TextComponent.FontSize;
        float x0 = CaretX(CaretPosition), x1 = CaretX(SelectionAnchor);
        Place(_caret, x0, 2, r, size);
        _caret.Enabled = IsFocused;
        Place(_selectionBox!, MathF.Min(x0, x1), MathF.Abs(x1 - x0), r, size);
        _selectionBox!.Enabled = IsFocused && HasSelection;
    }

    private static void Place(Image bar, float x, float width, Rect r, float size)
    {
        var rt = bar.RectTransform;
        // Both anchors and the pivot sit at the left middle, so x is measured from the text
        // component's left edge.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.SizeDelta = new Vector2(MathF.Max(width, 1), size * 1.1f);
        rt.AnchoredPosition = new Vector2(x, 0);
    }

    /// <summary>Distance of the caret at a text index from the text's left edge.</summary>
    private float CaretX(int index)
    {
        var t = TextComponent!;
        var shown = DisplayText;
        // A mask has one character per text element, so the text index is converted: after a pair
        // and a letter, index 3 becomes 2.
        int shownIndex = ContentType is ContentType.Password or ContentType.Pin ? Elements(_text[..Math.Min(index, _text.Length)]).Count : index;
        var s = new TextLayout.Settings { Font = t.Font, FontSize = t.FontSize, Rich = false, Horizontal = HorizontalWrapMode.Overflow };
        return TextLayout.Preferred(shown[..Math.Min(shownIndex, shown.Length)], s).width;
    }

    private Image MakeBar(string name, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(TextComponent!.Transform, false);
        var img = o.AddComponent<Image>();
        img.Color = color;
        // The bars lie over the text and must not take the pointer's clicks from the field.
        img.RaycastTarget = false;
        return img;
    }
}
