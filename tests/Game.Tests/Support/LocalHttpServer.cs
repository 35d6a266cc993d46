using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Http;

/// <summary>
/// A real HTTP server on 127.0.0.1 for the request tests: "/hold" answers only once released, "/missing" is a 404,
/// a POST echoes its body, anything else answers "ok:" and its path. Files can be served by path. "/endless" streams
/// zeros without a length until the client hangs up (at most <see cref="EndlessCap"/>); "/claims-a-gigabyte" announces a
/// gigabyte and sends a few bytes.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ManualResetEventSlim _release = new(false);
    private readonly CancellationTokenSource _stop = new();
    public Dictionary<string, byte[]> Files { get; } = new();
    public List<string> Requests { get; } = new();
    public List<string> Posts { get; } = new();
    private readonly List<string> _served = new();

    /// <summary>Whether a request for the path has been served: its answer sent, or found to have no taker.</summary>
    public bool Served(string path)
    {
        lock (_served) return _served.Contains(path);
    }

    public LocalHttpServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public string BaseUrl { get; }

    public const long EndlessCap = 64L << 20;

    private long _endlessSent;

    /// <summary>Bytes "/endless" has written so far.</summary>
    public long EndlessSent => Interlocked.Read(ref _endlessSent);

    public void Release() => _release.Set();

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(ctx));
        }
    }

    private void Serve(HttpListenerContext ctx)
    {
        var path = ctx.Request.Url!.AbsolutePath;
        try
        {
            lock (Requests) Requests.Add(ctx.Request.HttpMethod + " " + ctx.Request.Url.PathAndQuery);
            byte[] body;
            if (path == "/endless")
            {
                ctx.Response.SendChunked = true;
                var zeros = new byte[64 * 1024];
                while (EndlessSent < EndlessCap && !_stop.IsCancellationRequested)
                {
                    ctx.Response.OutputStream.Write(zeros);
                    Interlocked.Add(ref _endlessSent, zeros.Length);
                }
                ctx.Response.Close();
                return;
            }
            if (path == "/claims-a-gigabyte")
            {
                ctx.Response.ContentLength64 = 1L << 30;
                ctx.Response.OutputStream.Write(new byte[16]);
                ctx.Response.Abort();
                return;
            }
            if (path == "/missing")
            {
                ctx.Response.StatusCode = 404;
                body = Encoding.UTF8.GetBytes("no");
            }
            else if (ctx.Request.HttpMethod == "POST")
            {
                using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
                var text = reader.ReadToEnd();
                lock (Posts) Posts.Add(text);
                body = Files.TryGetValue(path, out var reply) ? reply : Encoding.UTF8.GetBytes("posted:" + text);
            }
            else if (path == "/hold")
            {
                _release.Wait(_stop.Token);
                body = Encoding.UTF8.GetBytes("held");
            }
            else if (path.StartsWith("/files/") && !Files.ContainsKey(path))
            {
                ctx.Response.StatusCode = 404;
                body = Encoding.UTF8.GetBytes("no");
            }
            else
            {
                body = Files.TryGetValue(path, out var file) ? file : Encoding.UTF8.GetBytes("ok:" + path);
            }
            ctx.Response.ContentLength64 = body.Length;
            ctx.Response.OutputStream.Write(body);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            try { ctx.Response.Abort(); } catch (Exception) { }
        }
        finally
        {
            lock (_served) _served.Add(path);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _release.Set();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
