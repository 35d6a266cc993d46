/*
 * Starts the server inside this process on a fresh temporary data directory and loads it over
 * loopback HTTP, so the working set read here covers client and server together. Three phases run
 * in order against that one server: a pack with a very large reply, steady saves by many accounts,
 * then a burst of log reports. Pack sends a batch of calls and parses the reply, while Post hands
 * back only status, size and the start of the text. Memory and journal sizes are polled during the
 * load, since the figure wanted is the highest one. The app is stopped before its directory is
 * deleted.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Server;
using Server.Web;

// What one hostile client costs the services: memory of one pack of whole-save reads, and disk of the web
// service's journal under steady saves and of the game centre's log reports. Loopback only; every phase stops by
// itself. Run with --abuse [--seconds N (40)] [--clients N (200)].
static class Abuse
{
    /// <summary>
    /// Prints figures and judges none of them: the result is 0 whenever the phases run to their
    /// end.
    /// </summary>
    public static async Task<int> Run(string[] args)
    {
        int seconds = Arg(args, "--seconds", 40), clients = Arg(args, "--clients", 200);
        var dataDir = Path.Combine(Path.GetTempPath(), "web-abuse-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, so the address to call is known only from the
        // returned baseUrl.
        var (app, baseUrl) = await ServerApp.StartAsync(new ServerOptions(dataDir, "http://127.0.0.1:0", AccountsPerHour: 1_000_000));
        // Two connections per client keep requests from queuing in this process, which would lower
        // the load on the server.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 }) { Timeout = TimeSpan.FromSeconds(120) };
        var api = baseUrl + WebService.ApiPath;

        async Task<(int status, long bytes, string head)> Post(string url, params (string, string)[] fields)
        {
            using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
            using var response = await http.PostAsync(url, form, CancellationToken.None);
            await using var body = await response.Content.ReadAsStreamAsync();
            // The reply is counted, not kept, so the figures are the server's.
            var buffer = new byte[81920];
            long total = 0;
            // Takes up to 200 bytes from each read until 200 characters are held, so reads of 150
            // and 500 ASCII bytes give 150 + 200 = 350 characters.
            var head = new System.Text.StringBuilder();
            for (int n; (n = await body.ReadAsync(buffer)) > 0; total += n)
                if (head.Length < 200) head.Append(System.Text.Encoding.UTF8.GetString(buffer, 0, Math.Min(n, 200)));
            return ((int)response.StatusCode, total, head.ToString());
        }
        // A JsonNode can have only one parent, so an item put into one pack cannot be put into
        // another; build a new one for each call.
        static JsonObject Item(string m, string a, params JsonNode?[] p) => new() { ["A"] = a, ["P"] = new JsonArray(p), ["M"] = m };
        // Callers read the answers by index, in the order of the items. A body that is not a JSON
        // array throws here.
        async Task<JsonArray> Pack(string uid, string token, params JsonObject[] items)
        {
            using var form = new FormUrlEncodedContent([new("uid", uid), new("token", token), new("pack", new JsonArray(items).ToJsonString())]);
            using var response = await http.PostAsync(api, form);
            return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsArray();
        }
        static double Mb(long bytes) => bytes / 1048576.0;
        long Rss() { using var p = Process.GetCurrentProcess(); p.Refresh(); return p.WorkingSet64; }

        // 1. Memory: twenty big modules, then one pack of 256 whole-save reads.
        var reg = (await Pack("d", "", Item("Login", "Register", "abuser", "abuser-password")))[0]!;
        var (uid, token) = (reg["result"]!.GetValue<string>(), reg["token"]!.GetValue<string>());
        var big = new JsonObject { ["pad"] = new string('"', 40 * 1024) }.ToJsonString();
        // A refused module does not stop the run; the count is printed because the size of the
        // later reply depends on it.
        int kept = 0;
        for (int i = 0; i < 20; i++)
            if ((await Pack(uid, token, Item("System", "SaveData", uid, "Mod" + i, big)))[0]!["code"]!.GetValue<int>() == 0) kept++;
        // Garbage left by the saves is collected first, so that it does not raise the baseline.
        GC.Collect();
        long before = Rss();
        var peak = before;
        using var sampler = new CancellationTokenSource();
        // Polls about every 20 ms, so a shorter spike can be missed. The peak starts at the
        // baseline and cannot be printed below it.
        var sampling = Task.Run(async () => { while (!sampler.IsCancellationRequested) { peak = Math.Max(peak, Rss()); await Task.Delay(20); } });
        // With all twenty modules kept and returned by each read, the reply would be at least 256
        // × 20 × 0.23 MB, about 1.2 GB, for a request of a few kilobytes.
        var reads = new JsonArray(Enumerable.Range(0, 256).Select(_ => (JsonNode)Item("System", "Login", uid, "2000")).ToArray()).ToJsonString();
        (int status, long bytes, string head) amplified;
        // A timeout or broken connection becomes status 0 with no bytes, so the memory figures are
        // still printed.
        try { amplified = await Post(api, ("uid", uid), ("token", token), ("pack", reads)); }
        catch (Exception e) { amplified = (0, 0, e.GetType().Name); }
        // Cancel must come before the await, or the sampling loop would not end; after it, the
        // peak no longer changes.
        sampler.Cancel();
        await sampling;
        GC.Collect();
        await Task.Delay(500);
        Console.WriteLine($"memory: {kept} of 20 modules of {Mb(big.Length):F2} MB kept; request {Mb(reads.Length) * 1024:F0} KB of 256 save reads -> HTTP {amplified.status}, reply {Mb(amplified.bytes):F1} MB");
        Console.WriteLine($"  working set {Mb(before):F0} MB before, peak {Mb(peak):F0} MB, {Mb(Rss()):F0} MB after");

        // 2. Disk: the web service's journal under steady saves of many clients.
        var players = await Task.WhenAll(Enumerable.Range(0, clients).Select(async i =>
        {
            var r = (await Pack("d" + i, "", Item("Login", "QuickLogin")))[0]!;
            return (uid: r["result"]!.GetValue<string>(), token: r["token"]!.GetValue<string>());
        }));
        // SQLite keeps its write-ahead log beside the database, under the same name with -wal
        // added.
        var webWal = Path.Combine(dataDir, ServerApp.WebDatabase + "-wal");
        long maxWal = 0;
        // Clients and watcher share this deadline. It is tested between rounds, so a round already
        // begun still finishes.
        var stop = DateTime.UtcNow.AddSeconds(seconds);
        var watch = Task.Run(async () =>
        {
            while (DateTime.UtcNow < stop) { maxWal = Math.Max(maxWal, Length(webWal)); await Task.Delay(100); }
        });
        long saves = 0;
        await Task.WhenAll(players.Select(p => Task.Run(async () =>
        {
            var body = new JsonObject { ["pad"] = new string('x', 2000) }.ToJsonString();
            while (DateTime.UtcNow < stop)
            {
                // Each round pairs a write with a ranking read in one request. The counter below
                // counts answered rounds, whatever code the items carry.
                await Pack(p.uid, p.token, Item("System", "SaveData", p.uid, "Bench", body), Item("Activity", "GetRanking", 1, 1, 1, 2000));
                Interlocked.Increment(ref saves);
            }
        })));
        await watch;
        Console.WriteLine($"web journal: {saves} saves by {clients} clients in {seconds} s; journal max {Mb(maxWal):F0} MB, at the end {Mb(Length(webWal)):F0} MB, database {Mb(Length(Path.Combine(dataDir, ServerApp.WebDatabase))):F0} MB");

        // 3. Disk: the game centre's log reports from one address, 15 MB of requests.
        var centreWal = Path.Combine(dataDir, ServerApp.CentreDatabase + "-wal");
        var logs = new JsonArray(Enumerable.Range(0, 64).Select(i => (JsonNode)new JsonObject
        {
            ["type"] = i == 0 ? "open" : "valid", ["sid"] = "flood", ["time"] = i, ["uid"] = "u", ["pad"] = new string('y', 200),
        }).ToArray());
        // One report is about 16 KB: 64 entries of some 260 characters.
        var report = new JsonObject { ["logs"] = logs, ["time"] = 1, ["appId"] = "a", ["udid"] = "d" }.ToJsonString();
        long sent = 0, refused = 0, maxCentre = 0;
        var sw = Stopwatch.StartNew();
        var centreTasks = Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            // The size is added before sending, so the workers cannot pass 15 MB together: 943
            // reports of 16,671 characters fit and the next is not sent. Each worker's last,
            // unsent addition still counts in the printed total.
            while (Interlocked.Add(ref sent, report.Length) < 15L * 1024 * 1024 && sw.Elapsed.TotalSeconds < 120)
            {
                var (_, _, head) = await Post(baseUrl + "/api", ("A", "Client.Report"), ("P", report));
                if (head.Contains("\"E\"")) Interlocked.Increment(ref refused);
                maxCentre = Math.Max(maxCentre, Length(centreWal));
            }
        })).ToArray();
        await Task.WhenAll(centreTasks);
        maxCentre = Math.Max(maxCentre, Length(centreWal));
        Console.WriteLine($"centre reports: {Mb(sent):F0} MB of requests ({refused} refused) in {sw.Elapsed.TotalSeconds:F0} s; journal max {Mb(maxCentre):F0} MB, logs kept {ServerApp.CentreOf(app).Logs().Count}, database {Mb(Length(Path.Combine(dataDir, ServerApp.CentreDatabase))):F0} MB");

        await app.StopAsync();
        await app.DisposeAsync();
        // Pooled connections keep the database files open, which can make the delete below fail; a
        // directory that still cannot be removed is left behind.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// A missing file raises FileNotFoundException, which is an IOException, so a journal not yet
    /// created counts as 0.
    /// </summary>
    private static long Length(string path) { try { return new FileInfo(path).Length; } catch (IOException) { return 0; } }

    private static int Arg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        // A switch that is absent, last on the line or followed by a non-integer gives the
        // fallback: "--seconds abc" means 40.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
    }
}
