using System.Net;
using System.Text.Json.Nodes;
using Xunit;

namespace Server.Tests.GameCentre;

public class CentreApiTests
{
    private const string App = "app-1";

    private static JsonObject Who(string uid, string token = "") => new() { ["appId"] = App, ["pkgType"] = "desktop", ["udid"] = "dev-" + uid, ["uid"] = uid, ["token"] = token };

    private static async Task<string> Register(CentreServer s, string uid)
    {
        var answer = await s.Api("Account.Bind", Who(uid));
        return answer["P"]!["token"]!.GetValue<string>();
    }

    private static async Task<(string orderId, string key)> Create(CentreServer s, string uid, string token, int product = 1101, int count = 1)
    {
        var p = Who(uid, token);
        p["id"] = product;
        p["count"] = count;
        p["payType"] = "desk";
        var answer = await s.Api("Order.CreateOrder", p);
        var created = answer["P"]!.AsObject();
        return (created["orderId"]!.GetValue<string>(), created["ext"]!["notifyKey"]!.GetValue<string>());
    }

    [Fact]
    public async Task Orders_need_the_accounts_own_token_and_goods_go_only_to_the_account_that_paid()
    {
        await using var s = await CentreServer.StartAsync();
        var alice = await Register(s, "alice");
        var bob = await Register(s, "bob");
        // Nobody takes over an account by naming it.
        Assert.Equal("Account already registered", (await s.Api("Account.Bind", Who("alice")))["E"]!.GetValue<string>());

        var noToken = Who("alice");
        noToken["id"] = 1101;
        Assert.Equal("Not signed in", (await s.Api("Order.CreateOrder", noToken))["E"]!.GetValue<string>());
        var wrong = Who("alice", bob);
        wrong["id"] = 1101;
        Assert.Equal("Not signed in", (await s.Api("Order.CreateOrder", wrong))["E"]!.GetValue<string>());

        var (order, key) = await Create(s, "alice", alice, count: 2);
        // A notice without the order's key pays nothing.
        Assert.Equal(HttpStatusCode.BadRequest, (await s.Post("/pay/notify", ("orderId", order), ("notifyKey", "guess"))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/pay/notify", ("orderId", order), ("notifyKey", key))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await s.Post("/pay/notify", ("orderId", order), ("notifyKey", key))).StatusCode);

        Assert.Equal("Not signed in", (await s.Api("Order.GetPayResult", Who("alice", bob)))["E"]!.GetValue<string>());
        Assert.Empty((await s.Api("Order.GetPayResult", Who("bob", bob)))["P"]!.AsArray());
        var results = (await s.Api("Order.GetPayResult", Who("alice", alice)))["P"]!.AsArray();
        var result = Assert.Single(results)!.AsObject();
        Assert.Equal("[11]", result["payload"]!.ToJsonString());
        Assert.Equal(2, result["count"]!.GetValue<int>());
        // Until the game confirms it saved the goods, the order is handed out again; confirmed, never again.
        Assert.Single((await s.Api("Order.GetPayResult", Who("alice", alice)))["P"]!.AsArray());
        var ids = new JsonArray(result["orderId"]!.GetValue<string>());
        var bobConfirms = Who("bob", bob);
        bobConfirms["orderIds"] = ids.DeepClone();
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
        var (order, key) = await Create(s, "carol", token);
        await s.Api("Client.Report", new JsonObject { ["logs"] = new JsonArray(new JsonObject { ["type"] = "open", ["sid"] = "s1", ["time"] = 5 }), ["time"] = 6 });
        await s.RestartAsync();

        Assert.Equal("created", s.Store.OrderStatus(order));
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/pay/notify", ("orderId", order), ("notifyKey", key))).StatusCode);
        Assert.Single((await s.Api("Order.GetPayResult", Who("carol", token)))["P"]!.AsArray());
        Assert.Equal("s1", Assert.Single(s.Store.Logs()).body["sid"]!.GetValue<string>());
    }

    [Fact]
    public async Task Binding_takes_its_tokens_from_the_post_body_only_and_needs_the_game_token()
    {
        await using var s = await CentreServer.StartAsync();
        var token = await Register(s, "dan");
        Assert.Equal(HttpStatusCode.BadRequest, (await s.Http.GetAsync(s.BaseUrl + "/bind?appId=app-1&uid=dan&token=" + token)).StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden,
            (await s.Post("/bind", ("appId", App), ("uid", "dan"), ("token", "nope"), ("zorviAppId", "z"), ("zorviToken", "zt"))).StatusCode);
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
        var answer = await s.Api(action, new JsonObject());
        Assert.Equal(error, answer["E"]!.GetValue<string>());
        Assert.False(answer.ContainsKey("P"));
    }

    [Fact]
    public async Task A_report_answers_with_the_heartbeat_interval_and_the_remote_switches()
    {
        await using var s = await CentreServer.StartAsync();
        s.Store.SetSetting("hbTime", "60");
        s.Store.SetSetting("config", """{"SupportCDKey":true}""");
        var answer = await s.Api("Client.Report", new JsonObject { ["logs"] = new JsonArray(), ["time"] = 1 });
        Assert.Equal(60, answer["P"]!["hbTime"]!.GetValue<int>());
        Assert.True(answer["P"]!["config"]!["SupportCDKey"]!.GetValue<bool>());
    }
}
