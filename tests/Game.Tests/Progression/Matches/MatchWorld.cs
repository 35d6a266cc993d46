/*
 * Builds a temporary SQLite file, or takes an existing one, opens a ProgressionWorld on it and
 * reads further tables into the static Client modules. Both constructors go through Open, which
 * sets the clock and the user's settings before ReadTables runs. Tests reach the loaded tables
 * through Client and not through this object.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Foundation;
using GameClient;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

/// <summary>
/// A progression world whose Task, Scene, Chapter, Match, Challenge and Story tables are read too. Level tasks
/// 10001 to 10003 are added (10003 has only a coin reward) and scene 3 carries the lines of the room-form
/// example. Extra SQL adds rows that show a fault.
/// </summary>
public sealed class MatchWorld : IDisposable
{
    private const string Additions = """
        INSERT INTO Scene VALUES (3, 'Quarry', NULL, 'scene_quarry', 'Track03', 'A', 'B', 'B', 'B', 1);
        INSERT INTO Task VALUES (10001, 'Finish', 101, '', 1, 0, NULL, 'Game', '', 1, '', '', 0, 1001, 10, 1000, 1, NULL, NULL, NULL, NULL);
        INSERT INTO Task VALUES (10002, 'Podium', 101, '', 1, 0, NULL, 'GameRank', '', 3, '', '', 0, 1001, 20, 1000, 2, NULL, NULL, NULL, NULL);
        INSERT INTO Task VALUES (10003, 'Brawler', 101, '', 1, 0, NULL, 'KillEnemy', '', 1, '', '', 0, 1001, 30, NULL, NULL, NULL, NULL, NULL, NULL);

        """;

    public ProgressionWorld World { get; }
    public UserInfo User => World.User;
    public EngineHarness Harness => World.Harness;
    public DateTime LocalNow { get; set; } = new(2026, 12, 31, 10, 0, 0);

    public MatchWorld(string? extraSql = null)
    {
        var file = Path.Combine(Path.GetTempPath(), "tc-matches-" + Guid.NewGuid().ToString("N") + ".db");
        File.WriteAllBytes(file, FixtureDatabase.Build(Additions + extraSql));
        try
        {
            World = Open(file);
        }
        finally
        {
            // Pooled connections keep the file open, which stops the delete on some systems, so
            // the pools are cleared first. This runs on failure too, since damaged tables make
            // Open throw.
            SqliteConnection.ClearAllPools();
            File.Delete(file);
        }
    }

    /// <summary>
    /// The second parameter only sets this overload apart from the public one, whose string is SQL
    /// and not a path. The caller's file is not deleted here.
    /// </summary>
    private MatchWorld(string databaseFile, bool asIs) => World = Open(databaseFile);

    /// <summary>The tables of another database, as they are.</summary>
    public static MatchWorld FromDatabase(string file) => new(file, asIs: true);

    private ProgressionWorld Open(string file)
    {
        var world = new ProgressionWorld(databaseFile: file);
        try
        {
            // The clock reads the property at each call, so a test can move the time later by
            // setting LocalNow.
            Client.System.LocalNow = () => LocalNow;
            world.User.Setting = new SettingInfo();
            ProgressionWorld.WithDatabase(file, ReadTables);
            return world;
        }
        catch
        {
            // When reading throws, the caller gets no object to dispose, so the world is closed
            // here.
            world.Dispose();
            throw;
        }
    }

    public static void ReadTables(WPlugin.Data.SQLite.DbAccess db)
    {
        // Tasks and scenes come before matches because match rows refer to both.
        Client.Task.InitData(db);
        Client.Scene.InitData(db);
        Client.Match.InitData(db);
        Client.Challenge.InitData(db);
        Client.Story.InitData(db);
    }

    public IEnumerable<string> Errors => World.Logs.Where(l => l.Kind == LogKind.Error).Select(l => l.Message);

    public int Amount(int itemId) => Client.Item.GetItem(itemId).Amount;

    public void Dispose() => World.Dispose();
}
