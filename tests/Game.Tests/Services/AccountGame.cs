using System.Collections;
using Engine;
using Engine.Testing;
using Engine.UI;
using GameClient;
using GameClient.Content;
using GameClient.Settings;
using GameUI;
using Host;
using Microsoft.AspNetCore.Builder;
using Server;
using WPlugin.Http;
using Xunit;

namespace Game.Tests.Services;

using Client = GameClient.Client;

/// <summary>
/// The real game started headless in online mode against the stand-in web service, which runs in-process on a
/// free loopback port. Each <see cref="Start"/> is a new run of the game on a profile folder; the service keeps
/// its data across runs.
/// </summary>
internal sealed class AccountGame : IDisposable
{
    public readonly string ServerData = Directory.CreateTempSubdirectory("tc-acct-web-").FullName;
    public readonly List<string> Errors = new(), Toasts = new();

    // The last log lines of any kind, for a failure's message.
    private readonly Queue<string> _recent = new();
    private readonly List<string> _profiles = new();
    public WebApplication? App { get; private set; }
    public string BaseUrl { get; private set; } = "";
    private EngineHarness? _h;

    public AccountGame() => EngineLog.Logged += OnLog;

    public EngineHarness H => _h ?? throw new InvalidOperationException("the game is not running");

    private void OnLog(LogEntry e)
    {
        if (e.Kind is LogKind.Error or LogKind.Exception) Errors.Add(e.Message);
        lock (_recent)
        {
            _recent.Enqueue(e.Message);
            while (_recent.Count > 12) _recent.Dequeue();
        }
    }

    /// <summary>What a stuck road shows: errors, toasts, open dialogs and the last log lines.</summary>
    public string Seen()
    {
        var dialogs = SceneObject.FindObjectsOfType<CommonDialog>().Where(d => d.SceneObject.ActiveInHierarchy)
            .Select(d => "dialog " + d.Title?.Value + ": " + d.Content?.Value);
        lock (_recent) return string.Join(" | ", Errors.Concat(Toasts).Concat(dialogs).Concat(_recent));
    }

    /// <summary>The keys the desktop host and the service share in these runs.</summary>
    public const string PayNoticeKey = "pay-notice-key-of-the-account-games", TicketKey = "ticket-key-of-the-account-games";

    public void StartService()
    {
        (App, BaseUrl) = ServerApp.StartAsync(new ServerOptions(ServerData, "http://127.0.0.1:0", PayNoticeKey: PayNoticeKey, LoginTicketKey: TicketKey))
            .GetAwaiter().GetResult();
    }

    public void StopService()
    {
        if (App is null) return;
        App.StopAsync().GetAwaiter().GetResult();
        App.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        App = null;
    }

    public string NewProfile()
    {
        var p = Path.Combine(Path.GetTempPath(), "tc-acct-" + Guid.NewGuid().ToString("N"));
        _profiles.Add(p);
        return p;
    }

    /// <summary>A new run of the game on the profile, online against <paramref name="url"/> (the service by default).</summary>
    public void Start(string profile, string? url = null, Action? beforeBoot = null)
    {
        Close();
        Client.ForgetInstance();
        LevelChooseBoard.IsFirstEnter = true;
        _h = new EngineHarness(contentRoot: Path.Combine(AppContext.BaseDirectory, "content"), persistentData: profile);
        var shipped = Path.Combine(H.Engine.Paths.ContentRoot, "StreamingAssets", GameSettings.FileName);
        GameSettings.Use(GameSettings.Load(shipped, null, new Hashtable
        {
            ["THROTTLE_SETTINGS__Game__SingleMode"] = "false",
            ["THROTTLE_SETTINGS__Servers__ManagerURL"] = url ?? BaseUrl,
            ["THROTTLE_SETTINGS__Servers__GameCenterURL"] = url ?? BaseUrl,
        }));
        Interface.ReachableOverride = true;
        GarageScene.Register(H.Engine);
        TrackScenes.Register(H.Engine);
        BikeTemplates.Register(H.Engine.Resources);
        DesktopHost.Current.PayNoticeKey = PayNoticeKey;
        DesktopHost.Current.LoginTicketKey = TicketKey;
        beforeBoot?.Invoke();
        H.LoadScene("Boot", _ => ClientObject.Create());
    }

