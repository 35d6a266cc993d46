/*
 * Checks what the built executables print and return when they are given bad switches, asked for
 * help, told to write an impossible screenshot, or sent a signal. The command-line tests go
 * through DesktopRunTests, which waits for the run and returns exit code and output, and they
 * compare sets of switches cut from the text by two regular expressions. The signal test starts
 * its own process instead, because it must act while the game is still running: it waits for the
 * preferences file, sends the signal, and then reads the exit code and the log.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>The built game started with bad switches and files, and stopped by signals, as a player's shell would.</summary>
[Collection(nameof(CommandLineRunTests))]
public partial class CommandLineRunTests
{
    /// <summary>
    /// Both variables are cleared so that neither an X11 nor a Wayland display is offered. The
    /// tests can share the dictionary because DesktopRunTests copies its entries and does not write
    /// to it.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [InlineData("Unknown switch '--bogus'.", "--bogus")]
    [InlineData("'extra' is not a switch", "--headless", "--frames", "5", "extra")]
    [InlineData("--frames needs a whole number of at least 1, not 'abc'.", "--headless", "--frames", "abc")]
    [InlineData("--window needs a size like 1280x720", "--window", "12")]
    [InlineData("--screenshot needs a file name", "--frames", "30", "--screenshot", "")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "x.png")]
    [InlineData("--screenshot needs a window: --headless draws nothing.", "--headless", "--frames", "30", "--screenshot", "x.png")]
    public void A_bad_command_line_exits_2_with_its_reason_and_the_usage(string reason, params string[] args)
    {
        var (code, output) = DesktopRunTests.RunGame(NoDisplay, args);
        // Code 2 belongs to a bad command line, while a window refused for want of a display exits
        // with 3. In the rows without --headless, 2 therefore also shows that the arguments are
        // judged before a window is tried.
        Assert.True(code == 2, output);
        Assert.Contains(reason, output);
        Assert.Contains("Usage: ThrottleClash", output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_every_switch_the_readme_lists_and_exits_0(string help)
    {
        var (code, output) = DesktopRunTests.RunGame(NoDisplay, help);
        Assert.True(code == 0, output);
        // A set, because the usage text may name a switch more than once.
        var inUsage = Switches().Matches(output).Select(m => m.Value).ToHashSet();
        var readme = File.ReadAllText(Path.Combine(Repo.Root, "README.md"));
        int start = readme.IndexOf("## Command line", StringComparison.Ordinal);
        // The section runs to the next second-level heading; a "###" heading does not end it, as
        // the pattern needs a space after two signs. The README must keep this heading and another
        // after it: if either search gives -1, the slice throws and the test fails.
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var inReadme = ReadmeSwitches().Matches(readme[start..end]).Select(m => m.Value).ToHashSet();
        // Two known switches are asked for by name, so that two empty sets cannot pass as equal.
        Assert.Contains("--no-msaa", inUsage);
        Assert.Contains("--tv", inUsage);
        Assert.Equal(inUsage.Order(), inReadme.Order());
    }

    [Fact]
    public void The_gallery_switches_are_in_the_galleries_usage_and_not_in_the_game_one()
    {
        var (code, game) = DesktopRunTests.RunGame(NoDisplay, "--help");
        Assert.True(code == 0, game);
        var (galleryCode, galleries) = DesktopRunTests.RunGalleries(NoDisplay, "--help");
        Assert.True(galleryCode == 0, galleries);
        var inGame = Switches().Matches(game).Select(m => m.Value).ToHashSet();
        var galleryOnly = Switches().Matches(galleries).Select(m => m.Value).Where(s => !inGame.Contains(s)).ToHashSet();
        // The expected names must stand in sorted order, as the sequences are compared place by
        // place: a new gallery switch goes at its sorted position, not at the end.
        Assert.Equal(["--bike", "--bikes", "--effect-scale", "--effect-shots", "--effects", "--line", "--mirror", "--rebuild", "--track"], galleryOnly.Order());
        Assert.DoesNotContain("Gallery", game);
        // The galleries start as the game does: every switch of the game is theirs too.
        Assert.DoesNotContain(inGame, s => !galleries.Contains(s));
    }

    /// <summary>
    /// The lookbehind refuses dashes that follow a word character or another dash, so "a--b" and
    /// "---b" give nothing. "--no-msaa" is taken whole, and "--frames N" gives "--frames".
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z-]*")]
    private static partial Regex Switches();

    // Switches the README names in code spans, not the ones inside its example commands.
    [GeneratedRegex(@"(?<=`)--[a-z][a-z-]*")]
    private static partial Regex ReadmeSwitches();

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_logged_and_the_run_ends_normally()
    {
        // Below a plain file no folder can be made, not even by root.
        var file = Path.GetTempFileName();
        try
        {
            // The empty dictionary leaves the inherited display in place, since a screenshot needs
            // a real window.
            var (code, output) = DesktopRunTests.RunGame(new Dictionary<string, string?>(), "--frames", "5", "--screenshot", Path.Combine(file, "shot.png"));
            Assert.True(code == 0, output);
            Assert.Contains($"The screenshot could not be written to '{Path.Combine(file, "shot.png")}'", output);
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// Returns 0 when the signal was sent and -1 on failure.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    // Whether this process ignores the signal, from the ignored-signal mask the kernel shows.
    private static bool SignalIgnored(int signal)
    {
        // The mask is hexadecimal, with signal n at bit n - 1. For SIGINT (2) the tested bit is 1
        // << 1 = 2, so a mask ending in 6 means ignored and one ending in 4 means not. Without
        // such a line the answer is false.
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public async Task A_termination_signal_quits_through_the_quit_path_so_the_preferences_are_saved(int signal, string name)
    {
        var data = Path.Combine(Path.GetTempPath(), "tc-signal-" + Guid.NewGuid().ToString("N"));
        // A suite started in the background by a shell ignores SIGINT, and a child keeps that, as a background job
        // should: the game here gets the default back, as a terminal's foreground job has it.
        bool interruptIgnored = signal == 2 && SignalIgnored(2);
        // env replaces itself with dotnet and keeps the process id, so p.Id is the game's own id
        // on both routes and the signal reaches the game, not a wrapper.
        var psi = new ProcessStartInfo(interruptIgnored ? "env" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (interruptIgnored)
        {
            psi.ArgumentList.Add("--default-signal=INT");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(Repo.GameDll);
        psi.ArgumentList.Add("--headless");
        psi.Environment["THROTTLE_DATA_DIR"] = data;
        psi.Environment["DISPLAY"] = null;
        using var p = Process.Start(psi)!;
        // Both streams are read from the start, before any wait: a child that fills a pipe nobody
        // reads would block and never reach its exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            // The login writes the preferences: by then the game runs its frames, signal handlers in place.
            var prefs = Path.Combine(data, "prefs.json");
            // Each round waits 100 ms, hence the division by 100. The loop also ends when the
            // process exits, so a failed start is reported at once instead of after the whole
            // limit.
            for (int i = 0; i < TestTime.Ms(60) / 100 && !File.Exists(prefs) && !p.HasExited; i++) await Task.Delay(100);
            if (!File.Exists(prefs))
            {
                p.Kill(true);
                Assert.Fail("the game did not start: " + await stdout + await stderr);
            }
            Assert.Equal(0, kill(p.Id, signal));
            using (var limit = new CancellationTokenSource(TestTime.Seconds(60)))
            {
                try { await p.WaitForExitAsync(limit.Token); }
                catch (OperationCanceledException)
                {
                    // Still running: what it printed and logged says where it stood.
                    p.Kill(true);
                    var logFile = Path.Combine(data, "Logs", "game.log");
                    string logged = File.Exists(logFile) ? string.Join("\n", File.ReadLines(logFile).TakeLast(40)) : "(no log)";
                    Assert.Fail($"the game did not quit after {name}:\n{await stdout}{await stderr}\nlog:\n{logged}");
                }
            }
            var output = await stdout + await stderr;
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output}");
            // The preferences file was there before the signal, so its presence would prove
            // nothing about the quit. The two log lines show that the signal was handled and the
            // save ran.
            var log = File.ReadAllText(Path.Combine(data, "Logs", "game.log"));
            Assert.Contains($"{name}: the game quit.", log);
            Assert.Contains("Quit: the preferences were saved.", log);
        }
        finally
        {
            // Still running only when a check failed on the way; it is killed first so that it no
            // longer writes into the folder being deleted.
            if (!p.HasExited) p.Kill(true);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
