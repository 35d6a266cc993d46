using System.Globalization;
using ClientEngine;
using Protocol;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>
/// Wave after wave of hostile peers against one lobby and its room servers, each through the protocol only, then an
/// honest room that still lists, creates, joins and relays. The servers are this test's own, or with
/// THROTTLE_HOSTILE_LOBBY=127.0.0.1:PORT the running ones of that lobby (tools/hostile-then-race.sh races real games
/// on them afterwards). Loopback only.
/// </summary>
public sealed class HostileWavesTests : IDisposable
{
    public const string LobbyVariable = "THROTTLE_HOSTILE_LOBBY";

    private readonly RoomServers? _own;
    private readonly int _lobbyPort;
    private readonly List<IDisposable> _peers = new();

    public HostileWavesTests()
    {
        var at = Environment.GetEnvironmentVariable(LobbyVariable);
        if (string.IsNullOrEmpty(at))
        {
            _own = new RoomServers();
            _lobbyPort = _own.Hosting.Lobby.Port;
            return;
        }
        Assert.True(at.StartsWith("127.0.0.1:", StringComparison.Ordinal), LobbyVariable + " must name a loopback lobby, not " + at);
        _lobbyPort = int.Parse(at["127.0.0.1:".Length..], CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        foreach (var p in Enumerable.Reverse(_peers)) p.Dispose();
        _own?.Dispose();
    }

    private RawPeer Raw(int port, string from, bool read = true) => Keep(RawPeer.To(port, from, read));

    private RoomProbe Probe(int port)
    {
        var p = RoomProbe.To(port);
        _peers.Add(new Closer(p));
        return p;
    }

    private T Keep<T>(T peer) where T : IDisposable
    {
        _peers.Add(peer);
        return peer;
    }

    private sealed class Closer(RoomProbe probe) : IDisposable
    {
        public void Dispose() => probe.Close(CloseCause.ClosedByClientLogic);
    }

    private static string Unique(string stem) => stem + Guid.NewGuid().ToString("N")[..8];

    /// <summary>A room of <paramref name="players"/> honest members, the master first; its room server's port.</summary>
    private (RoomProbe[] members, int port) Room(string name, int players, string password = "")
    {
        var grant = Probe(_lobbyPort).Ask<CreateRoomInLobbyReply>(new CreateRoomInLobbyRequest { Name = name, MaxPlayerCount = 8, Password = password });
        Assert.Equal(CreateRoomResult.Success, grant.Result);
        int port = grant.RoomServerHostPort!.Port;
        var members = new List<RoomProbe> { Probe(port) };
        Assert.Equal(JoinRoomResult.Success, members[0].Ask<CreateRoomInRoomServerReply>(new CreateRoomInRoomServerRequest
        {
            Name = name, MaxPlayerCount = 8, Password = password, Token = grant.Token, PlayerName = "A",
        }).Result);
        for (int i = 1; i < players; i++)
        {
            var p = Probe(port);
            Assert.Equal(JoinRoomResult.Success, p.Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = name, Password = password, PlayerName = "P" + i }).Result);
            members.Add(p);
        }
        for (int i = 0; i < players; i++)
            for (int j = i + 1; j < players; j++)
                members[i].Next<PlayerJoinRoom>();
        foreach (var m in members) m.Forget();
        return (members.ToArray(), port);
    }

    /// <summary>A hostile member of <paramref name="room"/>, from its own address; its player id.</summary>
    private (RawPeer peer, int id) Member(int port, string room, string from, bool read = true, string password = "")
    {
        var peer = Raw(port, from, read);
        peer.SendBody(RoomWire.Body(new JoinRoomInRoomServerRequest { Id = "1", Name = room, Password = password, PlayerName = "hostile" }));
        if (!read) return (peer, 0);
        var reply = peer.Next("RpcReply") ?? throw new TimeoutException("no join reply");
        Brightvale.ProtocolBuffers.ProtocolParser.ReadString(reply.Fields);
        Protocol.SerializableTypeRegister.Deserialize(reply.Fields);
        Assert.Equal((int)JoinRoomResult.Success, Brightvale.ProtocolBuffers.ProtocolParser.ReadInt32(reply.Fields));
        Protocol.SerializableTypeRegister.Deserialize(reply.Fields);
        var self = Assert.IsType<PlayerRecord>(Protocol.SerializableTypeRegister.Deserialize(reply.Fields));
        return (peer, self.Id);
    }

    /// <summary>The room still works: a property change of the first member reaches all the others.</summary>
    private void StillRelays(RoomProbe[] members, int value)
    {
        members[0].Send(new SetPlayerProp { PlayerId = 1000, ChangedPart = new() { ["state"] = value } });
        foreach (var m in members.Skip(1))
        {
            try
            {
                Assert.Equal(value, m.Next<SetPlayerProp>(x => x.PlayerId == 1000).ChangedPart["state"]);
            }
            catch (TimeoutException e)
            {
                // Says whether the member was dropped or only slow, with the servers' last words.
                var states = string.Join(", ", members.Select((p, i) => $"member {i}: closed by {p.ClosedBy?.ToString() ?? "nobody"}, kicked {p.Kicked}"));
                var log = _own is null ? "" : string.Join("\n", _own.Log.TakeLast(25));
                throw new TimeoutException($"{e.Message} at relay {value}; {states}\n{log}", e);
            }
        }
    }

    private static byte[] PlayerCall(int player, string method, params object?[] args) =>
        RoomWire.Body(new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = player, MethodName = method, Args = args });

    [Fact]
    public void After_every_hostile_wave_the_servers_still_list_create_join_and_relay_for_honest_players()
    {
        var name = Unique("W");
        var (members, port) = Room(name, 2);

        // Ten thousand noisy, truncated and lying packets from a member.
        var (storm, stormId) = Member(port, name, "127.0.0.41");
        foreach (var body in HostilePeerTests.Storm(10_000, 63)) storm.SendBody(body);
        storm.SendBody(RoomWire.Body(new Ping()));
        Assert.NotNull(storm.Next("Po", 60));
        StillRelays(members, 1);
        Assert.All(members, m => Assert.False(m.Kicked));

        // Forged starts, finishes and a crowd of bikes from a member that is not the master.
        var (forger, forgerId) = Member(port, name, "127.0.0.42");
        for (int i = 0; i < 50; i++)
        {
            forger.SendBody(PlayerCall(forgerId, "_CallRegRpc", RoomServer.StartGameCall, 9));
            forger.SendBody(PlayerCall(forgerId, "_InsSceneView", 900 + i, "Bike"));
        }
        for (int i = 0; i < 300; i++) forger.SendBody(PlayerCall(forgerId, "_Instantiate", i + 1, "Bike"));
        forger.SendBody(RoomWire.Body(new Ping()));
        Assert.NotNull(forger.Next("Po", 60));
        var seen = members[1].UntilPong().OfType<PlayerRpc>().ToList();
        Assert.DoesNotContain(seen, c => c.MethodName is "_CallRegRpc" or "_InsSceneView");
        Assert.InRange(seen.Count(c => c.MethodName == "_Instantiate"), 0, 4);

        // A body past the bound ends only its sender; a member that does not read is dropped, not waited for.
        var (big, _) = Member(port, name, "127.0.0.43");
        big.SendBody(RoomWire.Body(new ViewRpc { BroadcastType = BroadcastType.Others, ViewId = 1, MethodName = new string('m', PacketFraming.MaxBodyLength), Args = null }));
        Assert.True(big.WaitClosed());
        Member(port, name, "127.0.0.44", read: false);
        var fat = new List<object?> { new string('v', 50_000) };
        for (int batch = 0; batch < 20; batch++)
        {
            for (int i = 0; i < 10; i++) members[0].Send(new ViewUpdate { ViewAndObjects = new() { [1001] = fat } });
            members[0].UntilPong();
            members[1].UntilPong();
        }
        StillRelays(members, 2);

        // Oversized room and player properties are refused: the list and the next join stay small.
        members[0].SendBody(RoomWire.Body(new SetRoomLobbyProp { ChangedPart = new() { ["Map"] = new string('x', 600_000) } }));
        var (hoarder, hoarderId) = Member(port, name, "127.0.0.45");
        hoarder.SendBody(RoomWire.Body(new SetPlayerProp { PlayerId = hoarderId, ChangedPart = new() { ["pic"] = new string('y', 600_000) } }));
        members[0].UntilPong();
        var joiner = Probe(port).Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = name, PlayerName = "J" });
        Assert.Equal(JoinRoomResult.Success, joiner.Result);

        // Room lists, creations and connections flooded from single addresses.
        var lists = Raw(_lobbyPort, "127.0.0.46");
        for (int i = 0; i < 300; i++) lists.SendBody(RoomWire.Body(new FetchRoomsRequest { Id = "l" + i, Limit = 100 }));
        var hogs = Enumerable.Range(0, 10).Select(_ => Raw(_lobbyPort, "127.0.0.47")).ToList();
        int granted = hogs.Sum(h => Enumerable.Range(0, 5).Count(i => h.AskResult(new CreateRoomInLobbyRequest { Name = Unique("H"), MaxPlayerCount = 2 }) == (int)CreateRoomResult.Success));
        Assert.InRange(granted, 0, 8);
        var crowd = Enumerable.Range(0, 90).Select(_ => Raw(port, "127.0.0.48", read: false)).ToList();
        foreach (var c in crowd.Take(40))
        {
            try { c.SendRaw([.. BitConverter.GetBytes(PacketFraming.MaxRelayedBodyLength), .. new byte[300_000]]); }
            catch (System.Net.Sockets.SocketException) { }
        }

        // Guesses at a room's password from many connections: refused, and the room's own players are untouched.
        var lockedName = Unique("P");
        var (locked, lockedPort) = Room(lockedName, 2, "4711");
        for (int i = 0; i < 30; i++)
            Raw(lockedPort, "127.0.0." + (50 + i), read: false).SendBody(RoomWire.Body(new JoinRoomInRoomServerRequest { Id = "g", Name = lockedName, Password = (1000 + i).ToString(CultureInfo.InvariantCulture), PlayerName = "g" }));
        StillRelays(locked, 3);

        // Refusals with huge names.
        var huge = new string('n', 50_000);
        for (int i = 0; i < 200; i++)
        {
            storm.SendBody(RoomWire.Body(huge + i, _ => { }));
            storm.SendBody(PlayerCall(stormId, huge));
        }

        // After all of it an honest player of another address lists, creates, and its room relays.
        var listed = Probe(_lobbyPort).Ask<FetchRoomsReply>(new FetchRoomsRequest { Limit = 100 });
        Assert.Contains(listed.Rooms.Cast<Record>(), r => Equals(r.Self["Name"], name));
        var (honest, _) = Room(Unique("Honest"), 3);
        StillRelays(honest, 4);
        StillRelays(members, 5);
    }
}
