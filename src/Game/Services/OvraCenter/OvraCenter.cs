using System.Globalization;
using Engine;
using GameClient;
using WPlugin.Data.Json;
using WPlugin.Http;
using WPlugin.Security;

namespace WPlugin.OvraCenter;

/// <summary>What the game tells the game centre about itself and the device; each member is read when used.</summary>
public interface OvraConfig
{
    string AppID { get; }
    string UDID { get; }
    string PkgType { get; }
    string PkgVersion { get; }
    JObject DeviceInfo { get; }
}

/// <summary>A game-centre answer: exactly one of network error, service error and payload is set.</summary>
public delegate void OvraCallback(string? networkError, string? serviceError, JToken? payload);

/// <summary>
/// The game-centre client: a usage session per device, a log of session events that survives restarts and is
/// reported in batches, a heartbeat at the interval the service asks for, and the service's remote configuration.
/// Orders and collected goods are bound to the account's token, which the service gives once per account and
/// which travels only in request bodies.
/// </summary>
public static class OvraCenter
{
    public const int SESSION_INTERVAL = 30;
    public const string PREF_SE_LOG = "W_SESSION_LOG";
    public const string PREF_SE_NOW = "W_SESSION_NOW";
    public const string PREF_SE_ALIVE = "W_ALIVE";
    public const string PREF_HB_INTERVAL = "W_HB_INTERVAL";
    public const string PREF_CONFIG = "W_CONFIG";
    public const string PREF_TOKEN = "W_ACCOUNT_TOKEN";
    public const string FormatError = "Response format error!";
    /// <summary>The service's answer to an order without the account's token.</summary>
    public const string NotSignedIn = "Not signed in";

    /// <summary>Seconds of unscaled time before a report that failed on the network is tried again.</summary>
    public const float RETRY_DELAY = 10;

    /// <summary>Raised with <see cref="Config"/> after each start and each report answered with an object.</summary>
    public static event Action<JObject?>? OnConfigInited;

    public static JObject Config { get; private set; } = new();
    /// <summary>The game's configuration of this run; none before the first start.</summary>
    public static OvraConfig? AppConfig => ReferenceEquals(_engine, GameEngine.Current) ? _appConfig : null;

    private static OvraConfig? _appConfig;
    private static GameEngine? _engine;
    public static string CurUid { get; private set; } = "";

    private static string sessionID = "";
    private static long sessionStart;
    private static int hbInterval;
    private static List<JObject> logList = new();
    private static List<JObject>? sendingList;
    private static string _token = "";

    /// <summary>
    /// The service's base address; empty answers every request with the desktop's own centre. Online builds take
    /// the setting "Servers.GameCenterURL".
    /// </summary>
    public static string BASE_URL = "";

    /// <summary>Unix seconds now; tests set a clock of their own.</summary>
    internal static Func<long> Clock = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    internal static string SessionID => sessionID;
    internal static long SessionStart => sessionStart;
    internal static int HeartbeatInterval => hbInterval;
    internal static IReadOnlyList<JObject> PendingLogs => logList;
    internal static bool Reporting => sendingList is not null;

    private static long Now => Clock();

    /// <summary>Forgets everything but the preferences, as a new run of the game would.</summary>
    internal static void ForgetState()
    {
        _appConfig = null;
        _engine = null;
        OvraCenterBehaviour.Forget();
        Config = new JObject();
        CurUid = "";
        sessionID = "";
        sessionStart = 0;
        hbInterval = 0;
        logList = new();
        sendingList = null;
        _token = "";
    }

    internal static void RaiseConfigInited(JObject? config) => OnConfigInited?.Invoke(config);

