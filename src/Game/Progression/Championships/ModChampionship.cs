using Engine;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// The championships the web service announces, merged into the player's saved states: results, best time, rank and
/// the reward flag. Uploads run times, fetches rankings and grants a finished championship's rewards.
/// </summary>
public class ModChampionship : ClientModule
{
    /// <summary>The championship being played; the detail board sets it when it enters the race.</summary>
    public int CurrentId;

    /// <summary>Shows the retry question of a failed upload (title, content, confirm, cancel, actions).</summary>
    internal Action<string, string, string, string, Action, Action> ShowDialog =
        (title, content, confirm, cancel, onConfirm, onCancel) => ProgressionScreens.Current.Dialog(title, content, confirm, cancel, onConfirm, onCancel);

    private static UserInfo User => Client.User.UserInfo;

    public string Rule => LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP");

    /// <summary>Restored states have no definition and no match record until the next refresh.</summary>
    public override void InitInfo(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var saved = JsonMapper.ToObject<Dictionary<int, ChampionshipInfo>>(text) ?? new Dictionary<int, ChampionshipInfo>();
        var list = new Dictionary<int, ChampionshipInfo>();
        foreach (var (id, info) in saved)
        {
            if (info is null) continue;
            info.NormalizeResults();
            list[id] = info;
        }
        User.ChampionshipInfoList = list;
    }

    public override string ToJson(UserInfo user) => JsonMapper.ToJson((user ?? User).ChampionshipInfoList);

    /// <summary>Asks the service for the current championships; true, after merging them, when at least one came.</summary>
    public void HaveChampionship(Action<bool> onDone)
    {
        Interface.GetCompetitionInfo((ok, list) =>
        {
            if (ok && list is { Count: > 0 })
            {
                UpdateList(list);
                onDone(true);
            }
            else onDone(false);
        });
    }

    /// <summary>
    /// Drops the states the service no longer lists; a listed one the player has keeps its results, best time, rank
    /// and reward flag and takes the new definition and match; a new one is added.
    /// </summary>
    public void UpdateList(Dictionary<int, ChampionshipInfo> newList)
    {
        var states = User.ChampionshipInfoList;
        foreach (var id in states.Keys.ToList())
            if (!newList.ContainsKey(id)) states.Remove(id);
        foreach (var (id, fresh) in newList)
        {
            if (states.TryGetValue(id, out var state))
            {
                state.ChampionshipData = fresh.ChampionshipData;
                state.Data = fresh.Data;
                state.MatchMode = MatchMode.Championship;
            }
            else states[id] = fresh;
        }
        SaveData();
    }

    public ChampionshipInfo? GetChampionshipInfo(int id) => User.ChampionshipInfoList.GetValueOrDefault(id);

    public ChampionshipInfo? GetCurrentChampionshipInfo() => GetChampionshipInfo(CurrentId);

    public List<ChampionshipInfo> GetChampionshipList() =>
        User.ChampionshipInfoList.Values.OrderBy(c => c.ChampionshipData?.Sort ?? 0).ToList();

    /// <summary>
    /// The end of a race of the current championship. Only a completed run earns marks: finished (result 0), first
    /// (result 1) and within the time limit (result 2); only its time is offered as the best time, which is then
    /// saved and uploaded. Results once earned stay.
    /// </summary>
    public void RecordRun(float runTime, int finishRank, bool completed)
    {
        if (!completed || GetCurrentChampionshipInfo() is not { } info) return;
        if (runTime < (info.Data?.TimeLimit ?? 0)) info.TaskResults[2] = true;
        if (finishRank == 1) info.TaskResults[1] = true;
        info.TaskResults[0] = true;
        info.BestTime = runTime;
        SaveData();
        UploadResult(info.BestTime);
    }

    /// <summary>Sends a run time; a failure asks whether to try again, as often as the player confirms.</summary>
    public void UploadResult(float time)
    {
        var setting = User.Setting;
        Interface.UpdateCompetitionInfo(setting.UserId, CurrentId, User.ChoosedHeroID, User.ChoosedBikeID, time, setting.Region.ToString(), ok =>
        {
            if (ok) return;
            ShowDialog(
                LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT"),
                LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_1"),
                LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_2"),
                LocalizedUtil.ToLocalized("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_3"),
                () => UploadResult(time),
                () => { });
        });
    }

    /// <summary>Fetches a ranking; the player's own row sets the championship's rank. The answer goes to the caller unchanged.</summary>
    public void GetRank(int championshipId, Action<bool, List<ChampionshipRankInfo>?, ChampionshipRankInfo?> onDone)
    {
        Interface.GetRanking(User.Setting.UserId, championshipId, (ok, rows, own) =>
        {
            // An own row for a championship the player has no state of changes nothing.
            if (own is not null && GetChampionshipInfo(championshipId) is { } info)
            {
                info.Rank = own.Rank;
                SaveData();
            }
            onDone(ok, rows, own);
        });
    }

    /// <summary>
    /// Grants the race rewards of the earned results and every rank reward whose place is at or below the player's
    /// rank (a "top N" row pays every place up to N), then marks the reward taken. False when nothing is earned.
    /// </summary>
    public void GetRewards(int id, Action<bool, List<RewardItemInfo>?> onDone)
    {
        // Claimed once: a second claim would pay the rewards again.
        if (GetChampionshipInfo(id) is not { IsGetReward: false } info)
        {
            onDone(false, null);
            return;
        }
        var collected = new List<RewardItemInfo>();
        var gameRewards = info.ChampionshipData?.GameReward ?? new List<ChampionshipRewardData>();
        for (int i = 0; i < info.TaskResults.Count; i++)
        {
            if (!info.TaskResults[i]) continue;
            if (i < gameRewards.Count && gameRewards[i].Reward is { } reward) collected.Add(reward);
            else EngineLog.Warning("[Championship] " + id + " has no race reward for result " + i + "; it gives nothing.");
        }
        if (info.Rank != -1)
            foreach (var row in info.ChampionshipData?.RankReward ?? new List<ChampionshipRewardData>())
                if (row.Rank >= info.Rank && row.Reward is { } reward) collected.Add(reward);
        if (collected.Count == 0)
        {
            onDone(false, null);
            return;
        }
        Client.Item.GetRewards(collected, false);
        onDone(true, collected);
        info.IsGetReward = true;
        SaveData();
    }
}
