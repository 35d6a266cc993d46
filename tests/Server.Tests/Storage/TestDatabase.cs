using System.Reflection;
using Npgsql;
using Xunit.Sdk;

namespace Server.Tests.Storage;

/// <summary>
/// The PostgreSQL server of the tests: "THROTTLE_TEST_PG" holds its connection string (.ci/run starts one and sets
/// it). Without it the PostgreSQL cases are skipped, unless "THROTTLE_TEST_PG_REQUIRED" is set, as in CI.
/// </summary>
public static class TestDatabase
{
    public const string Variable = "THROTTLE_TEST_PG";

    public static string? Connection => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } c ? c : null;

    public static bool Required => Environment.GetEnvironmentVariable("THROTTLE_TEST_PG_REQUIRED") is { Length: > 0 };

    public static string? SkipReason => Connection is null && !Required
        ? "no PostgreSQL server: set " + Variable + " to a connection string (.ci/run does) to run the PostgreSQL cases"
        : null;

    /// <summary>A new empty schema of its own; the connection string that uses it. Dropped by <see cref="Drop"/>.</summary>
    public static string NewSchema(out string schema)
    {
        var baseConnection = Connection ?? throw new InvalidOperationException(Variable + " is not set, and CI requires the PostgreSQL cases to run");
        schema = "t_" + Guid.NewGuid().ToString("N")[..16];
        using (var c = new NpgsqlConnection(baseConnection))
        {
            c.Open();
            using var cmd = new NpgsqlCommand("CREATE SCHEMA " + schema, c);
            cmd.ExecuteNonQuery();
        }
        // Few pooled connections per store, so many stores fit in the server's connection limit.
        return new NpgsqlConnectionStringBuilder(baseConnection) { SearchPath = schema, MaxPoolSize = 24 }.ToString();
    }

    public static void Drop(string schema)
    {
        NpgsqlConnection.ClearAllPools();
        using var c = new NpgsqlConnection(Connection!);
        c.Open();
        using var cmd = new NpgsqlCommand("DROP SCHEMA IF EXISTS " + schema + " CASCADE", c);
        cmd.ExecuteNonQuery();
    }
}

/// <summary>The "postgres" case of a storage test, skipped with its reason without a server.</summary>
public sealed class PostgresCaseAttribute : DataAttribute
{
    public PostgresCaseAttribute()
    {
        if (TestDatabase.SkipReason is { } reason) Skip = reason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["postgres"]];
}

/// <summary>
/// A data folder and, for "postgres", a schema of its own, kept until disposed: the services' state for one test,
/// which restarts and other processes can share.
/// </summary>
public sealed class StoreRig : IDisposable
{
    public string Kind { get; }
    public string DataDir { get; } = Directory.CreateTempSubdirectory("throttle-store-").FullName;
    /// <summary>The PostgreSQL connection string, null for the SQLite files of <see cref="DataDir"/>.</summary>
    public string? Connection { get; }
    private readonly string? _schema;

    public StoreRig(string kind)
    {
        Kind = kind;
        if (kind == "postgres") Connection = TestDatabase.NewSchema(out _schema);
        else if (kind != "sqlite") throw new ArgumentException("store kind " + kind);
    }

    public ServerOptions Options(Server.Web.WebCipher? cipher = null) =>
        new(DataDir, "http://127.0.0.1:0", WebCipher: cipher, StoreConnection: Connection, PayNoticeKey: PayNotices.Key);

    /// <summary>The web store itself, on the same state as the servers.</summary>
    public Server.Web.Storage.IWebStore OpenWebStore() => Connection is null
        ? new Server.Web.Storage.SqliteWebStore(Path.Combine(DataDir, ServerApp.WebDatabase))
        : new Server.Web.Storage.PostgresWebStore(Connection);

    /// <summary>The game centre's store itself, on the same state as the servers.</summary>
    public Server.GameCentre.ICentreStore OpenCentreStore() => Connection is null
        ? new Server.GameCentre.SqliteCentreStore(Path.Combine(DataDir, ServerApp.CentreDatabase))
        : new Server.GameCentre.PostgresCentreStore(Connection);

    /// <summary>Runs a test on a store of a new rig, closing both afterwards.</summary>
    public static void With<TStore>(string kind, Func<StoreRig, TStore> open, Action<TStore> test)
    {
        using var rig = new StoreRig(kind);
        var store = open(rig);
        try { test(store); }
        finally { (store as IDisposable)?.Dispose(); }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (_schema is not null) TestDatabase.Drop(_schema);
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
