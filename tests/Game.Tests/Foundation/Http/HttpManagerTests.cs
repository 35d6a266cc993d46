/*
 * Tests the HTTP request queue against a local server. Transfers progress in the background, but
 * callbacks are delivered only when the harness steps a frame, so most tests queue requests, wait
 * in wall time and then step. Results are collected as strings in _events, which makes order and
 * count easy to compare. Request time limits run on frame time, so a test can let one expire with
 * large steps. The server's hold path keeps a reply back until Release is called.
 */
using Engine.Testing;
using WPlugin.Http;
using Xunit;

namespace Game.Tests.Http;

public sealed class HttpManagerTests : IDisposable
{
    private readonly LocalHttpServer _server = new();
    private readonly EngineHarness _h = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// A scene is loaded before a request is made, so the manager has somewhere to live.
    /// </summary>
    public HttpManagerTests() => _h.LoadScene("Empty", _ => { });

    /// <summary>
    /// The harness is disposed first, so the server outlives the client side that talks to it.
    /// </summary>
    public void Dispose()
    {
        _h.Dispose();
        _server.Dispose();
    }

    private string Url(string path) => _server.BaseUrl + path;

    /// <summary>
    /// Writes tag:ok:text on success and tag:error: on failure. The request's text is read only
    /// when there is no error.
    /// </summary>
    private OnHttpResponse Record(string tag) => (error, req) => _events.Add(tag + ":" + (error ?? "ok") + ":" + (error is null ? req.Text : ""));

    /// <summary>Waits in wall time, without running frames, until every queued transfer has finished.</summary>
    private static void WaitTransfers(Func<HttpTransfer, bool>? which = null)
    {
        var deadline = DateTime.UtcNow + TestTime.Seconds(10);
        while (HttpManager.Ins.Pending.Any(r => (which?.Invoke(r.www) ?? true) && !r.www.IsDone))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The local server did not answer.");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Requests_finished_in_one_frame_are_delivered_in_queue_order()
    {
        HttpManager.SimpleGet(Url("b"), Record("first"), null);
        HttpManager.Get(Url("a"), Record("second"), null, 5);
        HttpManager.SimplePost(Url("post"), Form("Data", "x=1"), Record("third"), null);
        WaitTransfers();
        // The transfers are done but no frame has run, so nothing may have been delivered yet.
        Assert.Empty(_events);
        _h.Step();
        // Delivery follows queue order, not the order in which replies arrived. The equals sign
        // inside the form value is sent escaped as %3D.
        Assert.Equal(["first:ok:ok:/b", "second:ok:ok:/a", "third:ok:posted:Data=x%3D1"], _events);
        Assert.Equal(0, HttpManager.Ins.PendingCount);
    }

    [Fact]
    public void Transport_errors_reach_the_caller_as_text()
    {
        HttpManager.SimpleGet(Url("missing"), Record("404"), null);
        // Nothing is expected to listen on this local port, so the connection fails without any
        // HTTP status.
        HttpManager.SimpleGet("http://127.0.0.1:1/", Record("refused"), null);
        WaitTransfers();
        _h.Step();
        Assert.Equal(2, _events.Count);
        Assert.StartsWith("404:404", _events[0]);
        Assert.StartsWith("refused:", _events[1]);
        Assert.DoesNotContain(":ok:", _events[1]);
    }

    [Fact]
    public void Running_request_times_out_in_the_first_frame_at_its_limit_and_its_late_reply_is_dropped()
    {
        var progress = new List<float>();
        HttpManager.SimpleGet(Url("hold"), Record("held"), p => progress.Add(p));
        // The request is held at the server before the frames time it out, so a late reply does come.
        Assert.True(TestTime.Until(() => { lock (_server.Requests) return _server.Requests.Contains("GET /hold"); }, 10), "the request never reached the server");
        // 79 frames of 0.25 s make 19.75 s, just short of the limit. Two more bring it to 20.25 s,
        // past it.
        _h.Step(79, 0.25f);
        Assert.Empty(_events);
        _h.Step(2, 0.25f);
        Assert.Equal(["held:TimeOut:"], _events);
        Assert.True(progress.Count >= 80);
        _server.Release();
        // The late reply has gone out (or found the request given up) before the frames that must drop it.
        Assert.True(TestTime.Until(() => _server.Served("/hold"), 10), "the held request was never served");
        _h.Step(3);
        Assert.Single(_events);
    }

    [Fact]
    public void Request_without_a_limit_waits_for_its_reply()
    {
        // A limit of -1 means none: 200 frames of 0.25 s are 50 s, and the request still waits.
        HttpManager.Get(Url("hold"), Record("held"), null, -1);
        _h.Step(200, 0.25f);
        Assert.Empty(_events);
        _server.Release();
        WaitTransfers();
        _h.Step();
        Assert.Equal(["held:ok:held"], _events);
    }

    [Fact]
    public void Request_queued_by_a_callback_is_polled_in_the_same_walk()
    {
        int frame = 0, progressFrame = -1;
        HttpManager.SimpleGet(Url("one"), (e, r) =>
        {
            _events.Add("one");
            // Keeps the number of the frame in which progress was first reported. The initial -1
            // means not yet.
            HttpManager.Get(Url("hold"), Record("two"), _ => progressFrame = progressFrame < 0 ? frame : progressFrame, 0);
        }, null);
        WaitTransfers();
        // Set just before the only step, so a progressFrame of 1 proves the new request was polled
        // in the walk that delivered the first.
        frame = 1;
        _h.Step();
        Assert.Equal(["one"], _events);
        Assert.Equal(1, progressFrame);
        Assert.Equal(1, HttpManager.Ins.PendingCount);
    }

    [Fact]
    public void Destroyed_manager_is_made_again_on_the_next_request()
    {
        var first = HttpManager.Ins;
        Assert.Equal("HttpManager(Auto)", first.SceneObject.Name);
        // Ins must notice that its object is gone and build a new manager, which then holds only
        // the new request.
        Engine.EngineObject.DestroyImmediate(first.SceneObject);
        HttpManager.SimpleGet(Url("x"), null, null);
        Assert.NotSame(first, HttpManager.Ins);
        Assert.Equal(1, HttpManager.Ins.PendingCount);
    }

    private static HttpForm Form(string name, string value)
    {
        var f = new HttpForm();
        f.AddField(name, value);
        return f;
    }
}
