/*
 * Reads the Icon table into a dictionary that the indexer searches, answering null for an unknown
 * id. InitData adds to the existing entries, so ResetData must run before the table is loaded
 * again.
 */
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
        var reader = db.ReadFullTable("Icon");
        while (reader.Read())
        {
            var data = new IconData
            {
                ID = reader.Get<int>("ID"),
                AtlasName = reader.GetNullableString("AtlasName") ?? "",
                SpriteName = reader.GetNullableString("SpriteName") ?? "",
            };
            // A repeated id stops the load with an exception; the rows read before it stay in the
            // dictionary.
            if (!IconList.TryAdd(data.ID, data))
                throw new InvalidDataException($"The Icon table holds the id {data.ID} twice.");
        }
    }

    public override void ResetData() => IconList.Clear();
}
