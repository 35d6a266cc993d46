/*
 * Checks how command-line words become engine options, game words or a refusal. WithGameSwitches
 * adds two game switches to the built-in ones, so the tests cover both kinds together. Good lines
 * are compared through one formatted summary of the options, and bad lines through the start of
 * the exception message. Further tests cover headless frame time, help and duplicate switches.
 */
using Engine;
using Xunit;

namespace Engine.Tests;

public class CommandLineTests
{
    /// <summary>
    /// One switch stands alone and the other takes a value, so both parsing paths for game switches
    /// are used.
    /// </summary>
    private static CommandLine WithGameSwitches() =>
        new CommandLine().Add("Game", [new("--tv", null, "remote control"), new("--bikes", "N", "bikes")]);

    /// <summary>
    /// Pairs the arguments with the summary built in the test; a blank after an equals sign means
    /// the option was not set. Game switches, their values and loose scene words go to extra in the
    /// order given, while engine switches are taken out.
    /// </summary>
    public static TheoryData<string[], string> Runnable => new()
    {
        { [], "frames= shot= 1280x720 scene= msaa=True headless=False extra=" },
        { ["--headless", "--frames", "600"], "frames=600 shot= 1280x720 scene= msaa=True headless=True extra=" },
        { ["--window", "800x600", "--no-msaa"], "frames= shot= 800x600 scene= msaa=False headless=False extra=" },
        { ["--frames", "30", "--screenshot", "a b.png"], "frames=30 shot=a b.png 1280x720 scene= msaa=True headless=False extra=" },
        { ["--tv", "--scene", "RenderGallery", "--bikes", "3", "loading"], "frames= shot= 1280x720 scene=RenderGallery msaa=True headless=False extra=--tv,--bikes,3,loading" },
        { ["loading", "--scene", "CommonScreensGallery"], "frames= shot= 1280x720 scene=CommonScreensGallery msaa=True headless=False extra=loading" },
    };

    [Fact]
    public void A_headless_frame_time_is_taken_in_seconds()
    {
        var o = new CommandLine().Parse(["--headless", "--frame-time", "0.1"]).Options;
        // FrameTimeSet records that the time was given explicitly. Without the switch, a headless
        // run uses 1/60 s.
        Assert.Equal((0.1f, true), (o.FixedFrameTime, o.FrameTimeSet));
        Assert.Equal(1f / 60f, new CommandLine().Parse(["--headless"]).Options.FixedFrameTime);
    }

    [Theory]
    [MemberData(nameof(Runnable))]
    public void A_good_command_line_gives_its_options_and_passes_the_game_words_on(string[] args, string expected)
    {
        var r = WithGameSwitches().Parse(args);
        Assert.False(r.HelpAsked);
        var o = r.Options;
        Assert.Equal(expected,
            $"frames={o.Frames} shot={o.ScreenshotPath} {o.Width}x{o.Height} scene={o.FirstScene} msaa={o.Msaa} headless={o.Headless} extra={string.Join(',', o.Extra)}");
    }

    /// <summary>
    /// A following switch is not swallowed as a value, so --screenshot before --frames reports a
    /// missing value. By contrast, -5 after --frames is read as a value and refused for its range.
    /// Some rows test combinations: a screenshot needs a frame count and a window, and a frame time
    /// needs a headless run.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown switch '--bogus'")]
    [InlineData(new[] { "-x" }, "Unknown switch '-x'")]
    [InlineData(new[] { "stray" }, "'stray' is not a switch; words for a scene need --scene NAME")]
    [InlineData(new[] { "--frames", "abc" }, "--frames needs a whole number of at least 1, not 'abc'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number of at least 1, not '-5'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value: --frames N")]
    [InlineData(new[] { "--window", "12" }, "--window needs a size like 1280x720 (64 to 8192 each way), not '12'")]
    [InlineData(new[] { "--window", "10x10" }, "--window needs a size like 1280x720")]
    [InlineData(new[] { "--frames", "5", "--screenshot", "" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--frames", "5", "--screenshot", "  " }, "--screenshot needs a file name")]
    [InlineData(new[] { "--screenshot", "--frames", "5" }, "--screenshot needs a value: --screenshot FILE.png")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames N")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "a.png" }, "--screenshot needs a window: --headless draws nothing")]
    [InlineData(new[] { "--scene", "" }, "--scene needs a scene name")]
    [InlineData(new[] { "--headless", "--frame-time", "0.5" }, "--frame-time needs seconds from 0.001 to 1/3")]
    [InlineData(new[] { "--headless", "--frame-time", "0" }, "--frame-time needs seconds from 0.001 to 1/3")]
    [InlineData(new[] { "--headless", "--frame-time", "NaN" }, "--frame-time needs seconds from 0.001 to 1/3")]
    [InlineData(new[] { "--frame-time", "0.1" }, "--frame-time needs --headless")]
    [InlineData(new[] { "--bikes" }, "--bikes needs a value: --bikes N")]
    public void A_bad_command_line_is_refused_with_a_clear_line(string[] args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => WithGameSwitches().Parse(args));
        // Only the start is compared, so a message may go on with further detail, such as the
        // rejected value.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_everything_else_and_the_usage_names_every_switch(string help)
    {
        var cl = WithGameSwitches();
        // The unknown switch comes first, so parsing must not fail on it before help is noticed.
        Assert.True(cl.Parse(["--bogus", help]).HelpAsked);
        var usage = cl.Usage();
        // The name, its value if it has one, and a trailing space must all appear, so a longer
        // switch with the same beginning cannot satisfy the check.
        foreach (var s in cl.Switches) Assert.Contains("  " + s.Name + (s.Value is null ? "" : " " + s.Value) + " ", usage);
        Assert.Contains("--no-msaa", usage);
        Assert.Contains("--tv", usage);
        // A name that is already registered is refused, even under another group heading.
        Assert.Throws<ArgumentException>(() => cl.Add("Again", [new("--tv", null, "twice")]));
    }
}
