using System.Security.Cryptography;
using System.Text;
using Brightvale.ProtocolBuffers;
using Protocol;

namespace Server.Rooms;

/// <summary>
/// A room server: rooms made with a lobby's single-use token, joined with their password; it keeps players, the master
/// and their properties, relays property changes, RPCs and view updates, and removes players the master kicks.
/// </summary>
public sealed class RoomServer : PacketServer, IRoomServerHandle
{
    private sealed record Pending(string Name, int MaxPlayerCount, string Password, long ExpiresAt);

    private readonly object _lock = new();
    private readonly Dictionary<string, ServerRoom> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Pending> _pending = new(StringComparer.Ordinal);
    public readonly AuthThrottle Throttle;

    public RoomServer(RoomSettings settings, int port = 0, string name = "RoomServer") : base(settings, port)
    {
        Name = name;
        Throttle = new AuthThrottle(settings);
    }

    protected override string Name { get; }

    /// <summary>Room packets only change the room and queue sends: nothing waits.</summary>
    protected override bool HandlesInline => true;

    public HostPort Address => Advertised ?? new() { Host = Host, Port = Port };

    /// <summary>The address the lobby hands out in place of the listening one: a relay or a forwarded port in front of this server.</summary>
    public HostPort? Advertised { get; set; }

    /// <summary>Rooms made plus creations announced and not yet made: what the lobby balances on.</summary>
    public int Load
    {
        get { lock (_lock) { DropExpired(); return _rooms.Count + _pending.Count; } }
    }

    /// <summary>True while the server takes further rooms.</summary>
    public bool HasSpace => Load < Settings.MaxRoomsPerServer;

    public string ServerName => Name;

    /// <summary>Raised when a room is made, so a lobby of another process hears of it at once.</summary>
    public event Action? RoomsChanged;

    public bool HasRoom(string name)
    {
        lock (_lock)
        {
            DropExpired();
            return _rooms.ContainsKey(name) || _pending.Values.Any(p => p.Name == name);
        }
    }

    public RoomListing? Find(string name)
    {
        ServerRoom? room;
        lock (_lock) room = _rooms.GetValueOrDefault(name);
        if (room is null) return null;
        lock (room.Lock) return room.Listing();
    }

    public List<RoomListing> Listings()
    {
        ServerRoom[] rooms;
        lock (_lock) rooms = _rooms.Values.ToArray();
        var list = new List<RoomListing>(rooms.Length);
        foreach (var r in rooms)
            lock (r.Lock) list.Add(r.Listing());
        return list;
    }

    /// <summary>Announces a creation the lobby granted; the token it returns is good for one create only (null: no space).</summary>
    public string? ExpectCreate(string name, int maxPlayerCount, string password)
    {
        var token = RandomNumberGenerator.GetHexString(32);
        lock (_lock)
        {
            DropExpired();
            if (_rooms.Count + _pending.Count >= Settings.MaxRoomsPerServer) return null;
            _pending[token] = new Pending(name, maxPlayerCount, password, Environment.TickCount64 + (long)Settings.TokenLifetime.TotalMilliseconds);
        }
        return token;
    }

    public Task<string?> ExpectCreateAsync(string name, int maxPlayerCount, string password) => Task.FromResult(ExpectCreate(name, maxPlayerCount, password));

    private void DropExpired()
    {
        long now = Environment.TickCount64;
        foreach (var (token, p) in _pending.ToArray())
            if (p.ExpiresAt < now) _pending.Remove(token);
    }

