using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using ClientEngine;
using Engine;

namespace Host;

/// <summary>
/// The host application of the desktop build: what a phone's host activity does for the game (login, payment,
/// advertisements, event reports, notifications, device facts), done by this process. Payments and rewarded
/// videos are put to the player on a sheet of their own; in scripted mode they answer at once as set, for tests
/// and unattended runs. Answers go back through the callback the game set, in the call or, for sheets, when the
/// player decides.
/// </summary>
public sealed class DesktopHost : IHostObject
{
    private static DesktopHost? _current;
    private static GameEngine? _engine;

    /// <summary>The host of the running game, created on first use.</summary>
    public static DesktopHost Current
    {
        get
        {
            if (_current is null || !ReferenceEquals(_engine, GameEngine.Current))
            {
                _current = new DesktopHost();
                _engine = GameEngine.Current;
            }
            return _current;
        }
    }

    private IHostCallback? _callback;

    /// <summary>Answers without sheets: payments as <see cref="ScriptedPay"/>, videos as <see cref="ScriptedVideoWatched"/>.</summary>
    public bool Scripted;
    public bool ScriptedPay = true;
    public bool ScriptedVideoWatched = true;

    /// <summary>What "isVideoAdsReady" answers.</summary>
    public bool VideoReady = true;

    /// <summary>Answers given in place of the host's own, by function name ("init", "login", "order"...); null content is a failure.</summary>
    public readonly Dictionary<string, string?> Replies = new(StringComparer.Ordinal);

    /// <summary>Function ids the host gives no method name for.</summary>
    public readonly HashSet<int> Unnamed = new();

    /// <summary>The configuration "init" answers with.</summary>
    public JsonObject Configuration = new();

    public string ChannelName = "";
    public int ChannelId;
    public string Country = "";
    /// <summary>When set, "getCountryID" fails with it (a host whose region lookup breaks).</summary>
    public Exception? CountryFault;
    public string DeviceId = "";
    public string PkgType = "";
    public JsonObject DeviceInfo = new()
    {
        ["platform"] = HostInfo.PlatformName,
        ["os"] = System.Runtime.InteropServices.RuntimeInformation.OSDescription,
    };

    /// <summary>The account "login" answers with when no reply is set.</summary>
    public string LoginId = "";
    public string LoginName = "";

    /// <summary>
    /// The keys the host shares with the game's services, from its own environment and never from the game's
    /// settings: open-id tickets of its login and notices of its payments are signed with them.
    /// </summary>
    public string LoginTicketKey = HostProofs.KeyFromEnvironment(HostProofs.LoginTicketKeyVariable);
    public string PayNoticeKey = HostProofs.KeyFromEnvironment(HostProofs.PayNoticeKeyVariable);

    /// <summary>Local prices by store product id, raised with "IAP.Update"; the desktop store has none.</summary>
    public readonly Dictionary<string, string> Prices = new(StringComparer.Ordinal);

    /// <summary>What the game asked of the host, in order: function name and arguments.</summary>
    public readonly List<(string function, object?[] args)> Calls = new();
    public readonly List<(string eventId, IReadOnlyDictionary<string, object> values)> Reports = new();
    public readonly List<(string title, string message, long timeMs, bool repeatDay)> Notifications = new();
    public readonly List<string> OpenedPages = new();
    public string? Banner;
    public bool QuitRequested;
    public int HomePresses;

    /// <summary>Asks the player about a rewarded video: true when watched to the end. A sheet by default.</summary>
    public Action<string, Action<bool>> AskVideo = (placement, answer) =>
        PaySheet.AskYesNo("Advertisement", "A video plays here (" + placement + ").", "", "Watched (Enter)", "Skip (Esc)", answer);

    private DesktopHost() { }

    /// <summary>The method name of a function id; the desktop host names each "fn" and its id.</summary>
    public string MethodName(int id) => Unnamed.Contains(id) ? "" : "fn" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends a named event to the game, as the host does of its own accord.</summary>
    public void Raise(string evt, string? content) => _callback?.onEvent(evt, content);

    private void Answer(int cb, string? content)
    {
        if (cb >= 0) _callback?.onCallback(cb, content);
    }

