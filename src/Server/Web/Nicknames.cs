using System.Globalization;
using System.Text;

namespace Server.Web;

/// <summary>
/// How a nickname is kept and compared. A name is kept in NFKC form without format characters (zero-width and
/// direction marks); two names are the same name when their keys match: the kept form lower-cased, with the common
/// Cyrillic and Greek letters that look like Latin ones read as those Latin letters.
/// </summary>
public static class Nicknames
{
    public const int MaxLength = 32;

    /// <summary>The name as it is kept, or null when it is not a name: empty, too long, control characters, or text that was no valid UTF-8.</summary>
    public static string? Clean(string raw)
    {
        // A form decoder turns bytes that are no UTF-8 into U+FFFD; a lone surrogate is no text either.
        if (raw.Contains('\uFFFD') || !IsWellFormed(raw)) return null;
        var normal = raw.Normalize(NormalizationForm.FormKC);
        var kept = new StringBuilder(normal.Length);
        foreach (var ch in normal)
            if (CharUnicodeInfo.GetUnicodeCategory(ch) != UnicodeCategory.Format) kept.Append(ch);
        var name = kept.ToString().Trim();
        if (name.Length == 0 || name.Length > MaxLength || name.Any(char.IsControl)) return null;
        return name;
    }

    /// <summary>The comparison key of a kept name.</summary>
    public static string Key(string name)
    {
        // Upper-case look-alikes first (Greek eta is an H, its small letter an n), then the small ones.
        return Latin(Latin(name).ToLowerInvariant());
    }

    private static string Latin(string text)
    {
        var latin = new StringBuilder(text.Length);
        foreach (var ch in text) latin.Append(LookAlikes.TryGetValue(ch, out var l) ? l : ch);
        return latin.ToString();
    }

    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    // Cyrillic and Greek letters drawn like a Latin letter in common fonts. A small table of the usual ones, not
    // every confusable character there is.
    private static readonly Dictionary<char, char> LookAlikes = new()
    {
        ['А'] = 'A', ['В'] = 'B', ['Е'] = 'E', ['К'] = 'K', ['М'] = 'M', ['Н'] = 'H', ['О'] = 'O', ['Р'] = 'P', ['С'] = 'C',
        ['Т'] = 'T', ['Х'] = 'X', ['Ѕ'] = 'S', ['І'] = 'I', ['Ј'] = 'J',
        ['Α'] = 'A', ['Β'] = 'B', ['Ε'] = 'E', ['Ζ'] = 'Z', ['Η'] = 'H', ['Ι'] = 'I', ['Κ'] = 'K', ['Μ'] = 'M', ['Ν'] = 'N',
        ['Ο'] = 'O', ['Ρ'] = 'P', ['Τ'] = 'T', ['Υ'] = 'Y', ['Χ'] = 'X',
        ['а'] = 'a', ['в'] = 'b', ['е'] = 'e', ['ё'] = 'e', ['і'] = 'i', ['ї'] = 'i', ['ј'] = 'j', ['к'] = 'k',
        ['м'] = 'm', ['н'] = 'h', ['о'] = 'o', ['р'] = 'p', ['с'] = 'c', ['т'] = 't', ['у'] = 'y', ['х'] = 'x', ['ѕ'] = 's',
        ['ԁ'] = 'd', ['ԛ'] = 'q', ['ԝ'] = 'w', ['һ'] = 'h', ['ӏ'] = 'l',
        ['α'] = 'a', ['ε'] = 'e', ['η'] = 'n', ['ι'] = 'i', ['κ'] = 'k', ['μ'] = 'u', ['ν'] = 'v', ['ο'] = 'o',
        ['ρ'] = 'p', ['τ'] = 't', ['υ'] = 'u', ['χ'] = 'x', ['ζ'] = 'z', ['ϲ'] = 'c', ['ϳ'] = 'j',
    };
}
