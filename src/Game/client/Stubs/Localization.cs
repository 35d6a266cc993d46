namespace WPlugin.Localization;

/// <summary>Stand-in for the language state until localization is built: English, no language folder.</summary>
public static class Localization
{
    public static LanguageEnum Language => LanguageEnum.en_US;

    public static string ConvertAssetPath(string path) => path;
}
