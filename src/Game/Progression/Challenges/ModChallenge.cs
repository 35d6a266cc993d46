using WPlugin.Data.Json;
using WPlugin.Data.SQLite;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// The Challenge table and the player's plays of each challenge today. Every new local date starts afresh. Saves
/// [last reset time, the states' JSON text].
/// </summary>
public class ModChallenge : ClientModule
{
    public Dictionary<int, ChallengeData> matchList = new();

    private static UserInfo User => Client.User.UserInfo;

    public string Rule => LocalizedUtil.ToLocalized("GAMECLIENT_MODCHALLENGE");

    public override void InitData(DbAccess db) =>
        db.ReadByKey("Challenge", matchList, r => r.Get<int>("ID"), r => new ChallengeData(r));

    public override void ResetData() => matchList.Clear();

    public override void InitInfo(string text)
    {
        if (string.IsNullOrEmpty(text)) DailyReset();
        else
        {
            var array = JArray.Parse(text) ?? throw new JsonException("The challenge save is no array.");
            if (array.Count != 2) throw new JsonException("The challenge save needs two elements, not " + array.Count + ".");
            User.LastResetChallengeTime = array[0].AsLong();
            if (NeedDailyReset()) DailyReset();
            else Restore(array[1].AsString());
        }
        // Once per restore, also when the player logs in again.
        Client.EventMgr.RemoveListener(EventEnum.System_OverDay, OnOverDay);
        Client.EventMgr.AddListener(EventEnum.System_OverDay, OnOverDay);
    }

    private void Restore(string states)
    {
        if (JsonMapper.ToObject<Dictionary<int, ChallengeInfo>>(states) is not { } saved) return;
        var list = new Dictionary<int, ChallengeInfo>();
        foreach (var (id, info) in saved)
        {
            // A challenge the table no longer holds loses its state.
            if (info is null || !matchList.TryGetValue(id, out var data)) continue;
            info.Data = data;
            info.MatchMode = MatchMode.Challenge;
            info.NormalizeResults();
            list[id] = info;
        }
        User.ChallengeInfoList = list;
    }

    private void OnOverDay(EventEnum e, object[] args) => DailyReset();

    public override string ToJson(UserInfo user)
    {
        var array = new JArray();
        array.Add(user.LastResetChallengeTime);
        array.Add(JsonMapper.ToJson(user.ChallengeInfoList));
        return array.ToString();
    }

    /// <summary>True when today's local date is not the date of the last reset (or that time is no date at all).</summary>
    public bool NeedDailyReset()
    {
        try { return Client.System.DateOnLocal.Date != DateTimeExt.ToDateTime(User.LastResetChallengeTime).Date; }
        catch (ArgumentOutOfRangeException) { return true; }
    }

    public void DailyReset()
    {
        Client.Log("[Client] Challenge ： Reset Challenge.!!!!!!!!!!!!!!!");
        User.LastResetChallengeTime = Client.System.TimeOnLocal;
        var list = new Dictionary<int, ChallengeInfo>();
        foreach (var (id, data) in matchList) list[id] = new ChallengeInfo(data) { LastTime = Client.System.TimeOnServer };
        User.ChallengeInfoList = list;
        SaveData();
        ProgressionScreens.Current.ReloadChallenges();
    }

    /// <summary>The player's state of a challenge, made (with a log line) when missing; null for an id the table lacks.</summary>
    public ChallengeInfo? GetChallengeMatchInfo(int id)
    {
        if (User.ChallengeInfoList.TryGetValue(id, out var info)) return info;
        Client.Log("未找到挑战关卡：" + id);
        if (!matchList.TryGetValue(id, out var data)) return null;
        return User.ChallengeInfoList[id] = new ChallengeInfo(data);
    }

    /// <summary>Counts one play of a challenge started now.</summary>
    public void CountPlay(int id)
    {
        if (GetChallengeMatchInfo(id) is not { } info) return;
        info.hasPlay++;
        info.LastTime = Client.System.TimeOnLocal;
        SaveData();
    }

    public List<ChallengeData> GetSortedMatchDatas() => matchList.Values.OrderBy(c => c.LevelBike).ToList();
}
