using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using ClientEngine;
using CommandModel;
using Protocol;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>Room servers that die, a lobby that restarts and a client whose network goes dead, over loopback.</summary>
public sealed class RoomFaultTests : IDisposable
{
    private readonly ConcurrentQueue<string> _log = new();
    private readonly List<RoomProbe> _probes = new();
    private readonly List<IDisposable> _owned = new();
    private readonly string _key = Guid.NewGuid().ToString("N");

    public void Dispose()
    {
        foreach (var p in _probes) p.Close(CloseCause.ClosedByClientLogic);
        foreach (var d in Enumerable.Reverse(_owned)) d.Dispose();
    }

    private T Own<T>(T d) where T : IDisposable
    {
        _owned.Add(d);
        return d;
    }

    private RoomSettings Settings(Action<RoomSettings>? tune = null)
    {
        var s = new RoomSettings { Log = _log.Enqueue, LinkKey = _key };
        tune?.Invoke(s);
        return s;
    }

    private LobbyServer StartLobby(int port = 0)
    {
        var lobby = Own(new LobbyServer(Settings(), port));
        lobby.Start();
        return lobby;
    }

    private RoomProbe Probe(int port)
    {
        var p = RoomProbe.To(port);
        _probes.Add(p);
        return p;
    }

    private CreateRoomInLobbyReply Grant(LobbyServer lobby, string name) =>
        Probe(lobby.Port).Ask<CreateRoomInLobbyReply>(new CreateRoomInLobbyRequest { Name = name, MaxPlayerCount = 4, Password = "" });

