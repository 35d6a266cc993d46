using System.Data.Common;

namespace Server.Web.Storage;

/// <summary>How the web stores read their rows, whatever the database.</summary>
internal static class StoreRows
{
    public static List<T> Read<T>(DbCommand cmd, Func<DbDataReader, T> row)
    {
        using var r = cmd.ExecuteReader();
        var rows = new List<T>();
        while (r.Read()) rows.Add(row(r));
        return rows;
    }

    /// <summary>ranking, player_id, nickname, hero_id, bike_id, time, country.</summary>
    public static RankRow Rank(DbDataReader r) =>
        new(r.GetInt32(0), r.GetInt64(1), r.IsDBNull(2) ? null : r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetDouble(5), r.GetString(6));

    /// <summary>shop_order_id, uid, order_id, name, price, kind, status.</summary>
    public static WebOrder Order(DbDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetString(6));
}
