/*
 * Tests what checkers have in common: how a name becomes a checker, how switching on subscribes
 * and checks, and how counters are read, written and shared. Checkers over the same store and key
 * share one counter, which an event may raise only once however many of them listen. TaskTally
 * holds the unfinished parts of running totals, apart from the counters in the store. The
 * registry, the tallies and the client's user data are static, so each test works inside a
 * TaskWorld and the registry test clears up after itself.
 */
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Progression.Tasks;

using static TaskWorld;
using Client = GameClient.Client;
using E = GameClient.EventEnum;

public class CheckerFrameworkTests
{
    private static ITaskStat Achieve => AchieveTaskInfo.AchieveTaskStat.Create();
    private static ITaskStat Daily => DailyTaskStat.Create();

    /// <summary>
    /// Returns a checker that is already listening and has checked the stored count; tests that
    /// need an earlier look at it call CreateChecker directly.
    /// </summary>
    private static TaskChecker Make(string type, int goal, ITaskStat store, string param = "")
    {
        var c = TaskChecker.CreateChecker(type, param, goal, store);
        c.Enabled = true;
        return c;
    }

    /// <summary>Counts how often it hears its event.</summary>
    private sealed class ProbeChecker : TaskChecker
    {
        /// <summary>
        /// Counts calls and touches no store, so a double subscription shows up directly as 2.
        /// </summary>
        public int Heard;
        public override EventEnum[] EventEnums => [E.Game_Star];
        public override int TaskProgress => 0;
        public override void OnEvent(EventEnum eventType, object[] args) => Heard++;
    }

    [Fact]
    public void Names_resolve_through_the_registry_then_the_catalogue_and_nothing_else()
    {
        using var w = new TaskWorld(restore: null);
        // Registrations are static and would change how names resolve in later tests, so they are
        // cleared even when an assertion fails.
        try
        {
            TaskChecker.RegisterCheckerClass<ProbeChecker>();
            Assert.IsType<ProbeChecker>(TaskChecker.CreateChecker("Probe", "", 1, null));
            // A registered name wins over the catalogue even when its factory returns null: the
            // result is the null checker with an error, not a fall back to GameChecker.
            TaskChecker.RegisterChecker("Game", () => null);
            Assert.IsType<NullTaskChecker>(TaskChecker.CreateChecker("Game", "", 1, null));
            Assert.Contains("TaskChecker Game not found!", w.Errors);

            TaskChecker.ClearRegistedChecker();
            Assert.IsType<GameChecker>(TaskChecker.CreateChecker("Game", "", 1, null));
            // A checker class outside the catalogue, a class that is no checker, and no name at all.
            foreach (var name in new[] { "Combo", "Probe", "ModTask", "Task", "" })
            {
                Assert.IsType<NullTaskChecker>(TaskChecker.CreateChecker(name, "", 1, null));
                Assert.Contains("TaskChecker " + name + " not found!", w.Errors);
            }
        }
        finally { TaskChecker.ClearRegistedChecker(); }

        var made = TaskChecker.CreateChecker<UseItemChecker>("1001", 7, null);
        Assert.Equal(7, made.TaskGoal);
        // A null store is replaced by a NullTaskStat, so a checker can be made without one.
        Assert.IsType<NullTaskStat>(made.TaskStat);
        // The parameter is parsed on creation, so bad text fails there and not at the first event;
        // the message names the text.
        var e = Assert.Throws<FormatException>(() => TaskChecker.CreateChecker("UseItem", "coins", 1, null));
        Assert.Contains("coins", e.Message);
        Assert.All(TaskCheckerCatalogue.ClassNames, n => Assert.IsAssignableFrom<TaskChecker>(TaskCheckerCatalogue.Create(n)));
    }

    [Fact]
    public void Switching_on_checks_at_once_and_never_subscribes_twice()
    {
        using var w = new TaskWorld(restore: null);
        User.AchieveStatValue["UseItem1001"] = 60;
        var reached = TaskChecker.CreateChecker("UseItem", "1001", 50, Achieve);
        int completions = 0;
        // The handler is attached before switching on because completion is raised during that
        // very assignment: the stored 60 already passes the goal of 50.
        reached.OnTaskComplete += () => completions++;
        reached.Enabled = true;
        Assert.True(reached.Completed);
        Assert.Equal(1, completions);
        Assert.Equal("50/50", reached.ProgressStr);

        var probe = new ProbeChecker { Enabled = true };
        probe.Enabled = true;
        Send(E.Game_Star, 1);
        Assert.Equal(1, probe.Heard);
        probe.Enabled = false;
        Send(E.Game_Star, 1);
        Assert.Equal(1, probe.Heard);
    }

