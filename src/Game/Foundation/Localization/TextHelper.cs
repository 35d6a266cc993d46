using Engine;
using Engine.UI;
using WPlugin.Localization;

namespace WLocalization;

/// <summary>Puts the language's font and the text of <see cref="Key"/> on the text element of its object.</summary>
public sealed class TextHelper : Component
{
    public string FontPath = "";
    public string Key = "";
    public string OriginStringValue = "";

    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        if (!string.IsNullOrEmpty(FontPath))
        {
            FontPath = LanguageFontPath(FontPath, Localization.Language);
            // A missing font leaves the element on the default font.
            text.Font = LResources.Load<UIFont>(FontPath)!;
        }
        if (!string.IsNullOrEmpty(Key)) text.Value = LocalizedUtil.ToLocalized(Key);
    }

    /// <summary>French and Traditional Chinese menus use fonts of their own in place of "Font_Menu".</summary>
    public static string LanguageFontPath(string fontPath, LanguageEnum language)
    {
        if (!fontPath.Contains("Font_Menu", StringComparison.Ordinal)) return fontPath;
        return language switch
        {
            LanguageEnum.fr_FR => fontPath.Replace("Font_Menu", "Font_Num_Bold", StringComparison.Ordinal),
            LanguageEnum.zh_TW => fontPath.Replace("Font_Menu", "FZLTH", StringComparison.Ordinal),
            _ => fontPath,
        };
    }

    public void DebugClean()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        text.Font = null!;
        text.Value = "";
    }

    public void DebugRecover()
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        text.Font = (Assets.Exists(FontPath) ? Assets.Load<UIFont>(FontPath) : null)!;
        if (string.IsNullOrEmpty(text.Value)) text.Value = OriginStringValue;
    }
}
