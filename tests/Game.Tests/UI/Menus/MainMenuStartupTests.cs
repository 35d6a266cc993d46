/*
 * Three test classes look at the main board from different sides. The first boots the client
 * itself in its own harness, gathering errors and missing boards, to check the start-up and the
 * mode tabs. The other two begin with MenuGame already at the main board: one forces TV mode to
 * check the focus and its frame, the other clicks a gift tile through the pointer. The client, the
 * chosen mode and TV mode are static state, so each class puts back what it changed.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using GameClient;
using GameClient.Content;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The whole single-mode road from a fresh profile over the shipped content, ending on the main menu.</summary>
public sealed class MainMenuStartupTests : IDisposable
{
    /// <summary>
    /// Paths are looked up by object name, and an instantiated prefab carries the "(Clone)" suffix.
    /// </summary>
    private const string Root = "UI/Modules/Menu/MainBoard(Clone)/";
    private readonly EngineHarness _h;
    private readonly List<string> _errors = new(), _missing = new();

    public MainMenuStartupTests()
    {
        // The order matters: the old client goes first, the log and missing-board listeners are
        // attached before booting so start-up errors are caught, and the garage scene is
        // registered before the client can ask for it.
        Client.ForgetInstance();
        _h = new EngineHarness(contentRoot: Path.Combine(AppContext.BaseDirectory, "content"));
        EngineLog.Logged += OnLog;
        MenuBoards.MissingAsked += _missing.Add;
        GarageScene.Register(_h.Engine);
        _h.LoadScene("Boot", _ => ClientObject.Create());
    }

    private void OnLog(LogEntry e)
    {
        if (e.Kind is LogKind.Error or LogKind.Exception) _errors.Add(e.Message);
    }

    public void Dispose()
    {
        MenuBoards.MissingAsked -= _missing.Add;
        EngineLog.Logged -= OnLog;
        _h.Dispose();
        Client.ForgetInstance();
        // The mode is static, and the tab test changes it.
        DataDef.modetype = ModeType.Stage;
    }

    private void StartToMenu()
    {
        // The fresh profile's tutorial race has tests of its own; here guide 1 counts as done.
        _h.StepUntil(() => Client.IsInited || MainBoard.IsShow, 600);
        // Has to happen between the client's initialisation and the main board. A guide that is
        // absent or inactive fails the pattern and is left alone.
        if (Client.Guide.GuideDic.GetValueOrDefault(1) is { Active: true } guide) guide.Disable();
        // The condition may already hold from the loop above, in which case no long wait follows.
        // Logged errors go into the message because a failed start otherwise only shows as a
        // timeout.
        Assert.True(_h.StepUntil(() => MainBoard.IsShow && MainBoard.Ins is not null, 600), "the main board never showed: " + string.Join(" | ", _errors));
        _h.Step(2);
    }

    /// <summary>
    /// Invokes the button's event directly, without a pointer, so it works whether or not something
    /// lies over the button.
    /// </summary>
    private static void Click(string path)
    {
        var o = SceneObject.Find(Root + path);
        Assert.NotNull(o);
        o!.GetComponent<Button>()!.OnClick.Invoke();
    }

    [Fact]
    public void From_a_fresh_profile_the_start_up_ends_on_the_main_board_with_the_chosen_rider_and_bike_on_show()
    {
        // The frame count may not begin at zero, so the 120-frame limit below is measured from
        // here.
        int started = GameTime.FrameCount;
        StartToMenu();

        Assert.True(Client.IsInited);
        Assert.Equal(GarageScene.Name, Scenes.ActiveScene.Name);
        Assert.Null(LoadingBoard.Ins);
        Assert.NotNull(MainBoard.GroupIns);
        Assert.Same(MainBoard.GroupIns, CommonScreens.Menu.TopGroup);
        Assert.NotNull(TopBoard.Ins);
        Assert.Empty(_errors);
        Assert.True(GameTime.FrameCount - started < 120, $"{GameTime.FrameCount - started} frames");

        var user = Client.User.UserInfo;
        var show = ModelShow.Ins!;
        Assert.Equal(ModelShow.CameraPos.MainMenu, show.CurrentPos);
        // The list maps prefab names to shown objects and is searched backwards, by object. Single
        // also fails if the object on show is missing from the list or is there twice.
        Assert.Equal(Client.Hero[user.ChoosedHeroID]!.Prefab, show.HeroList.Single(p => p.Value == show.Hero).Key);
        Assert.Equal(Client.Bike[user.ChoosedBikeID]!.Prefab, show.BikeList.Single(p => p.Value == show.Bike).Key);
        Assert.Equal(user.Setting.Nickname, MainBoard.Ins!.NickName!.Value);

        // The paths the tutorials look up.
        foreach (var path in new[] { "SelectedMode/StartMode", "Bottom/Left/GameObject/Garage/Garage", "Bottom/Left/GameObject/Player/Player", "Bottom/Left/GameObject/Task/Task" })
            Assert.NotNull(SceneObject.Find(Root + path));
    }

    [Theory]
    [InlineData("SelectedMode/Challenge", ModeType.Challenge, "ChallengeBoard")]
    public void A_mode_tab_chooses_its_mode_marks_it_and_opens_its_board_after_the_slide_out(string path, ModeType mode, string board)
    {
        StartToMenu();
        // Starts from a mode other than the expected one, so the click has to make the change;
        // MarkTabs brings the tabs in line with it.
        DataDef.modetype = ModeType.Season;
        MainBoard.Ins!.MarkTabs();

        Click(path);
        Assert.Equal(mode, DataDef.modetype);
        Assert.All(MainBoard.Ins!.BtnTags, t => Assert.Equal(t.Type == mode, t.IsSelected));
        // The board must still be absent at 0.3 s and present at 0.5 s, which brackets the
        // slide-out.
        _h.StepSeconds(0.3f);
        Assert.Null(SceneObject.Find("UI/Modules/Menu/Group/" + board + "(Clone)"));
        _h.StepSeconds(0.2f);
        Assert.Empty(_missing);
        Assert.NotNull(SceneObject.Find("UI/Modules/Menu/Group/" + board + "(Clone)"));
    }
}

/// <summary>The main board's mode tabs on a TV box, where the focus marks them.</summary>
public sealed class MainBoardFocusTests : IDisposable
{
    private readonly MenuGame _game = new();

    public MainBoardFocusTests()
    {
        // Set before the game starts, so the boards are built with TV mode already on.
        Joystick.FocusManager.ForceTVMode = true;
        _game.Start();
    }

    public void Dispose()
    {
        // Static, so leaving it on would put later tests in TV mode.
        Joystick.FocusManager.ForceTVMode = false;
        _game.Dispose();
    }

    [Fact]
    public void Only_the_focused_mode_tab_looks_selected_and_the_look_follows_the_focus()
    {
        Assert.True(Joystick.FocusManager.TVMode);
        var tags = MainBoard.Ins!.BtnTags;
        Assert.True(_game.H.StepUntil(() => tags.Any(t => t.IsSelected), 60));
        // Joins the types of all selected tabs, so two marked at once would give "Stage,Challenge"
        // and fail the comparison.
        string Marked() => string.Join(",", tags.Where(t => t.IsSelected).Select(t => t.Type));
        Assert.Equal(nameof(ModeType.Stage), Marked());
        _game.H.Tap(Engine.Key.DownArrow);
        _game.H.Step(2);
        Assert.Equal(nameof(ModeType.Challenge), Marked());
    }

    [Fact]
    public void The_focus_frame_fits_round_the_focused_tab_and_leaves_its_title_uncovered()
    {
        var tags = MainBoard.Ins!.BtnTags;
        Assert.True(_game.H.StepUntil(() => tags.Any(t => t.IsSelected), 60));
        // The null round checks the tab focused at the start; the second presses Down first and
        // checks the next tab.
        foreach (var step in new[] { (Engine.Key?)null, Engine.Key.DownArrow })
        {
            if (step is { } key) _game.H.Tap(key);
            // The frame glides to the tab.
            _game.H.Step(40);
            var focused = Joystick.FocusManager.Ins!.CurrentFocusItem!;
            var effect = Joystick.FocusManager.Ins.FocusEffect!;
            var frame = effect.Renderer!.GetComponent<Engine.UI.RectTransform>()!;
            var tab = focused.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners();
            // Corners 0 and 2 are opposite ones, left and right. The X differences are signed: a
            // tab starting at 100 with its frame at 95 gives 5 and passes, while a frame starting
            // inside the tab gives a negative number and fails.
            var box = frame.GetWorldCorners();
            // The frame's corners lie just outside the tab's, on every side.
            Assert.InRange(tab[0].X - box[0].X, 1f, 20f);
            Assert.InRange(box[2].X - tab[2].X, 1f, 20f);
            Assert.InRange(MathF.Abs(tab[2].Y - box[2].Y), 1f, 20f);
            Assert.InRange(MathF.Abs(box[0].Y - tab[0].Y), 1f, 20f);
            // Only thin edges are painted; the middle, where the title is, stays open.
            Assert.Null(frame.SceneObject.GetComponent<Engine.UI.Image>());
            // The shorter side decides: a 300 by 3 strip passes as an edge, a 300 by 80 panel
            // would cover the title and fails.
            Assert.All(frame.SceneObject.GetComponentsInChildren<Engine.UI.Image>(), i =>
                Assert.True(MathF.Min(i.SceneObject.GetComponent<Engine.UI.RectTransform>()!.Rect.Width, i.SceneObject.GetComponent<Engine.UI.RectTransform>()!.Rect.Height) <= 4f));
        }
    }
}

/// <summary>The main board's top row on the started game.</summary>
public sealed class MainBoardTopRowTests : IDisposable
{
    private readonly MenuGame _game = new();

    public MainBoardTopRowTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_click_on_the_first_gift_tile_reaches_its_gift_pack_button_which_opens_the_first_purchase_gift()
    {
        // Both flags are set before SetTopBtns, which refreshes the row so that the tile is shown.
        Client.Config.ShowFirstSpree = true;
        Client.User.UserInfo.Spree.IsGetFirstSpree = false;
        var row = MainBoard.Ins!.TopBtnList!;
        row.SetTopBtns();
        _game.H.Step(2);
        Assert.True(row.BtnFirstSpree!.ActiveInHierarchy);
        Assert.NotNull(row.BtnFirstSpree.GetComponent<BtnFirstSpree>());
        var c = row.BtnFirstSpree.GetComponent<RectTransform>()!.GetWorldCorners();
        // The middle of two opposite corners, with Y flipped because corners count upwards from
        // the bottom and the click downwards from the top: at height 720, corners at 600 and 680
        // give 720 - 640 = 80. A real pointer click also shows that nothing over the tile swallows
        // it.
        _game.H.Click(new System.Numerics.Vector2((c[0].X + c[2].X) / 2, App.ScreenHeight - (c[0].Y + c[2].Y) / 2));
        _game.H.Step(2);
        var dialog = SceneObject.FindObjectOfType<FirstSpreeDialog>();
        Assert.NotNull(dialog);
        // The dialog must hold the very object the client returns, not an equal copy.
        Assert.Same(Client.Spree.GetFirstSpreeData(), dialog!._data);
    }
}
