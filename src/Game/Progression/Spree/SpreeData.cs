using System.Data.Common;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>A gift pack: a bundle of items, free or sold for real money.</summary>
public class SpreeData : PayOrderData
{
    public SpreeType Type;

    /// <summary>May be bought again.</summary>
    public bool IsBuyMore;

    public string BtnName = "";
    public int Sort;
    public List<RewardItemInfo> AwardList = new();
    public ShowType ShowType;
    public BtnCloseType BtnCloseType;

    /// <summary>One row of the Spree table.</summary>
    public SpreeData(DbDataReader reader) : base(reader)
    {
        Desc = reader.GetNullableString("Description") ?? "";
        Type = reader.Get<SpreeType>("SpreeType");
        Price = reader.Get<int>("PayValue");
        IsBuyMore = reader.Get<bool>("IsBuyMore");
        BtnName = reader.GetNullableString("BtnName") ?? "";
        Sort = reader.Get<int>("Sort");
        ShowType = reader.Get<ShowType>("ShowType");
        BtnCloseType = reader.Get<BtnCloseType>("BtnCloseType");
        var awards = JToken.Parse(reader.GetNullableString("AwardList") ?? "[]") as JArray
                     ?? throw new FormatException("The AwardList cell of pack " + ID + " is not a JSON array.");
        AwardList = Awards(awards, "AwardList of pack " + ID);
    }

    /// <summary>
    /// A pack object of the web service's server information. A paid pack's "pay_value" is in hundredths of the
    /// currency and keeps its cents; a free pack has no price and the pay code -1.
    /// </summary>
    public SpreeData(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        ID = ServerJson.Int(json["id"], "pack id");
        Name = ServerJson.Text(json["name"], "pack name");
        Desc = ServerJson.Text(json["description"], "pack description");
        Type = (SpreeType)ServerJson.Int(json["type"], "pack type");
        if (Type == SpreeType.RMB)
        {
            PayCode = ServerJson.Int(json["pay_code"], "pay code");
            Price = ServerJson.Decimal(json["pay_value"], "pay value") / 100m;
        }
        else PayCode = -1;
        if (ServerJson.TextOf(json["icon"]).Length > 0) Icon = Client.Icon[ServerJson.Int(json["icon"], "pack icon")];
        IsHot = ServerJson.Int(json["hot"], "hot mark") == 1;
        IsBuyMore = ServerJson.Int(json["buy_more"], "buy-more mark") == 1;
        BtnName = ServerJson.TextOf(json["btn_name"]);
        Sort = ServerJson.Int(json["sort"], "sort");
        ShowType = (ShowType)ServerJson.Int(json["show_type"], "show type");
        BtnCloseType = (BtnCloseType)ServerJson.Int(json["close_type"], "close type");
        AwardList = Awards(json["award"].GetArray() ?? throw new FormatException("The server's pack " + ID + " has no award list."),
            "award of pack " + ID);
    }

    private static List<RewardItemInfo> Awards(JArray pairs, string what)
    {
        var list = new List<RewardItemInfo>();
        foreach (var pair in pairs)
        {
            var p = pair.GetArray();
            if (p is null || p.Count != 2) throw new FormatException("The " + what + " holds " + pair + ", which is not a pair [item id, amount].");
            list.Add(new RewardItemInfo(ServerJson.Int(p[0], what), ServerJson.Int(p[1], what)));
        }
        return list;
    }

    /// <summary>Whether any award is a bike or a rider.</summary>
    public bool HasBikeOrHero => AwardList.Any(a => a.Data?.Type is ItemType.Bike or ItemType.Hero);
}
