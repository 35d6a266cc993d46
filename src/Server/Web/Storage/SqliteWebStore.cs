/*
 * Implements accounts, sessions, saves, players, rankings, codes and orders as SQL on one
 * database. The constructor prepares the schema, the nickname keys and the id sequence before it
 * makes the writer that later changes go through. Where a change depends on a check, both run in
 * the same body handed to the writer, so the answer still holds when the change is made. Many
 * results come from the number of changed rows: an ignored insert or a guarded update that reports
 * 0 means taken, used already or not allowed. Session and binding tokens are stored and looked up
 * by hash, so the caller gets the plain token only when it is made.
 */
using Microsoft.Data.Sqlite;
using static Server.Web.Storage.SqliteSql;

namespace Server.Web.Storage;

/// <summary>
/// The web service's state in one SQLite file (WAL journal, so readers do not wait for the writer). Every read
/// opens a pooled connection of its own; writes go through the file's one <see cref="SqliteWriter"/>, so they
/// never wait in SQLite's busy loop. Values always travel as parameters.
/// </summary>
public sealed class SqliteWebStore : IWebStore, IDisposable
{
    private readonly string _connection;
    private readonly SqliteWriter _writer;

    /// <summary>A session lasts 30 days; the game logs in again after that.</summary>
    public const long SessionSeconds = SessionLimits.Seconds;

    public SqliteWebStore(string databasePath)
    {
        // SQLite can create the database file but not its folder, so the folder comes first.
        // GetFullPath gives a bare file name a folder to work with.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        _connection = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var c = Open();
        // Each CREATE has IF NOT EXISTS, so the script runs at every start and leaves existing
        // tables and rows alone. For the same reason a column added to a CREATE here does not
        // reach a table that exists already; it needs a step of its own, as nick_key has below.
        Run(c, """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS accounts (account TEXT PRIMARY KEY, uid TEXT NOT NULL UNIQUE, password_hash TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS third_users (channel TEXT NOT NULL, open_id TEXT NOT NULL, uid TEXT NOT NULL UNIQUE,
                PRIMARY KEY (channel, open_id));
            CREATE TABLE IF NOT EXISTS sessions (token_hash TEXT PRIMARY KEY, uid TEXT NOT NULL, created INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS sessions_by_user ON sessions (uid, created);
            CREATE INDEX IF NOT EXISTS sessions_created ON sessions (created);
            CREATE TABLE IF NOT EXISTS saves (uid TEXT NOT NULL, module TEXT NOT NULL, json TEXT NOT NULL, PRIMARY KEY (uid, module));
            CREATE TABLE IF NOT EXISTS players (player_id INTEGER PRIMARY KEY AUTOINCREMENT, uid TEXT NOT NULL UNIQUE,
                nickname TEXT NOT NULL UNIQUE);
            CREATE TABLE IF NOT EXISTS records (board_id INTEGER NOT NULL, player_id INTEGER NOT NULL, hero_id INTEGER NOT NULL,
                bike_id INTEGER NOT NULL, time REAL NOT NULL, country TEXT NOT NULL, PRIMARY KEY (board_id, player_id));
            CREATE INDEX IF NOT EXISTS records_by_time ON records (board_id, time, country);
            CREATE TABLE IF NOT EXISTS convert_codes (code TEXT PRIMARY KEY, uses_left INTEGER NOT NULL, rewards TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS convert_uses (code TEXT NOT NULL, uid TEXT NOT NULL, PRIMARY KEY (code, uid));
            CREATE TABLE IF NOT EXISTS invites (uid TEXT PRIMARY KEY, code TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS bind_tokens (token_hash TEXT PRIMARY KEY, uid TEXT NOT NULL, created INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS bind_tokens_by_user ON bind_tokens (uid);
            CREATE TABLE IF NOT EXISTS orders (shop_order_id TEXT PRIMARY KEY, uid TEXT NOT NULL, channel INTEGER NOT NULL,
                order_id TEXT NOT NULL, name TEXT NOT NULL, price INTEGER NOT NULL, kind INTEGER NOT NULL, status TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS orders_user ON orders (uid, status);
            """);
        // Names compare by their look-alike key; a database made before the key gets the column and its keys.
        if (Scalar(c, "SELECT 1 FROM pragma_table_info('players') WHERE name = 'nick_key'") is null)
            Run(c, "ALTER TABLE players ADD COLUMN nick_key TEXT");
        // Runs before the unique index is made. Names left without a key hold NULL, which a unique
        // index accepts in many rows, so they do not stop the index.
        FillNicknameKeys(c);
        Run(c, "CREATE UNIQUE INDEX IF NOT EXISTS players_nick_key ON players (nick_key)");
        // Player ids start at 10001.
        Run(c, "INSERT INTO sqlite_sequence (name, seq) SELECT 'players', 10000 WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = 'players')");
        // Made last, so that its first write finds the tables, keys and index in place.
        _writer = new SqliteWriter(_connection);
    }

