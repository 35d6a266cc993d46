using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Brightvale.ProtocolBuffers;
using Protocol;

namespace Server.Rooms;

/// <summary>A room server as the lobby places rooms on it: in the lobby's process, or another process linked to it.</summary>
public interface IRoomServerHandle
{
    string ServerName { get; }
    HostPort Address { get; }

    /// <summary>Rooms made plus creations granted and not yet made.</summary>
    int Load { get; }

    bool HasSpace { get; }
    bool HasRoom(string name);
    RoomListing? Find(string name);
    List<RoomListing> Listings();

    /// <summary>A single-use create token, or null when the server cannot take the room (or a linked one did not answer in time).</summary>
    Task<string?> ExpectCreateAsync(string name, int maxPlayerCount, string password);
}

/// <summary>
/// The link between a room server in its own process and the lobby, over the lobby's port: the room server asks for a
/// challenge ("RsAsk", answered by "RsChallenge" with a fresh nonce) and says who it is with a proof of the shared link
/// key on that nonce ("RsHello"; the key itself never travels), then reports its rooms ("RsRooms") whenever they change
/// and every 2 s; the lobby asks it for create tokens ("RsExpect", answered by "RsToken").
/// </summary>
public static class LinkWire
{
    public const string Ask = "RsAsk", Challenge = "RsChallenge", Hello = "RsHello", Rooms = "RsRooms", Expect = "RsExpect", Token = "RsToken";

    /// <summary>The environment variable holding the shared link key of a lobby and its linked room servers.</summary>
    public const string KeyVariable = "THROTTLE_ROOM_LINK_KEY";

    public static readonly HashSet<string> Keys = [Ask, Challenge, Hello, Rooms, Expect, Token];

    /// <summary>A shorter key could be guessed: a lobby with one takes no links.</summary>
    public const int MinKeyLength = 16;

    /// <summary>The longest host a linked server may give for its clients: a DNS name's bound.</summary>
    public const int MaxHostLength = 253;

    /// <summary>The proof of <paramref name="key"/> on the lobby's nonce, bound to what the hello says of the server.</summary>
    public static string Proof(string key, string nonce, string host, int port, string name) =>
        Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(nonce + "\n" + host + "\n" + port + "\n" + name)));

    /// <summary>True when <paramref name="given"/> proves <paramref name="key"/> (one long enough to be a key) on the nonce.</summary>
    public static bool SameProof(string key, string nonce, string host, int port, string name, string given) => key.Length >= MinKeyLength &&
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(Proof(key, nonce, host, port, name)), Encoding.UTF8.GetBytes(given));

    public static byte[] RoomsBody(int load, int maxRooms, List<RoomListing> rooms) => RoomWire.Body(Rooms, s =>
    {
        ProtocolParser.WriteInt32(s, load);
        ProtocolParser.WriteInt32(s, maxRooms);
        ProtocolParser.WriteInt32(s, rooms.Count);
        foreach (var r in rooms)
        {
            ProtocolParser.WriteString(s, r.Name);
            ProtocolParser.WriteInt32(s, r.MaxPlayerCount);
            ProtocolParser.WriteInt32(s, r.PlayerCount);
            ProtocolParser.WriteBool(s, r.HasPassword);
            ProtocolParser.WriteBool(s, r.IsOpen);
            SerializableTypeRegister.Serialize(r.LobbyProps, s);
        }
    });

    public static (int load, int maxRooms, List<RoomListing> rooms) ReadRooms(Stream s, RoomSettings settings)
    {
        int load = ProtocolParser.ReadInt32(s), maxRooms = ProtocolParser.ReadInt32(s), count = ProtocolParser.ReadInt32(s);
        if (count < 0 || count > settings.MaxRoomsPerServer) throw new ProtocolBufferException("Room count " + count + " out of range");
        var rooms = new List<RoomListing>(count);
        for (int i = 0; i < count; i++)
        {
            var name = ProtocolParser.ReadString(s) ?? "";
            int max = ProtocolParser.ReadInt32(s), players = ProtocolParser.ReadInt32(s);
            bool password = ProtocolParser.ReadBool(s), open = ProtocolParser.ReadBool(s);
            var lobby = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(s) ?? new Dictionary<object, object?>();
            rooms.Add(new RoomListing(name, max, players, password, open, lobby));
        }
        return (load, maxRooms, rooms);
    }
}

/// <summary>The lobby's side of a linked room server: its last reported rooms, and token requests sent over its link.</summary>
public sealed class RemoteRoomServer : IRoomServerHandle
{
    private readonly Peer _peer;
    private readonly object _lock = new();
    private Dictionary<string, RoomListing> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _granted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskCompletionSource<(string token, int load)>> _asked = new(StringComparer.Ordinal);
    private readonly TimeSpan _tokenLifetime, _answerTimeout;
    private readonly Action<string> _log;
    private int _load, _maxRooms, _requestId, _lateLogged;

