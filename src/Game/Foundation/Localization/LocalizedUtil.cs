using System.Text.RegularExpressions;

namespace WPlugin.Localization;

/// <summary>Text lookups and the "$$$" line-break mark of the dictionaries.</summary>
public static partial class LocalizedUtil
{
    public const string NewLineMark = "$$$";

    [GeneratedRegex("[\u4e00-\u9fa5]")]
    private static partial Regex ChineseChar();

    public static Regex RegexChineseStr => ChineseChar();

    /// <summary>The text of a key; a missing key shows the key itself.</summary>
    public static string ToLocalized(string key) => LocalizedDict.Localized(key, null);

    public static string RecoverNewLine(string text) => text.Replace(NewLineMark, "\r\n", StringComparison.Ordinal);

    public static string ReplaceNewLine(string text) =>
        text.Replace("\r\n", NewLineMark, StringComparison.Ordinal)
            .Replace("\r", NewLineMark, StringComparison.Ordinal)
            .Replace("\n", NewLineMark, StringComparison.Ordinal);

    public static bool ContainChinese(string text) => RegexChineseStr.IsMatch(text);
}
