using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>A Weapon row joined with its Item row: the price of one charge, the strike range and the abilities it switches on.</summary>
public class WeaponData : ItemData
{
    public int Sort;
    public string Prefab = "";
    public ItemData? Currency;
    public int CurrencyAmount;
    public float AtkRange;
    public string[] AbilityFuncName = [];
    /// <summary>Names the ability values #1, #2 ...</summary>
    public string AbilityDesc = "";
    /// <summary>Value i belongs to ability i.</summary>
    public float[] AbilityValues = [];
    /// <summary>Bought and spent by charges.</summary>
    public bool Consum;
    /// <summary>The weapon's kind; the item type stays on <see cref="ItemData.Type"/>.</summary>
    public new WeaponType Type;

    public WeaponData() { }

    public WeaponData(DbDataReader reader) : base(reader)
    {
        Sort = reader.Get<int>("Sort");
        Prefab = reader.GetNullableString("Prefab") ?? "";
        Currency = ItemOf(reader.Get<int>("CurrencyID"));
        CurrencyAmount = reader.Get<int>("CurrencyAmount");
        AtkRange = reader.Get<float>("AtkRange");
        AbilityFuncName = CellText.Split(reader.GetNullableString("AbilityFuncName"));
        AbilityDesc = reader.GetNullableString("AbilityDesc") ?? "";
        AbilityValues = CellText.Floats(reader.GetNullableString("AbilityValue"), "AbilityValue");
        Consum = reader.Get<bool>("Consum");
        Type = reader.Get<WeaponType>("Type");
    }
}
