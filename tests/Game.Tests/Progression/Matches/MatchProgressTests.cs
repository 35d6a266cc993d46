/*
 * Tests match progress: stars, unlocking, chapter rewards, saving and restoring, and the names of
 * matches. Each test builds a MatchWorld and then has Client.Match.InitInfo create the player's
 * chapters and matches from a save text. The tests change those records directly or through
 * Client.Match and read the results back, so the state lives in the static client while the world
 * is open. The save tests feed the text from ToJson into a second world to show what survives.
 */
using Engine;
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class MatchProgressTests
{
    /// <summary>
    /// InitInfo comes after the world is built, since it matches the save against the loaded
    /// tables. The caller owns the returned world and must dispose it.
    /// </summary>
    private static MatchWorld Restored(string save = "")
    {
        var w = new MatchWorld();
        Client.Match.InitInfo(save);
        return w;
    }

    /// <summary>
    /// Sets the result flags directly, with no reward or save involved. Each true flag counts as
    /// one star, and the match ID must exist.
    /// </summary>
    private static void Star(int matchId, params int[] results)
    {
        foreach (var i in results) Client.Match.GetMatchInfo(matchId)!.TaskResults[i] = true;
    }

    [Fact]
    public void Star_sums_and_unlocking_follow_the_owned_stars()
    {
        using var w = Restored();
        var chapter2 = Client.Match.GetChapterInfo(2)!;
        var m201 = Client.Match.GetMatchInfo(201)!;
        Assert.True(Client.Match.GetMatchInfo(101)!.IsUnlocked());
        Assert.False(Client.Match.GetMatchInfo(102)!.IsUnlocked());

        // Two stars in total leave match 201 locked; the third, earned in match 101 below, unlocks
        // it. Unlocking looks at the total over all chapters.
        Star(201, 0, 2);
        // Stars of a locked match are owned but not counted as held by its chapter.
        Assert.Equal(2, Client.Match.GetTotalOwnedStar());
        Assert.Equal(2, Client.Match.GetChapterOwnedStar(2));
        Assert.False(m201.IsUnlocked());
        Assert.Equal(0, chapter2.TotleGetStars());

        Star(101, 1);
        Assert.Equal(3, Client.Match.GetTotalOwnedStar());
        Assert.True(m201.IsUnlocked());
        Assert.Equal(2, chapter2.TotleGetStars());
        // Match 201 offers three stars and match 202 two, which makes 5.
        Assert.Equal(5, chapter2.TotleStars());
        Assert.Equal(6, Client.Match.GetChapterTotalStar(1));
        Assert.Equal(1, Client.Match.GetChapterOwnedStar(1));
    }

    [Fact]
    public void All_stars_means_every_star_a_match_offers()
    {
        using var w = Restored();
        Star(101, 0, 1, 2);
        // Chapter 1 offers six stars over two matches, so a full match 101 is only half of them.
        Assert.False(Client.Match.GetChapterInfo(1)!.IsGetAllStars());
        Star(102, 0, 1, 2);
        Assert.True(Client.Match.GetChapterInfo(1)!.IsGetAllStars());

        // Match 202 offers two stars, its unknown task being left out.
        Star(201, 0, 1, 2);
        Star(202, 0, 1);
        Assert.True(Client.Match.GetChapterInfo(2)!.IsGetAllStars());
        // A chapter without matches counts as complete, having no star left to earn.
        Assert.True(new ChapterInfo(new ChapterData()).IsGetAllStars());
    }

    [Fact]
    public void The_perfect_reward_is_paid_once()
    {
        using var w = Restored();
        var results = new List<bool>();
        // No star is set beforehand: what decides the payment here is the chapter's IsRewarded
        // flag, not the stars. Whoever calls this has to check the stars first.
        Client.Match.GetPerfectReward(1, results.Add);
        Assert.Equal((30, 3000), (w.Amount(1000), w.Amount(1001)));
        Assert.True(Client.Match.GetChapterInfo(1)!.IsRewarded);
        Assert.True(Client.Match.IsDirty);

        // The second call still answers its callback, with false, and leaves the amounts alone.
        Client.Match.GetPerfectReward(1, results.Add);
        Assert.Equal((30, 3000), (w.Amount(1000), w.Amount(1001)));
        Assert.Equal([true, false], results);
    }

    [Fact]
    public void A_perfect_reward_bike_already_owned_pays_its_price()
    {
        using var w = Restored();
        Client.Bike.GainBike(4002);
        // The reward holds bike 4002, which is owned by now, so its price is paid out in its
        // place; the 100 coins are paid as well. A null callback is allowed.
        Client.Match.GetPerfectReward(2, null);
        // Bike 4002 costs 300 diamonds.
        Assert.Equal((300, 100), (w.Amount(1000), w.Amount(1001)));
    }

    [Fact]
    public void A_perfect_reward_without_items_still_marks_the_chapter()
    {
        using var w = new MatchWorld("UPDATE Chapter SET RewardList = '[]' WHERE ID = 2;");
        // Restored takes no SQL, so the restore step is done by hand here.
        Client.Match.InitInfo("");
        Client.Match.GetPerfectReward(2, null);
        Assert.True(Client.Match.GetChapterInfo(2)!.IsRewarded);
    }

    [Fact]
    public void A_new_player_saves_every_chapter_without_matches()
    {
        using var w = Restored();
        // The text is compared exactly, so the chapter order, 2 before 1, is part of the check.
        Assert.Equal("""{"2":{"IsRewarded":false,"matchInfoList":{}},"1":{"IsRewarded":false,"matchInfoList":{}}}""",
            Client.Match.ToJson(w.User));
        // The matches missing from the text do exist in memory; they are only left out when
        // writing.
        Assert.All(w.User.ChapterInfoList.Values.SelectMany(c => c.matchInfoList.Values), m => Assert.Equal(0, m.GetStarCount()));
    }

    [Fact]
    public void The_save_keeps_only_matches_with_a_star_or_a_played_story()
    {
        string text;
        using (var w = Restored())
        {
            // Match 101 is kept for its star and match 202 for its story alone, with all three
            // results false. Matches 102 and 201 have neither and are dropped.
            Star(101, 1);
            Client.Match.GetMatchInfo(202)!.SetStoryPlayed();
            Client.Match.GetChapterInfo(2)!.IsRewarded = true;
            text = Client.Match.ToJson(w.User);
        }
        Assert.Equal("""{"2":{"IsRewarded":true,"matchInfoList":{"202":{"TaskResults":[false,false,false],"IsStoryPlayed":true}}},"1":{"IsRewarded":false,"matchInfoList":{"101":{"TaskResults":[false,true,false],"IsStoryPlayed":false}}}}""", text);

        // The first world is disposed by now, so whatever is found here must come from the text.
        using (var w = Restored(text))
        {
            Assert.Equal([false, true, false], Client.Match.GetMatchInfo(101)!.TaskResults);
            Assert.True(Client.Match.GetMatchInfo(202)!.IsStoryPlayed);
            Assert.True(Client.Match.GetChapterInfo(2)!.IsRewarded);
            // A match that was not written comes back fresh, with its record.
            var fresh = Client.Match.GetMatchInfo(102)!;
            Assert.Equal((0, false), (fresh.GetStarCount(), fresh.IsStoryPlayed));
            Assert.Same(Client.Match.matchList[102], fresh.Data);
        }
    }

    [Fact]
    public void Restoring_skips_what_the_tables_no_longer_hold()
    {
        // Chapter 9 and match 999 have no row and are dropped. Match 101 was saved with one result
        // and is filled up to three with false, and match 102, absent from the save, is created.
        using var w = Restored("""{"9":{"IsRewarded":true,"matchInfoList":{}},"1":{"IsRewarded":true,"matchInfoList":{"999":{"TaskResults":[true,true,true]},"101":{"TaskResults":[true]}}}}""");
        Assert.Equal([2, 1], w.User.ChapterInfoList.Keys);
        Assert.Equal([101, 102], w.User.ChapterInfoList[1].matchInfoList.Keys.Order());
        Assert.Equal([true, false, false], Client.Match.GetMatchInfo(101)!.TaskResults);
        Assert.True(w.User.ChapterInfoList[1].IsRewarded);
    }

    [Fact]
    public void Matches_are_found_by_their_place_in_the_chapter()
    {
        using var w = Restored();
        Assert.Equal(101, Client.Match.GetMatchInfo(1, 0)!.Data!.ID);
        Assert.Equal(102, Client.Match.GetMatchInfo(1, 1)!.Data!.ID);
        // The index counts from 0 and chapter 1 has two matches, so -1 and 2 lie just outside
        // either end.
        foreach (var bad in new[] { -1, 2 })
        {
            // Cleared on each pass, or the message from -1 would satisfy the check for 2.
            w.World.Logs.Clear();
            Assert.Null(Client.Match.GetMatchInfo(1, bad));
            Assert.Contains(w.World.Logs, l => l.Kind == LogKind.Error && l.Message == "[Client.Match]:Match index error");
        }
    }

    [Fact]
    public void Reward_amounts_add_up_over_the_level_tasks()
    {
        using var w = Restored();
        var info = Client.Match.GetMatchInfo(101)!;
        // The argument picks the reward's place in a task, not the task; amounts in that place are
        // summed over the match's tasks. A place no task fills gives 0.
        Assert.Equal(60, info.GetRewardAmount(0));
        // Task 10003 has no second reward.
        Assert.Equal(3, info.GetRewardAmount(1));
        Assert.Equal(0, info.GetRewardAmount(2));
    }

    /// <summary>
    /// Match 102 is the second of chapter 1, hence C1_I2 and 1-2. Both online modes share one
    /// symbol, and a value outside the enum gets the fallback.
    /// </summary>
    [Theory]
    [InlineData(MatchMode.Normal, "Normal_C1_I2")]
    [InlineData(MatchMode.Championship, "Championship_1-2")]
    [InlineData(MatchMode.Challenge, "Challenge")]
    [InlineData(MatchMode.Online, "Online")]
    [InlineData(MatchMode.OnlineRandom, "Online")]
    [InlineData(MatchMode.Guide, "Guide")]
    [InlineData((MatchMode)9, "UnKnown")]
    public void The_symbol_follows_the_records_own_mode(MatchMode mode, string symbol)
    {
        using var w = Restored();
        // The mode goes in through the constructor, so one table record can be named in any mode.
        var info = new MatchInfo(Client.Match.matchList[102], null, mode);
        Assert.Equal(symbol, info.GetMathSymbol());
    }

    [Fact]
    public void Names_follow_the_records_own_mode()
    {
        using var w = Restored();
        var data = Client.Match.matchList[102];
        string Name(MatchMode mode) => new MatchInfo(data, null, mode).GetMatchName();
        // Expected names are looked up by key, so the test holds in whatever language is loaded.
        // The lookup needs the open world, whose client loads the texts.
        string Text(string key) => WPlugin.Localization.LocalizedUtil.ToLocalized(key);
        Assert.Equal(string.Format(Text("GAMECLIENT_MATCHINFO_GETMATCHNAME_3"), 1, 2), Name(MatchMode.Normal));
        Assert.Equal(Text("GAMECLIENT_MATCHINFO_GETMATCHNAME_1") + "1-2", Name(MatchMode.Championship));
        Assert.Equal(Text("GAMECLIENT_MATCHINFO_GETMATCHNAME_2"), Name(MatchMode.OnlineRandom));
        // The fallback is a fixed word and does not go through the text lookup.
        Assert.Equal("UnKnown", Name((MatchMode)9));
    }
}
