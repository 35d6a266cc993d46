using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The race tracks of the Scene table by id.</summary>
public class ModScene : ClientModule
{
    public const char ListSeparator = '|';

    public readonly Dictionary<int, SceneData> SceneDatas = new();

    /// <summary>The track of an id, or null.</summary>
    public SceneData? this[int id] => SceneDatas.TryGetValue(id, out var d) ? d : null;

    public override void InitData(DbAccess db)
    {
        db.ReadByKey("Scene", SceneDatas, r => r.Get<int>("ID"), r => new SceneData
        {
            ID = r.Get<int>("ID"),
            Name = r.GetNullableString("Name") ?? "",
            Desc = r.GetNullableString("Description") ?? "",
            Icon = r.GetNullableString("Icon") ?? "",
            SceneName = r.GetNullableString("SceneName") ?? "",
            RaceLines = Split(r.GetNullableString("RaceLine")),
            RaceObjLines = Split(r.GetNullableString("RaceObjLine")),
            PropObjLines = Split(r.GetNullableString("PropObjLine")),
            TimingObjLines = Split(r.GetNullableString("TimingObjLine")),
            Forward = r.OptValue("Forward", false),
        });
    }

    public override void ResetData() => SceneDatas.Clear();

    /// <summary>Empty pieces are kept: an empty column is one empty name.</summary>
    private static string[] Split(string? column) => (column ?? "").Split(ListSeparator);
}
