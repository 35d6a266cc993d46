/*
 * Checks the rules of a game-centre store through ICentreStore alone, so the same bodies run
 * against each database kind. With has StoreRig open a store of the named kind and hands it to the
 * test. The steps within a test build on one another: later asserts count on the tokens, logs and
 * orders made before them, so their order matters.
 */
using System.Text.Json.Nodes;
using Server.GameCentre;
using Xunit;

namespace Server.Tests.Storage;

/// <summary>Both game-centre stores keep the same rules: SQLite always, PostgreSQL when a server is there.</summary>
public class CentreStoreTests
{
    private static void With(string kind, Action<ICentreStore> test) => StoreRig.With(kind, r => r.OpenCentreStore(), test);

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void Accounts_logs_beats_settings_and_bindings(string kind) => With(kind, s =>
    {
        // The same user under another app gets a token too, and that one must not disturb this
        // account: the second "app" token still authenticates below.
        var first = s.IssueToken("app", "u1")!;
        var token = s.IssueToken("app", "u1")!;
        Assert.NotNull(s.IssueToken("other-app", "u1"));
        // A new token replaces the account's earlier one.
        Assert.False(s.Authenticate("app", "u1", first));
        Assert.True(s.Authenticate("app", "u1", token));
        // A token must match in full and belong to the user named; a longer one, another user's
        // and an empty one are refused.
        Assert.False(s.Authenticate("app", "u1", token + "x"));
        Assert.False(s.Authenticate("app", "u2", token));
        Assert.False(s.Authenticate("app", "u1", ""));

        Assert.False(s.SessionOpened("s1"));
        // Only the "open" entry makes a session count as opened. s1 has one, while s2 has just a
        // "login" and stays unopened although it has been logged.
        s.AddLogs("app", "dev", [new JsonObject { ["sid"] = "s1", ["type"] = "open", ["time"] = 5 }, new JsonObject { ["sid"] = "s1", ["type"] = "close" }]);
        s.AddLogs("app", "dev", [new JsonObject { ["sid"] = "s2", ["type"] = "login" }]);
        // Logs come back in the order they were added, across separate AddLogs calls.
        Assert.Equal(["open", "close", "login"], s.Logs().Select(l => l.body["type"]!.GetValue<string>()));
        Assert.True(s.SessionOpened("s1"));
        Assert.False(s.SessionOpened("s2"));
        s.Beat("s1");
        s.Beat("s1");
        Assert.Equal((2, 0), (s.Beats("s1"), s.Beats("s2")));

        Assert.Null(s.Setting("config"));
        s.SetSetting("config", "{}");
        // Setting a key again replaces its value, and binding the same account again below is
        // accepted as well.
        s.SetSetting("config", "{\"a\":1}");
        Assert.Equal("{\"a\":1}", s.Setting("config"));

        Assert.False(s.IsBound("app", "u1", "zorvi"));
        s.Bind("app", "u1", "zorvi", "t1");
        s.Bind("app", "u1", "zorvi", "t2");
        Assert.True(s.IsBound("app", "u1", "zorvi"));
    });

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void Orders_are_paid_once_and_delivered_once(string kind) => With(kind, s =>
    {
        var first = s.CreateOrder("app", "u1", 101, 1, "card")!;
        var second = s.CreateOrder("app", "u1", 102, 3, "card")!;
        var other = s.CreateOrder("app", "u2", 101, 1, "card")!;
        Assert.Equal(new CentreOrder(second, "app", "u1", 102, 3, "created"), s.FindOrder(second));
        Assert.Null(s.FindOrder("nothing"));
        Assert.True(s.MarkPaid(first));
        // MarkPaid reports true just for the change from created to paid, so a repeated notice or
        // an unknown order gives false.
        Assert.False(s.MarkPaid(first));
        Assert.False(s.MarkPaid("nothing"));
        Assert.True(s.MarkPaid(second));
        Assert.True(s.MarkPaid(other));

        Assert.Equal([(first, 101, 1), (second, 102, 3)], s.PaidUndelivered("app", "u1"));
        // Four ids give a count of 1: first counts once though listed twice, other belongs to u2
        // and "nothing" does not exist. So other stays "paid" below.
        Assert.Equal(1, s.ConfirmDelivered("app", "u1", [first, first, other, "nothing"]));
        Assert.Equal([(second, 102, 3)], s.PaidUndelivered("app", "u1"));
        Assert.Equal(("delivered", "paid", null), (s.OrderStatus(first), s.OrderStatus(other), s.OrderStatus("nothing")));
    });

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void A_user_keeps_bounded_accounts_bindings_and_unpaid_orders(string kind) => With(kind, s =>
    {
        for (int i = 0; i < CentreAccountLimits.AppsPerUser; i++) Assert.NotNull(s.IssueToken("app-" + i, "u1"));
        Assert.Null(s.IssueToken("app-extra", "u1"));
        // At the limit a further app is refused, but a new token for an app the user already has
        // is still issued, and another user has a limit of their own.
        Assert.NotNull(s.IssueToken("app-0", "u1"));
        Assert.NotNull(s.IssueToken("app-extra", "u2"));

        for (int i = 0; i < CentreAccountLimits.BindingsPerAccount; i++) Assert.True(s.Bind("app", "u1", "other-" + i, "t"));
        Assert.False(s.Bind("app", "u1", "other-extra", "t"));
        // Renewing an existing binding adds none, so it succeeds at the limit where a new one
        // fails.
        Assert.True(s.Bind("app", "u1", "other-0", "renewed"));
        Assert.False(s.IsBound("app", "u1", "other-extra"));

        var orders = Enumerable.Range(0, CentreOrderLimits.OpenPerDay).Select(_ => s.CreateOrder("app", "u1", 101, 1, "card")).ToList();
        Assert.All(orders, Assert.NotNull);
        Assert.Null(s.CreateOrder("app", "u1", 101, 1, "card"));
        Assert.NotNull(s.CreateOrder("app", "u2", 101, 1, "card"));
        // Paid orders do not count towards the limit: paying one frees a single place, which the
        // next order takes, and the one after that is refused.
        Assert.True(s.MarkPaid(orders[0]!));
        Assert.NotNull(s.CreateOrder("app", "u1", 101, 1, "card"));
        Assert.Null(s.CreateOrder("app", "u1", 101, 1, "card"));
    });
}
