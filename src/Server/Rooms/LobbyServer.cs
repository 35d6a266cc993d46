using Brightvale.ProtocolBuffers;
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
        nameof(SetRoomLobbyProp), nameof(SetRoomOtherProp), "VU", "VF", nameof(ViewRpc), nameof(ViewRpcFrom), nameof(PlayerRpc),
    ];

    private readonly List<IRoomServerHandle> _roomServers = new();
    private readonly object _createLock = new();

    /// <summary>
    /// A creation granted and not yet made: it counts against its connection and address until made or expired. While
    /// a room server is still being asked for its token, <see cref="Server"/> is null and the name is held.
    /// </summary>
    private sealed class Grant(Peer peer, string name)
    {
        public readonly Peer Peer = peer;
        public readonly string Name = name;
        public IRoomServerHandle? Server;
        public long ExpiresAt;
    }

    private readonly List<Grant> _grants = new();

    /// <summary>What the lobby keeps for a client connection: its room-list budget.</summary>
    private sealed class LobbyClient(RoomSettings s)
    {
        public readonly SpacedBucket Lists = new(s.RoomListBurst, s.RoomListPerSecond, maxDebt: 1);
    }

    private readonly PerAddress<SpacedBucket> _listsByAddress;

    static LobbyServer() => HostPort.Register();

    /// <summary>Per address, the wrong link keys it may still try, and whether its refusal unchecked was logged.</summary>
    private sealed class KeyGuesses(RoomSettings s)
    {
        public readonly SpacedBucket Tries = new(s.MaxWrongLinkKeysPerAddress, s.MaxWrongLinkKeysPerAddress / Math.Max(1, s.WrongLinkKeyWindow.TotalSeconds), maxDebt: 0);
        public int Logged;
    }

    private readonly PerAddress<KeyGuesses> _keyGuesses;

    public LobbyServer(RoomSettings settings, int port = 0) : base(settings, port)
    {
        _listsByAddress = new(() => new SpacedBucket(settings.RoomListBurstPerAddress, settings.RoomListPerSecondPerAddress, maxDebt: settings.RoomListPerSecondPerAddress),
            static b => b.IsFull);
        _keyGuesses = new(() => new KeyGuesses(settings), static g => g.Tries.IsFull);
        if (settings.LinkKey.Length is > 0 and < LinkWire.MinKeyLength)
            Log("the link key is shorter than " + LinkWire.MinKeyLength + " characters: this lobby takes no links");
    }

    protected override string Name => "Lobby";

    /// <summary>Adds a room server that new rooms may be placed on.</summary>
    public void Register(IRoomServerHandle server)
    {
        lock (_roomServers) _roomServers.Add(server);
        Log("room server " + server.ServerName + " registered at " + server.Address);
    }

    private void Unregister(IRoomServerHandle server, string why)
    {
        lock (_roomServers)
            if (!_roomServers.Remove(server)) return;
        Log("room server " + server.ServerName + " at " + server.Address + " gone: " + why + "; its rooms are no longer listed");
    }

    /// <summary>The room servers new rooms go to, in the order they registered.</summary>
    public IRoomServerHandle[] Servers() { lock (_roomServers) return _roomServers.ToArray(); }

    protected override void OnPacket(Peer peer, Incoming m)
    {
        if (peer.State is RemoteRoomServer linked)
        {
            OnLinkPacket(peer, linked, m);
            return;
        }
        switch (m.Key)
        {
            case LinkWire.Ask: AskChallenge(peer); break;
            case LinkWire.Hello: Link(peer, m); break;
            case nameof(FetchRoomsRequest): SpacedFetchRooms(peer, m.Read<FetchRoomsRequest>()); break;
            case nameof(CreateRoomInLobbyRequest):
                _ = ReplyCreate(peer, m.Read<CreateRoomInLobbyRequest>());
                break;
            case nameof(JoinRoomInLobbyRequest):
                var join = m.Read<JoinRoomInLobbyRequest>();
                peer.Send(RoomWire.Reply(join.Id, Join(join)));
                break;
            default:
                Refuse(peer, RoomServerKeys.Contains(m.Key) ? m.Key : "not a lobby command", "refused " + Short(m.Key) + " from " + peer.Address + (RoomServerKeys.Contains(m.Key) ? ": a room-server command on the lobby connection" : ": not a lobby command"));
                break;
        }
    }

    /// <summary>The nonce a room server proves the link key on; good for the one hello on this connection.</summary>
    private sealed record LinkChallenge(string Nonce);

    private void AskChallenge(Peer peer)
    {
        if (peer.State is not (null or LinkChallenge))
        {
            Refuse(peer, "not a lobby command", "refused " + LinkWire.Ask + " from " + peer.Address + ": the connection is a client's");
            return;
        }
        var nonce = System.Security.Cryptography.RandomNumberGenerator.GetHexString(32);
        peer.State = new LinkChallenge(nonce);
        peer.Send(RoomWire.Body(LinkWire.Challenge, s => ProtocolParser.WriteString(s, nonce)));
    }

    /// <summary>
    /// A room server of another process introduces itself with a proof of the link key on this connection's
    /// challenge; a wrong proof, or none asked for, ends the connection.
    /// </summary>
    private void Link(Peer peer, Incoming m)
    {
        var proof = ProtocolParser.ReadString(m.Fields) ?? "";
        var host = ProtocolParser.ReadString(m.Fields) ?? "";
        int port = ProtocolParser.ReadInt32(m.Fields);
        var name = ProtocolParser.ReadString(m.Fields) ?? "";
        var guesses = _keyGuesses[peer.Address];
        // Every hello takes a try; a right key gives it back, so only wrong ones use up the address's tries.
        if (guesses.Tries.Reserve() is null)
        {
            if (Interlocked.Exchange(ref guesses.Logged, 1) == 0)
                Log("refused room-server links from " + peer.Address + " unchecked: more than " + Settings.MaxWrongLinkKeysPerAddress + " wrong link keys within "
                    + Settings.WrongLinkKeyWindow.TotalSeconds + " s (logged once while it lasts)");
            peer.Close();
            return;
        }
        Volatile.Write(ref guesses.Logged, 0);
        // The nonce is used once, whatever the answer.
        var nonce = (peer.State as LinkChallenge)?.Nonce;
        if (nonce is not null) peer.State = null;
        bool right = nonce is not null && LinkWire.SameProof(Settings.LinkKey, nonce, host, port, name, proof);
        if (right) guesses.Tries.GiveBack();
        if (!right || Interlocked.Exchange(ref peer.Entering, 1) == 1)
        {
            Log("refused a room-server link from " + peer.Address + (Settings.LinkKey.Length < LinkWire.MinKeyLength ? ": this lobby takes no links" : right ? ": a second hello" : ": wrong link key"));
            peer.Close();
            return;
        }
        if (port is <= 0 or > 65535 || host.Length is 0 or > LinkWire.MaxHostLength || name.Length > Settings.MaxNameLength)
        {
            Log("refused a room-server link from " + peer.Address + ": bad address " + Short(host) + ":" + port);
            peer.Close();
            return;
        }
        var server = new RemoteRoomServer(peer, name, new HostPort { Host = host, Port = port }, Settings.TokenLifetime, Settings.LinkAnswerTimeout, Log);
        peer.State = server;
        Register(server);
    }

    private void OnLinkPacket(Peer peer, RemoteRoomServer server, Incoming m)
    {
        switch (m.Key)
        {
            case LinkWire.Rooms:
                var (load, maxRooms, rooms) = LinkWire.ReadRooms(m.Fields, Settings);
                server.OnRooms(load, maxRooms, rooms);
                break;
            case LinkWire.Token:
                var id = ProtocolParser.ReadString(m.Fields) ?? "";
                var token = ProtocolParser.ReadString(m.Fields) ?? "";
                server.OnToken(id, token, ProtocolParser.ReadInt32(m.Fields));
                break;
            default:
                Refuse(peer, "not a link command", "refused " + Short(m.Key) + " on the link of room server " + server.ServerName);
                break;
        }
    }

    protected override void OnClosed(Peer peer)
    {
        if (peer.State is not RemoteRoomServer server) return;
        Unregister(server, "its link closed");
        server.OnClosed();
    }

    /// <summary>
    /// A room list within the connection's and the address's budgets is answered at once; one past them is answered
    /// when its turn comes, and one past what may wait is refused unanswered, so a flood costs the lobby no lists.
    /// </summary>
    private void SpacedFetchRooms(Peer peer, FetchRoomsRequest request)
    {
        if (peer.State is null) peer.State = new LobbyClient(Settings);
        if (peer.State is not LobbyClient client) return;
        var byAddress = _listsByAddress[peer.Address];
        var own = client.Lists.Reserve();
        var shared = own is null ? null : byAddress.Reserve();
        if (own is null || shared is null)
        {
            if (own is not null) client.Lists.GiveBack();
            Refuse(peer, "room lists too often", "refused room lists from " + peer.Address + ": more than " + Settings.RoomListPerSecond + " a second for a connection or "
                + Settings.RoomListPerSecondPerAddress + " for its address");
            return;
        }
        var wait = own.Value > shared.Value ? own.Value : shared.Value;
        if (wait <= TimeSpan.Zero)
        {
            FetchRooms(peer, request);
            return;
        }
        Refuse(peer, "room lists spaced out", "spaced out room lists of " + peer.Address + " by " + (int)wait.TotalMilliseconds + " ms: asked too often");
        Task.Delay(wait).ContinueWith(_ =>
        {
            if (peer.IsClosed) return;
            try { FetchRooms(peer, request); }
            catch (Exception e) { Log("room list for " + peer.Address + " failed: " + e.Message); }
        }, TaskScheduler.Default);
    }

    /// <summary>
    /// One page of the room list; rooms past <see cref="RoomSettings.MaxReplyBytes"/> are left off, so the reply fits
    /// a client's packet whatever the rooms carry.
    /// </summary>
    private void FetchRooms(Peer peer, FetchRoomsRequest request)
    {
        int offset = Math.Max(0, request.Offset), limit = Math.Clamp(request.Limit, 0, 100);
        var rooms = Servers().SelectMany(s => s.Listings()).OrderBy(r => r.Name, StringComparer.Ordinal).Skip(offset).Take(limit);
        var listed = new List<byte[]>();
        int bytes = 0;
        foreach (var r in rooms)
        {
            using var one = new MemoryStream();
            RoomWire.WriteLobbyRoom(one, new Dictionary<object, object?>
            {
                ["Name"] = r.Name, ["MaxPlayerCount"] = r.MaxPlayerCount, ["PlayerCount"] = r.PlayerCount,
                ["Password"] = r.HasPassword ? PasswordPlaceholder : "", ["IsOpen"] = r.IsOpen,
            }, r.LobbyProps);
            if (bytes + one.Length > Settings.MaxReplyBytes)
            {
                Refuse(peer, "room list cut", "cut the room list for " + peer.Address + " at " + listed.Count + " rooms: the reply would pass " + Settings.MaxReplyBytes + " bytes");
                break;
            }
            bytes += (int)one.Length;
            listed.Add(one.ToArray());
        }
        peer.Send(RoomWire.Reply(request.Id, nameof(FetchRoomsReply), s => RoomWire.WriteList(s, listed, (w, r) => w.Write(r))));
    }

    /// <summary>A create is answered when its room server has answered; nothing waits on a thread meanwhile.</summary>
    private async Task ReplyCreate(Peer peer, CreateRoomInLobbyRequest request)
    {
        CreateRoomInLobbyReply reply;
        try { reply = await Create(peer, request); }
        catch (Exception e)
        {
            Log("create of room " + Short(request.Name) + " failed: " + e.Message);
            reply = new CreateRoomInLobbyReply { Name = request.Name ?? "", Token = "", Result = CreateRoomResult.Fail };
        }
        peer.Send(RoomWire.Reply(request.Id, reply));
    }

    private async Task<CreateRoomInLobbyReply> Create(Peer peer, CreateRoomInLobbyRequest request)
    {
        var name = request.Name ?? "";
        var password = request.Password ?? "";
        var reply = new CreateRoomInLobbyReply { Name = name, Token = "", RoomServerHostPort = null };
        if (name.Length == 0 || name.Length > Settings.MaxNameLength || password.Length > Settings.MaxPasswordLength
            || request.MaxPlayerCount < 1 || request.MaxPlayerCount > Settings.MaxPlayersPerRoom)
        {
            Refuse(peer, "create out of range", "refused create of room \"" + Short(name) + "\" from " + peer.Address + ": name, password or size out of range");
            reply.Result = CreateRoomResult.Fail;
            return reply;
        }
        // The name is shown in every player's room list and in the servers' logs: one plain line.
        if (name.Any(char.IsControl))
        {
            Refuse(peer, "create with control characters", "refused create of a room from " + peer.Address + ": the name holds control characters");
            reply.Result = CreateRoomResult.Fail;
            return reply;
        }
        var servers = Servers();
        Grant grant;
        lock (_createLock)
        {
            long now = Environment.TickCount64;
            _grants.RemoveAll(g => g.Server is not null && (g.ExpiresAt < now || g.Server.Find(g.Name) is not null));
            // A grant still asking its room server counts as well, so the bounds hold while the answers are awaited.
            if (_grants.Count(g => g.Peer == peer) >= Settings.MaxGrantsPerConnection || _grants.Count(g => g.Peer.Address == peer.Address) >= Settings.MaxGrantsPerAddress)
            {
                Refuse(peer, "too many grants", "refused create of room " + Short(name) + " from " + peer.Address + ": " + Settings.MaxGrantsPerConnection
                    + " creations per connection or " + Settings.MaxGrantsPerAddress + " per address wait to be made");
                reply.Result = CreateRoomResult.Fail;
                return reply;
            }
            if (_grants.Any(g => g.Server is null && g.Name == name) || servers.Any(s => s.HasRoom(name)))
            {
                reply.Result = CreateRoomResult.RoomAlreadyExist;
                return reply;
            }
            grant = new Grant(peer, name);
            _grants.Add(grant);
        }
        // The least loaded first; a linked server that does not answer or is full passes the room on.
        var tried = new HashSet<IRoomServerHandle>();
        while (Servers().Where(s => !tried.Contains(s) && s.HasSpace).MinBy(s => s.Load) is { } chosen)
        {
            tried.Add(chosen);
            string? token;
            try { token = await chosen.ExpectCreateAsync(name, request.MaxPlayerCount, password); }
            catch (Exception)
            {
                lock (_createLock) _grants.Remove(grant);
                throw;
            }
            if (token is null) continue;
            lock (_createLock)
            {
                grant.Server = chosen;
                grant.ExpiresAt = Environment.TickCount64 + (long)Settings.TokenLifetime.TotalMilliseconds;
            }
            reply.Token = token;
            reply.RoomServerHostPort = chosen.Address;
            reply.Result = CreateRoomResult.Success;
            return reply;
        }
        lock (_createLock) _grants.Remove(grant);
        Refuse(peer, "no room server with space", "refused create of room " + Short(name) + ": no room server with space");
        reply.Result = CreateRoomResult.NoAvailableRoomServer;
        return reply;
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
