/*
 * Drives the game centre over HTTP the way a game client and the payment side do, and checks its
 * store beside the answers. Each test starts its own server, binds accounts through a web session
 * to get their tokens, and then sends actions whose answer carries either a result under "P" or an
 * error text under "E". An order moves from created to paid by a signed notice, and to delivered
 * once its owner confirms it, so the calls in the order tests have to come in that sequence. The
 * remaining tests cover who may obtain a token, the binding form, incomplete requests and the
 * remote settings.
 */
using System.Net;
using System.Text.Json.Nodes;
using Xunit;

namespace Server.Tests.GameCentre;

public class CentreApiTests
{
    private const string App = "app-1";

    /// <summary>
    /// Builds a new object on each call, so callers can add fields without touching another
    /// request. With the default empty token the request counts as not signed in.
    /// </summary>
    private static JsonObject Who(string uid, string token = "") => new() { ["appId"] = App, ["pkgType"] = "desktop", ["udid"] = "dev-" + uid, ["uid"] = uid, ["token"] = token };

    /// <summary>Binds the account with the proof of a web session of that user; the account's token.</summary>
    private static async Task<string> Register(CentreServer s, string uid)
    {
        // Every call opens a new web session and yields a new token, and the account's earlier
        // token stops working. A refused bind has no "P", so the helper throws and the test ends
        // at its setup.
        var p = Who(uid);
        p["webToken"] = s.WebStore.NewSession(uid);
        var answer = await s.Api("Account.Bind", p);
        return answer["P"]!["token"]!.GetValue<string>();
    }

    /// <summary>
    /// The count is a JSON node and not an int so that tests can send fractions, strings and
    /// numbers beyond int. The whole answer is returned, which lets callers look at the error too.
    /// </summary>
    private static Task<JsonObject> CreateAnswer(CentreServer s, string uid, string token, int product, JsonNode? count)
    {
        var p = Who(uid, token);
        p["id"] = product;
        p["count"] = count;
        p["payType"] = "desk";
        return s.Api("Order.CreateOrder", p);
    }

    /// <summary>
    /// For orders that must succeed: a refusal has no "P" and throws here.
    /// </summary>
    private static async Task<string> Create(CentreServer s, string uid, string token, int product = 1101, int count = 1) =>
        (await CreateAnswer(s, uid, token, product, count))["P"]!["orderId"]!.GetValue<string>();


    [Fact]
    public async Task Orders_need_the_accounts_own_token_and_goods_go_only_to_the_account_that_paid()
    {
        await using var s = await CentreServer.StartAsync();
        var alice = await Register(s, "alice");
        var bob = await Register(s, "bob");

        var noToken = Who("alice");
        noToken["id"] = 1101;
        Assert.Equal("Not signed in", (await s.Api("Order.CreateOrder", noToken))["E"]!.GetValue<string>());
        // Bob's token is valid, but for bob. Together with the missing token above, this shows
        // that the token is checked against the uid it comes with.
        var wrong = Who("alice", bob);
        wrong["id"] = 1101;
        Assert.Equal("Not signed in", (await s.Api("Order.CreateOrder", wrong))["E"]!.GetValue<string>());

        var order = await Create(s, "alice", alice, count: 2);
        // The notice has to repeat the order's count of 2, as one that disagrees with the order is
        // refused.
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/pay/notify", PayNotices.Form(order, count: 2))).StatusCode);
        // A notice is taken once.
        Assert.Equal(HttpStatusCode.BadRequest, (await s.Post("/pay/notify", PayNotices.Form(order, count: 2))).StatusCode);

        Assert.Equal("Not signed in", (await s.Api("Order.GetPayResult", Who("alice", bob)))["E"]!.GetValue<string>());
        // Bob is properly signed in, so he gets an empty list and no error; alice's paid order
        // just isn't among his.
        Assert.Empty((await s.Api("Order.GetPayResult", Who("bob", bob)))["P"]!.AsArray());
        var results = (await s.Api("Order.GetPayResult", Who("alice", alice)))["P"]!.AsArray();
        var result = Assert.Single(results)!.AsObject();
        // The payload holds one entry although two were bought; the quantity travels beside it in
        // the count.
        Assert.Equal("[11]", result["payload"]!.ToJsonString());
        Assert.Equal(2, result["count"]!.GetValue<int>());
        // Until the game confirms it saved the goods, the order is handed out again; confirmed, never again.
        Assert.Single((await s.Api("Order.GetPayResult", Who("alice", alice)))["P"]!.AsArray());
        var ids = new JsonArray(result["orderId"]!.GetValue<string>());
        var bobConfirms = Who("bob", bob);
        // A JSON node can have only one parent, so bob's request takes a copy and the original
        // stays free for alice's request below.
        bobConfirms["orderIds"] = ids.DeepClone();
        // The answer is the number of orders confirmed. Another account's order id is passed over
        // with 0, not reported as an error.
        Assert.Equal(0, (await s.Api("Order.ConfirmPayResult", bobConfirms))["P"]!.GetValue<int>());
        var confirm = Who("alice", alice);
        confirm["orderIds"] = ids;
        Assert.Equal(1, (await s.Api("Order.ConfirmPayResult", confirm))["P"]!.GetValue<int>());
        Assert.Equal("delivered", s.Store.OrderStatus(order));
        Assert.Empty((await s.Api("Order.GetPayResult", Who("alice", alice)))["P"]!.AsArray());
    }

