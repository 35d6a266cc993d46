/*
 * Starts the server within the test process and runs 48 clients against it at once, each with an
 * account, save, order list and best time of its own. A client works through its 24 rounds one
 * request after another, so it knows exactly what the server should hold, while the clients
 * overlap with each other. Mismatches go through Fail into one shared list, which is checked after
 * the server has stopped. The nested Client wraps the HTTP calls and gives null for an error
 * status.
 */
using System.Text.Json.Nodes;
using Server.Web;
using Xunit;

namespace Server.Tests.Storage;

/// <summary>
/// Many clients at once on both services, each logging in, saving, racing for the board and paying: no request
/// fails, no save is lost or lands with another player, no payment goes missing, and the board holds each
/// player's best time. (The figures of a long run come from bench/Web.Benchmarks.)
/// </summary>
public class ServiceLoadTests
{
    private const int Clients = 48;
    private const int Rounds = 24;

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public async Task Concurrent_clients_lose_and_cross_nothing(string kind)
    {
        using var store = new StoreRig(kind);
        var (app, baseUrl) = await ServerApp.StartAsync(store.Options());
        // A client has one request open at a time, so 96 connections are more than the 48 clients
        // can use and none waits for a free one.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients * 2 });
        var failures = new List<string>();
        try
        {
            await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => Task.Run(async () =>
            {
                // Clients run on several threads and share the list, hence the lock. Noting the
                // failure and going on lets one run report all the mismatches it meets.
                void Fail(string what) { lock (failures) failures.Add($"client {i}: {what}"); }
                var api = new Client(http, baseUrl);
                var reg = (await api.Pack("device", "", Item("Login", "Register", "load-" + i, "pw-" + i)))![0]!;
                var (uid, token) = (reg["result"]!.GetValue<string>(), reg["token"]!.GetValue<string>());
                var player = (await api.Pack(uid, token, Item("Activity", "GetPlayerID", "Load" + i, uid)))![0]!["result"]!.GetValue<long>();
                var centre = (await api.Centre("Account.Bind", new JsonObject { ["appId"] = "load", ["uid"] = uid, ["webToken"] = token }))!["token"]!.GetValue<string>();
                // Without a product this is just the account's identity, as GetPayResult takes it;
                // with one, the fields of an order are added.
                JsonObject Id(int product = 0) => product == 0
                    ? new() { ["appId"] = "load", ["uid"] = uid, ["token"] = centre }
                    : new() { ["appId"] = "load", ["uid"] = uid, ["token"] = centre, ["id"] = product, ["count"] = 1, ["payType"] = "card" };
                var paid = new List<string>();
                double best = double.MaxValue;
                // Seeding with the client's number gives each client its own repeatable series of
                // times, between 60 and 120.
                var random = new Random(i);
                for (int round = 1; round <= Rounds; round++)
                {
                    var save = new JsonObject { ["c"] = i, ["s"] = round }.ToJsonString();
                    var time = 60 + random.NextDouble() * 60;
                    best = Math.Min(best, time);
                    // The save, the race time and the ranking query travel in one request, and a
                    // non-zero code from any of the three fails the round.
                    var pack = await api.Pack(uid, token,
                        Item("System", "SaveData", uid, "Load", save),
                        Item("Activity", "UpdateCompetitionInfo", player, 1, 3001, 4001, time, "DE", 2000),
                        Item("Activity", "GetRanking", player, 1, 1, 2000));
                    if (pack is null || pack.Any(e => e!["code"]!.GetValue<int>() != 0)) Fail("pack of round " + round + ": " + pack?.ToJsonString());
                    if (round % 4 == 0)
                    {
                        // Rounds 4, 8, up to 24 log in again and read the save back in the same
                        // pack: element 0 of the reply carries the new token, element 1 the saves.
                        var login = await api.Pack(uid, "", Item("Login", "Login", "load-" + i, token), Item("System", "Login", uid, "2000"));
                        var saved = login?[1]?["result"]?["Load"]?.GetValue<string>();
                        // A login with the token spends it; the client goes on with the new one.
                        token = login?[0]?["token"]?.GetValue<string>() ?? token;
                        // Equality is right here, since this client's save of the round was
                        // answered before the login. A wrong "c" means another player's save, a
                        // wrong "s" a lost or stale one.
                        if (saved is null || JsonNode.Parse(saved)!["c"]!.GetValue<int>() != i || JsonNode.Parse(saved)!["s"]!.GetValue<int>() != round)
                            Fail("login of round " + round + " read " + saved);
                    }
                    if (round % 3 == 0)
                    {
                        var order = await api.Centre("Order.CreateOrder", Id(1101));
                        // An order joins the list only when both its creation and its payment
                        // notice succeeded; with one every third round, a clean run pays for
                        // eight.
                        if (order is null || !await api.Notify(order["orderId"]!.GetValue<string>()))
                            Fail("order of round " + round);
                        else paid.Add(order["orderId"]!.GetValue<string>());
                    }
                }
                var listed = (await api.Centre("Order.GetPayResult", Id()))?.AsArray().Select(r => r!["orderId"]!.GetValue<string>()).ToList();
                // The comparison covers order as well as content, so a missing, extra or swapped
                // id fails.
                if (listed is null || !paid.SequenceEqual(listed)) Fail("paid orders " + string.Join(",", paid) + " listed as " + string.Join(",", listed ?? []));
                // The client's own entry is read from element 1 of the ranking result.
                var own = (await api.Pack(uid, token, Item("Activity", "GetRanking", player, 1, 1, 2000)))![0]!["result"]![1]!;
                // The times are compared exactly, so the best one must come through JSON and the
                // store unchanged; a missing time is unequal too and fails.
                if (own["record_time"]?.GetValue<double>() != best) Fail("board time " + own["record_time"] + ", best ridden " + best);
            })));
        }
        finally
        {
            // The server is stopped even if a client threw, and before the store rig is disposed
            // at the end of the method.
            await app.StopAsync();
            await app.DisposeAsync();
        }
        Assert.Empty(failures);
    }

    private static JsonObject Item(string module, string action, params JsonNode?[] p) =>
        new() { ["A"] = action, ["P"] = new JsonArray(p), ["M"] = module };

    private sealed class Client(HttpClient http, string baseUrl)
    {
        public async Task<JsonArray?> Pack(string uid, string token, params JsonObject[] items) =>
            await Post(WebService.ApiPath, [new("uid", uid), new("pack", new JsonArray(items).ToJsonString()), new("token", token)]) is { } body
                ? JsonNode.Parse(body) as JsonArray
                : null;

        public async Task<JsonNode?> Centre(string action, JsonObject p) =>
            await Post("/api", [new("A", action), new("P", p.ToJsonString())]) is { } body ? JsonNode.Parse(body)!["P"] : null;

        public async Task<bool> Notify(string orderId) =>
            await Post("/pay/notify", PayNotices.Form(orderId)) is not null;

        /// <summary>
        /// Connection errors are not caught: no kill is expected here, so one ends the client's
        /// task and fails the test through WhenAll.
        /// </summary>
        private async Task<string?> Post(string path, KeyValuePair<string, string>[] fields)
        {
            using var response = await http.PostAsync(baseUrl + path, new FormUrlEncodedContent(fields));
            return response.IsSuccessStatusCode ? await response.Content.ReadAsStringAsync() : null;
        }
    }
}
