using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Brightvale.ProtocolBuffers;
using Protocol;
using Server.Rooms;
using static TestSupport.Loopback;

// Room servers under load: a lobby and several room servers, each its own process, and protocol-level clients in rooms
// that send what racing members send: view updates at the game's rate (every 0.025 s), a player property every 0.5 s
// and, from the master, a room property every second. At the end every client's copy of the room is compared with the
// server's and with what was last sent.
// Usage: dotnet run -c Release --project bench/Room.Benchmarks [--seconds S (120)] [--warmup S (5)] [--clients N (400)]
//        [--rooms R (50)] [--room-servers K (3)]; the older form [seconds] [clients] [rooms] still works.
var culture = CultureInfo.InvariantCulture;
double seconds = 120, warmup = 5;
int clientCount = 400, roomCount = 50, serverCount = 3;
for (int a = 0; a < args.Length; a++)
{
    string Next() => args[++a];
    switch (args[a])
    {
        case "--seconds": seconds = double.Parse(Next(), culture); break;
        case "--warmup": warmup = double.Parse(Next(), culture); break;
        case "--clients": clientCount = int.Parse(Next(), culture); break;
        case "--rooms": roomCount = int.Parse(Next(), culture); break;
        case "--room-servers": serverCount = int.Parse(Next(), culture); break;
        default:
            // The positional form: seconds, clients, rooms.
            if (a == 0) seconds = double.Parse(args[a], culture);
            else if (a == 1) clientCount = int.Parse(args[a], culture);
            else if (a == 2) roomCount = int.Parse(args[a], culture);
            break;
    }
}
const double ViewInterval = 0.025, PropInterval = 0.5, RoomPropInterval = 1.0;
HostPort.Register();

