using Protocol;

namespace Server.Rooms;

/// <summary>
/// The lobby: lists the rooms of its room servers, grants creations (a single-use token for the least loaded room server)
/// and tells a joining client which room server holds a room. Room-server commands are refused here.
/// </summary>
public sealed class LobbyServer : PacketServer
{
    /// <summary>Stands in for a room's password in the room list.</summary>
    public const string PasswordPlaceholder = "******";

    private static readonly HashSet<string> RoomServerKeys =
    [
        nameof(CreateRoomInRoomServerRequest), nameof(JoinRoomInRoomServerRequest), nameof(PlayerJoinRoom), nameof(PlayerLeaveRoom),
        nameof(ChangeMasterClient), nameof(BeenKick), nameof(KickPlayer), nameof(SetPlayerProp), nameof(SetRoomSelfProp),
        nameof(SetRoomLobbyProp), nameof(SetRoomOtherProp), "VU", nameof(ViewRpc), nameof(ViewRpcFrom), nameof(PlayerRpc),
    ];

    private readonly List<RoomServer> _roomServers = new();
    private readonly object _createLock = new();
    private static readonly byte[] PongBody = RoomWire.Body(new Pong());

    static LobbyServer() => HostPort.Register();

    public LobbyServer(RoomSettings settings, int port = 0) : base(settings, port) { }

    protected override string Name => "Lobby";

    /// <summary>Adds a room server that new rooms may be placed on.</summary>
    public void Register(RoomServer server)
    {
        lock (_roomServers) _roomServers.Add(server);
        Log("room server registered at " + server.Address);
    }

    private RoomServer[] Servers() { lock (_roomServers) return _roomServers.ToArray(); }

    protected override void OnPacket(Peer peer, byte[] body)
    {
        var m = Incoming.Parse(body);
        switch (m.Key)
        {
            case "Pi": peer.Send(PongBody); break;
            case nameof(FetchRoomsRequest): FetchRooms(peer, m.Read<FetchRoomsRequest>()); break;
            case nameof(CreateRoomInLobbyRequest):
                var create = m.Read<CreateRoomInLobbyRequest>();
                peer.Send(RoomWire.Reply(create.Id, Create(peer, create)));
                break;
            case nameof(JoinRoomInLobbyRequest):
                var join = m.Read<JoinRoomInLobbyRequest>();
                peer.Send(RoomWire.Reply(join.Id, Join(join)));
                break;
            default:
                Log("refused " + m.Key + " from " + peer.Address + (RoomServerKeys.Contains(m.Key) ? ": a room-server command on the lobby connection" : ": not a lobby command"));
                break;
        }
    }

    private void FetchRooms(Peer peer, FetchRoomsRequest request)
    {
        int offset = Math.Max(0, request.Offset), limit = Math.Clamp(request.Limit, 0, 100);
        var rooms = Servers().SelectMany(s => s.Listings()).OrderBy(r => r.Name, StringComparer.Ordinal).Skip(offset).Take(limit).ToList();
        peer.Send(RoomWire.Reply(request.Id, nameof(FetchRoomsReply), s => RoomWire.WriteList(s, rooms, (w, r) =>
            RoomWire.WriteLobbyRoom(w, new Dictionary<object, object?>
            {
                ["Name"] = r.Name, ["MaxPlayerCount"] = r.MaxPlayerCount, ["PlayerCount"] = r.PlayerCount,
                ["Password"] = r.HasPassword ? PasswordPlaceholder : "", ["IsOpen"] = r.IsOpen,
            }, r.LobbyProps))));
    }

    private CreateRoomInLobbyReply Create(Peer peer, CreateRoomInLobbyRequest request)
    {
        var name = request.Name ?? "";
        var password = request.Password ?? "";
        var reply = new CreateRoomInLobbyReply { Name = name, Token = "", RoomServerHostPort = null };
        if (name.Length == 0 || name.Length > Settings.MaxNameLength || password.Length > Settings.MaxPasswordLength
            || request.MaxPlayerCount < 1 || request.MaxPlayerCount > Settings.MaxPlayersPerRoom)
        {
            Log("refused create of room \"" + name + "\" from " + peer.Address + ": name, password or size out of range");
            reply.Result = CreateRoomResult.Fail;
            return reply;
        }
        lock (_createLock)
        {
            var servers = Servers();
            if (servers.Any(s => s.HasRoom(name)))
            {
                reply.Result = CreateRoomResult.RoomAlreadyExist;
                return reply;
            }
            var chosen = servers.Where(s => s.HasSpace).OrderBy(s => s.Load).FirstOrDefault();
            if (chosen is null)
            {
                Log("refused create of room " + name + ": no room server with space");
                reply.Result = CreateRoomResult.NoAvailableRoomServer;
                return reply;
            }
            reply.Token = chosen.ExpectCreate(name, request.MaxPlayerCount, password);
            reply.RoomServerHostPort = chosen.Address;
            reply.Result = CreateRoomResult.Success;
            return reply;
        }
    }

    private JoinRoomInLobbyReply Join(JoinRoomInLobbyRequest request)
    {
        var name = request.Name ?? "";
        foreach (var server in Servers())
        {
            if (server.Find(name) is not { } room) continue;
            var result = !room.IsOpen ? JoinRoomResult.RoomNotOpen : room.IsFull ? JoinRoomResult.RoomFull : JoinRoomResult.Success;
            return new JoinRoomInLobbyReply { Result = result, RoomServerHostPort = result == JoinRoomResult.Success ? server.Address : null };
        }
        return new JoinRoomInLobbyReply { Result = JoinRoomResult.RoomNotExist };
    }
}
