using System.Collections;
using System.Globalization;
using Engine;
using Host;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The bridge to the host application: every host function is called by name through the fixed id table and the
/// host's method-name lookup; one-shot answers come back by callback id, a frame later, and named events at once.
/// On the desktop the host is <see cref="DesktopHost"/>.
/// </summary>
public class ModNative : ClientModule
{
    private const string EmptyDeviceId = "00000000-0000-0000-0000-000000000000";

    /// <summary>The host's functions and their ids; id 9 is not used.</summary>
    internal static readonly IReadOnlyDictionary<string, int> funcIdMap = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["ins"] = 0, ["setCallback"] = 1, ["reportEvent"] = 2, ["getChannelName"] = 3, ["getPkgType"] = 4,
        ["getDeviceID"] = 5, ["getDeviceInfo"] = 6, ["getChannelID"] = 7, ["getCountryID"] = 8, ["init"] = 10,
        ["login"] = 11, ["logout"] = 12, ["order"] = 13, ["restore"] = 14, ["openUserCenter"] = 15, ["quit"] = 16,
        ["openWebView"] = 17, ["review"] = 18, ["moreGame"] = 19, ["initAds"] = 20, ["isVideoAdsReady"] = 21,
        ["showVideoAds"] = 22, ["showInterAds"] = 23, ["showBannerAds"] = 24, ["hideBannerAds"] = 25,
        ["showNativeAds"] = 26, ["hideNativeAds"] = 27, ["showFloatAds"] = 28, ["hideFloatAds"] = 29,
        ["initLeaderboard"] = 30, ["showLeaderboard"] = 31, ["reportLeaderboard"] = 32, ["share"] = 33,
        ["vibrator"] = 34, ["connectSNS"] = 35, ["localNotification"] = 36, ["cleanNotification"] = 37,
        ["updatePrice"] = 38, ["home"] = 39,
    };

    // The host's bridge class and object, found on the first host call of the running game.
    private static IHostClass? nativeClass;
    private static IHostObject? ins;
    private static GameEngine? _insEngine;

    private string _deviceID = "";
    internal NativeDelegate? nativeDelegate;

    /// <summary>The answers and events of this bridge; made on first use, when the host is told where to answer.</summary>
    public NativeDelegate Delegate
    {
        get
        {
            if (nativeDelegate is not null) return nativeDelegate;
            nativeDelegate = new NativeDelegate(this);
            CallNative("setCallback", new AndroidDelegate(this));
            return nativeDelegate;
        }
    }

    private static IHostObject GetJavaIns()
    {
        if (ins is not null && ReferenceEquals(_insEngine, GameEngine.Current)) return ins;
        var activity = HostRuntime.FindClass(HostInfo.PackageId + ".AppActivity");
        activity.CallStatic("loadAll");
        var bridgeName = activity.CallStatic("getV", 2) as string ?? "";
        nativeClass = HostRuntime.FindClass(bridgeName);
        ins = nativeClass.CallStatic(GetFunc("ins")) as IHostObject
              ?? throw new InvalidOperationException("NativeFunc ins gave no host object");
        _insEngine = GameEngine.Current;
        return ins;
    }

    private static string GetFunc(string name)
    {
        if (!funcIdMap.TryGetValue(name, out int id)) throw new KeyNotFoundException("NativeFunc " + name + " not found in dict");
        var method = nativeClass!.CallStatic("getFunc", id) as string;
        if (string.IsNullOrEmpty(method)) throw new MissingMethodException("NativeFunc " + name + " not found");
        return method;
    }

    /// <summary>Calls a host function by its name in the table; failures reach the caller.</summary>
    internal static object? CallNative(string name, params object?[] args)
    {
        var host = GetJavaIns();
        return host.Call(GetFunc(name), args);
    }

    /// <summary>Asks the host to initialise; its configuration goes to the configuration module, then <paramref name="action"/> runs.</summary>
    public void Init(Action action)
    {
        CallNative("init", Delegate.WrapCallback(answer =>
        {
            Client.Config.SetNativeConfig(answer?["Config"].GetObject() ?? new JObject());
            action();
        }));
        RegisterEvent(Defines.ConfigUpdateEvent, payload => Client.Config.UpdateThirdConfig(payload));
    }

    public void RegisterEvent(string evt, Action<JObject?> cb) => Delegate.RegisterEvent(evt, cb);
    public void RemoveEvent(string evt, Action<JObject?> cb) => Delegate.RemoveEvent(evt, cb);

    public void Login(JObject? extra, Action<JObject?> cb) =>
        CallNative("login", (extra ?? new JObject()).ToString(), Delegate.WrapCallback(cb));

    public void Logout() => CallNative("logout");

    /// <summary>The host's payment of one order: an object when paid, null when not, on a later frame.</summary>
    public void Order(JObject info, Action<JObject?> cb)
    {
        ArgumentNullException.ThrowIfNull(info);
        CallNative("order", info.ToString(), Delegate.WrapCallback(cb));
    }

    /// <summary>Restores a non-consumable product: an object when restored, null when not.</summary>
    public void Restore(JObject info, Action<JObject?> cb) => CallNative("restore", info.ToString(), Delegate.WrapCallback(cb));

    /// <summary>Asks the host for the store's local prices; they arrive as the event "IAP.Update".</summary>
    public void UpdatePrice(JArray info) => CallNative("updatePrice", info.ToString());

    /// <summary>Reports an analytics event: texts travel as texts, every other value as a number. Nothing for no values.</summary>
    public void ReportEvent(string actionId, IReadOnlyDictionary<string, object>? parameters)
    {
        if (parameters is null || parameters.Count == 0) return;
        var map = new Dictionary<string, object>(parameters.Count, StringComparer.Ordinal);
        foreach (var (key, value) in parameters)
            map[key] = value is string s ? s : double.Parse(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "", CultureInfo.InvariantCulture);
        CallNative("reportEvent", actionId, (IDictionary)map);
    }

    public string GetChannelName() => CallNative("getChannelName") as string ?? "";
    public int GetChannelID() => CallNative("getChannelID") is int id ? id : 0;
    public string GetPkgType() => CallNative("getPkgType") as string ?? "";

    /// <summary>The host's device facts; an empty object when its text is not an object.</summary>
    public JObject GetDeviceInfo() => JToken.OptParse(CallNative("getDeviceInfo") as string, null) as JObject ?? new JObject();

    /// <summary>The host's two-letter region in any letter case; empty, unknown or failing gives UnKnown.</summary>
    public RegionEnum GetCountryID()
    {
        try
        {
            var code = GetJavaIns().Call("getCountryID") as string ?? "";
            if (code.Length == 0) return RegionEnum.UnKnown;
            var region = RegionCodes.FromCode(code);
            if (region == RegionEnum.UnKnown) EngineLog.Error("[Native] Unknown region " + code);
            return region;
        }
        catch (Exception e)
        {
            // Whatever the host did, the region is only unknown.
            EngineLog.Error("[Native] GetCountryID failed: " + e.GetType().Name + ": " + e.Message);
            return RegionEnum.UnKnown;
        }
    }

    public void OpenNativeView(string url) => CallNative("openWebView", url);

    /// <summary>Asks the host to quit; the host takes over quitting.</summary>
    public virtual void Quit() => CallNative("quit");

    /// <summary>Hands the Home key to the host.</summary>
    public void Home() => CallNative("home");

    public void MoreGame() => CallNative("moreGame");

    // Offered by the host; the game itself calls none of these.
    public void OpenUserCenter() => CallNative("openUserCenter");
    public void Review() => CallNative("review");
    public void InitLeaderboard() => CallNative("initLeaderboard");
    public void ShowLeaderboard(string boardId) => CallNative("showLeaderboard", boardId);
    public void ReportLeaderboard(string boardId, string score) => CallNative("reportLeaderboard", boardId, score);
    public void Share(string text, string imagePath, string url) => CallNative("share", text, imagePath, url);
    public void Vibrator(int duration, int amplitude) => CallNative("vibrator", duration, amplitude);
    public void ConnectSNS(string network, Action<JObject?> cb) => CallNative("connectSNS", network, Delegate.WrapCallback(cb));

    public void InitAds() => CallNative("initAds");
    public bool IsVideoAdsReady(string placement) => CallNative("isVideoAdsReady", placement) is true;

    /// <summary>A rewarded video: <paramref name="onStart"/> when it starts, <paramref name="onFinish"/> with the host's answer.</summary>
    public void ShowVideoAds(string placement, Action<JObject?>? onStart, Action<JObject?>? onFinish) =>
        CallNative("showVideoAds", placement, Delegate.WrapCallback(onStart), Delegate.WrapCallback(onFinish));

    public void ShowInterAds(string placement) =>
        CallNative("showInterAds", placement, Delegate.WrapCallback(null), Delegate.WrapCallback(null));

    public void ShowInterAds(string placement, Action<JObject?>? onStart, Action<JObject?>? onFinish) =>
        CallNative("showInterAds", placement, Delegate.WrapCallback(onStart), Delegate.WrapCallback(onFinish));

    public void ShowBannerAds(string placement) => CallNative("showBannerAds", placement);
    public void HideBannerAds() => CallNative("hideBannerAds");
    public void ShowNativeAds(string placement, string rect) => CallNative("showNativeAds", placement, rect);
    public void HideNativeAds() => CallNative("hideNativeAds");
    public void ShowFloatAds(string placement, string rect) => CallNative("showFloatAds", placement, rect);
    public void HideFloatAds() => CallNative("hideFloatAds");

    public void LocalNotification(string title, string message, long timeMs, bool isRepeatDay) =>
        CallNative("localNotification", title, message, timeMs, isRepeatDay);

    public void CleanNotification() => CallNative("cleanNotification");

    /// <summary>Delivers a named host event to its listeners, as the host's own event does.</summary>
    internal void RaiseEvent(string evt, JObject payload) => Delegate.OnEvent(evt, payload.ToString());

    /// <summary>Drops the cached device id, so the next ask reads the preference and the host again.</summary>
    internal void ForgetDeviceID() => _deviceID = "";

    public string GetDeviceID()
    {
        if (_deviceID.Length > 0) return _deviceID;
        var stored = Prefs.GetString("DeviceID");
        if (!string.IsNullOrEmpty(stored)) return _deviceID = stored;
        var host = string.Concat((CallNative("getDeviceID") as string ?? "").Where(c => !char.IsWhiteSpace(c)));
        var id = host.Length == 0 || host == EmptyDeviceId ? App.DeviceUniqueIdentifier : host;
        Prefs.SetString("DeviceID", id);
        Prefs.Save();
        return _deviceID = id;
    }

    /// <summary>The host's callback interface; both answers go to the bridge's registry.</summary>
    public sealed class AndroidDelegate(ModNative owner) : IHostCallback
    {
        public void onCallback(int id, string? content) => owner.Delegate.OnCallback(id, content);
        public void onEvent(string evt, string? content) => owner.Delegate.OnEvent(evt, content);
    }
}