    public static void Init(OvraConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (AppConfig is null)
        {
            // A new run: what the last one left is in the preferences.
            ForgetState();
            LoadSaved();
        }
        _appConfig = config;
        _engine = GameEngine.Current;
        if (sessionID.Length > 0)
        {
            long alive = long.TryParse(Prefs.GetString(PREF_SE_ALIVE), NumberStyles.Integer, CultureInfo.InvariantCulture, out long a) ? a : 0;
            long now = Now;
            if (alive >= sessionStart && alive <= now)
            {
                if (now - alive > SESSION_INTERVAL)
                {
                    AddLog(new JObject { { "type", "close" }, { "sid", sessionID }, { "time", alive } });
                    NewSession();
                }
            }
            else NewSession();
        }
        else NewSession();
        if (OvraCenterBehaviour.Ins is not { IsDestroyed: false })
        {
            var o = new SceneObject("OvraCenter");
            o.AddComponent<OvraCenterBehaviour>();
            EngineObject.DontDestroyOnLoad(o);
        }
        OnConfigInited?.Invoke(Config);
    }

    private static void LoadSaved()
    {
        hbInterval = Prefs.GetInt(PREF_HB_INTERVAL, 0);
        Config = JObject.OptParse(Prefs.GetString(PREF_CONFIG), null) ?? new JObject();
        var now = Prefs.GetString(PREF_SE_NOW);
        int comma = now.IndexOf(',');
        if (comma > 0 && long.TryParse(now.AsSpan(comma + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out long start))
        {
            sessionID = now[..comma];
            sessionStart = start;
        }
        foreach (var log in JArray.OptParse(Prefs.GetString(PREF_SE_LOG)))
            if (log is JObject o) logList.Add(o);
    }

    private static void NewSession()
    {
        sessionID = Guid.NewGuid().ToString("N");
        sessionStart = Now;
        Prefs.SetString(PREF_SE_NOW, sessionID + "," + sessionStart.ToString(CultureInfo.InvariantCulture));
        AddLog(new JObject { { "type", "open" }, { "sid", sessionID }, { "time", sessionStart } });
    }

    /// <summary>Sets the logged-in user, logs it, and makes sure the account holds its token on the service.</summary>
    public static void SetAccount(string uid, string name)
    {
        CurUid = uid ?? "";
        AddLog(new JObject { { "type", "login" }, { "time", Now }, { "sid", sessionID }, { "uid", CurUid }, { "name", name ?? "" } });
        _token = SavedTokens()[CurUid].OptString("") ?? "";
        if (_token.Length == 0 && CurUid.Length > 0) Register(CurUid);
    }

    private static JObject SavedTokens() => JObject.OptParse(PlayerPrefsAES.GetString(PREF_TOKEN, "{}"), null) ?? new JObject();

    /// <summary>Asks the service for the account's token, proving the user id with the web service's session of it.</summary>
    private static void Register(string uid, Action<bool>? done = null)
    {
        var proof = new JObject
        {
            { "appId", AppConfig?.AppID ?? "" }, { "udid", AppConfig?.UDID ?? "" }, { "uid", uid }, { "webToken", WebManager.Ins.SessionToken },
        };
        RequestAPI("Account.Bind", proof,
            (net, error, payload) =>
            {
                var token = payload?["token"].OptString("") ?? "";
                if (token.Length == 0)
                {
                    EngineLog.Error("[OvraCenter] The account could not be registered: " + (net ?? error ?? "no token"));
                    done?.Invoke(false);
                    return;
                }
                var tokens = SavedTokens();
                tokens[uid] = token;
                PlayerPrefsAES.SetString(PREF_TOKEN, tokens.ToString());
                Prefs.Save();
                if (CurUid == uid) _token = token;
                done?.Invoke(CurUid == uid);
            });
    }

    /// <summary>Marks today as a day the player played.</summary>
    public static void SetTodayValid() =>
        AddLog(new JObject { { "type", "valid" }, { "time", Now }, { "sid", sessionID }, { "uid", CurUid } });

    public static void AddLog(JObject log)
    {
        logList.Add(log);
        SaveLogs(sendingList is null ? logList : sendingList.Concat(logList));
    }

    private static void SaveLogs(IEnumerable<JObject> logs)
    {
        var array = new JArray();
        foreach (var l in logs) array.Add(l);
        Prefs.SetString(PREF_SE_LOG, array.ToString());
        Prefs.Save();
    }

    /// <summary>
    /// One request: a POST of the action "A" and the parameters "P" to the service's "/api". Orders carry the
    /// account's token in the parameters.
    /// </summary>
    public static void RequestAPI(string action, JObject parameters, OvraCallback callback)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(callback);
        Send(action, parameters, callback, false);
    }

