/*
 * Checks text entry: focus, typing, filtering, masking, selection and the events at the end of an
 * edit. Field builds an input field with a child Text that displays it, and Type feeds characters
 * through the simulated input. The tests compare the field's Value, which holds the real text,
 * with what the Text component shows and with the strings passed to listeners. A field must have
 * focus before typing reaches it.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class InputFieldTests : IDisposable
{
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A limit of 0 means no limit: the eight characters of "Rider 7!" pass with it.
    /// </summary>
    private InputField Field(ContentType type = ContentType.Standard, int limit = 0)
    {
        var n = _f.Box("Field", 300, 300, 300, 50);
        n.Child("Text", t => t.Stretch().Text("", 22));
        var f = n.Get<InputField>();
        f.TextComponent = n.Object.Transform.Find("Text")!.SceneObject.GetComponent<Text>();
        f.ContentType = type;
        f.CharacterLimit = limit;
        return f;
    }

    /// <summary>
    /// Queues the text, then runs one frame so the focused field takes it in. A string typed in one
    /// call therefore arrives together and raises a single change event.
    /// </summary>
    private void Type(string s)
    {
        _f.H.Input.AddTyped(s);
        _f.H.Step();
    }

    [Fact]
    public void Clicking_focuses_the_field_and_typed_CJK_text_arrives_whole()
    {
        var f = Field();
        var changes = new List<string>();
        f.OnValueChanged.AddListener(changes.Add);
        _f.Click(300, 300);
        Assert.True(f.IsFocused);
        Type("车手");
        Type("A😀");
        Assert.Equal("车手A😀", f.Value);
        Assert.Equal("车手A😀", f.TextComponent!.Value);
        // Backspace removes the emoji as one character, not half a surrogate pair.
        _f.H.Tap(Key.Backspace);
        Assert.Equal("车手A", f.Value);
        Assert.Equal(new[] { "车手", "车手A😀", "车手A" }, changes);
    }

    /// <summary>
    /// The same filter must apply to typing and to assigning Value. A minus is kept just at the
    /// start and a second decimal point is dropped. The limit counts accepted characters: "12a345"
    /// loses the a first, then stops at 1234.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "Rider 7!", "Rider 7!")]
    [InlineData(ContentType.Standard, 4, "骑士之王者", "骑士之王")]
    [InlineData(ContentType.IntegerNumber, 0, "-12a3-4", "-1234")]
    [InlineData(ContentType.DecimalNumber, 0, "1.2.3", "1.23")]
    [InlineData(ContentType.Alphanumeric, 0, "ab_C 9车", "abC9")]
    [InlineData(ContentType.Pin, 4, "12a345", "1234")]
    public void Typing_keeps_only_what_the_content_type_and_limit_allow(ContentType type, int limit, string typed, string expected)
    {
        var f = Field(type, limit);
        f.ActivateInputField();
        Type(typed);
        Assert.Equal(expected, f.Value);
        f.Value = typed;
        Assert.Equal(expected, f.Value);
    }

    [Fact]
    public void A_password_shows_one_mask_character_per_character()
    {
        var f = Field(ContentType.Password);
        f.Value = "密码ab";
        // Two Chinese and two Latin characters give four mask characters, while Value keeps the
        // real text.
        Assert.Equal("****", f.TextComponent!.Value);
        Assert.Equal("密码ab", f.Value);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_selection_replaces_text()
    {
        var f = Field();
        var events = new List<string>();
        f.OnSubmit.AddListener(v => events.Add("submit " + v));
        f.OnEndEdit.AddListener(v => events.Add("end " + v));
        EventSystem.Current!.SetSelectedObject(f.SceneObject);
        Type("hello");
        // Anchor 0 and caret 5 select the whole of "hello", so typing "bye" replaces it instead of
        // appending.
        f.SelectionAnchor = 0;
        f.CaretPosition = 5;
        Type("bye");
        _f.H.Tap(Key.Return);
        // Return raises submit before end, both with the final text, and then the field has lost
        // focus.
        Assert.Equal(new[] { "submit bye", "end bye" }, events);
        Assert.False(f.IsFocused);
    }
}
