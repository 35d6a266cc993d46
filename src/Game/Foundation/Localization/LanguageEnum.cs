namespace WPlugin.Localization;

/// <summary>The game's languages; the member names also appear in sprite names.</summary>
public enum LanguageEnum
{
    System = 0,
    zh_CN = 1000,
    zh_TW = 1001,
    en_US = 2000,
    fr_FR = 3000,
}