    public RemoteRoomServer(Peer peer, string name, HostPort address, TimeSpan tokenLifetime, TimeSpan answerTimeout, Action<string>? log = null)
    {
        _answerTimeout = answerTimeout;
        _log = log ?? (_ => { });
        _peer = peer;
        ServerName = name;
        Address = address;
        _tokenLifetime = tokenLifetime;
    }

    public string ServerName { get; }
    public HostPort Address { get; }
    public Peer Peer => _peer;

    /// <summary>The last reported load and the asks still waiting for their answer.</summary>
    public int Load { get { lock (_lock) return _load + _asked.Count; } }

    public bool HasSpace { get { lock (_lock) return !_peer.IsClosed && _load + _asked.Count < _maxRooms; } }

    public bool HasRoom(string name)
    {
        lock (_lock)
        {
            DropExpired();
            return _rooms.ContainsKey(name) || _granted.ContainsKey(name);
        }
    }

    public RoomListing? Find(string name) { lock (_lock) return _rooms.GetValueOrDefault(name); }

    public List<RoomListing> Listings() { lock (_lock) return _rooms.Values.ToList(); }

    /// <summary>
    /// Asks the room server over its link and waits for its answer without holding a thread, up to the answer time-out.
    /// An ask in flight counts in the load, so creations meanwhile go to the other servers first.
    /// </summary>
    public async Task<string?> ExpectCreateAsync(string name, int maxPlayerCount, string password)
    {
        var asked = new TaskCompletionSource<(string token, int load)>(TaskCreationOptions.RunContinuationsAsynchronously);
        string id;
        lock (_lock)
        {
            if (_peer.IsClosed) return null;
            id = (++_requestId).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _asked[id] = asked;
        }
        try
        {
            _peer.Send(RoomWire.Body(LinkWire.Expect, s =>
            {
                ProtocolParser.WriteString(s, id);
                ProtocolParser.WriteString(s, name);
                ProtocolParser.WriteInt32(s, maxPlayerCount);
                ProtocolParser.WriteString(s, password);
            }));
            (string token, int load) answer;
            try { answer = await asked.Task.WaitAsync(_answerTimeout); }
            catch (TimeoutException)
            {
                _log("room server " + ServerName + " gave no token for room " + PacketServer.Short(name) + " within " + _answerTimeout.TotalSeconds + " s (ask " + id + "): passed on");
                return null;
            }
            lock (_lock)
            {
                if (answer.token.Length == 0) return null;
                // The new load stands until the next report, so creations in between spread over the servers.
                _load = answer.load;
                _granted[name] = Environment.TickCount64 + (long)_tokenLifetime.TotalMilliseconds;
                return answer.token;
            }
        }
        finally
        {
            lock (_lock) _asked.Remove(id);
        }
    }

    /// <summary>The link closed: what waits for an answer gets none at once.</summary>
    public void OnClosed()
    {
        TaskCompletionSource<(string, int)>[] waiting;
        lock (_lock) waiting = _asked.Values.ToArray();
        foreach (var w in waiting) w.TrySetResult(("", 0));
    }

    /// <summary>A report of the room server's rooms.</summary>
    public void OnRooms(int load, int maxRooms, List<RoomListing> rooms)
    {
        var table = new Dictionary<string, RoomListing>(StringComparer.Ordinal);
        foreach (var r in rooms) table[r.Name] = r;
        lock (_lock)
        {
            _rooms = table;
            _load = load;
            _maxRooms = maxRooms;
            foreach (var name in _granted.Keys.Where(table.ContainsKey).ToList()) _granted.Remove(name);
        }
    }

    public void OnToken(string id, string token, int load)
    {
        TaskCompletionSource<(string, int)>? asked;
        lock (_lock) asked = _asked.GetValueOrDefault(id);
        // Once a link: a server that sends answers nobody asked for cannot fill the log.
        if (asked is null && Interlocked.Exchange(ref _lateLogged, 1) == 0)
            _log("room server " + ServerName + " answered ask " + PacketServer.Short(id) + " after its wait had ended (further late answers on this link are not logged)");
        asked?.TrySetResult((token, load));
    }

    private void DropExpired()
    {
        long now = Environment.TickCount64;
        foreach (var (name, until) in _granted.ToArray())
            if (until < now) _granted.Remove(name);
    }
}

/// <summary>
/// The room server's side of the link: connects to the lobby (again and again while it is away), introduces the room
/// server, reports its rooms and answers token requests.
/// </summary>
public sealed class LobbyLink : IDisposable
{
    private readonly RoomServer _server;
    private readonly RoomSettings _settings;
    private readonly string _lobbyHost;
    private readonly int _lobbyPort;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _stop = new();
    private volatile Peer? _peer;
    private volatile TaskCompletionSource<string>? _challenge;
    private readonly AutoResetEvent _changed = new(false);

