using System.Text;
using System.Text.RegularExpressions;
using Engine;
using GameClient.Settings;
using WPlugin.Data.Json;
using WPlugin.Http;

namespace GameClient;

/// <summary>
/// The web transport: every call queued in a frame leaves as one POST (form fields "uid", "pack" and, after a
/// login, "token"); reply element i answers item i of that pack only. Answers arrive as callbacks on the main thread
/// in a later frame's poll. When the service is down every item of the pack is answered
/// <see cref="WebResultType.NoConnection"/>; a pack that ran out of time, <see cref="WebResultType.TimeOut"/>.
/// Without a network or an address nothing leaves: the items wait and go with the next pack.
/// The calls of a module that a desktop stand-in answers (<see cref="LocalModules"/>) never leave the machine.
/// </summary>
public sealed partial class WebManager : IEngineSystem
{
    private List<WebItem> _queued = new();
    private readonly List<WebItem> _sendList = new();
    // Items of packs that could not leave (no network or no address); the next pack carries them first.
    private readonly List<WebItem> _held = new();

    private WebManager()
    {
        Cipher = WebApiCipher.FromSettings(GameSettings.Current);
        WebRequestManager.Instance.DecodeReply = reply => Cipher is { } c ? c.DecryptReply(reply) : reply;
    }

    /// <summary>Modules answered on this machine: module name to the reply element's text.</summary>
    internal static readonly Dictionary<string, Func<WebItem, string>> LocalModules = new(StringComparer.Ordinal)
    {
        { "Order", DesktopPayCenter.AnswerWeb },
    };

    /// <summary>The transport of the running engine, created on first use.</summary>
    public static WebManager Ins => Published<WebManager>.OfCurrentEngineOrCreate(() => new WebManager());

    /// <summary>The cipher of pack and reply; null sends plain text.</summary>
    internal WebApiCipher? Cipher { get; set; }

    public bool isEncrypt => Cipher is not null;

    /// <summary>The session of the last login reply, sent with every later pack; empty before any login.</summary>
    public string SessionToken { get; set; } = "";

    /// <summary>The form's "uid": the login module's user id (the device id before any login).</summary>
    internal Func<string> UidSource = () => Client.Ins?.Modules.OfType<ModLogin>().FirstOrDefault()?.UserID ?? "";

    /// <summary>Calls waiting for the next send.</summary>
    public int QueuedCount => _queued.Count;

    internal IReadOnlyList<WebItem> Queued => _queued;

    /// <summary>Calls sent and not yet answered, in send order.</summary>
    public int InFlightCount => _sendList.Count;

    /// <summary>Calls of packs that could not leave, waiting for the next pack.</summary>
    public int HeldCount => _held.Count;

    internal IReadOnlyList<WebItem> Held => _held;

    public void AddItem(WebItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _queued.Add(item);
    }

    public void AddListItem(IEnumerable<WebItem> items)
    {
        foreach (var item in items) AddItem(item);
    }

    void IEngineSystem.OnFrameStart() => Send();

    /// <summary>Sends every call queued since the last send as one request.</summary>
    public void Send()
    {
        if (_queued.Count == 0) return;
        var batch = _queued;
        _queued = new List<WebItem>();
        var pack = new List<WebItem>(batch.Count);
        foreach (var item in batch)
            if (!(LocalModules.TryGetValue(item.M, out var answer) && AnswerLocally(item, answer)))
                pack.Add(item);
        if (pack.Count == 0) return;

        var url = Interface.FullApiUrl;
        if (_held.Count > 0)
        {
            pack.InsertRange(0, _held);
            _held.Clear();
        }
        if (!Interface.isNetworkConnected() || string.IsNullOrEmpty(url))
        {
            _held.AddRange(pack);
            return;
        }
        _sendList.AddRange(pack);
        var text = PackText(pack);
        Client.Log("[Web] Send: " + LoggedPack(pack));
        var requests = WebRequestManager.Instance;
        var form = new HttpForm();
        form.AddField("uid", UidSource());
        form.AddField("pack", Cipher is { } cipher ? cipher.EncryptPack(text) : text);
        if (SessionToken.Length > 0) form.AddField("token", SessionToken);
        requests.SendRequest(url, form, pack, OnReply);
    }

    internal static string PackText(IReadOnlyList<WebItem> items)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(items[i].ToJson());
        }
        return sb.Append(']').ToString();
    }

    /// <summary>The pack as logged: the parameters of logins (passwords) are left out.</summary>
    private static string LoggedPack(IReadOnlyList<WebItem> items) =>
        "[" + string.Join(",", items.Select(i => i.M == "Login" ? new JObject { ["A"] = i.A, ["P"] = "…", ["M"] = i.M }.ToString() : i.ToJson())) + "]";

    /// <summary>Actions whose result is a secret of the player (a one-time binding code): logged as "…".</summary>
    private static readonly HashSet<string> SecretResults = new(StringComparer.Ordinal) { "GetBindToken" };

    /// <summary>The reply as logged: session tokens and secret results are left out.</summary>
    private static string LoggedReply(WebRequest request)
    {
        var text = request.content ?? "";
        if (request.Items.Any(i => SecretResults.Contains(i.A)) && JArray.OptParse(text, null) is { } replies)
        {
            for (int i = 0; i < replies.Count && i < request.Items.Count; i++)
                if (SecretResults.Contains(request.Items[i].A) && replies[i] is JObject o) o["result"] = "…";
            text = replies.ToString();
        }
        return TokenField().Replace(text, "\"token\":\"…\"");
    }

    [GeneratedRegex("\"token\"\\s*:\\s*\"[^\"]*\"")]
    private static partial Regex TokenField();

    private void OnReply(WebRequest request)
    {
        Client.Log("Res: " + LoggedReply(request));
        if (!string.IsNullOrEmpty(request.errMsg)) Client.Log("Error Msg : " + request.errMsg);
        foreach (var item in request.Items) _sendList.Remove(item);

        JArray? replies = null;
        if (request.Success)
        {
            try { replies = JArray.Parse(request.content); }
            catch (JsonException e) { Client.LogError("[Web] the reply is no JSON array: " + e.Message); }
        }
        var failure = request.TimedOut ? WebResultType.TimeOut : WebResultType.NoConnection;
        for (int i = 0; i < request.Items.Count; i++)
        {
            var item = request.Items[i];
            if (replies is not null && i < replies.Count)
            {
                var element = replies[i];
                if (element is JObject o && o["token"].OptString(null) is { Length: > 0 } token) SessionToken = token;
                Answer(item, true, WebResultType.Success, element.ToString());
            }
            else Answer(item, false, failure, "");
        }
    }

    /// <summary>Hands one item its answer; a callback that throws is logged and the other items still get theirs.</summary>
    private static void Answer(WebItem item, bool success, WebResultType kind, string content)
    {
        item.Success = success;
        item.ResultType = kind;
        item.ErrorCode = success ? 0 : -1;
        item.content = content;
        try { item.Callback?.Invoke(item); }
        catch (Exception e)
        {
            EngineLog.Error("[Web] the callback of " + item.M + "." + item.A + " failed: " + e.Message);
            EngineLog.Exception(e);
        }
    }

    private static bool AnswerLocally(WebItem item, Func<WebItem, string> answer)
    {
        string content;
        try { content = answer(item); }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or ArgumentException)
        {
            EngineLog.Error("[Web] " + item.M + "." + item.A + " failed: " + e.Message);
            return false;
        }
        Answer(item, true, WebResultType.Success, content);
        return true;
    }
}
