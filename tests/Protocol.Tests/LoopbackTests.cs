/*
 * Checks connecting, packet framing, sending and closing in the TCP client against real sockets.
 * ConnectRaw pairs a RawClient, which records packets, closes and connect failures, with a
 * LoopbackPeer that sends raw bytes or reads what arrives. The client works on other threads, so
 * tests wait for a recorded result before asserting on it. A packet is a four-byte length followed
 * by the body, and each connection that was established may report one close only.
 */
using System.Net;
using System.Net.Sockets;
using ClientEngine;
using CommandModel;
using Protocol.Tests.Support;
using Xunit;
using static Protocol.Tests.Support.Bytes;

namespace Protocol.Tests;

/// <summary>Sessions over a real TCP connection to a listener on 127.0.0.1.</summary>
public class LoopbackTests
{
    private static RawClient ConnectRaw(LoopbackPeer peer, RawClient? client = null)
    {
        // A caller may pass its own client, to set a hook first or to connect the same one again.
        client ??= new RawClient();
        client.Connect("127.0.0.1", peer.Port);
        peer.Accept();
        // Accepting on the peer's side doesn't mean that the client has finished its own setup, so
        // sending before this wait could fail.
        Wait.Until(() => client.Connected, "the client to connect");
        return client;
    }

    [Fact]
    public void Packets_split_at_every_byte_boundary_or_glued_arrive_whole_and_in_order()
    {
        using var peer = new LoopbackPeer();
        var client = ConnectRaw(peer);
        // Stops the socket from holding back small writes to merge them, so the two halves can
        // travel separately.
        peer.Socket.NoDelay = true;
        // Covers a short body, an empty one and one of 300 bytes, whose length needs more than one
        // byte of the prefix.
        byte[][] bodies = [[1, 2, 3, 4, 5], [], Enumerable.Range(0, 300).Select(i => (byte)i).ToArray()];
        var stream = bodies.SelectMany(Packet).ToArray();

        var expected = new List<byte[]>();
        // The stream has 9 + 4 + 304 = 317 bytes, so there are 316 cuts, which fall inside length
        // prefixes as well as bodies.
        for (int cut = 1; cut < stream.Length; cut++)
        {
            peer.SendRaw(stream[..cut]);
            // A pause after every sixteenth first half gives the client time to read it alone;
            // pausing at each cut would slow the test.
            Thread.Sleep(cut % 16 == 0 ? 1 : 0);
            peer.SendRaw(stream[cut..]);
            expected.AddRange(bodies);
        }
        for (int i = 0; i < 20; i++) peer.SendRaw(stream);
        for (int i = 0; i < 20; i++) expected.AddRange(bodies);

        // 316 cuts and 20 whole sends of three packets each make 1,008 packets.
        Wait.Until(() => client.Packets.Count >= expected.Count, "every packet");
        Assert.Equal(expected, client.Packets.ToList());
        Assert.True(client.Connected);
        client.Close(CloseCause.ClosedByClientLogic);
    }

    [Fact]
    public void A_packet_sent_from_the_connected_hook_goes_out_first()
    {
        using var peer = new LoopbackPeer();
        var client = new RawClient();
        var hookRan = false;
        client.WhenConnected = () =>
        {
            client.Send([0x14, 0x02, 0x50, 0x69], 0, 4);
            // The hook may run on another thread than the test, hence the volatile write and read.
            Volatile.Write(ref hookRan, true);
        };
        ConnectRaw(peer, client);
        // Without this wait the second packet could be sent while the hook is still running, and
        // the order would prove nothing.
        Wait.Until(() => Volatile.Read(ref hookRan), "the connected hook");
        client.Send([7, 7], 0, 2);
        // The length comes first, lowest byte first, and counts the body only: 4 for these four
        // bytes.
        Assert.Equal("04 00 00 00 14 02 50 69", ToHex(peer.ReceiveRaw(8)));
        Assert.Equal([7, 7], peer.ReceivePacket());
        client.Close(CloseCause.ClosedByClientLogic);
    }

