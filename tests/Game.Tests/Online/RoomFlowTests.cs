/*
 * Runs whole room clients through connecting, creating, joining, leaving, kicks, time-outs and
 * refusals, and checks the names of the events each member records, mostly as an exact ordered
 * list. A test usually acts on one client, waits with _rig.Until for the effect on another or on
 * the server, and only then asserts, because each client hears on its own connection. Take hands
 * over the recorded events and empties the list, so calling it before the act keeps the set-up out
 * of the comparison. Player ids follow the order of joining: 1000 for the creator, then 2000,
 * 3000. Statics that a test changes are put back in a finally block.
 */
using ClientEngine;
using Protocol;
using RoomBasedClient;
using Server.Rooms;
using Xunit;

namespace Game.Tests.Online;

/// <summary>Room clients against the real lobby and room server on loopback.</summary>
public sealed class RoomFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with fresh
    /// servers and the name R1 can be used again and again.
    /// </summary>
    private readonly RoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A creates a locked room of three; B joins it from the list with its password, C by name.</summary>
    private (RoomRig.Member a, RoomRig.Member b, RoomRig.Member c) ThreeInARoom()
    {
        var a = _rig.NewMember("A");
        a.Create("R1", 3, "4321");
        var b = _rig.NewMember("B");
        b.Connect();
        var listed = Assert.Single(b.Client.ToLobbyClient.FetchedRooms);
        b.Join(listed.Name, "4321");
        var c = _rig.NewMember("C");
        c.Join("R1", "4321");
        // C already holds the full room when its join returns; A and B hear of C later, so only
        // they are waited for.
        _rig.Until(() => a.Room!.PlayerCount == 3 && b.Room!.PlayerCount == 3, "everyone seeing three players");
        return (a, b, c);
    }

    [Fact]
    public void Members_join_by_list_and_by_name_with_the_password_and_see_one_another()
    {
        var a = _rig.NewMember("A");
        a.Create("R1", 3, "4321");
        // The lobby is left last, after the room is made. Taking the events here also empties the
        // list, so what A holds at the end is only what came after its creation.
        Assert.Equal(["OnConnected", "OnJoinedLobby", "OnRoomListUpdate", "OnCreatedRoom", "OnLeftLobby"], a.Take());
        var b = _rig.NewMember("B");
        b.Connect();
        var listed = Assert.Single(b.Client.ToLobbyClient.FetchedRooms);
        Assert.Equal(("R1", 1, 3, true), (listed.Name, listed.PlayerCount, listed.MaxPlayerCount, listed.IsOpen));
        // The list tells that a password is needed without giving it away.
        Assert.Equal(LobbyServer.PasswordPlaceholder, listed.Password);
        // Lobby properties come with the list, before anyone joins. Lap is one of the other
        // properties and is checked below in the joined room.
        Assert.Equal(3, listed.LobbyCustomProperties["Map"]);
        b.Join(listed.Name, "4321");
        var c = _rig.NewMember("C");
        c.Join("R1", "4321");
        _rig.Until(() => a.Room!.PlayerCount == 3 && b.Room!.PlayerCount == 3, "everyone seeing three players");

        // Every member must hold the same picture of the room, whether it created it, joined from
        // the list or joined by name.
        foreach (var m in new[] { a, b, c })
        {
            var room = m.Room!;
            Assert.Equal(("R1", 3, "4321", true), (room.Name, room.MaxPlayerCount, room.Password, room.IsOpen));
            Assert.Equal(2, room.OtherCustomProperties["Lap"]);
            Assert.Equal([1000, 2000, 3000], room.Players.Keys.Order());
            // Only the local player carries a session. Single throws if a client's copy has none
            // or several, so this also proves that the other players are without one.
            Assert.Same(room.MinePlayer, room.Players.Values.Single(p => p.Session is not null));
            Assert.Equal("A", room.Players.Values.Single(p => p.IsMaster).Name);
            Assert.All(room.Players.Values, p => Assert.Equal(1, p.CustomProperties["state"]));
        }
        Assert.Equal(2000, b.Mine.Id);
        Assert.Contains("OnPlayerJoin(B)", a.Events);
        Assert.Contains("OnPlayerJoin(C)", a.Events);
        Assert.Contains("OnPlayerJoin(C)", b.Events);
        // Being in a room ends the lobby connection.
        Assert.False(c.Client.ToLobbyClient.Connected);
    }

    [Fact]
    public void Property_changes_reach_every_member_and_a_null_removes_the_key()
    {
        var (a, b, c) = ThreeInARoom();
        b.Mine.SetProp(new() { ["state"] = 3, ["car"] = "red" });
        // Applied at once on the sender, before anything is sent.
        Assert.Equal(3, b.Mine.CustomProperties["state"]);
        // Both keys go in one SetProp call, so once car has arrived the new state can be checked
        // without another wait.
        _rig.Until(() => a.Room!.Players[2000].CustomProperties.GetValueOrDefault("car") is "red"
                         && c.Room!.Players[2000].CustomProperties.GetValueOrDefault("car") is "red", "the change everywhere");
        Assert.Equal(3, c.Room!.Players[2000].CustomProperties["state"]);
        // The key gone was never set: removing a key that is not there must do no harm, and car
        // must still go.
        b.Mine.SetProp(new() { ["car"] = null, ["gone"] = null });
        _rig.Until(() => !a.Room!.Players[2000].CustomProperties.ContainsKey("car") && !c.Room!.Players[2000].CustomProperties.ContainsKey("car"), "the removal everywhere");
        Assert.Contains("OnPlayerPropertiesChanged(B)", a.Events);

        // Lap was 2 from the creation. Its null travels with robots, so a client that has robots
        // has also dropped Lap.
        a.Room!.SetOtherProp(new() { ["robots"] = new List<object?> { 1, 2 }, ["Lap"] = null });
        a.Room.SetLobbyProp(new() { ["RobotsCount"] = 2 });
        a.Room.MaxPlayerCount = 4;
        // B and C each hear on their own connection, in no set order: both are waited for.
        _rig.Until(() => c.Room!.OtherCustomProperties.ContainsKey("robots") && c.Room.LobbyCustomProperties.ContainsKey("RobotsCount")
                         && c.Room.MaxPlayerCount == 4 && b.Room!.OtherCustomProperties.ContainsKey("robots"), "room changes at B and C");
        Assert.False(c.Room!.OtherCustomProperties.ContainsKey("Lap"));
        Assert.Equal(new List<object?> { 1, 2 }, b.Room!.OtherCustomProperties["robots"]);

        // A newcomer gets the room and the players as they are now.
        var d = _rig.NewMember("D");
        // R1 was made for three and is full, so D gets in only because the limit was raised to 4
        // above.
        d.Join("R1", "4321");
        Assert.Equal(2, d.Room!.LobbyCustomProperties["RobotsCount"]);
        Assert.False(d.Room.Players[2000].CustomProperties.ContainsKey("car"));
        Assert.Equal(3, d.Room.Players[2000].CustomProperties["state"]);
        Assert.Equal(4000, d.Mine.Id);
    }

    [Fact]
    public void The_master_kicks_a_player_who_leaves_before_hearing_why()
    {
        var (a, b, c) = ThreeInARoom();
        c.Take();
        // A created the room and so is its master; the kick goes out as a bare packet on A's room
        // connection.
        a.Client.ToRoomClient.Send(new KickPlayer { PlayerId = 3000 });
        _rig.Until(() => c.Events.Contains("OnBeenKickRoom"), "C kicked");
        // C is out of the room and its connection is closed before OnBeenKickRoom comes, so a
        // handler of that event can't count on a room. BeenKick outlasts the closing and is still
        // set afterwards.
        Assert.Equal(["OnLeftRoom", "OnDisconnected(ClosedByClientLogic)", "OnBeenKickRoom"], c.Take());
        Assert.True(c.Client.BeenKick);
        Assert.False(c.Client.ToRoomClient.InRoom);
        _rig.Until(() => a.Events.Contains("OnPlayerLeave(C)") && b.Events.Contains("OnPlayerLeave(C)"), "the others see C go");
        Assert.Equal([1000, 2000], a.Room!.Players.Keys.Order());
        Assert.True(_rig.Logged("player 3000 kicked"));
        // A new lobby connection clears the mark.
        c.Connect();
        Assert.False(c.Client.BeenKick);
    }

    [Fact]
    public void When_the_master_leaves_the_next_player_becomes_master()
    {
        var (a, b, c) = ThreeInARoom();
        a.Take();
        a.Client.LeaveRoom();
        _rig.Until(() => a.Events.Contains("OnLeftRoom"), "A out");
        // A is back in the lobby before OnLeftRoom is reported. List updates come at no set point,
        // so they are filtered out, and Take(3) leaves out whatever follows the three.
        Assert.Equal(["OnConnected", "OnJoinedLobby", "OnLeftRoom"], a.Take().Where(e => e != "OnRoomListUpdate").Take(3));
        _rig.Until(() => b.Events.Contains("OnMasterClientSwitched(B)") && c.Events.Contains("OnMasterClientSwitched(B)"), "B made master");
        Assert.True(b.Mine.IsMaster);
        // The mastership goes to 2000, not 3000. Comparing the whole list shows that C's copy has
        // exactly one master.
        Assert.Equal([2000], c.Room!.Players.Values.Where(p => p.IsMaster).Select(p => p.Id));
        Assert.Contains("OnPlayerLeave(A)", c.Events);
        Assert.True(a.Client.ToLobbyClient.Connected);
    }

    /// <summary>
    /// Each case has a single reason to be refused, and all else about the join is in order, so the
    /// result reported can only come from that reason.
    /// </summary>
    [Theory]
    [InlineData("wrong password", "OnJoinRoomFailed(AuthFail)")]
    [InlineData("full", "OnJoinRoomFailed(RoomFull)")]
    [InlineData("no room", "OnJoinRoomFailed(RoomNotExist)")]
    [InlineData("closed", "OnJoinRoomFailed(RoomNotOpen)")]
    public void A_refused_join_reports_its_own_result_and_leaves_the_lobby_connected(string why, string expected)
    {
        var a = _rig.NewMember("A");
        // A alone fills a room for one. The other cases get four places, so that they are never
        // refused as full.
        a.Create("R1", why == "full" ? 1 : 4, "1111");
        if (why == "closed")
        {
            a.Room!.IsOpen = false;
            // The server's own room is watched, not A's copy, which could change before the server
            // has heard of it and let B in.
            _rig.Until(() => _rig.Hosting.RoomServers[0].Find("R1")?.IsOpen == false, "the room closed");
        }
        var b = _rig.NewMember("B");
        b.Connect();
        b.Take();
        b.Client.JoinRoom(why == "no room" ? "R9" : "R1", why == "wrong password" ? "2222" : "1111", "B", null);
        _rig.Until(() => b.Events.Count > 0, "an answer");
        // Waiting on after the first answer gives a second event time to show up; the comparison
        // then proves there was just one.
        _rig.Settle();
        Assert.Equal([expected], b.Take());
        Assert.True(b.Client.ToLobbyClient.Connected);
        // A refusal by the room server closes that connection; nothing else is reported for it.
        Assert.False(b.Client.ToRoomClient.Connected);
        // The refused player was never counted in.
        Assert.Equal(1, a.Room!.PlayerCount);
        if (why == "wrong password") Assert.True(_rig.Logged("wrong password (AuthFail)"));
    }

    [Fact]
    public void A_room_name_in_use_is_refused_by_the_lobby()
    {
        var a = _rig.NewMember("A");
        a.Create("R1");
        var b = _rig.NewMember("B");
        b.Connect();
        b.Take();
        // The name is refused while B is still in the lobby, so B never leaves it and gets one
        // event, with no OnLeftLobby.
        b.Client.CreateRoom("R1", 4, "", null, null, "B", null);
        _rig.Until(() => b.Events.Count > 0, "an answer");
        Assert.Equal(["OnCreateRoomFailed(RoomAlreadyExist)"], b.Take());
        Assert.True(b.Client.ToLobbyClient.Connected);
    }

    [Fact]
    public void A_room_server_that_cannot_be_reached_gives_connect_fail_with_the_lobby_still_connected()
    {
        var a = _rig.NewMember("A");
        a.Connect();
        a.Take();
        // The room server goes away only once A is in the lobby. The creation then fails at A's
        // own connection to that server, as the log line checked at the end shows.
        _rig.Hosting.RoomServers[0].Dispose();
        a.Client.CreateRoom("R1", 4, "", null, null, "A", null);
        _rig.Until(() => a.Events.Count > 0, "an answer");
        _rig.Settle();
        Assert.Equal(["OnCreateRoomFailed(ConnectToRoomServerFail)"], a.Take());
        Assert.True(a.Client.ToLobbyClient.Connected);
        Assert.True(a.Log.Has("connect to room server fail"));
    }

    [Fact]
    public void Registered_calls_and_player_calls_follow_their_broadcast_type()
    {
        var (a, b, c) = ThreeInARoom();
        var runs = new List<string>();
        // The three clients share this process, so each run names the client it ran on by the room it ran in.
        foreach (var m in new[] { a, b, c }) m.Client.RegRpcs["__TestCall"] = args => runs.Add((string)args![0]!);
        // The table is static and serves all three clients, so one entry is enough. Sender.Anyone
        // is needed because B calls too and is not the master. The finally block takes the entry
        // out again.
        SenderRules.Table["__TestCall"] = new(Sender.Anyone, false);
        try
        {
            b.Mine.CallRegRpc(BroadcastType.AllViaServer, "__TestCall", "via server");
            // Sent only: nothing runs before the server relays it, then it runs on all three.
            Assert.Empty(runs);
            _rig.Until(() => runs.Count == 3, "three runs");

            runs.Clear();
            // All runs on the caller inside the call, so one run is there at once; the relay to
            // the two others makes it three.
            b.Mine.CallRegRpc(BroadcastType.All, "__TestCall", "all");
            Assert.Equal(["all"], runs);
            _rig.Until(() => runs.Count == 3, "the others' runs");

            runs.Clear();
            // A is the master itself, so its call runs on the spot without the server.
            a.Mine.CallRegRpc(BroadcastType.MasterOnly, "__TestCall", "master");
            Assert.Equal(["master"], runs);
            b.Mine.CallRegRpc(BroadcastType.MasterOnly, "__TestCall", "to master");
            // B's call adds one run, on A, which makes two. The settling then gives B or C time
            // for a wrong third run before the count is checked again.
            _rig.Until(() => runs.Count == 2, "the master's run");
            _rig.Settle();
            Assert.Equal(2, runs.Count);

            // Calls go out only from the local player.
            Assert.Equal(RoomPlayer.OnlyMineError,
                Assert.Throws<InvalidOperationException>(() => b.Room!.Players[1000].Rpc(BroadcastType.All, "_CallRegRpc", "__TestCall", Array.Empty<object>())).Message);
        }
        finally
        {
            SenderRules.Table.Remove("__TestCall");
        }
    }

    [Fact]
    public void A_client_that_stops_answering_is_dropped_by_the_server_and_its_room_hears_of_it()
    {
        // Long enough for a busy machine to get an honest client's first packet through, short enough to wait out.
        var idle = TestTime.Seconds(2);
        // The short idle time is a server setting, so this test needs a rig of its own.
        using var rig = new RoomRig(s => s.IdleTimeout = idle);
        var a = rig.NewMember("A");
        var b = rig.NewMember("B");
        foreach (var m in new[] { a, b })
        {
            // With a ping every 0.05 s, some 40 fit into an idle time of 2 s, so a few late ones
            // don't get a pumped client dropped.
            m.Client.ToLobbyClient.heartbeatInterval = m.Client.ToRoomClient.heartbeatInterval = 0.05f;
        }
        a.Create("R1");
        b.Join("R1");
        // Pings keep a pumped client in; a silent one is gone after the time-out.
        b.Pumped = false;
        rig.Until(() => a.Events.Contains("OnPlayerLeave(B)"), "B dropped");
        Assert.True(rig.Logged("nothing received for " + idle.TotalSeconds + " s"));
        Assert.True(a.Client.ToRoomClient.InRoom);
        Assert.True(a.Pongs > 0);
    }

    [Fact]
    public void A_server_that_never_answers_pings_is_left_after_the_time_out()
    {
        // Port 0 lets the system pick a free port. The system completes connections to a listening
        // socket by itself, so the client counts as joined to the lobby before anything is
        // accepted or answered.
        using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        silent.Start();
        var a = _rig.NewMember("A");
        a.Client._lobbyPort = ((System.Net.IPEndPoint)silent.LocalEndpoint).Port;
        a.Client.ToLobbyClient.DisconnectTimeout = 1f;
        a.Client.ConnectLobby();
        _rig.Until(() => a.Events.Contains("OnJoinedLobby"), "connected");
        // Accepting and then neither reading nor writing holds the connection open, so only the
        // client's own time-out can end it.
        using var accepted = silent.AcceptSocket();
        _rig.Until(() => a.Events.Contains("OnDisconnected(ClosedByClientTimeout)"), "the time-out");
        Assert.Equal(["OnConnected", "OnJoinedLobby", "OnLeftLobby", "OnDisconnected(ClosedByClientTimeout)"], a.Take());
        Assert.Single(a.Log.Lines, l => l == "info TimeOut Close");
    }

    [Fact]
    public void A_heartbeat_time_out_in_a_room_leaves_it()
    {
        var a = _rig.NewMember("A");
        a.Create("R1");
        a.Take();
        // One frame of 0.2 s steps past the 0.1 s limit, so no real waiting is needed.
        a.Client.ToRoomClient.DisconnectTimeout = 0.1f;
        // Frames pass faster than pongs come back.
        a.Client.Update(0.2f);
        _rig.Until(() => a.Events.Contains("OnDisconnected(ClosedByClientTimeout)"), "the time-out");
        Assert.Equal(["OnLeftRoom", "OnDisconnected(ClosedByClientTimeout)"], a.Take());
        Assert.Null(a.Room);
    }

    [Fact]
    public void A_lobby_that_cannot_be_reached_reports_the_failed_connection()
    {
        // Listening and stopping again yields a port number that nobody listens on, so the
        // connection is refused.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var a = _rig.NewMember("A");
        a.Client._lobbyPort = port;
        a.Client.ConnectLobby();
        _rig.Until(() => a.Events.Count > 0, "the outcome");
        Assert.Equal(["OnConnectFail"], a.Take());
    }

    [Fact]
    public void Misuse_of_the_connections_is_logged_and_changes_nothing()
    {
        var a = _rig.NewMember("A");
        a.Client.LeaveRoom();
        Assert.True(a.Log.Has("Not in Room Server"));
        a.Connect();
        // The mark is set by hand to show that ConnectLobby clears it even when the call is turned
        // down because the lobby is already connected.
        a.Client.BeenKick = true;
        a.Client.ConnectLobby();
        Assert.True(a.Log.Has("Already Connect to Lobby Server"));
        Assert.False(a.Client.BeenKick);
        a.Client.LeaveRoom();
        Assert.True(a.Log.Has("Already in Lobby Server"));
        Assert.True(a.Client.ToLobbyClient.Connected);
        // Outside a room and online, networked objects cannot be made.
        RoomClient.OfflineMode = false;
        try
        {
            Assert.Equal(RoomClient.NotInRoomError, Assert.Throws<InvalidOperationException>(() =>
                a.Client.Instantiate("x", default, System.Numerics.Quaternion.Identity, [])).Message);
        }
        finally { RoomClient.OfflineMode = true; }
    }

    [Fact]
    public void A_room_server_closing_before_it_answers_a_join_fails_the_join_as_unreachable()
    {
        var a = _rig.NewMember("A");
        a.Create("R1");
        var server = _rig.Hosting.RoomServers[0];
        // The room has had so many wrong passwords that its join waits long: meanwhile the room server goes away.
        for (int i = 0; i < 10; i++) server.Throttle.RecordFailure("R1");
        var b = _rig.NewMember("B");
        b.Connect();
        b.Take();
        b.Client.JoinRoom("R1", "", "B", null);
        // The server must go while the join is under way. Disposed of earlier, it would give a
        // plain failed connection, which another test covers.
        _rig.Until(() => b.Client.ToRoomClient.JoiningRoom, "B connected to the room server");
        server.Dispose();
        _rig.Until(() => b.Events.Count > 0, "the failure");
        _rig.Settle();
        Assert.Equal(["OnJoinRoomFailed(ConnectToRoomServerFail)"], b.Take());
        // The player gets the same result as for an unreachable server; only this warning tells
        // the two cases apart.
        Assert.True(b.Log.Has("warn " + RoomBasedClient.Net.ToRoomClient.ClosedWhileJoiningWarning));
        Assert.True(b.Client.ToLobbyClient.Connected);
    }

    [Fact]
    public void A_room_server_refusing_a_creation_is_reported_as_a_failed_creation_not_as_its_number()
    {
        // With a negative lifetime an expected creation has run out as soon as it is noted, so the
        // room server refuses A on arrival.
        using var rig = new RoomRig(s => s.TokenLifetime = TimeSpan.FromSeconds(-1));
        var a = rig.NewMember("A");
        a.Connect();
        a.Take();
        a.Client.CreateRoom("R1", 4, "", null, null, "A", null);
        rig.Until(() => a.Events.Count > 0, "an answer");
        rig.Settle();
        // The room server answers AuthFail (5), which as a creation result would read as no value at all.
        Assert.Equal(["OnCreateRoomFailed(Fail)"], a.Take());
        // The room server's real answer is kept in the log, as the event says only Fail.
        Assert.True(a.Log.Has("Create room fail when join: AuthFail"));
        Assert.False(a.Client.ToRoomClient.Connected);
        Assert.True(a.Client.ToLobbyClient.Connected);
    }

    [Fact]
    public void The_games_own_client_shows_its_room_to_the_race()
    {
        // Lobby.RoomClient and the members of ToRoomClient are static and outlive the test, so
        // they are reset below even when an assertion fails.
        var before = Lobby.RoomClient;
        var a = _rig.NewMember("A");
        Lobby.RoomClient = a.Client;
        try
        {
            a.Create("R1");
            Assert.Same(a.Room, ToRoomClient.Room);
            Assert.True(ToRoomClient.Connected);
            Assert.Equal(1000, ToRoomClient.MimePlayer!.Id);
            // The race's state reaches the room.
            var b = _rig.NewMember("B");
            b.Join("R1");
            // The new Lobby is given no client: it reaches A's player through the static
            // RoomClient set above.
            new Lobby().SetState(Lobby.PlayerState.Loaded);
            // The state travels as a number under StateKey, hence the cast before comparing.
            _rig.Until(() => b.Room!.Players[1000].CustomProperties[Lobby.StateKey] is (int)Lobby.PlayerState.Loaded, "A's state at B");
            a.Client.LeaveRoom();
            _rig.Until(() => a.Events.Contains("OnLeftRoom"), "A out");
            Assert.Null(ToRoomClient.Room);
            Assert.False(ToRoomClient.Connected);
        }
        finally
        {
            Lobby.RoomClient = before;
            ToRoomClient.Room = null;
            ToRoomClient.Connected = false;
        }
    }
}
