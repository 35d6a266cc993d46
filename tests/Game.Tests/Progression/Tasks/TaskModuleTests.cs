/*
 * Checks the task module's daily roll, save format, restore, deferred saving, display order and
 * logout against the fixture task table. A test builds a TaskWorld, which loads the table and,
 * unless restore is null, hands the save text to InitInfo. It then drives the module through
 * client events and reads back the task list, the counters in User and the stored "Task" text. The
 * client is static state, so one world is disposed before the next is built. Changes only mark the
 * module dirty; the text is written when frames are stepped outside a race.
 */
using Engine;
using GameClient;
using GameUI;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Progression.Tasks;

using static TaskWorld;
using Client = GameClient.Client;
using E = GameClient.EventEnum;

public class TaskModuleTests
{
    /// <summary>
    /// The save is a JSON array whose elements are all strings, even those that hold JSON
    /// themselves. A slot such as the counters therefore comes back as text and has to be parsed a
    /// second time.
    /// </summary>
    private static string[] Strings(string text) => JArray.Parse(text)!.Select(e => e.AsString()).ToArray();

    /// <summary>
    /// A roll picks either 201 or 202 and adds both 203 and 204, so a day holds three tasks, for
    /// example 202, 203, 204. The last check also makes the module's live tasks and the id list
    /// kept in User agree in order.
    /// </summary>
    private static void AssertOneDailyPerType()
    {
        var ids = DailyIds.ToList();
        Assert.Equal(3, ids.Count);
        Assert.Single(ids, id => id is 201 or 202);
        Assert.Contains(203, ids);
        Assert.Contains(204, ids);
        Assert.Equal(ids, User.DailyTasks);
    }

    [Fact]
    public void An_empty_save_rolls_a_fresh_day_and_saves_it()
    {
        using var w = new TaskWorld();
        AssertOneDailyPerType();
        Assert.Equal(w.Now.ToTimeStamp(), User.LastResetTaskTime);
        Assert.Empty(User.AchieveStatValue.Keys);
        Assert.All(DailyIds, id => Assert.Equal(TaskState.Doing, Tasks.GetTaskInfo(TaskMode.DailyTask, id)!.State));

        // The roll alone does not write the text; a frame has to pass before it can be read back.
        w.Step();
        var saved = Strings(w.World.Saved("Task")!);
        // The six slots are, in order: reset time, daily ids, daily counters, achievement
        // counters, claimed dailies and claimed achievements.
        Assert.Equal(6, saved.Length);
        Assert.Equal(User.LastResetTaskTime.ToString(System.Globalization.CultureInfo.InvariantCulture), saved[0]);
        Assert.Equal(JArray.From(User.DailyTasks, i => (JToken)i).ToString(), saved[1]);
    }

    [Fact]
    public void The_saved_text_round_trips_on_the_same_day()
    {
        string text;
        List<int> dailies;
        DateTime now;
        using (var w = new TaskWorld())
        {
            now = w.Now;
            EndRace();
            EndRace();
            // Spending 60 coins is what puts UseItem1001 at 60 in the daily counters. The
            // achievement counters in slot 3 get no such entry, only the two races.
            Client.Item.Coin.ChangeAmount(-60);
            Achieve(301).GetReward(null);
            Tasks.GetTaskInfo(TaskMode.DailyTask, 203)!.GetReward(null);
            dailies = User.DailyTasks.ToList();
            text = Tasks.ToJson(User);
            Assert.Equal(
                [User.LastResetTaskTime.ToString(System.Globalization.CultureInfo.InvariantCulture),
                 JArray.From(dailies, i => (JToken)i).ToString(), "{\"Game\":2,\"UseItem1001\":60}",
                 "{\"Game\":2}", "[203]", "[301]"],
                Strings(text).Select((s, i) => i == 2 ? SortedObject(s) : s));
        }

        // The initializer sets the clock after the constructor has run, so the constructor must
        // not restore anything yet. InitInfo then runs at 15:00, five hours after the save but on
        // the same date, and no new roll may happen.
        using var again = new TaskWorld(restore: null) { Now = now.AddHours(5) };
        Tasks.InitInfo(text);
        Assert.Equal(dailies, User.DailyTasks);
        Assert.Equal(TaskState.Rewarded, Tasks.GetTaskInfo(TaskMode.DailyTask, 203)!.State);
        Assert.Equal(TaskState.Rewarded, Achieve(301).State);
        Assert.Equal(TaskState.Doing, Achieve(302).State);
        // Achievement 302 wants four races. Its progress is rebuilt from the saved counter of 2,
        // as no race is run in this world.
        Assert.Equal("2/4", Achieve(302).ProgressStr);
        Assert.Equal(text, Tasks.ToJson(User));
    }

