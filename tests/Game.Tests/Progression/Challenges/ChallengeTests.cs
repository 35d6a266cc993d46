/*
 * Checks the daily challenges held by Client.Challenge: how their rows load, how plays are
 * counted, saved and restored, and when a new day clears them. Each test builds its own MatchWorld
 * through World, which fixes the local clock and the server clock, and then drives the module
 * through InitInfo, CountPlay and ToJson. InitInfo has to run before plays are counted, since it
 * fills the user's ChallengeInfoList. The two clocks matter throughout: the local one decides the
 * day, while the server one stamps a fresh challenge.
 */
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class ChallengeTests
{
    private static readonly DateTime Morning = new(2026, 12, 31, 10, 0, 0);

    private static MatchWorld World()
    {
        // The local time and the server time get unrelated values, so an assertion on 777 or on
        // the Morning stamp shows which clock a field was taken from.
        var w = new MatchWorld { LocalNow = Morning };
        Client.System.UpdateServerTime(777);
        return w;
    }

    [Fact]
    public void Challenge_rows_are_matches_without_chapter()
    {
        using var w = World();
        var data = Client.Challenge.matchList[901];
        Assert.Equal((3, 3, "bg_sprint", 1f), (data.LevelBike, data.MatchTimes, data.BG, data.TimeRate));
        Assert.Equal((GameMode.Racing, 1, "RaceLine_A", "Obj_A"), (data.GameMode, data.Scene!.ID, data.RaceLine, data.ObjLine));
        Assert.Equal([10001, 10002, 10003], data.LevelTasks.Select(t => t.ID));
        Assert.Equal((0, 0), (data.UnlockStarCount, data.Index));
        Assert.Null(data.Chapter);
        Assert.Single(data.GetEnemys());
        Assert.Equal(4001, Client.Challenge.matchList[902].NeedBike!.ID);
        Assert.Equal([902, 901], Client.Challenge.GetSortedMatchDatas().Select(c => c.ID));
    }

    [Fact]
    public void An_empty_save_starts_the_day_with_every_challenge_fresh()
    {
        using var w = World();
        Client.Challenge.InitInfo("");
        Assert.Equal([901, 902], w.User.ChallengeInfoList.Keys);
        Assert.All(w.User.ChallengeInfoList.Values, c =>
        {
            Assert.Equal((0, 777L, MatchMode.Challenge), (c.hasPlay, c.LastTime, c.MatchMode));
            Assert.Equal([false, false, false], c.TaskResults);
        });
        // The reset stamp comes from the local clock, although LastTime of each fresh entry above
        // is the server's 777.
        Assert.Equal(Morning.ToTimeStamp(), w.User.LastResetChallengeTime);
        Assert.True(Client.Challenge.IsDirty);
    }

    [Fact]
    public void Plays_of_the_same_day_survive_a_restart_and_an_earlier_days_are_reset()
    {
        string save;
        using (var w = World())
        {
            Client.Challenge.InitInfo("");
            Client.Challenge.CountPlay(901);
            Client.Challenge.CountPlay(901);
            save = Client.Challenge.ToJson(w.User);
            // The save is an array of two elements: the stamp of the last reset, then the
            // challenges as a JSON object held in a string, which is why AsString is compared
            // below.
            var array = JArray.Parse(save)!;
            Assert.Equal(Morning.ToTimeStamp(), array[0].AsLong());
            var stamp = Morning.ToTimeStamp();
            // Only 901 was played, so its LastTime has moved to the local stamp; 902 still carries
            // 777 from the reset.
            Assert.Equal("{\"901\":{\"LastTime\":" + stamp + ",\"hasPlay\":2,\"TaskResults\":[false,false,false],\"IsStoryPlayed\":false},"
                + "\"902\":{\"LastTime\":777,\"hasPlay\":0,\"TaskResults\":[false,false,false],\"IsStoryPlayed\":false}}", array[1].AsString());
        }
        using (var w = World())
        {
            // 10:00 plus 13 hours is 23:00 of the same day, so both plays must survive.
            w.LocalNow = Morning.AddHours(13);
            Client.Challenge.InitInfo(save);
            var info = Client.Challenge.GetChallengeMatchInfo(901)!;
            Assert.Equal((2, Morning.ToTimeStamp()), (info.hasPlay, info.LastTime));
            Assert.Same(Client.Challenge.matchList[901], info.Data);
            Assert.Equal(MatchMode.Challenge, info.MatchMode);
        }
        using (var w = World())
        {
            // One day later the same save is out of date: the play count returns to 0 and the
            // reset stamp moves to the new local time.
            w.LocalNow = Morning.AddDays(1);
            Client.Challenge.InitInfo(save);
            Assert.Equal(0, Client.Challenge.GetChallengeMatchInfo(901)!.hasPlay);
            Assert.Equal(w.LocalNow.ToTimeStamp(), w.User.LastResetChallengeTime);
        }
    }

    [Fact]
    public void A_day_change_while_running_resets_the_plays()
    {
        using var w = World();
        Client.Challenge.InitInfo("");
        // A second restore (a new login) must not reset twice per day change.
        Client.Challenge.InitInfo(Client.Challenge.ToJson(w.User));
        Client.Challenge.CountPlay(902);
        w.LocalNow = Morning.AddDays(1);
        // Counting the logs first lets the last assertion look only at what the event itself
        // wrote. One reset message after two InitInfo calls shows that the day change is not
        // handled twice.
        var resets = w.World.Logs.Count;
        Client.Config.Log = true;
        Client.EventMgr.SendEvent(EventEnum.System_OverDay);
        Assert.Equal(0, Client.Challenge.GetChallengeMatchInfo(902)!.hasPlay);
        Assert.Single(w.World.Logs.Skip(resets), l => l.Message.Contains("Reset Challenge", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_challenge_the_table_lost_is_dropped_and_a_new_one_is_made_on_demand()
    {
        using var w = World();
        // Challenge 903 has no row in the table and is dropped. The single saved result of 901 is
        // filled up with false to three entries.
        var save = new JArray { Morning.ToTimeStamp(), """{"903":{"hasPlay":1},"901":{"hasPlay":1,"TaskResults":[true]}}""" }.ToString();
        Client.Challenge.InitInfo(save);
        Assert.Equal([901], w.User.ChallengeInfoList.Keys);
        Assert.Equal([true, false, false], w.User.ChallengeInfoList[901].TaskResults);

        Client.Config.Log = true;
        // 902 has a row but was not in the save, so asking for it creates an entry with no plays
        // and logs a message. 777 has no row, so the answer is null.
        var made = Client.Challenge.GetChallengeMatchInfo(902)!;
        Assert.Equal(0, made.hasPlay);
        Assert.Contains(w.World.Logs, l => l.Message == "未找到挑战关卡：902");
        Assert.Null(Client.Challenge.GetChallengeMatchInfo(777));
    }

    /// <summary>
    /// The three texts are an array without its second element, an object in place of the array,
    /// and a second element that holds an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("{}")]
    [InlineData("[1,\"[]\"]")]
    public void A_damaged_save_fails_the_restore(string save)
    {
        using var w = World();
        // Today, so the second element is read.
        save = save.Replace("1", Morning.ToTimeStamp().ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.ThrowsAny<JsonException>(() => Client.Challenge.InitInfo(save));
    }

    /// <summary>
    /// Row 901 allows 3 plays. OutOfTimes answers true while hasPlay is below that, so 2 of 3 gives
    /// true and 3 of 3 gives false.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Plays_remain_while_below_the_daily_times(int played, bool remain)
    {
        using var w = World();
        var info = new ChallengeInfo(Client.Challenge.matchList[901]) { hasPlay = played };
        Assert.Equal(remain, info.OutOfTimes());
    }

    [Fact]
    public void A_challenge_never_records_its_story()
    {
        using var w = World();
        // The call goes to a challenge entry, and Client.Match must not be marked for saving by
        // it.
        new ChallengeInfo(Client.Challenge.matchList[901]).SetStoryPlayed();
        Assert.False(Client.Match.IsDirty);
    }
}