    protected override void OnPacket(Peer peer, Incoming m)
    {
        switch (m.Key)
        {
            case nameof(CreateRoomInRoomServerRequest):
            case nameof(JoinRoomInRoomServerRequest):
                if (Interlocked.Exchange(ref peer.Entering, 1) == 1)
                {
                    Refuse(peer, "second entry", "refused " + m.Key + " from " + peer.Address + ": this connection has entered or is entering a room");
                    return;
                }
                Enter(peer, m);
                return;
        }
        if (peer.State is not ServerPlayer player)
        {
            Refuse(peer, "not in a room", "refused " + Short(m.Key) + " from " + peer.Address + ": not in a room");
            return;
        }
        var room = player.Room;
        lock (room.Lock)
        {
            // A player removed meanwhile (kicked) has no say any more.
            if (!room.Players.Contains(player)) return;
            switch (m.Key)
            {
                case nameof(SetPlayerProp): SetPlayerProp(player, m); break;
                case nameof(SetRoomSelfProp): SetRoomSelfProp(player, m); break;
                case nameof(SetRoomLobbyProp): SetRoomLobbyProp(player, m); break;
                case nameof(SetRoomOtherProp): SetRoomOtherProp(player, m); break;
                case "VU": RelayViewUpdate(player, m); break;
                case nameof(ViewRpc):
                case nameof(PlayerRpc): Rpc(player, m); break;
                case nameof(KickPlayer): Kick(player, m); break;
                default: Refuse(peer, "not a room command", "refused " + Short(m.Key) + " from player " + player.Id + ": not a room command"); break;
            }
        }
    }

    private void Enter(Peer peer, Incoming m)
    {
        bool create = m.Key == nameof(CreateRoomInRoomServerRequest);
        var s = m.Fields;
        var id = ProtocolParser.ReadString(s) ?? "";
        string name = ProtocolParser.ReadString(s) ?? "";
        string password;
        Dictionary<object, object?>? lobby = null, other = null;
        string? token = null;
        if (create)
        {
            // The size and password granted with the token stand; the request repeats them.
            ProtocolParser.ReadInt32(s);
            password = ProtocolParser.ReadString(s) ?? "";
            lobby = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(s);
            other = RoomWire.ReadRawProps(s);
            token = ProtocolParser.ReadString(s);
        }
        else password = ProtocolParser.ReadString(s) ?? "";
        var playerName = ProtocolParser.ReadString(s);
        var props = RoomWire.ReadRawProps(s);
        props = props.Where(kv => !RoomWire.IsRemoval(kv.Value)).ToDictionary(kv => kv.Key, kv => kv.Value);

        string replyKey = create ? nameof(CreateRoomInRoomServerReply) : nameof(JoinRoomInRoomServerReply);
        string? refusal = playerName?.Length > Settings.MaxNameLength ? "player name too long"
            : playerName?.Any(char.IsControl) == true ? "player name holds control characters"
            : props.Count > Settings.MaxPropertyKeys || RoomWire.RawSize(props) > Settings.MaxPlayerPropertyBytes ? "player properties over " + Settings.MaxPropertyKeys + " keys or " + Settings.MaxPlayerPropertyBytes + " bytes"
            : create && (RoomWire.Size(lobby ?? new()) > Settings.MaxLobbyPropertyBytes || lobby?.Count > Settings.MaxPropertyKeys)
                ? "lobby properties over " + Settings.MaxPropertyKeys + " keys or " + Settings.MaxLobbyPropertyBytes + " bytes"
            : create && (RoomWire.RawSize(other!) > Settings.MaxOtherPropertyBytes || other!.Count > Settings.MaxPropertyKeys)
                ? "room properties over " + Settings.MaxPropertyKeys + " keys or " + Settings.MaxOtherPropertyBytes + " bytes"
            : null;
        if (refusal is not null)
        {
            Refuse(peer, refusal, "refused " + m.Key + " from " + peer.Address + ": " + refusal);
            peer.Send(EnterReply(id, replyKey, JoinRoomResult.None, null));
            Volatile.Write(ref peer.Entering, 0);
            return;
        }
        // The reply and the others' notice leave under the room's lock, so nothing of the room reaches the newcomer first.
        void Entered(ServerPlayer player)
        {
            peer.Send(EnterReply(id, replyKey, JoinRoomResult.Success, player));
            SendToOthers(player, RoomWire.Body(nameof(PlayerJoinRoom), w => WritePlayer(w, player)));
            Log("player " + player.Id + " " + (create ? "created" : "joined") + " room " + Short(name) + " from " + peer.Address);
        }
        void Finish(JoinRoomResult result)
        {
            if (result != JoinRoomResult.Success)
            {
                peer.Send(EnterReply(id, replyKey, result, null));
                Volatile.Write(ref peer.Entering, 0);
            }
            // A connection that closed while it entered leaves again: its close may have come before it had a player.
            if (peer.IsClosed && peer.State is ServerPlayer gone)
                lock (gone.Room.Lock) Remove(gone);
        }
        if (create)
        {
            Finish(CreateRoom(peer, token, name, lobby, other!, playerName, props, Entered));
            return;
        }
        // A room whose password was guessed wrong too often has its checks spaced out, whoever asks.
        var wait = Throttle.Reserve(name);
        if (wait is null)
        {
            Refuse(peer, "password checks queued", "refused join of room " + Short(name) + " from " + peer.Address + ": too many wrong passwords wait for this room (AuthFail)");
            Finish(JoinRoomResult.AuthFail);
            return;
        }
        if (wait <= TimeSpan.Zero)
        {
            Finish(JoinRoom(peer, name, password, playerName, props, Entered));
            return;
        }
        Refuse(peer, "slowed", "slowed a join of room " + Short(name) + " from " + peer.Address + " by " + (int)wait.Value.TotalMilliseconds + " ms after repeated AuthFail");
        Task.Delay(wait.Value).ContinueWith(_ =>
        {
            try { Finish(peer.IsClosed ? JoinRoomResult.None : JoinRoom(peer, name, password, playerName, props, Entered)); }
            catch (Exception e) { Refuse(peer, "bad packet", "dropped a bad packet from " + peer.Address + ": " + e.Message); }
        });
    }

