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

    /// <summary>The English and French buttons name their language in French while the game is in French.</summary>
    public void Refresh()
    {
        if (Txt is null) return;
        bool french = Localization.Language == LanguageEnum.fr_FR;
        if (Language == LanguageEnum.en_US) Txt.Value = french ? "Anglais" : "English";
        else if (Language == LanguageEnum.fr_FR) Txt.Value = french ? "français" : "French";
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
