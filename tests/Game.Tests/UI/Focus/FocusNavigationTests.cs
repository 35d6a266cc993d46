/*
 * Checks how focus moves between controls, in TV mode and outside it. Most tests register small
 * screens through FocusFixture.Screen, push them on ModMenu or ModTip, step a few frames so that a
 * first control gets the focus, and then tap keys. The recorders ClickRecorder and BackRecorder
 * tell which control was clicked or asked to go back. The neighbour search and the slider are
 * tested without any screen, by calling Get on items placed by hand.
 */
using System.Numerics;
using Engine;
using GameUI;
using Joystick;
using Joystick.UGUI;
using Xunit;

namespace Game.Tests.Focus;

public class FocusNavigationTests : IDisposable
{
    private readonly FocusFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Null when nothing holds the focus, so a comparison with a name fails instead of throwing.
    /// </summary>
    private static string? CurrentName => FocusFixture.Current?.Name;

    [Fact]
    public void Arrows_move_on_release_to_the_in_line_neighbour_and_confirm_clicks()
    {
        FocusFixture.Screen("Row", false, ("L", -200, 0), ("M", 0, 0), ("R", 200, 0));
        ModMenu.Ins!.Cover(new[] { "UI/Focus/Row" }, "", false);
        _f.H.Step(3);
        Assert.Equal("L", CurrentName);
        // Press and release are sent in separate frames here, because the move has to wait for the
        // release; Tap would hide the difference.
        _f.H.Press(Key.RightArrow);
        _f.H.Step();
        Assert.Equal("L", CurrentName); // nothing on the press
        _f.H.Release(Key.RightArrow);
        _f.H.Step();
        Assert.Equal("M", CurrentName);
        _f.Tap(Key.RightArrow);
        Assert.Equal("R", CurrentName);
        _f.Tap(Key.Return);
        Assert.Equal(new[] { "R" }, ClickRecorder.Clicks);
    }

    [Fact]
    public void A_held_stick_fires_once_until_it_returns_below_the_threshold()
    {
        var j = JoystickInput.Ins!;
        int rights = 0;
        j.OnRight += () => rights++;
        // Switches steering from the arrow keys to the stick axis, which the last tap of this test
        // relies on.
        j.isAxisRaw = true;
        _f.H.Input.SetGamepadAxis(0, 0.8f);
        // Ten frames at 0.8 raise OnRight once. Only after a frame back at 0 does the next push
        // count, which makes two.
        _f.H.Step(10);
        Assert.Equal(1, rights);
        _f.H.Input.SetGamepadAxis(0, 0f);
        _f.H.Step();
        _f.H.Input.SetGamepadAxis(0, 0.8f);
        _f.H.Step();
        Assert.Equal(2, rights);
        _f.H.Input.SetGamepadAxis(0, 0f);
        _f.Tap(Key.RightArrow); // arrows do nothing while the stick steers
        Assert.Equal(2, rights);
    }

    [Fact]
    public void The_search_prefers_straight_lines_and_never_takes_a_steep_angle()
    {
        var parent = new SceneObject("Row");
        FocusItemBase Item(string n, float x, float y, SceneObject? under = null)
        {
            var o = new SceneObject(n);
            o.Transform.SetParent((under ?? parent).Transform, false);
            o.Transform.Position = new Vector3(x, y, 0);
            return o.AddComponent<FocusItemBase>();
        }
        var me = Item("Me", 0, 0);
        // UpRight is about 141 away at 45 degrees, StraightUp 282 away at none. The straight one
        // wins at twice the distance. UpRight also has another parent.
        var upRight = Item("UpRight", 100, 100, new SceneObject("Elsewhere"));
        var straightUp = Item("StraightUp", 0, 282);
        var steep = Item("Steep", 17.4f, -98.5f); // about 80 degrees off "right"
        var items = new List<FocusItemBase> { me, upRight, straightUp, steep };
        Assert.Same(straightUp, me.Get(DirType.Up, items));
        // With only the steep item to choose from, the search finds no neighbour and returns the
        // item itself, so callers get a valid item and not null.
        Assert.Same(me, me.Get(DirType.Right, new List<FocusItemBase> { me, steep }));
        me.DisableDown = true;
        me.FirstFocus = true;
        Assert.Same(me, me.Get(DirType.Down, items));
        Assert.True(me.FirstFocus); // a blocked direction keeps it
        // An upward move succeeds, and that is what clears FirstFocus.
        me.Get(DirType.Up, items);
        Assert.False(me.FirstFocus);
    }

