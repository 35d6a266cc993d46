using Engine;
using WPlugin.Http;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// The web requests in flight: polled once per frame on the main thread; a request still running more than
/// <see cref="Timeout"/> seconds of unscaled time and of real time after its start is abandoned as timed out.
/// </summary>
public sealed class WebRequestManager : IEngineSystem
{
    /// <summary>Replies of this many characters or fewer are no reply.</summary>
    public const int MinReplyLength = 21;

    private readonly List<WebRequest> _addList = new();
    private readonly List<WebRequest> _requestList = new();

    private WebRequestManager() { }

    public static WebRequestManager Instance => Published<WebRequestManager>.OfCurrentEngineOrCreate(() => new WebRequestManager());

    /// <summary>Seconds of unscaled time a request may run.</summary>
    public float Timeout = 5f;

    /// <summary>Turns the plain reply text into the reply (decryption); set by the transport.</summary>
    internal Func<string, string>? DecodeReply;

    /// <summary>Requests started or running.</summary>
    public int Count => _addList.Count + _requestList.Count;

    // After the transport's send, so a pack that fails at once is answered in the frame it left.
    int IEngineSystem.Order => 1;

    /// <summary>Posts the form; without an address nothing starts and null is returned.</summary>
    public WebRequest? SendRequest(string? url, HttpForm form, IReadOnlyList<WebItem> items, Action<WebRequest> callback)
    {
        if (string.IsNullOrEmpty(url)) return null;
        var request = new WebRequest(HttpTransfer.Post(url, form), items, GameTime.UnscaledTime, callback);
        _addList.Add(request);
        return request;
    }

    /// <summary>Forgets every request; their items are never answered.</summary>
    public void Clear()
    {
        foreach (var r in _addList) r.Release(abort: true);
        foreach (var r in _requestList) r.Release(abort: true);
        _addList.Clear();
        _requestList.Clear();
    }

    void IEngineSystem.OnFrameStart() => Poll();

    void IEngineSystem.OnShutdown() => Clear();

    internal void Poll()
    {
        float now = GameTime.UnscaledTime;
        _requestList.AddRange(_addList);
        _addList.Clear();
        for (int i = 0; i < _requestList.Count;)
        {
            var request = _requestList[i];
            var transfer = request.Transfer;
            if (transfer is null || transfer.IsDone)
            {
                _requestList.RemoveAt(i);
                if (transfer is not null) Finish(request, transfer);
                request.Release(abort: false);
                Run(request);
            }
            // A headless game's frames can outrun the clock: the service gets its seconds in real time too, or a
            // request it is still handling would be given up and sent again while the first may yet land.
            else if (now > request.StartTime + Timeout && WallClock.Ms - request.StartedAtMs > Timeout * 1000f)
            {
                _requestList.RemoveAt(i);
                request.errMsg = LocalizedUtil.ToLocalized("WEBREQUESTMANAGER_2");
                request.TimedOut = true;
                request.Release(abort: true);
                Run(request);
            }
            else i++;
        }
    }

    private void Finish(WebRequest request, HttpTransfer transfer)
    {
        if (transfer.Error.Length > 0)
        {
            request.errMsg = transfer.Error;
            return;
        }
        var text = transfer.Text;
        if (text.Length == 0) request.errMsg = LocalizedUtil.ToLocalized("WEBREQUESTMANAGER");
        else if (text.Length < MinReplyLength) request.errMsg = LocalizedUtil.ToLocalized("WEBREQUESTMANAGER_1");
        else
        {
            try { request.content = DecodeReply is null ? text : DecodeReply(text); }
            catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
            {
                request.errMsg = LocalizedUtil.ToLocalized("WEBREQUESTMANAGER_1");
            }
        }
    }

    private static void Run(WebRequest request)
    {
        try { request.Callback(request); }
        catch (Exception e) { EngineLog.Exception(e); }
    }
}
