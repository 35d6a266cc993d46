/*
 * Turns each store operation into SQL run through one shared PostgresSource, with no state cached
 * in the object, so a change by one process is there for the next query of another. Rules live in
 * the statements: a WHERE clause admits or refuses the write, and the number of rows it touched
 * becomes the method's answer. Where a limit needs a count before an insert, the method first
 * takes an advisory lock in the same transaction. An order moves from 'created' through 'paid' to
 * 'delivered', and each update names the state it leaves. Tokens are stored only as hashes.
 */
using System.Text.Json.Nodes;
using Server.Web.Storage;
using static Server.Web.Storage.PostgresSource;

namespace Server.GameCentre;

/// <summary>
/// The game centre's state in a PostgreSQL database (its tables start with "centre_", beside the web service's),
/// for several service processes sharing one database.
/// </summary>
public sealed class PostgresCentreStore : ICentreStore, IDisposable
{
    private readonly PostgresSource _db;

    public PostgresCentreStore(string connectionString)
    {
        _db = new PostgresSource(connectionString);
        // IF NOT EXISTS leaves a table that is already there as it is, so a column edited here
        // does not reach an existing database. The (sid, type) index serves SessionOpened; the
        // (app_id, uid, status) index serves the open-order count and PaidUndelivered.
        _db.CreateTables("""
            CREATE TABLE IF NOT EXISTS centre_accounts (app_id TEXT NOT NULL, uid TEXT NOT NULL, token_hash TEXT NOT NULL,
                created BIGINT NOT NULL, PRIMARY KEY (app_id, uid));
            CREATE TABLE IF NOT EXISTS centre_session_logs (id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY, app_id TEXT NOT NULL,
                udid TEXT NOT NULL, sid TEXT NOT NULL, type TEXT NOT NULL, time BIGINT NOT NULL, uid TEXT, body TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS centre_session_logs_sid ON centre_session_logs (sid, type);
            CREATE TABLE IF NOT EXISTS centre_heartbeats (sid TEXT PRIMARY KEY, beats INTEGER NOT NULL, last BIGINT NOT NULL);
            CREATE TABLE IF NOT EXISTS centre_orders (seq BIGINT GENERATED ALWAYS AS IDENTITY UNIQUE, order_id TEXT PRIMARY KEY,
                app_id TEXT NOT NULL, uid TEXT NOT NULL, product_id INTEGER NOT NULL, count INTEGER NOT NULL, pay_type TEXT NOT NULL, notify_hash TEXT NOT NULL,
                status TEXT NOT NULL, created BIGINT NOT NULL);
            CREATE INDEX IF NOT EXISTS centre_orders_account ON centre_orders (app_id, uid, status);
            CREATE TABLE IF NOT EXISTS centre_bindings (app_id TEXT NOT NULL, uid TEXT NOT NULL, other_app_id TEXT NOT NULL,
                other_token_hash TEXT NOT NULL, PRIMARY KEY (app_id, uid, other_app_id));
            CREATE TABLE IF NOT EXISTS centre_settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
            """);
    }

    public void Dispose() => _db.Dispose();

    /// <summary>
    /// Unix time in whole seconds, the unit CentreOrderLimits.WindowSeconds is subtracted in.
    /// </summary>
    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    // --- accounts

    public string? IssueToken(string appId, string uid)
    {
        var token = CentreSecrets.NewSecret();
        return _db.InTransaction(c =>
        {
            // Locks the user id rather than the account, because the limit counts apps across the
            // whole user. The lock lasts until the transaction ends, so two first calls for
            // different apps cannot both count the same free place.
            Run(c, "SELECT pg_advisory_xact_lock(hashtext('account/' || @u))", ("u", uid));
            // The count leaves out the app being asked for, so a known account can always renew.
            // With 4 apps kept, renewing one counts 3 others and replaces its hash (1 row); a
            // fifth app counts 4, writes 0 rows and gives null.
            return Run(c, """
                INSERT INTO centre_accounts (app_id, uid, token_hash, created) SELECT @a, @u, @h, @t
                WHERE (SELECT COUNT(*) FROM centre_accounts WHERE uid = @u AND app_id <> @a) < @max
                ON CONFLICT (app_id, uid) DO UPDATE SET token_hash = excluded.token_hash
                """, ("a", appId), ("u", uid), ("h", CentreSecrets.Hash(token)), ("t", Now), ("max", (long)CentreAccountLimits.AppsPerUser));
        }) == 1 ? token : null;
    }

