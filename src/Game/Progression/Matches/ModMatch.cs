using Engine;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>
/// The Chapter and Match tables and the player's progress through them: the stars of each match, its story flag
/// and each chapter's all-stars reward. Saves one object: chapter id to its reward flag and the match states
/// that hold a star or a played story.
/// </summary>
public class ModMatch : ClientModule
{
    public Dictionary<int, ChapterData> chapterList = new();
    public Dictionary<int, MatchData> matchList = new();

    private static UserInfo User => Client.User.UserInfo;

    /// <summary>Chapters first: a match row looks its chapter up while it is read.</summary>
    public override void InitData(DbAccess db)
    {
        db.ReadByKey("Chapter", chapterList, r => r.Get<int>("ID"), r => new ChapterData(r));
        db.ReadByKey("Match", matchList, r => r.Get<int>("ID"), r => new MatchData(r));
        foreach (var match in matchList.Values) match.Chapter?.Matches[match.ID] = match;
    }

    public override void ResetData()
    {
        chapterList.Clear();
        matchList.Clear();
    }

    public override void InitInfo(string text)
    {
        var states = new Dictionary<int, ChapterInfo>();
        foreach (var (id, chapter) in chapterList) states[id] = new ChapterInfo(chapter);
        User.ChapterInfoList = states;
        if (JsonMapper.ToObject<Dictionary<int, ChapterInfo>>(text) is not { } saved) return;
        foreach (var (chapterId, savedChapter) in saved)
        {
            // Chapters and matches the tables no longer hold are skipped, and so is a chapter saved as null.
            if (savedChapter is null || !states.TryGetValue(chapterId, out var state)) continue;
            foreach (var (matchId, savedMatch) in savedChapter.matchInfoList ?? new Dictionary<int, MatchInfo>())
            {
                if (savedMatch is null || !state.matchInfoList.TryGetValue(matchId, out var match)) continue;
                savedMatch.NormalizeResults();
                for (int i = 0; i < MatchInfo.TaskCount; i++) match.TaskResults[i] = savedMatch.TaskResults[i];
                match.IsStoryPlayed = savedMatch.IsStoryPlayed;
            }
            state.IsRewarded = savedChapter.IsRewarded;
        }
    }

    public override string ToJson(UserInfo user)
    {
        var output = new Dictionary<int, ChapterInfo>();
        foreach (var (id, chapter) in user.ChapterInfoList)
        {
            var written = new ChapterInfo { IsRewarded = chapter.IsRewarded };
            foreach (var (matchId, match) in chapter.matchInfoList)
                if (match.GetStarCount() > 0 || match.IsStoryPlayed) written.matchInfoList[matchId] = match;
            output[id] = written;
        }
        return JsonMapper.ToJson(output);
    }

    public ChapterData? GetChapter(int id) => chapterList.GetValueOrDefault(id);

    public List<ChapterData> GetSortedChapterDatas() => chapterList.Values.OrderBy(c => c.Index).ToList();

    /// <summary>The player's state of a chapter, made from its row when missing; null for an id the table lacks.</summary>
    public ChapterInfo? GetChapterInfo(int chapterId)
    {
        if (User.ChapterInfoList.TryGetValue(chapterId, out var state)) return state;
        if (GetChapter(chapterId) is not { } data)
        {
            EngineLog.Error("[Client.Match]: no chapter " + chapterId);
            return null;
        }
        return User.ChapterInfoList[chapterId] = new ChapterInfo(data);
    }

    /// <summary>
    /// The state of a match within its chapter's state, made when missing. A match without a chapter gets a state
    /// that is not kept; an id the table lacks gives null with a logged error.
    /// </summary>
    public MatchInfo? GetMatchInfo(int matchId)
    {
        if (!matchList.TryGetValue(matchId, out var data))
        {
            EngineLog.Error("[Client.Match]: no match " + matchId);
            return null;
        }
        if (data.Chapter is null || GetChapterInfo(data.Chapter.ID) is not { } chapter) return new MatchInfo(data);
        if (!chapter.matchInfoList.TryGetValue(matchId, out var state)) chapter.matchInfoList[matchId] = state = new MatchInfo(data);
        return state;
    }

    /// <summary>The kept state of a match of the table; null, with no error, for a match made outside it (a bench or generated race).</summary>
    public MatchInfo? StoredMatchInfo(int matchId) => matchList.ContainsKey(matchId) ? GetMatchInfo(matchId) : null;

    /// <summary>The match at a place of the chapter's level order, or null with the index error.</summary>
    public MatchInfo? GetMatchInfo(int chapterId, int index)
    {
        var sorted = GetChapterInfo(chapterId)?.GetSortedMatches() ?? new List<MatchInfo>();
        if (index < 0 || index >= sorted.Count)
        {
            EngineLog.Error("[Client.Match]:Match index error");
            return null;
        }
        return sorted[index];
    }

    /// <summary>The stars a chapter offers: one per level task of each of its matches.</summary>
    public int GetChapterTotalStar(int chapterId) =>
        GetChapter(chapterId)?.Matches.Values.Sum(m => m.LevelTasks.Length) ?? 0;

    public int GetTotalStar() => chapterList.Keys.Sum(GetChapterTotalStar);

    /// <summary>The stars held in a chapter; 0 for a chapter without a state.</summary>
    public int GetChapterOwnedStar(int chapterId) =>
        User.ChapterInfoList.TryGetValue(chapterId, out var state) ? state.matchInfoList.Values.Sum(m => m.GetStarCount()) : 0;

    public int GetTotalOwnedStar() => User.ChapterInfoList.Values.Sum(c => c.matchInfoList.Values.Sum(m => m.GetStarCount()));

    /// <summary>
    /// Grants the chapter's all-stars reward (owned riders and bikes become their price) and marks it taken. A chapter
    /// whose reward was already taken gives nothing again and answers false.
    /// </summary>
    public void GetPerfectReward(int chapterId, Action<bool>? onDone)
    {
        var state = GetChapterInfo(chapterId);
        if (state?.Data is null || state.IsRewarded)
        {
            onDone?.Invoke(false);
            return;
        }
        Client.Item.GetRewards(state.Data.RewardList, true);
        state.IsRewarded = true;
        SaveData();
        onDone?.Invoke(true);
    }
}