    public object? Call(string method, params object?[] args)
    {
        // The region is asked for by its literal name.
        if (method == "getCountryID") return CountryFault is { } fault ? throw fault : Country;
        if (!method.StartsWith("fn", StringComparison.Ordinal)
            || !int.TryParse(method.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out int id) || Unnamed.Contains(id))
            throw new MissingMethodException("The host has no method " + method);
        var function = (HostFunction)id;
        var name = function.ToString();
        name = char.ToLowerInvariant(name[0]) + name[1..];
        Calls.Add((name, args));
        if (Replies.TryGetValue(name, out var reply) && args.Length > 0 && args[^1] is int replyCb)
        {
            Answer(replyCb, reply);
            return null;
        }
        return Perform(function, args);
    }

    private object? Perform(HostFunction function, object?[] a)
    {
        switch (function)
        {
            case HostFunction.SetCallback:
                _callback = a[0] as IHostCallback;
                return null;
            case HostFunction.Init:
                Answer(Int(a, 0), new JsonObject { ["Config"] = Configuration.DeepClone() }.ToJsonString());
                return null;
            case HostFunction.Login:
            {
                var openId = LoginId.Length > 0 ? LoginId : "desktop-" + App.DeviceUniqueIdentifier;
                var expires = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + HostProofs.TicketSeconds;
                var login = new JsonObject { ["openid"] = openId, ["name"] = LoginName };
                // The service takes the open id only with the host's ticket for it.
                var ticket = HostProofs.IssueTicket(LoginTicketKey, ChannelId.ToString(CultureInfo.InvariantCulture), openId, expires);
                if (ticket.Length > 0) login["ticket"] = ticket;
                else EngineLog.Warning("[Host] No open-id ticket key (" + HostProofs.LoginTicketKeyVariable + "): the login carries no ticket.");
                Answer(Int(a, 1), login.ToJsonString());
                return null;
            }
            case HostFunction.Logout:
                Raise("User.Logout", "{}");
                return null;
            case HostFunction.Order:
                Pay(Text(a, 0), Int(a, 1));
                return null;
            case HostFunction.Restore:
                // The desktop store sells nothing to restore.
                Answer(Int(a, 1), null);
                return null;
            case HostFunction.ReportEvent:
                Report(Text(a, 0), a[1] as IDictionary);
                return null;
            case HostFunction.GetChannelName: return ChannelName;
            case HostFunction.GetChannelID: return ChannelId;
            case HostFunction.GetCountryID: return Country;
            case HostFunction.GetPkgType: return PkgType;
            case HostFunction.GetDeviceID: return DeviceId;
            case HostFunction.GetDeviceInfo: return DeviceInfo.ToJsonString();
            case HostFunction.OpenWebView:
                OpenedPages.Add(Text(a, 0));
                return null;
            case HostFunction.Quit:
                QuitRequested = true;
                App.Quit();
                return null;
            case HostFunction.Home:
                HomePresses++;
                return null;
            case HostFunction.IsVideoAdsReady: return VideoReady;
            case HostFunction.ShowVideoAds:
                ShowVideo(Text(a, 0), Int(a, 1), Int(a, 2));
                return null;
            case HostFunction.ShowInterAds:
                Answer(Int(a, 1), "{}");
                Answer(Int(a, 2), "{}");
                return null;
            case HostFunction.ShowBannerAds:
                Banner = Text(a, 0);
                return null;
            case HostFunction.HideBannerAds:
                Banner = null;
                return null;
            case HostFunction.LocalNotification:
                Notifications.Add((Text(a, 0), Text(a, 1), a[2] is long t ? t : 0, a[3] is true));
                return null;
            case HostFunction.CleanNotification:
                Notifications.Clear();
                return null;
            case HostFunction.UpdatePrice:
                var prices = new JsonObject();
                foreach (var (product, price) in Prices) prices[product] = price;
                Raise("IAP.Update", prices.ToJsonString());
                return null;
            case HostFunction.ConnectSNS:
                Answer(Int(a, 1), "{}");
                return null;
            default:
                // Offered by the host; the desktop has nothing to show for it.
                return null;
        }
    }

    private void Pay(string orderJson, int cb)
    {
        void Paid(string? receipt)
        {
            if (receipt is not null) NotifyCentre(orderJson, PayNoticeKey);
            Answer(cb, receipt);
        }
        if (!Scripted) DesktopPayment.Order(orderJson, Paid);
        else DesktopPayment.Order(orderJson, (_, answer) => answer(ScriptedPay), Paid);
    }