/// <summary>The bridge's registry: one-shot callbacks by id, counted from 1, and named event listeners.</summary>
public sealed class NativeDelegate
{
    private readonly Component _runner;
    private readonly Dictionary<string, List<Action<JObject?>>> evtList = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Action<JObject?>> cbList = new();
    private int cbID;

    internal NativeDelegate(Component runner) => _runner = runner;

    internal int PendingCount => cbList.Count;

    /// <summary>A new id for <paramref name="callback"/>; -1 and nothing kept when there is none.</summary>
    public int WrapCallback(Action<JObject?>? callback)
    {
        if (callback is null) return -1;
        cbList[++cbID] = callback;
        return cbID;
    }

    /// <summary>Runs the id's callback once, on the next frame; unknown or spent ids do nothing.</summary>
    public void OnCallback(int id, string? content)
    {
        if (!cbList.Remove(id, out var callback)) return;
        var runner = Client.Ins is { } client ? (Component)client : _runner;
        runner.StartRoutine(NextFrame(callback, content));
    }

    private static IEnumerator NextFrame(Action<JObject?> callback, string? content)
    {
        yield return null;
        callback(Parse(content));
    }

    private static JObject? Parse(string? content) => JToken.OptParse(content, null) as JObject;

    public void RegisterEvent(string name, Action<JObject?> callback)
    {
        if (!evtList.TryGetValue(name, out var listeners)) evtList[name] = listeners = new();
        listeners.Add(callback);
    }

    public void RemoveEvent(string name, Action<JObject?> callback)
    {
        if (evtList.TryGetValue(name, out var listeners)) listeners.Remove(callback);
    }

    /// <summary>Calls the event's listeners at once, in the order they were added.</summary>
    public void OnEvent(string name, string? content)
    {
        if (!evtList.TryGetValue(name, out var listeners) || listeners.Count == 0) return;
        var payload = Parse(content);
        foreach (var listener in listeners.ToArray()) listener(payload);
    }
}
