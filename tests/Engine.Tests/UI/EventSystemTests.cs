/*
 * Checks how pointer and key input becomes events on UI objects, and in which order. The tests
 * place boxes carrying logging components, move, press and release a simulated pointer through
 * UIFixture, and compare the recorded names with an exact sequence. EventLog.Log is static and
 * shared by the logging boxes, so one list shows the order across objects; the constructor empties
 * it before each test. Ray casts and the selected object are checked directly on
 * EventSystem.Current.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class EventSystemTests : IDisposable
{
    private readonly UIFixture _f = new();

    public EventSystemTests() => EventLog.Log.Clear();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Hovering_and_clicking_give_enter_down_up_click_exit_in_order_and_bubble_to_the_handler()
    {
        var a = _f.Box("A", 200, 200).Add<EventLog>();
        // A child without handlers passes its events to the parent that has them.
        _f.Box("Inner", 50, 50, 40, 40, a);
        _f.Box("B", 500, 200).Add<EventLog>();
        _f.MoveTo(200, 200);
        _f.Press();
        _f.Release();
        _f.MoveTo(500, 200);
        _f.MoveTo(900, 600);
        Assert.Equal(new[] { "A.enter", "A.down", "A.up", "A.click", "A.exit", "B.enter", "B.exit" }, EventLog.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_nothing_drawn_a_pointer_at_rest_still_hovers_clicks_and_leaves_a_box_that_goes(bool unseen)
    {
        // Both settings must give the same log, so event handling cannot depend on a frame being
        // presented.
        _f.H.Engine.Options.SkipPresentation = unseen;
        var a = _f.Box("A", 200, 200).Add<EventLog>();
        _f.MoveTo(200, 200);
        // Idle frames over the same box must not repeat the enter event.
        _f.H.Step(3);
        _f.Press();
        _f.H.Step(2);
        _f.Release();
        _f.H.Step(2);
        // Switching A off under the pointer adds no A.exit to the expected log; the next entry is
        // B.enter.
        a.Active(false);
        _f.H.Step();
        // A box that comes under the resting pointer is found once the pointer acts.
        _f.Box("B", 200, 200).Add<EventLog>();
        _f.H.Step();
        _f.Press();
        _f.Release();
        Assert.Equal(new[] { "A.enter", "A.down", "A.up", "A.click", "B.enter", "B.down", "B.up", "B.click" }, EventLog.Log);
        Assert.Equal("B", EventSystem.Current!.RaycastAll(new Vector2(200, 200)).Single().SceneObject!.Name);
    }

    [Fact]
    public void Releasing_over_another_object_sends_up_to_the_pressed_one_and_no_click()
    {
        _f.Box("A", 200, 200).Add<EventLog>();
        _f.Box("B", 500, 200).Add<EventLog>();
        _f.MoveTo(200, 200);
        _f.Press();
        // Drops A.enter and A.down, so the list below holds just what follows the press.
        EventLog.Log.Clear();
        _f.MoveTo(500, 200);
        _f.Release();
        // The up event goes to A, which took the press, although the pointer is over B by then. No
        // click follows, because press and release hit different objects.
        Assert.Equal(new[] { "A.exit", "B.enter", "A.up" }, EventLog.Log);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_and_ends_on_the_pressed_object_which_still_gets_its_click()
    {
        _f.Box("D", 300, 300, 300, 300).Add<DragLog>();
        _f.MoveTo(300, 300);
        _f.Press();
        _f.MoveTo(305, 300); // within the 10 px threshold: no drag yet
        _f.MoveTo(330, 300);
        _f.MoveTo(360, 300);
        _f.Release();
        // The move to 330 is 30 px from the press and yields both begin and the first drag; the
        // move to 360 yields the second. The click survives because the same object handles press
        // and drag, and end comes last.
        Assert.Equal(new[] { "D.enter", "D.down", "D.begin", "D.drag", "D.drag", "D.up", "D.click", "D.end" }, EventLog.Log);
    }

    [Fact]
    public void Dragging_a_child_of_a_drag_handler_cancels_the_childs_click()
    {
        var view = _f.Box("View", 300, 300, 300, 300).Add<DragLog>();
        var cell = _f.Box("Cell", 150, 150, 100, 100, view);
        var clicks = 0;
        cell.Button().Get<Button>().OnClick.AddListener(() => clicks++);
        _f.MoveTo(300, 300);
        _f.Press();
        // Cell spans 250 to 350 on both axes, so the pointer is still over it at y = 340. The
        // click is lost purely because the 40 px drag went to View, not because the pointer left
        // the button.
        _f.MoveTo(300, 340);
        _f.Release();
        Assert.Equal(0, clicks);
        Assert.Contains("View.begin", EventLog.Log);
        Assert.Contains("View.end", EventLog.Log);
    }

    [Fact]
    public void Ray_cast_returns_the_top_graphic_skips_non_targets_and_back_faces_unless_asked()
    {
        var below = _f.Box("Below", 300, 300, 200, 200);
        var above = _f.Box("Above", 300, 300, 100, 100);
        var deco = _f.Box("Deco", 300, 300, 50, 50);
        deco.Get<Image>().RaycastTarget = false;
        var es = EventSystem.Current!;
        var at = new Vector2(300, 300);
        Assert.Equal(new[] { "Above", "Below" }, es.RaycastAll(at).Select(r => r.SceneObject!.Name));
        // Half a turn about the vertical axis shows the box's back while it still covers the same
        // area.
        above.Object.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Assert.Equal("Below", es.RaycastAll(at)[0].SceneObject!.Name);
        Assert.Equal("Above", es.RaycastAll(at, includeBackFacing: true)[0].SceneObject!.Name);
        // Above spans x from 250 to 350, so 380 meets Below alone.
        Assert.Same(below.Get<Image>(), UISystem.Current!.RaycastTop(new Vector2(380, 300)));
    }

    [Fact]
    public void Pointer_over_UI_follows_hit_graphics_canvas_groups_and_masks()
    {
        var panel = _f.Box("Panel", 300, 300, 200, 200);
        // Panel spans x from 200 to 400. Spill's centre is at 200 + 250 = 450, so it covers 400 to
        // 500, wholly outside the mask.
        var inside = _f.Box("Spill", 250, 100, 100, 100, panel);
        panel.Mask();
        var es = EventSystem.Current!;
        _f.MoveTo(300, 300);
        Assert.True(es.IsPointerOverUI());
        // The child sticks out of the masked panel: the part outside is not hit.
        _f.MoveTo(440, 300);
        Assert.False(es.IsPointerOverUI());
        _f.MoveTo(300, 300);
        panel.Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        // The pointer has not moved, so a frame has to run before its hover state reflects the
        // group.
        _f.H.Step();
        Assert.False(es.IsPointerOverUI());
        Assert.NotNull(inside);
    }

    /// <summary>
    /// Keeps its log per instance, unlike EventLog. It implements the handler interfaces through
    /// which the selected object gets its events.
    /// </summary>
    public sealed class SubmitLog : Component, ISubmitHandler, IMoveHandler, ISelectHandler, IDeselectHandler
    {
        public readonly List<string> Seen = new();
        public void OnSubmit(BaseEventData e) => Seen.Add("submit");
        public void OnMove(AxisEventData e) => Seen.Add("move " + e.MoveDir);
        public void OnSelect(BaseEventData e) => Seen.Add("select");
        public void OnDeselect(BaseEventData e) => Seen.Add("deselect");
    }

    [Fact]
    public void The_selected_object_receives_submit_and_move_until_cleared()
    {
        var n = _f.Box("Sel", 300, 300);
        var log = n.Get<SubmitLog>();
        var es = EventSystem.Current!;
        es.SetSelectedObject(n.Object);
        _f.H.Tap(Key.Return);
        _f.H.Tap(Key.LeftArrow);
        es.ClearSelection();
        // Nothing is selected now, so this second Return must not add another submit.
        _f.H.Tap(Key.Return);
        Assert.Equal(new[] { "select", "submit", "move Left", "deselect" }, log.Seen);
        Assert.Null(es.SelectedObject);
    }
}