    /// <summary>
    /// An unknown account yields no string from the query and so fails like a wrong token.
    /// </summary>
    public bool Authenticate(string appId, string uid, string token) =>
        uid.Length > 0 && token.Length > 0
        && _db.ScalarOnce("SELECT token_hash FROM centre_accounts WHERE app_id = @a AND uid = @u", ("a", appId), ("u", uid)) is string stored
        && CentreSecrets.SameHash(stored, token);

    // --- session logs and heartbeats

    public void AddLogs(string appId, string udid, IReadOnlyList<JsonObject> logs) => _db.InTransaction(c =>
    {
        foreach (var log in logs)
        {
            // A log without a whole-number "time" is kept with time 0; the body column still holds
            // the log as it came.
            var (sid, type, time, uid) = LogRow.Of(log);
            Run(c, "INSERT INTO centre_session_logs (app_id, udid, sid, type, time, uid, body) VALUES (@a, @d, @s, @y, @t, @u, @b)",
                ("a", appId), ("d", udid), ("s", sid), ("y", type), ("t", time), ("u", uid), ("b", log.ToJsonString()));
        }
        return logs.Count;
    });

    public bool SessionOpened(string sessionId) =>
        _db.ScalarOnce("SELECT 1 FROM centre_session_logs WHERE sid = @s AND type = 'open' LIMIT 1", ("s", sessionId)) is not null;

    public List<(string appId, string udid, JsonObject body)> Logs() =>
        _db.Query("SELECT app_id, udid, body FROM centre_session_logs ORDER BY id",
            r => (r.GetString(0), r.GetString(1), JsonNode.Parse(r.GetString(2))!.AsObject()));

    /// <summary>
    /// The increment happens inside the upsert, so simultaneous beats of one session each count.
    /// The session is not checked here; the caller asks SessionOpened first.
    /// </summary>
    public void Beat(string sessionId) =>
        _db.Once("""
            INSERT INTO centre_heartbeats (sid, beats, last) VALUES (@s, 1, @t)
            ON CONFLICT (sid) DO UPDATE SET beats = centre_heartbeats.beats + 1, last = @t
            """, ("s", sessionId), ("t", Now));

    /// <summary>
    /// The pattern matches only a 32-bit integer, which the INTEGER column gives; with a BIGINT
    /// column it would not match and the result would be 0. A session without beats also gives 0.
    /// </summary>
    public int Beats(string sessionId) => _db.ScalarOnce("SELECT beats FROM centre_heartbeats WHERE sid = @s", ("s", sessionId)) is int n ? n : 0;

    // --- remote configuration

    public string? Setting(string key) => _db.ScalarOnce("SELECT value FROM centre_settings WHERE key = @k", ("k", key)) as string;

    public void SetSetting(string key, string value) =>
        _db.Once("INSERT INTO centre_settings (key, value) VALUES (@k, @v) ON CONFLICT (key) DO UPDATE SET value = @v", ("k", key), ("v", value));

    // --- orders

    public string? CreateOrder(string appId, string uid, int productId, int count, string payType)
    {
        var orderId = CentreSecrets.NewOrderId();
        long now = Now;
        // The notice is proven by the payment side's signature; the column stays for databases made before. The
        // account's lock makes its concurrent orders count one after another.
        return _db.InTransaction(c =>
        {
            Run(c, "SELECT pg_advisory_xact_lock(hashtext(@a || '/' || @u))", ("a", appId), ("u", uid));
            // Only orders still 'created' and younger than 86400 seconds count, so paying one
            // frees a place at once and one exactly a day old no longer counts. With 20 such
            // orders, 20 < 20 fails, no row is written and the caller gets null.
            return Run(c, """
                INSERT INTO centre_orders (order_id, app_id, uid, product_id, count, pay_type, notify_hash, status, created)
                SELECT @o, @a, @u, @p, @n, @y, '', 'created', @t
                WHERE (SELECT COUNT(*) FROM centre_orders WHERE app_id = @a AND uid = @u AND status = 'created' AND created > @since) < @max
                """, ("o", orderId), ("a", appId), ("u", uid), ("p", productId), ("n", count), ("y", payType), ("t", now),
                ("since", now - CentreOrderLimits.WindowSeconds), ("max", (long)CentreOrderLimits.OpenPerDay));
        }) == 1 ? orderId : null;
    }

