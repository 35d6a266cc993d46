using WPlugin.Data.Json;

namespace GameClient;

/// <summary>One ranking board: its world rows and own row, and the by-country ones once fetched.</summary>
public class RankInfo
{
    public List<RankData> ListItems = new();
    public List<RankData> LocalListItems = new();
    public RankData? SelfData;
    public RankData? LocalSelfData;
    public int ID;
    public string Name = "";
    public int sort;

    /// <summary>[id, sort, name, rows, own row or null]; a shorter array or an unreadable row fails.</summary>
    public RankInfo(JArray board)
    {
        if (board.Count < 5) throw new JsonException("A ranking board needs five elements: " + board);
        ID = board[0].AsInt();
        sort = board[1].AsInt();
        Name = board[2].AsString();
        if (board[3] is JArray rows)
            foreach (var row in rows)
                ListItems.Add(ChampionshipReply.ReadRow<RankData>(row.AsObject(), byCountry: true));
        SelfData = board[4] is JObject own && own.Count > 0 ? ChampionshipReply.ReadRow<RankData>(own, byCountry: true) : null;
    }

    public void SetLocalData(List<RankData> list, RankData? own)
    {
        LocalListItems = list;
        LocalSelfData = own;
    }
}

/// <summary>The id and name of one board, for the board buttons.</summary>
public class RankItemInfo
{
    public int ID;
    public string Name = "";
}
