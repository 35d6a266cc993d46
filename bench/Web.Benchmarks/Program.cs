// Load on the game web service and the game centre: concurrent loopback clients, each with its own account,
// mixing logins, saves, ranking submissions and reads, and paid orders back to back. Afterwards every client reads
// its saves and paid orders back: a module holding less than its last acknowledged save is lost, one holding
// another client's text is crossed; an acknowledged payment missing from the pay results is a lost order.
// Each client starts its next round at once unless --pace MS gives a pause of about that long between rounds.
// Switches: --clients N (500), --seconds N (60), --pace MS (0), --store sqlite|postgres, --pg CONNECTION (else THROTTLE_TEST_PG);
// --abuse runs the hostile-client figures of Abuse.cs instead.
using System.Diagnostics;
using System.Text.Json.Nodes;
using Npgsql;
using Server;
using Server.Web;

if (args.Contains("--abuse")) return await Abuse.Run(args);
int clients = Arg("--clients", 500), seconds = Arg("--seconds", 60), pace = Arg("--pace", 0);
long requests = 0;
var storeKind = Text("--store", "sqlite");
var dataDir = Path.Combine(Path.GetTempPath(), "web-bench-" + Guid.NewGuid().ToString("N"));
var pgBase = Text("--pg", Environment.GetEnvironmentVariable("THROTTLE_TEST_PG") ?? "");
string? pg = null, schema = null;
if (storeKind == "postgres")
{
    if (pgBase.Length == 0) { Console.Error.WriteLine("--store postgres needs --pg CONNECTION or THROTTLE_TEST_PG"); return 2; }
    schema = "bench_" + Guid.NewGuid().ToString("N")[..12];
    await using (var c = new NpgsqlConnection(pgBase))
    {
        await c.OpenAsync();
        await new NpgsqlCommand("CREATE SCHEMA " + schema, c).ExecuteNonQueryAsync();
    }
    // Two stores share the server's connection limit (100 by default).
    pg = new NpgsqlConnectionStringBuilder(pgBase) { SearchPath = schema, MaxPoolSize = 40 }.ToString();
}

// The benchmark plays the payment provider too, so it holds the notice key.
var payKey = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
var (app, baseUrl) = await ServerApp.StartAsync(new ServerOptions(dataDir, "http://127.0.0.1:0", StoreConnection: pg, PayNoticeKey: payKey,
    AccountsPerHour: 1_000_000));
var api = baseUrl + WebService.ApiPath;
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 }) { Timeout = TimeSpan.FromSeconds(30) };
Console.WriteLine($"services at {baseUrl} on {storeKind}; {clients} clients, {seconds} s" + (pace > 0 ? $", about {pace} ms between a client's rounds" : ""));

var setup = Stopwatch.StartNew();
using var gate = new SemaphoreSlim(Environment.ProcessorCount * 2);
var players = await Task.WhenAll(Enumerable.Range(0, clients).Select(async i =>
{
    await gate.WaitAsync();
    try
    {
        var reply = (await Pack("device-" + i, "", Item("Login", "Register", "bench-" + i, "bench-password-" + i))).reply![0]!;
        var (uid, token) = (reply["result"]!.GetValue<string>(), reply["token"]!.GetValue<string>());
        var id = (await Pack(uid, token, Item("Activity", "GetPlayerID", "Rider" + i, uid))).reply![0]!["result"]!.GetValue<long>();
        var centre = (await Centre("Account.Bind", new JsonObject { ["appId"] = "bench", ["uid"] = uid, ["webToken"] = token })).payload!["token"]!.GetValue<string>();
        return new Player(i, uid, token, id, centre);
    }
    finally { gate.Release(); }
}));
Console.WriteLine($"{clients} accounts made in {setup.Elapsed.TotalSeconds:F1} s");

