/*
 * Covers how the game picks its language and how translated texts are found. A language maps to a
 * folder prefix, LString loads the dictionaries from resource files into one set, and
 * LocalizedUtil looks a key up there and falls back to the key itself. The language and the loaded
 * texts are static state, so the tests that load or switch work inside a GameContent.
 * THROTTLE_LANG stands in for the machine language and is put back in a finally block because it
 * belongs to the whole process.
 */
using Engine;
using WPlugin.Data.Json;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Foundation;

using Client = GameClient.Client;

public class LocalizationTests
{
    /// <summary>
    /// Both plain and simplified Chinese give zh_CN. German has no texts of its own and falls to
    /// English, just like an unknown language.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, LanguageEnum.zh_CN, "zh-CN/")]
    [InlineData(SystemLanguage.Chinese, LanguageEnum.zh_CN, "zh-CN/")]
    [InlineData(SystemLanguage.ChineseTraditional, LanguageEnum.zh_TW, "zh-TW/")]
    [InlineData(SystemLanguage.French, LanguageEnum.fr_FR, "fr-FR/")]
    [InlineData(SystemLanguage.German, LanguageEnum.en_US, "en-US/")]
    [InlineData(SystemLanguage.Unknown, LanguageEnum.en_US, "en-US/")]
    public void The_machine_language_maps_to_one_of_the_four(SystemLanguage device, LanguageEnum expected, string prefix)
    {
        Assert.Equal(expected, Localization.FromSystemLanguage(device));
        Assert.Equal(prefix, Localization.LanguagePath[expected]);
    }

    [Fact]
    public void Before_any_language_paths_are_neutral_and_a_change_is_announced_with_old_and_new()
    {
        using var c = new GameContent();
        Assert.Equal(LanguageEnum.en_US, Localization.Language);
        // Language already reports en_US here, but no prefix is added until a language has been
        // set.
        Assert.Equal("UI/Dialog", Localization.ConvertAssetPath("UI/Dialog"));

        var seen = new List<(LanguageEnum, LanguageEnum)>();
        Localization.OnLanguageChanged += (o, n) => seen.Add((o, n));
        var old = Environment.GetEnvironmentVariable("THROTTLE_LANG");
        try
        {
            Environment.SetEnvironmentVariable("THROTTLE_LANG", "zh_TW.UTF-8");
            // System is not a language itself: it makes InitLanguage look at the machine setting,
            // where zh_TW.UTF-8 leads to zh_TW.
            Localization.InitLanguage(LanguageEnum.System);
        }
        finally { Environment.SetEnvironmentVariable("THROTTLE_LANG", old); }
        Assert.Equal(LanguageEnum.zh_TW, Localization.Language);
        Assert.Equal("zh-TW/UI/Dialog", Localization.ConvertAssetPath("UI/Dialog"));
        Localization.InitLanguage(LanguageEnum.fr_FR);
        Assert.Equal([(LanguageEnum.en_US, LanguageEnum.zh_TW), (LanguageEnum.zh_TW, LanguageEnum.fr_FR)], seen);
    }

    [Fact]
    public void Dictionaries_merge_in_load_order_and_texts_come_out_with_line_breaks()
    {
        using var c = new GameContent();
        var log = c.CaptureLog();
        Localization.Language = LanguageEnum.fr_FR;
        c.WriteResource("fr-FR/UI_Prefab_Text.json", """{"Shared":"prefab","Btn":"OK"}""");
        // Never read, because the fr-FR file of the same name exists. The neutral file is not
        // merged in behind it, so the key Neutral comes back as itself below.
        c.WriteResource("UI_Prefab_Text.json", """{"Shared":"neutral prefab","Neutral":"n"}""");
        c.WriteResource("fr-FR/UI_Script_Text.json", """{"Shared":"script","Lines":"A$$$B","Fmt":"{0} pièces","Empty":""}""");

        LString.ReloadAll();

        // Shared is in both French files. The prefab texts load first and the script texts replace
        // the value, which also logs the repeated key.
        Assert.Equal("script", LocalizedUtil.ToLocalized("Shared"));
        Assert.Equal("OK", LocalizedUtil.ToLocalized("Btn"));
        Assert.Equal("A\r\nB", LocalizedUtil.ToLocalized("Lines"));
        Assert.Equal("{0} pièces", LocalizedUtil.ToLocalized("Fmt"));
        Assert.Equal("3 pièces", LocalizedDict.Localized("Fmt", [3]));
        Assert.Equal("Neutral", LocalizedUtil.ToLocalized("Neutral"));
        // An empty value is treated like a missing one, so the key is shown instead of nothing.
        Assert.Equal("Empty", LocalizedUtil.ToLocalized("Empty"));
        Assert.Equal("Missing", LocalizedUtil.ToLocalized("Missing"));
        Assert.Contains("发现重复的keyShared,将替换该key对应的值", log);
        Assert.Contains("没有找到当前语言对应的资源Client_Script_Text", log);
        Assert.Contains("没有找到相应的本地化字符串:Missing", log);
    }