    /// <summary>
    /// The writer is the one resource held for the store's lifetime; each read disposes its own
    /// connection.
    /// </summary>
    public void Dispose() => _writer.Dispose();

    /// <summary>
    /// The caller owns the connection and must dispose it; with pooling on, that returns it for
    /// reuse.
    /// </summary>
    private SqliteConnection Open()
    {
        var c = new SqliteConnection(_connection);
        c.Open();
        return c;
    }

    /// <summary>Runs a write; it is committed when this returns.</summary>
    private T Write<T>(Func<SqliteConnection, T> body) => _writer.Write(body);

    /// <summary>Several statements as one write: all of them are kept, or none when the body throws.</summary>
    private T InTransaction<T>(Func<SqliteConnection, T> body) => Write(body);

    private static string NewId(string prefix) => StoreSecrets.NewId(prefix);

    private static string Hash(string secret) => StoreSecrets.Hash(secret);

    /// <summary>
    /// Whole seconds, the unit of the created columns and of the lifetimes subtracted from it.
    /// </summary>
    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    // --- accounts and sessions

    public string? CreateAccount(string account, string passwordHash, string? uid = null)
    {
        uid ??= NewId("u");
        // OR IGNORE turns a clash on the account name or the uid into 0 changed rows instead of an
        // exception, and 0 becomes null. No lookup beforehand is needed, so of two requests for
        // one name just one gets its uid back.
        return Write(c => Run(c, "INSERT OR IGNORE INTO accounts (account, uid, password_hash) VALUES ($a, $u, $h)",
            ("$a", account), ("$u", uid), ("$h", passwordHash)) == 1 ? uid : null);
    }

