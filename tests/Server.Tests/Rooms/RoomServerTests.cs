using Brightvale.ProtocolBuffers;
using Protocol;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>The lobby and room server over real loopback connections: tokens, refusals and relays.</summary>
public sealed class RoomServerTests : IDisposable
{
    private readonly RoomServers _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_create_token_works_once_and_only_for_its_room()
    {
        var grant = _s.Grant("R");
        Assert.Equal(CreateRoomResult.Success, grant.Result);
        Assert.Equal(_s.RoomServer.Port, grant.RoomServerHostPort!.Port);
        Assert.Equal(32, grant.Token!.Length);

        var first = RoomServers.CreateWith(_s.ToRoomServer(), grant);
        Assert.Equal(JoinRoomResult.Success, first.Result);
        var room = Assert.IsType<RoomRecord>(first.Room);
        Assert.Equal("R", room.Self["Name"]);
        var self = Assert.IsType<PlayerRecord>(first.SelfPlayer);
        Assert.Equal((1000, "A", true, 1), (self.Id, self.Name, self.IsMaster, self.Props["state"]));

        // The same token again, and a token of another room, are both refused.
        Assert.Equal(JoinRoomResult.AuthFail, RoomServers.CreateWith(_s.ToRoomServer(), grant).Result);
        var other = _s.Grant("S");
        Assert.Equal(JoinRoomResult.AuthFail, RoomServers.CreateWith(_s.ToRoomServer(), new CreateRoomInLobbyReply { Name = "T", Token = other.Token }).Result);
        Assert.True(_s.Logged("unknown, used or expired token (AuthFail)"));
        Assert.True(_s.Logged("the token was for another room (AuthFail)"));
        // A refused token is spent too.
        Assert.Equal(JoinRoomResult.AuthFail, RoomServers.CreateWith(_s.ToRoomServer(), other).Result);
    }

    [Theory]
    [InlineData("", 4, CreateRoomResult.Fail)]
    [InlineData("R", 0, CreateRoomResult.Fail)]
    [InlineData("R", 17, CreateRoomResult.Fail)]
    [InlineData("R", 4, CreateRoomResult.Success)]
    public void The_lobby_checks_a_creation_before_granting_it(string name, int max, CreateRoomResult expected) =>
        Assert.Equal(expected, _s.Grant(name, max: max).Result);

    [Fact]
    public void Without_room_servers_the_lobby_has_nowhere_to_put_a_room()
    {
        using var lobby = new LobbyServer(new RoomSettings { Log = _ => { } });
        lobby.Start();
        using var probe = new Disposer(RoomProbe.To(lobby.Port));
        Assert.Equal(CreateRoomResult.NoAvailableRoomServer,
            probe.P.Ask<CreateRoomInLobbyReply>(new CreateRoomInLobbyRequest { Name = "R", MaxPlayerCount = 2 }).Result);
    }

    [Fact]
    public void The_lobby_spreads_rooms_over_its_room_servers()
    {
        using var hosting = RoomHosting.Start(new RoomSettings { Log = _ => { } }, 0, roomServers: 2);
        // A connection of its own for each creation: one lobby connection holds only two unused grants.
        var ports = Enumerable.Range(0, 4).Select(i =>
        {
            using var probe = new Disposer(RoomProbe.To(hosting.Lobby.Port));
            return probe.P.Ask<CreateRoomInLobbyReply>(new CreateRoomInLobbyRequest { Name = "R" + i, MaxPlayerCount = 2 }).RoomServerHostPort!.Port;
        }).ToList();
        Assert.Equal(2, ports.Count(p => p == hosting.RoomServers[0].Port));
        Assert.Equal(2, ports.Count(p => p == hosting.RoomServers[1].Port));
    }