    private JoinRoomResult CreateRoom(Peer peer, string? token, string name, Dictionary<object, object?>? lobby,
        Dictionary<object, object?> other, string? playerName, Dictionary<object, object?> props, Action<ServerPlayer> entered)
    {
        lock (_lock)
        {
            DropExpired();
            // Used once: a token is gone whatever becomes of this create.
            // Tokens are 128 random bits: a wrong one is refused, not throttled.
            if (token is null || !_pending.Remove(token, out var pending))
            {
                Refuse(peer, "bad token", "refused create of room " + Short(name) + " from " + peer.Address + ": unknown, used or expired token (AuthFail)");
                return JoinRoomResult.AuthFail;
            }
            if (pending.Name != name)
            {
                Refuse(peer, "token of another room", "refused create of room " + Short(name) + " from " + peer.Address + ": the token was for another room (AuthFail)");
                return JoinRoomResult.AuthFail;
            }
            if (_rooms.ContainsKey(name))
            {
                Refuse(peer, "room exists", "refused create of room " + Short(name) + " from " + peer.Address + ": the room exists");
                return JoinRoomResult.None;
            }
            var room = new ServerRoom
            {
                Name = name, MaxPlayerCount = pending.MaxPlayerCount, Password = pending.Password,
                Lobby = lobby ?? new Dictionary<object, object?>(),
                OtherRaw = other.Where(kv => !RoomWire.IsRemoval(kv.Value)).ToDictionary(kv => kv.Key, kv => kv.Value),
            };
            var player = new ServerPlayer { Id = room.NextPlayerId(), Name = playerName, Peer = peer, Room = room, IsMaster = true, Props = props };
            room.Players.Add(player);
            peer.State = player;
            // Nobody else sees the room before it is listed.
            entered(player);
            _rooms[name] = room;
            RoomsChanged?.Invoke();
            return JoinRoomResult.Success;
        }
    }