    private static void Send(string action, JObject parameters, OvraCallback callback, bool retried)
    {
        if (action.StartsWith("Order.", StringComparison.Ordinal) && _token.Length > 0) parameters["token"] = _token;
        if (BASE_URL.Length == 0)
        {
            DesktopPayCenter.Ins.RequestAPI(action, parameters, payload => Deliver(callback, action, null, payload is null ? "No answer" : null, payload));
            return;
        }
        var form = new HttpForm();
        form.AddField("A", action);
        form.AddField("P", parameters.ToString());
        HttpManager.Post(BASE_URL + "/api", form, (error, www) =>
        {
            if (!string.IsNullOrEmpty(error))
            {
                Deliver(callback, action, error, null, null);
                return;
            }
            if (JToken.OptParse(www.Text, null) is not JObject body) Deliver(callback, action, null, FormatError, null);
            else if (body["E"] is JString e)
            {
                // The account's token was replaced (a login on another device, or a newer ask of this one): this one
                // asks for a new token and sends the order call once more with it.
                if (e.AsString() == NotSignedIn && action.StartsWith("Order.", StringComparison.Ordinal) && CurUid.Length > 0)
                {
                    if (!retried)
                    {
                        Register(CurUid, bound =>
                        {
                            if (bound) Send(action, parameters, callback, true);
                            else Deliver(callback, action, null, NotSignedIn, null);
                        });
                        return;
                    }
                    Register(CurUid);
                }
                Deliver(callback, action, null, e.AsString(), null);
            }
            else Deliver(callback, action, null, null, body["P"]);
        }, null, HttpManager.DEFAUT_TIMEOUT);
    }

    private static void Deliver(OvraCallback callback, string action, string? net, string? error, JToken? payload)
    {
        try { callback(net, error, net is null && error is null ? payload ?? new JNone() : null); }
        catch (Exception e)
        {
            EngineLog.Error("[OvraCenter] The answer to " + action + " failed.");
            EngineLog.Exception(e);
        }
    }

    /// <summary>Whether feedback waits for the player; false when the service does not say.</summary>
    public static void CheckFeedbackRedPoint(string uid, Action<bool> callback) =>
        RequestAPI("Feedback.RedPoint", new JObject { { "appId", AppConfig?.AppID ?? "" }, { "udid", AppConfig?.UDID ?? "" }, { "uid", CurUid } },
            (_, _, payload) => callback(payload?.OptBool(false) ?? false));

    // Asked every frame: the closure of the send lives in its own method, made only when there is a batch to send.
    internal static void Report()
    {
        if (sendingList is not null || logList.Count == 0) return;
        SendReport();
    }

