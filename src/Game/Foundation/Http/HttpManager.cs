using Engine;

namespace WPlugin.Http;

/// <summary>
/// Runs HTTP requests for callers that want a callback: every pending request is polled once per frame, in the
/// order queued, and delivered when finished or when its time-out has passed. Main thread only.
/// </summary>
public sealed class HttpManager : OnDemandComponent<HttpManager>
{
    public const string TIMEOUT_ERROR = "TimeOut";
    public const float DEFAUT_TIMEOUT = 20.0f;

    private readonly List<HttpRequest> _reqests = new();

    public static HttpManager Ins => Require("HttpManager(Auto)");

    public int PendingCount => _reqests.Count;

    internal IReadOnlyList<HttpRequest> Pending => _reqests;

    public static void Get(string url, OnHttpResponse? onResponse, OnProgress? onProgress, float TimeOut) =>
        Ins.Queue(HttpTransfer.Get(url), onResponse, onProgress, TimeOut);

    public static void Post(string url, HttpForm form, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut) =>
        Ins.Queue(HttpTransfer.Post(url, form), onResponse, onProgress, timeOut);

    public static void SimpleGet(string url, OnHttpResponse? onResponse, OnProgress? onProgress) =>
        Get(url, onResponse, onProgress, DEFAUT_TIMEOUT);

    public static void SimplePost(string url, HttpForm form, OnHttpResponse? onResponse, OnProgress? onProgress) =>
        Post(url, form, onResponse, onProgress, DEFAUT_TIMEOUT);

    private void Queue(HttpTransfer www, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut) =>
        _reqests.Add(new HttpRequest(www, onResponse, onProgress, GameTime.RealtimeSinceStartup, timeOut));

    protected override void Update()
    {
        float now = GameTime.RealtimeSinceStartup;
        int i = 0;
        // The length is read each turn: a callback may queue a request, which this walk then reaches too.
        while (i < _reqests.Count)
        {
            var req = _reqests[i];
            if (req.www.IsDone)
            {
                _reqests.RemoveAt(i);
                var error = req.www.Error;
                req.onDone?.Invoke(string.IsNullOrEmpty(error) ? null : error, req.www);
            }
            else if (req.TimeOut > 0 && now - req.AddTime >= req.TimeOut)
            {
                req.onDone?.Invoke(TIMEOUT_ERROR, req.www);
                _reqests.Remove(req);
                // Nobody will read the late reply, so the connection is not kept open for it.
                req.www.Abort();
            }
            else
            {
                i++;
            }
            req.CallOnProgress();
        }
    }
}
