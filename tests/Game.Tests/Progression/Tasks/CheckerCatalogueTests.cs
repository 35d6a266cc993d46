/*
 * Drives each kind of task checker with game events and compares its progress, completion and
 * text. Make creates a checker by its type name over the achievement store and switches it on; the
 * events then go through the client's event manager, and the checker turns them into a stored
 * counter. A TaskWorld must be alive before a checker is made or an event sent, since both work on
 * the client's shared state. The later tests follow completion being lost again, the progress
 * texts, and a result read by a checker made after the race.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression.Tasks;

using static TaskWorld;
using Client = GameClient.Client;
using E = GameClient.EventEnum;

public class CheckerCatalogueTests
{
    /// <summary>
    /// Boosting and Drifting report the distance and time of one frame of a move still running;
    /// Boost and Drift report the whole of one that has ended.
    /// </summary>
    private static void Boosting(float d, float t) => Client.EventMgr.GameBoosting(d, t);
    private static void Boost(float d, float t) => Client.EventMgr.GameBoost(d, t);
    private static void Drifting(float d, float t) => Client.EventMgr.GameDrifting(d, t);
    private static void Drift(float d, float t) => Client.EventMgr.GameDrift(d, t);
    /// <summary>
    /// The array becomes the event's argument list itself, not a single argument that holds an
    /// array.
    /// </summary>
    private static void Race(object[] values) => Send(E.Game_End, values);

    /// <summary>An enabled checker counting in the achievement store.</summary>
    private static TaskChecker Make(string type, string param, int goal)
    {
        // Creating a checker does not make it listen; it must be switched on before the events are
        // sent, or it misses them.
        var c = TaskChecker.CreateChecker(type, param, goal, AchieveTaskInfo.AchieveTaskStat.Create());
        c.Enabled = true;
        return c;
    }

    /// <summary>
    /// Each row holds type, parameter, goal, events, and the expected progress and completion. The
    /// events are delegates, so building the table touches no client; they run inside the test,
    /// once its world and checker exist. Events with too few arguments add nothing: stars 2 and 3
    /// and an empty event give 5. Gained items must match the parameter: 30 and 10 of item 1001
    /// make 40, while 30 of item 1000 are left out.
    /// </summary>
    public static TheoryData<string, string, int, Action, int, bool> Kinds => new()
    {
        // Counting kinds: "at least" the goal.
        { "Game", "", 2, () => { EndRace(completed: false); EndRace(); }, 2, true },
        { "GameOnline", "", 1, () => { Race(RaceEnd(online: false)); Send(E.Game_End, 1, 7); Race(RaceEnd(online: true, completed: false)); }, 1, true },
        { "GameChampionship", "", 2, () => { Race(RaceEnd(championship: true)); Send(E.Game_End, 1, 7, true); }, 1, false },
        { "GameMode", "2", 1, () => { Race(RaceEnd(mode: 2, completed: false)); Race(RaceEnd(mode: 1)); }, 0, false },
        { "GameMode", "2", 1, () => Race(RaceEnd(mode: 2)), 1, true },
        { "MatchMode", "2", 1, () => { Race(RaceEnd(matchMode: 2, completed: false)); Race(RaceEnd(matchMode: 2)); }, 1, true },
        { "GameBike", "4002", 2, () => { Race(RaceEnd(bike: 4002)); Race(RaceEnd(bike: 4000)); Race(RaceEnd(bike: 4002, completed: false)); }, 1, false },
        { "GameHero", "3001", 1, () => { Race(RaceEnd(hero: 3001)); Send(E.Game_End, 1, 7, false, false, 3001); }, 1, true },
        { "GameStar", "", 3, () => { Send(E.Game_Star, 2); Send(E.Game_Star, 3); Send(E.Game_Star); }, 5, true },
        { "KillEnemy", "", 2, () => { Send(E.Game_KillEnemy, 1); Send(E.Game_KillEnemy, 1); }, 2, true },
        { "PassAccelerateField", "", 2, () => { Send(E.Game_PassAccelerateField, 1); Send(E.Game_PassAccelerateField); }, 1, false },
        { "GainItem", "1001", 40, () => { Send(E.Item_Gain, 1001, 30); Send(E.Item_Gain, 1000, 30); Send(E.Item_Gain, 1001); Send(E.Item_Gain, 1001, 10); }, 40, true },
        // An enum value counts as its number.
        { "UseItem", "1001", 50, () => { Send(E.Item_Use, ItemType.Coin, 30); Send(E.Item_Use, 1001, 20); }, 50, true },
        { "GainProp", "6666", 10, () => { Send(E.Game_GainProp, 6666, 4); Send(E.Game_GainProp, 6001, 4); }, 4, false },
        { "UseProp", "6001", 2, () => { Send(E.Game_UseProp, 6001, 1); Send(E.Game_UseProp, 6002, 1); Send(E.Game_UseProp, 6001, 1); }, 2, true },
        { "UpgradeAnyBike", "", 2, () => { Send(E.Bike_Upgrade, 4001, 0); Send(E.Bike_Upgrade, 4002, 3); }, 2, true },
        { "UpgradeBike", "4002", 1, () => { Send(E.Bike_Upgrade, 4001, 0); Send(E.Bike_Upgrade); }, 0, false },
        { "UpgradeBike", "4002", 1, () => Send(E.Bike_Upgrade, 4002, 1), 1, true },
        { "UpgradeAnyHero", "", 2, () => { Send(E.Hero_Upgrade, 3000); Send(E.Hero_Upgrade, 3001); }, 2, true },
        { "UpgradeHero", "3001", 1, () => Send(E.Hero_Upgrade, 3000), 0, false },

        // The last race, "at most" the goal; goal + 1 before any race.
        { "GameRank", "", 3, () => { }, 4, false },
        { "GameRank", "", 3, () => Race(RaceEnd(rank: 5, completed: false)), 5, false },
        { "GameRank", "", 3, () => Race(RaceEnd(rank: 3)), 3, true },
        { "GameTime", "", 120, () => Race(RaceEnd(time: 90, completed: false)), 121, false },
        { "GameTime", "", 120, () => Race(RaceEnd(time: 120)), 120, true },
        { "GameCrash", "", 0, () => { }, 1, false },
        { "GameCrash", "", 0, () => Race(RaceEnd(crashes: 0, completed: false)), 0, true },
        { "GameCrash", "", 0, () => Send(E.Game_End, 1, 7, false), 1, false },
        { "GameTimeLeft", "", 20, () => Race(RaceEnd(time: 30, completed: false)), 0, false },
        { "GameTimeLeft", "", 20, () => Race(RaceEnd(time: 25)), 25, true },

        // Totals move at most one unit a frame; the rest carries.
        { "BoostDisTotal", "", 3, () => { Boosting(3.5f, 0.1f); Boosting(0, 0.1f); Boosting(0, 0.1f); Boosting(0, 0.1f); }, 3, true },
        { "BoostTimeTotal", "", 1, () => { Boosting(50, 0.6f); Boosting(50, 0.6f); }, 1, true },
        { "DriftDisTotal", "", 2, () => { Drifting(1.5f, 0); Drifting(0.5f, 0); Boosting(9, 9); }, 2, true },
        { "DriftTimeTotal", "", 1, () => Drifting(0, 1f), 1, true },
        // Singles: the longest one seen, frames rounded (halves to even), an ended one as its whole amount.
        { "BoostDisSingle", "", 100, () => { Boosting(40, 1); Boosting(40, 1); Boost(80, 2); Boosting(30, 1); Boost(30, 1); }, 80, false },
        { "BoostTimeSingle", "", 2, () => { Boosting(10, 1.2f); Boosting(10, 1.3f); }, 2, true },
        { "DriftDisSingle", "", 50, () => { Drifting(20, 0); Drift(60.4f, 3); }, 60, true },
        { "DriftTimeSingle", "", 5, () => { Drift(10, 4.5f); Boost(10, 9); }, 4, false },

        // Fixed kinds.
        { "DefaultTask", "", 9, () => { }, 1, true },
        { "NotOpen", "", 0, () => EndRace(), 0, false },
        { "NullTask", "", 0, () => { }, 0, false },
        { "TaskLess", "", -1, () => { }, -1, true },
        { "ComboAnd", "", 0, () => { }, 1, true },
        { "ComboOr", "", 0, () => { }, 0, false },
    };

    /// <summary>
    /// Unfinished races differ by kind: GameRank and GameCrash record them, GameTime stays at goal
    /// + 1, and GameTimeLeft shows 0. GameTimeLeft is also met from above, 25 against a goal of 20.
    /// For totals, a frame of 3.5 m counts 1 at once and 1 in each of the next two frames, and the
    /// last 0.5 m never makes a unit. For singles, 40 + 40 gives 80, and a later boost of 30 does
    /// not lower it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_turns_its_events_into_progress(string type, string param, int goal, Action events, int progress, bool completed)
    {
        using var w = new TaskWorld();
        var checker = Make(type, param, goal);
        // The class name must be the type name plus "Checker"; this also catches a name that
        // resolved to the null checker.
        Assert.Equal(type + "Checker", checker.GetType().Name);

        events();

        Assert.Equal(progress, checker.TaskProgress);
        Assert.Equal(completed, checker.Completed);
        Assert.DoesNotContain("TaskChecker " + type + " not found!", w.Errors);
    }

    /// <summary>
    /// The two rows fail in opposite directions: rank 4 is above its goal of 3, while 10 s left is
    /// below its goal of 20.
    /// </summary>
    [Theory]
    [InlineData("GameRank", 3, 2, 4)]
    [InlineData("GameTimeLeft", 20, 25, 10)]
    public void A_completed_task_fails_again_after_a_worse_race(string type, int goal, int good, int bad)
    {
        using var w = new TaskWorld();
        // The row is built by hand, so the test does not depend on the fixture table.
        var task = new AchieveTaskInfo(new TaskData { ID = 999, TaskMode = TaskMode.AchieveTask, TaskType = type, TaskGoal = goal });
        task.Enable();
        Assert.Equal(TaskState.Doing, task.State);

        // One number serves as both rank and time; each checker reads only its own, so one body
        // fits both rows.
        Race(RaceEnd(rank: good, time: good));
        Assert.Equal(TaskState.Completed, task.State);
        Race(RaceEnd(rank: bad, time: bad));
        Assert.Equal(TaskState.Doing, task.State);
        // The checker has to keep listening after completion, or the worse race would go
        // unnoticed.
        Assert.True(task.TaskChecker.Enabled);
    }

    [Fact]
    public void Progress_texts_of_the_kinds()
    {
        using var w = new TaskWorld();
        string achieved = WPlugin.Localization.LocalizedUtil.ToLocalized("GAMECLIENT_GAMECRASHCHECKER");
        string missed = WPlugin.Localization.LocalizedUtil.ToLocalized("GAMECLIENT_GAMECRASHCHECKER_1");
        var game = Make("Game", "", 2);
        var stars = Make("GameStar", "", 3);
        var rank = Make("GameRank", "", 3);
        var left = Make("GameTimeLeft", "", 20);
        // These two kinds show a localized phrase in place of numbers, and before any race it is
        // the one for a missed goal.
        Assert.Equal((missed, missed), (rank.ProgressStr, left.ProgressStr));

        for (int i = 0; i < 3; i++) EndRace();
        Send(E.Game_Star, 5);
        Race(RaceEnd(rank: 1, time: 30));

        // More races than the goal still show 2/2, as the count is capped in the text, while
        // GameStar shows its full 5 of 3.
        Assert.Equal("2/2", game.ProgressStr);
        Assert.Equal("5/3", stars.ProgressStr);
        Assert.Equal((achieved, achieved), (rank.ProgressStr, left.ProgressStr));
    }

    [Fact]
    public void A_clean_race_stays_complete_for_a_checker_made_later()
    {
        using var w = new TaskWorld();
        Make("GameCrash", "", 0);
        Race(RaceEnd(crashes: 0));

        // After a restart the counter 0 is still the clean race it records.
        var restored = Make("GameCrash", "", 0);
        // The second checker hears no race; it completes from the stored 0 alone. That works
        // because 0 is a real result here, and "no race yet" reads as goal + 1.
        Assert.True(restored.Completed);
        // A sharer with another goal takes no placeholder for a result.
        Assert.Equal(2, Make("GameRank", "", 1).TaskProgress);
    }
}