    [Fact]
    public void Room_server_commands_on_the_lobby_connection_are_refused_and_logged()
    {
        var lobby = _s.Lobby();
        lobby.Send(new SetPlayerProp { PlayerId = 1000, ChangedPart = new() { ["state"] = 1 } });
        lobby.Send(new KickPlayer { PlayerId = 1000 });
        lobby.Send(new ViewUpdate { ViewAndObjects = new() { [1001] = new List<object?> { 1 } } });
        // The lobby still serves the connection.
        Assert.Empty(lobby.Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }).Rooms);
        Assert.Equal(3, _s.Log.Count(l => l.Contains("a room-server command on the lobby connection")));
    }

    [Fact]
    public void A_member_changes_only_its_own_properties_and_only_the_master_kicks_or_changes_the_room()
    {
        var (a, b, c) = Three();
        b.Send(new SetPlayerProp { PlayerId = 1000, ChangedPart = new() { ["state"] = 9 } });
        b.Send(new KickPlayer { PlayerId = 1000 });
        b.Send(new KickPlayer { PlayerId = 3000 });
        b.Send(new SetRoomSelfProp { ChangedPart = new() { ["IsOpen"] = false } });
        b.Send(new SetRoomOtherProp { ChangedPart = new() { ["robots"] = 3 } });
        b.Send(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = 1000, MethodName = "_CallRegRpc", Args = ["x", Array.Empty<object>()] });
        b.Send(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = 2000, MethodName = new string('m', 50_000), Args = null });
        // Its own change goes through; nothing refused came before it.
        b.Send(new SetPlayerProp { PlayerId = 2000, ChangedPart = new() { ["state"] = 2 } });
        var seen = c.Next<SetPlayerProp>();
        Assert.Equal((2000, 2), (seen.PlayerId, seen.ChangedPart["state"]));
        Assert.DoesNotContain(c.Commands, x => x is BeenKick or SetRoomSelfProp or SetRoomOtherProp or PlayerRpc);
        Assert.False(a.Kicked || c.Kicked);
        Assert.True(_s.RoomServer.Find("R")!.IsOpen);
        foreach (var refusal in new[]
                 {
                     "refused SetPlayerProp from player 2000 on player 1000: not its own and not the master",
                     "refused KickPlayer of player 1000 from player 2000: not the master",
                     "refused SetRoomSelfProp from player 2000: only the master changes the room",
                     "refused SetRoomOtherProp from player 2000: only the master changes the room",
                     "refused PlayerRpc from player 2000 on player 1000: not its own",
                     "refused PlayerRpc from player 2000: a method name over 128 characters",
                 })
            Assert.True(_s.Logged(refusal), refusal);
        // A second refusal of a kind on the same connection is counted, not logged.
        Assert.False(_s.Logged("refused KickPlayer of player 3000"));

        // The master hands out another member's properties (spawn slots).
        a.Send(new SetPlayerProp { PlayerId = 2000, ChangedPart = new() { ["slot"] = 1 } });
        Assert.Equal(2000, c.Next<SetPlayerProp>().PlayerId);
        Assert.Equal(2000, b.Next<SetPlayerProp>().PlayerId);
    }

    [Fact]
    public void A_newcomer_sees_properties_as_changed_with_removals_gone()
    {
        var (a, b, _) = Three();
        b.Send(new SetPlayerProp { PlayerId = 2000, ChangedPart = new() { ["state"] = null, ["car"] = "red" } });
        a.Send(new SetRoomOtherProp { ChangedPart = new() { ["robots"] = 2 } });
        a.Send(new SetRoomLobbyProp { ChangedPart = new() { ["Map"] = 5 } });
        a.Send(new SetRoomSelfProp { ChangedPart = new() { ["MaxPlayerCount"] = 5 } });
        a.Next<SetPlayerProp>();
        b.Next<SetRoomSelfProp>();
        var d = _s.ToRoomServer().Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "R", Password = "pw", PlayerName = "D" });
        var room = Assert.IsType<RoomRecord>(d.Room);
        Assert.Equal((5, 2, 5), (room.Self["MaxPlayerCount"], room.Props["robots"], room.Lobby["Map"]));
        var bAsSeen = d.OtherPlayers.Cast<PlayerRecord>().Single(p => p.Id == 2000);
        Assert.Equal(["car"], bAsSeen.Props.Keys);
        Assert.Equal(4000, Assert.IsType<PlayerRecord>(d.SelfPlayer).Id);
    }

    [Fact]
    public void Calls_and_view_updates_are_relayed_by_broadcast_type_as_the_bytes_that_came()
    {
        var (a, b, c) = Three();
        // Values of a type the server does not know (60) pass untouched.
        var opaque = new byte[] { 0x3C, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };
        byte[] Call(string key, BroadcastType type, int id, int? stamp = null) => RoomWire.Body(key, s =>
        {
            if (stamp is { } sender) ProtocolParser.WriteInt32(s, sender);
            ProtocolParser.WriteInt32(s, (int)type);
            ProtocolParser.WriteInt32(s, id);
            ProtocolParser.WriteString(s, "M");
            s.WriteByte(30);
            ProtocolParser.WriteInt32(s, 1);
            s.Write(opaque);
        });
        byte[] Update(string key, int? stamp = null) => RoomWire.Body(key, s =>
        {
            if (stamp is { } sender) ProtocolParser.WriteInt32(s, sender);
            s.WriteByte(32);
            ProtocolParser.WriteInt32(s, 1);
            SerializableTypeRegister.Serialize(2001, s);
            s.WriteByte(31);
            ProtocolParser.WriteInt32(s, 1);
            s.Write(opaque);
        });
        // A view update goes on stamped with its sender, so a receiver can tell whether it controls the views it names.
        b.SendBody(Update("VU"));
        Assert.Equal(Update("VF", 2000), a.NextBody("VF"));
        Assert.Equal(Update("VF", 2000), c.NextBody("VF"));

        var others = Call("ViewRpc", BroadcastType.Others, 2001);
        var all = Call("ViewRpc", BroadcastType.All, 2001);
        var master = Call("PlayerRpc", BroadcastType.MasterOnly, 2000);
        var everyone = Call("PlayerRpc", BroadcastType.AllViaServer, 2000);
        foreach (var body in new[] { others, all, master, everyone }) b.SendBody(body);
        // View calls go on stamped with their sender, player calls as they came.
        var othersFrom = Call("ViewRpcFrom", BroadcastType.Others, 2001, 2000);
        var allFrom = Call("ViewRpcFrom", BroadcastType.All, 2001, 2000);
        Assert.Equal([othersFrom, allFrom, master, everyone], [a.NextBody("ViewRpcFrom"), a.NextBody("ViewRpcFrom"), a.NextBody("PlayerRpc"), a.NextBody("PlayerRpc")]);
        Assert.Equal([othersFrom, allFrom], [c.NextBody("ViewRpcFrom"), c.NextBody("ViewRpcFrom")]);
        Assert.Equal(everyone, c.NextBody("PlayerRpc"));
        Assert.Equal(everyone, b.NextBody("PlayerRpc"));
        Assert.DoesNotContain(b.Bodies, x => x.SequenceEqual(othersFrom) || x.SequenceEqual(allFrom) || x.SequenceEqual(master));
    }

    [Fact]
    public void A_bad_packet_is_dropped_and_the_connection_stays()
    {
        var a = _s.Lobby();
        a.SendBody([0x14, 0x03, 0x41]);
        a.SendBody([0x63]);
        Assert.NotNull(a.Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }));
        // Logged once for the connection; the second is counted.
        Assert.Equal(1, _s.Log.Count(l => l.Contains("dropped a bad packet")));
        // One connection enters one room once.
        var member = _s.Room(1)[0];
        member.Send(new JoinRoomInRoomServerRequest { Id = "x", Name = "R", Password = "" });
        member.Send(new Ping());
        member.Next<Pong>();
        Assert.True(_s.Logged("this connection has entered or is entering a room"));
        Assert.Equal(1, _s.RoomServer.Find("R")!.PlayerCount);
        // Room commands before entering a room are refused.
        var r = _s.ToRoomServer();
        r.Send(new SetRoomOtherProp { ChangedPart = new() { ["x"] = 1 } });
        r.Send(new Ping());
        r.Next<Pong>();
        Assert.True(_s.Logged("refused SetRoomOtherProp from 127.0.0.1: not in a room"));
    }

    [Fact]
    public void The_password_throttle_doubles_per_failure_up_to_its_cap_and_forgets_old_failures()
    {
        long now = 0;
        var settings = new RoomSettings
        {
            AuthFailFree = 3, AuthFailBaseDelay = TimeSpan.FromMilliseconds(500), AuthFailMaxDelay = TimeSpan.FromSeconds(2),
            AuthFailWindow = TimeSpan.FromSeconds(60),
        };
        var throttle = new AuthThrottle(settings, () => now);
        var delays = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            delays.Add(throttle.DelayFor("10.0.0.1").TotalMilliseconds);
            throttle.RecordFailure("10.0.0.1");
        }
        Assert.Equal([0, 0, 0, 500, 1000, 2000, 2000], delays);
        Assert.Equal(TimeSpan.Zero, throttle.DelayFor("10.0.0.2"));
        now += 61_000;
        Assert.Equal(TimeSpan.Zero, throttle.DelayFor("10.0.0.1"));
    }

    [Fact]
    public void The_master_leaving_hands_the_room_to_the_next_player_and_the_last_one_closes_it()
    {
        var (a, b, c) = Three();
        a.Close(ClientEngine.CloseCause.ClosedByClientLogic);
        Assert.Equal(1000, b.Next<PlayerLeaveRoom>().PlayerId);
        Assert.Equal(2000, b.Next<ChangeMasterClient>().NewMasterClientId);
        Assert.Equal(2000, c.Next<ChangeMasterClient>().NewMasterClientId);
        // The new master may kick.
        b.Send(new KickPlayer { PlayerId = 3000 });
        c.Next<BeenKick>();
        Assert.True(c.Kicked);
        b.Close(ClientEngine.CloseCause.ClosedByClientLogic);
        // The room leaves the list just before its line is logged: wait for both.
        const string closed = "room R closed: its last player left";
        var end = DateTime.UtcNow + TestTime.Seconds(10);
        while ((_s.RoomServer.Find("R") is not null || !_s.Logged(closed)) && DateTime.UtcNow < end) Thread.Sleep(5);
        Assert.Null(_s.RoomServer.Find("R"));
        Assert.True(_s.Logged(closed));
    }

    [Fact]
    public void Property_tables_and_room_servers_stop_growing_at_their_limits()
    {
        using var s = new RoomServers(t =>
        {
            t.MaxPropertyKeys = 2;
            t.MaxRoomsPerServer = 1;
        });
        var p = s.Room(2);
        p[1].Send(new SetPlayerProp { PlayerId = 2000, ChangedPart = new() { ["a"] = 1, ["b"] = 2, ["c"] = 3 } });
        p[1].Send(new SetPlayerProp { PlayerId = 2000, ChangedPart = new() { ["a"] = 1, ["b"] = 2 } });
        Assert.Equal(["a", "b"], p[0].Next<SetPlayerProp>().ChangedPart.Keys);
        Assert.True(s.Logged("refused SetPlayerProp from player 2000: more than 2 properties"));
        Assert.Equal(CreateRoomResult.NoAvailableRoomServer, s.Grant("S").Result);
    }

    [Theory]
    [InlineData("", true, true, 11097, 1, 11098)]
    [InlineData("--no-web --room-servers 3", true, false, 11097, 3, 11098)]
    [InlineData("--no-rooms", false, true, 11097, 1, 11098)]
    [InlineData("--lobby-port 2000 --room-port 3000", true, true, 2000, 1, 3000)]
    [InlineData("--lobby-port 0", true, true, 0, 1, 0)]
    public void The_server_switches_choose_which_servers_run_and_where(string line, bool rooms, bool web, int lobby, int count, int roomPort)
    {
        var o = RoomHosting.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal((rooms, web, lobby, count, roomPort), (o.Rooms, o.Web, o.LobbyPort, o.RoomServers, o.FirstRoomPort));
    }

    [Fact]
    public void A_kicked_member_s_packets_in_flight_change_nothing_and_it_comes_back_only_as_a_new_player()
    {
        var (a, b, c) = Three();
        // The member keeps sending while the master kicks it: whatever the order on the server, nothing of it follows
        // its leave, and its last word is not kept.
        for (int i = 0; i < 300; i++)
        {
            c.Send(new SetPlayerProp { PlayerId = 3000, ChangedPart = new() { ["state"] = i } });
            c.Send(new ViewUpdate { ViewAndObjects = new() { [3001] = new List<object?> { i } } });
            if (i == 100) a.Send(new KickPlayer { PlayerId = 3000 });
        }
        Assert.Equal(3000, b.Next<PlayerLeaveRoom>().PlayerId);
        c.Send(new SetPlayerProp { PlayerId = 3000, ChangedPart = new() { ["state"] = -1 } });
        Assert.True(c.WaitClosed());
        Assert.DoesNotContain(b.UntilPong(), x => x is SetPlayerProp or ViewUpdateFrom or PlayerJoinRoom);
        Assert.Equal(2, _s.RoomServer.Find("R")!.PlayerCount);

        // Back on a new connection it is a new player: the views of its old id are the master's now.
        var back = _s.ToRoomServer().Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "R", Password = "pw", PlayerName = "C" });
        Assert.Equal(4000, Assert.IsType<PlayerRecord>(back.SelfPlayer).Id);
        Assert.Equal([1000, 2000], back.OtherPlayers.Cast<PlayerRecord>().Select(p => p.Id).Order());
    }

    private (RoomProbe a, RoomProbe b, RoomProbe c) Three()
    {
        var p = _s.Room(3, "pw");
        return (p[0], p[1], p[2]);
    }

    private sealed class Disposer(RoomProbe p) : IDisposable
    {
        public readonly RoomProbe P = p;
        public void Dispose() => P.Close(ClientEngine.CloseCause.ClosedByClientLogic);
    }
}