    [Fact]
    public async Task Accounts_orders_and_logs_survive_a_restart_of_the_service()
    {
        await using var s = await CentreServer.StartAsync();
        var token = await Register(s, "carol");
        var order = await Create(s, "carol", token);
        await s.Api("Client.Report", new JsonObject { ["logs"] = new JsonArray(new JsonObject { ["type"] = "open", ["sid"] = "s1", ["time"] = 5 }), ["time"] = 6 });
        // The restart keeps the data folder but replaces the application and its address. The
        // store is looked up from the running application, so the checks below read what was
        // saved, and carol's token from before must still be accepted.
        await s.RestartAsync();

        Assert.Equal("created", s.Store.OrderStatus(order));
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/pay/notify", PayNotices.Form(order))).StatusCode);
        Assert.Single((await s.Api("Order.GetPayResult", Who("carol", token)))["P"]!.AsArray());
        Assert.Equal("s1", Assert.Single(s.Store.Logs()).body["sid"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("sqlite")]
    [Storage.PostgresCase]
    public async Task An_order_reply_holds_no_secret_and_only_the_payment_sides_signed_notice_at_the_table_price_pays_it(string kind)
    {
        // Declared before the server so that it is disposed after it; the server doesn't delete a
        // data folder it was handed.
        using var rig = new Storage.StoreRig(kind);
        await using var s = await CentreServer.StartAsync(rig);
        var eve = await Register(s, "eve");
        var created = (await CreateAnswer(s, "eve", eve, 1101, 1))["P"]!.AsObject();
        var order = created["orderId"]!.GetValue<string>();
        // What the buyer gets back: prices and the notice address, nothing to sign a notice with.
        Assert.Equal(["usPrice", "cnPrice", "orderId", "ext"], created.Select(m => m.Key));
        Assert.Equal(["notifyUrl"], created["ext"]!.AsObject().Select(m => m.Key));

        // The first two forms carry no signature. Those with a changed price, product, count,
        // currency or order id are correctly signed over their changed values, so their refusal
        // rests on the comparison with the order. In the last one the amount is altered after
        // signing, so the signature no longer fits.
        var hostile = new (string what, KeyValuePair<string, string>[] form)[]
        {
            ("the old notice key", [new("orderId", order), new("notifyKey", "guess")]),
            ("a bare order id", [new("orderId", order)]),
            ("another key", PayNotices.Form(order, key: "eve's own key")),
            ("an empty key", PayNotices.Form(order, key: "")),
            ("one cent", PayNotices.Form(order, amount: 1)),
            ("nothing charged", PayNotices.Form(order, amount: 0)),
            ("a dearer product's notice", PayNotices.Form(order, productId: 1104, amount: 1999)),
            ("twice the count", PayNotices.Form(order, count: 2)),
            ("another currency", PayNotices.Form(order, amount: 6, currency: "CNY")),
            ("an unknown order", PayNotices.Form(order + "x")),
            ("a changed amount under the signature", PayNotices.Form(order).Select(f => f.Key == "amount" ? new KeyValuePair<string, string>("amount", "1") : f).ToArray()),
        };
        foreach (var (what, form) in hostile)
        {
            var status = (await s.Post("/pay/notify", form)).StatusCode;
            Assert.True(status is HttpStatusCode.BadRequest or HttpStatusCode.Forbidden, what + " answered " + status);
            // Checked after each form, so every case is known to meet an order that is still
            // unpaid.
            Assert.Equal("created", s.Store.OrderStatus(order));
        }
        Assert.Empty((await s.Api("Order.GetPayResult", Who("eve", eve)))["P"]!.AsArray());

        // The same order now accepts a correct notice, which shows that the refusals came from the
        // forms and not from an order that couldn't be paid.
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/pay/notify", PayNotices.Form(order))).StatusCode);
        Assert.Equal("paid", s.Store.OrderStatus(order));
    }

    [Theory]
    [InlineData("sqlite")]
    [Storage.PostgresCase]
    public async Task A_count_beyond_the_products_limit_or_not_a_whole_number_makes_no_order(string kind)
    {
        using var rig = new Storage.StoreRig(kind);
        await using var s = await CentreServer.StartAsync(rig);
        var eve = await Register(s, "eve");
        // These are JSON texts: the largest int, one more than it, 11, zero, a negative, a
        // fraction, and a quoted "1", which stays a string and is refused although its text is a
        // whole number.
        foreach (var count in new[] { "2147483647", "2147483648", "11", "0", "-1", "1.5", "\"1\"" })
        {
            var answer = await CreateAnswer(s, "eve", eve, 1101, JsonNode.Parse(count));
            Assert.True(answer["E"]?.GetValue<string>() == "Bad count", count + " answered " + answer.ToJsonString());
        }
        // Has to come before the good order below, which adds a row.
        Assert.Equal(0, s.OrderRows());
        // The limit itself is a good count.
        Assert.NotNull((await CreateAnswer(s, "eve", eve, 1101, Server.GameCentre.CentreApi.DefaultMaxCount))["P"]);
    }

    [Fact]
    public async Task An_account_token_goes_only_to_the_owner_of_a_live_web_session_who_is_never_locked_out()
    {
        await using var s = await CentreServer.StartAsync();
        var mallorySession = s.WebStore.NewSession("mallory");
        var alice = await Register(s, "alice");
        JsonObject Claim(string uid, string? webToken)
        {
            var p = Who(uid);
            // Null leaves the field out altogether, while an empty string is sent as such; both
            // must be refused.
            if (webToken is not null) p["webToken"] = webToken;
            return p;
        }
        // Claiming alice's id: no proof, a made-up token, mallory's own session.
        foreach (var webToken in new[] { null, "", "not-a-session", mallorySession })
        {
            var answer = await s.Api("Account.Bind", Claim("alice", webToken));
            Assert.Equal(Server.GameCentre.CentreApi.NoProof, answer["E"]?.GetValue<string>());
            // Binding normally replaces the token, so alice's token still working proves that the
            // refusal came before any change.
            Assert.True(s.Store.Authenticate(App, "alice", alice), "a refused claim changed alice's token");
        }
        // Mallory's own session binds only mallory.
        Assert.NotNull((await s.Api("Account.Bind", Claim("mallory", mallorySession)))["P"]?["token"]);

        // Alice on a new device proves herself again and gets a token; the one before stops counting.
        var again = await Register(s, "alice");
        Assert.True(s.Store.Authenticate(App, "alice", again));
        Assert.False(s.Store.Authenticate(App, "alice", alice));
        Assert.NotNull((await CreateAnswer(s, "alice", again, 1101, 1))["P"]?["orderId"]);
    }

    [Fact]
    public async Task Binding_takes_its_tokens_from_the_post_body_only_and_needs_the_game_token()
    {
        await using var s = await CentreServer.StartAsync();
        var token = await Register(s, "dan");
        // The token is valid here, so the refusal is due to the way it was sent.
        Assert.Equal(HttpStatusCode.BadRequest, (await s.Http.GetAsync(s.BaseUrl + "/bind?appId=app-1&uid=dan&token=" + token)).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden,
            (await s.Post("/bind", ("appId", App), ("uid", "dan"), ("token", "nope"), ("zorviAppId", "z"), ("zorviToken", "zt"))).StatusCode);
        // Asked of the store, because the status code alone wouldn't show that nothing was
        // written.
        Assert.False(s.Store.IsBound(App, "dan", "z"));
        Assert.Equal(HttpStatusCode.OK,
            (await s.Post("/bind", ("appId", App), ("uid", "dan"), ("token", token), ("zorviAppId", "z"), ("zorviToken", "zt"))).StatusCode);
        Assert.True(s.Store.IsBound(App, "dan", "z"));
    }

    [Theory]
    [InlineData("Order.Steal", "Unknown action")]
    [InlineData("Client.Alive", "No session")]
    [InlineData("Client.Report", "No logs")]
    public async Task Unknown_actions_and_incomplete_requests_answer_a_service_error(string action, string error)
    {
        await using var s = await CentreServer.StartAsync();
        // The empty object lacks even the account fields, yet the answer is still a JSON body with
        // an error and no "P".
        var answer = await s.Api(action, new JsonObject());
        Assert.Equal(error, answer["E"]!.GetValue<string>());
        Assert.False(answer.ContainsKey("P"));
    }

    [Fact]
    public async Task A_report_answers_with_the_heartbeat_interval_and_the_remote_switches()
    {
        await using var s = await CentreServer.StartAsync();
        // Settings are stored as text but answered as JSON: "60" comes back as a number and the
        // config as an object. They take effect without a restart, and an empty log list is enough
        // for an answer, whereas a missing one gives "No logs".
        s.Store.SetSetting("hbTime", "60");
        s.Store.SetSetting("config", """{"SupportCDKey":true}""");
        var answer = await s.Api("Client.Report", new JsonObject { ["logs"] = new JsonArray(), ["time"] = 1 });
        Assert.Equal(60, answer["P"]!["hbTime"]!.GetValue<int>());
        Assert.True(answer["P"]!["config"]!["SupportCDKey"]!.GetValue<bool>());
    }
}