    public (string uid, string passwordHash)? FindAccount(string account)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT uid, password_hash FROM accounts WHERE account = $a", [("$a", account)]);
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetString(0), r.GetString(1)) : null;
    }

    /// <summary>
    /// The insert counts only on the first call for a channel and open id. Later the row is there,
    /// the freshly made id is dropped, and the select returns the one stored first; so the select
    /// has to run in both cases.
    /// </summary>
    public string ThirdPartyUser(string channel, string openId) => Write(c =>
    {
        Run(c, "INSERT OR IGNORE INTO third_users (channel, open_id, uid) VALUES ($c, $o, $u)",
            ("$c", channel), ("$o", openId), ("$u", NewId("t")));
        return (string)Scalar(c, "SELECT uid FROM third_users WHERE channel = $c AND open_id = $o", ("$c", channel), ("$o", openId))!;
    });

    public string NewSession(string uid)
    {
        var token = StoreSecrets.NewToken(32);
        var hash = Hash(token);
        // One clock reading serves both the new row and the expiry limit below.
        long now = Now;
        Write(c =>
        {
            // The new row goes in first and the delete skips it by its hash, which leaves PerUser
            // - 1 = 7 places for the others. With 8 live sessions, a ninth login keeps itself and
            // the newest 7, and the oldest ends. The inner select leaves out expired rows, so they
            // take no place from a live one.
            Run(c, "INSERT INTO sessions (token_hash, uid, created) VALUES ($h, $u, $t)", ("$h", hash), ("$u", uid), ("$t", now));
            // Newest by rowid, which grows with each insert: sessions of one second keep their order.
            return Run(c, """
                DELETE FROM sessions WHERE uid = $u AND token_hash <> $h AND (created <= $old OR token_hash NOT IN (
                SELECT token_hash FROM sessions WHERE uid = $u AND token_hash <> $h AND created > $old
                ORDER BY rowid DESC LIMIT $keep))
                """, ("$u", uid), ("$h", hash), ("$old", now - SessionSeconds), ("$keep", SessionLimits.PerUser - 1));
        });
        return token;
    }

    /// <summary>
    /// An empty token is answered without a write.
    /// </summary>
    public bool EndSession(string token) =>
        token.Length > 0 && Write(c => Run(c, "DELETE FROM sessions WHERE token_hash = $h", ("$h", Hash(token)))) == 1;

    /// <summary>
    /// When keepToken matches none of the user's sessions, nothing is spared and all of them end.
    /// </summary>
    public int EndOtherSessions(string uid, string keepToken) =>
        Write(c => Run(c, "DELETE FROM sessions WHERE uid = $u AND token_hash <> $h", ("$u", uid), ("$h", Hash(keepToken))));

    public string? SessionUser(string token)
    {
        if (token.Length == 0) return null;
        using var c = Open();
        // Age is tested on each read, so an expired session is refused even while its row still
        // waits to be deleted. A row exactly SessionSeconds old counts as expired, the same edge
        // the deletes draw with <=.
        return Scalar(c, "SELECT uid FROM sessions WHERE token_hash = $h AND created > $old", ("$h", Hash(token)), ("$old", Now - SessionSeconds)) as string;
    }

    /// <summary>
    /// Covers all users, by the index on created alone, while NewSession clears expired rows of
    /// just the user who logs in.
    /// </summary>
    public int PruneExpiredSessions() =>
        Write(c => Run(c, "DELETE FROM sessions WHERE created <= $old", ("$old", Now - SessionSeconds)));

    // --- saves

    public bool SaveModule(string uid, string module, string json) => Write(c =>
    {
        // The shared query names its parameters with @ and this store binds them with $, hence the
        // replacement; it relies on @ standing nowhere else in that query. The module being saved
        // is left out of the count: a player with 48 modules can overwrite one (47 + 1), but a
        // 49th is refused (48 + 1).
        using (var cmd = Command(c, SaveBounds.OthersQuery.Replace("@", "$"), [("$u", uid), ("$m", module)]))
            if (!SaveBounds.Allow(cmd, json.Length)) return false;
        // The pair (uid, module) is the key, so saving a module again replaces its JSON instead of
        // adding a row.
        Run(c, "INSERT INTO saves (uid, module, json) VALUES ($u, $m, $j) ON CONFLICT (uid, module) DO UPDATE SET json = excluded.json",
            ("$u", uid), ("$m", module), ("$j", json));
        return true;
    });

    public IReadOnlyDictionary<string, string> LoadModules(string uid)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT module, json FROM saves WHERE uid = $u ORDER BY module", [("$u", uid)]);
        using var r = cmd.ExecuteReader();
        // Ordinal comparison keeps module names that differ only in case apart, as the table's key
        // does. A user without saves gets an empty dictionary.
        var saves = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read()) saves[r.GetString(0)] = r.GetString(1);
        return saves;
    }

    // --- players

    public long? PlayerIdOf(string uid)
    {
        using var c = Open();
        // SQLite integers arrive as long, so the cast must be to long?; a user without a player
        // gives null.
        return Scalar(c, "SELECT player_id FROM players WHERE uid = $u", ("$u", uid)) as long?;
    }

    public long? ClaimNickname(string uid, string nickname) => InTransaction<long?>(c =>
    {
        // A user who has a player already keeps that id, and the call becomes a rename.
        if (Scalar(c, "SELECT player_id FROM players WHERE uid = $u", ("$u", uid)) is long existing)
            return Rename(c, existing, nickname) ? existing : null;
        // The uid was just found absent in this same write, so an ignored insert means that the
        // nickname or its key is taken. For example, "Max" in Latin letters and "Max" with a
        // Cyrillic а both have the key "max", so the second is refused.
        if (Run(c, "INSERT OR IGNORE INTO players (uid, nickname, nick_key) VALUES ($u, $n, $k)",
                ("$u", uid), ("$n", nickname), ("$k", Nicknames.Key(nickname))) != 1) return null;
        return (long)Scalar(c, "SELECT player_id FROM players WHERE uid = $u", ("$u", uid))!;
    });

    /// <summary>
    /// An update that would break a unique name or key is skipped and changes 0 rows. The lookup
    /// after it still accepts the player's present name: a player whose old name was left keyless,
    /// because another holds that key, can send that same name again and get true.
    /// </summary>
    private static bool Rename(SqliteConnection c, long playerId, string nickname) =>
        Run(c, "UPDATE OR IGNORE players SET nickname = $n, nick_key = $k WHERE player_id = $p",
            ("$n", nickname), ("$k", Nicknames.Key(nickname)), ("$p", playerId)) == 1
        || (string?)Scalar(c, "SELECT nickname FROM players WHERE player_id = $p", ("$p", playerId)) == nickname;

    /// <summary>Keys for names kept without one; of two old names with one key the first keeps it, the other stays keyless.</summary>
    private static void FillNicknameKeys(SqliteConnection c)
    {
        // The names are read into a list and the reader is closed before the updates change the
        // column this query filters on.
        var names = new List<(long id, string name)>();
        using (var cmd = Command(c, "SELECT player_id, nickname FROM players WHERE nick_key IS NULL ORDER BY player_id", []))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) names.Add((r.GetInt64(0), r.GetString(1)));
        // The list is in id order, so the lowest id takes a shared key. A player left keyless is
        // tried again at each start and gets the key once nobody else holds it.
        foreach (var (id, name) in names)
            Run(c, "UPDATE players SET nick_key = $k WHERE player_id = $p AND NOT EXISTS (SELECT 1 FROM players WHERE nick_key = $k)",
                ("$k", Nicknames.Key(name)), ("$p", id));
    }

    /// <summary>
    /// An id without a player gives false as well: no row changes, and the lookup finds no name to
    /// match.
    /// </summary>
    public bool ChangeNickname(long playerId, string nickname) => Write(c => Rename(c, playerId, nickname));

    // --- rankings

    public void SubmitRecord(long playerId, int boardId, int heroId, int bikeId, double time, string country) =>
        Write(c => Run(c, """
            INSERT INTO records (board_id, player_id, hero_id, bike_id, time, country) VALUES ($b, $p, $h, $k, $t, $c)
            ON CONFLICT (board_id, player_id) DO UPDATE SET hero_id = excluded.hero_id, bike_id = excluded.bike_id,
                time = excluded.time, country = excluded.country WHERE excluded.time < records.time
            """, ("$b", boardId), ("$p", playerId), ("$h", heroId), ("$k", bikeId), ("$t", time), ("$c", country)));

    // A row's place is one more than the faster times on its board, so a board read walks the board's time index only
    // as far as it needs: the first rows, or the count of those ahead of one player.
    private const string RankFilter = "($c IS NULL OR country = $c COLLATE NOCASE)";

    /// <summary>
    /// Equal times share a place and the next place skips: 50, 50 and 60 rank 1, 1 and 3. Player id
    /// breaks ties in the order, so it is settled which tied rows fall within the limit. A null
    /// country is bound as NULL and switches the filter off. The LEFT JOIN keeps a record that has
    /// no player row, with a null nickname.
    /// </summary>
    public IReadOnlyList<RankRow> Ranking(int boardId, string? country, int limit)
    {
        using var c = Open();
        // Every faster time comes before a row in this order, so ranking the first rows alone gives their places.
        using var cmd = Command(c, $"""
            SELECT RANK() OVER (ORDER BY r.time) AS ranking, r.player_id, p.nickname, r.hero_id, r.bike_id, r.time, r.country
            FROM (SELECT * FROM records WHERE board_id = $b AND {RankFilter} ORDER BY time, player_id LIMIT $l) r
            LEFT JOIN players p ON p.player_id = r.player_id
            ORDER BY r.time, r.player_id
            """, [("$b", boardId), ("$c", country), ("$l", limit)]);
        return Rows(cmd);
    }

    public RankRow? OwnRow(int boardId, long playerId, string? country)
    {
        using var c = Open();
        // One plus the number of strictly faster times gives the same places as Ranking: for 50,
        // 50 and 60 the last has two ahead and gets 3. Inside the subquery the bare time and
        // country belong to the rows being counted, and r is the player's own row. The country
        // test is repeated on r, so a player whose record is from another country gets no row, and
        // the result is null.
        using var cmd = Command(c, $"""
            SELECT (SELECT COUNT(*) FROM records WHERE board_id = $b AND time < r.time AND {RankFilter}) + 1,
                r.player_id, p.nickname, r.hero_id, r.bike_id, r.time, r.country
            FROM records r LEFT JOIN players p ON p.player_id = r.player_id
            WHERE r.board_id = $b AND r.player_id = $p AND ($c IS NULL OR r.country = $c COLLATE NOCASE)
            """, [("$b", boardId), ("$c", country), ("$p", playerId)]);
        return Rows(cmd).FirstOrDefault();
    }

    /// <summary>
    /// Both board queries are read by the same row reader, so their seven columns must keep the
    /// same order; change one select and the other must follow.
    /// </summary>
    private static List<RankRow> Rows(SqliteCommand cmd) => StoreRows.Read(cmd, StoreRows.Rank);

    // --- codes

    public void SeedConvertCode(string code, int uses, string rewardsJson) =>
        Write(c => Run(c, "INSERT OR IGNORE INTO convert_codes (code, uses_left, rewards) VALUES ($c, $n, $r)", ("$c", code), ("$n", uses), ("$r", rewardsJson)));

    public string? UseConvertCode(string uid, string code) => InTransaction(c =>
    {
        if (Scalar(c, "SELECT rewards FROM convert_codes WHERE code = $c AND uses_left > 0", ("$c", code)) is not string rewards) return null;
        // The pair (code, uid) is the key, so a second try by the same user inserts nothing and
        // leaves here, before the count is lowered; it costs no use.
        if (Run(c, "INSERT OR IGNORE INTO convert_uses (code, uid) VALUES ($c, $u)", ("$c", code), ("$u", uid)) != 1) return null;
        // The count was found above zero in this same write, so it cannot fall below 0. A code
        // with one use left goes to 0, and the next user stops at the first select.
        Run(c, "UPDATE convert_codes SET uses_left = uses_left - 1 WHERE code = $c", ("$c", code));
        return rewards;
    });

    public bool ConvertCodeExists(string code)
    {
        using var c = Open();
        return Scalar(c, "SELECT 1 FROM convert_codes WHERE code = $c", ("$c", code)) is not null;
    }

    public string NewBindToken(string uid)
    {
        var token = StoreSecrets.NewToken(24);
        var hash = Hash(token);
        long now = Now;
        Write(c =>
        {
            // The new token has the highest rowid, so it is among the kept ones without being
            // excluded by hash. A user holding 3 who asks for a fourth loses the oldest.
            Run(c, "INSERT INTO bind_tokens (token_hash, uid, created) VALUES ($h, $u, $t)", ("$h", hash), ("$u", uid), ("$t", now));
            // The user's expired tokens go, and the oldest beyond the few a user holds.
            return Run(c, """
                DELETE FROM bind_tokens WHERE uid = $u AND (created <= $old OR token_hash NOT IN (
                SELECT token_hash FROM bind_tokens WHERE uid = $u ORDER BY rowid DESC LIMIT $keep))
                """, ("$u", uid), ("$old", now - BindTokenLimits.Seconds), ("$keep", BindTokenLimits.PerUser));
        });
        return token;
    }

    public string? UseBindToken(string token) => InTransaction(c =>
    {
        // Age is not tested here, because an expired row must be found too if it is to be removed
        // below. Either delete takes the row away, so a second call with the same token stops at
        // this line with null.
        if (Scalar(c, "SELECT uid FROM bind_tokens WHERE token_hash = $h", ("$h", Hash(token))) is not string uid) return null;
        // An expired token is spent all the same, and binds nothing.
        bool live = Run(c, "DELETE FROM bind_tokens WHERE token_hash = $h AND created > $old", ("$h", Hash(token)), ("$old", Now - BindTokenLimits.Seconds)) == 1;
        if (!live) Run(c, "DELETE FROM bind_tokens WHERE token_hash = $h", ("$h", Hash(token)));
        return live ? uid : null;
    });

    public bool AcceptInvite(string uid, string code)
    {
        // A code that yields no inviter id is turned down before any write.
        if (!StoreSecrets.InviterOf(code, out var inviter)) return false;
        return InTransaction(c =>
        {
            var owner = Scalar(c, "SELECT uid FROM players WHERE player_id = $p", ("$p", inviter)) as string;
            // False when no player has that id, or when the user sends their own code.
            if (owner is null || owner == uid) return false;
            // The uid alone is the key of invites, so a user is invited once, whatever the code; a
            // second invite inserts nothing and gives false.
            return Run(c, "INSERT OR IGNORE INTO invites (uid, code) VALUES ($u, $c)", ("$u", uid), ("$c", code)) == 1;
        });
    }

    // --- orders

    public string CreateOrder(string uid, int channel, string orderId, string name, int price, int kind)
    {
        var id = NewId("o");
        Write(c =>
        {
            // Inserted before the clean-up, the new order has the highest rowid and stays. With 20
            // unpaid orders, a 21st removes the oldest of them.
            Run(c, "INSERT INTO orders (shop_order_id, uid, channel, order_id, name, price, kind, status) VALUES ($s, $u, $ch, $o, $n, $p, $k, 'created')",
                ("$s", id), ("$u", uid), ("$ch", channel), ("$o", orderId), ("$n", name), ("$p", price), ("$k", kind));
            // Paid and consumed orders stay; of the unpaid ones only the newest few.
            return Run(c, """
                DELETE FROM orders WHERE uid = $u AND status = 'created' AND shop_order_id NOT IN (
                SELECT shop_order_id FROM orders WHERE uid = $u AND status = 'created' ORDER BY rowid DESC LIMIT $keep)
                """, ("$u", uid), ("$keep", OrderLimits.OpenPerUser));
        });
        return id;
    }

    /// <summary>
    /// An order moves from created to paid to consumed, and the status test keeps it from going
    /// back: a repeated call, or one for a consumed order, changes nothing, so goods already handed
    /// out do not show up as paid again.
    /// </summary>
    public void MarkOrderPaid(string shopOrderId) =>
        Write(c => Run(c, "UPDATE orders SET status = 'paid' WHERE shop_order_id = $s AND status = 'created'", ("$s", shopOrderId)));

    public IReadOnlyList<WebOrder> PaidOrders(string uid, int kind)
    {
        using var c = Open();
        // Oldest order first, by order of insertion.
        using var cmd = Command(c, "SELECT shop_order_id, uid, order_id, name, price, kind, status FROM orders WHERE uid = $u AND kind = $k AND status = 'paid' ORDER BY rowid",
            [("$u", uid), ("$k", kind)]);
        return StoreRows.Read(cmd, StoreRows.Order);
    }

    public IReadOnlyList<string> ConsumeOrders(string uid, IReadOnlyList<string> shopOrderIds) => InTransaction<IReadOnlyList<string>>(c =>
    {
        // An id listed twice is consumed and returned once. An empty list passes both loops and
        // gives an empty result.
        var ids = shopOrderIds.Distinct(StringComparer.Ordinal).ToList();
        // All of the list or none: the game delivers the goods of a list only when the whole list was consumed.
        foreach (var id in ids)
            if (Scalar(c, "SELECT 1 FROM orders WHERE shop_order_id = $s AND uid = $u AND status = 'paid'", ("$s", id), ("$u", uid)) is null)
                return [];
        // No order is touched before this loop, so the early return above leaves everything as it
        // was. Both loops run in one write, so each order just checked is still paid here.
        foreach (var id in ids)
            Run(c, "UPDATE orders SET status = 'consumed' WHERE shop_order_id = $s AND uid = $u AND status = 'paid'", ("$s", id), ("$u", uid));
        return ids;
    });
}
