using System.Numerics;

namespace GameClient;

/// <summary>A value that grows linearly with a level: Base + Grow × level.</summary>
public class LevelData<T> where T : struct, INumber<T>
{
    public T Base;
    public T Grow;

    public LevelData(T baseValue, T grow)
    {
        Base = baseValue;
        Grow = grow;
    }

    /// <summary>From two cell parts read by <paramref name="parse"/>; <paramref name="column"/> names the cell in a parse error.</summary>
    protected LevelData(Func<string, string, T> parse, string baseText, string growText, string column)
        : this(parse(baseText, column), parse(growText, column)) { }

    public T GetValue(int lv) => Base + Grow * T.CreateTruncating(lv);
}
