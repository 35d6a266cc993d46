using Engine;
using KytUtility;

namespace GameClient;

/// <summary>
/// The testers' console: F1 (or more than two touches) toggles it and Escape closes it, only while the
/// configuration's "Log" switch is on. It offers AI driving in a race, the frame-rate display and the test window.
/// </summary>
public sealed class GMMenu : Component
{
    public GUIWindow Window = new("GM控制台", 90, 600, false);

    /// <summary>Entries the window does not show: the match module and the reset object.</summary>
    public readonly Dictionary<string, object?> Entries = new(StringComparer.Ordinal);
    public string? Selected;

    /// <summary>Hands the player's bike to the computer driver at a level; the race sets it while it runs.</summary>
    public static Action<int>? HandBikeToComputer;

    private int _lastTouchCount;

    /// <summary>The console and its drawer on one object kept across scene loads; call once at start-up.</summary>
    public static GMMenu Install()
    {
        var existing = SceneObject.FindObjectOfType<GMMenu>();
        if (existing is not null) return existing;
        var gui = ClientGUI.Require();
        var menu = gui.SceneObject.AddComponent<GMMenu>();
        gui.SceneObject.AddComponent<ClientTest>();
        return menu;
    }

    /// <summary>Whether the console may open: while the configuration's "Log" switch is on.</summary>
    public static Func<bool> AvailableCheck = () => Client.Ins is not null && Client.Config is { Log: true };

    public static bool Available => AvailableCheck();

    protected override void Awake()
    {
        Entries["关卡"] = Client.Ins is not null ? Client.Match : null;
        Entries["重置"] = new GMReset();
    }

    public bool IsOpen => ClientGUI.Ins is { } gui && gui && gui.IsWindowOpen(this);

    protected override void Update()
    {
        var input = GameEngine.Require().Input;
        int touches = input.TouchCount;
        bool gesture = touches != _lastTouchCount && touches > 2;
        _lastTouchCount = touches;
        if (Selected is not null && (!Entries.TryGetValue(Selected, out var entry) || entry is null || ClientGUI.Ins?.IsWindowOpen(entry) != true))
            Selected = null;
        if (!Available) return;
        if (input.GetKeyDown(Key.F1) || gesture) Toggle();
        else if (input.GetKeyDown(Key.Escape) && IsOpen) Close();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        var gui = ClientGUI.Require();
        if (!gui.ShowWindow(this, false)) return;
        Window.WinRect = new Rect(gui.OriginPos.X, gui.OriginPos.Y, 90, gui.VisibleSize.Y);
    }

    public void Close()
    {
        if (ClientGUI.Ins is not { } gui || !gui) return;
        gui.CloseWindow(this);
    }

    public void OnWinClose()
    {
        if (ClientGUI.Ins is { } gui && gui) gui.ShowGUI = false;
    }

    protected override void OnDisable() => Close();

    public void WinFunc()
    {
        DebugGuiLayout.Label(Client.IsInited ? "未打开GM功能\n请定义CLIENT_GM！" : "Client\n未初始化");
        if (Client.IsInited && RaceRunning.Now && DebugGuiLayout.Button("AI", 30))
        {
            if (HandBikeToComputer is null) EngineLog.Warning("[GM] No race is running that can hand the bike to the computer.");
            else HandBikeToComputer(5);
        }
        if (DebugGuiLayout.Button("FPS", 30)) ToggleFps();
        var test = SceneObject.FindObjectOfType<ClientTest>();
        if (test is not null && DebugGuiLayout.Button("测试", 30))
        {
            ClientGUI.Ins?.CloseAllWindow();
            test.Open();
        }
        if (DebugGuiLayout.Button("关闭", 30)) Close();
    }

    private void ToggleFps()
    {
        var fps = SceneObject.FindObjectOfType<ShowFPS>(includeInactive: true);
        if (fps is null) SceneObject.AddComponent<ShowFPS>();
        else fps.Enabled = !fps.Enabled;
    }
}
