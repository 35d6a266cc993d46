using System.Globalization;

namespace GameClient;

/// <summary>Texts of small integers made once, so the HUD's ranks, laps and clock make no new text per frame.</summary>
public static class FastIntToString
{
    private static readonly Dictionary<int, string> _dict = Build();

    private static Dictionary<int, string> Build()
    {
        var d = new Dictionary<int, string>(201);
        for (int i = -100; i <= 100; i++) d[i] = i.ToString(CultureInfo.InvariantCulture);
        return d;
    }

    public static string ToStringFast(this int value) =>
        _dict.TryGetValue(value, out var s) ? s : value.ToString(CultureInfo.InvariantCulture);
}