var linkKey = RandomNumberGenerator.GetHexString(32);
int lobbyPort = FreePort();
var processes = new List<ServerProcess>();
var clients = new List<BenchClient>();
int exitCode = 0;
try
{
    processes.Add(ServerProcess.Start("lobby", $"--no-web --lobby-port {lobbyPort} --room-servers 0", linkKey, "[Lobby] listening"));
    for (int i = 0; i < serverCount; i++)
        processes.Add(ServerProcess.Start("room server " + (i + 1), $"--join-lobby 127.0.0.1:{lobbyPort} --room-port {FreePort()} --room-name Rs{i + 1}-", linkKey, "linked to the lobby"));
    var lobbyProcess = processes[0];
    if (!SpinWait.SpinUntil(() => lobbyProcess.Lines("registered at") >= serverCount, TimeSpan.FromSeconds(10)))
        throw new TimeoutException("the room servers did not register with the lobby");

    var rooms = new List<BenchRoom>();
    // Entering thousands of clients takes longer than the servers' idle time-out: those already in keep pinging.
    using var keepAlive = new Timer(_ =>
    {
        BenchClient[] entered;
        lock (clients) entered = clients.ToArray();
        foreach (var c in entered) c.SendPing();
    }, null, 2000, 2000);
    for (int r = 0; r < roomCount; r++)
    {
        int members = clientCount / roomCount + (r < clientCount % roomCount ? 1 : 0);
        var room = new BenchRoom("room" + r);
        // One seat more than members, for the auditor at the end.
        // Every room's members come from a loopback address of their own, as players from different homes do: the
        // servers bound connections per address.
        for (int i = 0; i < members; i++) room.Members.Add(BenchClient.Enter(lobbyPort, room.Name, create: i == 0, members + 1, from: SourceAddress(r)));
        rooms.Add(room);
        lock (clients) clients.AddRange(room.Members);
    }
    keepAlive.Change(Timeout.Infinite, Timeout.Infinite);
    // Every member hears of every later one before the race starts.
    foreach (var room in rooms)
        if (!SpinWait.SpinUntil(() => room.Members.All(m => m.KnownPlayers == room.Members.Count), TimeSpan.FromSeconds(10)))
            throw new TimeoutException("the members of " + room.Name + " did not hear of each other");
    var byServer = rooms.GroupBy(r => r.Members[0].ServerPort).ToDictionary(g => g.Key, g => g.Count());
    Console.WriteLine($"{clients.Count} clients in {roomCount} rooms on {serverCount} room servers ({string.Join(", ", byServer.Values.OrderDescending())} rooms), {seconds.ToString(culture)} s");

    using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(warmup + seconds));
    // A sending thread per core, each running a share of the rooms and writing its packets itself.
    int senderCount = Math.Clamp(Environment.ProcessorCount, 1, rooms.Count);
    var senders = Enumerable.Range(0, senderCount).Select(t => new Thread(() =>
        BenchRoom.RunAll(rooms.Where((_, ri) => ri % senderCount == t).ToList(), ViewInterval, PropInterval, RoomPropInterval, stop.Token)) { IsBackground = true }).ToList();
    senders.ForEach(t => t.Start());
    // The figures count from the end of the warm-up: compiled code and the thread pools have settled by then.
    Thread.Sleep(TimeSpan.FromSeconds(warmup));
    var stats = new Stats();
    foreach (var c in clients) c.Stats = stats;
    var cpuStart = processes.Select(p => p.CpuSeconds()).ToArray();
    double ownCpuStart = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
    var clock = Stopwatch.StartNew();
    var loadAtStart = LoadAverage();
    senders.ForEach(t => t.Join());
    var loadAtEnd = LoadAverage();
    double wall = clock.Elapsed.TotalSeconds;
    var cpu = processes.Select((p, i) => p.CpuSeconds() - cpuStart[i]).ToArray();
    double ownCpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - ownCpuStart;
    var memory = processes.Select(p => p.MemoryMb()).ToArray();

    // Quiet: whatever is on its way arrives; then an auditor joins each room and reads the server's copy.
    Thread.Sleep(1000);
    int mismatches = 0, misordered = clients.Sum(c => c.Misordered);
    foreach (var room in rooms)
    {
        var audit = BenchClient.Enter(lobbyPort, room.Name, create: false, 0, auditor: true);
        var truth = room.Members.ToDictionary(m => m.PlayerId, m => m.LastSeq);
        foreach (var (id, seq) in truth)
            if (audit.Seen.GetValueOrDefault(id) != seq) { mismatches++; Console.WriteLine($"{room.Name}: the server has seq {audit.Seen.GetValueOrDefault(id)} of player {id}, it sent {seq}"); }
        if (audit.Lap != room.Members[0].LastLap) { mismatches++; Console.WriteLine($"{room.Name}: the server has lap {audit.Lap}, the master sent {room.Members[0].LastLap}"); }
        foreach (var m in room.Members)
        {
            foreach (var (id, seq) in truth)
                if (id != m.PlayerId && m.Seen.GetValueOrDefault(id) != seq) { mismatches++; Console.WriteLine($"{room.Name}: player {m.PlayerId} has seq {m.Seen.GetValueOrDefault(id)} of player {id}, it sent {seq}"); }
            if (m != room.Members[0] && m.Lap != room.Members[0].LastLap) { mismatches++; Console.WriteLine($"{room.Name}: player {m.PlayerId} has lap {m.Lap}, the master sent {room.Members[0].LastLap}"); }
        }
        audit.Close();
    }

    double planned = clients.Count * (1 / ViewInterval + 1 / PropInterval) + roomCount / RoomPropInterval;
    Console.WriteLine($"planned by the clients    {planned,12:N0} messages/s");
    Console.WriteLine($"sent to the room servers  {stats.Sent / wall,12:N0} messages/s");
    Console.WriteLine($"relayed to clients        {stats.Received / wall,12:N0} messages/s");
    Console.WriteLine($"view-update relay latency p50 {stats.Percentile(0.50),8:N2} ms   p99 {stats.Percentile(0.99),8:N2} ms   max {stats.Percentile(1),8:N2} ms");
    for (int i = 0; i < processes.Count; i++)
        Console.WriteLine($"{processes[i].Name,-15} CPU {cpu[i] / wall * 100,6:N1} % of one core   memory {memory[i].rss,6:N1} MB resident, {memory[i].peak:N1} MB peak");
    Console.WriteLine($"{"load generator",-15} CPU {ownCpu / wall * 100,6:N1} % of one core ({senderCount} sending threads, receiving on the thread pool)");
    Console.WriteLine($"machine load average      {loadAtStart} at the start, {loadAtEnd} at the end ({Environment.ProcessorCount} cores)");
    Console.WriteLine($"dropped connections       {clients.Count(c => c.Closed),12}");
    Console.WriteLine($"property notices out of order {misordered,8}");
    Console.WriteLine($"final state mismatches    {mismatches,12}");
    if (mismatches + misordered > 0 || clients.Any(c => c.Closed)) exitCode = 1;
}
finally
{
    foreach (var c in clients) c.Close();
    foreach (var p in processes) p.Kill();
}
return exitCode;

