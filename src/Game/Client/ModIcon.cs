using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The icon sprites of the Icon table by id.</summary>
public class ModIcon : ClientModule
{
    public readonly Dictionary<int, IconData> IconList = new();

    /// <summary>The icon of an id, or null.</summary>
    public IconData? this[int id] => IconList.TryGetValue(id, out var d) ? d : null;

    public override void InitData(DbAccess db)
    {
        db.ReadByKey("Icon", IconList, r => r.Get<int>("ID"), r => new IconData
        {
            ID = r.Get<int>("ID"),
            AtlasName = r.GetNullableString("AtlasName") ?? "",
            SpriteName = r.GetNullableString("SpriteName") ?? "",
        });
    }

    public override void ResetData() => IconList.Clear();
}