    /// <summary>Steps frames, giving the loopback requests real time, until the condition holds.</summary>
    public bool Until(Func<bool> condition, int seconds = 60)
    {
        var end = DateTime.UtcNow + TestTime.Seconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) return false;
            H.Step();
            CollectToasts();
            // While a web request is out, frames keep to the clock: the game gives a request a few seconds of frame
            // time (game-centre posts too), and a busy machine may take longer than a few hundred fast frames to answer.
            bool waiting = WebRequestManager.Instance.Count > 0 || Published<HttpManager>.OfCurrentEngine is { PendingCount: > 0 };
            Thread.Sleep(waiting ? (int)(H.FrameTime * 1000f) : 1);
        }
        return true;
    }

    private void CollectToasts()
    {
        foreach (var t in CommonScreens.Tip.SceneObject.GetComponentsInChildren<CommonTip>())
            if (t.SceneObject.ActiveInHierarchy && t.Content is { } c && (Toasts.Count == 0 || Toasts[^1] != c.Value)) Toasts.Add(c.Value);
    }

    /// <summary>Waits for the main board; the tutorial race of a new player is skipped.</summary>
    public void UntilMainBoard()
    {
        Assert.True(Until(() => Client.IsInited || MainBoard.IsShow), "the client never started: " + Seen());
        if (Client.Guide.GuideDic.GetValueOrDefault(1) is { Active: true } guide) guide.Disable();
        Assert.True(Until(() => MainBoard.IsShow && MainBoard.Ins is not null), "the main board never showed: " + Seen());
        H.Step(2);
    }

    /// <summary>Accepts the user agreement, shown before the first login board of a profile.</summary>
    public void AcceptAgreement()
    {
        Assert.True(Until(() => UserAgreementDialog.Ins is not null), "no user agreement: " + string.Join(" | ", Errors));
        Assert.Null(LoginBoard.Ins);
        var dialog = UserAgreementDialog.Ins!;
        Assert.False(dialog.EnterBtn!.Interactable);
        dialog.toggle!.IsOn = true;
        Assert.True(dialog.EnterBtn.Interactable);
        dialog.EnterBtn.OnClick.Invoke();
        Assert.True(Until(() => LoginBoard.Ins is not null), "no login board after the agreement");
    }

    public static void Type(InputField? field, string text) => field!.Value = text;

    /// <summary>Registers an account on the login board's register tab and waits for the main board.</summary>
    public void RegisterOnBoard(string account, string password)
    {
        LoginBoard.Ins!.ShowRegister();
        var register = LoginBoard.Ins.registerPage!;
        Type(register.inpAccount, account);
        Type(register.inpPassword, password);
        Type(register.inpPasswordAgain, password);
        register.Register();
        UntilMainBoard();
    }

    /// <summary>Runs the name check to its answer (null when none came, as after a refused confirmation).</summary>
    public ChangeNickBackType? Name(string name, Action? whileWaiting = null, int seconds = 10)
    {
        ChangeNickBackType? result = null;
        ChangeNickNameDialog.CheckNickName(name, r => result = r);
        whileWaiting?.Invoke();
        Until(() => result is not null, seconds);
        return result;
    }

    /// <summary>The common dialog on top of the menu layer, or null.</summary>
    public static CommonDialog? TopDialog() => CommonScreens.Menu.TopGroup?.Find<CommonDialog>();

    /// <summary>Lets every save go out and answer.</summary>
    public void SaveAll()
    {
        H.Step(2);
        // The task module saves only once the race is left; the progress lives in the others.
        Assert.True(Until(() => Client.Ins!.Modules.All(m => !m.IsDirty || m is ModTask) && WebManager.Ins.QueuedCount == 0 && WebManager.Ins.InFlightCount == 0),
            "the saves never went out: " + string.Join(", ", Client.Ins!.Modules.Where(m => m.IsDirty).Select(m => m.ModuleName)));
    }

    public void Close()
    {
        if (_h is null) return;
        GameTime.TimeScale = 1f;
        _h.Step(2);
        _h.Dispose();
        _h = null;
        Client.ForgetInstance();
        Interface.ReachableOverride = null;
        Interface.FullApiUrl = null;
        // An online start points the game-centre client at the service; later tests expect the desktop one.
        WPlugin.OvraCenter.OvraCenter.BASE_URL = "";
    }

    public void Dispose()
    {
        Close();
        StopService();
        EngineLog.Logged -= OnLog;
        DataDef.modetype = ModeType.Stage;
        LevelChooseBoard.IsFirstEnter = true;
        foreach (var p in _profiles.Append(ServerData)) try { Directory.Delete(p, true); } catch (IOException) { }
    }
}
