/*
 * Checks the tutorial's guide board: its finger, spotlight, veil and text bubble, and the steps
 * that StoryTaskQueue runs through it. The constructor puts one button on the menu layer, below
 * the board's layer, and counts its presses. Tests either drive the board directly after ShowBoard
 * or append steps to the queue and start it with Excute, then step time and tap. Board, queue and
 * time scale are static, so Dispose restores the time scale and empties the queue for the next
 * test.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.ClientCore;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Tutorial;

/// <summary>The guide board on the tutorial layer over a menu layer holding one button at pixel (1000, 200).</summary>
public class GuideBoardTests : IDisposable
{
    private static readonly Vector2 ButtonPixel = new(1000, 200);
    private readonly ClientRig _rig = new();
    private readonly Button _button;
    private int _pressed;

    public GuideBoardTests()
    {
        StoryTaskQueue.Reset();
        GameUIRoot.Ensure();
        var node = UINode.Create("Target").Size(120, 60).Image(Color.White).Button();
        node.Object.Transform.SetParent(ModMenu.Ins!.Transform, false);
        // Pos counts from the screen centre, so pixel (1000, 200) becomes (360, -160).
        node.Pos(ButtonPixel.X - 640, ButtonPixel.Y - 360);
        _button = node.Get<Button>();
        _button.OnClick.AddListener(() => _pressed++);
        _rig.H.Step();
    }

    public void Dispose()
    {
        GameTime.TimeScale = 1f;
        StoryTaskQueue.Reset();
        _rig.Dispose();
    }

    // The mouse counts from the top of the window, the UI from the bottom.
    private void Tap(Vector2 uiPixel) => _rig.H.Click(new Vector2(uiPixel.X, 720 - uiPixel.Y));

    /// <summary>
    /// Show publishes the board in Ins, from where the tests take it.
    /// </summary>
    private static StoryGuideBoard ShowBoard()
    {
        StoryGuideBoard.Show();
        return StoryGuideBoard.Ins!;
    }

    [Fact]
    public void At_time_scale_zero_the_finger_glides_the_spotlight_closes_and_the_veil_fades_in()
    {
        var board = ShowBoard();
        // Scaled time stands still from here on, so whatever moves below must run on real time.
        GameTime.TimeScale = 0f;
        board.SetFingerPos(_button.Transform);
        board.ActiveBlackBack(true);
        var goal = board.WorldOf(_button.Transform);
        float start = Vector3.Distance(board.WorldOf(board.FingerTrans!), goal);

        _rig.H.StepSeconds(0.5f);
        // 3.5 units and 5000 pixels a second of real time.
        Assert.Equal(start - 1.75f, Vector3.Distance(board.WorldOf(board.FingerTrans!), goal), 0.1f);
        // At 5000 pixels a second the radius has lost 2500 in half a second, so it began near
        // 3500. The wide tolerance allows for about one frame, 83 pixels at 60 frames a second.
        Assert.Equal(1000f, board.Radius, 100f);
        Assert.Equal(0.5f, board.BlackBack!.Color.A, 0.01f);

        _rig.H.StepSeconds(1.5f);
        Assert.Equal(0f, Vector3.Distance(board.WorldOf(board.FingerTrans!), goal), 0.01f);
        // Two seconds would take off 10000 pixels, so 250 is the floor at which the closing stops.
        Assert.Equal(250f, board.Radius);
        // The hole is 250 pixels square around the button (the mask's units are pixels from the screen centre here).
        var hole = board.DarkHole!;
        // The button is at (360, -160) from the centre; half of 250 either way gives a lower left
        // corner of (235, -285) and an upper right one of (485, -35).
        Assert.Equal(new Vector3(ButtonPixel.X - 640 - 125, ButtonPixel.Y - 360 - 125, 0), hole.verts[6], new Vector3Near(1f));
        Assert.Equal(new Vector3(ButtonPixel.X - 640 + 125, ButtonPixel.Y - 360 + 125, 0), hole.verts[4], new Vector3Near(1f));
    }

    [Fact]
    public void Without_a_target_the_finger_goes_to_the_viewport_point_and_the_default_offset_is_the_target_itself()
    {
        var board = ShowBoard();
        board.SetFingerPos(null, 0.25f, 0.75f);
        // The camera's point has a depth of its own, so Z is set to 0 to match the plane of the
        // target position.
        Assert.Equal(board.UICam!.ViewportToWorldPoint(new Vector3(0.25f, 0.75f, 0)) with { Z = 0 }, board.TargetPos);
        // With neither a target nor a viewport point the finger's goal is the origin.
        board.SetFingerPos(null);
        Assert.Equal(Vector3.Zero, board.TargetPos);
        board.SetFingerPos(_button.Transform);
        Assert.Equal(board.WorldOf(_button.Transform), board.TargetPos);
    }

    [Fact]
    public void A_tap_on_typing_text_completes_it_and_a_tap_counts_only_after_the_interval()
    {
        var board = ShowBoard();
        const string text = "A line long enough to keep typing for a good while.";
        board.SetWordPos(null, text, "tap to go on");
        _rig.H.Step();
        Assert.NotEqual(text, board.WordText!.Value);
        // The tip stays empty while the text is still typing and appears with its completion.
        Assert.Equal("", board.TipText!.Value);

        // The first tap only completes the text and starts the wait. Taps at once and after 0.3
        // seconds are refused, the one after 0.5 seconds in all is accepted, and a further tap
        // right behind it is refused again.
        Assert.False(board.CheckEnd());
        Assert.Equal(text, board.WordText.Value);
        Assert.Equal("tap to go on", board.TipText.Value);
        Assert.False(board.CheckEnd());
        _rig.H.StepSeconds(0.3f);
        Assert.False(board.CheckEnd());
        _rig.H.StepSeconds(0.2f);
        Assert.True(board.CheckEnd());
        Assert.False(board.CheckEnd());

        // A short text that typed out by itself: the first tap after it counts at once.
        board.SetWordPos(null, "Go!");
        _rig.H.StepSeconds(1f);
        Assert.True(board.CheckEnd());
    }

    [Fact]
    public void A_bubble_without_a_picture_hides_it_and_without_a_head_keeps_the_previous_one()
    {
        var board = ShowBoard();
        var head = Sprite.Whole(Texture2D.Filled(4, 4, Color.White), "Head");
        var picture = Sprite.Whole(Texture2D.Filled(4, 4, Color.White), "Picture");
        board.SetWordPos(null, "one", null, head, picture);
        Assert.True(board.WordImage!.SceneObject.ActiveSelf);
        // The second bubble passes neither head nor picture: the picture object is switched off,
        // while the icon keeps the sprite from the first bubble.
        board.SetWordPos(null, "two");
        Assert.False(board.WordImage.SceneObject.ActiveSelf);
        Assert.Same(head, board.WordIcon!.Sprite);
    }

    [Fact]
    public void A_press_in_the_spotlight_reaches_the_control_under_it_and_releases_the_step()
    {
        var guide = new StoryGuide_17_HeroBoard();
        int finished = 0;
        // The step points the finger at the button and then waits; ClearFingerClick ends the wait
        // when the press arrives and runs the callback.
        StoryTaskQueue.Append(() =>
        {
            guide.Guide.SetFingerPos(_button.Transform);
            guide.Guide.ActiveFinger(true);
            guide.ClearFingerClick(_button.Transform, () => finished++);
        });
        StoryTaskQueue.Excute();
        // Gives the spotlight time to close; while it is still wide, it could cover other places
        // too.
        _rig.H.StepSeconds(2f);

        // Elsewhere the screen catcher takes the tap: the control below does not react and the step keeps waiting.
        int other = 0;
        var node = UINode.Create("Other").Size(120, 60).Image(Color.White).Button();
        node.Object.Transform.SetParent(ModMenu.Ins!.Transform, false);
        node.Pos(200 - 640, 600 - 360);
        node.Get<Button>().OnClick.AddListener(() => other++);
        Tap(new Vector2(200, 600));
        // One sum covers both counters: neither the control under the tap nor the target may have
        // reacted.
        Assert.Equal(0, other + _pressed);
        Assert.True(StoryTaskQueue.IsWaitForNext);

        Tap(ButtonPixel);
        Assert.Equal(1, finished);
        Assert.Equal(1, _pressed);
        Assert.False(StoryTaskQueue.IsGuide);
        // With the action cleared, the catcher has nothing left to forward, which the last tap
        // confirms.
        Assert.Null(StoryGuideBoard.Ins!.HelpOnClickFinger!.ActClick);

        // The press was used: a second one reaches the catcher, which no longer forwards.
        _rig.H.StepSeconds(1f);
        Tap(ButtonPixel);
        Assert.Equal(1, _pressed);
    }

    [Fact]
    public void A_closed_board_stays_published_for_its_fade_and_leaves_the_layer_after_it_even_at_time_scale_zero()
    {
        var board = ShowBoard();
        GameTime.TimeScale = 0f;
        board.Close();
        // A second Close during the fade must neither fail nor restart it: the board is still
        // there after 0.8 seconds and gone after 1.
        board.Close();
        _rig.H.StepSeconds(0.8f);
        Assert.Same(board, StoryGuideBoard.Ins);
        _rig.H.StepSeconds(0.2f);
        Assert.Null(StoryGuideBoard.Ins);
        Assert.True(board.IsDestroyed);
        Assert.Null(ModHelp.Ins!.TopGroup);
    }

    [Fact]
    public void A_target_that_never_appears_ends_the_guide_after_the_wait_and_frees_the_game()
    {
        var module = GameClient.Client.Guide;
        module.InitInfo("""["[]","[21]"]""");
        var guide = (StoryGuideBase)module.GuideDic[21];
        var finishes = new List<int>();
        GameClient.Client.EventMgr.AddListener(EventEnum.Guide_Finish, (_, a) => finishes.Add((int)a[0]));
        bool ran = false;
        GameTime.TimeScale = 0f;
        // Nothing at this path exists, so the step's action must not run; the step appended after
        // it has to be dropped as well.
        guide.AppendStep("UI/Modules/Menu/Group/TaskBoard(Clone)/BG/List/Container/taskItem0/Btn", _ => ran = true);
        StoryTaskQueue.Append(() => guide.Guide.ActiveBlackBack(true));
        // The property is read for its effect and not its value: the board has to be up before the
        // queue starts.
        _ = guide.Guide;
        StoryTaskQueue.Excute();

        // The wait runs on real time, since the time scale is 0. After 4 seconds the guide is
        // still waiting; after 5.2 it has given up.
        _rig.H.StepSeconds(4f);
        Assert.True(StoryTaskQueue.IsGuide);
        Assert.NotNull(StoryGuideBoard.Ins);

        _rig.H.StepSeconds(1.2f);
        Assert.True(_rig.Logged("no object at \"UI/Modules/Menu/Group/TaskBoard(Clone)/BG/List/Container/taskItem0/Btn\""));
        Assert.False(ran);
        Assert.False(StoryTaskQueue.IsGuide);
        Assert.Empty(StoryTaskQueue.Tasks);
        Assert.False(guide.Active);
        Assert.Equal(new[] { 21 }, finishes);
        Assert.Empty(module.FreeGuideList);
        // Giving up also sets the time scale back to 1, otherwise the game would stay frozen with
        // no guide left to release it.
        Assert.Equal(1f, GameTime.TimeScale);
        // The board needs its closing fade before it leaves Ins.
        _rig.H.StepSeconds(1f);
        Assert.Null(StoryGuideBoard.Ins);
    }

    [Fact]
    public void A_target_that_appears_within_the_wait_gets_its_step()
    {
        var guide = new StoryGuide_17_HeroBoard();
        Transform? got = null;
        guide.AppendStep("UI/Modules/Menu/Late/Btn", t => got = t);
        StoryTaskQueue.Excute();
        // One second is well within the wait, so the step is still pending and has not been given
        // up.
        _rig.H.StepSeconds(1f);
        Assert.Null(got);
        var late = new SceneObject("Late");
        late.Transform.SetParent(ModMenu.Ins!.Transform, false);
        new SceneObject("Btn").Transform.SetParent(late.Transform, false);
        _rig.H.Step(2);
        Assert.Same(late.Transform.Find("Btn"), got);
        // Finding the target runs the action but doesn't finish the step; the queue waits on until
        // something releases it.
        Assert.True(StoryTaskQueue.IsWaitForNext);
    }

    /// <summary>
    /// Treats points within the tolerance as equal. Such points can differ in every coordinate, so
    /// only a constant hash code keeps the rule that equal values share a hash.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
