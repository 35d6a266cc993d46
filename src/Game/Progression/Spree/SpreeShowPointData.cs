using System.Data.Common;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The packs offered at one show point (pack ids, 0 for none).</summary>
public class SpreeShowPointData
{
    public ShowPoint ShowPoint;
    public int FreeSpreeID;
    public int RMBSpreeID;

    public SpreeShowPointData(DbDataReader reader)
    {
        ShowPoint = reader.Get<ShowPoint>("ShowPoint");
        FreeSpreeID = reader.Get<int>("Free");
        RMBSpreeID = reader.Get<int>("RMB");
    }

    /// <summary>From the server's show-point list: the point is the list index, the pair [free id, paid id].</summary>
    public SpreeShowPointData(int point, JArray pair)
    {
        ArgumentNullException.ThrowIfNull(pair);
        if (pair.Count < 2) throw new FormatException("The server's show point " + point + " is " + pair + ", not a pair [free id, paid id].");
        ShowPoint = (ShowPoint)point;
        FreeSpreeID = ServerJson.Int(pair[0], "free pack id");
        RMBSpreeID = ServerJson.Int(pair[1], "paid pack id");
    }
}
