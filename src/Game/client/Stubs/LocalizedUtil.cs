namespace WPlugin.Localization;

/// <summary>Stand-in for the text lookup until the dictionaries are read: a key shows as itself.</summary>
public static class LocalizedUtil
{
    public static string ToLocalized(string key) => key;
}