    public CentreOrder? FindOrder(string orderId) =>
        _db.Query("SELECT order_id, app_id, uid, product_id, count, status FROM centre_orders WHERE order_id = @o",
            r => new CentreOrder(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetString(5)), ("o", orderId)).FirstOrDefault();

    /// <summary>
    /// The status test and the change are one statement, so of two notices for the same order
    /// arriving together only one updates a row and gets true.
    /// </summary>
    public bool MarkPaid(string orderId) =>
        _db.Once("UPDATE centre_orders SET status = 'paid' WHERE order_id = @o AND status = 'created'", ("o", orderId)) == 1;

    /// <summary>
    /// Sorted by seq, the order of insertion; order ids made within one second differ only in their
    /// random tail and would not sort that way.
    /// </summary>
    public List<(string orderId, int productId, int count)> PaidUndelivered(string appId, string uid) =>
        _db.Query("SELECT order_id, product_id, count FROM centre_orders WHERE app_id = @a AND uid = @u AND status = 'paid' ORDER BY seq",
            r => (r.GetString(0), r.GetInt32(1), r.GetInt32(2)), ("a", appId), ("u", uid));

    /// <summary>
    /// Sum runs the updates one by one inside the transaction and adds up the rows changed. For ids
    /// A, A, B with A paid and B already delivered the result is 1, and confirming again gives 0.
    /// </summary>
    public int ConfirmDelivered(string appId, string uid, IEnumerable<string> orderIds) => _db.InTransaction(c =>
        orderIds.Distinct(StringComparer.Ordinal).Sum(id =>
            Run(c, "UPDATE centre_orders SET status = 'delivered' WHERE order_id = @o AND app_id = @a AND uid = @u AND status = 'paid'",
                ("o", id), ("a", appId), ("u", uid))));

    public string? OrderStatus(string orderId) => _db.ScalarOnce("SELECT status FROM centre_orders WHERE order_id = @o", ("o", orderId)) as string;

    // --- bindings to another account service

    public bool Bind(string appId, string uid, string otherAppId, string otherToken) =>
        _db.InTransaction(c =>
        {
            // The prefix gives bindings a lock key apart from the one CreateOrder builds from the
            // same two ids.
            Run(c, "SELECT pg_advisory_xact_lock(hashtext('binding/' || @a || '/' || @u))", ("a", appId), ("u", uid));
            // As with tokens, the service being bound is left out of the count: at 8 bindings an
            // existing one can still take a new token, while a ninth service writes no row and
            // gives false.
            return Run(c, """
                INSERT INTO centre_bindings (app_id, uid, other_app_id, other_token_hash) SELECT @a, @u, @o, @h
                WHERE (SELECT COUNT(*) FROM centre_bindings WHERE app_id = @a AND uid = @u AND other_app_id <> @o) < @max
                ON CONFLICT (app_id, uid, other_app_id) DO UPDATE SET other_token_hash = @h
                """, ("a", appId), ("u", uid), ("o", otherAppId), ("h", CentreSecrets.Hash(otherToken)), ("max", (long)CentreAccountLimits.BindingsPerAccount));
        }) == 1;

    public bool IsBound(string appId, string uid, string otherAppId) =>
        _db.ScalarOnce("SELECT 1 FROM centre_bindings WHERE app_id = @a AND uid = @u AND other_app_id = @o",
            ("a", appId), ("u", uid), ("o", otherAppId)) is not null;
}
