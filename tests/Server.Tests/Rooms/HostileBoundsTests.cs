using System.Diagnostics;
using Brightvale.ProtocolBuffers;
using ClientEngine;
using Protocol;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>
/// Hand-made hostile peers against every bound of the lobby and room servers: each is refused or dropped, the others
/// and the room's data stay as they were, and a normal room still works afterwards.
/// </summary>
public sealed class HostileBoundsTests
{
    /// <summary>A property value of <paramref name="bytes"/> bytes in its tagged form.</summary>
    private static byte[] Blob(int bytes) => [(byte)InternalTypeId.Bytes, .. Varint(bytes), .. new byte[bytes]];

    private static byte[] Varint(int n)
    {
        using var s = new MemoryStream();
        ProtocolParser.WriteInt32(s, n);
        return s.ToArray();
    }

    /// <summary>"SetPlayerProp" of one key whose value's tagged form is <paramref name="value"/>.</summary>
    private static byte[] SetPlayerPropBody(int player, string key, byte[] value) => RoomWire.Body(nameof(SetPlayerProp), s =>
    {
        ProtocolParser.WriteInt32(s, player);
        PropertyMap(s, key, value);
    });

    private static byte[] SetRoomOtherPropBody(string key, byte[] value) => RoomWire.Body(nameof(SetRoomOtherProp), s => PropertyMap(s, key, value));

    /// <summary>A property map of one key: each value travels as a byte array holding its tagged form.</summary>
    private static void PropertyMap(Stream s, string key, byte[] value)
    {
        s.WriteByte((byte)InternalTypeId.Dict);
        ProtocolParser.WriteInt32(s, 1);
        SerializableTypeRegister.Serialize(key, s);
        s.WriteByte((byte)InternalTypeId.Bytes);
        ProtocolParser.WriteInt32(s, value.Length);
        s.Write(value);
    }

    /// <summary>A view call whose whole body is <paramref name="length"/> bytes, padded in its argument.</summary>
    private static byte[] ViewRpcOfLength(int length)
    {
        byte[] Make(int pad) => RoomWire.Body(new ViewRpc { BroadcastType = BroadcastType.Others, ViewId = 3001, MethodName = "Pad", Args = [new string('a', pad)] });
        int pad = length - Make(0).Length;
        while (Make(pad).Length > length) pad--;
        var body = Make(pad);
        Assert.Equal(length, body.Length);
        return body;
    }

    /// <summary>The room still works: a property change of the first member reaches the second.</summary>
    private static void StillWorks(RoomProbe from, RoomProbe to, int fromId)
    {
        from.Send(new SetPlayerProp { PlayerId = fromId, ChangedPart = new() { ["state"] = 5 } });
        Assert.Equal(5, to.Next<SetPlayerProp>().ChangedPart["state"]);
    }

    [Fact]
    public void A_body_that_fits_with_the_relay_stamp_is_relayed_whole_and_a_longer_one_ends_only_its_sender()
    {
        using var s = new RoomServers();
        var (a, b, c) = s.Room(3) is var p ? (p[0], p[1], p[2]) : default;
        // The largest body taken: stamped with its sender it still fits a client's packet, and the client stays.
        c.SendBody(ViewRpcOfLength(PacketFraming.MaxRelayedBodyLength));
        var relayed = b.NextBody(nameof(ViewRpcFrom));
        Assert.InRange(relayed.Length, PacketFraming.MaxRelayedBodyLength + 1, PacketFraming.MaxBodyLength);
        a.NextBody(nameof(ViewRpcFrom));

        // A client's limit itself is too long for a server: the sender is dropped, nobody else.
        c.SendBody(ViewRpcOfLength(PacketFraming.MaxBodyLength));
        Assert.True(c.WaitClosed());
        Assert.Equal(3000, a.Next<PlayerLeaveRoom>().PlayerId);
        Assert.True(s.Logged("Packet body length " + PacketFraming.MaxBodyLength + " out of range"));
        Assert.Null(a.ClosedBy);
        Assert.Null(b.ClosedBy);
        StillWorks(a, b, 1000);
    }

