namespace GameClient;

/// <summary>One bike attribute: its value and its upgrade price by level.</summary>
public class BikeUpgradeItemData
{
    public FloatLevelData Value;
    public IntLevelData Cost;

    /// <summary>From the four numbers of a cell: value base and grow (floats), price base and grow (integers).</summary>
    public BikeUpgradeItemData(string valueBase, string valueGrow, string costBase, string costGrow, string column = "")
    {
        Value = new FloatLevelData(valueBase, valueGrow, column);
        Cost = new IntLevelData(costBase, costGrow, column);
    }

    public float GetValue(int lv) => Value.GetValue(lv);

    /// <summary>The price of raising the attribute from <paramref name="lv"/> to the next level.</summary>
    public int GetCost(int lv) => Cost.GetValue(lv);
}
