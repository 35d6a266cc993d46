using System.Globalization;
using System.Text;
using Engine;
using WPlugin.Data.Json;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// One playable match: its record, the three level task results (the stars), whether its story was shown and how
/// it was entered. It saves as its results and story flag only.
/// </summary>
public class MatchInfo
{
    internal const int TaskCount = 3;

    [JsonIgnore] public MatchData? Data;
    public List<bool> TaskResults = NewResults();
    public bool IsStoryPlayed;
    [JsonIgnore] public MatchMode MatchMode;
    private List<PlayerInfo>? _enemys;

    /// <summary>For the mapper.</summary>
    public MatchInfo() { }

    public MatchInfo(MatchData data) : this(data, null, MatchMode.Normal) { }

    /// <summary>A match whose opponents are given (rooms, generated matches).</summary>
    public MatchInfo(MatchData data, List<PlayerInfo>? enemys, MatchMode mode)
    {
        Data = data;
        _enemys = enemys;
        MatchMode = mode;
    }

    /// <summary>The opponents, built from the record's scripted ones on first use.</summary>
    [JsonIgnore]
    public List<PlayerInfo> Enemys => _enemys ??= Data?.GetEnemys() ?? new List<PlayerInfo>();

    /// <summary>The opponents and the player.</summary>
    [JsonIgnore]
    public int PlayerNum => Enemys.Count + 1;

    private static List<bool> NewResults() => Enumerable.Repeat(false, TaskCount).ToList();

    public void InitData(MatchData data)
    {
        Data = data;
        TaskResults = NewResults();
    }

    /// <summary>A saved list of another length (a damaged save) is brought to three results, keeping what it holds.</summary>
    internal void NormalizeResults()
    {
        var results = TaskResults ?? new List<bool>();
        TaskResults = Enumerable.Range(0, TaskCount).Select(i => i < results.Count && results[i]).ToList();
    }

    public bool IsUnlocked() => Client.Match.GetTotalOwnedStar() >= (Data?.UnlockStarCount ?? 0);

    public int GetStarCount() => TaskResults.Count(r => r);

    /// <summary>The sum of the amounts at that reward position over the match's level tasks; a task without one adds nothing.</summary>
    public int GetRewardAmount(int index)
    {
        int sum = 0;
        foreach (var task in (Data?.LevelTasks ?? []).Take(TaskCount))
            if (index >= 0 && index < task.RewardList.Count) sum += task.RewardList[index].Amount;
        return sum;
    }

    public virtual void SetStoryPlayed()
    {
        IsStoryPlayed = true;
        Client.Match.SaveData();
    }

    /// <summary>The display name, by the match's own mode.</summary>
    public string GetMatchName() => MatchMode switch
    {
        MatchMode.Normal => string.Format(CultureInfo.InvariantCulture, LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME_3"),
            Data?.Chapter?.Index ?? 0, Data?.Index ?? 0),
        MatchMode.Championship => LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME_1") + Data?.Name,
        MatchMode.Challenge => LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME_4"),
        MatchMode.Online or MatchMode.OnlineRandom => LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME_2"),
        MatchMode.Guide => LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME"),
        _ => "UnKnown",
    };

    /// <summary>The short text naming the race in analytics and the end-of-race event, by the match's own mode.</summary>
    public string GetMathSymbol() => MatchMode switch
    {
        MatchMode.Normal => string.Create(CultureInfo.InvariantCulture, $"{MatchMode.Normal}_C{Data?.Chapter?.Index ?? 0}_I{Data?.Index ?? 0}"),
        MatchMode.Championship => nameof(MatchMode.Championship) + "_" + Data?.Name,
        MatchMode.Challenge => nameof(MatchMode.Challenge),
        MatchMode.Online or MatchMode.OnlineRandom => nameof(MatchMode.Online),
        MatchMode.Guide => nameof(MatchMode.Guide),
        _ => "UnKnown",
    };

    // ---- room codec (custom type 200) ----

    /// <summary>The room form: the scene id, race line, laps and object line, nothing else.</summary>
    public static byte[] OnlineSerialize(object match)
    {
        var data = ((MatchInfo)match).Data;
        var json = new JObject();
        json.Add("SceneID", data?.Scene?.ID ?? 0);
        json.Add("RaceLine", data?.RaceLine ?? "");
        json.Add("Turn", data?.Turn ?? 0);
        json.Add("ObjLine", data?.ObjLine ?? "");
        return Encoding.UTF8.GetBytes(json.ToString());
    }

    /// <summary>
    /// A room match from a peer, or null with a logged error when the data is malformed or names a scene or line
    /// that the Scene table does not list for that scene.
    /// </summary>
    public static MatchInfo? OnlineDeserialize(byte[] bytes)
    {
        try
        {
            var text = new UTF8Encoding(false, true).GetString(bytes);
            var json = (JToken.Parse(text) ?? throw new InvalidDataException("the match data is empty")).AsObject();
            int sceneId = json["SceneID"].AsInt();
            var raceLine = json["RaceLine"].AsString();
            int turn = json["Turn"].AsInt();
            var objLine = json["ObjLine"].AsString();
            if (TrackNames.Refusal(sceneId, raceLine, objLine) is { } why) throw new InvalidDataException(why);
            var data = new MatchData
            {
                ID = -1,
                GameMode = GameMode.Racing,
                Scene = Client.Scene[sceneId],
                RaceLine = raceLine,
                Turn = turn,
                ObjLine = objLine,
            };
            return new MatchInfo(data, new List<PlayerInfo>(), MatchMode.Online);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException)
        {
            EngineLog.Error("[MatchInfo] match data from a room peer was rejected: " + e.Message);
            return null;
        }
    }
}
