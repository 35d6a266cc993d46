/*
 * Drives the championship actions over HTTP: uploading a time, reading the three ranking views and
 * listing the championships. Each test starts a server of its own through WebServer, registers one
 * or more accounts and compares reply codes and rows with what it sent. Player has to run before
 * Upload, because an upload carries the numeric player id that Player returns. Some steps reach
 * past HTTP into the Store and Content of the same running service, to seed or check rows and to
 * add championships with dates.
 */
using System.Text.Json.Nodes;
using Server.Web;
using Server.Web.Actions;
using Xunit;
using static Server.Tests.Web.WebServer;

namespace Server.Tests.Web;

/// <summary>Championship times and rankings on the web service, over real HTTP on loopback.</summary>
public class RankingActionTests
{
    /// <summary>
    /// Must be the id of exactly one championship in the server's content: two tests look it up
    /// with Single, which throws on none or several.
    /// </summary>
    private const int Cup = 1;

    /// <summary>
    /// Registers the account, then asks for its player id with the same name, which the ranking
    /// later shows as the nickname. The assert stops a test here rather than at a later, less clear
    /// failure.
    /// </summary>
    private static async Task<(string uid, string token, long player)> Player(WebServer s, string name)
    {
        var (uid, token) = await s.Register(name);
        var id = await s.Call(uid, token, "Activity", "GetPlayerID", name, uid);
        Assert.Equal(0, Code(id));
        return (uid, token, id["result"]!.GetValue<long>());
    }

    private static async Task<int> Upload(WebServer s, (string uid, string token, long player) p, double time, string region = "FR") =>
        Code(await s.Call(p.uid, p.token, "Activity", "UpdateCompetitionInfo", p.player, Cup, 3001, 4001, time, region, 2000));

