/*
 * Checks that PropertyReference reads and writes a component's public fields and properties by
 * name, converting values on the way. Each test binds a reference to a new Bound component, then
 * compares what Set returns with what Get or the component shows afterwards.
 */
using Engine;
using Engine.Testing;
using GameUI;
using Xunit;

namespace Game.Tests.Tween;

public sealed class Bound : Component
{
    public string Text { get; set; } = "";
    public int Count;
    public int Level { get; set; }
    private int _hidden = 3;
    public int HiddenView => _hidden;
}

public class PropertyReferenceTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly Bound _b;

    public PropertyReferenceTests()
    {
        _h.LoadScene("S", _ => { });
        _b = new SceneObject("B").AddComponent<Bound>();
    }

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData("Text", 5, true, "5")]
    [InlineData("Count", "12", true, 12)]
    [InlineData("Level", 2.5f, true, 2)]
    [InlineData("Level", 3.5f, true, 4)]
    [InlineData("Count", "x", false, 0)]
    public void Values_are_converted_to_the_member_type(string member, object value, bool ok, object expected)
    {
        var r = new PropertyReference(_b, member);
        // Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Text that isn't a
        // number makes Set return false and leaves Count at 0.
        Assert.Equal(ok, r.Set(value));
        Assert.Equal(expected, r.Get());
    }

    [Fact]
    public void Unknown_and_private_members_are_not_reached()
    {
        var r = new PropertyReference(_b, "_hidden");
        Assert.False(r.Set(9));
        Assert.Null(r.Get());
        Assert.Equal(typeof(void), r.GetPropertyType());
        Assert.Equal(3, _b.HiddenView);
        // With a target and a name, Set points the same reference at another member instead of
        // writing a value.
        r.Set(_b, "Text");
        Assert.True(r.Set(null));
        Assert.Null(_b.Text);
        Assert.Equal("Bound.Text", r.ToString());
    }
}