    private JoinRoomResult JoinRoom(Peer peer, string name, string password, string? playerName, Dictionary<object, object?> props, Action<ServerPlayer> entered)
    {
        ServerRoom? room;
        lock (_lock) room = _rooms.GetValueOrDefault(name);
        if (room is null) return JoinRoomResult.RoomNotExist;
        lock (room.Lock)
        {
            if (room.Players.Count == 0) return JoinRoomResult.RoomNotExist;
            if (!SamePassword(room.Password, password))
            {
                Throttle.RecordFailure(name);
                Refuse(peer, "wrong password", "refused join of room " + Short(name) + " from " + peer.Address + ": wrong password (AuthFail)");
                return JoinRoomResult.AuthFail;
            }
            if (!room.IsOpen) return JoinRoomResult.RoomNotOpen;
            if (room.Players.Count >= room.MaxPlayerCount) return JoinRoomResult.RoomFull;
            var player = new ServerPlayer { Id = room.NextPlayerId(), Name = playerName, Peer = peer, Room = room, Props = props };
            room.Players.Add(player);
            peer.State = player;
            entered(player);
            return JoinRoomResult.Success;
        }
    }

    private static bool SamePassword(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(expected)), SHA256.HashData(Encoding.UTF8.GetBytes(given)));

    private static byte[] EnterReply(string id, string key, JoinRoomResult result, ServerPlayer? self) => RoomWire.Reply(id, key, s =>
    {
        ProtocolParser.WriteInt32(s, (int)result);
        if (self is null)
        {
            s.WriteByte(0);
            s.WriteByte(0);
            RoomWire.WriteList<ServerPlayer>(s, [], WritePlayer);
            return;
        }
        var room = self.Room;
        RoomWire.WriteGameRoom(s, room.SelfProps(), room.Lobby, room.OtherRaw);
        WritePlayer(s, self);
        RoomWire.WriteList(s, room.Players.Where(p => p != self).ToList(), WritePlayer);
    });

    private static void WritePlayer(Stream s, ServerPlayer p) => RoomWire.WritePlayer(s, p.Id, p.Name, p.IsMaster, p.Props);

    private static void SendToOthers(ServerPlayer sender, byte[] body)
    {
        foreach (var p in sender.Room.Players.ToArray())
            if (p != sender) p.Peer.Send(body);
    }

    private void SetPlayerProp(ServerPlayer sender, Incoming m)
    {
        int targetId = ProtocolParser.ReadInt32(m.Fields);
        var changed = RoomWire.ReadRawProps(m.Fields);
        var target = sender.Room.Players.FirstOrDefault(p => p.Id == targetId);
        if (target is null)
        {
            Refuse(sender.Peer, "SetPlayerProp unknown player", "refused SetPlayerProp from player " + sender.Id + ": no player " + targetId + " in room " + Short(sender.Room.Name));
            return;
        }
        // The master hands out spawn slots; anyone else changes only its own properties.
        if (target != sender && !sender.IsMaster)
        {
            Refuse(sender.Peer, "SetPlayerProp not own", "refused SetPlayerProp from player " + sender.Id + " on player " + targetId + ": not its own and not the master");
            return;
        }
        if (!Fits(target.Props, changed, sender, m.Key, raw: true, Settings.MaxPlayerPropertyBytes)) return;
        Merge(target.Props, changed);
        SendToOthers(sender, m.Body);
    }

    private void SetRoomSelfProp(ServerPlayer sender, Incoming m)
    {
        if (!MasterOnly(sender, m.Key)) return;
        var changed = m.Read<SetRoomSelfProp>().ChangedPart ?? new Dictionary<object, object?>();
        var room = sender.Room;
        foreach (var (key, value) in changed)
        {
            bool fits = key switch
            {
                "MaxPlayerCount" => value is int n && n >= 1 && n <= Settings.MaxPlayersPerRoom,
                "Password" => value is string pw && pw.Length <= Settings.MaxPasswordLength,
                "IsOpen" => value is bool,
                _ => false,
            };
            if (!fits)
            {
                Refuse(sender.Peer, "SetRoomSelfProp not a setting", "refused SetRoomSelfProp from player " + sender.Id + ": " + Short(key.ToString()) + " = " + Short(value?.ToString()) + " is not a room setting");
                return;
            }
        }
        foreach (var (key, value) in changed)
        {
            switch (key)
            {
                case "MaxPlayerCount": room.MaxPlayerCount = (int)value!; break;
                case "Password": room.Password = (string)value!; break;
                case "IsOpen": room.IsOpen = (bool)value!; break;
            }
        }
        SendToOthers(sender, m.Body);
    }

    private void SetRoomLobbyProp(ServerPlayer sender, Incoming m)
    {
        if (!MasterOnly(sender, m.Key)) return;
        var changed = m.Read<SetRoomLobbyProp>().ChangedPart ?? new Dictionary<object, object?>();
        if (!Fits(sender.Room.Lobby, changed, sender, m.Key, raw: false, Settings.MaxLobbyPropertyBytes)) return;
        foreach (var (key, value) in changed)
        {
            if (value is null) sender.Room.Lobby.Remove(key);
            else sender.Room.Lobby[key] = value;
        }
        SendToOthers(sender, m.Body);
    }

    private void SetRoomOtherProp(ServerPlayer sender, Incoming m)
    {
        if (!MasterOnly(sender, m.Key)) return;
        var changed = RoomWire.ReadRawProps(m.Fields);
        if (!Fits(sender.Room.OtherRaw, changed, sender, m.Key, raw: true, Settings.MaxOtherPropertyBytes)) return;
        Merge(sender.Room.OtherRaw, changed);
        SendToOthers(sender, m.Body);
    }

    private static void Merge(Dictionary<object, object?> target, Dictionary<object, object?> changedRaw)
    {
        foreach (var (key, raw) in changedRaw)
        {
            if (RoomWire.IsRemoval(raw)) target.Remove(key);
            else target[key] = raw;
        }
    }

    /// <summary>A table may not grow past the key limit nor its byte limit: every reply that carries it must fit a packet.</summary>
    private bool Fits(Dictionary<object, object?> table, Dictionary<object, object?> changed, ServerPlayer sender, string what, bool raw, int maxBytes)
    {
        int after = table.Count + changed.Keys.Count(k => !table.ContainsKey(k));
        if (after > Settings.MaxPropertyKeys)
        {
            Refuse(sender.Peer, what + " too many properties", "refused " + what + " from player " + sender.Id + ": more than " + Settings.MaxPropertyKeys + " properties");
            return false;
        }
        var merged = new Dictionary<object, object?>(table);
        foreach (var (key, value) in changed)
        {
            if (raw ? RoomWire.IsRemoval(value) : value is null) merged.Remove(key);
            else merged[key] = value;
        }
        if ((raw ? RoomWire.RawSize(merged) : RoomWire.Size(merged)) <= maxBytes) return true;
        Refuse(sender.Peer, what + " too large", "refused " + what + " from player " + sender.Id + ": the properties would pass " + maxBytes + " bytes");
        return false;
    }

    private bool MasterOnly(ServerPlayer sender, string what)
    {
        if (sender.IsMaster) return true;
        Refuse(sender.Peer, what + " not the master", "refused " + what + " from player " + sender.Id + ": only the master changes the room");
        return false;
    }

    private void Rpc(ServerPlayer sender, Incoming m)
    {
        int fieldsAt = (int)m.Fields.Position;
        var type = (BroadcastType)ProtocolParser.ReadInt32(m.Fields);
        int targetId = ProtocolParser.ReadInt32(m.Fields);
        // A player call runs on the sender's own player everywhere: calls on somebody else's are not relayed.
        if (m.Key == nameof(PlayerRpc) && targetId != sender.Id)
        {
            Refuse(sender.Peer, "PlayerRpc not own", "refused PlayerRpc from player " + sender.Id + " on player " + targetId + ": not its own");
            return;
        }
        // A call with a name no method has would only be relayed to everybody else: refused.
        long nameAt = m.Fields.Position;
        var name = ProtocolParser.ReadString(m.Fields) ?? "";
        m.Fields.Position = nameAt;
        if (name.Length > Settings.MaxMethodNameLength)
        {
            Refuse(sender.Peer, m.Key + " name", "refused " + m.Key + " from player " + sender.Id + ": a method name over " + Settings.MaxMethodNameLength + " characters");
            return;
        }
        if (m.Key == nameof(PlayerRpc) && !PlayerCallAllowed(sender, m)) return;
        if (m.Key == nameof(ViewRpc) && !ViewCallAllowed(sender, targetId, m)) return;
        var room = sender.Room;
        // A view call names no player: it goes on stamped with the sender.
        var body = m.Key == nameof(ViewRpc) ? Stamped(nameof(ViewRpcFrom), sender, m, fieldsAt) : m.Body;
        switch (type)
        {
            case BroadcastType.Others:
            case BroadcastType.All:
                SendToOthers(sender, body);
                break;
            case BroadcastType.MasterOnly:
                room.Master?.Peer.Send(body);
                break;
            case BroadcastType.AllViaServer:
                foreach (var p in room.Players.ToArray()) p.Peer.Send(body);
                break;
            default:
                Refuse(sender.Peer, m.Key + " broadcast type", "refused " + m.Key + " from player " + sender.Id + ": broadcast type " + (int)type);
                break;
        }
    }

    /// <summary>
    /// The player calls whose sender the server can judge: the race start and the room's objects come from the master
    /// only, an object is destroyed by the view's controller, and every member names a bounded number of its own object
    /// slots per race (the master's start begins a new race;
    /// a slot freed and made again counts once, as the clients reuse their lowest free slot).
    /// </summary>
    private bool PlayerCallAllowed(ServerPlayer sender, Incoming m)
    {
        var method = ProtocolParser.ReadString(m.Fields) ?? "";
        var room = sender.Room;
        string? refusal = null;
        switch (method)
        {
            case "_Instantiate":
                if (FirstArgument(m.Fields) is not int slot) refusal = "no slot";
                else if (Settings.CheckSenders && !ServerRoom.IsViewSlot(slot)) refusal = "slot " + slot + " is not one of its " + (ServerRoom.MaxViewId - 1);
                else if (!sender.SlotsThisRace.Contains(slot) && sender.SlotsThisRace.Count >= Settings.MaxInstantiatesPerRace)
                    refusal = "more than " + Settings.MaxInstantiatesPerRace + " object slots this race";
                else sender.SlotsThisRace.Add(slot);
                break;
            case "_InsSceneView":
                if (Settings.CheckSenders && !sender.IsMaster) refusal = "room objects come from the master only";
                else if (FirstArgument(m.Fields) is not int id) refusal = "no view id";
                else if (Settings.CheckSenders && !ServerRoom.IsViewSlot(id)) refusal = "room object id " + id + " is not one of the room's " + (ServerRoom.MaxViewId - 1);
                else if (!room.SceneViewsThisRace.Contains(id) && room.SceneViewsThisRace.Count >= Settings.MaxSceneViewsPerRace)
                    refusal = "more than " + Settings.MaxSceneViewsPerRace + " room objects this race";
                else room.SceneViewsThisRace.Add(id);
                break;
            case "_DestroyView":
                if (FirstArgument(m.Fields) is not int view) refusal = "no view id";
                else if (Settings.CheckSenders && !Controls(sender, view)) refusal = "view " + view + " is not its to destroy";
                break;
            case "_CallRegRpc":
                switch (FirstArgument(m.Fields) as string)
                {
                    case StartGameCall:
                        if (Settings.CheckSenders && !sender.IsMaster) refusal = "the race is started by the master only";
                        else if (sender.IsMaster)
                        {
                            room.SceneViewsThisRace.Clear();
                            foreach (var p in room.Players) p.SlotsThisRace.Clear();
                        }
                        break;
                    case CountdownCall when Settings.CheckSenders && !sender.IsMaster:
                        refusal = "the countdown is started by the master only";
                        break;
                }
                break;
        }
        if (refusal is null) return true;
        Refuse(sender.Peer, "PlayerRpc " + method + " refused", "refused PlayerRpc " + Short(method) + " from player " + sender.Id + ": " + refusal);
        return false;
    }

    /// <summary>The game's calls that start a race and its countdown on every member.</summary>
    public const string StartGameCall = "__StartGameRpc", CountdownCall = "__StartOnlineModeCountdown";

    /// <summary>The view call that knocks a bike out: the master judges hits, on any bike.</summary>
    public const string KnockOutCall = "__RpcDoAttack";

    /// <summary>
    /// A view call comes from the view's controller, a knock-out from the master. The method name follows the view id
    /// and broadcast type, which the caller has read.
    /// </summary>
    private bool ViewCallAllowed(ServerPlayer sender, int viewId, Incoming m)
    {
        if (!Settings.CheckSenders) return true;
        long at = m.Fields.Position;
        var method = ProtocolParser.ReadString(m.Fields) ?? "";
        m.Fields.Position = at;
        string? refusal = method == KnockOutCall
            ? sender.IsMaster ? null : "only the master knocks a bike out"
            : Controls(sender, viewId) ? null : "only the view's controller calls on it";
        if (refusal is null) return true;
        Refuse(sender.Peer, "ViewRpc not the controller", "refused ViewRpc " + Short(method) + " from player " + sender.Id + " on view " + viewId + ": " + refusal);
        return false;
    }

    /// <summary>
    /// Whether <paramref name="sender"/> controls view <paramref name="viewId"/>: its owner is the id rounded down to
    /// the player id step; ids below the step are the room's. The master controls the room's views and those whose
    /// owner has left.
    /// </summary>
    public static bool Controls(ServerPlayer sender, int viewId)
    {
        int owner = viewId >= ServerRoom.PlayerIdStep ? viewId / ServerRoom.PlayerIdStep * ServerRoom.PlayerIdStep : 0;
        if (owner != 0 && owner == sender.Id) return true;
        return sender.IsMaster && (owner == 0 || !sender.Room.Players.Exists(p => p.Id == owner));
    }

    /// <summary>The first call argument when it is a string or an int (a tagged array whose first item is one), else null.</summary>
    private static object? FirstArgument(Stream s)
    {
        if (s.ReadByte() != (byte)InternalTypeId.Array || ProtocolParser.ReadInt32(s) < 1) return null;
        return s.ReadByte() switch
        {
            (byte)InternalTypeId.String => ProtocolParser.ReadString(s),
            (byte)InternalTypeId.Int => ProtocolParser.ReadInt32(s),
            _ => null,
        };
    }

    /// <summary>
    /// A view update goes on stamped with its sender, holding only the views the sender controls: the others' entries
    /// are dropped. An update whose values the server cannot read past is dropped whole.
    /// </summary>
    private void RelayViewUpdate(ServerPlayer sender, Incoming m)
    {
        int fieldsAt = (int)m.Fields.Position;
        if (!Settings.CheckSenders || m.Fields.ReadByte() != (byte)InternalTypeId.Dict)
        {
            SendToOthers(sender, Stamped("VF", sender, m, fieldsAt));
            return;
        }
        var s = m.Fields;
        int count = ProtocolParser.ReadInt32(s);
        if (count < 0) throw new ProtocolBufferException("Negative count " + count);
        ProtocolParser.CheckAvailable(s, count);
        var kept = new List<(int From, int To)>(count);
        int? refused = null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                int from = (int)s.Position;
                bool own = s.ReadByte() == (byte)InternalTypeId.Int && Controls(sender, ProtocolParser.ReadInt32(s));
                if (!own)
                {
                    s.Position = from;
                    RoomWire.SkipValue(s);
                    refused ??= from;
                }
                RoomWire.SkipValue(s);
                if (own) kept.Add((from, (int)s.Position));
            }
        }
        catch (ProtocolBufferException e)
        {
            Refuse(sender.Peer, "VU unreadable", "refused VU from player " + sender.Id + ": " + Short(e.Message));
            return;
        }
        if (refused is { } at)
            Refuse(sender.Peer, "VU not the controller", "refused VU entries from player " + sender.Id + ": views it does not control, such as " + Short(ViewKey(m.Body, at)));
        if (kept.Count == 0) return;
        if (kept.Count == count)
        {
            SendToOthers(sender, Stamped("VF", sender, m, fieldsAt));
            return;
        }
        SendToOthers(sender, RoomWire.Body("VF", w =>
        {
            ProtocolParser.WriteInt32(w, sender.Id);
            w.WriteByte((byte)InternalTypeId.Dict);
            ProtocolParser.WriteInt32(w, kept.Count);
            foreach (var (from, to) in kept) w.Write(m.Body, from, to - from);
        }));
    }

    /// <summary>The key of a view update's entry at <paramref name="at"/>, as a log shows it.</summary>
    private static string? ViewKey(byte[] body, int at)
    {
        try { return SerializableTypeRegister.Deserialize(new MemoryStream(body, at, body.Length - at, writable: false))?.ToString(); }
        catch (ProtocolBufferException) { return "an unreadable key"; }
    }

    /// <summary>The command under <paramref name="key"/>: the sender's id, then the fields that came, their bytes untouched.</summary>
    private static byte[] Stamped(string key, ServerPlayer sender, Incoming m, int fieldsAt)
    {
        var body = RoomWire.Body(key, w =>
        {
            ProtocolParser.WriteInt32(w, sender.Id);
            w.Write(m.Body, fieldsAt, m.Body.Length - fieldsAt);
        });
        // Incoming bodies leave room for the stamp; this holds the promise that a relayed body fits a client.
        if (body.Length > ClientEngine.PacketFraming.MaxBodyLength) throw new InvalidDataException("Stamped body of " + body.Length + " bytes");
        return body;
    }

    private void Kick(ServerPlayer sender, Incoming m)
    {
        int targetId = m.Read<KickPlayer>().PlayerId;
        if (!sender.IsMaster)
        {
            Refuse(sender.Peer, "KickPlayer not the master", "refused KickPlayer of player " + targetId + " from player " + sender.Id + ": not the master");
            return;
        }
        var target = sender.Room.Players.FirstOrDefault(p => p.Id == targetId);
        if (target is null || target == sender)
        {
            Refuse(sender.Peer, "KickPlayer no such player", "refused KickPlayer of player " + targetId + " from player " + sender.Id + ": no such other player");
            return;
        }
        target.Peer.Send(RoomWire.Body(new BeenKick()));
        Log("player " + targetId + " kicked from room " + Short(sender.Room.Name) + " by the master " + sender.Id);
        Remove(target);
        target.Peer.Close();
    }

    protected override void OnClosed(Peer peer)
    {
        if (peer.State is not ServerPlayer player) return;
        lock (player.Room.Lock) Remove(player);
    }

    /// <summary>Takes a player out of its room (under the room's lock): the others hear of it and of a new master.</summary>
    private void Remove(ServerPlayer player)
    {
        var room = player.Room;
        player.Peer.State = null;
        if (!room.Players.Remove(player)) return;
        if (room.Players.Count == 0)
        {
            lock (_lock)
                if (_rooms.GetValueOrDefault(room.Name) == room) _rooms.Remove(room.Name);
            Throttle.Forget(room.Name);
            Log("room " + Short(room.Name) + " closed: its last player left");
            return;
        }
        ServerPlayer? next = null;
        if (player.IsMaster)
        {
            next = room.Players[0];
            next.IsMaster = true;
            player.IsMaster = false;
        }
        var leave = RoomWire.Body(new PlayerLeaveRoom { PlayerId = player.Id });
        foreach (var p in room.Players.ToArray()) p.Peer.Send(leave);
        if (next is null) return;
        var change = RoomWire.Body(new ChangeMasterClient { NewMasterClientId = next.Id });
        foreach (var p in room.Players.ToArray()) p.Peer.Send(change);
    }
}
