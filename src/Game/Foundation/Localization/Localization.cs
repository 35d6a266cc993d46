using Engine;

namespace WPlugin.Localization;

/// <summary>The current language and its resource folder prefix.</summary>
public static class Localization
{
    public static readonly IReadOnlyDictionary<LanguageEnum, string> LanguagePath = new Dictionary<LanguageEnum, string>
    {
        [LanguageEnum.System] = "",
        [LanguageEnum.zh_CN] = "zh-CN/",
        [LanguageEnum.zh_TW] = "zh-TW/",
        [LanguageEnum.en_US] = "en-US/",
        [LanguageEnum.fr_FR] = "fr-FR/",
    };

    public const LanguageEnum DefalutLanguage = LanguageEnum.en_US;

    public static LanguageChange? OnLanguageChanged;

    private static LanguageEnum _language = LanguageEnum.en_US;

    /// <summary>Empty until a language is first set, so every language path is then the neutral path.</summary>
    public static string? CurrentPath { get; private set; }

    public static LanguageEnum Language
    {
        get => _language;
        set
        {
            EngineLog.Info("设置语言:" + value);
            var old = _language;
            _language = value;
            CurrentPath = LanguagePath.TryGetValue(value, out var p) ? p : "";
            OnLanguageChanged?.Invoke(old, value);
        }
    }

    /// <summary>Sets the language; <see cref="LanguageEnum.System"/> follows the machine's language.</summary>
    public static void InitLanguage(LanguageEnum langType) =>
        Language = langType == LanguageEnum.System ? FromSystemLanguage(App.SystemLanguage) : langType;

    /// <summary>Chinese and Simplified Chinese, Traditional Chinese and French have their own texts; all else is English.</summary>
    public static LanguageEnum FromSystemLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => LanguageEnum.zh_CN,
        SystemLanguage.ChineseTraditional => LanguageEnum.zh_TW,
        SystemLanguage.French => LanguageEnum.fr_FR,
        _ => LanguageEnum.en_US,
    };

    public static string ConvertAssetPath(string path) => CurrentPath + path;

    /// <summary>Back to the state before any language was set (tests).</summary>
    internal static void Reset()
    {
        _language = LanguageEnum.en_US;
        CurrentPath = null;
        OnLanguageChanged = null;
    }
}
