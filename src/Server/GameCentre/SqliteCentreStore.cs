/*
 * Keeps the game centre's accounts, session logs, heartbeats, orders, bindings and settings in
 * SQLite tables that the constructor creates before the writer starts. Limits on accounts, orders
 * and bindings are tested inside the INSERT statement itself, so the count and the insert cannot
 * drift apart, and the affected row count tells the method whether the row was accepted. An order
 * moves from created to paid to delivered through MarkPaid and ConfirmDelivered, whose updates
 * match just the preceding status, so repeating a step changes nothing. Account and binding tokens
 * are stored as hashes; IssueToken's return value is the one place a new account token leaves in
 * clear.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using static Server.Web.Storage.SqliteSql;

namespace Server.GameCentre;

/// <summary>
/// The game centre's state in one SQLite file (WAL journal, so a killed process loses no commit). Every read
/// opens a pooled connection of its own, writes go through the file's one writer, so requests may run on any
/// thread.
/// </summary>
public sealed class SqliteCentreStore : ICentreStore, IDisposable
{
    private readonly string _connection;
    private readonly Web.Storage.SqliteWriter _writer;

    public SqliteCentreStore(string databasePath)
    {
        // GetFullPath comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects. An existing directory is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        // Readers and the writer share this string. The time-out is in seconds and lets a command
        // wait for a locked database before it fails.
        _connection = new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = true, DefaultTimeout = 30 }.ToString();
        using var c = Open();
        // WAL mode is recorded in the database file, so later connections get it without asking,
        // and readers can go on while a write is under way.
        Run(c, "PRAGMA journal_mode = WAL");
        // IF NOT EXISTS keeps the data of earlier runs, but it also means that a column changed
        // here does not reach a table that already exists.
        Run(c, """
            CREATE TABLE IF NOT EXISTS accounts (app_id TEXT NOT NULL, uid TEXT NOT NULL, token_hash TEXT NOT NULL,
                created INTEGER NOT NULL, PRIMARY KEY (app_id, uid));
            CREATE TABLE IF NOT EXISTS session_logs (id INTEGER PRIMARY KEY AUTOINCREMENT, app_id TEXT NOT NULL,
                udid TEXT NOT NULL, sid TEXT NOT NULL, type TEXT NOT NULL, time INTEGER NOT NULL, uid TEXT, body TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS session_logs_sid ON session_logs (sid, type);
            CREATE TABLE IF NOT EXISTS heartbeats (sid TEXT PRIMARY KEY, beats INTEGER NOT NULL, last INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS orders (order_id TEXT PRIMARY KEY, app_id TEXT NOT NULL, uid TEXT NOT NULL,
                product_id INTEGER NOT NULL, count INTEGER NOT NULL, pay_type TEXT NOT NULL, notify_hash TEXT NOT NULL,
                status TEXT NOT NULL, created INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS orders_account ON orders (app_id, uid, status);
            CREATE TABLE IF NOT EXISTS bindings (app_id TEXT NOT NULL, uid TEXT NOT NULL, other_app_id TEXT NOT NULL,
                other_token_hash TEXT NOT NULL, PRIMARY KEY (app_id, uid, other_app_id));
            CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
            """);
        _writer = new Web.Storage.SqliteWriter(_connection);
    }

    public void Dispose() => _writer.Dispose();

    /// <summary>Runs a write; it is committed when this returns.</summary>
    private T Write<T>(Func<SqliteConnection, T> body) => _writer.Write(body);

    /// <summary>
    /// The caller owns the connection and must dispose it, which hands it back to the pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var c = new SqliteConnection(_connection);
        c.Open();
        return c;
    }

    /// <summary>
    /// Whole seconds in UTC, the unit of the time columns filled from it and of the order window
    /// subtracted in CreateOrder.
    /// </summary>
    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private static string NewSecret() => CentreSecrets.NewSecret();

    private static string Hash(string secret) => CentreSecrets.Hash(secret);

    private static bool SameHash(string stored, string secret) => CentreSecrets.SameHash(stored, secret);

    // --- accounts

    public string? IssueToken(string appId, string uid)
    {
        var token = NewSecret();
        // The count leaves out the app being asked for, so a user at the limit can still renew a
        // token. With a limit of 3 and accounts in A, B and C, app D counts 3, inserts nothing and
        // gives null, while A counts 2 and has its hash replaced. The old token then stops
        // matching, and the created time stays.
        return Write(c => Run(c, """
            INSERT INTO accounts (app_id, uid, token_hash, created) SELECT $a, $u, $h, $t
            WHERE (SELECT COUNT(*) FROM accounts WHERE uid = $u AND app_id <> $a) < $max
            ON CONFLICT (app_id, uid) DO UPDATE SET token_hash = excluded.token_hash
            """, ("$a", appId), ("$u", uid), ("$h", Hash(token)), ("$t", Now), ("$max", CentreAccountLimits.AppsPerUser))) == 1 ? token : null;
    }

    public bool Authenticate(string appId, string uid, string token)
    {
        if (uid.Length == 0 || token.Length == 0) return false;
        using var c = Open();
        using var cmd = Command(c, "SELECT token_hash FROM accounts WHERE app_id = $a AND uid = $u", [("$a", appId), ("$u", uid)]);
        // An unknown account yields null, which fails the string pattern, so the answer is false.
        return cmd.ExecuteScalar() is string stored && SameHash(stored, token);
    }

    // --- session logs and heartbeats

    public void AddLogs(string appId, string udid, IReadOnlyList<JsonObject> logs) => Write(c =>
    {
        foreach (var log in logs)
        {
            // These values become columns so that queries can filter on them; the full JSON is
            // stored beside them, and Logs reads that back.
            var (sid, type, time, uid) = LogRow.Of(log);
            Run(c, "INSERT INTO session_logs (app_id, udid, sid, type, time, uid, body) VALUES ($a, $d, $s, $y, $t, $u, $b)",
                ("$a", appId), ("$d", udid), ("$s", sid), ("$y", type), ("$t", time), ("$u", uid), ("$b", log.ToJsonString()));
        }
        // Write needs a result to return; AddLogs discards it.
        return logs.Count;
    });

    public bool SessionOpened(string sessionId)
    {
        using var c = Open();
        // The index on sid and type serves this lookup, and one matching row is enough.
        return Scalar(c, "SELECT 1 FROM session_logs WHERE sid = $s AND type = 'open' LIMIT 1", ("$s", sessionId)) is not null;
    }

    public List<(string appId, string udid, JsonObject body)> Logs()
    {
        using var c = Open();
        // The growing id gives the order of insertion, whatever times the logs themselves carry.
        using var cmd = Command(c, "SELECT app_id, udid, body FROM session_logs ORDER BY id", []);
        using var r = cmd.ExecuteReader();
        var logs = new List<(string, string, JsonObject)>();
        while (r.Read()) logs.Add((r.GetString(0), r.GetString(1), JsonNode.Parse(r.GetString(2))!.AsObject()));
        return logs;
    }

    public void Beat(string sessionId) =>
        Write(c => Run(c, """
            INSERT INTO heartbeats (sid, beats, last) VALUES ($s, 1, $t)
            ON CONFLICT (sid) DO UPDATE SET beats = beats + 1, last = $t
            """, ("$s", sessionId), ("$t", Now)));

    public int Beats(string sessionId)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT beats FROM heartbeats WHERE sid = $s", [("$s", sessionId)]);
        // SQLite integers arrive as boxed long values, so a pattern on int would not match. A
        // session without a beat has no row and counts 0.
        return cmd.ExecuteScalar() is long n ? (int)n : 0;
    }

    // --- remote configuration

    public string? Setting(string key)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT value FROM settings WHERE key = $k", [("$k", key)]);
        // Null means the key was never set, which differs from a stored empty value.
        return cmd.ExecuteScalar() as string;
    }

    public void SetSetting(string key, string value) =>
        Write(c => Run(c, "INSERT INTO settings (key, value) VALUES ($k, $v) ON CONFLICT (key) DO UPDATE SET value = $v", ("$k", key), ("$v", value)));

    // --- orders

    public string? CreateOrder(string appId, string uid, int productId, int count, string payType)
    {
        var orderId = CentreSecrets.NewOrderId();
        // Read once, so the created time and the start of the window come from the same instant.
        // Just unpaid orders newer than that start count: at 1000 with a window of 100, one
        // created at 901 counts and one at 900 does not. Paying an order or letting it age frees a
        // place.
        long now = Now;
        // The notice is proven by the payment side's signature; the column stays for databases made before.
        return Write(c => Run(c, """
            INSERT INTO orders (order_id, app_id, uid, product_id, count, pay_type, notify_hash, status, created)
            SELECT $o, $a, $u, $p, $n, $y, '', 'created', $t
            WHERE (SELECT COUNT(*) FROM orders WHERE app_id = $a AND uid = $u AND status = 'created' AND created > $since) < $max
            """, ("$o", orderId), ("$a", appId), ("$u", uid), ("$p", productId), ("$n", count), ("$y", payType), ("$t", now),
            ("$since", now - CentreOrderLimits.WindowSeconds), ("$max", CentreOrderLimits.OpenPerDay))) == 1 ? orderId : null;
    }

    public CentreOrder? FindOrder(string orderId)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT order_id, app_id, uid, product_id, count, status FROM orders WHERE order_id = $o", [("$o", orderId)]);
        using var r = cmd.ExecuteReader();
        // The indexes follow the column order of the SELECT, so both must change together.
        return r.Read() ? new CentreOrder(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetString(5)) : null;
    }

    /// <summary>
    /// True just for the call that moves the order on; a repeated call and an unknown id both give
    /// false.
    /// </summary>
    public bool MarkPaid(string orderId) =>
        Write(c => Run(c, "UPDATE orders SET status = 'paid' WHERE order_id = $o AND status = 'created'", ("$o", orderId)) == 1);

    public List<(string orderId, int productId, int count)> PaidUndelivered(string appId, string uid)
    {
        using var c = Open();
        // Created has a resolution of one second, so rowid settles ties by insertion order. An
        // order keeps appearing here until ConfirmDelivered marks it.
        using var cmd = Command(c, "SELECT order_id, product_id, count FROM orders WHERE app_id = $a AND uid = $u AND status = 'paid' ORDER BY created, rowid",
            [("$a", appId), ("$u", uid)]);
        using var r = cmd.ExecuteReader();
        var paid = new List<(string, int, int)>();
        while (r.Read()) paid.Add((r.GetString(0), r.GetInt32(1), r.GetInt32(2)));
        return paid;
    }

    public int ConfirmDelivered(string appId, string uid, IEnumerable<string> orderIds)
    {
        // The list is built before the write, so the caller's sequence is not enumerated inside
        // it. For A, A, B with A paid and B still created, the ids are A and B and the result is 1
        // + 0 = 1. Orders of another account match no row and add 0.
        var ids = orderIds.Distinct(StringComparer.Ordinal).ToList();
        // One write: every order of the list is marked, or none.
        return Write(c => ids.Sum(id =>
            Run(c, "UPDATE orders SET status = 'delivered' WHERE order_id = $o AND app_id = $a AND uid = $u AND status = 'paid'",
                ("$o", id), ("$a", appId), ("$u", uid))));
    }

    public string? OrderStatus(string orderId)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT status FROM orders WHERE order_id = $o", [("$o", orderId)]);
        // Null when no such order exists.
        return cmd.ExecuteScalar() as string;
    }

    // --- bindings to another account service

    public bool Bind(string appId, string uid, string otherAppId, string otherToken) =>
        Write(c => Run(c, """
            INSERT INTO bindings (app_id, uid, other_app_id, other_token_hash) SELECT $a, $u, $o, $h
            WHERE (SELECT COUNT(*) FROM bindings WHERE app_id = $a AND uid = $u AND other_app_id <> $o) < $max
            ON CONFLICT (app_id, uid, other_app_id) DO UPDATE SET other_token_hash = $h
            """, ("$a", appId), ("$u", uid), ("$o", otherAppId), ("$h", Hash(otherToken)), ("$max", CentreAccountLimits.BindingsPerAccount))) == 1;

    /// <summary>
    /// Tests that the binding exists, without comparing the other service's token.
    /// </summary>
    public bool IsBound(string appId, string uid, string otherAppId)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT 1 FROM bindings WHERE app_id = $a AND uid = $u AND other_app_id = $o",
            [("$a", appId), ("$u", uid), ("$o", otherAppId)]);
        return cmd.ExecuteScalar() is not null;
    }
}
