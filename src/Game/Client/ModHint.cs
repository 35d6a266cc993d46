using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The loading hints of the Hint table.</summary>
public class ModHint : ClientModule
{
    public Dictionary<int, string> hintList = new();

    public override void InitData(DbAccess db)
    {
        var list = new Dictionary<int, string>();
        db.ReadByKey("Hint", list, r => r.Get<int>("ID"), r => r.GetNullableString("Content") ?? "");
        hintList = list;
    }

    /// <summary>One hint, each equally likely; null when there are none.</summary>
    public string? GetHint() => hintList.Random();
}
