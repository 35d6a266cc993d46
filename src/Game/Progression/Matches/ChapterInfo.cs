using WPlugin.Data.Json;

namespace GameClient;

/// <summary>The player's state of one chapter: its match states and whether the all-stars reward was taken.</summary>
public class ChapterInfo
{
    [JsonIgnore] public ChapterData? Data;
    public bool IsRewarded;
    public Dictionary<int, MatchInfo> matchInfoList = new();

    /// <summary>For the mapper.</summary>
    public ChapterInfo() { }

    /// <summary>A fresh state for every match of the chapter.</summary>
    public ChapterInfo(ChapterData data)
    {
        Data = data;
        foreach (var (id, match) in data.Matches) matchInfoList[id] = new MatchInfo(match);
    }

    /// <summary>The match states by their match's place in the chapter.</summary>
    public List<MatchInfo> GetSortedMatches() => matchInfoList.Values.OrderBy(m => m.Data?.Index ?? 0).ToList();

    /// <summary>True when every match holds every star it offers; a chapter without matches has them all.</summary>
    public bool IsGetAllStars() => matchInfoList.Values.All(m => m.GetStarCount() >= (m.Data?.LevelTasks.Length ?? 0));

    /// <summary>The stars the chapter offers: one per level task of each match, unlocked or not.</summary>
    public int TotleStars() => matchInfoList.Values.Sum(m => m.Data?.LevelTasks.Length ?? 0);

    /// <summary>The stars held in the chapter's unlocked matches.</summary>
    public int TotleGetStars() => matchInfoList.Values.Where(m => m.IsUnlocked()).Sum(m => m.GetStarCount());
}