// The one-minute load average of the machine, which the tail latencies follow.
static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

// Room r's address: 127.0.x.y, never 127.0.0.1, so each room is an address of its own.
static string SourceAddress(int room) => "127.0." + (1 + room / 250) + "." + (1 + room % 250);


/// <summary>One server executable of this benchmark's build.</summary>
sealed class ServerProcess
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    public readonly string Name;

    private ServerProcess(string name, Process process)
    {
        Name = name;
        _process = process;
    }

    public static ServerProcess Start(string name, string arguments, string linkKey, string readyLine)
    {
        var info = RoomHosting.ProcessStartInfo(arguments, linkKey, Path.Combine(Path.GetTempPath(), "room-bench-" + Environment.ProcessId));
        var server = new ServerProcess(name, Process.Start(info) ?? throw new InvalidOperationException(name + " did not start"));
        var ready = new ManualResetEventSlim();
        server._process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (server._lines) server._lines.Add(e.Data);
            if (e.Data.Contains(readyLine, StringComparison.Ordinal)) ready.Set();
        };
        server._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine(name + ": " + e.Data); };
        server._process.BeginOutputReadLine();
        server._process.BeginErrorReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException(name + " did not come up: " + info.Arguments);
        return server;
    }

    public int Lines(string part) { lock (_lines) return _lines.Count(l => l.Contains(part, StringComparison.Ordinal)); }

    public double CpuSeconds()
    {
        // utime and stime, fields 14 and 15 of /proc/PID/stat, in clock ticks of 1/100 s.
        var stat = File.ReadAllText($"/proc/{_process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    public (double rss, double peak) MemoryMb()
    {
        double Read(string key) => File.ReadLines($"/proc/{_process.Id}/status").Where(l => l.StartsWith(key, StringComparison.Ordinal))
            .Select(l => double.Parse(l[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024).FirstOrDefault();
        return (Read("VmRSS:"), Read("VmHWM:"));
    }

    public void Kill()
    {
        try { _process.Kill(); } catch (InvalidOperationException) { }
    }
}

/// <summary>Counts and a latency histogram in 10 µs steps up to 2 s, shared by every client.</summary>
sealed class Stats
{
    private readonly long[] _buckets = new long[200_001];
    public long Sent, Received;

    public void Latency(double ms) => Interlocked.Increment(ref _buckets[Math.Clamp((int)(ms * 100), 0, _buckets.Length - 1)]);

    public double Percentile(double p)
    {
        long total = _buckets.Sum();
        if (total == 0) return double.NaN;
        long target = (long)Math.Ceiling(total * p), seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
            if ((seen += _buckets[i]) >= target) return i / 100.0;
        return double.NaN;
    }
}

/// <summary>A room's members; the first is the master.</summary>
sealed class BenchRoom(string name)
{
    public readonly string Name = name;
    public readonly List<BenchClient> Members = new();

    /// <summary>Sends for every member of <paramref name="rooms"/> on time from one thread, members spread over the first tick.</summary>
    public static void RunAll(List<BenchRoom> rooms, double viewInterval, double propInterval, double roomPropInterval, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        var members = rooms.SelectMany(r => r.Members).ToArray();
        int n = members.Length;
        var nextView = members.Select((_, i) => i % 25 * viewInterval / 25).ToArray();
        var nextProp = members.Select((_, i) => i % 50 * propInterval / 50).ToArray();
        var nextPing = members.Select((_, i) => 2.0 + i % 20 * 0.1).ToArray();
        var nextLap = rooms.Select((_, i) => roomPropInterval + i % 10 * roomPropInterval / 10).ToArray();
        while (!stop.IsCancellationRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            for (int i = 0; i < n; i++)
            {
                var m = members[i];
                if (m.Closed) continue;
                if (now >= nextView[i]) { nextView[i] += viewInterval; m.SendView(now); }
                if (now >= nextProp[i]) { nextProp[i] += propInterval; m.SendSeq(); }
                if (now >= nextPing[i]) { nextPing[i] += 2; m.SendPing(); }
            }
            for (int r = 0; r < rooms.Count; r++)
                if (now >= nextLap[r]) { nextLap[r] += roomPropInterval; rooms[r].Members[0].SendLap(); }
            Thread.Sleep(1);
        }
    }
}

/// <summary>
/// One player: a room-server connection that sends at the game's rate, times the view updates it gets and keeps its own
/// copy of every member's "seq" property and of the room's "lap".
/// </summary>
sealed class BenchClient
{
    private readonly Peer _peer;
    private readonly ManualResetEventSlim _answered = new();
    private Incoming _answer;
    private int _requestId;
    public int PlayerId, ServerPort;
    public Stats? Stats;
    public volatile bool Closed;

    /// <summary>Last "seq" seen of each player (the own player's as sent), the last "lap" seen, out-of-order notices.</summary>
    public readonly Dictionary<int, int> Seen = new();
    public int Lap, LastLap, LastSeq, Misordered;
    private int _known;

    public int KnownPlayers => Volatile.Read(ref _known);

    private readonly Socket _socket;
    private readonly byte[] _frame = new byte[4096];

    private BenchClient(Peer peer, Socket socket)
    {
        _peer = peer;
        _socket = socket;
    }

    private static BenchClient Connect(int port, string from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
        socket.Connect(IPAddress.Loopback, port);
        BenchClient? client = null;
        var peer = new Peer(socket, (_, body) => client!.OnBody(body), _ => client!.Closed = true);
        client = new BenchClient(peer, socket);
        peer.Start();
        return client;
    }

    /// <summary>Through the lobby into a room of <paramref name="max"/> players, as the game's flows do.</summary>
    public static BenchClient Enter(int lobbyPort, string room, bool create, int max, bool auditor = false, string from = "127.0.0.1")
    {
        var lobby = Connect(lobbyPort, from);
        HostPort address;
        string? token = null;
        if (create)
        {
            var f = lobby.Ask(new CreateRoomInLobbyRequest { Name = room, MaxPlayerCount = max, Password = "" });
            Expect(f.ReadInt() == (int)CreateRoomResult.Success, "create in lobby");
            f.ReadString();
            token = f.ReadString();
            address = f.ReadObject<HostPort>()!;
        }
        else
        {
            // A linked room server reports a new room to the lobby within 50 ms.
            var wait = Stopwatch.StartNew();
            while (true)
            {
                var f = lobby.Ask(new JoinRoomInLobbyRequest { Name = room, Password = "" });
                int result = f.ReadInt();
                if (result == (int)JoinRoomResult.Success) { address = f.ReadObject<HostPort>()!; break; }
                Expect(result == (int)JoinRoomResult.RoomNotExist && wait.Elapsed.TotalSeconds < 3, "join in lobby (" + (JoinRoomResult)result + ")");
                Thread.Sleep(20);
            }
        }
        lobby.Close();
        var client = Connect(address.Port, from);
        client.ServerPort = address.Port;
        RoomRequest enter = create
            ? new CreateRoomInRoomServerRequest { Name = room, MaxPlayerCount = max, Password = "", Token = token, PlayerName = "p" }
            : new JoinRoomInRoomServerRequest { Name = room, Password = "", PlayerName = auditor ? "auditor" : "p" };
        var reply = client.Ask(enter);
        Expect(reply.ReadInt() == (int)JoinRoomResult.Success, "enter " + room);
        // The room record (id 52: self, lobby, other properties), the own player (53), then the others.
        reply.ReadByte();
        for (int i = 0; i < 2; i++) SerializableTypeRegister.Deserialize(reply);
        var other = reply.ReadPropertyMap(false);
        client.Lap = other.GetValueOrDefault("lap") as int? ?? 0;
        client.PlayerId = ReadPlayer(reply).id;
        reply.ReadByte();
        int count = reply.ReadInt();
        lock (client.Seen)
        {
            for (int i = 0; i < count; i++)
            {
                var (id, props) = ReadPlayer(reply);
                client.Seen[id] = props.GetValueOrDefault("seq") as int? ?? 0;
            }
            client._known += count + 1;
        }
        return client;
    }

    private static (int id, Dictionary<object, object?> props) ReadPlayer(Stream s)
    {
        s.ReadByte();
        int id = s.ReadInt();
        s.ReadString();
        ProtocolParser.ReadBool(s);
        return (id, s.ReadPropertyMap(false));
    }

    private static void Expect(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException(what + " refused");
    }

    private MemoryStream Ask(RoomRequest request)
    {
        request.Id = (++_requestId).ToString(CultureInfo.InvariantCulture);
        _answered.Reset();
        SendNow(RoomWire.Body(request));
        if (!_answered.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException(request.Key + " got no answer");
        return _answer.Fields;
    }

    private void OnBody(byte[] body)
    {
        // Nine in ten packets are relayed view updates: their key is matched on its bytes, not read as a string.
        if (body.Length > 4 && body[0] == (byte)InternalTypeId.String && body[1] == 2 && body[2] == (byte)'V' && body[3] == (byte)'F')
        {
            OnViewUpdate(new MemoryStream(body, 4, body.Length - 4, writable: false));
            if (Stats is not null) Interlocked.Increment(ref Stats.Received);
            return;
        }
        var m = Incoming.Parse(body);
        switch (m.Key)
        {
            case "RpcReply":
                ProtocolParser.ReadString(m.Fields);
                SerializableTypeRegister.Deserialize(m.Fields);
                _answer = m;
                _answered.Set();
                return;
            case "Po":
                return;
            case "VF":
                OnViewUpdate(m.Fields);
                break;
            case nameof(SetPlayerProp):
                var set = m.Read<SetPlayerProp>();
                if (set.ChangedPart.GetValueOrDefault("seq") is int seq)
                    lock (Seen)
                    {
                        if (seq <= Seen.GetValueOrDefault(set.PlayerId)) Misordered++;
                        Seen[set.PlayerId] = seq;
                    }
                break;
            case nameof(SetRoomOtherProp):
                if (m.Read<SetRoomOtherProp>().ChangedPart.GetValueOrDefault("lap") is int lap)
                {
                    if (lap <= Lap) Misordered++;
                    Lap = lap;
                }
                break;
            case nameof(PlayerJoinRoom):
                Interlocked.Increment(ref _known);
                break;
        }
        if (Stats is not null) Interlocked.Increment(ref Stats.Received);
    }

    /// <summary>
    /// Only the time stamp is read: the sender, the one-view map's header, the view id and the list's header come
    /// before it. The clients' own reading must not be what the figures measure.
    /// </summary>
    private void OnViewUpdate(MemoryStream f)
    {
        long now = Stopwatch.GetTimestamp();
        ProtocolParser.ReadInt32(f);
        f.ReadByte();
        ProtocolParser.ReadInt32(f);
        SerializableTypeRegister.Deserialize(f);
        f.ReadByte();
        ProtocolParser.ReadInt32(f);
        Stats?.Latency((now - (long)SerializableTypeRegister.Deserialize(f)!) * 1000.0 / Stopwatch.Frequency);
    }

    public void SendView(double now)
    {
        var values = new List<object?> { Stopwatch.GetTimestamp() };
        for (int i = 0; i < 10; i++) values.Add((float)(now + i));
        Send(RoomWire.Body(new ViewUpdate { ViewAndObjects = new() { [PlayerId + 1] = values } }));
    }

    public void SendSeq() => Send(RoomWire.Body(new SetPlayerProp { PlayerId = PlayerId, ChangedPart = new() { ["seq"] = ++LastSeq } }));

    public void SendLap() => Send(RoomWire.Body(new SetRoomOtherProp { ChangedPart = new() { ["lap"] = ++LastLap } }));

    public void SendPing() => SendNow(RoomWire.Body(new Ping()));

    private void Send(byte[] body)
    {
        SendNow(body);
        if (Stats is { } stats) Interlocked.Increment(ref stats.Sent);
    }

    /// <summary>
    /// Writes a packet on the calling (sending) thread, as a game client's own send thread does: the load generator's
    /// figures then hold no hop through a thread pool on the way out. Receiving stays with the peer's loop.
    /// </summary>
    private void SendNow(byte[] body)
    {
        lock (_frame)
        {
            if (Closed) return;
            var frame = body.Length + 4 <= _frame.Length ? _frame : new byte[body.Length + 4];
            BitConverter.TryWriteBytes(frame, body.Length);
            body.CopyTo(frame, 4);
            try { _socket.Send(frame, 0, body.Length + 4, SocketFlags.None); }
            catch (Exception) { Closed = true; }
        }
    }

    public void Close() => _peer.Close();
}
