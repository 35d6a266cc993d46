using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Brightvale.ProtocolBuffers;
using Protocol;
using Server.Rooms;

// Room servers under load: clients in rooms of four send view updates at the game's rate (every 0.025 s) and a player
// property change every 0.5 s; the lobby and room server run as their own process so its CPU and memory can be read.
// Usage: dotnet run -c Release --project bench/Room.Benchmarks [seconds, default 60] [clients, default 200] [rooms, default 50]
var culture = CultureInfo.InvariantCulture;
double seconds = args.Length > 0 ? double.Parse(args[0], culture) : 60;
int clientCount = args.Length > 1 ? int.Parse(args[1], culture) : 200;
int roomCount = args.Length > 2 ? int.Parse(args[2], culture) : 50;
const double ViewInterval = 0.025, PropInterval = 0.5;
HostPort.Register();

int lobbyPort = FreePort(), roomPort = FreePort();
using var server = StartServer(lobbyPort, roomPort);
var clients = new List<BenchClient>();
try
{
    for (int r = 0; r < roomCount; r++)
    {
        int members = clientCount / roomCount + (r < clientCount % roomCount ? 1 : 0);
        for (int i = 0; i < members; i++) clients.Add(BenchClient.Enter(lobbyPort, "room" + r, create: i == 0, members));
    }
    Console.WriteLine($"{clients.Count} clients in {roomCount} rooms, {seconds.ToString(culture)} s");

    var stats = new Stats();
    foreach (var c in clients) c.Stats = stats;
    var cpuStart = ServerCpuSeconds(server.Id);
    var clock = Stopwatch.StartNew();
    using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
    var senders = clients.Select((c, i) => new Thread(() => c.Run(ViewInterval, PropInterval, i, stop.Token)) { IsBackground = true }).ToList();
    senders.ForEach(t => t.Start());
    senders.ForEach(t => t.Join());
    double wall = clock.Elapsed.TotalSeconds;
    double cpu = ServerCpuSeconds(server.Id) - cpuStart;
    var (rssMb, peakMb) = ServerMemoryMb(server.Id);
    Thread.Sleep(200);

    Console.WriteLine($"sent to the server        {stats.Sent / wall,12:N0} messages/s");
    Console.WriteLine($"relayed to clients        {stats.Received / wall,12:N0} messages/s");
    Console.WriteLine($"view-update relay latency p50 {stats.Percentile(0.50),8:N2} ms   p99 {stats.Percentile(0.99),8:N2} ms   max {stats.Percentile(1),8:N2} ms");
    Console.WriteLine($"server CPU                {cpu / wall * 100,12:N1} % of one core");
    Console.WriteLine($"server memory             {rssMb,12:N1} MB resident, {peakMb:N1} MB peak");
    Console.WriteLine($"dropped connections       {clients.Count(c => c.Closed),12}");
}
finally
{
    foreach (var c in clients) c.Close();
    try { server.Kill(); } catch (InvalidOperationException) { }
}

static int FreePort()
{
    var l = new TcpListener(IPAddress.Loopback, 0);
    l.Start();
    int port = ((IPEndPoint)l.LocalEndpoint).Port;
    l.Stop();
    return port;
}

// The server executable of the same build configuration as this benchmark.
static Process StartServer(int lobbyPort, int roomPort)
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "ThrottleClash.slnx"))) dir = dir.Parent;
    var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
    var dll = Path.Combine(dir?.FullName ?? ".", "src", "Server", "bin", config, "net10.0", "Server.dll");
    var info = new ProcessStartInfo("dotnet", $"\"{dll}\" --no-web --lobby-port {lobbyPort} --room-port {roomPort}")
    {
        RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
    };
    info.Environment["THROTTLE_SERVER_DATA"] = Path.Combine(Path.GetTempPath(), "room-bench-" + Environment.ProcessId);
    var process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
    var ready = new ManualResetEventSlim();
    process.OutputDataReceived += (_, e) => { if (e.Data?.Contains("[Lobby] listening", StringComparison.Ordinal) == true) ready.Set(); };
    process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine("server: " + e.Data); };
    process.BeginOutputReadLine();
    process.BeginErrorReadLine();
    if (!ready.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the server did not listen: " + dll);
    return process;
}

static double ServerCpuSeconds(int pid)
{
    // utime and stime, fields 14 and 15 of /proc/PID/stat, in clock ticks of 1/100 s.
    var stat = File.ReadAllText($"/proc/{pid}/stat");
    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
    return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
}

