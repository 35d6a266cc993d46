/*
 * Puts the game on prepared data folders and checks its exit code, its messages and the files it
 * leaves. Each test case gets a fresh folder from the constructor, arranges the trouble in it, and
 * mostly starts the game through Run, which points the data folder variable there. Dispose removes
 * the folder afterwards. The presence of prefs.json serves as the sign that the game could save.
 */
using System.Diagnostics;
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>The built game on data folders a new player's machine may have: unusable, half broken, or in use.</summary>
[Collection(nameof(DataFolderRunTests))]
public sealed class DataFolderRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tc-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Null stands for the test's own folder, but an empty string is passed on as it is, because ??
    /// replaces only null; the default-folder test relies on that. Entries in env are written last
    /// and win over the two set here.
    /// </summary>
    private (int code, string output) Run(string? dataFolder, params (string key, string? value)[] env)
    {
        var vars = new Dictionary<string, string?> { ["DISPLAY"] = null, [EnginePaths.DataFolderVariable] = dataFolder ?? _dir };
        foreach (var (k, v) in env) vars[k] = v;
        return DesktopRunTests.RunGame(vars, "--headless", "--frames", "60");
    }

    private static void AssertRanWithOneLine(int code, string output, string line)
    {
        Assert.True(code == 0, output);
        Assert.Contains(line, output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    // Its settings file damaged, a headless race run fails to start; nobody sees the board that says so.
    [Theory]
    [InlineData("--match", "101", "--autopilot")]
    [InlineData("--frames", "600")]
    public void A_headless_run_whose_start_up_fails_ends_by_itself_with_code_1(params string[] args)
    {
        // The JSON breaks off after the property name, so it cannot be parsed.
        File.WriteAllText(Path.Combine(_dir, "GameSettings.json"), """{ "Servers": """);
        var vars = new Dictionary<string, string?> { ["DISPLAY"] = null, [EnginePaths.DataFolderVariable] = _dir };
        var (code, output) = DesktopRunTests.RunGame(vars, ["--headless", .. args]);
        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains("The start-up failed while creating the client", output);
        Assert.Contains("headless: the start-up failed; quitting", output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_runs_the_game_without_saving()
    {
        var (code, output) = Run("/dev/null");
        // The text in brackets may go on after this part, so the end of the message is checked
        // separately below.
        AssertRanWithOneLine(code, output, "[E] The data folder '/dev/null' cannot be used ('/dev/null' is a file, not a folder)");
        Assert.Contains("); the game runs without saving.", output);
    }

    [Fact]
    public void An_empty_data_folder_variable_means_the_default_folder()
    {
        // The default folder is derived from XDG_DATA_HOME, so pointing that into the test's
        // folder keeps the run away from the user's real data and lets Dispose clean it up.
        var home = Path.Combine(_dir, "home");
        var (code, output) = Run("", ("XDG_DATA_HOME", home));
        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.Combine(home, "ThrottleClash", "prefs.json")), output);
    }

    [Theory]
    [InlineData("a file where the Logs folder goes")]
    [InlineData("a folder where game.log goes")]
    public void A_log_that_cannot_be_opened_gives_one_line_and_the_game_still_saves(string setup)
    {
        // Either obstacle stops the log at a different step: a file named Logs prevents making the
        // folder, and a folder named game.log prevents opening the file.
        if (setup.StartsWith("a file", StringComparison.Ordinal)) File.WriteAllText(Path.Combine(_dir, "Logs"), "x");
        else Directory.CreateDirectory(Path.Combine(_dir, "Logs", "game.log"));
        var (code, output) = Run(null);
        AssertRanWithOneLine(code, output, $"[E] The log file '{Path.Combine(_dir, "Logs", "game.log")}' cannot be opened (");
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.json")));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_with_a_message()
    {
        // The lock file is held open without sharing, as a running copy would hold it. The game
        // must be run inside this block, since the lock ends with the stream.
        using (new FileStream(Path.Combine(_dir, EnginePaths.LockFileName), FileMode.Create, FileAccess.ReadWrite, FileShare.None))
        {
            var (code, output) = Run(null);
            Assert.Equal(3, code);
            Assert.Contains($"Another copy of the game is using the data folder '{_dir}'", output);
            // No preferences file means the second copy gave up before it saved anything.
            Assert.False(File.Exists(Path.Combine(_dir, "prefs.json")));
        }
    }

    [Fact]
    public void After_a_crash_the_next_start_runs_and_adds_to_the_same_log()
    {
        // Started directly and not through Run, which returns only after the game has ended; the
        // huge frame count keeps it going until it is killed.
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Repo.GameDll, "--headless", "--frames", "100000000" }) psi.ArgumentList.Add(a);
        psi.Environment[EnginePaths.DataFolderVariable] = _dir;
        psi.Environment["DISPLAY"] = null;
        var log = Path.Combine(_dir, "Logs", "game.log");
        using (var crashing = Process.Start(psi)!)
        {
            // The output is not needed, but it must be drained, or a full pipe could stall the
            // game before it writes its preferences.
            _ = crashing.StandardOutput.ReadToEndAsync();
            _ = crashing.StandardError.ReadToEndAsync();
            var waited = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(_dir, "prefs.json")) && !crashing.HasExited && waited.Elapsed < TestTime.Seconds(60)) Thread.Sleep(50);
            Assert.False(crashing.HasExited, "the game quit before it could be killed");
            // A killed process gets no chance to clean up. The wait makes sure it is gone, and its
            // hold on the lock with it, before the next start.
            crashing.Kill(entireProcessTree: true);
            crashing.WaitForExit();
        }
        // The lock file itself is left behind, so the run below also shows that a leftover file
        // alone does not count as another copy.
        Assert.True(File.Exists(Path.Combine(_dir, EnginePaths.LockFileName)));

        var (code, output) = Run(null);

        Assert.True(code == 0, output);
        // Each start writes one "---- ... ----" line. Two of them mean the second run appended; a
        // log begun afresh would hold one.
        Assert.Equal(2, File.ReadLines(log).Count(l => l.StartsWith("---- ", StringComparison.Ordinal) && l.EndsWith(" ----", StringComparison.Ordinal)));
    }
}
