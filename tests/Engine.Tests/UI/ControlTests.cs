/*
 * Drives buttons, toggles and sliders through simulated pointer input and checks their state and
 * the events they raise. UIFixture places a box centred on the given point, Get supplies the
 * control on it, and listeners record what happens into local lists or counters. Clicks and moves
 * then go through the fixture at screen positions, so a control has to lie under the pointer to
 * react. Some tests also set properties directly, to compare that route with the pointer's.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class ControlTests : IDisposable
{
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Receives the persistent listeners, which are bound by method name as a string, so renaming a
    /// method here breaks the binding without a compile error. It sits on its own object, outside
    /// the button that gets copied.
    /// </summary>
    public sealed class Target : Component
    {
        public readonly List<string> Calls = new();
        public void Clicked() => Calls.Add("clicked");
        public void Named(string what) => Calls.Add(what);
        public void Valued(float v) => Calls.Add("value " + v);
    }

    [Fact]
    public void Persistent_listeners_survive_clearing_run_time_ones_and_copying_the_button()
    {
        var target = _f.Add("Target").Get<Target>();
        var node = _f.Box("Btn", 200, 200).Button(target, "Clicked");
        var button = node.Get<Button>();
        button.OnClick.AddPersistentListener(target, "Named", "with argument");
        int runtime = 0;
        button.OnClick.AddListener(() => runtime++);
        _f.Click(200, 200);
        button.OnClick.RemoveAllListeners();
        _f.Click(200, 200);
        // The run-time listener heard the first click, and the two persistent ones heard both, in
        // the order they were added.
        Assert.Equal(1, runtime);
        Assert.Equal(new[] { "clicked", "with argument", "clicked", "with argument" }, target.Calls);

        // A copy keeps the layout's listeners (pointing at the same outside target) but not run-time ones.
        button.OnClick.AddListener(() => runtime++);
        var copy = EngineObject.Instantiate(node.Object, _f.Canvas.Object.Transform);
        EngineObject.Destroy(node.Object);
        // Lets the destruction take effect, so that the next click reaches the copy, which lies at
        // the same place.
        _f.H.Step();
        target.Calls.Clear();
        _f.Click(200, 200);
        Assert.Equal(new[] { "clicked", "with argument" }, target.Calls);
        // Still 1: the listener added just before the copy was made did not travel with it.
        Assert.Equal(1, runtime);
        Assert.Equal(0, copy.GetComponent<Button>()!.OnClick.RuntimeCount);
    }

    [Fact]
    public void Buttons_do_not_click_when_not_interactable_or_under_a_non_interactable_group()
    {
        var node = _f.Box("Btn", 200, 200).Button();
        var b = node.Get<Button>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        b.Interactable = false;
        _f.Click(200, 200);
        b.Interactable = true;
        // The group sits on the root canvas, above the button, and disables it although the
        // button's own Interactable is true again. State reports the combined result.
        _f.Canvas.Add<CanvasGroup>(g => g.Interactable = false);
        _f.Click(200, 200);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, b.State);
        _f.Canvas.Get<CanvasGroup>().Interactable = true;
        _f.Click(200, 200);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_toggle_on_unless_switching_off_is_allowed()
    {
        var group = _f.Add("Group").Get<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one i between its lambdas, so without this copy the listeners
            // would all report 3.
            int k = i;
            toggles[i] = _f.Box("T" + i, 100 + i * 150, 100).Get<Toggle>();
            toggles[i].Group = group;
            toggles[i].OnValueChanged.AddListener(v => changes.Add($"{k}:{v}"));
        }
        toggles[0].IsOn = true;
        // x = 250 is the second toggle, 100 + 1 * 150. The group switches the first one off before
        // the second reports its change, hence 0:False ahead of 1:True.
        _f.Click(250, 100);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        Assert.Equal(new[] { "0:True", "0:False", "1:True" }, changes);
        // Clicking the one that is on cannot leave the group empty.
        _f.Click(250, 100);
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        _f.Click(250, 100);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Covers both ends of the clamp, rounding, and a reversed range of 10 to 0, which must still
    /// accept 5. In the last case 0.5 becomes 0 and not 1, as rounding halves to the even number
    /// gives.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(10f, 0f, false, 5f, 5f)]
    [InlineData(-1f, 1f, true, 0.5f, 0f)]
    public void Slider_values_are_clamped_and_rounded_when_whole(float min, float max, bool whole, float set, float expected)
    {
        var s = _f.Box("S", 300, 300, 200, 20).Get<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        s.Value = set;
        Assert.Equal(expected, s.Value, 4);
    }

    [Fact]
    public void A_slider_follows_the_pointer_moves_its_fill_and_handle_and_reports_each_change()
    {
        var n = _f.Box("S", 300, 300, 200, 20);
        n.Child("Fill", c => c.Stretch()).Child("Handle", c => c.Size(20, 20));
        var s = n.Get<Slider>();
        s.FillRect = n.Object.Transform.Find("Fill")!.SceneObject.GetComponent<RectTransform>();
        s.HandleRect = n.Object.Transform.Find("Handle")!.SceneObject.GetComponent<RectTransform>();
        s.MaxValue = 100;
        s.WholeNumbers = true;
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        // The slider spans x from 200 to 400, so 250 gives (250 - 200) / 200 = 25 %, 350 gives 75
        // %, and 500 is past the end and clamps to 100. The release adds no further report.
        _f.MoveTo(250, 300);
        _f.Press();
        _f.MoveTo(350, 300);
        _f.MoveTo(500, 300);
        _f.Release();
        Assert.Equal(new[] { 25f, 75f, 100f }, seen);
        Assert.Equal(1f, s.FillRect!.AnchorMax.X);
        Assert.Equal(1f, s.HandleRect!.AnchorMin.X);
        s.Direction = SliderDirection.RightToLeft;
        s.Value = 25;
        // Right to left mirrors the position: 25 of 100 puts the handle at 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, s.HandleRect.AnchorMin.X, 4);
    }
}
