using Engine;
using Engine.Testing;
using Game.Tests.Foundation;
using GameClient;
using Microsoft.Data.Sqlite;
using WPlugin.Data.SQLite;
using WPlugin.Localization;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

/// <summary>
/// A client with all its modules on a headless engine, without the start-up run, whose Misc, Icon, Item, Hero,
/// Bike, Prop and Weapon tables are read from the fixture database (or another database file). Collects events and logs.
/// </summary>
public sealed class ProgressionWorld : IDisposable
{
    // The shipped content beside the tests: the configuration module reads the settings file from it.
    public EngineHarness Harness { get; } = new(Path.Combine(AppContext.BaseDirectory, "content"));
    public List<(EventEnum e, object[] args)> Events { get; } = new();
    public List<LogEntry> Logs { get; } = new();

    public UserInfo User => Client.User.UserInfo;

    public ProgressionWorld(string? extraSql = null, string? databaseFile = null)
    {
        EngineLog.Logged += Collect;
        Game.Tests.Support.IdleClient.Create();
        Client.Config.SingleMode = true;
        Client.Config.PackEncrypt = false;
        // Single mode answers from the desktop game centre, whatever an earlier online start pointed it at.
        WPlugin.OvraCenter.OvraCenter.BASE_URL = "";

        try
        {
            if (databaseFile is null) WithFixture(extraSql, ReadTables);
            else WithDatabase(databaseFile, ReadTables);
        }
        catch
        {
            Dispose();
            throw;
        }

        User.Stamina = new StaminaInfo();
        Client.EventMgr.AddListener(EventEnum.AllEvent, (e, args) => Events.Add((e, args)));
    }

    /// <summary>The tables in the client's module order, so the Item rows exist when the others look them up.</summary>
    public static void ReadTables(DbAccess db)
    {
        Client.System.InitData(db);
        Client.Icon.InitData(db);
        Client.Item.InitData(db);
        Client.Hero.InitData(db);
        Client.Bike.InitData(db);
        Client.Prop.InitData(db);
        Client.Weapon.InitData(db);
    }

    // The plain fixture is built once per test run; building one takes longer than a whole test.
    private static readonly Lazy<string> PlainFixture = new(() =>
    {
        var file = NewFile(null);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => File.Delete(file);
        return file;
    });

    /// <summary>Builds the fixture database (with extra SQL) in a temporary file and hands it open to the action.</summary>
    public static void WithFixture(string? extraSql, Action<DbAccess> read)
    {
        if (extraSql is null)
        {
            WithDatabase(PlainFixture.Value, read);
            return;
        }
        var file = NewFile(extraSql);
        try { WithDatabase(file, read); }
        finally
        {
            SqliteConnection.ClearAllPools();
            File.Delete(file);
        }
    }

    private static string NewFile(string? extraSql)
    {
        var file = Path.Combine(Path.GetTempPath(), "tc-progression-" + Guid.NewGuid().ToString("N") + ".db");
        File.WriteAllBytes(file, FixtureDatabase.Build(extraSql));
        return file;
    }

    public static void WithDatabase(string file, Action<DbAccess> read)
    {
        using var db = new DbAccess();
        if (!db.OpenFromFile(file, null)) throw new InvalidOperationException("The database " + file + " did not open.");
        read(db);
    }

    /// <summary>The arguments of every event of one kind, in the order sent.</summary>
    public List<object[]> Sent(EventEnum e) => Events.Where(x => x.e == e).Select(x => x.args).ToList();

    /// <summary>Every event sent, as its name and its arguments ("Item_Gain 1001,3").</summary>
    public List<string> EventLines => Events.Select(x => x.e + " " + string.Join(",", x.args)).ToList();

    public IEnumerable<string> Warnings => Logs.Where(l => l.Kind == LogKind.Warning).Select(l => l.Message);

    private void Collect(LogEntry e) => Logs.Add(e);

    public void Dispose()
    {
        EngineLog.Logged -= Collect;
        // The client loaded the text dictionaries when it woke; later tests start without them.
        Game.Tests.Support.IdleClient.Forget();
        Harness.Dispose();
    }
}
