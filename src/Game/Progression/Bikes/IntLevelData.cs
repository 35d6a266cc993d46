namespace GameClient;

/// <summary>An integer that grows linearly with a level: Base + level × Grow.</summary>
public class IntLevelData
{
    public int Base;
    public int Grow;

    public IntLevelData(int baseValue, int grow)
    {
        Base = baseValue;
        Grow = grow;
    }

    /// <summary>From two cell parts; <paramref name="column"/> names the cell in a parse error.</summary>
    public IntLevelData(string baseText, string growText, string column = "")
        : this(CellText.ParseInt(baseText, column), CellText.ParseInt(growText, column)) { }

    public int GetValue(int lv) => Base + lv * Grow;
}
