using Engine;
using Engine.Testing;
using Game.Tests.Foundation;
using GameClient;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

/// <summary>
/// A progression world whose Scene, Chapter, Match, Challenge and Story tables are read too, with level tasks
/// 10001 to 10003 defined first (10003 has only a coin reward). Scene 3 carries the lines of the room-form
/// example. Extra SQL adds rows that show a fault.
/// </summary>
public sealed class MatchWorld : IDisposable
{
    private const string Scene3 = "INSERT INTO Scene VALUES (3, 'Quarry', NULL, 'scene_quarry', 'Track03', 'A', 'B', 'B', 'B', 1);\n";

    public ProgressionWorld World { get; }
    public UserInfo User => World.User;
    public EngineHarness Harness => World.Harness;
    public DateTime LocalNow { get; set; } = new(2026, 12, 31, 10, 0, 0);

    public MatchWorld(string? extraSql = null)
    {
        var file = Path.Combine(Path.GetTempPath(), "tc-matches-" + Guid.NewGuid().ToString("N") + ".db");
        File.WriteAllBytes(file, FixtureDatabase.Build(Scene3 + extraSql));
        try
        {
            World = Open(file, () =>
            {
                DefineTask(10001, (1001, 10), (1000, 1));
                DefineTask(10002, (1001, 20), (1000, 2));
                DefineTask(10003, (1001, 30));
            });
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            File.Delete(file);
        }
    }

    /// <summary>The tables of another database; <paramref name="defineTasks"/> runs before the match tables are read.</summary>
    public MatchWorld(string databaseFile, Action defineTasks) => World = Open(databaseFile, defineTasks);

    private ProgressionWorld Open(string file, Action defineTasks)
    {
        var world = new ProgressionWorld(databaseFile: file);
        try
        {
            Client.System.LocalNow = () => LocalNow;
            world.User.Setting = new SettingInfo();
            defineTasks();
            ProgressionWorld.WithDatabase(file, ReadTables);
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    public static void ReadTables(WPlugin.Data.SQLite.DbAccess db)
    {
        Client.Scene.InitData(db);
        Client.Match.InitData(db);
        Client.Challenge.InitData(db);
        Client.Story.InitData(db);
    }

    public static void DefineTask(int id, params (int item, int amount)[] rewards) =>
        Client.Task.levelTaskDataList[id] = new TaskData
        {
            ID = id,
            TaskMode = TaskMode.LevelTask,
            RewardList = rewards.Select(r => new ItemInfo(r.item, r.amount)).ToList(),
        };

    public IEnumerable<string> Errors => World.Logs.Where(l => l.Kind == LogKind.Error).Select(l => l.Message);

    public int Amount(int itemId) => Client.Item.GetItem(itemId).Amount;

    public void Dispose() => World.Dispose();
}
