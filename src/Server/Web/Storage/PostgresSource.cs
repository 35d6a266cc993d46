using Npgsql;
using NpgsqlTypes;

namespace Server.Web.Storage;

/// <summary>
/// Pooled connections to one PostgreSQL database and the few ways the services' stores use them: one statement on
/// a connection of its own, or several in one transaction. Values always travel as parameters.
/// </summary>
internal sealed class PostgresSource(string connectionString) : IDisposable
{
    private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

    public NpgsqlConnection Open() => _source.OpenConnection();

    public void Dispose() => _source.Dispose();

    public static NpgsqlCommand Command(NpgsqlConnection c, string sql, (string name, object? value)[] args)
    {
        var cmd = new NpgsqlCommand(sql, c);
        foreach (var (name, value) in args)
            // A null travels as text, so "@x IS NULL" has a type to compare.
            cmd.Parameters.Add(value is null ? new NpgsqlParameter(name, NpgsqlDbType.Text) { Value = DBNull.Value } : new NpgsqlParameter(name, value));
        return cmd;
    }

    public static int Run(NpgsqlConnection c, string sql, params (string name, object? value)[] args)
    {
        using var cmd = Command(c, sql, args);
        return cmd.ExecuteNonQuery();
    }

    public static object? Scalar(NpgsqlConnection c, string sql, params (string name, object? value)[] args)
    {
        using var cmd = Command(c, sql, args);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }

    /// <summary>One statement on a connection of its own; the rows it changed.</summary>
    public int Once(string sql, params (string name, object? value)[] args)
    {
        using var c = Open();
        return Run(c, sql, args);
    }

    public object? ScalarOnce(string sql, params (string name, object? value)[] args)
    {
        using var c = Open();
        return Scalar(c, sql, args);
    }

    /// <summary>The rows of a query, each read by <paramref name="row"/>.</summary>
    public List<T> Query<T>(string sql, Func<NpgsqlDataReader, T> row, params (string name, object? value)[] args)
    {
        using var c = Open();
        using var cmd = Command(c, sql, args);
        using var r = cmd.ExecuteReader();
        var rows = new List<T>();
        while (r.Read()) rows.Add(row(r));
        return rows;
    }

    /// <summary>Runs the body in one transaction, rolled back when it throws.</summary>
    public T InTransaction<T>(Func<NpgsqlConnection, T> body)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        var result = body(c);
        tx.Commit();
        return result;
    }

    /// <summary>Makes the tables one process at a time, so service processes starting together do not collide.</summary>
    public void CreateTables(string ddl) => InTransaction(c =>
    {
        Run(c, "SELECT pg_advisory_xact_lock(@k)", ("k", 0x7468726f74746c65L));
        return Run(c, ddl);
    });

    public static bool IsUniqueViolation(PostgresException e) => e.SqlState == PostgresErrorCodes.UniqueViolation;
}