    [Fact]
    public void After_a_dialog_pops_the_focus_returns_to_the_control_that_opened_it()
    {
        FocusFixture.Screen("Board", false, ("A", -200, 0), ("B", 200, 0));
        FocusFixture.Screen("Dialog", true, ("Ok", 0, -100), ("Close", 0, 100));
        ModMenu.Ins!.Cover(new[] { "UI/Focus/Board" }, "", false);
        _f.H.Step(3);
        _f.Tap(Key.RightArrow);
        Assert.Equal("B", CurrentName);
        _f.Tap(Key.Return);
        // The click recorder only notes the click, so the test opens the dialog itself while B
        // still has the focus.
        ModMenu.Ins.Overlay(new[] { "UI/Focus/Dialog" }, "");
        _f.H.Step(3);
        Assert.Equal("Ok", CurrentName);
        // Escape calls the recorded handler but pops nothing; the dialog goes with the Back call
        // below, and then the focus must return to B and not to A, the first control.
        _f.Tap(Key.Escape);
        Assert.Equal(new[] { "Close" }, BackRecorder.Calls);
        ModMenu.Ins.Back(false);
        _f.H.Step(3);
        Assert.Equal("B", CurrentName);
    }

    [Fact]
    public void An_empty_top_scope_holds_the_focus_so_nothing_beneath_can_be_clicked()
    {
        FocusFixture.Screen("Board", false, ("A", 0, 0));
        // A screen without a single control, so its scope has nothing to focus.
        FocusFixture.Screen("Waiting", false);
        ModMenu.Ins!.Cover(new[] { "UI/Focus/Board" }, "", false);
        _f.H.Step(3);
        Assert.Equal("A", CurrentName);
        // The waiting screen goes on the tip layer while Board stays on the menu layer. Return
        // must not fall through to A, which becomes current again once the tip is gone.
        ModTip.Ins!.Cover(new[] { "UI/Focus/Waiting" }, "", false);
        _f.H.Step(3);
        _f.Tap(Key.Return);
        Assert.Empty(ClickRecorder.Clicks);
        Assert.Null(FocusFixture.Current);
        ModTip.Ins.Back(true);
        _f.H.Step(3);
        Assert.Equal("A", CurrentName);
        _f.Tap(Key.Return);
        Assert.Equal(new[] { "A" }, ClickRecorder.Clicks);
    }

    [Fact]
    public void A_slider_keeps_the_arrows_along_its_axis()
    {
        var row = new SceneObject("Row");
        var s = new SceneObject("Slider");
        s.Transform.SetParent(row.Transform, false);
        var slider = s.AddComponent<FocusItemSlider>();
        var other = new SceneObject("Below");
        other.Transform.SetParent(row.Transform, false);
        other.Transform.Position = new Vector3(0, -100, 0);
        var below = other.AddComponent<FocusItemBase>();
        var items = new List<FocusItemBase> { slider, below };
        // Left and Right return the slider itself, so the focus stays on it; Down lies across its
        // axis and goes to the item below.
        Assert.Same(slider, slider.Get(DirType.Left, items));
        Assert.Same(slider, slider.Get(DirType.Right, items));
        Assert.Same(below, slider.Get(DirType.Down, items));
    }
}

/// <summary>
/// Runs the fixture with TV mode off: the screen is still pushed and its group returned, but it
/// gets no FocusRoot, and so no control is focused.
/// </summary>
public class FocusOutsideTvTests : IDisposable
{
    private readonly FocusFixture _f = new(tv: false);
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Outside_tv_mode_no_group_gets_a_scope_and_nothing_is_focused()
    {
        FocusFixture.Screen("Row", false, ("L", -200, 0));
        var g = ModMenu.Ins!.Cover(new[] { "UI/Focus/Row" }, "", false);
        _f.H.Step(3);
        Assert.False(FocusManager.TVMode);
        Assert.Null(g.gameObject!.GetComponent<FocusRoot>());
        Assert.Null(FocusFixture.Current);
    }
}
