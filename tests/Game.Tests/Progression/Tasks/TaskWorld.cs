using Engine;
using Game.Tests.Foundation;
using Game.Tests.Profile;
using GameClient;
using WPlugin.Data.SQLite;

namespace Game.Tests.Progression.Tasks;

using Client = GameClient.Client;

/// <summary>
/// A profile world whose task module has read the fixture Task table, on a local clock the test moves. The
/// player starts with the starting profile and 500 coins.
/// </summary>
internal sealed class TaskWorld : IDisposable
{
    public readonly ProfileWorld World = new();
    public DateTime Now = new(2026, 12, 30, 10, 0, 0);

    /// <param name="restore">The saved text to restore, or null to stop after the table.</param>
    /// <param name="database">A database file to read in place of the fixture.</param>
    public TaskWorld(string? restore = "", string? database = null)
    {
        Client.System.LocalNow = () => Now;
        World.Restore("", "");
        using var db = new DbAccess();
        if (database is not null) db.OpenFromFile(database, null);
        else
        {
            db.OpenWithConnStr("Data Source=:memory:", null);
            using var cmd = db.Connection!.CreateCommand();
            cmd.CommandText = File.ReadAllText(FixtureDatabase.SqlPath);
            cmd.ExecuteNonQuery();
        }
        Client.Icon.InitData(db);
        Client.Task.InitData(db);
        if (restore is not null) Client.Task.InitInfo(restore);
    }

    public static ModTask Tasks => Client.Task;
    public static UserInfo User => Client.User.UserInfo;

    public IEnumerable<string> Errors => World.Errors;

    public static void Send(EventEnum e, params object[] args) => Client.EventMgr.SendEvent(e, args);

    /// <summary>The eleven values of a race end.</summary>
    public static object[] RaceEnd(int mode = 1, bool online = false, bool championship = false, int hero = 3000,
        int bike = 4000, int rank = 2, int time = 100, int crashes = 1, bool completed = true, int matchMode = 0) =>
        [mode, 7, online, championship, hero, bike, rank, time, crashes, completed, matchMode];

    public static void EndRace(bool completed = true) => Send(EventEnum.Game_End, RaceEnd(completed: completed));

    public static TaskInfo Achieve(int id) => Tasks.GetTaskInfo(TaskMode.AchieveTask, id)!;

    public static IEnumerable<int> DailyIds => Tasks.GetTask(TaskMode.DailyTask).Select(t => t.Data.ID);

    public static bool IsGaming
    {
        get => Client.Game.IsGaming;
        set => Game.Tests.Support.RaceScope.SetGaming(value);
    }

    public void Step(int frames = 1) => World.Harness.Step(frames);

    public void Dispose() => World.Dispose();
}