    // The daily counters in a fixed member order, so the expectation does not hang on the event order.
    private static string SortedObject(string json)
    {
        var o = JObject.Parse(json)!;
        var sorted = new JObject();
        foreach (var k in o.Keys.Order(StringComparer.Ordinal)) sorted.Add(k, o[k]);
        return sorted.ToString();
    }

    [Fact]
    public void A_save_of_an_earlier_day_keeps_the_achievements_and_rolls_the_daily_part_again()
    {
        // One minute before midnight, with the world's clock at 10:00 the next morning. Only about
        // ten hours lie between them, so the case shows that the calendar date decides, not 24
        // elapsed hours.
        var yesterday = new DateTime(2026, 12, 29, 23, 59, 0);
        var text = new JArray
        {
            new JString(yesterday.ToTimeStamp().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new JString("[202,203,204]"), new JString("{\"Game\":4}"), new JString("{\"Game\":3}"),
            new JString("[202]"), new JString("[301]"),
        }.ToString();
        using var w = new TaskWorld(restore: null);
        Tasks.InitInfo(text);

        Assert.Equal(w.Now.ToTimeStamp(), User.LastResetTaskTime);
        AssertOneDailyPerType();
        // The saved daily counter of 4 and the claimed 202 are dropped, while the achievement
        // counter of 3 and the claimed 301 survive.
        Assert.Empty(User.DailyStatValue.Keys);
        Assert.Empty(User.DailyRewardedList);
        Assert.Equal(3, User.AchieveStatValue["Game"].AsInt());
        Assert.Equal([301], User.AchieveRewardedList);
        Assert.Equal(TaskState.Rewarded, Achieve(301).State);
        Assert.Equal(TaskState.Doing, Achieve(302).State);
        Assert.Contains(w.World.Logs, l => l.Message == "保存的成就Rider I  Rewarded");
        Assert.Contains(w.World.Logs, l => l.Message == "保存的成就结束");
    }

    /// <summary>
    /// The cases in turn: no array, five slots instead of six, a number in the last slot, a reset
    /// time that is no number, a broken id list, an object in place of the id list, and broken
    /// achievement counters. The late faults matter most, since the earlier slots are readable by
    /// then.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[\"1\",\"[]\",\"{}\",\"{}\",\"[]\"]")]
    [InlineData("[\"1\",\"[]\",\"{}\",\"{}\",\"[]\",5]")]
    [InlineData("[\"soon\",\"[]\",\"{}\",\"{}\",\"[]\",\"[]\"]")]
    [InlineData("[\"1\",\"[1,\",\"{}\",\"{}\",\"[]\",\"[]\"]")]
    [InlineData("[\"1\",\"{}\",\"{}\",\"{}\",\"[]\",\"[]\"]")]
    [InlineData("[\"1\",\"[]\",\"{}\",\"{\",\"[]\",\"[]\"]")]
    public void A_save_of_another_shape_fails_before_anything_changes(string text)
    {
        using var w = new TaskWorld(restore: null);
        // A marker value: if a failing restore had already replaced the counters, the 9 would be
        // gone.
        User.AchieveStatValue["Game"] = 9;
        var ex = Record.Exception(() => Tasks.InitInfo(text));
        Assert.True(ex is JsonException or FormatException, ex?.ToString());
        Assert.Equal(9, User.AchieveStatValue["Game"].AsInt());
        Assert.Equal(0, User.LastResetTaskTime);
        Assert.Empty(Tasks.GetTask(TaskMode.DailyTask));
    }

    [Fact]
    public void A_counter_text_that_is_no_object_gives_an_empty_store_and_a_vanished_daily_task_is_dropped()
    {
        using var w = new TaskWorld(restore: null);
        // The reset time is today's, so the saved list is kept and not rolled again. Id 777 is not
        // in the table and disappears, leaving 204 alone with nothing rolled in its place. Both
        // counter slots are valid JSON but no objects, which is tolerated, unlike text that cannot
        // be parsed.
        var text = new JArray
        {
            new JString(w.Now.ToTimeStamp().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new JString("[204,777]"), new JString("[1,2]"), new JString("5"), new JString("[]"), new JString("[]"),
        }.ToString();
        Tasks.InitInfo(text);
        Assert.Equal([204], User.DailyTasks);
        Assert.Equal([204], DailyIds);
        Assert.Empty(User.DailyStatValue.Keys);
        Assert.Empty(User.AchieveStatValue.Keys);
    }

    /// <summary>
    /// Stands in for the real board and counts the reloads instead of rebuilding any UI.
    /// </summary>
    private sealed class CountingBoard : TaskBoard
    {
        public int Reloads;
        public override void Reload() => Reloads++;
    }

    [Fact]
    public void A_day_change_rolls_again_reloads_an_open_board_and_saves()
    {
        using var w = new TaskWorld();
        Send(E.Game_KillEnemy, 2);
        Tasks.GetTask(TaskMode.DailyTask).Single(t => t.Data.ID == 203).TaskChecker.SetAsCompleted();
        // Writes out the progress made so far, so that the dirty flag seen after the day change
        // can only come from the new roll.
        w.Step();
        Assert.False(Tasks.IsDirty);
        var board = new Engine.SceneObject("TaskBoard").AddComponent<CountingBoard>();
        board.OnUISpawned();
        try
        {
            // The clock has to move before the event is sent, because the roll stamps the current
            // time as its reset time.
            w.Now = w.Now.AddDays(1);
            Send(E.System_OverDay);
            Assert.Equal(1, board.Reloads);
        }
        finally { board.OnUIDespawn(); }

        Assert.Equal(w.Now.ToTimeStamp(), User.LastResetTaskTime);
        AssertOneDailyPerType();
        Assert.Empty(User.DailyStatValue.Keys);
        Assert.Equal("0/3", Tasks.GetTaskInfo(TaskMode.DailyTask, 204)!.ProgressStr);
        Assert.True(Tasks.IsDirty);
        Assert.False(Tasks.NeedDailyReset());
    }

    [Fact]
    public void Nothing_is_saved_during_a_race_and_the_owed_save_happens_once_on_the_first_frame_after()
    {
        using var w = new TaskWorld();
        Client.Config.Log = true;
        w.Step();
        string before = w.World.Saved("Task")!;
        // Counts the save lines in the log, which is why logging is switched on above. Comparing
        // the stored text alone could not tell one write from two equal ones.
        int Saves() => w.World.Logs.Count(l => l.Message.Contains("[Save] </color>Task", StringComparison.Ordinal));
        int savesBefore = Saves();

        Client.User.ChoosedPlayerInfo.ResetStatValue();
        IsGaming = true;
        // The race end arrives while the game still counts as racing, so both counters change and
        // the module turns dirty, yet the stored text must stay as it was.
        EndRace();
        Send(E.Game_KillEnemy, 1);
        Assert.True(Tasks.IsDirty);
        w.Step(5);
        Assert.Equal(before, w.World.Saved("Task"));

        // Even an explicit save request is held back until the race is over. The three frames
        // after it then bring one write, not one for each request or frame.
        User.SaveGameData();
        w.Step(3);
        Assert.Equal(savesBefore, Saves());
        IsGaming = false;
        w.Step(3);

        Assert.Equal(savesBefore + 1, Saves());
        Assert.Equal(1, JObject.Parse(Strings(w.World.Saved("Task")!)[3])!["Game"].AsInt());
        Assert.Equal(1, JObject.Parse(Strings(w.World.Saved("Task")!)[2])!["KillEnemy"].AsInt());
    }

    [Fact]
    public void A_daily_roll_during_a_race_starts_the_new_day_from_zero_and_its_knock_outs_outlive_the_race()
    {
        using var w = new TaskWorld();
        // Two knock-outs belong to the old day and one follows the roll, so the new day must show
        // 1/3. A total carried over would show 3/3.
        Send(E.Game_KillEnemy, 2);
        Client.User.ChoosedPlayerInfo.ResetStatValue();
        IsGaming = true;
        w.Now = w.Now.AddDays(1);
        Send(E.System_OverDay);
        Send(E.Game_KillEnemy, 1);
        Assert.Equal("1/3", Tasks.GetTaskInfo(TaskMode.DailyTask, 204)!.ProgressStr);

        User.SaveGameData();
        IsGaming = false;
        Assert.Equal(1, User.DailyStatValue["KillEnemy"].AsInt());
        Assert.Equal("1/3", Tasks.GetTaskInfo(TaskMode.DailyTask, 204)!.ProgressStr);
    }

    [Fact]
    public void The_board_lists_completed_then_doing_then_rewarded_and_hides_old_links()
    {
        using var w = new TaskWorld();
        Assert.False(Tasks.HaveReward);
        // Four races complete both 301 and 302, and claiming them moves the chain on to 303.
        for (int i = 0; i < 4; i++) EndRace();
        Achieve(301).GetReward(null);
        Achieve(302).GetReward(null);
        Send(E.Hero_Upgrade, 3000);

        // 312 completed; 303 and 311 doing; 302 rewarded with 303 doing; 301 rewarded behind a rewarded link: hidden.
        Assert.Equal([312, 303, 311, 302], Tasks.GetDisplayTask(TaskMode.AchieveTask).Select(t => t.Data.ID));
        Assert.True(Tasks.HaveReward);
        Assert.Equal(2, Tasks.TaskStatCount(TaskState.Rewarded));
        // The one is 312. Daily 201 is completed as well if the roll picked it, whereas 202 needs
        // five races and stays unfinished after four.
        Assert.Equal(1 + (DailyIds.Contains(201) ? 1 : 0), Tasks.TaskStatCount(TaskState.Completed));
        // Claimed 301 and 302 give 10 and 20, the unfinished 303 and 311 give nothing, and 312
        // already adds its 5 without being claimed.
        Assert.Equal(10 + 20 + 0 + 0 + 5, Tasks.AchieveTotalScore);
    }

    [Fact]
    public void Logout_disables_every_state_and_forgets_the_tables()
    {
        using var w = new TaskWorld();
        // Held from before the logout, since the module no longer hands out its tasks afterwards.
        var daily = Tasks.GetTask(TaskMode.DailyTask)[0];
        TaskChecker.RegisterChecker("Other", () => new GameChecker());

        Tasks.ResetInfo();
        Assert.False(daily.TaskChecker.Enabled);
        Assert.Null(Tasks.GetTaskInfo(TaskMode.AchieveTask, 301));
        Assert.Empty(User.DailyTasks);
        // With the states disabled, a race end must not reach the counters any more.
        EndRace();
        Assert.Empty(User.AchieveStatValue.Keys);

        var mark = Tasks.DailyTaskNotifyMark;
        // ResetInfo dropped the player's task states; this step also drops the table rows, the
        // notify mark and the registered checkers. The name "Other" then falls back to the null
        // checker.
        Tasks.ResetData();
        Assert.NotSame(mark, Tasks.DailyTaskNotifyMark);
        Assert.Null(Tasks[TaskMode.AchieveTask, 301]);
        Assert.IsType<NullTaskChecker>(TaskChecker.CreateChecker("Other", "", 1, null));
    }
}
