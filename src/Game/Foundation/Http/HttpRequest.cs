namespace WPlugin.Http;

/// <summary>Called with no error on success, else the transport's error text or "TimeOut".</summary>
public delegate void OnHttpResponse(string? error, HttpTransfer request);

/// <summary>Called with a request's progress, 0 to 1.</summary>
public delegate void OnProgress(float progress);

/// <summary>A queued request with its callbacks, when it was queued and its time-out (0 or less: none).</summary>
public sealed class HttpRequest(HttpTransfer www, OnHttpResponse? onDone, OnProgress? onProgress, float addTime, float timeOut)
{
    public HttpTransfer www = www;
    public OnHttpResponse? onDone = onDone;
    public OnProgress? onProgress = onProgress;
    public float AddTime = addTime;
    public float TimeOut = timeOut;

    public void CallOnDone(string? error) => onDone?.Invoke(error, www);

    public void CallOnProgress() => onProgress?.Invoke(www.Progress);
}
