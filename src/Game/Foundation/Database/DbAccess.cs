/*
 * Wraps one SQLite connection for the table-reading code: a caller opens it, runs SQL and walks
 * the returned reader, whose cells are looked up by name through GetColumnIndex. The statement
 * builders and ExecuteQuery all funnel into Execute, which first ends the previous reader, then
 * binds values and records the new reader's columns. Values travel as parameters, while table
 * names, column names and operators are pasted into the SQL as given. CloseDB ends the reader
 * before the connection.
 */
using System.Data;
using System.Data.Common;
using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;

namespace WPlugin.Data.SQLite;

/// <summary>
/// One SQLite connection that runs SQL text and hands out one result reader at a time, remembering each reader's
/// column names. A reader stays usable until the next query or until the database is closed.
/// </summary>
public sealed class DbAccess : IDisposable
{
    /// <summary>
    /// Static, so GetColumnIndex needs only the reader and not the DbAccess that made it. Keys
    /// compare by reference; entries leave in ReleaseReader, which keeps finished readers from
    /// piling up here.
    /// </summary>
    private static readonly Dictionary<DbDataReader, Dictionary<string, int>> columnCache = new(ReferenceEqualityComparer.Instance);

    public SqliteConnection? dbConnection;
    public SqliteCommand? dbCommand;
    public SqliteDataReader? dbReader;

    public bool IsOpen => dbConnection is { State: ConnectionState.Open };
    public SqliteConnection? Connection => dbConnection;

