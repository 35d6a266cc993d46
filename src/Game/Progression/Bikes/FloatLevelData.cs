namespace GameClient;

/// <summary>A single-precision value that grows linearly with a level: Base + Grow × level.</summary>
public class FloatLevelData
{
    public float Base;
    public float Grow;

    public FloatLevelData(float baseValue, float grow)
    {
        Base = baseValue;
        Grow = grow;
    }

    /// <summary>From two cell parts; <paramref name="column"/> names the cell in a parse error.</summary>
    public FloatLevelData(string baseText, string growText, string column = "")
        : this(CellText.ParseFloat(baseText, column), CellText.ParseFloat(growText, column)) { }

    public float GetValue(int lv) => Base + Grow * lv;
}