    /// <summary>A room made with the grant on its room server and <paramref name="players"/> - 1 joined; the master first.</summary>
    private RoomProbe[] Enter(CreateRoomInLobbyReply grant, int players)
    {
        Assert.Equal(CreateRoomResult.Success, grant.Result);
        int port = grant.RoomServerHostPort!.Port;
        var all = new List<RoomProbe> { Probe(port) };
        Assert.Equal(JoinRoomResult.Success, RoomServers.CreateWith(all[0], grant).Result);
        for (int i = 1; i < players; i++)
        {
            var p = Probe(port);
            Assert.Equal(JoinRoomResult.Success, p.Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = grant.Name, Password = "", PlayerName = "P" + i }).Result);
            all.Add(p);
        }
        for (int i = 0; i < players; i++)
            for (int j = i + 1; j < players; j++)
                all[i].Next<PlayerJoinRoom>();
        return all.ToArray();
    }

    /// <summary>A view update from <paramref name="from"/>, of a view it controls, reaches every other member.</summary>
    private static void Races(RoomProbe from, int view, params RoomProbe[] others)
    {
        from.Send(new ViewUpdate { ViewAndObjects = new() { [view] = new List<object?> { 1f, 2f } } });
        foreach (var o in others) o.NextBody("VF");
    }

    private static void Until(Func<bool> condition, string what)
    {
        var end = DateTime.UtcNow + TestTime.Seconds(15);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out waiting for " + what);
            Thread.Sleep(10);
        }
    }

    private bool Logged(string part) => _log.Any(l => l.Contains(part, StringComparison.Ordinal));

    [Fact]
    public void A_room_server_killed_mid_race_closes_its_clients_and_the_lobby_places_new_rooms_on_the_others()
    {
        var lobby = StartLobby();
        var a = Own(ServerChild.LinkedTo(lobby.Port, _key, "A"));
        var b = Own(ServerChild.LinkedTo(lobby.Port, _key, "B"));
        // Until a server's first report the lobby knows of no space there: both report before the rooms are placed.
        Until(() => lobby.Servers() is { Length: 2 } all && all.All(s => s.HasSpace), "both room servers to register and report");

        // One room on each: the lobby balances on the loads the servers answer with.
        var r1 = Enter(Grant(lobby, "R1"), 3);
        var r2 = Enter(Grant(lobby, "R2"), 2);
        int killedPort = lobby.Servers().Single(s => s.HasRoom("R1")).Address.Port;
        Assert.NotEqual(killedPort, lobby.Servers().Single(s => s.HasRoom("R2")).Address.Port);
        Races(r1[0], 1001, r1[1], r1[2]);
        Races(r2[0], 1001, r2[1]);
        // The servers report their rooms to the lobby within 50 ms.
        Until(() => lobby.Servers().Sum(s => s.Listings().Count) == 2, "the lobby to list both rooms");

        var victim = a.Lines.Any(l => l.Contains(":" + killedPort, StringComparison.Ordinal)) ? a : b;
        victim.Kill();

        // Every client of the dead server learns that its connection ended, and why.
        foreach (var p in r1)
        {
            Assert.True(p.WaitClosed(), "the close of a client of the killed server");
            Assert.Equal(CloseCause.ReceiveException, p.ClosedBy);
        }
        Until(() => lobby.Servers().Length == 1, "the lobby to let the dead room server go");
        // The lobby logs why once the server is off its list, so the line may come a moment later.
        Until(() => Logged("gone: its link closed"), "the lobby to log that the room server's link closed");
        Assert.Equal(["R2"], Probe(lobby.Port).Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }).Rooms.Select(r => ((Record)r!).Self["Name"]));

        // New rooms go to the living server, and its race goes on.
        for (int i = 0; i < 3; i++)
            Assert.NotEqual(killedPort, Grant(lobby, "N" + i).RoomServerHostPort!.Port);
        Races(r2[1], 2001, r2[0]);
        Assert.False(r2[0].ClosedBy is not null || r2[1].ClosedBy is not null);
    }

    [Fact]
    public void A_restarted_lobby_learns_the_rooms_again_and_clients_reconnect_to_it_while_the_room_races_on()
    {
        var first = Own(new LobbyServer(Settings()));
        first.Start();
        int port = first.Port;
        var servers = Own(RoomHosting.StartLinked(Settings(), "127.0.0.1", port));
        Until(() => first.Servers() is [{ HasSpace: true }], "the room server to link and report");
        var room = Enter(Grant(first, "R"), 2);
        var watcher = Probe(port);

        first.Dispose();
        Assert.True(watcher.WaitClosed(), "the lobby's client to see the close");
        Races(room[0], 1001, room[1]);

        var second = StartLobby(port);
        Until(() => second.Servers().Length == 1 && second.Servers()[0].HasRoom("R"), "the room server to link again and report its room");
        Assert.True(servers.Links[0].Connected);
        var again = Probe(port);
        var listed = again.Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 }).Rooms.Cast<Record>().Single();
        Assert.Equal(("R", 2), (listed.Self["Name"], listed.Self["PlayerCount"]));
        var join = again.Ask<JoinRoomInLobbyReply>(new JoinRoomInLobbyRequest { Name = "R", Password = "" });
        Assert.Equal((JoinRoomResult.Success, servers.RoomServers[0].Port), (join.Result, join.RoomServerHostPort!.Port));
        Races(room[1], 2001, room[0]);
    }

    [Fact]
    public void A_client_whose_network_goes_dead_is_dropped_after_the_idle_time_out_and_the_room_goes_on()
    {
        // The idle time-out is a setting (15 s in play); a few seconds stand for it here, so the live clients'
        // pings every 0.2 s still reach the server in time on a busy machine.
        var idle = TestTime.Seconds(3);
        using var hosting = RoomHosting.Start(Settings(s => s.IdleTimeout = idle), 0);
        var server = hosting.RoomServers[0];
        using var relay = new TcpRelay(server.Port);
        var grant = Probe(hosting.Lobby.Port).Ask<CreateRoomInLobbyReply>(new CreateRoomInLobbyRequest { Name = "R", MaxPlayerCount = 4, Password = "" });
        // The master plays through the relay.
        var master = Probe(relay.Port);
        Assert.Equal(JoinRoomResult.Success, RoomServers.CreateWith(master, grant).Result);
        var b = Probe(server.Port);
        var c = Probe(server.Port);
        foreach (var p in new[] { b, c })
            Assert.Equal(JoinRoomResult.Success, p.Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "R", Password = "" }).Result);
        Races(master, 1001, b, c);
        // The two on a live network keep pinging, as the game's heartbeat does.
        using var heartbeat = new Timer(_ => { b.Send(new Ping()); c.Send(new Ping()); }, null, 0, 200);

        relay.Cut();
        Assert.Equal(1000, b.Next<PlayerLeaveRoom>().PlayerId);
        Assert.Equal(2000, c.Next<ChangeMasterClient>().NewMasterClientId);
        Assert.True(Logged("nothing received for " + idle.TotalSeconds + " s"));
        Assert.Equal(2, server.Find("R")!.PlayerCount);

        // The two left race on, the new master runs the room.
        // The new master drives the bike of the one that left.
        Races(b, 1001, c);
        b.Send(new SetRoomOtherProp { ChangedPart = new() { ["lap"] = 2 } });
        Assert.Equal(2, c.Next<SetRoomOtherProp>().ChangedPart["lap"]);
        Assert.True(master.ClosedBy is null, master.ClosedBy + ": the relay keeps the dead client's socket open: only the server's time-out ended it");
    }

    [Fact]
    public void A_lobby_link_needs_the_key_and_a_room_server_that_does_not_answer_passes_the_room_on()
    {
        // Long enough for the real server to answer on a loaded machine; the mute one costs this once.
        var lobby = Own(new LobbyServer(Settings(s => s.LinkAnswerTimeout = TestTime.Seconds(2))));
        lobby.Start();
        // A stranger with a wrong key is cut off and never becomes a room server.
        using var stranger = LinkAs(lobby.Port, "guess-guess-guess", "fake", port: 1);
        Assert.True(stranger.WaitClosed());
        Assert.True(Logged("wrong link key"));
        Assert.Empty(lobby.Servers());

        // A linked server that is told of a creation and never answers: the lobby gives the room to the next one.
        using var mutePeer = LinkAs(lobby.Port, _key, "mute");
        mutePeer.SendBody(LinkWire.RoomsBody(0, 10, []));
        Until(() => lobby.Servers().Length == 1, "the mute server to register");
        var real = Own(RoomHosting.StartLinked(Settings(), "127.0.0.1", lobby.Port));
        Until(() => lobby.Servers().Length == 2 && lobby.Servers().All(s => s.HasSpace), "the real server to register and report");
        Assert.Equal(real.RoomServers[0].Port, Grant(lobby, "R").RoomServerHostPort!.Port);
        Assert.Equal("mute", lobby.Servers()[0].ServerName);
        Assert.True(Logged("room server mute gave no token for room R within "));

        // Its answers after the wait change nothing, and only the first is logged.
        for (int i = 0; i < 3; i++)
            mutePeer.SendBody(RoomWire.Body(LinkWire.Token, s =>
            {
                Brightvale.ProtocolBuffers.ProtocolParser.WriteString(s, "1");
                Brightvale.ProtocolBuffers.ProtocolParser.WriteString(s, "late-token");
                Brightvale.ProtocolBuffers.ProtocolParser.WriteInt32(s, 0);
            }));
        // A report behind them on the link: once the lobby has it, it has read the answers.
        mutePeer.SendBody(LinkWire.RoomsBody(3, 10, []));
        Until(() => lobby.Servers()[0].Load == 3, "the report behind the late answers");
        Assert.Single(_log, l => l.Contains("room server mute answered ask 1 after its wait had ended", StringComparison.Ordinal));
        Assert.False(lobby.Servers()[0].HasRoom("R"));
        Assert.True(lobby.Servers()[1].HasRoom("R"));
    }

    private static byte[] Hello(string proof, string host, int port, string name) => RoomWire.Body(LinkWire.Hello, s =>
    {
        Brightvale.ProtocolBuffers.ProtocolParser.WriteString(s, proof);
        Brightvale.ProtocolBuffers.ProtocolParser.WriteString(s, host);
        Brightvale.ProtocolBuffers.ProtocolParser.WriteInt32(s, port);
        Brightvale.ProtocolBuffers.ProtocolParser.WriteString(s, name);
    });

    /// <summary>The lobby's challenge on a connection that asks for one.</summary>
    private static string ChallengeOf(RawPeer peer)
    {
        peer.SendBody(RoomWire.Body(LinkWire.Ask, _ => { }));
        var challenge = peer.Next(LinkWire.Challenge) ?? throw new TimeoutException("no challenge came");
        return Brightvale.ProtocolBuffers.ProtocolParser.ReadString(challenge.Fields) ?? "";
    }

    /// <summary>A hand-made linked room server from <paramref name="from"/>: it proves <paramref name="key"/> on the lobby's challenge.</summary>
    private static RawPeer LinkAs(int lobbyPort, string key, string name, string from = "127.0.0.1", string host = "127.0.0.1", int port = 9)
    {
        var peer = RawPeer.To(lobbyPort, from);
        peer.SendBody(Hello(LinkWire.Proof(key, ChallengeOf(peer), host, port, name), host, port, name));
        return peer;
    }

    /// <summary>True when the lobby closed the link of a server from <paramref name="from"/> that proved <paramref name="key"/>.</summary>
    private static bool Closes(LobbyServer lobby, string from, string key, string host = "127.0.0.1")
    {
        using var peer = LinkAs(lobby.Port, key, "guesser", from, host);
        return peer.WaitClosed();
    }

    [Fact]
    public void Link_keys_are_guessed_a_few_times_an_address_and_a_short_key_or_a_long_address_links_nobody()
    {
        var lobby = Own(new LobbyServer(Settings(s => s.MaxWrongLinkKeysPerAddress = 3)));
        lobby.Start();
        for (int i = 0; i < 3; i++) Assert.True(Closes(lobby, "127.0.0.30", "guess-guess-guess" + i));
        Assert.Equal(3, _log.Count(l => l.Contains("from 127.0.0.30: wrong link key", StringComparison.Ordinal)));
        // Past its guesses the address is refused unchecked, even with the right key, and logged once.
        for (int i = 0; i < 5; i++) Assert.True(Closes(lobby, "127.0.0.30", i == 4 ? _key : "guess-guess-guess" + i));
        Assert.Empty(lobby.Servers());
        Assert.Equal(3, _log.Count(l => l.Contains("from 127.0.0.30: wrong link key", StringComparison.Ordinal)));
        Assert.Single(_log, l => l.Contains("refused room-server links from 127.0.0.30 unchecked: more than 3 wrong link keys", StringComparison.Ordinal));

        // Another address links with the key; an advertised host longer than a host name can be is refused.
        Assert.True(Closes(lobby, "127.0.0.31", _key, new string('h', 254)));
        Assert.True(Logged("refused a room-server link from 127.0.0.31: bad address"));
        using var linked = LinkAs(lobby.Port, _key, "honest", "127.0.0.31");
        Until(() => lobby.Servers().Length == 1, "the server with the key to register");
        Assert.Equal("honest", lobby.Servers()[0].ServerName);

        // A key too short to hold against guessing links nobody, and the servers say so at the start.
        var weak = Own(new LobbyServer(Settings(s => s.LinkKey = "short-key")));
        weak.Start();
        Assert.True(Logged("the link key is shorter than " + LinkWire.MinKeyLength + " characters: this lobby takes no links"));
        Assert.True(Closes(weak, "127.0.0.32", "short-key"));
        Assert.Empty(weak.Servers());
    }

    [Fact]
    public void The_link_key_never_travels_and_a_hello_seen_on_the_way_links_nobody()
    {
        // Something else at the lobby's address: it challenges the room server with a nonce of its choice and keeps
        // every packet it is sent.
        var impostor = new TcpListener(IPAddress.Loopback, 0);
        impostor.Start();
        var got = new ConcurrentQueue<byte[]>();
        Own(RoomHosting.StartLinked(Settings(), "127.0.0.1", ((IPEndPoint)impostor.LocalEndpoint).Port));
        Until(impostor.Pending, "the room server to connect");
        var side = new Peer(impostor.AcceptSocket(), (p, body) =>
        {
            got.Enqueue(body);
            if (Incoming.Parse(body).Key == LinkWire.Ask)
                p.Send(RoomWire.Body(LinkWire.Challenge, s => Brightvale.ProtocolBuffers.ProtocolParser.WriteString(s, "a-nonce-of-its-own")));
        }, _ => { });
        side.Start();
        Until(() => got.Any(b => Incoming.Parse(b).Key == LinkWire.Hello), "the room server's hello");
        Assert.DoesNotContain(got, b => System.Text.Encoding.Latin1.GetString(b).Contains(_key, StringComparison.Ordinal));

        // The hello it saw, played to the real lobby on a challenge of its own, is a wrong key there.
        var lobby = StartLobby();
        using var replay = RawPeer.To(lobby.Port);
        ChallengeOf(replay);
        replay.SendBody(got.First(b => Incoming.Parse(b).Key == LinkWire.Hello));
        Assert.True(replay.WaitClosed());
        Assert.True(Logged("wrong link key"));
        Assert.Empty(lobby.Servers());
        side.Abort(null);
        impostor.Stop();
    }

    [Fact]
    public void A_create_waiting_for_a_mute_room_server_holds_up_no_other_create_and_ends_when_the_link_closes()
    {
        // The mute server's answer is awaited far longer than this test runs: only the link's close ends the wait.
        var lobby = Own(new LobbyServer(Settings(s => s.LinkAnswerTimeout = TestTime.Seconds(120))));
        lobby.Start();
        using var mutePeer = LinkAs(lobby.Port, _key, "mute");
        mutePeer.SendBody(LinkWire.RoomsBody(0, 10, []));
        Until(() => lobby.Servers().Length == 1 && lobby.Servers()[0].HasSpace, "the mute server to register");

        // The first create goes to the mute server, the only one, and waits for its answer.
        var waiting = Probe(lobby.Port);
        ICommand? first = null;
        using var answered = new ManualResetEventSlim();
        waiting.RpcAsync(new CreateRoomInLobbyRequest { Name = "A", MaxPlayerCount = 4, Password = "" }, r => { first = r; answered.Set(); }, 0);
        Assert.NotNull(mutePeer.Next(LinkWire.Expect));

        // Meanwhile the lobby answers the others: a list, a second create of the same name, and a create that the
        // real server takes, as the ask in flight counts in the mute server's load.
        Assert.Empty(Probe(lobby.Port).Ask<FetchRoomsReply>(new FetchRoomsRequest { Offset = 0, Limit = 10 }).Rooms);
        Assert.Equal(CreateRoomResult.RoomAlreadyExist, Grant(lobby, "A").Result);
        var real = Own(RoomHosting.StartLinked(Settings(), "127.0.0.1", lobby.Port));
        Until(() => lobby.Servers().Length == 2 && lobby.Servers()[1].HasSpace, "the real server to register and report");
        Assert.Equal(real.RoomServers[0].Port, Grant(lobby, "B").RoomServerHostPort!.Port);
        Assert.False(answered.IsSet, "the first create still waits for the mute server");

        // The mute server's link closes: the waiting create is passed on to the real server at once.
        mutePeer.Dispose();
        Assert.True(answered.Wait(TestTime.Seconds(10)), "the waiting create answered after the link closed");
        var reply = Assert.IsType<CreateRoomInLobbyReply>(first);
        Assert.Equal(CreateRoomResult.Success, reply.Result);
        Assert.Equal(real.RoomServers[0].Port, reply.RoomServerHostPort!.Port);
    }
}
