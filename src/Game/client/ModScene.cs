/*
 * Loads the Scene table into a dictionary keyed by id, which the indexer reads without throwing
 * for an unknown id. InitData fills the same dictionary each time, so a second load needs
 * ResetData first or its first known id counts as a duplicate.
 */
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The race tracks of the Scene table by id.</summary>
public class ModScene : ClientModule
{
    /// <summary>
    /// Separates the names within one line column: "a|b" gives two names, and "a||b" gives three
    /// with an empty one in the middle.
    /// </summary>
    public const char ListSeparator = '|';

    public readonly Dictionary<int, SceneData> SceneDatas = new();

    /// <summary>The track of an id, or null.</summary>
    public SceneData? this[int id] => SceneDatas.TryGetValue(id, out var d) ? d : null;

    public override void InitData(DbAccess db)
    {
        var reader = db.ReadFullTable("Scene");
        while (reader.Read())
        {
            var data = new SceneData
            {
                ID = reader.Get<int>("ID"),
                Name = reader.GetNullableString("Name") ?? "",
                Desc = reader.GetNullableString("Description") ?? "",
                Icon = reader.GetNullableString("Icon") ?? "",
                SceneName = reader.GetNullableString("SceneName") ?? "",
                RaceLines = Split(reader.GetNullableString("RaceLine")),
                RaceObjLines = Split(reader.GetNullableString("RaceObjLine")),
                PropObjLines = Split(reader.GetNullableString("PropObjLine")),
                TimingObjLines = Split(reader.GetNullableString("TimingObjLine")),
                Forward = reader.OptValue("Forward", false),
            };
            // TryAdd refuses an id that is already present, so a duplicate row ends the load
            // instead of replacing the earlier track.
            if (!SceneDatas.TryAdd(data.ID, data))
                throw new InvalidDataException($"The Scene table holds the id {data.ID} twice.");
        }
    }

    public override void ResetData() => SceneDatas.Clear();

    /// <summary>Empty pieces are kept: an empty column is one empty name.</summary>
    private static string[] Split(string? column) => (column ?? "").Split(ListSeparator);
}
