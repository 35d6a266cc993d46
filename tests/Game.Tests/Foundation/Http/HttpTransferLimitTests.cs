/*
 * Checks that a transfer stops at its byte limit whether the body never ends, announces too great
 * a length or fits exactly. The tests start a transfer against a local server, wait for it with
 * Done and then compare its error text and bytes.
 */
using WPlugin.Http;
using Xunit;

namespace Game.Tests.Http;

/// <summary>A server that sends more than a transfer takes: the transfer stops reading and ends with no bytes.</summary>
public sealed class HttpTransferLimitTests : IDisposable
{
    private readonly LocalHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Blocks until the transfer ends or 20 seconds pass, then returns the same object for the
    /// checks.
    /// </summary>
    private static HttpTransfer Done(HttpTransfer t)
    {
        Assert.True(TestTime.Until(() => t.IsDone, 20), "the transfer never ended");
        return t;
    }

    /// <summary>
    /// The label selects the call and the number is the limit expected: an explicit 1 MiB for the
    /// GET, and the built-in default for the POST, which passes none.
    /// </summary>
    public static TheoryData<string, long> Floods => new()
    {
        { "get-1MiB", 1L << 20 },
        { "post-default", HttpTransfer.MaxReplyBytes },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void A_body_without_end_is_cut_at_the_transfers_limit_and_nothing_is_kept(string how, long limit)
    {
        var url = _server.BaseUrl + "endless";
        var t = Done(how == "post-default" ? HttpTransfer.Post(url, new HttpForm()) : HttpTransfer.Get(url, limit));
        Assert.StartsWith(HttpTransfer.TooLargeError, t.Error);
        Assert.Empty(t.Bytes);
        // The client hung up: the server's writes failed long before it would have stopped by itself.
        Assert.True(TestTime.Until(() => _server.Served("/endless"), 20), "the server kept writing");
        // At least the limit was sent, so the transfer did read that far, and less than the cap,
        // so the hang-up stopped the server.
        Assert.InRange(_server.EndlessSent, limit, LocalHttpServer.EndlessCap - 1);
    }

    [Fact]
    public void A_length_announced_past_the_limit_is_refused_before_any_body_is_read()
    {
        var t = Done(HttpTransfer.Get(_server.BaseUrl + "claims-a-gigabyte", 1L << 20));
        Assert.StartsWith(HttpTransfer.TooLargeError, t.Error);
        Assert.Empty(t.Bytes);
    }

    [Fact]
    public void A_body_of_exactly_the_limit_is_taken_whole()
    {
        // The cast keeps the low eight bits, so the values 0 to 255 repeat 16 times.
        _server.Files["/files/edge"] = Enumerable.Range(0, 4096).Select(i => (byte)i).ToArray();
        // Length and limit are both 4096, so the limit itself is still allowed.
        var t = Done(HttpTransfer.Get(_server.BaseUrl + "files/edge", 4096));
        Assert.Equal("", t.Error);
        Assert.Equal(_server.Files["/files/edge"], t.Bytes);
    }
}
