using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>One row of the IAP table: a pack of goods sold for a currency, real money included.</summary>
public class IAPData : PayOrderData
{
    public IAPType Type;
    public ItemData? Item;
    public int Amount;

    /// <summary>The percentage the shop shows on the pack; 0 for none.</summary>
    public int Rebate;

    /// <summary>The price currency; real money is the item type RMB.</summary>
    public ItemData? Currency;

    /// <summary>The game centre's product that sells this entry; null until the shop links one.</summary>
    public IAPProduct? Product;

    public IAPData() { }

    public IAPData(DbDataReader reader) : base(reader)
    {
        Type = reader.Get<IAPType>("IAPType");
        Item = Client.Item[reader.Get<int>("Item")];
        Amount = reader.Get<int>("Amount");
        Currency = Client.Item[reader.Get<int>("CurrencyID")];
        Price = reader.Get<int>("CurrencyAmount");
        Rebate = reader.Get<int>("Rebate");
    }

    public bool IsRealMoney => Currency is { Type: ItemType.RMB };
}
