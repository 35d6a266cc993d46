/*
 * Runs a TestRpcClient against a LoopbackPeer over a real local socket. RpcAsync sends a request,
 * the peer answers with hand-built packets, and the client's receive side queues jobs in
 * client.Jobs. Nothing completes until the test thread calls RunJobs, so tests first wait for a
 * job to appear. Request ids count up from 1 in each client, which lets the replies name them as
 * literals.
 */
using ClientEngine;
using CommandModel;
using Protocol.Tests.Support;
using Xunit;
using static Protocol.Tests.Support.Bytes;

namespace Protocol.Tests;

/// <summary>Requests and replies through a real connection, executed on the test's "main thread".</summary>
public class RpcLoopbackTests
{
    /// <summary>
    /// The enclosed request sets nothing but its id, which is enough for the client to match the
    /// reply to a pending request.
    /// </summary>
    private static byte[] ReplyPacket(string id, ICommand reply) =>
        Packet(SampleCommands.Body(new RpcReply { Request = new FetchRoomsRequest { Id = id }, ReplyCommand = reply }));

    [Fact]
    public void A_reply_completes_its_request_on_the_main_thread()
    {
        using var peer = new LoopbackPeer();
        var client = new TestRpcClient();
        client.ConnectTo(peer);
        ICommand? got = null;
        client.RpcAsync(new FetchRoomsRequest { Offset = 0, Limit = 100 }, c => got = c, -1);
        // The request was made without an id, so the expected "1" shows that RpcAsync assigns one
        // before writing it.
        Assert.Equal(SampleCommands.Body(new FetchRoomsRequest { Id = "1", Limit = 100 }), peer.ReceivePacket());

        peer.SendRaw(ReplyPacket("1", new FetchRoomsReply { Rooms = [1, 2] }));
        Wait.Until(() => !client.Jobs.IsEmpty, "the reply");
        // The reply has been received and queued, yet the callback must not have run before
        // RunJobs.
        Assert.Null(got);
        client.RunJobs();
        Assert.Equal([1, 2], Assert.IsType<FetchRoomsReply>(got).Rooms);
        Assert.Empty(client.Rpcs);
        // The text must match the log line letter for letter, including its spelling.
        Assert.True(client.Captured.Has("Recieve Command RpcReply"));
        client.Close(CloseCause.ClosedByClientLogic);
    }

    [Fact]
    public void A_reply_to_no_request_is_dropped_and_the_next_packet_is_processed()
    {
        using var peer = new LoopbackPeer();
        var client = new TestRpcClient();
        client.ConnectTo(peer);
        peer.SendRaw(ReplyPacket("7", new FetchRoomsReply()));
        peer.SendRaw(Packet(SampleCommands.Body(new Pong())));
        // Packets are handled in the order sent, so once the pong is queued the stray reply has
        // already been dealt with and no delay is needed to prove it was dropped.
        Wait.Until(() => !client.Jobs.IsEmpty, "the pong");
        Assert.IsType<Pong>(Assert.Single(client.RunJobs()));
        Assert.True(client.Captured.Has("7  rpc not found"));
        // The prefix would match a Pong line, so this checks that pongs are not logged on receipt.
        Assert.False(client.Captured.Has("Recieve Command Po"));
        Assert.True(client.Connected);
        client.Close(CloseCause.ClosedByClientLogic);
    }

    [Fact]
    public void A_reply_that_carries_a_notice_is_refused_and_nothing_of_it_runs_on_the_receive_thread()
    {
        using var peer = new LoopbackPeer();
        var client = new TestRpcClient();
        client.ConnectTo(peer);
        ICommand? got = null;
        client.RpcAsync(new FetchRoomsRequest { Offset = 0, Limit = 100 }, c => got = c, -1);
        peer.ReceivePacket();

        // A notice (here a pong) in the place of the reply: the session would take it on its receive thread.
        peer.SendRaw(ReplyPacket("1", new Pong()));
        peer.SendRaw(ReplyPacket("1", new FetchRoomsReply { Rooms = [3] }));
        // The refused reply queues no job and leaves request 1 pending. That is why the second
        // reply with the same id can still complete it, and why this wait ends only with that one.
        Wait.Until(() => !client.Jobs.IsEmpty, "the true reply");
        // Checked before RunJobs to cover the receive thread, and again afterwards to cover the
        // queued job.
        Assert.Empty(client.Received);
        Assert.Contains(client.Captured.Lines, l => l.Error?.Message.Contains("is no reply: refused") == true);
        Assert.Single(client.RunJobs());
        Assert.Equal([3], Assert.IsType<FetchRoomsReply>(got).Rooms);
        Assert.Empty(client.Received);
        client.Close(CloseCause.ClosedByClientLogic);
    }

