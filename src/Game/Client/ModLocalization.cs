using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// Picks the language at start-up (the player's earlier choice, else the machine's language) and reads the three
/// text dictionaries; when the language changes later the dictionaries are read again, so no screen mixes two
/// languages.
/// </summary>
public class ModLocalization : ClientModule
{
    public void InitLocalization()
    {
        Localization.OnLanguageChanged -= OnLanguageChanged;
        Localization.InitLanguage(LanguageChooseManager.StoredChoice());
        LString.ReloadAll();
        Localization.OnLanguageChanged += OnLanguageChanged;
    }

    public string ConvertAssetPath(string path) => Localization.ConvertAssetPath(path);

    private static void OnLanguageChanged(LanguageEnum oldLanguage, LanguageEnum newLanguage)
    {
        if (oldLanguage != newLanguage) LString.ReloadAll();
    }

    protected override void OnDestroy() => Localization.OnLanguageChanged -= OnLanguageChanged;
}
