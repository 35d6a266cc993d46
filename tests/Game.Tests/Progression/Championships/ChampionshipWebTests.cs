/*
 * Checks the championship calls to the web service: fetching the list, uploading a result and
 * reading the ranking. Each request is queued in WebManager, where LastCall exposes its module,
 * action and parameters. A test then either feeds a reply through Answer, which runs the callback
 * at once, or lets WebWait.Settle bring the failure that comes without a service. The tests cover
 * how a reply turns into the player's ChampionshipInfoList and how failed, refused or malformed
 * replies leave that list untouched.
 */
using GameClient;
using WPlugin.Data.Json;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Progression;

using static ChampionshipWorld;
using Client = GameClient.Client;

public class ChampionshipWebTests
{
    /// <summary>
    /// Builds one championship as the service sends it. raceLine and objLine are pasted in as raw
    /// JSON, so raceLine "2" becomes a number while objLine must bring its own quotes. Sort is 10 -
    /// id, which gives 9 for id 1. The Award rows are out of order on purpose of the sorting
    /// checks: those with Condition 0 are rank rewards, the others pay for a result.
    /// </summary>
    private static string Championship(int id, int scene = 4, string raceLine = "2", string objLine = "\"O1\"", int useTime = 90, string limit = "\"LimitBikeType\":0,\"LimitBikeValue\":\"4002\"") =>
        $$"""
        {"ID":{{id}},"IconID":101,"Description":"Cup {{id}}","StartTime":100,"FinishTime":5000,"Sort":{{10 - id}},
         "Name":"Cup {{id}}","LimitHero":3002,"NeedStamina":6,"Turn":3,"GameMode":3,"SceneID":{{scene}},"RaceLine":{{raceLine}},
         "ObjLine":{{objLine}},"UseTime":{{useTime}},{{limit}},
         "Enemies":[{"BikeID":4001,"BikeLV":2,"HeroID":3001,"HeroLV":1,"WeaponID":5001,"PropID":6001,"AI":3}],
         "Award":[{"Condition":0,"Ranking":3,"ItemID":1000,"ItemNum":5},{"Condition":2,"Ranking":0,"ItemID":1001,"ItemNum":20},
                  {"Condition":0,"Ranking":1,"ItemID":1000,"ItemNum":9},{"Condition":1,"Ranking":0,"ItemID":1001,"ItemNum":10}]}
        """;

    /// <summary>
    /// The result is an array of two: the list of championships, then the server time.
    /// </summary>
    private static string Competitions(params string[] championships) =>
        "{\"code\":0,\"result\":[[" + string.Join(",", championships) + "],123456]}";

    [Fact]
    public void Without_a_web_service_the_refresh_reports_false_and_keeps_the_states()
    {
        using var w = Create();
        w.User.ChampionshipInfoList[1] = State(1);
        bool? answer = null;
        Client.Championship.HaveChampionship(ok => answer = ok);
        Assert.Equal(("Activity", "GetCompetition"), (LastCall.M, LastCall.A));
        // Settle lets the queued request run into its failure; the callback gets false and the
        // stored championship stays.
        Support.WebWait.Settle(w.Harness);
        Assert.False(answer);
        Assert.Equal([1], w.User.ChampionshipInfoList.Keys);
    }

