using WPlugin.Http;

namespace GameClient;

/// <summary>One pack in flight: its HTTP transfer and the items it carries, which only its own reply answers.</summary>
public sealed class WebRequest
{
    internal WebRequest(HttpTransfer? transfer, IReadOnlyList<WebItem> items, float startTime, Action<WebRequest> callback)
    {
        Transfer = transfer;
        Items = items;
        StartTime = startTime;
        StartedAtMs = WallClock.Ms;
        Callback = callback;
    }

    internal HttpTransfer? Transfer { get; private set; }
    public IReadOnlyList<WebItem> Items { get; }
    /// <summary>Unscaled time when the request started.</summary>
    public float StartTime { get; }
    /// <summary>The real clock (milliseconds) when the request started.</summary>
    internal long StartedAtMs { get; }
    internal Action<WebRequest> Callback { get; }
    /// <summary>The reply text (plain, decrypted when the pack was encrypted).</summary>
    public string content = "";
    /// <summary>The error text; null while there is no error.</summary>
    public string? errMsg;
    /// <summary>Set when the request ran out of time, whatever the error text says.</summary>
    public bool TimedOut;
    public bool Success => errMsg is null;

    internal void Release(bool abort)
    {
        if (abort) Transfer?.Abort();
        Transfer = null;
    }
}
