using System.Collections.Concurrent;
using Protocol;
using Server.Rooms;
using Xunit;

namespace Server.Tests.Rooms;

/// <summary>A lobby and a room server on free loopback ports, with their log kept, and probes that enter rooms.</summary>
internal sealed class RoomServers : IDisposable
{
    public readonly ConcurrentQueue<string> Log = new();
    public readonly RoomHosting Hosting;
    private readonly List<RoomProbe> _probes = new();

    public RoomServers(Action<RoomSettings>? tune = null)
    {
        var settings = new RoomSettings { Log = Log.Enqueue };
        tune?.Invoke(settings);
        Hosting = RoomHosting.Start(settings, 0);
    }

    public RoomServer RoomServer => Hosting.RoomServers[0];

    public RoomProbe Lobby() => Keep(RoomProbe.To(Hosting.Lobby.Port));

    public RoomProbe ToRoomServer() => Keep(RoomProbe.To(RoomServer.Port));

    private RoomProbe Keep(RoomProbe p)
    {
        _probes.Add(p);
        return p;
    }

    public CreateRoomInLobbyReply Grant(string name, string password = "", int max = 4) =>
        Lobby().Ask<CreateRoomInLobbyReply>(new CreateRoomInLobbyRequest { Name = name, MaxPlayerCount = max, Password = password });

    /// <summary>The room-server side of a create with a granted token.</summary>
    public static CreateRoomInRoomServerReply CreateWith(RoomProbe probe, CreateRoomInLobbyReply grant, string player = "A") =>
        probe.Ask<CreateRoomInRoomServerReply>(new CreateRoomInRoomServerRequest
        {
            Name = grant.Name, MaxPlayerCount = 4, Token = grant.Token, PlayerName = player, PlayerProperties = new() { ["state"] = 1 },
        });

    /// <summary>A room "R" made by the returned master, and a probe per further player, all in it.</summary>
    public RoomProbe[] Room(int players, string password = "")
    {
        var master = ToRoomServer();
        Assert.Equal(JoinRoomResult.Success, CreateWith(master, Grant("R", password)).Result);
        var all = new List<RoomProbe> { master };
        for (int i = 1; i < players; i++)
        {
            var p = ToRoomServer();
            Assert.Equal(JoinRoomResult.Success, p.Ask<JoinRoomInRoomServerReply>(new JoinRoomInRoomServerRequest { Name = "R", Password = password, PlayerName = "P" + i }).Result);
            all.Add(p);
        }
        // Everyone hears of everyone who came after.
        for (int i = 0; i < players; i++)
            for (int j = i + 1; j < players; j++)
                all[i].Next<PlayerJoinRoom>();
        foreach (var p in all) p.Forget();
        return all.ToArray();
    }

    public bool Logged(string part) => Log.Any(l => l.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        foreach (var p in _probes) p.Close(ClientEngine.CloseCause.ClosedByClientLogic);
        Hosting.Dispose();
    }
}
