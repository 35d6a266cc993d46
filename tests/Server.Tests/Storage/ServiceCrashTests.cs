/*
 * Kills the service process twenty times while six clients write to it, then compares what the
 * clients saw acknowledged with what the store holds. Each round starts one Stream per Writer,
 * kills the service after a short random delay, waits for the streams to end and restarts the
 * service on the same data. The Writer objects outlive the rounds and carry the expectations; the
 * helpers turn a lost reply into null, so a kill shows up as a failed request and not as an
 * exception. After the last round the saves and paid orders are read back through the service, and
 * the SQLite files are checked directly.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Server.Web;
using TestSupport;
using Xunit;

namespace Server.Tests.Storage;

/// <summary>
/// The service killed outright, again and again, while clients stream saves and pay for orders: everything it
/// acknowledged is there after each restart, and nothing is half written.
/// </summary>
public class ServiceCrashTests
{
    private const int Kills = 20;
    private const int Writers = 6;

    /// <summary>
    /// What one client knows across the kills. AckedSave and PaidOrders grow only after a
    /// successful reply, so they are the least the store must hold.
    /// </summary>
    private sealed class Writer
    {
        public string Uid = "", Token = "", CentreToken = "";
        public long AckedSave;
        public readonly List<string> PaidOrders = new();
    }

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public async Task Every_acknowledged_save_and_paid_order_survives_twenty_kills(string kind)
    {
        using var store = new StoreRig(kind);
        using var service = new ServiceProcess(store.DataDir, store.Connection) { PayNoticeKey = PayNotices.Key };
        // The timeout bounds how long a request to a killed service can hold up the end of a
        // round.
        using var http = new HttpClient { Timeout = TestTime.Seconds(5) };
        await service.StartAsync();
        var writers = new Writer[Writers];
        for (int i = 0; i < Writers; i++)
        {
            var w = writers[i] = new Writer();
            var reply = (await Pack(http, service, "device", "", Item("Login", "Register", "crash-" + i, "pw-" + i)))![0]!;
            (w.Uid, w.Token) = (reply["result"]!.GetValue<string>(), reply["token"]!.GetValue<string>());
            w.CentreToken = (await Centre(http, service, "Account.Bind", new JsonObject { ["appId"] = "app", ["uid"] = w.Uid, ["webToken"] = w.Token }))!["token"]!.GetValue<string>();
        }

        // The fixed seed repeats the same delays, each from 40 to 159 ms, though where a kill
        // lands in a request still varies.
        var random = new Random(52);
        var failures = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using var stop = new CancellationTokenSource();
            var streams = writers.Select((w, i) => Stream(http, service, w, i, stop.Token)).ToArray();
            await Task.Delay(random.Next(40, 160));
            // The kill comes before the cancel, so the streams are still sending when the service
            // dies. Cancelling first could let them finish cleanly, and no request would be
            // interrupted.
            service.Kill();
            stop.Cancel();
            // Waiting here ends the round's streams before the restart, so a writer never has two
            // streams changing its counters at once.
            failures += (await Task.WhenAll(streams)).Sum();
            await service.StartAsync();
        }
        Assert.True(failures > 0, "no request ever met the killed service; the kills came too late to test anything");

        for (int i = 0; i < Writers; i++)
        {
            var w = writers[i];
            var saves = (await Pack(http, service, w.Uid, w.Token, Item("System", "Login", w.Uid, "2000")))![0]!["result"]!.AsObject();
            var save = JsonNode.Parse(saves["Crash"]!.GetValue<string>())!;
            Assert.Equal(i, save["c"]!.GetValue<int>());
            // The store may be ahead of the client: if save 8 is stored but the kill swallows its
            // reply, AckedSave stays 7 and the store holds 8. Less than AckedSave means an
            // acknowledged save was lost.
            Assert.True(save["s"]!.GetValue<long>() >= w.AckedSave, $"writer {i} acknowledged save {w.AckedSave} but the store holds {save["s"]}");
            Assert.Equal(Padding(i), save["pad"]!.GetValue<string>());

            var paid = (await Centre(http, service, "Order.GetPayResult", Identity(w)))!.AsArray()
                .Select(r => r!["orderId"]!.GetValue<string>()).ToHashSet();
            // The first argument is the superset. The service may list more orders than the client
            // recorded, since the reply to a payment notice can be lost after the payment is
            // stored.
            Assert.Subset(paid, w.PaidOrders.ToHashSet());
        }
        Assert.True(writers.Sum(w => w.AckedSave) > 0 && writers.Sum(w => w.PaidOrders.Count) > 0, "nothing was acknowledged between the kills");

        // The service is stopped for good before its database files are opened and checked from
        // here.
        service.Kill();
        if (kind == "sqlite")
            foreach (var file in new[] { ServerApp.WebDatabase, ServerApp.CentreDatabase })
            {
                using var c = new SqliteConnection("Data Source=" + Path.Combine(store.DataDir, file));
                c.Open();
                using var check = c.CreateCommand();
                check.CommandText = "PRAGMA integrity_check";
                Assert.Equal("ok", check.ExecuteScalar());
            }
    }

    /// <summary>One client: saves and paid orders back to back until stopped; the number of failed requests.</summary>
    private static async Task<int> Stream(HttpClient http, ServiceProcess service, Writer w, int i, CancellationToken stop)
    {
        int failed = 0;
        // The token is looked at between requests and not passed to them, so a request under way
        // runs until it is answered, fails or times out.
        for (long n = 0; !stop.IsCancellationRequested; n++)
        {
            // The number moves on only after an acknowledgement, so a failed save is sent again
            // under the same number.
            var seq = w.AckedSave + 1;
            var save = new JsonObject { ["c"] = i, ["s"] = seq, ["pad"] = Padding(i) }.ToJsonString();
            var reply = await Pack(http, service, w.Uid, w.Token, Item("System", "SaveData", w.Uid, "Crash", save));
            if (reply?[0]?["code"]?.GetValue<int>() == 0) w.AckedSave = seq;
            else failed++;
            // Passes 0, 3, 6 and so on also place an order. As n starts at 0 in each round, even a
            // short round tries one.
            if (n % 3 != 0) continue;

            var order = await Centre(http, service, "Order.CreateOrder", Identity(w, ("id", 1101), ("count", 1), ("payType", "card")));
            if (order is null) { failed++; continue; }
            var orderId = order["orderId"]!.GetValue<string>();
            // An order counts as paid once its notice is acknowledged; one that was created but
            // whose notice failed is left out of the expectations.
            if (await Notify(http, service, orderId)) w.PaidOrders.Add(orderId);
            else failed++;
        }
        return failed;
    }

    /// <summary>
    /// Writer 2 gets 2000 times 'c', so a cut-off save or one mixed with another writer's would
    /// differ.
    /// </summary>
    private static string Padding(int i) => new((char)('a' + i), 2000);

    private static JsonObject Identity(Writer w, params (string key, JsonNode value)[] more)
    {
        var o = new JsonObject { ["appId"] = "app", ["uid"] = w.Uid, ["token"] = w.CentreToken };
        foreach (var (key, value) in more) o[key] = value;
        return o;
    }

    /// <summary>
    /// The arguments become the positional array "P", so their order is part of the call.
    /// </summary>
    private static JsonObject Item(string module, string action, params JsonNode?[] p) =>
        new() { ["A"] = action, ["P"] = new JsonArray(p), ["M"] = module };

    /// <summary>A pack's reply elements; null when the service did not answer.</summary>
    private static async Task<JsonArray?> Pack(HttpClient http, ServiceProcess service, string uid, string token, params JsonObject[] items) =>
        await Post(http, service.BaseUrl + WebService.ApiPath, [new("uid", uid), new("pack", new JsonArray(items).ToJsonString()), new("token", token)]) is { } body
            ? JsonNode.Parse(body) as JsonArray
            : null;

    /// <summary>A game-centre action's payload; null when the service did not answer or answered an error.</summary>
    private static async Task<JsonNode?> Centre(HttpClient http, ServiceProcess service, string action, JsonObject p) =>
        await Post(http, service.BaseUrl + "/api", [new("A", action), new("P", p.ToJsonString())]) is { } body ? JsonNode.Parse(body)!["P"] : null;

    private static async Task<bool> Notify(HttpClient http, ServiceProcess service, string orderId) =>
        await Post(http, service.BaseUrl + "/pay/notify", PayNotices.Form(orderId)) is not null;

    /// <summary>
    /// An error status and a lost connection or timeout both give null, so callers count them
    /// alike.
    /// </summary>
    private static async Task<string?> Post(HttpClient http, string url, KeyValuePair<string, string>[] fields)
    {
        try
        {
            using var response = await http.PostAsync(url, new FormUrlEncodedContent(fields));
            return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync() : null;
        }
        // A kill can land while the connection is being made, which the client reports as a bare socket error.
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or System.Net.Sockets.SocketException)
        {
            return null;
        }
    }
}
