/*
 * Checks the state a player keeps for each championship and the module operations that change it:
 * merging a new list, saving, sorting, paying rewards and recording runs. The tests build a world
 * with ChampionshipWorld.Create, put entries made by State into the user's ChampionshipInfoList,
 * and call Client.Championship on them. Operations on the running championship find their entry
 * through CurrentId, so that must be set first. No reply from a web service is needed here;
 * uploads are only inspected in the WebManager queue.
 */
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Progression;

using static ChampionshipWorld;
using Client = GameClient.Client;

public class ChampionshipTests
{
    [Fact]
    public void The_best_time_keeps_the_lowest_run()
    {
        var info = new ChampionshipInfo();
        Assert.Equal((-1, false, 0f, MatchMode.Championship), (info.Rank, info.IsGetReward, info.BestTime, info.MatchMode));
        Assert.Equal([false, false, false], info.TaskResults);
        // The setter keeps the lower value, with the initial 0 counting as no time yet: 75.5 is
        // taken over 0, 80 is ignored, and 70 replaces 75.5.
        info.BestTime = 75.5f;
        info.BestTime = 80;
        Assert.Equal(75.5f, info.BestTime);
        info.BestTime = 70;
        Assert.Equal(70f, info.BestTime);
    }

    [Fact]
    public void The_remaining_time_counts_down_on_the_server_clock()
    {
        using var w = Create();
        var info = State(1);
        // Create sets the server time to 1000, so a finish at 1600 leaves 600. A finish at 400
        // gives -600: the value is not held at zero, and a negative number means the championship
        // is over.
        info.ChampionshipData!.FinishTime = 1600;
        Assert.Equal(600, info.RemainTime);
        info.ChampionshipData.FinishTime = 400;
        Assert.Equal(-600, info.RemainTime);
    }

    [Fact]
    public void A_refresh_keeps_the_progress_of_listed_championships_and_drops_the_rest()
    {
        using var w = Create();
        var kept = State(1);
        kept.BestTime = 50;
        kept.IsGetReward = true;
        kept.Rank = 4;
        kept.TaskResults[0] = true;
        w.User.ChampionshipInfoList[1] = kept;
        w.User.ChampionshipInfoList[2] = State(2);

        var fresh1 = State(1);
        var fresh3 = State(3);
        // Championship 2 is missing from the new list and must go, 1 is merged, and 3 is added as
        // it is.
        Client.Championship.UpdateList(new() { [1] = fresh1, [3] = fresh3 });

        Assert.Equal([1, 3], w.User.ChampionshipInfoList.Keys.Order());
        var merged = w.User.ChampionshipInfoList[1];
        // The stored object itself stays in the list, so references to it remain valid. Only its
        // ChampionshipData and Data are replaced by the fresh ones; time, rank, reward flag and
        // results are kept.
        Assert.Same(kept, merged);
        Assert.Equal((50f, true, 4), (merged.BestTime, merged.IsGetReward, merged.Rank));
        Assert.Equal([true, false, false], merged.TaskResults);
        Assert.Same(fresh1.ChampionshipData, merged.ChampionshipData);
        Assert.Same(fresh1.Data, merged.Data);
        Assert.Same(fresh3, w.User.ChampionshipInfoList[3]);
        Assert.True(Client.Championship.IsDirty);
    }

    [Fact]
    public void The_save_holds_the_progress_only()
    {
        string text;
        using (var w = Create())
        {
            var info = State(5);
            info.BestTime = 61.5f;
            info.Rank = 3;
            info.TaskResults[2] = true;
            w.User.ChampionshipInfoList[5] = info;
            text = Client.Championship.ToJson(w.User);
        }
        // Neither the definition nor the match mode is written. After a restore the mode is set
        // again, while ChampionshipData stays null until a list supplies it.
        Assert.Equal("""{"5":{"BestTime":61.5,"Rank":3,"IsGetReward":false,"TaskResults":[false,false,true],"IsStoryPlayed":false}}""", text);

        using (var w = Create())
        {
            Client.Championship.InitInfo(text);
            var back = Client.Championship.GetChampionshipInfo(5)!;
            Assert.Equal((61.5f, 3, MatchMode.Championship), (back.BestTime, back.Rank, back.MatchMode));
            Assert.Equal([false, false, true], back.TaskResults);
            Assert.Null(back.ChampionshipData);
            // An empty text changes nothing.
            Client.Championship.InitInfo("");
            Assert.Same(back, Client.Championship.GetChampionshipInfo(5));
        }
    }

    [Fact]
    public void The_list_is_sorted_for_display()
    {
        using var w = Create();
        // The pairs are id and Sort. Ascending Sort 1, 2, 3 belongs to ids 2, 3, 1, which is the
        // expected order.
        foreach (var (id, sort) in new[] { (1, 3), (2, 1), (3, 2) })
        {
            var info = State(id);
            info.ChampionshipData!.Sort = sort;
            w.User.ChampionshipInfoList[id] = info;
        }
        Assert.Equal([2, 3, 1], Client.Championship.GetChampionshipList().Select(c => c.ChampionshipData!.Id));
        Client.Championship.CurrentId = 3;
        Assert.Same(w.User.ChampionshipInfoList[3], Client.Championship.GetCurrentChampionshipInfo());
    }

