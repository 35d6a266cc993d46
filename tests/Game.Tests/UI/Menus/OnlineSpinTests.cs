/*
 * Drives a bounded number spinner and an option spinner through strings of presses, one character
 * per press, and compares the final value, the label text and what the change callback received.
 * Both theories get their widget from Spin, which attaches a text label before the test calls
 * Init. xUnit builds a new instance for every data row, so no widget or harness outlives its row.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The two spin widgets of the room dialogs.</summary>
public sealed class OnlineSpinTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    private T Spin<T>() where T : Component
    {
        _h.LoadScene("Spins", _ => { });
        var o = new SceneObject("Spin");
        var text = new SceneObject("Text").AddComponent<Text>();
        var spin = o.AddComponent<T>();
        if (spin is NumSpin n) n.NumText = text;
        if (spin is OptionSpin s) s.OptText = text;
        return spin;
    }

    [Theory]
    [InlineData(6, 2, 6, "+", 6)]
    [InlineData(6, 2, 6, "----", 2)]
    [InlineData(6, 2, 6, "------", 2)]
    [InlineData(9, 2, 6, "", 6)]
    [InlineData(2, 1, 3, "-+", 2)]
    public void The_number_spin_stays_within_its_bounds_and_reports_each_value(int start, int min, int max, string presses, int expected)
    {
        var spin = Spin<NumSpin>();
        var seen = new List<int>();
        spin.Init(start, min, max, seen.Add);
        foreach (char p in presses)
            if (p == '+') spin.Increse();
            else spin.Descrese();
        Assert.Equal(expected, spin.Value);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), spin.NumText!.Value);
        // Init reports once and so does a press that hits a bound: "------" from 6 gives seven
        // reports although the value stops at 2. With no presses, a start of 9 is already reported
        // as 6.
        Assert.Equal(presses.Length + 1, seen.Count);
        Assert.All(seen, v => Assert.InRange(v, min, max));
    }

    [Theory]
    [InlineData(true, "<", 2)]
    [InlineData(true, ">>>", 0)]
    [InlineData(false, "<", 0)]
    [InlineData(false, ">>>>", 2)]
    public void The_option_spin_wraps_only_when_it_loops(bool loop, string presses, int expected)
    {
        var spin = Spin<OptionSpin>();
        (int Index, string Text)? last = null;
        // With three options, looping takes ">>>" through 1 and 2 back to 0, while without it
        // ">>>>" stays at 2.
        spin.Init(["Random map", "Neon City", "Canyon"], 0, loop, (i, t) => last = (i, t));
        foreach (char p in presses)
            if (p == '<') spin.Left();
            else spin.Right();
        string[] options = ["Random map", "Neon City", "Canyon"];
        Assert.Equal((expected, options[expected]), (spin.Index, spin.Value));
        Assert.Equal(options[expected], spin.OptText!.Value);
        Assert.Equal((expected, options[expected]), last);
    }
}
