/*
 * Tests how the room client treats a room list from a lobby that sends malformed entries and too
 * many of them. The client connects to a small TCP server in this class, which waits for its
 * request and then sends a reply built by the test. The server runs on a background task, while
 * the client handles messages only when the test calls Update. Until therefore drives the client
 * while it waits.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using ClientEngine;
using Protocol;
using RoomBasedClient;
using Server.Rooms;
using Xunit;

namespace Game.Tests.Online;

/// <summary>A lobby on loopback that answers the client's requests with whatever a test gives it.</summary>
public sealed class HostileLobbyTests : IDisposable
{
    private readonly FakeLobby _lobby = new();
    private readonly RoomRig.Member _member = new("M", null);

    public void Dispose()
    {
        _member.Client.Dispose();
        _lobby.Dispose();
    }

    /// <summary>
    /// Updates the client until the condition holds, and throws with the given description after
    /// the time limit, so a missing reply ends as a readable failure and not as a hang.
    /// </summary>
    private void Until(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TestTime.Seconds(10)) throw new TimeoutException(what);
            _member.Client.Update(0.02f);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// A room with valid values for the five properties the client checks. Broken starts from this
    /// one, so each bad entry differs from a good one in a single point.
    /// </summary>
    private static LobbyRoom Listed(string name) => new()
    {
        _selfProperties = new() { ["Name"] = name, ["MaxPlayerCount"] = 4, ["PlayerCount"] = 1, ["Password"] = "", ["IsOpen"] = true },
    };

    private static LobbyRoom Broken(Action<Dictionary<object, object?>> change)
    {
        var room = Listed("broken");
        change(room._selfProperties);
        return room;
    }

    [Fact]
    public void A_room_list_keeps_only_well_formed_rooms_and_no_more_than_it_asked_for()
    {
        // The port must be set before connecting, as the lobby listens on one the system picked.
        _member.Client._lobbyPort = _lobby.Port;
        _member.Client.ConnectLobby();
        // Send needs the accepted socket, and the reply answers request "1", so the request has to
        // arrive first.
        _lobby.WaitForRequest();
        // One good room is followed by eight bad entries: missing, empty, null or wrongly typed
        // properties, and an object that is no room.
        var rooms = new List<object?>
        {
            Listed("first"),
            Broken(p => p.Remove("Name")),
            Broken(p => p["Name"] = 5),
            Broken(p => p["Name"] = ""),
            Broken(p => p["MaxPlayerCount"] = "four"),
            Broken(p => p.Remove("PlayerCount")),
            Broken(p => p["Password"] = null),
            Broken(p => p["IsOpen"] = 1),
            "not a room",
        };
        // These bring the good rooms to 151, enough to go over the limit even after the bad
        // entries are dropped.
        rooms.AddRange(Enumerable.Range(0, 150).Select(i => (object?)Listed("r" + i)));
        _lobby.Send(RoomWire.Reply("1", new FetchRoomsReply { Rooms = rooms }));
        Until(() => _member.Events.Contains("OnRoomListUpdate"), "the room list");

        var fetched = _member.Client.ToLobbyClient.FetchedRooms;
        Assert.Equal(RoomBasedClient.Net.ToLobbyClient.RoomListLimit, fetched.Count);
        // Every kept entry reads as a room: the list board reads these of each.
        Assert.All(fetched, r => Assert.True(r.Name.Length > 0 && r.MaxPlayerCount >= 0 && r.PlayerCount >= 0 && r.Password is not null && r.IsOpen));
        // The order of the reply is kept, and the bad entries between "first" and "r0" leave no
        // gap.
        Assert.Equal(["first", "r0", "r1"], fetched.Take(3).Select(r => r.Name));
        Assert.DoesNotContain(fetched, r => r.Name == "broken");
    }

    /// <summary>Accepts one client, reads its packets and sends framed bodies.</summary>
    private sealed class FakeLobby : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, which Port reads back once the listener has
        /// started.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private Socket? _socket;
        private readonly BlockingCollection<byte[]> _received = new();
        private readonly CancellationTokenSource _stop = new();

        public FakeLobby()
        {
            _listener.Start();
            _ = Task.Run(Serve);
        }

        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        /// <summary>
        /// Accepts a single client, then reads packets of a four-byte length followed by the body.
        /// The loop ends only by an exception: the stop token, a disposed socket or a closed
        /// connection, which are expected at the end of a test and swallowed.
        /// </summary>
        private async Task Serve()
        {
            try
            {
                _socket = await _listener.AcceptSocketAsync(_stop.Token);
                var head = new byte[4];
                while (true)
                {
                    await ReadExactly(head);
                    var body = new byte[BitConverter.ToInt32(head)];
                    await ReadExactly(body);
                    _received.Add(body);
                }
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException or EndOfStreamException) { }
        }

        /// <summary>
        /// A receive may return only part of what was asked for, so it repeats until the buffer is
        /// full. Zero bytes mean that the other side has closed.
        /// </summary>
        private async Task ReadExactly(byte[] into)
        {
            for (int got = 0; got < into.Length;)
            {
                int n = await _socket!.ReceiveAsync(into.AsMemory(got), _stop.Token);
                if (n == 0) throw new EndOfStreamException();
                got += n;
            }
        }

        /// <summary>Waits for the client's first packet (its room-list request, id "1").</summary>
        public void WaitForRequest()
        {
            // Serve sets the socket before it reads any packet, so a packet taken here also means
            // that Send can use the socket.
            if (!_received.TryTake(out _, TestTime.Ms(10))) throw new TimeoutException("no request reached the lobby");
        }

        /// <summary>
        /// Puts the body's length in front as four bytes, the same framing that Serve reads: a body
        /// of 5 bytes goes out as 9.
        /// </summary>
        public void Send(byte[] body)
        {
            var framed = new byte[4 + body.Length];
            BitConverter.GetBytes(body.Length).CopyTo(framed, 0);
            body.CopyTo(framed, 4);
            _socket!.Send(framed);
        }

        public void Dispose()
        {
            // Cancelling first ends a pending accept or receive before the sockets are closed.
            _stop.Cancel();
            _socket?.Dispose();
            _listener.Stop();
        }
    }
}
