/*
 * Builds parameterised SQLite commands and runs them on a connection that the caller opens and
 * disposes. Run and Scalar dispose the command they get from Command; whoever calls Command
 * directly must do that.
 */
using Microsoft.Data.Sqlite;

namespace Server.Web.Storage;

/// <summary>The few ways the services' SQLite stores run statements. Values always travel as parameters.</summary>
internal static class SqliteSql
{
    public static SqliteCommand Command(SqliteConnection c, string sql, (string name, object? value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    public static int Run(SqliteConnection c, string sql, params (string name, object? value)[] args)
    {
        using var cmd = Command(c, sql, args);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// No row and a NULL in the first column both come back as null.
    /// </summary>
    public static object? Scalar(SqliteConnection c, string sql, params (string name, object? value)[] args)
    {
        using var cmd = Command(c, sql, args);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }
}