static (double rss, double peak) ServerMemoryMb(int pid)
{
    double Read(string key) => File.ReadLines($"/proc/{pid}/status").Where(l => l.StartsWith(key, StringComparison.Ordinal))
        .Select(l => double.Parse(l[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024).FirstOrDefault();
    return (Read("VmRSS:"), Read("VmHWM:"));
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

/// <summary>One player: a room-server connection that sends at the game's rate and times the view updates it gets.</summary>
sealed class BenchClient
{
    private readonly Peer _peer;
    private readonly ManualResetEventSlim _answered = new();
    private Incoming _answer;
    private int _requestId;
    public int PlayerId;
    public Stats? Stats;
    public volatile bool Closed;

    private BenchClient(Peer peer) => _peer = peer;

    private static BenchClient Connect(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Connect(IPAddress.Loopback, port);
        BenchClient? client = null;
        var peer = new Peer(socket, (_, body) => client!.OnBody(body), _ => client!.Closed = true);
        client = new BenchClient(peer);
        peer.Start();
        return client;
    }

    /// <summary>Through the lobby into a room of <paramref name="max"/> players, as the game's flows do.</summary>
    public static BenchClient Enter(int lobbyPort, string room, bool create, int max)
    {
        var lobby = Connect(lobbyPort);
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
            var f = lobby.Ask(new JoinRoomInLobbyRequest { Name = room, Password = "" });
            Expect(f.ReadInt() == (int)JoinRoomResult.Success, "join in lobby");
            address = f.ReadObject<HostPort>()!;
        }
        lobby.Close();
        var client = Connect(address.Port);
        RoomRequest enter = create
            ? new CreateRoomInRoomServerRequest { Name = room, MaxPlayerCount = max, Password = "", Token = token, PlayerName = "p" }
            : new JoinRoomInRoomServerRequest { Name = room, Password = "", PlayerName = "p" };
        var reply = client.Ask(enter);
        Expect(reply.ReadInt() == (int)JoinRoomResult.Success, "enter " + room);
        // The room record (id 52: three maps), then the own player (id 53) starting with its id.
        reply.ReadByte();
        for (int i = 0; i < 3; i++) SerializableTypeRegister.Deserialize(reply);
        reply.ReadByte();
        client.PlayerId = reply.ReadInt();
        return client;
    }

    private static void Expect(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException(what + " refused");
    }

    private MemoryStream Ask(RoomRequest request)
    {
        request.Id = (++_requestId).ToString(CultureInfo.InvariantCulture);
        _answered.Reset();
        _peer.Send(RoomWire.Body(request));
        if (!_answered.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException(request.Key + " got no answer");
        return _answer.Fields;
    }

    private void OnBody(byte[] body)
    {
        var m = Incoming.Parse(body);
        switch (m.Key)
        {
            case "RpcReply":
                ProtocolParser.ReadString(m.Fields);
                SerializableTypeRegister.Deserialize(m.Fields);
                _answer = m;
                _answered.Set();
                break;
            case "VU":
                Interlocked.Increment(ref Stats!.Received);
                var views = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(m.Fields)!;
                foreach (var values in views.Values)
                    Stats.Latency((Stopwatch.GetTimestamp() - (long)((List<object?>)values!)[0]!) * 1000.0 / Stopwatch.Frequency);
                break;
            case "Po":
                break;
            default:
                if (Stats is not null) Interlocked.Increment(ref Stats.Received);
                break;
        }
    }

    /// <summary>Sends until stopped: a view update every <paramref name="viewInterval"/> s, a property every <paramref name="propInterval"/> s, a ping every 2 s.</summary>
    public void Run(double viewInterval, double propInterval, int index, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        // Spread the clients over the first tick so they do not all send at once.
        double nextView = index % 25 * viewInterval / 25, nextProp = index % 50 * propInterval / 50, nextPing = 2;
        int state = 0;
        while (!stop.IsCancellationRequested && !Closed)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now >= nextView)
            {
                nextView += viewInterval;
                var values = new List<object?> { Stopwatch.GetTimestamp() };
                for (int i = 0; i < 10; i++) values.Add((float)(now + i));
                Send(new ViewUpdate { ViewAndObjects = new() { [PlayerId + 1] = values } });
            }
            if (now >= nextProp)
            {
                nextProp += propInterval;
                Send(RoomWire.Body(nameof(SetPlayerProp), s =>
                {
                    ProtocolParser.WriteInt32(s, PlayerId);
                    s.WritePropertyMap(new Dictionary<object, object?> { ["state"] = state++ % 5 });
                }));
            }
            if (now >= nextPing)
            {
                nextPing += 2;
                _peer.Send(RoomWire.Body(new Ping()));
            }
            Thread.Sleep(1);
        }
    }

    private void Send(ClientEngine.CommandBase command) => Send(RoomWire.Body(command));

    private void Send(byte[] body)
    {
        _peer.Send(body);
        Interlocked.Increment(ref Stats!.Sent);
    }

    public void Close() => _peer.Close();
}
