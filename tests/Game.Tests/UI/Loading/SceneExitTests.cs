/*
 * Checks the ways out of a scene: leaving a race for the menu, and Escape on the main board.
 * StartedOnMainBoard brings up a client and covers the menu stack with a template of the main
 * board; each test then adds the component it needs, GameUIInterface or ExitGameKey, and steps
 * frames. With the counting bridge in place, a quit request raises a number instead of ending
 * anything.
 */
using Engine;
using Game.Tests.ClientCore;
using GameClient;
using GameUI;
using WUI;
using Xunit;

namespace Game.Tests.Loading;

public class SceneExitTests
{
    public class CountingNative : ModNative
    {
        public int Quits;
        public override void Quit() => Quits++;
    }

    /// <summary>A started client with the main board on the menu stack above the start-up's loading board.</summary>
    private static (ClientRig rig, UIGroup main) StartedOnMainBoard(bool countingNative = false)
    {
        // The type mapper replaces ModNative with the counting subclass on request and leaves each
        // other type as it is.
        var rig = new ClientRig(t => countingNative && t == typeof(ModNative) ? typeof(CountingNative) : t, withNative: countingNative);
        Assets.RegisterTemplate("UI/Test/MainBoard", () =>
        {
            var o = new SceneObject("MainBoard");
            o.AddComponent<Engine.UI.RectTransform>();
            o.AddComponent<MainBoard>();
            return o;
        });
        // With the host bridge the client logs in and starts by itself.
        if (countingNative) rig.H.StepUntil(() => Client.IsInited, 600);
        else rig.RunStartInit();
        rig.H.Step();
        var main = CommonScreens.Menu.Cover(["UI/Test/MainBoard"], "MainBoard", false);
        rig.H.Step();
        return (rig, main);
    }

    [Fact]
    public void Leaving_a_race_shows_the_loading_board_loads_the_menu_and_lands_on_the_remembered_board()
    {
        var (rig, main) = StartedOnMainBoard();
        // The rig arrives in a tuple, so this line is what disposes it at the end of the test.
        using var _ = rig;
        rig.H.Engine.Scenes.Register("Track", _ => { });
        LoadingBoard.Show("", 0f, true);
        Scenes.Load("Track");
        rig.H.Step(2);
        // Set only in the user's settings; the last check shows that leaving the race passes it on
        // to SfxManager.
        Client.User.UserInfo.Setting.MusicVolume = 0.25f;

        var host = new SceneObject("Interface");
        // ExitGame loads another scene while it runs on this object, so the object has to survive
        // the load.
        EngineObject.DontDestroyOnLoad(host);
        var ui = host.AddComponent<GameUIInterface>();
        int done = 0;
        ui.ExitGame(main, () => done++);
        var boardsSeen = new List<float>();
        // Samples the bar's width each time the condition is checked, because the board is gone
        // once the callback has run and could no longer be read.
        rig.H.StepUntil(() =>
        {
            if (LoadingBoard.Ins is { } b) boardsSeen.Add(b.barRect!.SizeDelta.X);
            return done > 0;
        }, 60);

        Assert.Equal(1, done);
        Assert.Equal("Garage", Scenes.ActiveScene.Name);
        // The very group handed to ExitGame is on top again, not a new main board.
        Assert.Same(main, ModMenu.Ins!.TopGroup);
        Assert.Null(LoadingBoard.Ins);
        Assert.NotNull(MainBoard.Ins);
        Assert.NotEmpty(boardsSeen);
        Assert.Equal(770f, boardsSeen[^1]); // full just before going back
        Assert.Equal(0.25f, SfxManager.MusicVolume);
    }

    [Fact]
    public void Escape_on_the_idle_main_board_offers_to_quit_and_does_nothing_under_a_dialog()
    {
        var (rig, main) = StartedOnMainBoard();
        using var _ = rig;
        new SceneObject("Keys").AddComponent<ExitGameKey>();

        rig.H.Tap(Key.Escape);
        var dialog = ModMenu.Ins!.TopGroup!.Find<CommonDialog>();
        Assert.NotNull(dialog);
        // The main board and the dialog share one page as two groups. A second Escape leaves the
        // count at two, so no further dialog opens and the first one stays.
        Assert.Equal(2, ModMenu.Ins.TopPage!.Groups.Count);
        Assert.True(dialog!.BtnCancel!.SceneObject.ActiveSelf);

        rig.H.Tap(Key.Escape);
        Assert.Equal(2, ModMenu.Ins.TopPage!.Groups.Count);

        dialog.BtnCancel.OnClick.Invoke();
        rig.H.Step();
        Assert.Same(main, ModMenu.Ins.TopGroup);
        Assert.True(MainBoard.IsShow);

        // Under a waiting tip the key does nothing either.
        WaittingTip.Show();
        rig.H.Tap(Key.Escape);
        Assert.Same(main, ModMenu.Ins.TopGroup);
        WaittingTip.Hide();
    }

    [Fact]
    public void With_host_quit_supported_the_host_quits_once_per_release_and_no_dialog_shows()
    {
        var (rig, main) = StartedOnMainBoard(countingNative: true);
        using var _ = rig;
        Client.Config.SupportQuit = true;
        new SceneObject("Keys").AddComponent<ExitGameKey>();
        Assert.True(MainBoard.IsShow);

        rig.H.Tap(Key.Escape);
        // Two taps must give two quits: one tap, with its press and release, counts once.
        rig.H.Tap(Key.Escape);

        Assert.Equal(2, ((CountingNative)Client.Native).Quits);
        Assert.Same(main, ModMenu.Ins!.TopGroup);
    }
}
