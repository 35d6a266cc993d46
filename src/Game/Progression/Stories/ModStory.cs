using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>
/// The Story table: the dialogue lines shown before a match. Saves nothing; whether a match's story was shown is
/// kept with the match. Its component also hosts tutorial routines, since it survives scene loads.
/// </summary>
public class ModStory : ClientModule
{
    public Dictionary<int, StoryData> StoryDataList = new();

    public StoryData? this[int id] => StoryDataList.GetValueOrDefault(id);

    public override void InitData(DbAccess db) =>
        db.ReadByKey("Story", StoryDataList, r => r.Get<int>("ID"), r => new StoryData(r));

    public override void ResetData() => StoryDataList.Clear();

    /// <summary>The match's lines in dialogue order; empty when it has none.</summary>
    public List<StoryData> GetStoryByMatchID(int matchId) =>
        StoryDataList.Values.Where(s => s.MatchID == matchId).OrderBy(s => s.IndexInMatch).ToList();
}
