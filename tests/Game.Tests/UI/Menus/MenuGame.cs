using Engine;
using Engine.Testing;
using Engine.UI;
using GameClient;
using GameClient.Content;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>
/// The real game started headless over the shipped content on a profile folder of its own (fresh the first time,
/// saved afterwards), up to the main board; with the tracks and bikes so a race can start. Collects logged errors
/// and the boards asked for that are not built yet.
/// </summary>
public sealed class MenuGame : IDisposable
{
    public readonly string Profile = Path.Combine(Path.GetTempPath(), "tc-menu-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> Errors = new(), Missing = new(), Warnings = new();
    private EngineHarness? _h;
    // The process-wide room client before this game: the lobby keeps one it finds in place.
    private readonly RoomBasedClient.RoomClient _roomClient = Lobby.RoomClient;

    public MenuGame()
    {
        EngineLog.Logged += OnLog;
        MenuBoards.MissingAsked += Missing.Add;
    }

    public EngineHarness H => _h ?? throw new InvalidOperationException("the game is not running");

    private void OnLog(LogEntry e)
    {
        if (e.Kind is LogKind.Error or LogKind.Exception) Errors.Add(e.Message);
        else if (e.Kind is LogKind.Warning) Warnings.Add(e.Message);
    }

    /// <summary>
    /// Starts the game up to the main board. A fresh profile's tutorial race is skipped (guide 1 counts as done)
    /// unless <paramref name="tutorial"/> asks for it; the menu guides then stay still (enabled, never starting)
    /// unless <paramref name="guides"/> asks for them.
    /// </summary>
    public void Start(bool tutorial = false, bool guides = false)
    {
        Client.ForgetInstance();
        LevelChooseBoard.IsFirstEnter = true;
        _h = new EngineHarness(contentRoot: Path.Combine(AppContext.BaseDirectory, "content"), persistentData: Profile);
        GarageScene.Register(H.Engine);
        TrackScenes.Register(H.Engine);
        BikeTemplates.Register(H.Engine.Resources);
        H.LoadScene("Boot", _ => ClientObject.Create());
        if (!tutorial)
        {
            // Guide 1 is enabled once the saves are restored, before the menu scene and its main board.
            H.StepUntil(() => Client.IsInited || MainBoard.IsShow, 600);
            if (Client.Guide.GuideDic.GetValueOrDefault(1) is { Active: true } guide) guide.Disable();
            if (!guides)
                foreach (var menuGuide in Client.Guide.GuideDic.Values.OfType<MenuGuideBase>()) menuGuide.Active = false;
        }
        // The tutorial race covers the main board with its loading board at once.
        Assert.True(H.StepUntil(() => MainBoard.IsShow && MainBoard.Ins is not null || tutorial && StoryGuide_1_Game.Ins?.Running is not null, 600), "the main board never showed: " + string.Join(" | ", Errors));
        H.Step(2);
    }

    /// <summary>Lets the saves of the frame go out and closes the game.</summary>
    public void Close()
    {
        if (_h is null) return;
        GameTime.TimeScale = 1f;
        _h.Step(3);
        _h.Dispose();
        _h = null;
        Client.ForgetInstance();
        // A lobby's room client is bound to the thread that made it and handles its connections' events on that
        // thread's frames: a later game, maybe on another test thread, makes its own and sees no room of this one.
        Lobby.RoomClient = _roomClient;
        RoomBasedClient.ToRoomClient.Room = null;
        RoomBasedClient.ToRoomClient.Connected = false;
        RoomBasedClient.RoomView.SendHook = null;
    }

    public void Dispose()
    {
        Close();
        MenuBoards.MissingAsked -= Missing.Add;
        EngineLog.Logged -= OnLog;
        DataDef.modetype = ModeType.Stage;
        LevelChooseBoard.IsFirstEnter = true;
        try { Directory.Delete(Profile, true); } catch (IOException) { }
    }

    /// <summary>Leaves the shop a purchase without the price opened, back to the board under it.</summary>
    public void CloseShop()
    {
        Assert.True(ShopBoard.CurrentShow, "the shop is not open");
        CommonScreens.Menu.Back(false);
        H.Step(2);
    }

    public static void Click(string path)
    {
        var o = SceneObject.Find(path);
        Assert.True(o is not null, "nothing at " + path);
        var button = o!.GetComponent<Button>();
        Assert.True(button is not null, "no button at " + path);
        button!.OnClick.Invoke();
    }

    /// <summary>The texts of the toasts on the tip layer now.</summary>
    public static List<string> ToastsShown() =>
        CommonScreens.Tip.SceneObject.GetComponentsInChildren<CommonTip>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Content!.Value).ToList();

    /// <summary>Stars held in chapter 1, filled from its first level on.</summary>
    public static void GiveStars(int stars)
    {
        foreach (var match in Client.Match.GetChapterInfo(1)!.GetSortedMatches())
            for (int i = 0; i < match.TaskResults.Count; i++) match.TaskResults[i] = stars-- > 0;
        Client.Match.SaveData();
    }
}