    [Fact]
    public void A_completed_checker_whose_progress_falls_back_fails_once()
    {
        using var w = new TaskWorld(restore: null);
        var checker = TaskChecker.CreateChecker("UseItem", "1001", 50, Achieve);
        int fails = 0;
        checker.OnTaskFail += () => fails++;
        User.AchieveStatValue["UseItem1001"] = 50;
        // Check is called by hand on a checker that is switched off, so no event can interfere.
        // The fall from 50 to 49 raises the failure; the second false is no longer a change and
        // raises nothing.
        Assert.True(checker.Check());
        User.AchieveStatValue["UseItem1001"] = 49;
        Assert.False(checker.Check());
        Assert.False(checker.Check());
        Assert.Equal(1, fails);
    }

    /// <summary>
    /// The values sit on the edges of the conversion: -1.5 and -2.5 both give -2 as halves go to
    /// even, 2147483520 still fits an int, and 3e9 and NaN overflow.
    /// </summary>
    [Theory]
    [InlineData(-1.5f)]
    [InlineData(-2.5f)]
    [InlineData(0.49999997f)]
    [InlineData(2147483520f)]
    [InlineData(3e9f)]
    [InlineData(float.NaN)]
    public void A_float_counter_reads_as_an_int_exactly_as_the_general_conversion_gives_it(float stored)
    {
        using var w = new TaskWorld(restore: null);
        var c = TaskChecker.CreateChecker("Game", "", 1, Achieve);
        User.AchieveStatValue["f"] = stored;
        object expected;
        // A failure is turned into its exception type, so the comparison covers values and errors
        // alike.
        try { expected = Convert.ChangeType((object)stored, typeof(int), System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) { expected = e.GetType(); }
        object read;
        try { read = c.GetStat<int>("f"); }
        catch (Exception e) { read = e.GetType(); }
        Assert.Equal(expected, read);
    }

    [Fact]
    public void Counters_read_through_the_general_conversion()
    {
        using var w = new TaskWorld(restore: null);
        var c = TaskChecker.CreateChecker("Game", "", 1, Achieve);
        var root = User.AchieveStatValue;
        root["f"] = 2.5f;
        root["g"] = 3.5f;
        root["t"] = "7";
        root["n"] = new JNull();
        root["o"] = new JObject();
        // A missing counter and a JSON null both read as 0, text is parsed, and halves go to the
        // even neighbour: 2.5 gives 2 and 3.5 gives 4.
        Assert.Equal((0, 2, 4, 7, 0), (c.GetStat<int>("none"), c.GetStat<int>("f"), c.GetStat<int>("g"), c.GetStat<int>("t"), c.GetStat<int>("n")));
        Assert.Null(c.GetStat<string>("none"));
        Assert.IsType<JObject>(c.GetStat("o"));
        Assert.Throws<InvalidCastException>(() => c.GetStat<int>("o"));

        c.SetStat("i", 4);
        c.SetStat("x", 1.5f);
        // SetStat writes into the same root the test holds and leaves the other entries as they
        // were.
        Assert.Equal("{\"f\":2.5,\"g\":3.5,\"t\":\"7\",\"n\":null,\"o\":{},\"i\":4,\"x\":1.5}", root.ToString());
        var none = new NullTaskStat();
        none.SetStat("i", 4);
        Assert.Null(none.GetStat("i"));
        // Each read of Root gives a new object, so nothing written through one reaches the next.
        Assert.NotSame(none.Root, none.Root);
    }

    [Fact]
    public void Checkers_sharing_a_counter_count_each_event_once()
    {
        using var w = new TaskWorld(restore: null);
        // The first completes on this very event and switches back on behind the second.
        var one = new AchieveTaskInfo(new TaskData { ID = 1, TaskMode = TaskMode.AchieveTask, TaskType = "Game", TaskGoal = 1 });
        one.Enable();
        var five = Make("Game", 5, Achieve);
        var daily = Make("Game", 5, Daily);

        EndRace();
        // Two checkers listen on the achievement counter, yet one race makes it 1. The daily store
        // has a counter of its own.
        Assert.Equal(1, User.AchieveStatValue["Game"].AsInt());
        Assert.Equal(TaskState.Completed, one.State);
        Assert.Equal(1, five.TaskProgress);
        Assert.Equal(1, daily.TaskProgress);
        EndRace();
        Assert.Equal(2, five.TaskProgress);

        // A later sharer starts from the count reached.
        Assert.Equal(2, Make("Game", 3, Achieve).TaskProgress);

        var a = Make("BoostDisTotal", 10, Achieve);
        var b = Make("BoostDisTotal", 10, Achieve);
        Client.EventMgr.GameBoosting(2f, 0.1f);
        Client.EventMgr.GameBoosting(0f, 0.1f);
        // 2 m are paid out as 1 m in each of two frames. If both sharers added to the total, it
        // would pass 2; the third frame shows that nothing is left over.
        Assert.Equal((2, 2), (a.TaskProgress, b.TaskProgress));
        Client.EventMgr.GameBoosting(0f, 0.1f);
        Assert.Equal(2, a.TaskProgress);
    }

    [Fact]
    public void A_running_total_forgets_its_remainder_when_the_store_is_dropped_and_starts_over_with_its_sharers()
    {
        using var w = new TaskWorld(restore: null);
        var a = Make("BoostDisTotal", 10, Achieve);
        var b = Make("BoostDisTotal", 10, Achieve);
        Client.EventMgr.GameBoosting(0.6f, 0.1f);
        Assert.Equal((0, 0), (a.TaskProgress, b.TaskProgress));
        // Only the unfinished 0.6 m is dropped. The next 0.6 m starts from nothing, and the one
        // after it makes 1.2 m, the first whole metre.
        TaskTally.Forget(Achieve);
        // 0.6 m again: with the old remainder it would make a whole metre.
        Client.EventMgr.GameBoosting(0.6f, 0.1f);
        Assert.Equal((0, 0), (a.TaskProgress, b.TaskProgress));
        Client.EventMgr.GameBoosting(0.6f, 0.1f);
        Assert.Equal((1, 1), (a.TaskProgress, b.TaskProgress));
        // Clearing the tallies leaves the stored count at 1, and 0.6 m alone does not make another
        // metre.
        TaskTally.Clear();
        Client.EventMgr.GameBoosting(0.6f, 0.1f);
        Assert.Equal((1, 1), (a.TaskProgress, b.TaskProgress));
    }

    [Fact]
    public void Knock_outs_in_a_race_keep_the_daily_key_and_give_level_tasks_keys_of_their_own()
    {
        using var w = new TaskWorld(restore: null);
        Tasks.LevelStatValue = new JObject();
        IsGaming = true;
        // During a race each level task gets its own key beginning with "KillEnemy", so two of
        // them do not share a count; the daily task keeps the plain key, under which its count is
        // saved.
        var first = (KillEnemyChecker)Make("KillEnemy", 2, LevelTaskStat.Create());
        var second = (KillEnemyChecker)Make("KillEnemy", 1, LevelTaskStat.Create());
        var daily = (KillEnemyChecker)Make("KillEnemy", 3, Daily);
        Assert.NotEqual(first.CounterKey, second.CounterKey);
        Assert.StartsWith("KillEnemy", first.CounterKey);
        Assert.Equal("KillEnemy", daily.CounterKey);

        Send(E.Game_KillEnemy, 1);
        Assert.Equal((1, 1, 1), (first.TaskProgress, second.TaskProgress, daily.TaskProgress));
        IsGaming = false;
        // Outside a race even a level checker gets the plain key.
        Assert.Equal("KillEnemy", ((KillEnemyChecker)Make("KillEnemy", 3, Daily)).CounterKey);
        Assert.Equal("KillEnemy", ((KillEnemyChecker)Make("KillEnemy", 3, LevelTaskStat.Create())).CounterKey);
    }
}
