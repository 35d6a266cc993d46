using Engine;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The ranking boards of the web service, fetched all at once and kept in reply order, the board being viewed and
/// whether the by-country view is on; a board's by-country rows are fetched once, on demand. Nothing is saved.
/// </summary>
public class ModRank : ClientModule
{
    public List<RankInfo> RankList = new();
    public int CurrentRankID = -1;
    public bool IsLocal;

    private static SettingInfo Setting => Client.User.UserInfo.Setting;

    /// <summary>Fetches every board; the boards are replaced only by a reply that reads whole.</summary>
    public void GetRank(Action<bool> onDone)
    {
        Interface.GetAllRanking(Setting.UserId, (ok, boards) =>
        {
            if (ok && boards is not null && !TryUpdate(boards)) ok = false;
            onDone(ok);
        });
    }

    private bool TryUpdate(JArray boards)
    {
        try
        {
            UpdateRankData(boards);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException)
        {
            EngineLog.Error("[GetAllRanking] the boards could not be read, the last ones are kept: " + e.Message);
            return false;
        }
    }

    /// <summary>Rebuilds the boards from the reply; a board that cannot be read leaves the previous boards as they were.</summary>
    public void UpdateRankData(JArray array)
    {
        var list = new List<RankInfo>();
        foreach (var element in array) list.Add(new RankInfo(element.AsArray()));
        RankList = list;
        CurrentRankID = list.Count > 0 ? list[0].ID : -1;
    }

    /// <summary>The first board, in the world view; none without boards.</summary>
    public RankInfo? GetRankInfo()
    {
        IsLocal = false;
        if (RankList.Count == 0) return null;
        CurrentRankID = RankList[0].ID;
        return RankList[0];
    }

    /// <summary>The board of that id (the last one when several share it), which becomes the current board.</summary>
    public RankInfo? GetRankInfo(int rankId)
    {
        CurrentRankID = rankId;
        return RankList.LastOrDefault(r => r.ID == rankId);
    }

    public List<RankItemInfo> GetRankItemList() => RankList.Select(r => new RankItemInfo { ID = r.ID, Name = r.Name }).ToList();

    /// <summary>The board, with its by-country rows fetched first when that view is on and they are not there yet.</summary>
    public void GetLocalRankInfo(int rankId, Action<RankInfo?> onDone)
    {
        CurrentRankID = rankId;
        var board = RankList.LastOrDefault(r => r.ID == rankId);
        if (!IsLocal || board is null || board.LocalListItems.Count > 0)
        {
            onDone(board);
            return;
        }
        Interface.GetRankingByCountry(Setting.UserId, rankId, Setting.Region.ToString(), (ok, rows, own) =>
        {
            if (ok && rows is not null) board.SetLocalData(rows, own);
            onDone(board);
        });
    }
}
