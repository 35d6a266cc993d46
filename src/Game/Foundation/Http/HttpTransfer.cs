using System.Text;

namespace WPlugin.Http;

/// <summary>
/// One running HTTP request. It runs on the thread pool and is only read by the main thread, which polls
/// <see cref="IsDone"/>; the reply and the error are published before the done flag.
/// </summary>
public sealed class HttpTransfer
{
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private long _received;
    private long _length = -1;
    private byte[] _bytes = [];
    private string _error = "";

    /// <summary>Largest reply a request to a service takes (its answers are a few kilobytes).</summary>
    public const long MaxReplyBytes = 8L << 20;

    /// <summary>Largest body a download takes (a patch file).</summary>
    public const long MaxDownloadBytes = 256L << 20;

    /// <summary>The error of a reply longer than its transfer takes.</summary>
    public const string TooLargeError = "Reply too large";

    private readonly long _maxBytes;

    private HttpTransfer(string url, long maxBytes)
    {
        Url = url;
        _maxBytes = maxBytes;
    }

    public string Url { get; }
    public bool IsDone => _done;
    /// <summary>The transport's error text, or empty on success.</summary>
    public string Error => _done ? _error : "";
    public byte[] Bytes => _done ? _bytes : [];
    public string Text => Encoding.UTF8.GetString(Bytes);
    public int StatusCode { get; private set; }

    /// <summary>Share of the reply received, 0 to 1 (1 once done).</summary>
    public float Progress
    {
        get
        {
            if (_done) return 1f;
            long length = Interlocked.Read(ref _length);
            return length > 0 ? Math.Clamp(Interlocked.Read(ref _received) / (float)length, 0f, 1f) : 0f;
        }
    }

    /// <summary>A download; a body past <paramref name="maxBytes"/> ends it with <see cref="TooLargeError"/> and no bytes.</summary>
    public static HttpTransfer Get(string url, long maxBytes = MaxDownloadBytes)
    {
        var t = new HttpTransfer(url, maxBytes);
        t.Start(() => new HttpRequestMessage(HttpMethod.Get, url));
        return t;
    }

    /// <summary>A form sent to a service; a reply past <paramref name="maxBytes"/> ends it with <see cref="TooLargeError"/> and no bytes.</summary>
    public static HttpTransfer Post(string url, HttpForm form, long maxBytes = MaxReplyBytes)
    {
        ArgumentNullException.ThrowIfNull(form);
        var t = new HttpTransfer(url, maxBytes);
        t.Start(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = form.ToContent() });
        return t;
    }

    /// <summary>Stops the transfer; it finishes with an error and its reply is dropped.</summary>
    public void Abort() => _cancel.Cancel();

    private void Start(Func<HttpRequestMessage> make) => _ = Task.Run(() => Run(make));

    private async Task Run(Func<HttpRequestMessage> make)
    {
        try
        {
            using var request = make();
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
            Interlocked.Exchange(ref _length, response.Content.Headers.ContentLength ?? -1);
            // A server that announces or sends more than the transfer takes is not read on: its bytes would only fill memory.
            if (response.Content.Headers.ContentLength > _maxBytes) throw new TooLarge();
            using var body = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(chunk, _cancel.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + n > _maxBytes) throw new TooLarge();
                buffer.Write(chunk, 0, n);
                Interlocked.Add(ref _received, n);
            }
            _bytes = buffer.ToArray();
            if (!response.IsSuccessStatusCode) _error = StatusCode + " " + response.ReasonPhrase;
        }
        catch (OperationCanceledException)
        {
            _error = "Aborted";
            _bytes = [];
        }
        catch (TooLarge)
        {
            _error = TooLargeError + " (over " + _maxBytes + " bytes)";
            _bytes = [];
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            _error = e.Message;
            _bytes = [];
        }
        finally
        {
            _done = true;
        }
    }

    private sealed class TooLarge : Exception;
}
