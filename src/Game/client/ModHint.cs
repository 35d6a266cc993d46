using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The loading hints of the Hint table.</summary>
public class ModHint : ClientModule
{
    public Dictionary<int, string> hintList = new();

    public override void InitData(DbAccess db)
    {
        var list = new Dictionary<int, string>();
        var reader = db.ReadFullTable("Hint");
        while (reader.Read())
        {
            int id = reader.Get<int>("ID");
            if (!list.TryAdd(id, reader.GetNullableString("Content") ?? ""))
                throw new InvalidDataException($"The Hint table holds the id {id} twice.");
        }
        hintList = list;
    }

    /// <summary>One hint, each equally likely; null when there are none.</summary>
    public string? GetHint() => hintList.Random();
}
