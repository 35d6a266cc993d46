/*
 * Follows tasks from table row to claimed reward: loading, chained unlocking, granting, red points
 * and the race's own store. A TaskData row is the fixed description; a task info adds state, a
 * checker made from the row's type, and a notify mark. Enabling moves a task from Locked to Doing,
 * its checker moves it to Completed, and GetReward moves it to Rewarded, which records the id and
 * enables the achievement that required it. All of this lives in the client's static modules,
 * which TaskWorld sets up.
 */
using GameClient;
using WPlugin.Data.SQLite;
using Xunit;

namespace Game.Tests.Progression.Tasks;

using static TaskWorld;
using Client = GameClient.Client;

public class TaskModelTests
{
    [Fact]
    public void The_table_loads_by_mode_with_checkers_made_by_name()
    {
        using var w = new TaskWorld(restore: null);

        var first = Tasks[TaskMode.AchieveTask, 301]!;
        Assert.Equal("Rider I", first.Name);
        Assert.Equal(101, first.Icon!.ID);
        Assert.Null(first.RequireTaskID);
        // Reward1 and Reward3 filled, Reward2 NULL: two entries, in column order.
        Assert.Equal([(1001, 50), (1000, 2)], first.RewardList.Select(r => (r.Data!.ID, r.Amount)));

        var third = Tasks[TaskMode.AchieveTask, 303]!;
        Assert.Equal(302, third.RequireTaskID);
        Assert.Equal(0, third.ScoreGet);
        Assert.Null(third.Icon);
        Assert.Equal(5, third.RequireLevel);
        Assert.Equal(ChildTaskMode.Adventure, third.ChildMode);
        Assert.Null(Tasks[TaskMode.LevelTask, 102]!.Description);

        Assert.NotNull(Tasks[TaskMode.LevelTask, 101]);
        Assert.NotNull(Tasks[TaskMode.DailyTask, 204]);
        // Ids are looked up within a mode: 101 is a level task, so it is not found among
        // achievements. An unknown mode gives null too.
        Assert.Null(Tasks[TaskMode.AchieveTask, 101]);
        Assert.Null(Tasks[(TaskMode)9, 901]);

        var json = first.ToJson();
        Assert.Equal(101, json["Icon"].AsInt());
        Assert.True(json["RequireTask"].IsNull);
        Assert.Equal("[{\"ItemID\":1001,\"Amount\":50},{\"ItemID\":1000,\"Amount\":2}]", json["Reward"].ToString());

        // Tasks with their checkers exist only after InitInfo; loading the table alone gives just
        // the rows.
        Client.Task.InitInfo("");
        Assert.IsType<GameChecker>(Achieve(301).TaskChecker);
        Assert.IsType<UpgradeAnyHeroChecker>(Achieve(312).TaskChecker);
        var unknown = Achieve(311);
        Assert.IsType<NullTaskChecker>(unknown.TaskChecker);
        Assert.Contains("TaskChecker Teleport not found!", w.Errors);
        Assert.Equal("0/1", unknown.ProgressStr);
        // An unknown type does not stop the load: the task gets the null checker and stays at 0/1
        // in Doing.
        Assert.Equal(TaskState.Doing, unknown.State);
    }

    [Fact]
    public void A_missing_column_fails_the_whole_table()
    {
        using var w = new TaskWorld(restore: null);
        using var db = new DbAccess();
        db.OpenWithConnStr("Data Source=:memory:", null);
        using (var cmd = db.Connection!.CreateCommand())
        {
            // Only three of the needed columns exist; the load must throw, not fill the rest with
            // defaults.
            cmd.CommandText = "CREATE TABLE Task (ID INTEGER, Name TEXT, Icon INTEGER); INSERT INTO Task VALUES (1, 'x', 101);";
            cmd.ExecuteNonQuery();
        }
        Assert.Throws<KeyNotFoundException>(() => Client.Task.InitData(db));
    }

    [Fact]
    public void A_chained_achievement_unlocks_when_its_prerequisite_is_rewarded_and_reads_the_shared_counter()
    {
        using var w = new TaskWorld();
        var first = Achieve(301);
        var second = Achieve(302);
        Assert.Equal(TaskState.Locked, second.State);
        Assert.False(second.ShouldDisplay);

        EndRace();
        EndRace();
        Assert.Equal(TaskState.Completed, first.State);
        // Completed but not rewarded: the next link stays locked with its checker off.
        Assert.Equal(TaskState.Locked, second.State);
        Assert.False(second.TaskChecker.Enabled);

        first.GetReward(null);
        Assert.Equal(TaskState.Doing, second.State);
        // Both links count races under the same key, so the second opens with the 2 races already
        // run and needs only 2 more.
        Assert.Equal("2/4", second.ProgressStr);
        EndRace();
        EndRace();
        Assert.Equal(TaskState.Completed, second.State);
        Assert.Equal(TaskState.Locked, Achieve(303).State);
        Assert.Same(second, Tasks.GetNextAchieveTaskInfo(first));
    }