    [Fact]
    public void Oversized_lobby_and_player_properties_are_refused_so_the_room_list_and_the_join_reply_stay_small()
    {
        using var s = new RoomServers();
        var (a, b) = s.Room(2) is var p ? (p[0], p[1]) : default;
        a.SendBody(RoomWire.Body(new SetRoomLobbyProp { ChangedPart = new() { ["Map"] = new string('x', 600_000) } }));
        a.SendBody(RoomWire.Body(new SetRoomLobbyProp { ChangedPart = new() { ["Lap"] = 3 } }));
        Assert.Equal(3, b.Next<SetRoomLobbyProp>().ChangedPart!["Lap"]);
        b.SendBody(SetPlayerPropBody(2000, "pic", Blob(600_000)));
        b.SendBody(SetPlayerPropBody(2000, "small", [(byte)InternalTypeId.Int, 4]));
        Assert.Equal(2000, a.Next<SetPlayerProp>().PlayerId);
        Assert.True(s.Logged("refused SetRoomLobbyProp from player 1000: the properties would pass"));
        Assert.True(s.Logged("refused SetPlayerProp from player 2000: the properties would pass"));

        // Only the small changes stand, and the next joiner gets in.
        var room = Assert.Single(s.Lobby().Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }).Rooms.Cast<Record>());
        Assert.Equal(new Dictionary<object, object?> { ["Lap"] = 3 }, room.Lobby);
        var join = s.ToRoomServer().Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "R", PlayerName = "C" });
        Assert.Equal(JoinRoomResult.Success, join.Result);
        Assert.Equal(["small"], join.OtherPlayers.Cast<PlayerRecord>().Single(x => x.Id == 2000).Props.Keys);
        // A newcomer whose own properties are too large is refused at the door.
        var fat = s.ToRoomServer().Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest
        {
            Name = "R", PlayerName = "D", PlayerProperties = new() { ["pic"] = new string('y', 20_000) },
        });
        Assert.Equal(JoinRoomResult.None, fat.Result);
    }

    [Fact]
    public void A_room_list_that_would_pass_the_reply_bound_is_cut()
    {
        using var s = new RoomServers(t => t.MaxReplyBytes = 4_000);
        for (int i = 0; i < 8; i++)
        {
            var master = s.ToRoomServer();
            var grant = s.Grant("R" + i);
            Assert.Equal(JoinRoomResult.Success, master.Ask<CreateRoomInRoomServerReply>(new CreateRoomInRoomServerRequest
            {
                Name = grant.Name, Token = grant.Token, PlayerName = "A", LobbyCustomProperties = new() { ["Map"] = new string('m', 1_000) },
            }).Result);
        }
        var lobby = s.Lobby();
        var rooms = lobby.Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }).Rooms;
        Assert.InRange(rooms.Count, 1, 3);
        Assert.True(s.Logged("cut the room list for 127.0.0.1 at " + rooms.Count + " rooms"));
        // Further pages are there for the asking.
        Assert.NotEmpty(lobby.Ask<FetchRoomsReply>(new FetchRoomsRequest { Offset = rooms.Count, Limit = 100 }).Rooms);
    }

    /// <summary>Room-list replies that <paramref name="peer"/> gets before the lobby answers a ping sent now.</summary>
    private static int ListsBeforePong(RawPeer peer)
    {
        peer.SendBody(RoomWire.Body(new Ping()));
        int lists = 0;
        while (peer.Received.TryTake(out var m, TestTime.Seconds(10)))
        {
            if (m.Key == "Po") return lists;
            if (m.Key == "RpcReply") lists++;
        }
        throw new TimeoutException("no Pong came");
    }

    [Fact]
    public void Room_lists_asked_too_often_are_spaced_out_then_refused_per_connection_and_address_and_others_get_theirs()
    {
        using var s = new RoomServers();
        s.Room(2);
        int port = s.Hosting.Lobby.Port;
        var settings = new RoomSettings();
        byte[] Ask() => RoomWire.Body(new FetchRoomsRequest { Id = Guid.NewGuid().ToString("N"), Limit = 100 });

        // One connection floods: its burst is answered, one more waits its turn, the rest get nothing.
        using var flood = RawPeer.To(port, "127.0.0.20");
        for (int i = 0; i < 200; i++) flood.SendBody(Ask());
        int now = ListsBeforePong(flood);
        Assert.InRange(now, (int)settings.RoomListBurst, 40);
        Assert.NotNull(flood.Next("RpcReply"));
        Assert.True(s.Logged("spaced out room lists of 127.0.0.20"));
        Assert.True(s.Logged("refused room lists from 127.0.0.20"));

        // Many connections of one address share the address's budget.
        var crowd = Enumerable.Range(0, 30).Select(_ => RawPeer.To(port, "127.0.0.21")).ToList();
        foreach (var c in crowd)
            for (int i = 0; i < 4; i++) c.SendBody(Ask());
        int crowdLists = crowd.Sum(ListsBeforePong);
        Assert.InRange(crowdLists, (int)settings.RoomListBurstPerAddress / 2, 30 * 4 - 20);
        Assert.True(s.Logged("refused room lists from 127.0.0.21"));

        // Meanwhile a player of another address gets the whole list at once.
        var honest = s.Lobby();
        var rooms = honest.Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }).Rooms;
        Assert.Equal("R", Assert.Single(rooms.Cast<Record>()).Self["Name"]);
        crowd.ForEach(c => c.Dispose());
    }

    [Fact]
    public void Creation_grants_are_bounded_per_connection_and_address_and_expire_for_everyone_else()
    {
        // The bounds are counted with grants that outlive the asking, however long a busy machine takes over it.
        using (var s = new RoomServers(t =>
        {
            t.MaxRoomsPerServer = 20;
            t.TokenLifetime = TimeSpan.FromMinutes(2);
        }))
        {
            int port = s.Hosting.Lobby.Port;
            using var hog = RawPeer.To(port, "127.0.0.9");
            var results = Enumerable.Range(0, 30).Select(i => hog.AskResult(new CreateRoomInLobbyRequest { Name = "H" + i, MaxPlayerCount = 2 })).ToList();
            Assert.Equal(2, results.Count(r => r == (int)CreateRoomResult.Success));
            Assert.All(results.Skip(2), r => Assert.Equal((int)CreateRoomResult.Fail, r));
            // More connections from the same address add up to the address's bound, no further.
            var more = Enumerable.Range(0, 10).Select(i => RawPeer.To(port, "127.0.0.9")).ToList();
            int granted = more.Sum(c => Enumerable.Range(0, 2).Count(j => c.AskResult(new CreateRoomInLobbyRequest { Name = "M" + c.GetHashCode() + j, MaxPlayerCount = 2 }) == (int)CreateRoomResult.Success));
            Assert.Equal(8 - 2, granted);
            Assert.True(s.Logged("creations per connection or"));
            // Another address creates at once.
            Assert.Equal(CreateRoomResult.Success, s.Grant("Honest").Result);
            more.ForEach(c => c.Dispose());
        }

        // With grants of a few seconds the hog at its bound is refused, and once they ran out it may ask again.
        using var brief = new RoomServers(t => t.TokenLifetime = TimeSpan.FromSeconds(4));
        using var again = RawPeer.To(brief.Hosting.Lobby.Port, "127.0.0.9");
        var asked = Enumerable.Range(0, 3).Select(i => again.AskResult(new CreateRoomInLobbyRequest { Name = "B" + i, MaxPlayerCount = 2 })).ToList();
        Assert.Equal([(int)CreateRoomResult.Success, (int)CreateRoomResult.Success, (int)CreateRoomResult.Fail], asked);
        Assert.True(SpinWait.SpinUntil(() => again.AskResult(new CreateRoomInLobbyRequest { Name = "Again", MaxPlayerCount = 2 }) == (int)CreateRoomResult.Success,
            TestTime.Seconds(10)));
    }

    [Fact]
    public void Wrong_passwords_from_many_connections_are_checked_one_at_a_time_for_that_room_only()
    {
        using var s = new RoomServers(t =>
        {
            t.AuthFailFree = 3;
            t.AuthFailBaseDelay = TimeSpan.FromMilliseconds(300);
            t.AuthFailMaxDelay = TimeSpan.FromMilliseconds(300);
            t.AuthFailMaxWait = TimeSpan.FromMilliseconds(600);
        });
        s.Room(1, "4711");
        Assert.Equal(JoinRoomResult.Success, RoomServers.CreateWith(s.ToRoomServer(), s.Grant("S", "other")).Result);
        var guessers = Enumerable.Range(0, 40).Select(_ => RawPeer.To(s.RoomServer.Port)).ToList();
        // Three free failures first, then forty guesses at once.
        for (int i = 0; i < 3; i++) Assert.Equal((int)JoinRoomResult.AuthFail, guessers[i].Join("R", "000" + i));
        var clock = Stopwatch.StartNew();
        var guesses = guessers.Skip(3).Select((g, i) => Task.Factory.StartNew(() => g.Join("R", (1000 + i).ToString()), TaskCreationOptions.LongRunning)).ToArray();
        var answers = guesses.Select(t => t.Result).ToList();
        long spent = clock.ElapsedMilliseconds;
        Assert.All(answers, r => Assert.Equal((int)JoinRoomResult.AuthFail, r));
        // Past the free three, the room's password was checked at most once a gap, whatever the number of connections;
        // the rest were turned away unchecked (the answer is the same).
        int checkedGuesses = s.Log.Count(l => l.Contains("wrong password (AuthFail)", StringComparison.Ordinal));
        Assert.InRange(checkedGuesses, 4, 3 + 2 + spent / 300);
        Assert.True(checkedGuesses < 40, "most guesses were never checked");
        Assert.True(s.Logged("too many wrong passwords wait for this room (AuthFail)"));
        // The same address is not slowed for another room.
        Assert.Equal(JoinRoomResult.Success, s.ToRoomServer().Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "S", Password = "other" }).Result);
        Assert.False(s.Logged("slowed a join of room S"));
        // The right password still gets in, once the queue has room for it and its turn came.
        Assert.True(SpinWait.SpinUntil(() => guessers[0].Join("R", "4711") == (int)JoinRoomResult.Success, TestTime.Seconds(10)));
        Assert.True(s.Logged("slowed a join of room R from 127.0.0.1 by "));
        guessers.ForEach(g => g.Dispose());
    }

    [Fact]
    public void Connections_and_unfinished_packets_are_bounded_per_address_and_idle_connections_cost_no_threads()
    {
        using var s = new RoomServers(t =>
        {
            t.MaxConnectionsPerAddress = 20;
            t.MaxBufferedBytesPerAddress = 2 << 20;
        });
        int port = s.RoomServer.Port;
        // Thirty connections of one address, each holding the start of a 1 MB packet.
        var holders = Enumerable.Range(0, 30).Select(_ => RawPeer.To(port, "127.0.0.7", read: false)).ToList();
        Assert.True(SpinWait.SpinUntil(() => s.Logged("refused connections from 127.0.0.7: the address holds 20 connections"), TestTime.Seconds(10)));
        Assert.Equal(20, s.RoomServer.PeerCount);
        var chunk = new byte[200_000];
        foreach (var h in holders)
        {
            try { h.SendRaw([.. BitConverter.GetBytes(PacketFraming.MaxRelayedBodyLength), .. chunk]); }
            catch (System.Net.Sockets.SocketException) { }
        }
        Assert.True(SpinWait.SpinUntil(() => s.Logged("unfinished packets of 127.0.0.7 over"), TestTime.Seconds(10)));
        Assert.InRange(s.RoomServer.BufferedBy("127.0.0.7"), 0, 2 << 20);
        Assert.InRange(s.RoomServer.PeerCount, 0, 20);

        // Hundreds of idle connections from other addresses: no thread of their own.
        int threadsBefore = Process.GetCurrentProcess().Threads.Count;
        var idle = Enumerable.Range(0, 400).Select(i => RawPeer.To(port, "127.0.1." + (1 + i % 40), read: false)).ToList();
        Assert.True(SpinWait.SpinUntil(() => s.RoomServer.PeerCount >= 400, TestTime.Seconds(20)));
        Assert.InRange(Process.GetCurrentProcess().Threads.Count - threadsBefore, -1000, 100);

        // A normal room still works beside them.
        var room = s.Room(2);
        StillWorks(room[0], room[1], 1000);
        holders.Concat(idle).ToList().ForEach(h => h.Dispose());
    }

    [Fact]
    public void Stored_properties_are_bounded_per_member_and_room_and_freed_when_the_room_empties()
    {
        using var s = new RoomServers();
        var (a, b) = s.Room(2) is var p ? (p[0], p[1]) : default;
        for (int i = 0; i < 40; i++)
        {
            b.SendBody(SetPlayerPropBody(2000, "k" + i, Blob(1_000)));
            a.SendBody(SetRoomOtherPropBody("k" + i, Blob(4_000)));
        }
        b.Send(new Ping());
        b.Next<Pong>();
        a.Send(new Ping());
        a.Next<Pong>();
        var newcomer = s.ToRoomServer();
        var join = newcomer.Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "R", PlayerName = "C" });
        var member = join.OtherPlayers.Cast<PlayerRecord>().Single(x => x.Id == 2000);
        // About 16 kB of the member's 40 kB and 64 kB of the room's 160 kB were kept; the rest was refused.
        Assert.InRange(member.Props.Count, 10, 16);
        Assert.InRange(Assert.IsType<RoomRecord>(join.Room).Props.Count, 10, 16);
        // Once everyone has left, the room and every table it held are gone from the server.
        foreach (var left in new[] { a, b, newcomer }) left.Close(CloseCause.ClosedByClientLogic);
        Assert.True(SpinWait.SpinUntil(() => s.RoomServer.Find("R") is null && s.RoomServer.PeerCount == 0, TestTime.Seconds(10)));
        Assert.Equal(0, s.RoomServer.Load);
    }

    private static byte[] PlayerCall(int player, string method, params object?[] args) =>
        RoomWire.Body(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = player, MethodName = method, Args = args });

    [Fact]
    public void Object_slots_per_member_and_race_are_bounded_and_only_the_master_starts_a_race_or_makes_room_objects()
    {
        using var s = new RoomServers(t => t.MaxInstantiatesPerRace = 4);
        var (a, b, c) = s.Room(3) is var p ? (p[0], p[1], p[2]) : default;
        for (int i = 0; i < 20; i++) c.SendBody(PlayerCall(3000, "_Instantiate", i + 1, "Bike"));
        // A slot made again (its object gone, the slot reused) counts once.
        c.SendBody(PlayerCall(3000, "_Instantiate", 2, "Bike"));
        c.SendBody(PlayerCall(3000, "_InsSceneView", 5, "Robot"));
        c.SendBody(PlayerCall(3000, "_CallRegRpc", RoomServer.StartGameCall, Array.Empty<object>()));
        c.SendBody(PlayerCall(3000, "_CallRegRpc", "__OnHello", Array.Empty<object>()));
        c.UntilPong();
        var toA = Calls(a);
        Assert.Equal("__OnHello", FirstArg(Assert.Single(toA, x => x.MethodName == "_CallRegRpc")));
        Assert.Equal([1, 2, 3, 4, 2], toA.Where(x => x.MethodName == "_Instantiate").Select(x => x.Args![0]));
        Assert.DoesNotContain(toA, x => x.MethodName == "_InsSceneView");
        Assert.True(s.Logged("refused PlayerRpc _CallRegRpc from player 3000: the race is started by the master only"));
        Assert.True(s.Logged("refused PlayerRpc _InsSceneView from player 3000: room objects come from the master only"));

        // The master's start reaches everyone and opens a new race: the member may make its objects again.
        a.SendBody(RoomWire.Body(new PlayerRpc { BroadcastType = BroadcastType.AllViaServer, PlayerId = 1000, MethodName = "_CallRegRpc", Args = [RoomServer.StartGameCall, Array.Empty<object>()] }));
        Assert.Equal(1000, b.Next<PlayerRpc>(x => RoomServer.StartGameCall.Equals(FirstArg(x))).PlayerId);
        c.SendBody(PlayerCall(3000, "_Instantiate", 30, "Bike"));
        Assert.Equal("_Instantiate", b.Next<PlayerRpc>(x => x.PlayerId == 3000).MethodName);
    }

    private static object? FirstArg(PlayerRpc call) => call.Args?[0];

    /// <summary>Player calls received until a ping's answer shows the server has handled everything before it.</summary>
    private static List<PlayerRpc> Calls(RoomProbe probe) => probe.UntilPong().OfType<PlayerRpc>().ToList();

    [Fact]
    public void A_member_that_does_not_read_is_dropped_and_the_others_get_every_update()
    {
        using var s = new RoomServers(t => t.MaxQueuedBytesPerPeer = 2 << 20);
        var (a, b) = s.Room(2) is var p ? (p[0], p[1]) : default;
        using var mute = RawPeer.To(s.RoomServer.Port, "127.0.0.5", read: false);
        mute.SendBody(RoomWire.Body(new JoinRoomInRoomServerRequest { Id = "1", Name = "R", PlayerName = "mute" }));
        Assert.Equal(3000, a.Next<PlayerJoinRoom>().NewPlayer is PlayerRecord r ? r.Id : 0);
        b.Forget();
        var big = new List<object?> { new string('v', 50_000) };
        // Half a megabyte at a time, read by the reading member before the next: only the mute one falls behind.
        for (int batch = 0; batch < 40; batch++)
        {
            for (int i = 0; i < 10; i++) a.Send(new ViewUpdate { ViewAndObjects = new() { [1001] = big } });
            a.UntilPong();
            b.UntilPong();
        }
        Assert.True(s.Logged("send queue of 127.0.0.5 over 2097152 bytes: it does not read"));
        Assert.Equal(2, s.RoomServer.Find("R")!.PlayerCount);
        Assert.Equal(400, b.Bodies.Count(x => SerializableTypeRegister.Deserialize(new MemoryStream(x)) as string == "VF"));
        StillWorks(a, b, 1000);
    }

    [Fact]
    public void A_peer_that_connects_again_for_every_refusal_writes_a_bounded_number_of_lines()
    {
        using var s = new RoomServers(t => (t.RefusalLinesBurstPerAddress, t.RefusalLinesPerSecondPerAddress) = (20, 0.001));
        // Each connection's first refusal of a kind would be a line of its own.
        for (int i = 0; i < 300; i++)
        {
            using var again = RawPeer.To(s.RoomServer.Port, "127.0.0.40");
            again.SendBody(RoomWire.Body(new SetPlayerProp { PlayerId = 1000, ChangedPart = new() { ["state"] = i } }));
            again.SendBody(RoomWire.Body(new Ping()));
            Assert.NotNull(again.Next("Po"));
        }
        Assert.InRange(s.Log.Count(l => l.Contains("127.0.0.40", StringComparison.Ordinal)), 20, 21);
        Assert.Single(s.Log, l => l.Contains("refusals of 127.0.0.40 come faster than", StringComparison.Ordinal));
        // Another address's refusal is logged as ever.
        using var other = RawPeer.To(s.RoomServer.Port, "127.0.0.41");
        other.SendBody(RoomWire.Body(new SetPlayerProp { PlayerId = 1000, ChangedPart = new() { ["state"] = 1 } }));
        other.SendBody(RoomWire.Body(new Ping()));
        Assert.NotNull(other.Next("Po"));
        Assert.True(s.Logged("refused SetPlayerProp from 127.0.0.41: not in a room"));
    }

    [Fact]
    public void Refusals_with_huge_names_cost_a_few_short_lines()
    {
        using var s = new RoomServers();
        var (a, c) = s.Room(2) is var p ? (p[0], p[1]) : default;
        var huge = new string('n', 50_000);
        for (int i = 0; i < 300; i++)
        {
            c.SendBody(RoomWire.Body(huge + i, _ => { }));
            c.SendBody(PlayerCall(1000, huge));
            c.SendBody(RoomWire.Body(new SetRoomSelfProp { ChangedPart = new() { [huge] = huge } }));
        }
        c.Send(new Ping());
        c.Next<Pong>();
        var lines = s.Log.ToList();
        Assert.All(lines, l => Assert.True(l.Length <= PacketServer.MaxLogLine + 2, l[..Math.Min(80, l.Length)]));
        Assert.InRange(lines.Sum(l => l.Length), 0, 20_000);
        StillWorks(a, c, 1000);
    }
}
