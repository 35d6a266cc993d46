/*
 * Turns one joined database row into a bike's static record, which ModBike keeps by id and
 * BikeInfo combines with the player's levels. The base constructor reads the item part first, then
 * this one reads the bike columns.
 */
using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>A Bike row joined with its Item row: price, the four attribute curves, abilities and rank.</summary>
public class BikeData : ItemData
{
    public int Sort;
    public string Prefab = "";
    public ItemData? Cost;
    public int CostAmount;
    public Dictionary<BikeUpgradeType, BikeUpgradeItemData> UpgradeItemDatas = new();
    public string[] AbilityFuncName = [];
    public string AbilityDesc = "";
    public float[] AbilityValues = [];
    /// <summary>
    /// Only the item; the amount comes from the attribute's price curve at its current level.
    /// </summary>
    public ItemData? LvUpgradeCost;
    public BikeRank Rank;
    public ItemData? MaxCost;
    public int MaxCostNum;

    public BikeData() { }

    public BikeData(DbDataReader reader) : base(reader)
    {
        Sort = reader.Get<int>("Sort");
        Prefab = reader.GetNullableString("Prefab") ?? "";
        foreach (var type in new[] { BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.Power, BikeUpgradeType.DriftReduce })
        {
            // The enum member's name is also the column name, so renaming a member breaks the
            // load.
            var column = type.ToString();
            var p = CellText.Parts(reader.GetNullableString(column), 4, column);
            // Parts 10, 2, 100, 50 give value 16 and price 250 at level 3.
            UpgradeItemDatas[type] = new BikeUpgradeItemData(p[0], p[1], p[2], p[3], column);
        }
        (Cost, CostAmount) = ItemAndAmount(reader, "Cost");
        AbilityFuncName = CellText.Split(reader.GetNullableString("AbilityFuncName"));
        AbilityDesc = reader.GetNullableString("AbilityDesc") ?? "";
        AbilityValues = CellText.Floats(reader.GetNullableString("AbilityValue"), "AbilityValue");
        LvUpgradeCost = ItemOf(reader.Get<int>("LvUpgradeCost"));
        Rank = reader.Get<BikeRank>("Rank");
        (MaxCost, MaxCostNum) = ItemAndAmount(reader, "MaxCost");
    }
}
