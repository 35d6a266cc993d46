using System.Data.Common;
using WPlugin.Data.SQLite;
using WPlugin.Localization;

namespace GameClient;

/// <summary>A Hero row joined with its Item row: price, attribute curves, one value curve per ability and the level-up price.</summary>
public class HeroData : ItemData
{
    public int Sort;
    public string Prefab = "";
    public ItemData? CostItem;
    public int CostAmount;
    public Dictionary<HeroUpgradeType, FloatLevelData> UpgradeDatas = new();
    public string[] AbilityFuncName = [];
    /// <summary>Names the ability values #1, #2 ...</summary>
    public string AbilityDesc = "";
    public FloatLevelData[] AbilityValue = [];
    /// <summary>The currency of level-ups.</summary>
    public ItemData? heroItem;
    public IntLevelData LvUpCost = new(0, 0);

    public HeroData() { }

    public HeroData(DbDataReader reader) : base(reader)
    {
        Sort = reader.Get<int>("Sort");
        Prefab = reader.GetNullableString("Prefab") ?? "";
        UpgradeDatas[HeroUpgradeType.N2oAdd] = Curve(reader.GetNullableString("N2oAdd"), "N2oAdd");
        UpgradeDatas[HeroUpgradeType.Control] = Curve(reader.GetNullableString("Control"), "Control");
        AbilityFuncName = CellText.Split(reader.GetNullableString("AbilityFuncName"));
        AbilityDesc = reader.GetNullableString("AbilityDesc") ?? "";
        AbilityValue = CellText.Split(reader.GetNullableString("AbilityValue"), '_').Select(g => Curve(g, "AbilityValue")).ToArray();
        var lvUp = CellText.Parts(reader.GetNullableString("LvUpCost"), 3, "LvUpCost");
        heroItem = ItemOf(CellText.ParseInt(lvUp[0], "LvUpCost"));
        LvUpCost = new IntLevelData(lvUp[1], lvUp[2], "LvUpCost");
        (CostItem, CostAmount) = ItemAndAmount(reader, "Cost");
    }

    private static FloatLevelData Curve(string? cell, string column)
    {
        var p = CellText.Parts(cell, 2, column);
        return new FloatLevelData(p[0], p[1], column);
    }

    /// <summary>The value of an ability at a rider level; an index past the abilities is an argument error.</summary>
    public float GetAbilityValue(int index, int lv)
    {
        if (index < 0 || index >= AbilityValue.Length)
            throw new ArgumentOutOfRangeException(nameof(index),
                LocalizedUtil.ToLocalized("GAMECLIENT_HERODATA_GETABILITYVALUE") + index + "/" + AbilityValue.Length);
        return AbilityValue[index].GetValue(lv);
    }
}
