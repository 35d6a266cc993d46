using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>A Prop row joined with its Item row: its kind, the price of one unit and its cool-down in the race.</summary>
public class PropData : ItemData
{
    public int Sort;
    public PropType PropType;
    public ItemData? Currency;
    public int CurrencyAmount;
    /// <summary>Seconds.</summary>
    public float CDTime;

    public PropData() { }

    public PropData(DbDataReader reader) : base(reader)
    {
        Sort = reader.Get<int>("Sort");
        PropType = reader.Get<PropType>("PropType");
        CDTime = reader.Get<float>("CDTime");
        Currency = ItemOf(reader.Get<int>("CurrencyID"));
        CurrencyAmount = reader.Get<int>("CurrencyAmount");
    }
}
