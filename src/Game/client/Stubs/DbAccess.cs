namespace WPlugin.Data.SQLite;

/// <summary>Stand-in for the database connection until database access is built.</summary>
public class DbAccess : IDisposable
{
    public void Dispose() => GC.SuppressFinalize(this);
}