    [Fact]
    public void The_service_list_becomes_championships_and_is_merged()
    {
        using var w = Create();
        var old = State(1);
        old.BestTime = 33;
        w.User.ChampionshipInfoList[1] = old;
        w.User.ChampionshipInfoList[2] = State(2);
        bool? answer = null;
        Client.Championship.HaveChampionship(ok => answer = ok);
        // Championship 1 is already known, 2 is absent from the reply and 3 is new, so one reply
        // covers merging, dropping and adding.
        Answer(Competitions(Championship(1), Championship(3, useTime: 0, limit: "\"LimitBikeType\":1,\"LimitBikeValue\":\"S\"")));

        Assert.True(answer, string.Join("\n", w.Errors));
        // The second element of the result also sets the server clock.
        Assert.Equal(123456, Client.System.TimeOnServer);
        Assert.Equal([1, 3], w.User.ChampionshipInfoList.Keys.Order());
        var one = w.User.ChampionshipInfoList[1];
        // The best time of 33 comes from the old entry, while the match and definition below come
        // from the reply.
        Assert.Equal((33f, MatchMode.Championship), (one.BestTime, one.MatchMode));
        var match = one.Data!;
        // The race line arrives as the number 2 and is kept as text. GameMode 3 becomes Timing.
        Assert.Equal(("Cup 1", 4, "2", "O1", 3, GameMode.Timing), (match.Name, match.Scene!.ID, match.RaceLine, match.ObjLine, match.Turn, match.GameMode));
        // The bike 4002 comes from LimitBikeValue, because LimitBikeType 0 reads that value as a
        // bike id.
        Assert.Equal((3002, 4002, 6, 90f), (match.NeedHero!.ID, match.NeedBike!.ID, match.NeedStamina, match.TimeLimit));
        var enemy = one.Enemys.Single();
        Assert.Equal((4001, 2, 3001, 1, 3), (enemy.ChoosedBike!.Data!.ID, enemy.ChoosedBike.UpgradeItemLv[BikeUpgradeType.Power], enemy.ChoosedHero!.Data!.ID, enemy.ChoosedHero.Level, enemy.AI));

        var def = one.ChampionshipData!;
        Assert.Equal((1, 9, 101, 100L, 5000L, LimitBikeType.ID), (def.Id, def.Sort, def.Icon!.ID, def.StartTime, def.FinishTime, def.LimitBikeType));
        // Both reward lists are sorted ascending, by condition here and by rank below, although
        // the reply had 2 before 1 and 3 before 1.
        Assert.Equal([(1, 10), (2, 20)], def.GameReward.Select(r => (r.Condition, r.Reward!.Amount)));
        Assert.Equal([(1, 9), (3, 5)], def.RankReward.Select(r => (r.Rank, r.Reward!.Amount)));

        var three = w.User.ChampionshipInfoList[3];
        // A UseTime of 0 falls back to a limit of 60 s. With LimitBikeType 1 the value "S" is a
        // bike rank, so no single bike is required.
        Assert.Equal(60f, three.Data!.TimeLimit);
        Assert.Equal((LimitBikeType.Rank, "S"), (three.ChampionshipData!.LimitBikeType, three.ChampionshipData.LimitBikeRank));
        Assert.Null(three.Data.NeedBike);
    }

    [Theory]
    [InlineData(4, "7", "\"O1\"")]
    [InlineData(99, "1", "\"O1\"")]
    [InlineData(4, "1", "\"../../UI/Board/GarageBoard\"")]
    [InlineData(4, "1", "\"Obj_A\"")]
    public void A_championship_naming_unknown_tracks_is_left_out(int scene, string raceLine, string objLine)
    {
        using var w = Create();
        bool? answer = null;
        Client.Championship.HaveChampionship(ok => answer = ok);
        Answer(Competitions(Championship(1), Championship(2, scene, raceLine, objLine)));
        // One rejected entry does not spoil the refresh: the answer is still true, the good
        // championship is stored, and the error names the rejected id.
        Assert.True(answer);
        Assert.Equal([1], w.User.ChampionshipInfoList.Keys);
        Assert.Contains(w.Errors, e => e.StartsWith("[GetCompetitionInfo] championship 2 was rejected", StringComparison.Ordinal));
    }

    /// <summary>
    /// In order: an empty list, a code other than 0, a result that is not an array, an entry with
    /// nothing but its id, and text that is not JSON. All of them answer false, and the stored
    /// championship remains.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"result\":[[],1]}")]
    [InlineData("{\"code\":3,\"result\":[[],1]}")]
    [InlineData("{\"code\":0,\"result\":{}}")]
    [InlineData("{\"code\":0,\"result\":[[{\"ID\":1}],1]}")]
    [InlineData("not json")]
    public void Empty_refused_or_unreadable_lists_report_false(string reply)
    {
        using var w = Create();
        w.User.ChampionshipInfoList[1] = State(1);
        bool? answer = null;
        Client.Championship.HaveChampionship(ok => answer = ok);
        Answer(reply);
        Assert.False(answer);
        Assert.Equal([1], w.User.ChampionshipInfoList.Keys);
    }

