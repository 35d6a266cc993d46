using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>A language button: its click switches every text of the game to its language and keeps the choice.</summary>
public class BtnLanguage : Component
{
    public LanguageEnum Language;
    public Text? Txt;

    protected override void Awake() => Refresh();

    /// <summary>
    /// The English button reads "Anglais" while the game is in French; the French button names its language in
    /// French always, as the Chinese ones do, so a French reader finds it in any language.
    /// </summary>
    public void Refresh()
    {
        if (Txt is null) return;
        if (Language == LanguageEnum.en_US) Txt.Value = Localization.Language == LanguageEnum.fr_FR ? "Anglais" : "English";
        else if (Language == LanguageEnum.fr_FR) Txt.Value = "Français";
    }

    public void OnClick()
    {
        if (Language == Localization.Language) return;
        SwitchTo(Language);
    }

    /// <summary>Stores the language and starts the menu again in it, with the game data and texts of that language.</summary>
    public static void SwitchTo(LanguageEnum language)
    {
        Localization.Language = language;
        Prefs.SetInt(LanguageChooseManager.LanguageSaveKey, (int)Localization.Language);
        Prefs.Save();
        if (Client.Ins is not null) Client.Login.Restart();
    }
}