    private static readonly HttpClient Notices = new() { Timeout = TimeSpan.FromSeconds(5) };

    /// <summary>
    /// Tells the order's service that it is paid, as a payment provider does: the order's id, product and count and
    /// the amount charged (its dollar price in cents), signed with the key the provider shares with the service. The
    /// service named its notice address in the order's "ext". Loopback only, before the game hears of the payment.
    /// </summary>
    private static void NotifyCentre(string orderJson, string key)
    {
        string? url;
        string orderId;
        int productId, count;
        double usPrice;
        try
        {
            var order = JsonNode.Parse(orderJson) as JsonObject;
            url = (order?["ext"] as JsonObject)?["notifyUrl"]?.ToString();
            orderId = order?["orderId"]?.ToString() ?? "";
            productId = order?["id"] is JsonValue i && i.TryGetValue(out int id) ? id : -1;
            count = order?["count"] is JsonValue c && c.TryGetValue(out int n) ? n : 1;
            usPrice = order?["usPrice"] is JsonValue u && u.TryGetValue(out double d) ? d : 0;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException) { return; }
        if (string.IsNullOrEmpty(url) || orderId.Length == 0) return;
        if (key.Length == 0)
        {
            EngineLog.Error("[Host] Order " + orderId + ": no payment notice key (" + HostProofs.PayNoticeKeyVariable + "); the service is not told.");
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsLoopback)
        {
            EngineLog.Error("[Host] Order " + orderId + ": the notice address is not on this machine; the service is not told.");
            return;
        }
        const string currency = "USD";
        long amount = HostProofs.Cents(usPrice, count);
        static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
        try
        {
            var form = new FormUrlEncodedContent([new("orderId", orderId), new("productId", N(productId)), new("count", N(count)),
                new("amount", N(amount)), new("currency", currency),
                new("sign", HostProofs.SignNotice(key, orderId, productId, count, amount, currency))]);
            using var response = Notices.PostAsync(uri, form).GetAwaiter().GetResult();
            if (!response.IsSuccessStatusCode)
                EngineLog.Error("[Host] Order " + orderId + ": the service refused the payment notice (" + (int)response.StatusCode + ").");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            EngineLog.Error("[Host] Order " + orderId + ": the payment notice did not arrive: " + e.Message);
        }
    }

    private void ShowVideo(string placement, int started, int finished)
    {
        Answer(started, "{}");
        void Done(bool watched) => Answer(finished, new JsonObject { ["Status"] = watched, ["placement"] = placement }.ToJsonString());
        if (Scripted) Done(ScriptedVideoWatched);
        else AskVideo(placement, Done);
    }

    private void Report(string eventId, IDictionary? map)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (map is not null)
            foreach (DictionaryEntry e in map)
                if (e.Key is string k && e.Value is not null) values[k] = e.Value;
        Reports.Add((eventId, values));
        EngineLog.Info("[Host] Event " + eventId + " reported.");
    }

    private static int Int(object?[] a, int i) => i < a.Length && a[i] is int n ? n : -1;
    private static string Text(object?[] a, int i) => i < a.Length ? a[i] as string ?? "" : "";
}

/// <summary>The host's functions by id, as the desktop host numbers them.</summary>
public enum HostFunction
{
    Ins = 0, SetCallback = 1, ReportEvent = 2, GetChannelName = 3, GetPkgType = 4, GetDeviceID = 5, GetDeviceInfo = 6,
    GetChannelID = 7, GetCountryID = 8, Init = 10, Login = 11, Logout = 12, Order = 13, Restore = 14,
    OpenUserCenter = 15, Quit = 16, OpenWebView = 17, Review = 18, MoreGame = 19, InitAds = 20, IsVideoAdsReady = 21,
    ShowVideoAds = 22, ShowInterAds = 23, ShowBannerAds = 24, HideBannerAds = 25, ShowNativeAds = 26,
    HideNativeAds = 27, ShowFloatAds = 28, HideFloatAds = 29, InitLeaderboard = 30, ShowLeaderboard = 31,
    ReportLeaderboard = 32, Share = 33, Vibrator = 34, ConnectSNS = 35, LocalNotification = 36,
    CleanNotification = 37, UpdatePrice = 38, Home = 39,
}
