namespace WPlugin.Localization;

/// <summary>Stand-in for the game's languages until localization is built.</summary>
public enum LanguageEnum
{
    System = 0,
    zh_CN = 1000,
    zh_TW = 1001,
    en_US = 2000,
    fr_FR = 3000,
}
