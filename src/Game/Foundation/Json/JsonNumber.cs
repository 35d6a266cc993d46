/*
 * Converts numbers and booleans to and from text without regard to device culture, reporting bad
 * text through the return value and not by exception, and narrows doubles to integers without
 * overflow.
 */
using System.Globalization;

namespace WPlugin.Data.Json;

/// <summary>Number texts of the tree, always in the invariant culture so saves read back on any device.</summary>
internal static class JsonNumber
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Format(int v) => v.ToString(Inv);
    public static string Format(long v) => v.ToString(Inv);
    public static string Format(float v) => v.ToString("G7", Inv);
    public static string Format(double v) => v.ToString("G15", Inv);

    public static bool TryParseInt(string? s, out int v) => int.TryParse(s, NumberStyles.Integer, Inv, out v);
    public static bool TryParseLong(string? s, out long v) => long.TryParse(s, NumberStyles.Integer, Inv, out v);

    /// <summary>
    /// Overflowing text such as "1e39" parses as infinity, and "NaN" parses too, so the finite
    /// check turns both into a failure, with v put back to 0.
    /// </summary>
    public static bool TryParseFloat(string? s, out float v)
    {
        if (float.TryParse(s, NumberStyles.Float, Inv, out v) && float.IsFinite(v)) return true;
        v = 0;
        return false;
    }

    public static bool TryParseDouble(string? s, out double v)
    {
        if (double.TryParse(s, NumberStyles.Float, Inv, out v) && double.IsFinite(v)) return true;
        v = 0;
        return false;
    }

    public static bool TryParseBool(string? s, out bool v)
    {
        // Failure and "false" both leave v false, so the return value tells them apart; "1" is
        // refused.
        v = false;
        if (s is null) return false;
        var t = s.AsSpan().Trim();
        if (t.Equals("true", StringComparison.OrdinalIgnoreCase)) { v = true; return true; }
        return t.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Float to integer: truncate toward zero, saturate, NaN gives 0.</summary>
    public static int ToInt(double d) => double.IsNaN(d) ? 0 : d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
    /// <summary>
    /// long.MaxValue becomes 2^63 as a double, one more than a long holds, so the comparison must
    /// be &gt;= for the cast to stay in range.
    /// </summary>
    public static long ToLong(double d) => double.IsNaN(d) ? 0 : d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
}