    public LobbyLink(RoomServer server, RoomSettings settings, string lobbyHost, int lobbyPort)
    {
        _server = server;
        _settings = settings;
        _lobbyHost = lobbyHost;
        _lobbyPort = lobbyPort;
        _thread = new Thread(Run) { Name = "LobbyLink", IsBackground = true };
        server.RoomsChanged += () => _changed.Set();
    }

    /// <summary>True while the link to the lobby is up.</summary>
    public bool Connected => _peer is { IsClosed: false };

    public void Start() => _thread.Start();

    private void Run()
    {
        bool wasUp = false;
        while (!_stop.IsSet)
        {
            Peer? peer = null;
            try
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try { socket.Connect(IPAddress.Parse(_lobbyHost), _lobbyPort); }
                catch (Exception) { socket.Dispose(); throw; }
                var challenge = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
                _challenge = challenge;
                peer = new Peer(socket, OnPacket, _ => challenge.TrySetCanceled());
                peer.Start();
                peer.Send(RoomWire.Body(LinkWire.Ask, _ => { }));
                if (!challenge.Task.Wait(_settings.LinkAnswerTimeout)) throw new IOException("the lobby sent no challenge");
                // The address the clients are handed: the listening one, or one put in front of it.
                var address = _server.Address;
                var proof = LinkWire.Proof(_settings.LinkKey, challenge.Task.Result, address.Host ?? "", address.Port, _server.ServerName);
                peer.Send(RoomWire.Body(LinkWire.Hello, s =>
                {
                    ProtocolParser.WriteString(s, proof);
                    ProtocolParser.WriteString(s, address.Host);
                    ProtocolParser.WriteInt32(s, address.Port);
                    ProtocolParser.WriteString(s, _server.ServerName);
                }));
                _peer = peer;
                _settings.Log("[" + _server.ServerName + "] linked to the lobby at " + _lobbyHost + ":" + _lobbyPort);
                wasUp = true;
                Report(peer);
            }
            catch (Exception)
            {
                if (wasUp) _settings.Log("[" + _server.ServerName + "] lost the lobby at " + _lobbyHost + ":" + _lobbyPort + "; trying again");
                wasUp = false;
            }
            finally
            {
                peer?.Close();
                _peer = null;
            }
            _stop.Wait(500);
        }
    }

    /// <summary>Sends the room list when it changed (at once for a new room, else looked at every 50 ms) and at least every 2 s, until the link closes.</summary>
    private void Report(Peer peer)
    {
        byte[]? last = null;
        var sinceSent = Stopwatch.StartNew();
        while (!peer.IsClosed && !_stop.IsSet)
        {
            var body = LinkWire.RoomsBody(_server.Load, _settings.MaxRoomsPerServer, _server.Listings().OrderBy(r => r.Name, StringComparer.Ordinal).ToList());
            if (last is null || !body.AsSpan().SequenceEqual(last) || sinceSent.Elapsed.TotalSeconds >= 2)
            {
                peer.Send(body);
                last = body;
                sinceSent.Restart();
            }
            WaitHandle.WaitAny([_stop.WaitHandle, _changed], 50);
        }
        if (!_stop.IsSet) throw new IOException("the lobby link closed");
    }

    private void OnPacket(Peer peer, byte[] body)
    {
        try
        {
            var m = Incoming.Parse(body);
            if (m.Key == LinkWire.Challenge)
            {
                _challenge?.TrySetResult(ProtocolParser.ReadString(m.Fields) ?? "");
                return;
            }
            if (m.Key != LinkWire.Expect) return;
            var id = ProtocolParser.ReadString(m.Fields) ?? "";
            var name = ProtocolParser.ReadString(m.Fields) ?? "";
            int max = ProtocolParser.ReadInt32(m.Fields);
            var password = ProtocolParser.ReadString(m.Fields) ?? "";
            var token = _server.ExpectCreate(name, max, password) ?? "";
            peer.Send(RoomWire.Body(LinkWire.Token, s =>
            {
                ProtocolParser.WriteString(s, id);
                ProtocolParser.WriteString(s, token);
                ProtocolParser.WriteInt32(s, _server.Load);
            }));
        }
        catch (Exception e)
        {
            _settings.Log("[" + _server.ServerName + "] dropped a bad packet from the lobby: " + e.Message);
        }
    }

    public void Dispose()
    {
        _stop.Set();
        _peer?.Close();
        if (_thread.IsAlive) _thread.Join(TimeSpan.FromSeconds(2));
    }
}