    /// <summary>Opens a database file read-only, without pooling, so closing releases the file at once.</summary>
    public bool OpenFromFile(string dbFilePath, string? password)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = dbFilePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        return OpenWithConnStr(cs.ToString(), password);
    }

    /// <summary>
    /// Returns false after logging when the string is malformed or the database cannot be opened;
    /// dbConnection is then null again, so IsOpen is false.
    /// </summary>
    public bool OpenWithConnStr(string connectionString, string? password)
    {
        try
        {
            var cs = new SqliteConnectionStringBuilder(connectionString);
            // A null or empty password leaves whatever the connection string itself carries.
            if (!string.IsNullOrEmpty(password)) cs.Password = password;
            dbConnection = new SqliteConnection(cs.ToString());
            dbConnection.Open();
            return true;
        }
        catch (Exception e) when (e is SqliteException or ArgumentException or InvalidOperationException)
        {
            EngineLog.Exception(e);
            dbConnection?.Dispose();
            dbConnection = null;
            return false;
        }
    }

    public SqliteDataReader ExecuteQuery(string sqlQuery) => Execute(sqlQuery, []);

    /// <summary>
    /// Values bind by position to $p0, $p1 and so on, so the SQL text must number its placeholders
    /// in the order of the list.
    /// </summary>
    private SqliteDataReader Execute(string sql, IReadOnlyList<object?> values)
    {
        // Ends the reader from the previous call, so a query run inside a read loop on the same
        // DbAccess cuts that loop's reader off.
        ReleaseReader();
        var conn = dbConnection ?? throw new InvalidOperationException("The database is not open.");
        dbCommand = conn.CreateCommand();
        dbCommand.CommandText = sql;
        // A null becomes DBNull, because the provider refuses a parameter whose value is unset.
        for (int i = 0; i < values.Count; i++) dbCommand.Parameters.AddWithValue("$p" + i, values[i] ?? DBNull.Value);
        dbReader = dbCommand.ExecuteReader();
        var map = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        // Names ignore case and the first occurrence wins: columns id, name, ID map to id = 0 and
        // name = 1.
        for (int i = 0; i < dbReader.FieldCount; i++) map.TryAdd(dbReader.GetName(i), i);
        columnCache[dbReader] = map;
        return dbReader;
    }

    public SqliteDataReader ReadFullTable(string tableName) => ExecuteQuery("SELECT * FROM " + tableName);

    /// <summary>The column's position in the reader's result, or -1.</summary>
    public static int GetColumnIndex(DbDataReader? reader, string name) =>
        reader is not null && columnCache.TryGetValue(reader, out var map) && map.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The number of rows of a table.</summary>
    public int GetTabelRecordsCount(string tableName)
    {
        // Counting also ends the reader handed out last.
        ReleaseReader();
        using var cmd = (dbConnection ?? throw new InvalidOperationException("The database is not open.")).CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM " + tableName;
        return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public SqliteDataReader CreateTable(string name, string[] col, string[] colType)
    {
        if (col.Length != colType.Length) throw new SqliteException("columns.Length != colType.Length", 1);
        var cols = string.Join(", ", col.Select((c, i) => c + " " + colType[i]));
        return Execute($"CREATE TABLE {name} ({cols})", []);
    }

    public SqliteDataReader InsertInto(string tableName, object?[] values) =>
        Execute($"INSERT INTO {tableName} VALUES ({Params(0, values.Length)})", values);

    public SqliteDataReader InsertIntoSpecific(string tableName, string[] cols, object?[] values)
    {
        if (cols.Length != values.Length) throw new SqliteException("columns.Length != values.Length", 1);
        return Execute($"INSERT INTO {tableName} ({string.Join(", ", cols)}) VALUES ({Params(0, values.Length)})", values);
    }

    /// <summary>
    /// Needs one value per column. The key value is bound last: with columns a and b the text reads
    /// SET a = $p0, b = $p1 WHERE key = $p2.
    /// </summary>
    public SqliteDataReader UpdateInto(string tableName, string[] cols, object?[] colsvalues, string selectkey, object? selectvalue)
    {
        var sets = string.Join(", ", cols.Select((c, i) => $"{c} = $p{i}"));
        return Execute($"UPDATE {tableName} SET {sets} WHERE {selectkey} = $p{cols.Length}", [.. colsvalues, selectvalue]);
    }

    public SqliteDataReader Delete(string tableName, string[] cols, object?[] colsvalues)
    {
        // Conditions are joined with OR, so a row goes when a single column matches, unlike
        // SelectWhere, which requires all of them.
        var where = string.Join(" OR ", cols.Select((c, i) => $"{c} = $p{i}"));
        return Execute($"DELETE FROM {tableName} WHERE {where}", colsvalues);
    }

    public SqliteDataReader DeleteContents(string tableName) => Execute("DELETE FROM " + tableName, []);
    public SqliteDataReader DeleteFullTable(string tableName) => Execute("DELETE FROM " + tableName, []);

    public SqliteDataReader SelectWhere(string tableName, string[] items, string[] col, string[] operation, object?[] values)
    {
        if (col.Length != operation.Length || operation.Length != values.Length)
            throw new SqliteException("col.Length != operation.Length != values.Length", 1);
        var where = string.Join(" AND ", col.Select((c, i) => $"{c} {operation[i]} $p{i}"));
        return Execute($"SELECT {string.Join(", ", items)} FROM {tableName} WHERE {where}", values);
    }

    private static string Params(int from, int count) => string.Join(", ", Enumerable.Range(from, count).Select(i => "$p" + i));

    private void ReleaseReader()
    {
        if (dbReader is not null)
        {
            // Removed before disposal; from here on GetColumnIndex answers -1 for this reader.
            columnCache.Remove(dbReader);
            dbReader.Dispose();
            dbReader = null;
        }
        dbCommand?.Dispose();
        dbCommand = null;
    }

    public void CloseDB()
    {
        ReleaseReader();
        if (dbConnection is not null)
        {
            // Matters for connections opened with pooling through OpenWithConnStr, where the pool
            // would otherwise keep the file open after Dispose.
            SqliteConnection.ClearPool(dbConnection);
            dbConnection.Dispose();
            dbConnection = null;
        }
    }

    public void Dispose()
    {
        if (IsOpen) CloseDB();
    }
}
