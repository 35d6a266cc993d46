using Engine;
using Engine.Testing;
using GameClient;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Content;

/// <summary>The real start-up over the shipped content: every module reads its tables in each language.</summary>
public class ShippedStartupTests
{
    [Theory]
    [InlineData(LanguageEnum.zh_CN)]
    [InlineData(LanguageEnum.zh_TW)]
    [InlineData(LanguageEnum.en_US)]
    [InlineData(LanguageEnum.fr_FR)]
    public void The_client_starts_on_the_shipped_database_in_every_language(LanguageEnum language)
    {
        Client.ForgetInstance();
        var errors = new List<string>();
        var all = new List<string>();
        void OnLog(LogEntry e)
        {
            if (e.Kind is LogKind.Error or LogKind.Exception) errors.Add(e.Message);
            all.Add(e.Message);
        }
        using var h = new EngineHarness(contentRoot: Path.Combine(AppContext.BaseDirectory, "content"));
        EngineLog.Logged += OnLog;
        try
        {
            Prefs.SetInt(LanguageChooseManager.LanguageSaveKey, (int)language);
            h.Engine.Scenes.Register("Garage", _ => { });
            // The whole road: the host answers, the single-mode login runs the start-up, the menu scene follows.
            h.LoadScene("Boot", _ => ClientObject.Create());
            Assert.True(h.StepUntil(() => Client.IsInited && GameEngine.Require().Scenes.ActiveScene.Name == "Garage", 900),
                "the start-up did not finish: " + string.Join(" | ", all));
            Assert.Equal(language, Localization.Language);
            Assert.Empty(errors);
        }
        finally
        {
            EngineLog.Logged -= OnLog;
            Client.ForgetInstance();
        }
    }
}
