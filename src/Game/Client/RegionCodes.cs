namespace GameClient;

/// <summary>Reads a country code as the host application gives it.</summary>
public static class RegionCodes
{
    /// <summary>The region of a two-letter code in any letter case; empty or unknown codes give UnKnown.</summary>
    public static RegionEnum FromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return RegionEnum.UnKnown;
        var c = code.Trim().ToUpperInvariant();
        return c.Length == 2 && c.All(char.IsAsciiLetterUpper) && Enum.TryParse<RegionEnum>(c, out var r) ? r : RegionEnum.UnKnown;
    }
}
