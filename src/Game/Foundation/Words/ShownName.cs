using System.Globalization;
using System.Text;
using Engine.UI;

namespace GameClient;

/// <summary>
/// A name that came from another player (a nickname, a room's name, a room master's name) as it is drawn or logged:
/// one plain line of bounded length. Control characters, line and paragraph separators and invisible format
/// characters go, then every tag the text renderer would read, so the name keeps the look of the text around it.
/// </summary>
public static class ShownName
{
    /// <summary>The web service's bound on nicknames, and the lobby's on room names.</summary>
    public const int NicknameLength = 32, RoomNameLength = 64;

    public static string Plain(string? name, int maxLength = NicknameLength)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var kept = new StringBuilder(name.Length);
        foreach (var ch in name)
        {
            // Taken out before the markup: "<si\nze=99>" would be a tag once the break is gone.
            if (char.IsControl(ch)) continue;
            var category = CharUnicodeInfo.GetUnicodeCategory(ch);
            if (category is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format) continue;
            kept.Append(ch);
        }
        var plain = RichText.RemoveMarkup(kept.ToString()).Trim();
        if (plain.Length <= maxLength) return plain;
        int cut = maxLength;
        if (cut > 0 && char.IsHighSurrogate(plain[cut - 1])) cut--;
        return plain[..cut].TrimEnd();
    }
}