    [Fact]
    public void A_member_that_is_not_text_fails_the_load_naming_the_file_and_keeps_what_was_read_before()
    {
        using var c = new GameContent();
        var file = Path.Combine(c.ContentRoot, "Resources", "UI_Script_Text.json");
        // Members are added while the text is being read. Before is therefore in the set when Bad
        // stops the load, and After is never reached.
        c.WriteResource("UI_Script_Text.json", """{"Before":"b","Bad":3,"After":"a"}""");
        var e = Assert.ThrowsAny<JsonException>(() => LString.Load_UI_Script_Text());
        Assert.Equal($"The text dictionary '{file}' is broken: the value of \"Bad\" is not a text.", e.Message);
        Assert.Equal("b", LocalizedUtil.ToLocalized("Before"));
        Assert.Equal("After", LocalizedUtil.ToLocalized("After"));
        // Comments and single quotes are accepted, so the error comes only from oops on the second
        // line, after both members were stored.
        c.WriteResource("UI_Script_Text.json", "{ \"Early\": \"e\", // a comment\n 'Quoted': 'q', oops");
        e = Assert.ThrowsAny<JsonException>(() => LString.Load_UI_Script_Text());
        Assert.StartsWith($"The text dictionary '{file}' is broken: ", e.Message, StringComparison.Ordinal);
        Assert.Contains("at line 2", e.Message);
        Assert.Equal("e", LocalizedUtil.ToLocalized("Early"));
        Assert.Equal("q", LocalizedUtil.ToLocalized("Quoted"));
        c.WriteResource("UI_Script_Text.json", "[\"list\"]");
        Assert.ThrowsAny<JsonException>(() => LString.Load_UI_Script_Text());
    }

    [Fact]
    public void A_broken_dictionary_line_is_logged_once_with_file_and_line_and_each_missing_key_once_per_load()
    {
        using var c = new GameContent();
        var log = c.CaptureLog();
        Localization.Language = LanguageEnum.fr_FR;
        var file = Path.Combine(c.ContentRoot, "Resources", "fr-FR", "Client_Script_Text.json");
        c.WriteResource("fr-FR/UI_Prefab_Text.json", """{"Prefab":"p"}""");
        // The third line lacks its colon. Read comes before it and is kept, while Lost comes after
        // it and counts as missing.
        c.WriteResource("fr-FR/Client_Script_Text.json", "{\n  \"Read\": \"r\",\n  \"Cut\" \"no colon\",\n  \"Lost\": \"l\"\n}");
        c.WriteResource("fr-FR/UI_Script_Text.json", """{"Script":"s"}""");

        // Unlike a direct load, ReloadAll logs the broken file and goes on, so the UI_Script_Text
        // entries are still there.
        LString.ReloadAll();
        // Imitates a screen that asks for its texts every frame; without the once-per-key rule
        // each lookup would add a log line.
        for (int frame = 0; frame < 5; frame++)
        {
            LocalizedUtil.ToLocalized("Lost");
            LocalizedUtil.ToLocalized("Other");
        }

        var broken = Assert.Single(log, m => m.Contains("is broken", StringComparison.Ordinal));
        Assert.StartsWith($"The text dictionary '{file}' is broken: ", broken, StringComparison.Ordinal);
        Assert.Contains("at line 3", broken);
        Assert.Equal(["p", "r", "s"], new[] { "Prefab", "Read", "Script" }.Select(LocalizedUtil.ToLocalized));
        Assert.Single(log, m => m == "没有找到相应的本地化字符串:Lost");
        Assert.Single(log, m => m == "没有找到相应的本地化字符串:Other");

        // A reload is a new set: a key still missing is reported again, once.
        LString.ReloadAll();
        LocalizedUtil.ToLocalized("Lost");
        LocalizedUtil.ToLocalized("Lost");
        // Two in total: one from the five rounds before the second load and one from the two
        // lookups after it.
        Assert.Equal(2, log.Count(m => m == "没有找到相应的本地化字符串:Lost"));
    }