    [Fact]
    public void A_reward_is_granted_once_and_recorded()
    {
        using var w = new TaskWorld();
        var task = Achieve(301);
        var calls = new List<(bool ok, List<RewardItemInfo> items)>();

        // Claiming too early still calls back, with false and an empty list, never null.
        task.GetReward((ok, items) => calls.Add((ok, items)));
        Assert.False(calls[0].ok);
        Assert.Empty(calls[0].items);

        EndRace();
        EndRace();
        Assert.True(task.CanGetReward);
        Assert.True(Client.Task.IsDirty);
        int coins = Client.Item.Coin.Amount, diamonds = Client.Item.Diamond.Amount;
        bool waitingTaskChecked = false;
        // The handler looks at the next achievement while the reward is being given, which pins
        // the order: the unlock comes before OnGetReward.
        task.OnGetReward += () => waitingTaskChecked = Achieve(302).State == TaskState.Doing;
        w.World.Events.Clear();

        task.GetReward((ok, items) => calls.Add((ok, items)));
        // The second claim must be refused; the amounts and the single recorded id below would
        // otherwise show the reward twice.
        task.GetReward((ok, items) => calls.Add((ok, items)));

        Assert.True(calls[1].ok);
        Assert.Equal([(1001, 50), (1000, 2)], calls[1].items.Select(r => (r.Data!.ID, r.Amount)));
        Assert.False(calls[2].ok);
        Assert.Equal(coins + 50, Client.Item.Coin.Amount);
        Assert.Equal(diamonds + 2, Client.Item.Diamond.Amount);
        Assert.Equal(TaskState.Rewarded, task.State);
        Assert.Equal([301], User.AchieveRewardedList);
        Assert.True(waitingTaskChecked);
        var sent = Assert.Single(w.World.Events, e => e.e == EventEnum.Task_GetReward);
        Assert.Equal([TaskMode.AchieveTask, 301], sent.args);
    }

    [Fact]
    public void Red_points_follow_completion_and_rewarding()
    {
        using var w = new TaskWorld();
        var daily = Tasks.GetTask(TaskMode.DailyTask).Single(t => t.Data.TaskType == "UseItem");
        Assert.False(Tasks.DailyTaskNotifyMark);

        // Spending coins through the item module is what raises the use event, so this also covers
        // the path from item to task.
        Client.Item.Coin.ChangeAmount(-50);
        Assert.Equal(TaskState.Completed, daily.State);
        Assert.True(daily.NotifyMark);
        Assert.True(Tasks.DailyTaskNotifyMark);
        Assert.True(Tasks.HaveReward);

        daily.GetReward(null);
        Assert.False(daily.NotifyMark);
        Assert.False(Tasks.DailyTaskNotifyMark);
        Assert.False(daily.TaskChecker.Enabled);
        Assert.False(Tasks.HaveReward);
        Assert.Equal([daily.Data.ID], User.DailyRewardedList);

        // Disabling takes even a rewarded task back to Locked and detaches its mark from the
        // parent, so a dropped task cannot light it.
        daily.Disable();
        Assert.Equal(TaskState.Locked, daily.State);
        Assert.False(daily.TaskChecker.Enabled);
        Assert.Null(daily.NotifyMark.ParentMark);
    }

    [Fact]
    public void A_restored_reward_shows_no_red_point_and_its_checker_is_off_and_complete()
    {
        using var w = new TaskWorld();
        var task = Achieve(312);
        Send(EventEnum.Hero_Upgrade, 3000);
        Assert.True(task.NotifyMark);

        // Setting the state directly is how a reward claimed earlier comes back: no items are
        // granted, but the mark and checker must end up as after a claim.
        task.SetState(TaskState.Rewarded);
        Assert.False(task.NotifyMark);
        Assert.False(task.TaskChecker.Enabled);
        Assert.True(task.TaskChecker.Completed);

        var fresh = new AchieveTaskInfo(task.Data);
        fresh.SetState(TaskState.Rewarded);
        // The state is set before Enable, which must not take a rewarded task back to Doing or
        // switch its checker on.
        fresh.Enable();
        Assert.Equal(TaskState.Rewarded, fresh.State);
        Assert.True(fresh.TaskChecker.Completed);
        Assert.False(fresh.TaskChecker.Enabled);
    }

    [Fact]
    public void Level_tasks_count_in_the_race_store_and_hang_under_the_level_mark()
    {
        using var w = new TaskWorld();
        // Level tasks count in this object, so it is made anew before the task is enabled.
        Tasks.LevelStatValue = new();
        var rank = new LevelTaskInfo(Tasks[TaskMode.LevelTask, 101]!);
        rank.Enable();
        Assert.Equal(TaskState.Doing, rank.State);

        Send(EventEnum.Game_End, RaceEnd(rank: 3));
        Assert.Equal(TaskState.Completed, rank.State);
        Assert.Equal(3, Tasks.LevelStatValue["GameRank"].AsInt());
        Assert.True(Tasks.TaskNotifyMark);
        // The result stays out of the achievement store, so race tasks leave nothing in the
        // player's lasting counters.
        Assert.False(User.AchieveStatValue.ContainsKey("GameRank"));

        rank.Disable();
        Assert.False(Tasks.TaskNotifyMark);
    }
}