    [Fact]
    public async Task A_best_time_is_ranked_among_50_seeded_players_by_region_and_a_slower_run_keeps_it()
    {
        await using var s = await StartAsync();
        // Seeds the store directly, so no accounts are needed. Times run from 100 to 149 seconds,
        // even ones under FR and odd ones under DE, 25 each.
        for (int i = 0; i < 50; i++)
            s.Service.Store.SubmitRecord(1000 + i, Cup, 3001, 4001, 100 + i, i % 2 == 0 ? "FR" : "DE");
        var me = await Player(s, "quick-rider");

        // 125.5 falls between two seeded times, so no tie can blur the rank: 100 to 125 are 26
        // faster rows, which makes the player 27th.
        Assert.Equal(0, await Upload(s, me, 125.5));
        var board = await s.Call(me.uid, me.token, "Activity", "GetRanking", me.player, Cup, 0, 2000);
        var own = board["result"]![1]!.AsObject();
        Assert.Equal((27, "quick-rider", 125.5), (own["ranking"]!.GetValue<int>(), own["nickname"]!.GetValue<string>(), own["record_time"]!.GetValue<double>()));
        // 51 players now have a time, and the reply is cut to RankingRows.
        Assert.Equal(ActivityActions.RankingRows, board["result"]![0]!.AsArray().Count);

        // A slower run is taken but keeps the best time.
        Assert.Equal(0, await Upload(s, me, 140));
        own = (await s.Call(me.uid, me.token, "Activity", "GetRanking", me.player, Cup, 0, 2000))["result"]![1]!.AsObject();
        Assert.Equal(125.5, own["record_time"]!.GetValue<double>());

        // By country: only the French rows, the player 13th among them.
        var fr = await s.Call(me.uid, me.token, "Activity", "GetRankingByCountry", me.player, Cup, "FR", 0, 2000);
        var rows = fr["result"]![0]!.AsArray();
        Assert.All(rows, r => Assert.Equal("FR", r!["country"]!.GetValue<string>()));
        Assert.Equal(26, rows.Count);
        // The FR times faster than 125.5 are 100, 102 and so on to 124, 13 rows, so the player is
        // 14th of 25 seeded rows plus their own.
        Assert.Equal(14, fr["result"]![1]!["ranking"]!.GetValue<int>());
        var de = await s.Call(me.uid, me.token, "Activity", "GetRankingByCountry", me.player, Cup, "DE", 0, 2000);
        // The player's time was filed under FR, so the DE board has no own row and sends an empty
        // object in its place.
        Assert.Empty(de["result"]![1]!.AsObject());

        // Every championship has its board in the list of all boards, with the player's own row.
        var all = (await s.Call(me.uid, me.token, "Activity", "GetAllRanking", me.player, 1, 0, 2000))["result"]!.AsArray();
        // Each board is an array with the championship id at index 0 and the player's own row at
        // index 4.
        var cup = all.Single(b => b![0]!.GetValue<int>() == Cup)!.AsArray();
        Assert.Equal(27, cup[4]!["ranking"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_time_faster_than_the_track_allows_another_players_id_or_an_unknown_championship_is_refused()
    {
        await using var s = await StartAsync();
        var me = await Player(s, "cheater");
        var other = await Player(s, "honest");
        var cup = s.Service.Content.Competitions.OfType<JsonObject>().Single(c => c["ID"]!.GetValue<int>() == Cup);
        double fastest = ActivityActions.MinRunTime(s.Service.Content, cup);
        // Guards the test itself: with a bound near zero, the upload just below it would only
        // repeat the negative-time case.
        Assert.True(fastest > 10, "the content gives no lower bound for the cup: " + fastest);

        Assert.Equal(WebCodes.BadParameter, await Upload(s, me, fastest - 0.5));
        Assert.Equal(WebCodes.BadParameter, await Upload(s, me, -3));
        Assert.Equal(WebCodes.Forbidden, Code(await s.Call(me.uid, me.token, "Activity", "UpdateCompetitionInfo", other.player, Cup, 3001, 4001, 200.0, "FR", 2000)));
        Assert.Equal(WebCodes.BadParameter, Code(await s.Call(me.uid, me.token, "Activity", "UpdateCompetitionInfo", me.player, 999, 3001, 4001, 200.0, "FR", 2000)));
        // Checked before the accepted upload below, which would create the row. That last upload,
        // one second above the bound, shows the refusals came from the values and not from the
        // form of the call.
        Assert.Null(s.Service.Store.OwnRow(Cup, me.player, null));
        Assert.Equal(0, await Upload(s, me, fastest + 1));
    }

    [Fact]
    public async Task A_time_no_client_can_show_or_one_for_a_championship_that_is_not_running_is_refused()
    {
        await using var s = await StartAsync();
        var me = await Player(s, "late-rider");
        long now = WebService.Now();
        // Two more championships of the first one's track: one finished yesterday, one starts tomorrow.
        var cup = s.Service.Content.Competitions.OfType<JsonObject>().Single(c => c["ID"]!.GetValue<int>() == Cup);
        // Both last seven days. 77 ran from eight days ago to one day ago, and 78 runs from one
        // day ahead to eight days ahead.
        foreach (var (id, start, finish) in new[] { (77, now - 8 * 86400, now - 86400), (78, now + 86400, now + 8 * 86400) })
        {
            // The clone is needed because a JsonNode can have only one parent, and because the
            // dates must not change the championship the other uploads go to.
            var dated = cup.DeepClone().AsObject();
            (dated["ID"], dated["StartTime"], dated["FinishTime"]) = (id, start, finish);
            s.Service.Content.Competitions.Add(dated);
        }
        async Task<int> At(int board, double time) =>
            Code(await s.Call(me.uid, me.token, "Activity", "UpdateCompetitionInfo", me.player, board, 3001, 4001, time, "FR", 2000));

        Assert.Equal(WebCodes.BadParameter, await At(Cup, 1e300));
        Assert.Equal(WebCodes.BadParameter, await At(Cup, ActivityActions.MaxRunTime + 0.5));
        Assert.Equal(WebCodes.BadParameter, await At(77, 200));
        Assert.Equal(WebCodes.BadParameter, await At(78, 200));
        Assert.All(new[] { Cup, 77, 78 }, b => Assert.Null(s.Service.Store.OwnRow(b, me.player, null)));
        // Exactly MaxRunTime is accepted while half a second more was refused, so the limit is
        // inclusive.
        Assert.Equal(0, await At(Cup, ActivityActions.MaxRunTime));
        // The two were appended last, 77 before 78, hence the indexes from the end. The second
        // check asks at exactly the start time of 78, so the start belongs to the running period.
        Assert.False(ActivityActions.Running(s.Service.Content.Competitions[^2]!.AsObject(), now));
        Assert.True(ActivityActions.Running(s.Service.Content.Competitions[^1]!.AsObject(), now + 86400));
    }

    [Fact]
    public async Task Championships_without_dates_run_through_the_current_week()
    {
        await using var s = await StartAsync();
        var (uid, token) = await s.Register("viewer");
        var reply = await s.Call(uid, token, "Activity", "GetCompetition", 1, 0, 2000);
        var list = reply["result"]![0]!.AsArray();
        // The server's own clock from the same reply, so the test cannot fail by straddling the
        // turn of a week.
        long now = reply["result"]![1]!.GetValue<long>();
        Assert.NotEmpty(list);
        Assert.All(list, c =>
        {
            long start = c!["StartTime"]!.GetValue<long>(), finish = c["FinishTime"]!.GetValue<long>();
            // InRange includes both ends, so finish - 1 makes the finish time itself fall outside
            // the week.
            Assert.InRange(now, start, finish - 1);
            Assert.Equal(7 * 86400, finish - start);
        });
    }
}
