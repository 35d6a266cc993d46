// Load on the game web service: concurrent loopback clients, each logged in, sending packs of saves back to back.
// Afterwards every client reads its saves back: a module holding less than its last acknowledged save is lost, one
// holding another client's text is mixed up.
using System.Diagnostics;
using System.Text.Json.Nodes;
using Server;
using Server.Web;

int clients = Arg("--clients", 200), seconds = Arg("--seconds", 30), modules = Arg("--pack", 3);
var dataDir = Path.Combine(Path.GetTempPath(), "web-bench-" + Guid.NewGuid().ToString("N"));
var (app, baseUrl) = await ServerApp.StartAsync(new ServerOptions(dataDir, "http://127.0.0.1:0"));
var url = baseUrl + WebService.ApiPath;
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 }) { Timeout = TimeSpan.FromSeconds(30) };
Console.WriteLine($"web service at {baseUrl}; {clients} clients, packs of {modules} saves, {seconds} s");

var sessions = await Task.WhenAll(Enumerable.Range(0, clients).Select(async i =>
{
    var reply = (await Post("device-" + i, "", Pack(Item("Login", "Register", "bench-" + i, "bench-password-" + i)))).reply![0]!;
    return (uid: reply["result"]!.GetValue<string>(), token: reply["token"]!.GetValue<string>());
}));

var latencies = new List<double>[clients];
var acked = new long[clients];
long errors = 0;
var stop = DateTime.UtcNow.AddSeconds(seconds);
var clock = Stopwatch.StartNew();
await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
{
    var (uid, token) = sessions[i];
    var mine = latencies[i] = new List<double>();
    for (long seq = 1; DateTime.UtcNow < stop; seq++)
    {
        var items = Enumerable.Range(0, modules).Select(m => Item("System", "SaveData", uid, "Bench" + m, Save(i, seq))).ToArray();
        var started = Stopwatch.GetTimestamp();
        var (ok, reply) = await Post(uid, token, Pack(items));
        mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (ok && reply!.Count == modules && reply.All(r => r!["code"]!.GetValue<int>() == 0)) acked[i] = seq;
        else Interlocked.Increment(ref errors);
    }
})));
var elapsed = clock.Elapsed.TotalSeconds;

int lost = 0, mixed = 0;
for (int i = 0; i < clients; i++)
{
    var (uid, token) = sessions[i];
    var saves = (await Post(uid, token, Pack(Item("System", "Login", uid, "2000")))).reply![0]!["result"]!.AsObject();
    for (int m = 0; m < modules; m++)
    {
        var text = saves["Bench" + m]?.GetValue<string>();
        var save = text is null ? null : JsonNode.Parse(text);
        if (save is null || save["c"]!.GetValue<int>() != i) { if (save is null) lost++; else mixed++; continue; }
        if (save["s"]!.GetValue<long>() < acked[i]) lost++;
    }
}

var all = latencies.SelectMany(l => l).Order().ToArray();
double P(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)Math.Ceiling(q * all.Length) - 1)];
Console.WriteLine($"requests {all.Length} in {elapsed:F1} s: {all.Length / elapsed:F0} req/s, {all.Length * modules / elapsed:F0} saves/s");
Console.WriteLine($"latency ms: p50 {P(0.5):F1}, p99 {P(0.99):F1}, max {all.LastOrDefault():F1}");
Console.WriteLine($"failed requests {errors}; lost saves {lost}; mixed-up saves {mixed} (of {clients * modules} modules checked)");

await app.StopAsync();
await app.DisposeAsync();
Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
try { Directory.Delete(dataDir, true); } catch (IOException) { }
return lost == 0 && mixed == 0 ? 0 : 1;

async Task<(bool ok, JsonArray? reply)> Post(string uid, string token, string pack)
{
    try
    {
        using var form = new FormUrlEncodedContent([new("uid", uid), new("pack", pack), new("token", token)]);
        using var response = await http.PostAsync(url, form);
        if (!response.IsSuccessStatusCode) return (false, null);
        return (true, JsonNode.Parse(await response.Content.ReadAsStringAsync()) as JsonArray);
    }
    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
    {
        return (false, null);
    }
}

static JsonObject Item(string module, string action, params JsonNode?[] p) => new() { ["A"] = action, ["P"] = new JsonArray(p), ["M"] = module };
static string Pack(params JsonObject[] items) => new JsonArray(items).ToJsonString();
static string Save(int client, long seq) => new JsonObject { ["c"] = client, ["s"] = seq, ["pad"] = new string('x', 200) }.ToJsonString();

int Arg(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}