string[] kinds = ["login", "save", "ranking", "order"];
var latencies = kinds.ToDictionary(k => k, _ => new List<double>[clients]);
long errors = 0;
Interlocked.Exchange(ref requests, 0);
var stop = DateTime.UtcNow.AddSeconds(seconds);
var clock = Stopwatch.StartNew();
// The journals' largest size during the run (SQLite only).
long webJournal = 0, centreJournal = 0;
var journals = Task.Run(async () =>
{
    static long Size(string path) { try { return new FileInfo(path).Length; } catch (IOException) { return 0; } }
    while (DateTime.UtcNow < stop)
    {
        webJournal = Math.Max(webJournal, Size(Path.Combine(dataDir, ServerApp.WebDatabase + "-wal")));
        centreJournal = Math.Max(centreJournal, Size(Path.Combine(dataDir, ServerApp.CentreDatabase + "-wal")));
        await Task.Delay(100);
    }
});
await Task.WhenAll(players.Select(p => Task.Run(async () =>
{
    var mine = kinds.ToDictionary(k => k, k => latencies[k][p.Index] = new List<double>());
    var random = new Random(p.Index);
    // Paced clients join over the first pause, as players do, not all in the same millisecond.
    if (pace > 0) await Task.Delay(random.Next(pace));
    for (long seq = 1; DateTime.UtcNow < stop; seq++)
    {
        // Roughly a player's rhythm: mostly saves, now and then a race result and its board, a purchase, a login.
        var roll = random.Next(100);
        var kind = roll < 5 ? "login" : roll < 65 ? "save" : roll < 90 ? "ranking" : "order";
        var started = Stopwatch.GetTimestamp();
        bool ok = kind switch
        {
            // The game's next start: a login with the stored session token, then its saves.
            "login" => Login(p, await Pack(p.Uid, "", Item("Login", "Login", "bench-" + p.Index, p.Token), Item("System", "Login", p.Uid, "2000"))),
            "save" => await Save(p, seq),
            "ranking" => Ok(await Pack(p.Uid, p.Token,
                Item("Activity", "UpdateCompetitionInfo", p.PlayerId, 1, 3001, 4001, 60 + random.NextDouble() * 120, "DE", 2000),
                Item("Activity", "GetRanking", p.PlayerId, 1, 1, 2000)), 2),
            _ => await Order(p),
        };
        mine[kind].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (!ok) Interlocked.Increment(ref errors);
        // A player's pause between rounds, spread so the clients do not march in step.
        if (pace > 0) await Task.Delay(random.Next(pace / 2, pace * 3 / 2 + 1));
    }
})));
var elapsed = clock.Elapsed.TotalSeconds;
await journals;
var sent = Interlocked.Read(ref requests);

int lost = 0, crossed = 0, lostOrders = 0;
foreach (var p in players)
{
    var saves = (await Pack(p.Uid, p.Token, Item("System", "Login", p.Uid, "2000"))).reply![0]!["result"]!.AsObject();
    var text = saves["Bench"]?.GetValue<string>();
    var save = text is null ? null : JsonNode.Parse(text);
    if (p.AckedSave > 0 && save is null) lost++;
    else if (save is not null && save["c"]!.GetValue<int>() != p.Index) crossed++;
    else if (save is not null && save["s"]!.GetValue<long>() < p.AckedSave) lost++;
    var paid = (await Centre("Order.GetPayResult", Identity(p))).payload!.AsArray().Select(r => r!["orderId"]!.GetValue<string>()).ToHashSet();
    lostOrders += p.PaidOrders.Count(o => !paid.Contains(o));
}

var all = latencies.Values.SelectMany(a => a).SelectMany(l => l).Order().ToArray();
Console.WriteLine($"rounds {all.Length} in {elapsed:F1} s: {all.Length / elapsed:F0} rounds/s, {sent / elapsed:F0} HTTP requests/s");
Console.WriteLine($"round latency ms: p50 {P(all, 0.5):F1}, p99 {P(all, 0.99):F1}, max {all.LastOrDefault():F1}");
foreach (var k in kinds)
{
    var l = latencies[k].SelectMany(x => x).Order().ToArray();
    Console.WriteLine($"  {k,-8} {l.Length,8} rounds  p50 {P(l, 0.5),6:F1}  p99 {P(l, 0.99),6:F1}  max {l.LastOrDefault(),7:F1}");
}
if (pg is null) Console.WriteLine($"largest journal: web service {webJournal / 1048576.0:F1} MB, game centre {centreJournal / 1048576.0:F1} MB");
Console.WriteLine($"failed rounds {errors}; lost saves {lost}; crossed saves {crossed}; lost paid orders {lostOrders} (of {players.Sum(p => p.PaidOrders.Count)})");

