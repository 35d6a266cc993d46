/*
 * Boots the real start-up over deliberately damaged files and checks how the failure is shown and
 * logged. DamagedBoot installs good content, lets the test spoil the data folder, then starts the
 * engine and records log messages. The tests step frames until the loading board shows its error,
 * or for a few frames, and read the board and the log. Client, Interface and the localization
 * classes keep static state, so it is reset both before the boot and in Dispose.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Foundation;
using GameClient;
using GameClient.Content;
using GameUI;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Startup;

/// <summary>The real first scene over damaged files: the start-up stops with its error on the loading board.</summary>
public class StartupFailureTests
{
    /// <summary>A fresh content and data folder, damaged by the test before the engine starts, then booted.</summary>
    private sealed class DamagedBoot : IDisposable
    {
        private readonly string _root = Directory.CreateTempSubdirectory("tc-boot-").FullName;
        public readonly EngineHarness H;
        public readonly List<string> Log = new();

        public DamagedBoot(Action<string> damageDataFolder)
        {
            Client.ForgetInstance();
            Interface.ReachableOverride = false;
            var content = Path.Combine(_root, "content");
            var data = Path.Combine(_root, "data");
            GameContent.Install(content, """{ "SingleMode": true, "Log": true }""", withDatabase: true);
            Directory.CreateDirectory(Path.Combine(data, "Update"));
            // The damage has to come after the Update folder exists and before the harness is
            // built, so that the engine meets the spoiled files on its first read.
            damageDataFolder(data);
            H = new EngineHarness(content, data);
            Localization.Reset();
            LocalizedDict.UnLoad();
            // Recording starts before ApplicationLoad runs, so errors from the earliest steps are
            // caught as well.
            EngineLog.Logged += Record;
            ApplicationLoad.Run();
            BootScene.Register(H.Engine);
            GarageScene.Register(H.Engine);
            H.Engine.Boot(BootScene.Name);
        }

        private void Record(LogEntry e)
        {
            // The lock keeps the list intact if messages are logged from more than one thread.
            lock (Log) Log.Add(e.Message);
        }

        public void Dispose()
        {
            EngineLog.Logged -= Record;
            H.Dispose();
            Client.ForgetInstance();
            Interface.ReachableOverride = null;
            Localization.Reset();
            LocalizedDict.UnLoad();
            // A file still in use can block the deletion. A leftover temporary folder should not
            // turn a passing test into a failure.
            try { Directory.Delete(_root, true); } catch (IOException) { }
        }
    }

    private static void Write(string data, string file, string text) => File.WriteAllText(Path.Combine(data, file), text);

    /// <summary>
    /// The installed content stays intact, so a failure also shows that the copy in the data folder
    /// is the one being read. The rows break different stages: creating the client, reading the
    /// configuration, and opening two of the bundles.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        // file in the data folder, its text, what the board must say
        { "GameSettings.json", """{ "Servers": { broken""", "While creating the client: The settings file '" },
        { "Update/Config", "not the shipped cipher text", "While reading the configuration file '" },
        { "Update/GameData", "not a bundle", "Update/GameData' is damaged" },
        { "Update/UI_Script_Text", "not a bundle", "Update/UI_Script_Text' is damaged" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_start_up_that_fails_shows_its_error_in_place_of_the_spinner_and_logs_it_once(string file, string text, string shown)
    {
        using var boot = new DamagedBoot(data => Write(data, file, text));
        Assert.True(boot.H.StepUntil(() => LoadingBoard.Ins is { ShowsError: true }, 400), "no error on the board: " + string.Join(" | ", boot.Log));
        // The extra frames give the start-up time to go wrong after the error: to hide it, log it
        // again or move on to the garage.
        boot.H.Step(120);

        var board = LoadingBoard.Ins!;
        Assert.True(board.ShowsError);
        Assert.StartsWith(StartupFailure.Title + "\n", board.ErrorText!.Value, StringComparison.Ordinal);
        Assert.Contains(shown, board.ErrorText.Value);
        Assert.False(board.goWaiting!.ActiveSelf);
        Assert.False(board.goBar!.ActiveSelf);
        Assert.NotEqual(GarageScene.Name, Scenes.ActiveScene.Name);
        Assert.Single(boot.Log, m => m.StartsWith("The start-up failed while ", StringComparison.Ordinal));
        // The client is created through reflection, which wraps exceptions. The log must show the
        // inner error, and the client must not report the same failure a second time.
        Assert.DoesNotContain(boot.Log, m => m.Contains("TargetInvocationException", StringComparison.Ordinal));
        Assert.DoesNotContain(boot.Log, m => m.Contains("[Client] The start-up failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_files_own_json_error_reaches_the_log_not_the_reflection_wrapper()
    {
        using var boot = new DamagedBoot(data => Write(data, "GameSettings.json", "{\n  \"Servers\": { broken"));
        boot.H.Step(5);
        Assert.Contains(boot.Log, m => m.StartsWith("The start-up failed while creating the client: InvalidDataException: The settings file '", StringComparison.Ordinal)
                                       && m.Contains("GameSettings.json' is not valid JSON (line 2)", StringComparison.Ordinal));
    }
}