    [Fact]
    public void A_close_by_the_peer_raises_one_receive_close()
    {
        using var peer = new LoopbackPeer();
        var client = ConnectRaw(peer);
        // Ends the stream in both directions; the client meets this while receiving, hence the
        // expected ReceiveException.
        peer.Socket.Shutdown(SocketShutdown.Both);
        peer.Socket.Close();
        Wait.Until(() => !client.Connected && client.Closes.Count > 0, "the close");
        // A close of our own takes the close lock after any close still under way and finds the connection gone, so
        // once it returns no worker thread can raise another.
        client.Close(CloseCause.ClosedByClientLogic);
        Assert.Equal([CloseCause.ReceiveException], client.Closes);
        Assert.True(client.Captured.Has("RawClient OnClosed ReceiveException"));
    }

    [Fact]
    public void Closes_from_many_threads_raise_one_close_and_the_peer_sees_it()
    {
        using var peer = new LoopbackPeer();
        var client = ConnectRaw(peer);
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() => client.Close(CloseCause.ClosedByClientLogic))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // A late close with another cause must add nothing: the cause recorded by the first one
        // stands.
        client.Close(CloseCause.ClosedByClientTimeout);
        Assert.Equal([CloseCause.ClosedByClientLogic], client.Closes);
        Assert.False(client.Connected);
        Assert.True(peer.SawClose());
    }

    [Fact]
    public void Sending_while_not_connected_logs_and_nothing_leaves_later()
    {
        using var peer = new LoopbackPeer();
        var client = new RawClient();
        client.Send([1, 2], 0, 2);
        Assert.True(client.Captured.Has("Not connected"));
        ConnectRaw(peer, client);
        client.Send([3], 0, 1);
        // Receiving [3] first shows that the earlier [1, 2] was dropped and not queued for the
        // next connection.
        Assert.Equal([3], peer.ReceivePacket());
        client.Close(CloseCause.ClosedByClientLogic);
        client.Send([4], 0, 1);
        // The peer sees the end of the stream, so the packet sent after the close never left.
        Assert.True(peer.SawClose());
        Assert.Equal([CloseCause.ClosedByClientLogic], client.Closes);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(TcpPacketHandler.MaxBodyLength + 1)]
    [InlineData(int.MaxValue)]
    public void A_declared_body_length_out_of_range_closes_the_connection(int length)
    {
        using var peer = new LoopbackPeer();
        var client = ConnectRaw(peer);
        // A valid packet goes ahead of the bad length, to show that what arrived before the fault
        // is still delivered.
        peer.SendRaw(Packet([5]));
        // No body follows, so the client has to close on the length alone, without waiting for or
        // allocating that many bytes.
        peer.SendRaw(BitConverter.GetBytes(length));
        Wait.Until(() => client.Closes.Count > 0, "the close");
        Assert.Equal([CloseCause.ReceiveException], client.Closes);
        Assert.Equal([5], Assert.Single(client.Packets));
        Assert.True(peer.SawClose());
    }

    [Fact]
    public void A_body_of_the_largest_allowed_length_still_arrives()
    {
        using var peer = new LoopbackPeer();
        var client = ConnectRaw(peer);
        var body = new byte[TcpPacketHandler.MaxBodyLength];
        // Marks the last byte, so a body that was cut short or shifted would be noticed.
        body[^1] = 42;
        peer.SendRaw(Packet(body));
        Wait.Until(() => client.Packets.Count == 1, "the packet");
        Assert.Equal(42, client.Packets.Single()[^1]);
        client.Close(CloseCause.ClosedByClientLogic);
    }

    [Fact]
    public void A_failing_connected_hook_reports_and_closes_its_socket()
    {
        using var peer = new LoopbackPeer();
        var client = new RawClient { WhenConnected = () => throw new InvalidOperationException("hook failed") };
        client.Connect("127.0.0.1", peer.Port);
        peer.Accept();
        Wait.Until(() => client.ConnectFails.Count > 0, "the connect failure");
        // An exception in the hook counts as a failed connect, so it appears in ConnectFails and
        // no close is raised, although the TCP connection was made.
        Assert.Equal("hook failed", client.ConnectFails.Single().Message);
        Assert.False(client.Connected);
        Assert.True(peer.SawClose());
        Assert.Empty(client.Closes);
    }

    [Fact]
    public void A_refused_connect_reports_a_failure_and_a_later_connect_works()
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        // Port 0 lets the system pick a free port; once the listener stops, nothing answers there
        // and the connect is refused.
        closed.Stop();
        var client = new RawClient();
        client.Connect("127.0.0.1", port);
        Wait.Until(() => client.ConnectFails.Count > 0, "the connect failure");
        Assert.IsType<SocketException>(client.ConnectFails.Single());

        using var peer = new LoopbackPeer();
        // Uses the same client, since a failed attempt must not stop it from connecting later.
        ConnectRaw(peer, client);
        client.Send([1], 0, 1);
        Assert.Equal([1], peer.ReceivePacket());
        client.Close(CloseCause.ClosedByClientLogic);
    }

    /// <summary>
    /// Limits the wait, so that a client which never connects fails the test and doesn't hang it.
    /// </summary>
    private static Socket AcceptWithin(TcpListener listener)
    {
        var accept = listener.AcceptSocketAsync();
        return accept.Wait(TestTime.Seconds(10)) ? accept.Result : throw new TimeoutException("No connection came");
    }

    [Fact]
    public void A_numeric_IPv6_address_and_a_host_name_both_connect()
    {
        var v6 = new TcpListener(IPAddress.IPv6Loopback, 0);
        try { v6.Start(); }
        catch (SocketException) { return; } // no IPv6 loopback on this machine
        try
        {
            var client = new RawClient();
            client.Connect("::1", ((IPEndPoint)v6.LocalEndpoint).Port);
            using var accepted = AcceptWithin(v6);
            Wait.Until(() => client.Connected, "the IPv6 connection");
            // Confirms that the literal address was used as IPv6 and not mapped to an IPv4
            // connection.
            Assert.Equal(AddressFamily.InterNetworkV6, accepted.RemoteEndPoint!.AddressFamily);
            client.Close(CloseCause.ClosedByClientLogic);
        }
        finally { v6.Stop(); }

        // "localhost" goes through the resolver; a dual-mode listener takes whichever family it lists first.
        var both = new TcpListener(IPAddress.IPv6Any, 0);
        both.Server.DualMode = true;
        both.Start();
        try
        {
            var named = new RawClient();
            named.Connect("localhost", ((IPEndPoint)both.LocalEndpoint).Port);
            using var accepted = AcceptWithin(both);
            Wait.Until(() => named.Connected, "the named connection");
            named.Close(CloseCause.ClosedByClientLogic);
        }
        finally { both.Stop(); }
    }

    [Fact]
    public void A_session_reconnects_with_fresh_framing()
    {
        using var first = new LoopbackPeer();
        var client = ConnectRaw(first);
        // Five of the seven bytes: the whole length prefix and one byte of the body, so the client
        // is left waiting for two more.
        first.SendRaw(Packet([1, 2, 3])[..5]);
        // Gives the client time to read the fragment before the connection closes.
        Thread.Sleep(20);
        client.Close(CloseCause.ClosedByClientLogic);
        using var second = new LoopbackPeer();
        ConnectRaw(second, client);
        second.SendRaw(Packet([9]));
        Wait.Until(() => client.Packets.Count == 1, "the packet");
        // Had the half-read packet survived, the first two bytes of the new connection would have
        // been taken as its missing end.
        Assert.Equal([9], client.Packets.Single());
        client.Close(CloseCause.ClosedByClientLogic);
    }
}
