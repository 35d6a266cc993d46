/*
 * Runs one set of rules against the SQLite and the PostgreSQL store through their shared
 * interface, IWebStore. Each case goes through With, which opens a store on a new StoreRig and
 * disposes both, so a test starts with no rows and may rely on the first ids given out. Within a
 * test the calls build on each other: a later assertion often proves that an earlier refusal
 * changed nothing, so their order matters.
 */
using Server.Web.Storage;
using Xunit;

namespace Server.Tests.Storage;

/// <summary>Both web stores keep the same rules: SQLite always, PostgreSQL when a server is there.</summary>
public class WebStoreTests
{
    private static void With(string kind, Action<IWebStore> test) => StoreRig.With(kind, r => r.OpenWebStore(), test);

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void Accounts_sessions_and_saves_belong_to_their_user(string kind) => With(kind, s =>
    {
        var uid = s.CreateAccount("rider", "hash-1")!;
        Assert.Null(s.CreateAccount("rider", "hash-2"));
        // The name "other" is free here, so the null comes from the third argument, a user id that
        // "rider" already holds.
        Assert.Null(s.CreateAccount("other", "hash-3", uid));
        Assert.Equal((uid, "hash-1"), s.FindAccount("rider"));
        Assert.Null(s.FindAccount("RIDER"));
        // Both arguments together identify the user: the same pair gives the same id again, and
        // "open-1" under "4" is someone else.
        Assert.Equal(s.ThirdPartyUser("3", "open-1"), s.ThirdPartyUser("3", "open-1"));
        Assert.NotEqual(s.ThirdPartyUser("3", "open-1"), s.ThirdPartyUser("4", "open-1"));

        var token = s.NewSession(uid);
        Assert.Equal(uid, s.SessionUser(token));
        Assert.Null(s.SessionUser(token.ToUpperInvariant()));
        Assert.Null(s.SessionUser(""));

        // The second save of "Bike" replaces the first, and the row of "someone-else" must not
        // show up in this user's modules.
        s.SaveModule(uid, "Bike", "{\"Lv\":1}");
        s.SaveModule(uid, "Bike", "{\"Lv\":2}");
        s.SaveModule(uid, "Hero", "{}");
        s.SaveModule("someone-else", "Bike", "{\"Lv\":9}");
        Assert.Equal(new Dictionary<string, string> { ["Bike"] = "{\"Lv\":2}", ["Hero"] = "{}" }, s.LoadModules(uid));
    });

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void Nicknames_are_unique_and_records_keep_the_best_time_ranked(string kind) => With(kind, s =>
    {
        var a = s.ClaimNickname("ua", "Ace")!.Value;
        // Player ids start at 10001 in an empty store, so this holds only because the rig is new.
        Assert.Equal(10001, a);
        Assert.Null(s.ClaimNickname("ub", "Ace"));
        var b = s.ClaimNickname("ub", "Bee")!.Value;
        var c = s.ClaimNickname("uc", "Cee")!.Value;
        // Claiming again is repeatable: the same user with the same name gets the id already
        // given, not a refusal.
        Assert.Equal(a, s.ClaimNickname("ua", "Ace"));
        Assert.False(s.ChangeNickname(b, "Ace"));
        // A player's own current name does not count as taken, unlike "Ace" one line above.
        Assert.True(s.ChangeNickname(b, "Bee"));
        Assert.True(s.ChangeNickname(b, "Bumble"));
        Assert.Equal(b, s.PlayerIdOf("ub"));
        Assert.Null(s.PlayerIdOf("nobody"));

        s.SubmitRecord(a, 7, 3001, 4001, 60.5, "DE");
        s.SubmitRecord(a, 7, 3002, 4002, 70.0, "DE"); // slower: the best stays
        s.SubmitRecord(b, 7, 3001, 4001, 55.0, "FR");
        s.SubmitRecord(c, 7, 3001, 4001, 60.5, "DE");
        s.SubmitRecord(c, 8, 3001, 4001, 10.0, "DE");

        var board = s.Ranking(7, null, 50);
        // Times 55.0, 60.5 and 60.5 give places 1, 2, 2: equal times share a place. The 70.0 of a
        // is ignored, and c's 10.0 belongs to board 8.
        Assert.Equal([(1, b), (2, a), (2, c)], board.Select(r => (r.Ranking, r.PlayerId)));
        Assert.Equal(new RankRow(2, a, "Ace", 3001, 4001, 60.5, "DE"), board[1]);
        Assert.Equal("Bumble", board[0].Nickname);
        // The region filter ignores case, as "de" finds the rows stored with "DE", and it drops b,
        // whose record is "FR".
        Assert.Equal([a, c], s.Ranking(7, "de", 50).Select(r => r.PlayerId));
        Assert.Single(s.Ranking(7, null, 1));
        // A cut through a tie keeps the shared place; a player past the cut still gets the board's place.
        Assert.Equal([(1, b), (2, a)], s.Ranking(7, null, 2).Select(r => (r.Ranking, r.PlayerId)));
        Assert.Equal([2, 2, 1], new[] { a, c, b }.Select(p => s.OwnRow(7, p, null)!.Ranking));
        // Places are counted within the region: without b's faster "FR" time, c moves from place 2
        // to place 1.
        Assert.Equal(new RankRow(1, c, "Cee", 3001, 4001, 60.5, "DE"), s.OwnRow(7, c, "de"));
        Assert.Equal(1, s.OwnRow(7, a, "DE")!.Ranking);
        // No row comes back when the player has no record in that region or, as on board 9 below,
        // none at all.
        Assert.Null(s.OwnRow(7, a, "FR"));
        Assert.Null(s.OwnRow(9, a, null));
    });

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void Codes_tokens_and_invites_are_used_once(string kind) => With(kind, s =>
    {
        s.SeedConvertCode("TWO", 2, "[[1,5]]");
        s.SeedConvertCode("TWO", 9, "[[2,2]]"); // seeding again changes nothing
        Assert.Equal("[[1,5]]", s.UseConvertCode("u1", "TWO"));
        // One of the two uses is still left here, so this refusal is per user. After u2 takes the
        // last use, u3 is refused because the code is used up, yet the code still exists.
        Assert.Null(s.UseConvertCode("u1", "TWO"));
        Assert.NotNull(s.UseConvertCode("u2", "TWO"));
        Assert.Null(s.UseConvertCode("u3", "TWO"));
        Assert.True(s.ConvertCodeExists("TWO"));
        Assert.False(s.ConvertCodeExists("NONE"));
        Assert.Null(s.UseConvertCode("u1", "NONE"));

        var bind = s.NewBindToken("u1");
        Assert.Equal("u1", s.UseBindToken(bind));
        Assert.Null(s.UseBindToken(bind));

        var inviter = s.ClaimNickname("u1", "Inviter")!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Own id, unknown id and negated id are refused in turn, and none of these failures spends
        // u2's single acceptance, which succeeds afterwards.
        Assert.False(s.AcceptInvite("u1", inviter));
        Assert.False(s.AcceptInvite("u2", "99999"));
        Assert.False(s.AcceptInvite("u2", "-" + inviter));
        Assert.True(s.AcceptInvite("u2", inviter));
        Assert.False(s.AcceptInvite("u2", inviter));
    });

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void Only_paid_orders_of_the_user_are_listed_and_consumed_once(string kind) => With(kind, s =>
    {
        var first = s.CreateOrder("u1", 1, "101", "Coins", 99, 1);
        var second = s.CreateOrder("u1", 1, "102", "Bike", 499, 1);
        var unpaid = s.CreateOrder("u1", 1, "103", "Hero", 199, 1);
        var other = s.CreateOrder("u2", 1, "101", "Coins", 99, 1);
        var otherKind = s.CreateOrder("u1", 1, "104", "Pass", 999, 2);
        // The second order is paid before the first, yet the lists below show first, then second:
        // they follow creation, not payment. The order of kind 2 stays out of the kind 1 lists.
        foreach (var id in new[] { second, first, other, otherKind }) s.MarkOrderPaid(id);

        Assert.Equal([first, second], s.PaidOrders("u1", 1).Select(o => o.ShopOrderId));
        Assert.Equal(new WebOrder(first, "u1", "101", "Coins", 99, 1, "paid"), s.PaidOrders("u1", 1)[0]);
        // A list with an unpaid or another user's order consumes none of it.
        Assert.Empty(s.ConsumeOrders("u1", [first, unpaid]));
        Assert.Empty(s.ConsumeOrders("u1", [first, other]));
        Assert.Equal([first, second], s.PaidOrders("u1", 1).Select(o => o.ShopOrderId));
        // An id given twice in one list is consumed and returned once.
        Assert.Equal([first], s.ConsumeOrders("u1", [first, first]));
        Assert.Empty(s.ConsumeOrders("u1", [first]));
        // The list fails because first is already consumed, and second must survive that: it is
        // still listed as paid below.
        Assert.Empty(s.ConsumeOrders("u1", [second, first]));
        s.MarkOrderPaid(first); // a consumed order is not paid again
        Assert.Equal([second], s.PaidOrders("u1", 1).Select(o => o.ShopOrderId));
        Assert.Equal([other], s.PaidOrders("u2", 1).Select(o => o.ShopOrderId));
    });

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void A_user_holds_a_few_binding_tokens_and_a_few_unpaid_orders_and_newer_ones_push_out_the_oldest(string kind) => With(kind, s =>
    {
        // Two tokens more than the limit are made, so exactly the two oldest must be gone and the
        // remaining PerUser tokens still work. The token of u2 counts against its own limit.
        var tokens = Enumerable.Range(0, BindTokenLimits.PerUser + 2).Select(_ => s.NewBindToken("u1")).ToList();
        var other = s.NewBindToken("u2");
        Assert.All(tokens.Take(2), t => Assert.Null(s.UseBindToken(t)));
        Assert.All(tokens.Skip(2), t => Assert.Equal("u1", s.UseBindToken(t)));
        Assert.Equal("u2", s.UseBindToken(other));

        var paid = s.CreateOrder("u1", 1, "101", "Coins", 99, 1);
        s.MarkOrderPaid(paid);
        // One open order above the limit pushes out open[0] alone. The paid order is older still
        // but stays, since the limit concerns unpaid ones.
        var open = Enumerable.Range(0, OrderLimits.OpenPerUser + 1).Select(i => s.CreateOrder("u1", 1, "102", "Gems", 199, 2)).ToList();
        var others = s.CreateOrder("u2", 1, "102", "Gems", 199, 2);
        // The oldest unpaid order went: paying it pays nothing; the newer ones and the paid one stay.
        s.MarkOrderPaid(open[0]);
        Assert.Empty(s.PaidOrders("u1", 2));
        foreach (var id in open.Skip(1).Append(others)) s.MarkOrderPaid(id);
        Assert.Equal(open.Skip(1), s.PaidOrders("u1", 2).Select(o => o.ShopOrderId));
        Assert.Equal([paid], s.PaidOrders("u1", 1).Select(o => o.ShopOrderId));
        Assert.Equal([others], s.PaidOrders("u2", 2).Select(o => o.ShopOrderId));
    });

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void Concurrent_requests_never_overspend_a_code_or_share_a_name(string kind) => With(kind, s =>
    {
        s.SeedConvertCode("TEN", 10, "[]");
        var used = new int[1];
        var named = new List<long>();
        // 48 users on up to 16 threads compete for ten uses of one code and for a single name, so
        // a store that checks first and writes later without a lock or constraint would exceed 10
        // or 1.
        Parallel.For(0, 48, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            if (s.UseConvertCode("user-" + i, "TEN") is not null) Interlocked.Increment(ref used[0]);
            if (s.ClaimNickname("user-" + i, "OnlyOne") is { } id) lock (named) named.Add(id);
            s.SaveModule("user-" + i, "Bike", "{\"c\":" + i + "}");
        });
        Assert.Equal(10, used[0]);
        Assert.Single(named);
        // Contention must not lose the unrelated writes either: each user finds its own save.
        Assert.All(Enumerable.Range(0, 48), i => Assert.Equal("{\"c\":" + i + "}", s.LoadModules("user-" + i)["Bike"]));
    });

    [Theory]
    [InlineData("sqlite")]
    [PostgresCase]
    public void Look_alike_names_share_one_key_and_saves_stay_within_the_players_bounds(string kind) => With(kind, s =>
    {
        var a = s.ClaimNickname("ua", "Rider")!.Value;
        // The fourth letter is the Cyrillic U+0435, which looks like a Latin e. Together with the
        // lower case r it still meets the key of "Rider".
        Assert.Null(s.ClaimNickname("ub", "rid\u0435r"));
        var b = s.ClaimNickname("ub", "Other")!.Value;
        Assert.False(s.ChangeNickname(b, "RIDER"));
        // The key of "RIDER" is the one this player already holds, so only other players are
        // refused it.
        Assert.True(s.ChangeNickname(a, "RIDER"));

        // Two modules of this size fill the byte bound, which leaves no room for even the two
        // bytes of "C".
        var half = new string('x', (int)(SaveBounds.MaxBytes / 2));
        Assert.True(s.SaveModule("ua", "A", half));
        Assert.True(s.SaveModule("ua", "B", half));
        Assert.False(s.SaveModule("ua", "C", "{}"));
        // Two saves racing for the last room: one of them gets it.
        Assert.True(s.SaveModule("ua", "B", "{}"));
        var kept = new bool[2];
        // With "B" down to 2 bytes, half - 2 bytes are free. Each racer needs half - 10, so either
        // fits alone but not both, and the count of 3 below is A, B and the winner.
        Parallel.For(0, 2, i => kept[i] = s.SaveModule("ua", "R" + i, half[10..]));
        Assert.Single(kept, true);
        Assert.Equal(3, s.LoadModules("ua").Count);
    });
}