    [Fact]
    public void Pending_requests_fail_when_their_connection_closes_and_ids_go_on_after_a_reconnect()
    {
        using var peer = new LoopbackPeer();
        var client = new TestRpcClient();
        client.ConnectTo(peer);
        var outcomes = new List<(ICommand? Reply, RpcError Error)>();
        var first = new FetchRoomsRequest();
        var second = new JoinRoomInLobbyRequest { Name = "r" };
        // The failure is read from the request object inside the callback, because the callback
        // itself gets only a null reply.
        client.RpcAsync(first, c => outcomes.Add((c, first.Error)), -1);
        client.RpcAsync(second, c => outcomes.Add((c, second.Error)), -1);
        peer.ReceivePacket();
        // Neither request has been answered when the peer closes, so both must fail, in the order
        // they were sent.
        peer.Socket.Close();

        Wait.Until(() => !client.Jobs.IsEmpty, "the failed requests");
        client.RunJobs();
        Assert.Equal([(null, RpcError.Closed), (null, RpcError.Closed)], outcomes);
        Assert.Empty(client.Rpcs);
        Assert.Equal([CloseCause.ReceiveException], client.Closes);

        using var again = new LoopbackPeer();
        client.ConnectTo(again);
        client.RpcAsync(new FetchRoomsRequest(), _ => { }, -1);
        var body = again.ReceivePacket();
        // The two failed requests used ids 1 and 2. The counter belongs to the client, not the
        // connection, so a late reply to an old id cannot match a new request.
        Assert.Equal(SampleCommands.Body(new FetchRoomsRequest { Id = "3" }), body);
        // A close from the client's own side must clear its pending request too.
        client.Close(CloseCause.ClosedByClientLogic);
        client.RunJobs();
        Assert.Empty(client.Rpcs);
    }

    [Fact]
    public void A_failing_completion_is_logged_and_its_request_is_gone()
    {
        using var peer = new LoopbackPeer();
        var client = new TestRpcClient();
        client.ConnectTo(peer);
        client.RpcAsync(new FetchRoomsRequest(), _ => throw new InvalidOperationException("completion broke"), -1);
        peer.ReceivePacket();
        peer.SendRaw(ReplyPacket("1", new FetchRoomsReply()));
        Wait.Until(() => !client.Jobs.IsEmpty, "the reply");
        // The callback's exception must be caught and logged within the job; otherwise it would
        // leave RunJobs and fail the test here.
        client.RunJobs();
        Assert.Contains(client.Captured.Lines, l => l.Error?.Message == "completion broke");
        Assert.Empty(client.Rpcs);
        client.Close(CloseCause.ClosedByClientLogic);
    }

    [Fact]
    public void A_time_out_is_refused_after_the_request_left()
    {
        using var peer = new LoopbackPeer();
        var client = new TestRpcClient();
        client.ConnectTo(peer);
        // The other tests pass -1 for no time-out. With 1000 the call throws only after sending,
        // so the peer still gets the packet and the request stays in Rpcs.
        var error = Assert.Throws<NotImplementedException>(() => client.RpcAsync(new FetchRoomsRequest(), _ => { }, 1000));
        Assert.Equal("Time Out Not Support Yet", error.Message);
        Assert.NotEmpty(peer.ReceivePacket());
        Assert.Single(client.Rpcs);
        client.Close(CloseCause.ClosedByClientLogic);
    }
}