    /// <summary>
    /// The first argument of Row is the condition, counted from 1, so the row with condition 1 pays
    /// for TaskResults[0] and condition 3 for TaskResults[2].
    /// </summary>
    private static readonly ChampionshipRewardData[] Game = [Row(1, 0, 1001, 100), Row(2, 0, 1001, 200), Row(3, 0, 1000, 5)];
    /// <summary>
    /// A rank row pays every rank up to its own number, so better ranks collect several rows.
    /// </summary>
    private static readonly ChampionshipRewardData[] Ranks = [Row(0, 1, 1000, 50), Row(0, 2, 1000, 20), Row(0, 3, 1000, 10), Row(0, 10, 1001, 1)];

    /// <summary>
    /// For "TFT" with rank 2, results 1 and 3 pay 1001x100 and 1000x5, then the rank rows 2, 3 and
    /// 10 pay 20, 10 and 1. Rank 1 would also take the row of 50. Rank 11 lies past the last row,
    /// and -1 means no rank yet, so neither adds anything.
    /// </summary>
    [Theory]
    // Results, rank: the rewards collected in order.
    [InlineData("TFT", 2, "1001x100 1000x5 1000x20 1000x10 1001x1")]
    [InlineData("TFT", -1, "1001x100 1000x5")]
    [InlineData("FFF", 1, "1000x50 1000x20 1000x10 1001x1")]
    [InlineData("FFF", 11, "")]
    [InlineData("FFF", -1, "")]
    public void The_rewards_follow_the_results_and_the_rank(string results, int rank, string expected)
    {
        using var w = Create();
        var info = State(7, Game, Ranks);
        info.TaskResults = results.Select(c => c == 'T').ToList();
        info.Rank = rank;
        w.User.ChampionshipInfoList[7] = info;

        (bool ok, List<RewardItemInfo>? items) answer = default;
        Client.Championship.GetRewards(7, (ok, items) => answer = (ok, items));

        Assert.Equal(expected.Length > 0, answer.ok);
        Assert.Equal(expected, string.Join(" ", answer.items?.Select(r => r.Data!.ID + "x" + r.Amount) ?? []));
        // The reward counts as taken only if something was paid; an empty result leaves it open.
        Assert.Equal(expected.Length > 0, info.IsGetReward);
        // The answer lists one entry per row even when items repeat, so they are summed before
        // comparing with the inventory. In the first case that is 5 + 20 + 10 = 35 of item 1000
        // and 100 + 1 = 101 of item 1001.
        int Granted(int id) => answer.items?.Where(r => r.Data!.ID == id).Sum(r => r.Amount) ?? 0;
        Assert.Equal((Granted(1000), Granted(1001)), (w.Amount(1000), w.Amount(1001)));
    }

    [Fact]
    public void Rewards_of_an_unknown_championship_or_a_missing_row_give_nothing()
    {
        using var w = Create();
        // The answer starts as null, so the first assertion also proves that the callback was
        // called for an unknown id.
        bool? answer = null;
        Client.Championship.GetRewards(99, (ok, _) => answer = ok);
        Assert.False(answer);

        // One race reward row only: the second result has none to give.
        var info = State(8, [Row(1, 0, 1001, 100)]);
        info.TaskResults = [false, true, false];
        w.User.ChampionshipInfoList[8] = info;
        Client.Championship.GetRewards(8, (ok, _) => answer = ok);
        Assert.False(answer);
        Assert.Equal(0, w.Amount(1001));
    }

    [Fact]
    public void Only_a_completed_run_earns_marks_and_a_best_time()
    {
        using var w = Create();
        var info = State(9);
        w.User.ChampionshipInfoList[9] = info;
        Client.Championship.CurrentId = 9;

        // An unfinished run leaves no trace at all, even with a time of 40 that would be the best:
        // no mark, no upload, nothing to save.
        Client.Championship.RecordRun(40, 1, completed: false);
        Assert.Equal((0f, 0), (info.BestTime, info.GetStarCount()));
        Assert.Equal(0, WebManager.Ins.QueuedCount);
        Assert.False(Client.Championship.IsDirty);

        // State sets a limit of 100 s. The run of 120 is completed but too slow, so it earns the
        // first mark only. The run of 90 with 1 as its second argument earns the other two, and
        // the later 150 takes none away.
        Client.Championship.RecordRun(120, 2, completed: true);
        Assert.Equal([true, false, false], info.TaskResults);
        Client.Championship.RecordRun(90, 1, completed: true);
        Assert.Equal([true, true, true], info.TaskResults);
        Client.Championship.RecordRun(150, 3, completed: true);
        Assert.Equal([true, true, true], info.TaskResults);
        Assert.Equal(90f, info.BestTime);

        // Every upload sends the best time.
        Assert.Equal([120f, 90f, 90f], WebManager.Ins.Queued.Select(c => c.P[4].AsFloat()));
        Assert.True(Client.Championship.IsDirty);
    }
}