    private static void SendReport()
    {
        var batch = logList;
        sendingList = batch;
        logList = new();
        var logs = new JArray();
        foreach (var l in batch) logs.Add(l);
        var body = new JObject { { "logs", logs }, { "time", Now } };
        if (batch.Any(l => l["type"].OptString("") == "open") && AppConfig is { } c)
        {
            body.Add("appId", c.AppID);
            body.Add("pkgType", c.PkgType);
            body.Add("pkgVersion", c.PkgVersion);
            body.Add("udid", c.UDID);
            body.Add("info", c.DeviceInfo);
        }
        RequestAPI("Client.Report", body, (net, error, payload) =>
        {
            if (net is not null)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "[OvraCenter] Report failed: {0}", net));
                batch.AddRange(logList);
                logList = batch;
                sendingList = null;
                // An unreachable service is not asked again every frame.
                OvraCenterBehaviour.Ins?.HoldReports(RETRY_DELAY);
                return;
            }
            if (error is not null) EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "[OvraCenter] Report error: {0}", error));
            sendingList = null;
            SaveLogs(logList);
            if (error is null && payload is JObject answer)
            {
                hbInterval = answer["hbTime"].OptInt(0);
                Prefs.SetInt(PREF_HB_INTERVAL, hbInterval);
                if (answer["config"] is JObject config)
                {
                    Config = config;
                    Prefs.SetString(PREF_CONFIG, config.ToString());
                }
                Prefs.Save();
                OnConfigInited?.Invoke(Config);
            }
        });
    }

    internal static void Heartbeat() =>
        RequestAPI("Client.Alive", new JObject { { "sessionId", sessionID } }, (_, _, _) => { });

    internal static void StoreAlive()
    {
        Prefs.SetString(PREF_SE_ALIVE, Now.ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    public static string CheckUpdateURL => BASE_URL + "/api/update/check";

    public static string FeedBackURL => string.Format(CultureInfo.InvariantCulture, "{0}/feedback?appId={1}&udid={2}&uid={3}",
        BASE_URL, Uri.EscapeDataString(AppConfig?.AppID ?? ""), Uri.EscapeDataString(AppConfig?.UDID ?? ""), Uri.EscapeDataString(CurUid));

    public static string GetShareUrl => string.Format(CultureInfo.InvariantCulture, "{0}/share?appId={1}&udid={2}&pkgType={3}&pkgVersion={4}",
        BASE_URL, Uri.EscapeDataString(AppConfig?.AppID ?? ""), Uri.EscapeDataString(AppConfig?.UDID ?? ""),
        Uri.EscapeDataString(AppConfig?.PkgType ?? ""), Uri.EscapeDataString(AppConfig?.PkgVersion ?? ""));

    /// <summary>The binding page's address; its tokens go in the body of <see cref="GetBindForm"/>, never in the address.</summary>
    public static string GetBindUrl => BASE_URL + "/bind";

    /// <summary>The POST body that binds another service's account to this one: app id, user id and both tokens.</summary>
    public static HttpForm GetBindForm(string zorviAppId, string zorviToken, string gameToken)
    {
        var form = new HttpForm();
        form.AddField("appId", AppConfig?.AppID ?? "");
        form.AddField("uid", CurUid);
        form.AddField("token", gameToken);
        form.AddField("zorviAppId", zorviAppId);
        form.AddField("zorviToken", zorviToken);
        return form;
    }

    /// <summary>This account's game-centre token, empty until the service gave one.</summary>
    internal static string AccountToken => _token;
}

/// <summary>Drives the game centre every frame: reports, heartbeats and the last-alive time; pauses and quits.</summary>
public sealed class OvraCenterBehaviour : Component
{
    private float lastHeartbeat, lastSetAlive, reportHold;
    private long lastAliveMs = WallClock.Ms;

    internal void HoldReports(float seconds) => reportHold = seconds;

    internal static OvraCenterBehaviour? Ins { get; private set; }

    internal static void Forget() => Ins = null;

    protected override void Awake() => Ins = this;

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        if (Interface.isNetworkConnected())
        {
            if (reportHold > 0) reportHold -= dt;
            else OvraCenter.Report();
            if (OvraCenter.HeartbeatInterval > 0)
            {
                lastHeartbeat += dt;
                if (lastHeartbeat >= OvraCenter.HeartbeatInterval)
                {
                    lastHeartbeat = 0;
                    OvraCenter.Heartbeat();
                }
            }
        }
        lastSetAlive += dt;
        // Every 10 s of real time as well: a headless game's frames outrun the clock, and each store is a durable write.
        if (lastSetAlive > 10 && WallClock.Ms - lastAliveMs > 10_000)
        {
            lastSetAlive = 0;
            lastAliveMs = WallClock.Ms;
            OvraCenter.StoreAlive();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OvraCenter.StoreAlive();
        else if (OvraCenter.AppConfig is { } config) OvraCenter.Init(config);
    }

    protected override void OnApplicationQuit() => OvraCenter.StoreAlive();

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
        OvraCenter.StoreAlive();
    }
}
