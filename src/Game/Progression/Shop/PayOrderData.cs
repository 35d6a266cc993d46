using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The base of everything sold: shop entries and gift packs.</summary>
public class PayOrderData
{
    public int ID;
    public string Name = "";
    public string Desc = "";

    /// <summary>
    /// The price in the record's currency; for real money in whole units, with cents kept when the server gives them.
    /// </summary>
    public decimal Price;

    public bool IsHot;
    public IconData? Icon;

    /// <summary>The code under which a real-money purchase is counted.</summary>
    public int PayCode;

    /// <summary>For records built from server JSON.</summary>
    public PayOrderData() { }

    public PayOrderData(DbDataReader reader)
    {
        ID = reader.Get<int>("ID");
        Name = reader.GetNullableString("Name") ?? "";
        Desc = Name;
        IsHot = reader.Get<bool>("IsHot");
        Icon = Client.Icon[reader.Get<int>("Icon")];
        PayCode = reader.Get<int>("PayCode");
    }

    /// <summary>The price as the events and the web calls carry it.</summary>
    public double PriceValue => (double)Price;

    /// <summary>The price in the shortest decimal form ("6", "6.5").</summary>
    public string PriceText => Price.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
