using Engine;
using Engine.UI;
using GameClient;

namespace WPlugin.Localization;

/// <summary>The language chooser: a stored choice applies at once; otherwise the title asks for one.</summary>
public sealed class LanguageChooseManager : Singleton<LanguageChooseManager>
{
    public const string LanguageSaveKey = "currentLanguage";
    public const string MenuScene = "MenuScene";

    public Text? Title;
    public SceneObject? Mask;

    protected override void Start()
    {
        var stored = StoredChoice();
        if (stored != LanguageEnum.System)
        {
            SetLanguage(stored);
            return;
        }
        Mask?.SetActive(false);
        if (Title is not null) Title.Value = Localization.Language == LanguageEnum.fr_FR ? "Langue Choisissez" : "Language Choose";
    }

    public void SetLanguage(LanguageEnum language)
    {
        Mask?.SetActive(true);
        Localization.Language = language;
        Prefs.SetInt(LanguageSaveKey, (int)Localization.Language);
        Prefs.Save();
        Scenes.Load(MenuScene);
    }

    /// <summary>The language the player chose earlier; System when there is none or it is not a language.</summary>
    public static LanguageEnum StoredChoice()
    {
        var v = (LanguageEnum)Prefs.GetInt(LanguageSaveKey, 0);
        return Enum.IsDefined(v) ? v : LanguageEnum.System;
    }
}