    [Fact]
    public void A_failed_upload_offers_a_retry_of_the_same_time()
    {
        using var w = Create();
        // No entry is stored for 6; the upload takes the championship from CurrentId alone.
        Client.Championship.CurrentId = 6;
        var shown = new List<(string title, string content, string confirm, string cancel, Action ok, Action no)>();
        // The recorder takes the place of the real dialog, so the test can press either button
        // itself by calling the stored action.
        Client.Championship.ShowDialog = (t, c, ok, no, onOk, onNo) => shown.Add((t, c, ok, no, onOk, onNo));

        Client.Championship.UploadResult(88.5f);
        var call = LastCall;
        Assert.Equal(("Activity", "UpdateCompetitionInfo"), (call.M, call.A));
        // The parameters are positional: player id, championship id, rider, bike, time and the
        // name of the region. The service relies on this order, so keep it when adding one.
        Assert.Equal((42, 6, 3001, 4002, 88.5f, "FR"), (call.P[0].AsInt(), call.P[1].AsInt(), call.P[2].AsInt(), call.P[3].AsInt(), call.P[4].AsFloat(), call.P[5].AsString()));

        // The transport without a web service answers with a failure once its request is refused.
        Support.WebWait.Settle(w.Harness);
        var dialog = Assert.Single(shown);
        Assert.Equal(
            (LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT"), LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_1"),
             LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_2"), LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_3")),
            (dialog.title, dialog.content, dialog.confirm, dialog.cancel));

        // Declining queues nothing. Confirming sends the same 88.5 again, and since that fails
        // too, a second dialog appears.
        dialog.no();
        Assert.Equal(0, WebManager.Ins.QueuedCount);
        dialog.ok();
        Assert.Equal(88.5f, LastCall.P[4].AsFloat());
        Support.WebWait.Settle(w.Harness);
        Assert.Equal(2, shown.Count);

        // Success asks nothing.
        shown[1].ok();
        Answer("{\"code\":0}");
        Assert.Equal(2, shown.Count);
    }

    [Fact]
    public void The_own_ranking_row_sets_the_rank()
    {
        using var w = Create();
        // The local nickname differs from the one in the reply, which makes it visible which of
        // them is used for the own row.
        w.User.Setting.Nickname = "Me";
        var info = State(4);
        w.User.ChampionshipInfoList[4] = info;
        (bool ok, List<ChampionshipRankInfo>? rows, ChampionshipRankInfo? own) answer = default;
        Client.Championship.GetRank(4, (ok, rows, own) => answer = (ok, rows, own));
        Assert.Equal(("GetRanking", 42, 4), (LastCall.A, LastCall.P[0].AsInt(), LastCall.P[1].AsInt()));
        // The empty object among the rows is skipped, so four elements give three rows. The last
        // row has no nickname and an unknown rider.
        Answer("""
            {"code":0,"result":[[{"ranking":1,"player_id":7,"nickname":"Ace","hero_id":3002,"bike_id":4001,"record_time":61.25},{},
              {"ranking":2,"player_id":42,"nickname":"server name","hero_id":3001,"bike_id":4002,"record_time":70}, {"ranking":3,"player_id":8,"hero_id":1,"bike_id":1,"record_time":80}],
             {"ranking":2,"player_id":42,"hero_id":3001,"bike_id":4002,"record_time":70}]}
            """);

        Assert.True(answer.ok);
        // The row with the player's own id 42 shows the local nickname; a row without a nickname
        // gets a localized text.
        Assert.Equal(["Ace", "Me", LocalizedUtil.ToLocalized("ISNETWORKCONNECTED")], answer.rows!.Select(r => r.NickName));
        Assert.Equal((1, 7, 3002, 4001, 61.25f), (answer.rows![0].Rank, answer.rows[0].PlayerID, answer.rows[0].Hero!.ID, answer.rows[0].Bike!.ID, answer.rows[0].RunTime));
        Assert.Null(answer.rows[2].Hero);
        Assert.Equal(2, answer.own!.Rank);
        // The rank is taken from the own row, the second element of the result, and is stored in
        // the championship's entry, which marks the module for saving.
        Assert.Equal(2, info.Rank);
        Assert.True(Client.Championship.IsDirty);
    }

    [Fact]
    public void A_failed_or_ownerless_ranking_keeps_the_rank()
    {
        using var w = Create();
        var info = State(4);
        info.Rank = 5;
        w.User.ChampionshipInfoList[4] = info;
        var answers = new List<(bool, int?, bool)>();
        // Stores the success flag, the number of rows (null if there is no list) and whether the
        // own row is missing, so that three requests can be compared at once.
        void Record(bool ok, List<ChampionshipRankInfo>? rows, ChampionshipRankInfo? own) => answers.Add((ok, rows?.Count, own is null));

        Client.Championship.GetRank(4, Record);
        Support.WebWait.Settle(w.Harness);
        Client.Championship.GetRank(4, Record);
        // An empty object as the own row means the player is not ranked: the request succeeds with
        // no own row, and the stored rank of 5 is kept.
        Answer("{\"code\":0,\"result\":[[],{}]}");
        // An own row of a championship the player has no state of changes nothing.
        Client.Championship.GetRank(12, Record);
        Answer("{\"code\":0,\"result\":[[],{\"ranking\":1,\"player_id\":42,\"hero_id\":0,\"bike_id\":0,\"record_time\":1}]}");

        Assert.Equal([(false, null, true), (true, 0, true), (true, 0, false)], answers);
        Assert.Equal(5, info.Rank);
        Assert.False(Client.Championship.IsDirty);
    }
}
