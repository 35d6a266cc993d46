/*
 * Holds the launcher that other end-to-end tests use too, with a few basic runs of its own. The
 * RunGame and RunGalleries overloads choose the executable and the time limit, and all end in Run,
 * which adds a temporary data folder, waits for the child process and returns its exit code and
 * output. The tests below cover a headless run, a refused window and a real screenshot.
 */
using Engine.Testing;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>Starts the built game as a player would, as a separate process.</summary>
[Collection(nameof(DesktopRunTests))]
public class DesktopRunTests
{
    internal static (int code, string output) RunGame(IDictionary<string, string?> env, params string[] args) => RunGame(120, env, args);

    /// <summary>Runs the game; with "--scene" the galleries, the executable the named scenes are in.</summary>
    internal static (int code, string output) RunGame(int limitSeconds, IDictionary<string, string?> env, params string[] args) =>
        Run(args.Contains("--scene") ? Repo.GalleriesDll : Repo.GameDll, limitSeconds, env, args);

    internal static (int code, string output) RunGalleries(IDictionary<string, string?> env, params string[] args) =>
        Run(Repo.GalleriesDll, 120, env, args);

    private static (int code, string output) Run(string dll, int limitSeconds, IDictionary<string, string?> env, string[] args)
    {
        var data = Path.Combine(Path.GetTempPath(), "tc-run-" + Guid.NewGuid().ToString("N"));
        // A data folder of its own unless the caller names one (or none).
        var vars = new Dictionary<string, string?> { ["THROTTLE_DATA_DIR"] = data };
        // The caller's entries are copied after the default, so a THROTTLE_DATA_DIR of theirs
        // replaces it.
        foreach (var (k, v) in env) vars[k] = v;
        var result = ChildProcess.Run("dotnet", vars, limitSeconds, [dll, .. args]);
        // When the caller named another folder this one may never have been made; the
        // DirectoryNotFoundException that follows is an IOException, so it is swallowed here as
        // well.
        try { Directory.Delete(data, true); } catch (IOException) { }
        return result;
    }

    [Fact]
    public void Headless_runs_its_frames_and_exits_cleanly_without_a_display()
    {
        var (code, output) = RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--headless", "--frames", "600");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_a_message_not_a_crash()
    {
        var (code, output) = RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--frames", "5");
        Assert.Equal(3, code);
        Assert.Contains("DISPLAY", output);
    }

    [DisplayFact]
    public void The_first_scene_renders_a_non_blank_screenshot()
    {
        var shot = Path.Combine(Path.GetTempPath(), "tc-title-" + Guid.NewGuid().ToString("N") + ".png");
        var (code, output) = RunGame(new Dictionary<string, string?>(), "--frames", "30", "--screenshot", shot);
        Assert.True(code == 0, output);
        var (w, h, colours) = ImageProbe.Inspect(shot);
        // No --window is passed, so this is the size the game opens with by default.
        Assert.Equal((1280, 720), (w, h));
        // A blank picture would have a single colour; three or more show that something was drawn.
        Assert.True(colours >= 3, $"only {colours} colours on screen");
        File.Delete(shot);
    }
}
