using Engine;
using WPlugin.Localization;

namespace WPlugin.Data.SQLite;

/// <summary>
/// Opens the game database shipped as the bytes of a text resource: the bytes go to a temporary file in the
/// persistent data folder, which is opened read-only and deleted again on close.
/// </summary>
public sealed class DBUtil
{
    public readonly string DbName;
    public readonly bool AllowDebug;
    public string? Password;
    public readonly DbAccess dbAccess;
    private bool _useDebugDb;
    private string? _realDbPath;

    public DBUtil(string dbName, string? password, bool allowDebug)
    {
        DbName = dbName;
        Password = password;
        AllowDebug = allowDebug;
        dbAccess = new DbAccess();
    }

    public bool IsOpen => dbAccess is { IsOpen: true };

    /// <summary>The file that is open (the temporary copy or the debug file), or null.</summary>
    public string? RealDbPath => _realDbPath;

    public bool Open()
    {
        if (IsOpen)
        {
            EngineLog.Error(DbName + "已经是打开的了");
            return false;
        }
        _realDbPath = null;
        _useDebugDb = false;
        string path;
        if (AllowDebug && File.Exists(DbName))
        {
            path = DbName;
            EngineLog.Info("找到调试数据库" + path);
            _useDebugDb = true;
            Password = "";
        }
        else
        {
            var name = Path.GetFileNameWithoutExtension(DbName);
            var res = LResources.Load(name, typeof(TextResource)) as TextResource;
            if (res is null || res.Bytes.Length == 0) throw new FileNotFoundException("没有找到数据库资源", name);
            path = Path.Combine(App.PersistentDataPath, $".{name}.tmp");
            File.WriteAllBytes(path, res.Bytes);
        }
        if (!File.Exists(path)) throw new FileNotFoundException("数据库文件不存在", path);
        _realDbPath = path;
        if (AllowDebug) EngineLog.Info("DB File path:" + path);
        return dbAccess.OpenFromFile(path, Password);
    }

    public void Close()
    {
        dbAccess.CloseDB();
        if (!_useDebugDb && _realDbPath is not null && File.Exists(_realDbPath)) File.Delete(_realDbPath);
    }
}