await app.StopAsync();
await app.DisposeAsync();
Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
NpgsqlConnection.ClearAllPools();
try { Directory.Delete(dataDir, true); } catch (IOException) { }
if (schema is not null)
{
    await using var c = new NpgsqlConnection(pgBase);
    await c.OpenAsync();
    await new NpgsqlCommand("DROP SCHEMA " + schema + " CASCADE", c).ExecuteNonQueryAsync();
}
return lost == 0 && crossed == 0 && lostOrders == 0 && errors == 0 ? 0 : 1;

async Task<bool> Save(Player p, long seq)
{
    var body = new JsonObject { ["c"] = p.Index, ["s"] = seq, ["pad"] = new string('x', 200) }.ToJsonString();
    if (!Ok(await Pack(p.Uid, p.Token, Item("System", "SaveData", p.Uid, "Bench", body)), 1)) return false;
    p.AckedSave = seq;
    return true;
}

// A purchase: the order, the payment provider's notice, then the goods the game collects.
async Task<bool> Order(Player p)
{
    var (ok, order) = await Centre("Order.CreateOrder", Identity(p, ("id", 1101), ("count", 1), ("payType", "card")));
    if (!ok) return false;
    var orderId = order!["orderId"]!.GetValue<string>();
    long cents = ClientEngine.HostProofs.Cents(order["usPrice"]!.GetValue<double>(), 1);
    var (paid, _) = await Post(baseUrl + "/pay/notify", [new("orderId", orderId), new("productId", "1101"), new("count", "1"),
        new("amount", cents.ToString(System.Globalization.CultureInfo.InvariantCulture)), new("currency", "USD"),
        new("sign", ClientEngine.HostProofs.SignNotice(payKey, orderId, 1101, 1, cents, "USD"))]);
    if (!paid) return false;
    p.PaidOrders.Add(orderId);
    var (listed, results) = await Centre("Order.GetPayResult", Identity(p));
    return listed && results!.AsArray().Any(r => r!["orderId"]!.GetValue<string>() == orderId);
}

// A login with the token spends it: the player goes on with the new one.
static bool Login(Player p, (bool ok, JsonArray? reply) r)
{
    if (!Ok(r, 2)) return false;
    p.Token = r.reply![0]!["token"]!.GetValue<string>();
    return true;
}

static bool Ok((bool ok, JsonArray? reply) r, int count) =>
    r.ok && r.reply is { } a && a.Count == count && a.All(e => e!["code"]!.GetValue<int>() == 0);

async Task<(bool ok, JsonArray? reply)> Pack(string uid, string token, params JsonObject[] items)
{
    var (ok, body) = await Post(api, [new("uid", uid), new("pack", new JsonArray(items).ToJsonString()), new("token", token)]);
    return ok ? (true, JsonNode.Parse(body!) as JsonArray) : (false, null);
}

async Task<(bool ok, JsonNode? payload)> Centre(string action, JsonObject p)
{
    var (ok, body) = await Post(baseUrl + "/api", [new("A", action), new("P", p.ToJsonString())]);
    var reply = ok ? JsonNode.Parse(body!) : null;
    return reply is not null && reply["E"] is null ? (true, reply["P"]) : (false, null);
}

async Task<(bool ok, string? body)> Post(string url, KeyValuePair<string, string>[] fields)
{
    Interlocked.Increment(ref requests);
    try
    {
        using var form = new FormUrlEncodedContent(fields);
        using var response = await http.PostAsync(url, form);
        return response.IsSuccessStatusCode ? (true, await response.Content.ReadAsStringAsync()) : (false, null);
    }
    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
    {
        return (false, null);
    }
}

static JsonObject Identity(Player p, params (string key, JsonNode value)[] more)
{
    var o = new JsonObject { ["appId"] = "bench", ["uid"] = p.Uid, ["token"] = p.CentreToken };
    foreach (var (key, value) in more) o[key] = value;
    return o;
}

static JsonObject Item(string module, string action, params JsonNode?[] p) => new() { ["A"] = action, ["P"] = new JsonArray(p), ["M"] = module };

static double P(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

int Arg(string name, int fallback) => int.TryParse(Text(name, ""), out var v) ? v : fallback;

string Text(string name, string fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}

sealed class Player(int index, string uid, string token, long playerId, string centreToken)
{
    public int Index { get; } = index;
    public string Uid { get; } = uid;
    public string Token { get; set; } = token;
    public long PlayerId { get; } = playerId;
    public string CentreToken { get; } = centreToken;
    public long AckedSave;
    public readonly List<string> PaidOrders = new();
}
