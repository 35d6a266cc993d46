using Engine.UI;

namespace TestSupport;

/// <summary>Whether the game's font is WenQuanYi Micro Hei, the CJK face with Latin letters the text tests are measured with.</summary>
public static class CjkFont
{
    private static readonly Lazy<bool> Installed = new(() =>
        SystemFonts.Candidates().FirstOrDefault() is { } first &&
        Path.GetFileName(first).StartsWith("wqy-microhei", StringComparison.OrdinalIgnoreCase));

    /// <summary>Null when the font is installed, else the reason a test that needs it is skipped.</summary>
    public static string? Missing => Installed.Value ? null : "needs the CJK font (apt-get install fonts-wqy-microhei)";
}
