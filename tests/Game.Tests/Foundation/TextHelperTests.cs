/*
 * Checks how UI text gets its font, its localized wording and its language. Font paths are tested
 * as a plain function. The other tests build a temporary game content, load a scene whose builder
 * adds the components, and step the harness so that the components run before the asserts read
 * them. The chooser tests share stored preferences with the component: one puts a choice there
 * first, the other lets the component write it.
 */
using Engine;
using Engine.UI;
using WLocalization;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Foundation;

public class TextHelperTests
{
    /// <summary>
    /// The swap needs both the menu font and one of two languages: fr_FR turns Font_Menu into
    /// Font_Num_Bold but leaves Font_Title as it is, and zh_CN keeps the menu font although zh_TW
    /// replaces it.
    /// </summary>
    [Theory]
    [InlineData("Fonts/Font_Menu", LanguageEnum.fr_FR, "Fonts/Font_Num_Bold")]
    [InlineData("Fonts/Font_Menu", LanguageEnum.zh_TW, "Fonts/FZLTH")]
    [InlineData("Fonts/Font_Menu", LanguageEnum.zh_CN, "Fonts/Font_Menu")]
    [InlineData("Fonts/Font_Menu", LanguageEnum.en_US, "Fonts/Font_Menu")]
    [InlineData("Fonts/Font_Title", LanguageEnum.fr_FR, "Fonts/Font_Title")]
    public void Menu_fonts_are_swapped_for_french_and_traditional_chinese(string path, LanguageEnum language, string expected) =>
        Assert.Equal(expected, TextHelper.LanguageFontPath(path, language));

    [Fact]
    public void Text_helpers_put_the_localized_text_on_their_element()
    {
        using var c = new GameContent();
        var log = c.CaptureLog();
        c.WriteResource("UI_Prefab_Text.json", """{"Btn_Confirm":"Confirm$$$now"}""");
        // The JSON must be written before this call, which reads it. The three dollar signs in the
        // entry stand for a line break and are shown as CR LF.
        LString.Load_UI_Prefab_Text();
        SceneObject? label = null, plain = null, bare = null;
        c.Harness.LoadScene("S", _ =>
        {
            label = new SceneObject("Label");
            label.AddComponent<Text>();
            var helper = label.AddComponent<TextHelper>();
            helper.Key = "Btn_Confirm";
            plain = new SceneObject("Plain");
            plain.AddComponent<Text>();
            plain.AddComponent<TextLocalizedHelper>().Key = "Btn_Confirm";
            bare = new SceneObject("Bare");
            // This object has no Text component, so the helper has nowhere to put its text. The
            // test expects a log line for it and no exception.
            bare.AddComponent<TextLocalizedHelper>().Key = "Btn_Confirm";
        });
        // TextHelper has set its text by the time the scene is loaded, while the text of
        // TextLocalizedHelper is read only after a step.
        Assert.Equal("Confirm\r\nnow", label!.GetComponent<Text>()!.Value);
        c.Harness.Step();
        Assert.Equal("Confirm\r\nnow", plain!.GetComponent<Text>()!.Value);
        Assert.Contains("没有找到Text组件", log);
    }

    [Fact]
    public void A_stored_choice_switches_the_language_and_loads_the_menu_scene()
    {
        using var c = new GameContent();
        var loaded = new List<string>();
        c.Engine.Scenes.Register(LanguageChooseManager.MenuScene, s => loaded.Add(s.Name));
        // The choice is stored before the scene exists, so the chooser finds it when it starts.
        // 3000 is the stored number of fr_FR, as the assert on the language shows.
        Prefs.SetInt(LanguageChooseManager.LanguageSaveKey, 3000);
        Text? title = null;
        c.Harness.LoadScene("Chooser", _ =>
        {
            var o = new SceneObject("Chooser");
            var m = o.AddComponent<LanguageChooseManager>();
            m.Title = new SceneObject("Title").AddComponent<Text>();
            m.Mask = new SceneObject("Mask");
            title = m.Title;
        });
        c.Harness.Step(2);
        Assert.Equal(LanguageEnum.fr_FR, Localization.Language);
        Assert.Equal([LanguageChooseManager.MenuScene], loaded);
        // An empty title shows that the question was not put to the player when a choice was
        // already stored.
        Assert.Equal("", title!.Value);
    }

    [Fact]
    public void Without_a_choice_the_chooser_asks_and_remembers_the_answer()
    {
        using var c = new GameContent();
        c.Engine.Scenes.Register(LanguageChooseManager.MenuScene, _ => { });
        LanguageChooseManager? m = null;
        c.Harness.LoadScene("Chooser", _ =>
        {
            m = new SceneObject("Chooser").AddComponent<LanguageChooseManager>();
            m.Title = new SceneObject("Title").AddComponent<Text>();
            m.Mask = new SceneObject("Mask");
        });
        c.Harness.Step();
        Assert.Equal("Language Choose", m!.Title!.Value);
        Assert.False(m.Mask!.ActiveSelf);

        m.SetLanguage(LanguageEnum.zh_TW);
        Assert.True(m.Mask.ActiveSelf);
        // Preferences are reloaded before they are read back, so the answer has to survive the
        // reload. zh_TW is stored as 1001.
        c.Engine.Prefs.Reload();
        Assert.Equal(1001, Prefs.GetInt(LanguageChooseManager.LanguageSaveKey));
        Assert.Equal(LanguageEnum.zh_TW, LanguageChooseManager.StoredChoice());
    }
}
