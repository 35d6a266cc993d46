namespace WPlugin.Data.SQLite;

/// <summary>Stand-in for the game-database handle until database access is built: opens and closes nothing.</summary>
public class DBUtil
{
    public string DbName;
    public bool AllowDebug;
    public string? Password;
    public DbAccess dbAccess = new();

    public DBUtil(string dbName, string? password, bool allowDebug)
    {
        DbName = dbName;
        Password = password;
        AllowDebug = allowDebug;
    }

    public bool IsOpen { get; private set; }

    public bool Open()
    {
        IsOpen = true;
        return true;
    }

    public void Close() => IsOpen = false;
}
