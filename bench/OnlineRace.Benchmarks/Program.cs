using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Game.Tests.Online.Processes;
using Protocol;
using Server.Rooms;
using static TestSupport.Loopback;

// An online race of 8 bikes: game processes (headless, autopilot, one lap) in one room, robots in the free places,
// the lobby and room server in a child process, every room-server link through a counting relay. Prints the bytes
// per second of each client's room link and the CPU of the room's server and of each game during the race.
// Usage: dotnet run -c Release --project bench/OnlineRace.Benchmarks [players, default 4] [pace, default 1] [delay ms, default 0]
var culture = CultureInfo.InvariantCulture;
if (args is ["--serve", var lobbyArg, var roomArg, var relayArg]) return Serve(int.Parse(lobbyArg, culture), int.Parse(roomArg, culture), int.Parse(relayArg, culture));

int players = args.Length > 0 ? int.Parse(args[0], culture) : 4;
double pace = args.Length > 1 ? double.Parse(args[1], culture) : 1;
double delayMs = args.Length > 2 ? double.Parse(args[2], culture) : 0;
const int Bikes = 8;

int lobbyPort = FreePort(), roomPort = FreePort();
// The delay is of game time: at pace X the link waits 1/X of it on the clock. 1% of the chunks are held for twice the delay.
using var relay = new LinkRelay(new IPEndPoint(IPAddress.Loopback, roomPort), TimeSpan.FromMilliseconds(delayMs / pace),
    delayMs > 0 ? 0.01 : 0, TimeSpan.FromMilliseconds(2 * delayMs / pace));
using var server = StartServer(lobbyPort, roomPort, relay.Port);
var root = RepoRoot();
var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
var gameDll = Path.Combine(root, "src", "Desktop", "bin", config, "net10.0", "ThrottleClash.dll");
if (!File.Exists(gameDll)) gameDll = Path.Combine(root, "src", "Desktop", "bin", "Debug", "net10.0", "ThrottleClash.dll");
string[] Common() =>
[
    "--headless", "--autopilot", "--laps", "1", "--pace", pace.ToString(culture), "--lobby", "127.0.0.1:" + lobbyPort.ToString(culture),
];
var games = new List<GameProcess>
{
    new("g1", gameDll, [.. Common(), "--online-create", "bench", "--online-players", players.ToString(culture), "--online-size", Bikes.ToString(culture)]),
};
for (int i = 2; i <= players; i++) games.Add(new GameProcess("g" + i.ToString(culture), gameDll, [.. Common(), "--online-join", "bench"]));
Console.WriteLine($"{players} game processes and {Bikes - players} robots in one room, pace {pace.ToString(culture)}, link delay {delayMs.ToString(culture)} ms");
try
{
    var go = new Regex(@"^\[Game\] GO: ");
    var over = new Regex(@"^race over: ");
    foreach (var g in games)
        if (!g.WaitFor(go, TimeSpan.FromMinutes(3))) throw new TimeoutException(g.Name + " did not start racing:\n" + g.Output);
    var clock = Stopwatch.StartNew();
    var bytesAtGo = relay.Links.ToDictionary(l => l, l => (Interlocked.Read(ref l.BytesUp), Interlocked.Read(ref l.BytesDown)));
    double serverCpu0 = CpuSeconds(server);
    var gameCpu0 = games.ToDictionary(g => g, g => g.Cpu.TotalSeconds);
    // The window ends with the first finish: until then every bike races.
    while (!games.Any(g => g.Lines.Any(over.IsMatch)) && clock.Elapsed < TimeSpan.FromMinutes(5)) Thread.Sleep(50);
    double wall = clock.Elapsed.TotalSeconds;
    double serverCpu = CpuSeconds(server) - serverCpu0;
    var gameCpu = games.Select(g => g.Cpu.TotalSeconds - gameCpu0[g]).ToList();
    var rates = relay.Links.Where(bytesAtGo.ContainsKey).Select(l =>
    {
        var (up, down) = bytesAtGo[l];
        return ((Interlocked.Read(ref l.BytesUp) - up) / wall, (Interlocked.Read(ref l.BytesDown) - down) / wall);
    }).ToList();
    foreach (var g in games) g.WaitForExit(TimeSpan.FromMinutes(3));

    Console.WriteLine($"race window               {wall,10:N1} s of clock ({wall * pace,6:N1} s of game time)");
    Console.WriteLine($"room links                {rates.Count,10}");
    Console.WriteLine($"client -> server          {rates.Average(r => r.Item1),10:N0} B/s per client (max {rates.Max(r => r.Item1):N0})");
    Console.WriteLine($"server -> client          {rates.Average(r => r.Item2),10:N0} B/s per client (max {rates.Max(r => r.Item2):N0})");
    Console.WriteLine($"per client, per game s    {rates.Average(r => r.Item1 + r.Item2) / pace,10:N0} B (both ways)");
    Console.WriteLine($"room server CPU           {serverCpu / wall * 100,10:N1} % of one core");
    Console.WriteLine($"game process CPU          {gameCpu.Average() / wall * 100,10:N1} % of one core each (max {gameCpu.Max() / wall * 100:N1})");
    Console.WriteLine($"held chunks               {relay.Holds,10}");
    foreach (var g in games)
        foreach (var line in g.Lines.Where(l => l.StartsWith("finish order: ", StringComparison.Ordinal) || l.StartsWith("remote motion: ", StringComparison.Ordinal)))
            Console.WriteLine($"{g.Name}: {line}");
    return 0;
}
finally
{
    foreach (var g in games) g.Dispose();
    if (!server.HasExited) server.Kill(true);
}

// The servers' side: a lobby and one room server that hands out the relay's address.
static int Serve(int lobbyPort, int roomPort, int relayPort)
{
    using var hosting = RoomHosting.Start(new RoomSettings { Log = _ => { } }, lobbyPort, 1, roomPort);
    hosting.RoomServers[0].Advertised = new HostPort { Host = "127.0.0.1", Port = relayPort };
    Console.WriteLine("serving");
    Console.In.ReadLine();
    return 0;
}

static Process StartServer(int lobbyPort, int roomPort, int relayPort)
{
    var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
    info.ArgumentList.Add(typeof(LinkRelay).Assembly.Location);
    foreach (var a in new object[] { "--serve", lobbyPort, roomPort, relayPort }) info.ArgumentList.Add(Convert.ToString(a, CultureInfo.InvariantCulture)!);
    var process = Process.Start(info) ?? throw new InvalidOperationException("the servers did not start");
    if (process.StandardOutput.ReadLine() != "serving") throw new InvalidOperationException("the servers did not start");
    return process;
}


static string RepoRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "ThrottleClash.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("The repository root was not found above the benchmark.");
}

static double CpuSeconds(Process process)
{
    try
    {
        process.Refresh();
        return process.TotalProcessorTime.TotalSeconds;
    }
    catch (InvalidOperationException) { return 0; }
}