    /// <summary>
    /// A CR LF pair counts as one break, so it gives one mark and not two. The way back writes CR
    /// LF for each mark, so a lone CR or LF is not restored as it was.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\rc\nd", "a$$$b$$$c$$$d")]
    [InlineData("plain", "plain")]
    public void Line_breaks_turn_into_the_mark_and_back(string text, string marked)
    {
        Assert.Equal(marked, LocalizedUtil.ReplaceNewLine(text));
        Assert.Equal(marked.Replace("$$$", "\r\n"), LocalizedUtil.RecoverNewLine(marked));
    }

    /// <summary>
    /// Japanese katakana lies outside the ideographs, so it does not count as Chinese.
    /// </summary>
    [Theory]
    [InlineData("摩托", true)]
    [InlineData("Moto 1", false)]
    [InlineData("カタカナ", false)]
    public void Chinese_is_found_by_its_ideographs(string text, bool chinese) =>
        Assert.Equal(chinese, LocalizedUtil.ContainChinese(text));

    [Fact]
    public void The_players_choice_is_read_at_start_and_a_change_reloads_the_texts_of_the_new_language()
    {
        using var c = new GameContent();
        c.WriteConfig("""{ "SingleMode": true }""");
        c.WriteResource("fr-FR/UI_Script_Text.json", """{"Hello":"Bonjour"}""");
        c.WriteResource("en-US/UI_Script_Text.json", """{"Hello":"Hello","OnlyEnglish":"x"}""");
        // The choice must be stored before the client is created, because it is read during that
        // start.
        Prefs.SetInt(LanguageChooseManager.LanguageSaveKey, (int)LanguageEnum.fr_FR);
        c.CreateClient();
        Assert.Equal(LanguageEnum.fr_FR, Localization.Language);
        Assert.Equal("Bonjour", LocalizedUtil.ToLocalized("Hello"));

        // With the client running, assigning the language is enough to reload the texts; no
        // explicit ReloadAll is needed.
        Localization.Language = LanguageEnum.en_US;
        Assert.Equal("Hello", LocalizedUtil.ToLocalized("Hello"));
        Localization.Language = LanguageEnum.fr_FR;
        Assert.Equal("Bonjour", LocalizedUtil.ToLocalized("Hello"));
        // The English texts are gone after the switch, so a key that only English has comes back
        // as itself and does not fall back to x.
        Assert.Equal("OnlyEnglish", LocalizedUtil.ToLocalized("OnlyEnglish"));
    }

    [Fact]
    public void Without_a_choice_the_start_follows_the_machine_language()
    {
        using var c = new GameContent();
        c.WriteConfig("""{ "SingleMode": true }""");
        var old = Environment.GetEnvironmentVariable("THROTTLE_LANG");
        try
        {
            // No choice is stored in this test, so the machine setting decides, and de_DE ends at
            // English because German is not among the four.
            Environment.SetEnvironmentVariable("THROTTLE_LANG", "de_DE.UTF-8");
            c.CreateClient();
        }
        finally { Environment.SetEnvironmentVariable("THROTTLE_LANG", old); }
        Assert.Equal(LanguageEnum.en_US, Localization.Language);
        Assert.Equal("en-US/GameData", Client.Localization.ConvertAssetPath("GameData"));
    }
}
