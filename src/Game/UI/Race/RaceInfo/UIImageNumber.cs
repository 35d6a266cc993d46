/*
 * Draws a whole number as a row of digit images. Awake loads the sprites, then builds and sizes
 * the cells; Start positions them and draws NumValue. After that, setting Text stores the value
 * and redraws through Draw, while Refresh repeats the whole chain once public settings have been
 * edited. Cells are ordered left to right, and NumSize says how many of them may show.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace Game;

/// <summary>
/// The numeric values matter: LayOut halves them to get the horizontal anchor, 0, 0.5 or 1.
/// </summary>
public enum UIImageNumberAlignTypeH { Left = 0, Cneter = 1, Right = 2 }

/// <summary>
/// LayOut computes (2 - value) * 0.5 from these, so Top gives anchor 1 and Bottom gives 0.
/// </summary>
public enum UIImageNumberAlignTypeV { Top = 0, Cneter = 1, Bottom = 2 }

/// <summary>
/// A whole number drawn with digit sprites of an atlas ("Atlas/" + <see cref="UiAtlas"/>, sprites
/// <see cref="UiSpriteNamePre"/> + 0..9), one image per digit cell, aligned in the widget's rectangle.
/// </summary>
public class UIImageNumber : Component
{
    /// <summary>
    /// Nine digits fit in an int whatever they are, so the cut in Text can be parsed back without
    /// overflow.
    /// </summary>
    public const int MaxCells = 9;

    public string UiAtlas = "UI";
    public string UiSpriteNamePre = "";
    public int NumSize = 5;
    public int NumValue;
    public Vector2 FontSize = new(100, 150);
    public float Padding = 10;
    public UIImageNumberAlignTypeH Horizontal = UIImageNumberAlignTypeH.Left;
    public UIImageNumberAlignTypeV Vertical = UIImageNumberAlignTypeV.Cneter;
    public bool PadZero;
    private Color _color = Color.White;
    private int _shown;
    private bool _lengthChanged;
    [NotCloned] private List<Sprite> _sprites = new();
    [NotCloned] private List<Image>? _images;
    [NotCloned] private RectTransform? _rect;
    [NotCloned] private List<RectTransform> _rects = new();
    [NotCloned] private bool _laidOut;

    /// <summary>
    /// Negative values become 0, and a value of ten digits keeps its first nine: 1234567890 is
    /// stored as 123456789. Before Awake the value is stored but not drawn; Start draws it from
    /// NumValue.
    /// </summary>
    public int Text
    {
        get => _shown;
        set
        {
            if (value < 0) value = 0;
            var digits = N(value);
            if (digits.Length > MaxCells) value = int.Parse(digits[..MaxCells], CultureInfo.InvariantCulture);
            // Compared before _shown is overwritten. Draw uses the flag to recentre the row when
            // the digit count changes.
            if (N(value).Length != N(_shown).Length) _lengthChanged = true;
            NumValue = value;
            _shown = value;
            Draw();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            // Without images yet, the colour is just stored; Build applies it later.
            if (_images is null) return;
            foreach (var image in _images) image.Color = value;
        }
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        LoadSprites();
        Build();
        SizeCells();
    }

    protected override void Start()
    {
        LayOut();
        Text = NumValue;
    }

    /// <summary>Applies edited settings: sprites, cells, sizes, layout and the value.</summary>
    public void Refresh()
    {
        LoadSprites();
        NumSize = Math.Clamp(NumSize, 1, MaxCells);
        Build();
        SizeCells();
        LayOut();
        Text = Math.Max(0, NumValue);
    }

    private void LoadSprites()
    {
        // If the atlas cannot be loaded, the sprites loaded earlier stay in use.
        if (Assets.Load<Atlas>("Atlas/" + UiAtlas) is not { } atlas) return;
        if (atlas.Dics is null) atlas.OnAfterDeserialize();
        _sprites = new List<Sprite>();
        // Sprites are added in digit order, so the list index equals the digit as long as none is
        // missing. Draw therefore refuses a list shorter than ten.
        for (int d = 0; d <= 9; d++)
            if (atlas.Dics?.GetValueOrDefault(UiSpriteNamePre + N(d)) is { } sprite) _sprites.Add(sprite);
    }

    private void Build()
    {
        _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        _images = new List<Image>();
        // A snapshot of the children that exist before new cells are added. They become the first
        // cells in child order, and with five of them the loop below adds Num5 to Num8.
        var children = Transform.Children.ToList();
        foreach (var child in children)
        {
            child.SceneObject.SetActive(true);
            _images.Add(child.SceneObject.GetComponent<Image>() ?? child.SceneObject.AddComponent<Image>());
        }
        while (_images.Count < MaxCells)
        {
            var o = new SceneObject("Num" + N(_images.Count));
            o.Transform.SetParent(Transform, false);
            o.AddComponent<RectTransform>();
            var image = o.AddComponent<Image>();
            image.RaycastTarget = false;
            _images.Add(image);
        }
        for (int i = NumSize; i < children.Count; i++) children[i].SceneObject.SetActive(false);
        _rects = _images.Select(im => im.SceneObject.GetComponent<RectTransform>()!).ToList();
        foreach (var image in _images) image.Color = _color;
    }

    private void SizeCells()
    {
        foreach (var rt in _rects) rt.SizeDelta = FontSize;
    }

    /// <summary>
    /// Digits that count for centring: 42 with NumSize 5 gives 2, or 5 with PadZero.
    /// </summary>
    private int ShownCells => PadZero ? NumSize : Math.Min(NumSize, N(NumValue).Length);

    private void LayOut()
    {
        if (_rect is null) return;
        _laidOut = true;
        float step = FontSize.X + Padding;
        for (int i = 0; i < _rects.Count; i++)
        {
            var rt = _rects[i];
            float px = (float)Horizontal * 0.5f, py = (2 - (float)Vertical) * 0.5f;
            rt.AnchorMin = new Vector2(px, py);
            rt.AnchorMax = new Vector2(px, py);
            rt.Pivot = new Vector2(px, py);
            // With the default step of 110 and five cells, Right puts cell 4 at 0 and cell 0 at
            // -440. Centred digits sit in the last cells, so 42 uses cells 3 and 4: 110 * (1.5 + 3
            // - 5) = -55 and +55, an even pair around the middle.
            float x = Horizontal switch
            {
                UIImageNumberAlignTypeH.Right => -step * (NumSize - 1 - i),
                UIImageNumberAlignTypeH.Left => step * i,
                _ => step * ((ShownCells + 1) / 2f + i - NumSize),
            };
            rt.AnchoredPosition = new Vector2(x, 0);
        }
    }

    private void Draw()
    {
        if (_images is null || _sprites.Count < 10) return;
        if (!_laidOut) LayOut();
        var digits = N(NumValue);
        int n = Math.Min(NumSize, _images.Count);
        // Here digits fill from the last cell backwards: 42 in five cells puts 2 in cell 4 and 4
        // in cell 3, and the rest show 0 with PadZero or are hidden. A number longer than n keeps
        // its last digits here, but its first digits in the left-aligned branch.
        if (PadZero || Horizontal != UIImageNumberAlignTypeH.Left)
        {
            for (int k = 0; k < n; k++)
            {
                int cell = n - 1 - k;
                var image = _images[cell];
                if (k < digits.Length)
                {
                    Show(image, digits[digits.Length - 1 - k] - '0');
                }
                else if (PadZero) Show(image, 0);
                else image.SceneObject.SetActive(false);
            }
        }
        else
        {
            for (int cell = 0; cell < n; cell++)
            {
                if (cell < digits.Length) Show(_images[cell], digits[cell] - '0');
                else _images[cell].SceneObject.SetActive(false);
            }
        }
        for (int cell = n; cell < _images.Count; cell++) _images[cell].SceneObject.SetActive(false);
        // Only the centred offsets depend on the digit count, so other alignments need no new
        // layout.
        if (Horizontal == UIImageNumberAlignTypeH.Cneter && _lengthChanged)
        {
            LayOut();
            _lengthChanged = false;
        }
    }

    private void Show(Image image, int digit)
    {
        image.SceneObject.SetActive(true);
        image.Sprite = _sprites[digit];
    }

    /// <summary>The digit each cell shows, null for a hidden cell; for tests and galleries.</summary>
    public int?[] Cells => _images is null ? [] : _images.Take(NumSize).Select(im => im.SceneObject.ActiveSelf && im.Sprite is { } s ? (int?)_sprites.IndexOf(s) : null).ToArray();
}
