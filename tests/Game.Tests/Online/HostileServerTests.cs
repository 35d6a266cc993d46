/*
 * Runs one client against two scripted TCP servers on loopback, standing in for the lobby and the
 * room server, and checks that malformed lists, settings, joins and floods do not spoil the
 * client's state. Some tests go over the sockets, where the client advances only while Until calls
 * its Update; the others hand messages straight to the room client's Receive. A scripted exchange
 * has a fixed order: wait for the client's request, then send the reply, because a fake server has
 * no socket until the client has connected. Outcomes are read from the events the member records
 * and from the room objects themselves.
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

/// <summary>What the client does with what a hostile lobby or room server sends it.</summary>
public sealed class HostileServerTests : IDisposable
{
    private readonly FakeServer _lobby = new(), _roomServer = new();
    private readonly RoomRig.Member _member = new("M", null);

    public void Dispose()
    {
        _member.Client.Dispose();
        _lobby.Dispose();
        _roomServer.Dispose();
    }

    private void Until(Func<bool> condition, string what)
    {
        // The condition is tested before the first Update, so one that already holds costs no
        // client time. Each pass gives the client 0.02 s of its own time, while the limit runs on
        // the real clock.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TestTime.Seconds(10)) throw new TimeoutException(what);
            _member.Client.Update(0.02f);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Every call builds a new dictionary, so a test can spoil one room's settings without touching
    /// another's.
    /// </summary>
    private static LobbyRoom Listed(string name) => new()
    {
        _selfProperties = new() { ["Name"] = name, ["MaxPlayerCount"] = 4, ["PlayerCount"] = 1, ["Password"] = "", ["IsOpen"] = true },
    };

    /// <summary>
    /// Starts from a well-formed room and applies a single change, so each bad entry has exactly
    /// one reason to be dropped.
    /// </summary>
    private static LobbyRoom Broken(Action<Dictionary<object, object?>> change)
    {
        var room = Listed("broken");
        change(room._selfProperties);
        return room;
    }

    [Fact]
    public void A_room_list_keeps_only_well_formed_rooms_and_no_more_than_it_asked_for()
    {
        _member.Client._lobbyPort = _lobby.Port;
        _member.Client.ConnectLobby();
        // WaitForRequest does not pump the client, so the request has to leave from ConnectLobby
        // without an Update.
        _lobby.WaitForRequest();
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
        // With "first" this makes 151 well-formed rooms among 159 entries, so the length of the
        // kept list is set by the limit and not by a shortage of good rooms.
        rooms.AddRange(Enumerable.Range(0, 150).Select(i => (object?)Listed("r" + i)));
        _lobby.Send(RoomWire.Reply("1", new FetchRoomsReply { Rooms = rooms }));
        Until(() => _member.Events.Contains("OnRoomListUpdate"), "the room list");

        var fetched = _member.Client.ToLobbyClient.FetchedRooms;
        Assert.Equal(RoomBasedClient.Net.ToLobbyClient.RoomListLimit, fetched.Count);
        // Every kept entry reads as a room: the list board reads these of each.
        Assert.All(fetched, r => Assert.True(r.Name.Length > 0 && r.MaxPlayerCount >= 0 && r.PlayerCount >= 0 && r.Password is not null && r.IsOpen));
        // The order sent is kept: the eight bad entries between "first" and "r0" vanish without
        // leaving gaps.
        Assert.Equal(["first", "r0", "r1"], fetched.Take(3).Select(r => r.Name));
        // This catches only entries whose name was left intact. Those with a missing, numeric or
        // empty name are covered by the checks on Name above.
        Assert.DoesNotContain(fetched, r => r.Name == "broken");
    }

    public static TheoryData<string, object?> BadSettings => new()
    {
        { "MaxPlayerCount", "four" },
        { "MaxPlayerCount", null },
        { "Name", 7 },
        { "Password", null },
        { "IsOpen", 0 },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_change_that_takes_a_room_setting_away_or_gives_it_another_type_changes_nothing(string key, object? value)
    {
        var client = _member.Client.ToRoomClient;
        var room = new GameRoom { _selfProperties = Listed("R")._selfProperties, Session = client };
        // The valid change further down succeeds without this setting, so updating a joined room
        // does not depend on it.
        room._selfProperties.Remove("PlayerCount");
        client.Room = room;
        var before = room.ToString();

        // Extra is harmless by itself. It travels with the bad value to show that a message is
        // refused as a whole, not just in its bad part.
        Assert.Throws<InvalidDataException>(() => client.Receive(new SetRoomSelfProp { ChangedPart = new() { [key] = value, ["Extra"] = 1 } }));
        Assert.Equal(before, room.ToString());
        Assert.Equal(("R", 4, "", true), (room.Name, room.MaxPlayerCount, room.Password, room.IsOpen));
        Assert.DoesNotContain("OnRoomSelfPropertiesChanged", _member.Events);

        // The counterpart: a change of the right type still goes through after the refusal, taking
        // MaxPlayerCount from 4 to 6 and adding Extra.
        client.Receive(new SetRoomSelfProp { ChangedPart = new() { ["MaxPlayerCount"] = 6, ["Extra"] = 1 } });
        Assert.Equal((6, 1), (room.MaxPlayerCount, room._selfProperties["Extra"]));
        // The room was put in by hand with no server behind it, so it is taken out before Dispose
        // disposes the client.
        client.Room = null;
    }

    [Theory]
    [InlineData("no settings")]
    [InlineData("a crowd")]
    public void A_room_server_that_lets_the_client_in_to_a_room_without_its_settings_or_with_a_crowd_is_a_refused_join(string how)
    {
        _member.Client._lobbyPort = _lobby.Port;
        _member.Client.ConnectLobby();
        _lobby.WaitForRequest();
        _member.Client.JoinRoom("R", "", "M", null);
        _lobby.WaitForRequest();
        // This answers the client's second lobby request, hence "2"; the first one, from
        // ConnectLobby, stays unanswered. The numbering starts again at "1" on the room server's
        // connection.
        _lobby.Send(RoomWire.Reply("2", new JoinRoomInLobbyReply { Result = JoinRoomResult.Success, RoomServerHostPort = new HostPort { Host = "127.0.0.1", Port = _roomServer.Port } }));
        Until(() => _roomServer.Accepted, "the connection to the room server");
        _roomServer.WaitForRequest();
        var room = how == "a crowd" ? new GameRoom { _selfProperties = Listed("R")._selfProperties }
            : new GameRoom { _selfProperties = new() { ["Name"] = "R", ["MaxPlayerCount"] = "many", ["IsOpen"] = true } };
        // The crowd is MaxMembers others plus the player itself, one more than a room can hold.
        // Ids start at 2001, so none collides with player 1000.
        var others = how == "a crowd" ? Enumerable.Range(1, GameRoom.MaxMembers).Select(i => (object?)new RoomPlayer { Id = 2000 + i }).ToList() : new List<object?>();
        _roomServer.Send(RoomWire.Reply("1", new JoinRoomInRoomServerReply { Result = JoinRoomResult.Success, Room = room, SelfPlayer = new RoomPlayer { Id = 1000 }, OtherPlayers = others }));
        // Either outcome ends the wait, so a join that wrongly succeeds fails at the asserts below
        // instead of timing out.
        Until(() => _member.Events.Any(e => e == "OnJoinedRoom" || e.StartsWith("OnJoinRoomFailed", StringComparison.Ordinal)), "the join's outcome");

        Assert.Contains("OnJoinRoomFailed(None)", _member.Events);
        Assert.DoesNotContain("OnJoinedRoom", _member.Events);
        Assert.Null(_member.Client.ToRoomClient.Room);
    }

    [Fact]
    public void A_flood_of_joins_stops_at_the_most_members_a_room_can_have()
    {
        var client = _member.Client.ToRoomClient;
        var room = new GameRoom { _selfProperties = Listed("R")._selfProperties, Session = client };
        client.Room = room;
        int refused = 0;
        // The room starts with no members and each id is new, so every pass either adds one member
        // or throws. The bound is GameRoom.MaxMembers, not the room's own MaxPlayerCount of 4.
        for (int id = 1; id <= 1000; id++)
        {
            try { client.Receive(new PlayerJoinRoom { NewPlayer = new RoomPlayer { Id = id } }); }
            catch (InvalidDataException) { refused++; }
        }
        Assert.Equal(GameRoom.MaxMembers, room.PlayerCount);
        Assert.Equal(1000 - GameRoom.MaxMembers, refused);
        Assert.Equal(GameRoom.MaxMembers, _member.Events.Count(e => e.StartsWith("OnPlayerJoin", StringComparison.Ordinal)));
        client.Room = null;
    }

    /// <summary>Accepts one client, reads its packets and sends framed bodies.</summary>
    private sealed class FakeServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Null until Serve has accepted the client, so Send may be called only after Accepted is
        /// true or a request has arrived.
        /// </summary>
        private Socket? _socket;
        private readonly BlockingCollection<byte[]> _received = new();
        private readonly CancellationTokenSource _stop = new();

        public FakeServer()
        {
            _listener.Start();
            _ = Task.Run(Serve);
        }

        /// <summary>
        /// Set on the serving task after _socket and read by the test's thread; being volatile, a
        /// true value guarantees that _socket is visible too.
        /// </summary>
        public volatile bool Accepted;

        /// <summary>
        /// Binding to port 0 lets the system pick a free port, which is known once the constructor
        /// has started the listener.
        /// </summary>
        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        /// <summary>
        /// Each packet is a four-byte length in the machine's byte order followed by that many
        /// bytes. The loop has no exit of its own: a closed connection or Dispose ends it through
        /// one of the exceptions caught below.
        /// </summary>
        private async Task Serve()
        {
            try
            {
                _socket = await _listener.AcceptSocketAsync(_stop.Token);
                Accepted = true;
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

        private async Task ReadExactly(byte[] into)
        {
            // TCP may deliver a packet in pieces, so this reads on until the buffer is full. Zero
            // bytes received means the client has closed its side.
            for (int got = 0; got < into.Length;)
            {
                int n = await _socket!.ReceiveAsync(into.AsMemory(got), _stop.Token);
                if (n == 0) throw new EndOfStreamException();
                got += n;
            }
        }

        /// <summary>Waits for the client's next packet.</summary>
        public void WaitForRequest()
        {
            if (!_received.TryTake(out _, TestTime.Ms(10))) throw new TimeoutException("no request reached the lobby");
        }

        public void Send(byte[] body)
        {
            // Length and body go out as one buffer, in the same framing Serve reads: a body of 5
            // bytes becomes 9.
            var framed = new byte[4 + body.Length];
            BitConverter.GetBytes(body.Length).CopyTo(framed, 0);
            body.CopyTo(framed, 4);
            _socket!.Send(framed);
        }

        public void Dispose()
        {
            // Cancelling first ends a pending accept or receive with an exception that Serve
            // swallows.
            _stop.Cancel();
            _socket?.Dispose();
            _listener.Stop();
        }
    }
}
