/*
 * Fills each limit the game centre sets for an account exactly, then goes one step over and checks
 * that the extra request is refused and leaves nothing behind. The limits come from the server's
 * own constants, so the tests follow when a limit changes. Orders are counted by account, payment
 * state and age, so the first test pays one and moves others back in time to see places become
 * free. The second does the same for apps per user and bindings per account, where renewing an
 * existing entry must work even when the limit is reached.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Server.GameCentre;
using Xunit;

namespace Server.Tests.GameCentre;

/// <summary>What one signed-in account may make the game centre keep: unpaid orders, app accounts and bindings.</summary>
public class CentreBoundsTests
{
    private const string App = "app-1";

    private static JsonObject Who(string uid, string token = "", string app = App) =>
        new() { ["appId"] = app, ["pkgType"] = "desktop", ["udid"] = "dev-" + uid, ["uid"] = uid, ["token"] = token };

    /// <summary>
    /// Returns the whole answer because callers expect refusals as well. The web session is new and
    /// valid each time, so a refusal can't come from a missing proof.
    /// </summary>
    private static async Task<JsonObject> Bind(CentreServer s, string uid, string app = App)
    {
        var p = Who(uid, app: app);
        p["webToken"] = s.WebStore.NewSession(uid);
        return await s.Api("Account.Bind", p);
    }

    private static async Task<string> Token(CentreServer s, string uid) => (await Bind(s, uid))["P"]!["token"]!.GetValue<string>();

    private static Task<JsonObject> Order(CentreServer s, string uid, string token, string payType = "card")
    {
        var p = Who(uid, token);
        p["id"] = 1101;
        p["count"] = 1;
        p["payType"] = payType;
        return s.Api("Order.CreateOrder", p);
    }

    /// <summary>
    /// Null means the request was accepted.
    /// </summary>
    private static string? Error(JsonObject answer) => answer["E"]?.GetValue<string>();

    /// <summary>Dates every order of the account back by more than the window, as if they were made yesterday.</summary>
    private static void Age(CentreServer s, string uid)
    {
        // Closes idle pooled connections before the database file is opened beside the running
        // service. This helper works on the SQLite file only, so it suits servers started without
        // a PostgreSQL schema.
        SqliteConnection.ClearAllPools();
        using var c = new SqliteConnection("Data Source=" + Path.Combine(s.DataDir, ServerApp.CentreDatabase));
        c.Open();
        using var cmd = c.CreateCommand();
        // Shifts by one second more than the window, so no order is left on its edge. There is no
        // filter on status, so paid orders move too.
        cmd.CommandText = "UPDATE orders SET created = created - $w WHERE uid = $u";
        cmd.Parameters.AddWithValue("$w", CentreOrderLimits.WindowSeconds + 1);
        cmd.Parameters.AddWithValue("$u", uid);
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public async Task An_account_opens_a_bounded_number_of_unpaid_orders_a_day_and_a_long_pay_type_makes_none()
    {
        await using var s = await CentreServer.StartAsync();
        var alice = await Token(s, "alice");
        var bob = await Token(s, "bob");

        var orders = new List<string>();
        for (int i = 0; i < CentreOrderLimits.OpenPerDay; i++)
            orders.Add((await Order(s, "alice", alice))["P"]!["orderId"]!.GetValue<string>());
        Assert.Equal(CentreApi.TooManyOrders, Error(await Order(s, "alice", alice)));
        // Bob has no orders yet, so only the length of the pay type can be the reason for this
        // refusal.
        Assert.Equal("Bad pay type", Error(await Order(s, "bob", bob, new string('p', CentreOrderLimits.MaxPayType + 1))));
        Assert.Equal(CentreOrderLimits.OpenPerDay, s.OrderRows());

        // Another account is not held back; a paid order no longer counts, and one of yesterday's neither.
        Assert.Null(Error(await Order(s, "bob", bob)));
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/pay/notify", PayNotices.Form(orders[0]))).StatusCode);
        Assert.Null(Error(await Order(s, "alice", alice)));
        // Paying one order freed exactly one place, and the order just made has taken it.
        Assert.Equal(CentreApi.TooManyOrders, Error(await Order(s, "alice", alice)));
        Age(s, "alice");
        Assert.Null(Error(await Order(s, "alice", alice)));
        // An unpaid order of yesterday can still be paid.
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/pay/notify", PayNotices.Form(orders[1]))).StatusCode);
        // The three beyond the limit are bob's order, alice's after the payment and alice's after
        // the ageing; refused requests add no row.
        Assert.Equal(CentreOrderLimits.OpenPerDay + 3, s.OrderRows());
    }

    [Fact]
    public async Task A_user_holds_accounts_of_a_few_apps_and_an_account_a_few_bindings()
    {
        await using var s = await CentreServer.StartAsync();
        for (int i = 0; i < CentreAccountLimits.AppsPerUser; i++) Assert.Null(Error(await Bind(s, "carol", "app-" + i)));
        Assert.Equal(CentreApi.TooManyApps, Error(await Bind(s, "carol", "app-extra")));
        // Dave has no apps yet, so the number of apps can't be what refuses this one.
        Assert.Equal("Bad app id", Error(await Bind(s, "dave", new string('a', CentreAccountLimits.MaxAppId + 1))));
        // An app the user has already gets a new token, and the new token counts.
        var again = (await Bind(s, "carol", "app-0"))["P"]!["token"]!.GetValue<string>();
        Assert.True(s.Store.Authenticate("app-0", "carol", again));
        Assert.False(s.Store.Authenticate("app-extra", "carol", again));

        var token = await Token(s, "erin");
        // Always signs in as erin with her own token, so only the other app's id and token vary
        // between calls.
        async Task<HttpStatusCode> BindTo(string other, string otherToken) =>
            (await s.Post("/bind", ("appId", App), ("uid", "erin"), ("token", token), ("zorviAppId", other), ("zorviToken", otherToken))).StatusCode;
        for (int i = 0; i < CentreAccountLimits.BindingsPerAccount; i++) Assert.Equal(HttpStatusCode.OK, await BindTo("other-" + i, "t" + i));
        Assert.Equal(HttpStatusCode.BadRequest, await BindTo("other-extra", "t"));
        Assert.Equal(HttpStatusCode.BadRequest, await BindTo(new string('o', CentreAccountLimits.MaxAppId + 1), "t"));
        // Uses an app that is already bound, which leaves the token's length as the only reason to
        // refuse.
        Assert.Equal(HttpStatusCode.BadRequest, await BindTo("other-0", new string('t', CentreAccountLimits.MaxOtherToken + 1)));
        // All places are taken, but renewing a bound app adds none and is accepted.
        Assert.Equal(HttpStatusCode.OK, await BindTo("other-0", "renewed"));
        Assert.False(s.Store.IsBound(App, "erin", "other-extra"));
        // Bindings belong to one account: erin's is not visible under carol's uid.
        Assert.False(s.Store.IsBound(App, "carol", "other-0"));
    }
}
