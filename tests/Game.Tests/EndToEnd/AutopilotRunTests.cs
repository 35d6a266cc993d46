/*
 * Runs whole races in a child process through DesktopRunTests.RunGame and judges them only by exit
 * code and printed text. Each test clears DISPLAY, passes --headless and --autopilot, and picks
 * the single "race over:" line out of the output with ReportLine, whose named groups carry the
 * values. Two tests hold one run against expected values; the other two run the same race twice
 * with one switch changed and compare the results.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Game.Tests.EndToEnd;

/// <summary>Whole races of the real game headless with the autopilot on the player's bike, from start-up to the report line.</summary>
[Collection(nameof(AutopilotRunTests))]
public partial class AutopilotRunTests
{
    [Theory]
    [InlineData(101, "Racing")]
    [InlineData(103, "Elimination")]
    [InlineData(104, "Timing")]
    public void A_headless_autopilot_race_ends_with_one_report_line_and_quits_cleanly(int match, string mode)
    {
        var (code, output) = DesktopRunTests.RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null },
            "--headless", "--match", match.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autopilot");
        Assert.True(code == 0, output);
        // Assert.Single fails both when no report was printed and when a second one was, and hands
        // back the match whose groups are read next.
        var report = Assert.Single(ReportLine().Matches(output));
        Assert.Equal((match.ToString(System.Globalization.CultureInfo.InvariantCulture), mode), (report.Groups["match"].Value, report.Groups["mode"].Value));
        Assert.DoesNotContain("Exception", output);
    }

    [Fact]
    public void The_laps_and_opponents_switches_race_the_match_over_their_values()
    {
        var (code, output) = DesktopRunTests.RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null },
            "--headless", "--match", "103", "--autopilot", "--laps", "1", "--opponents", "1");
        Assert.True(code == 0, output);
        var report = Assert.Single(ReportLine().Matches(output));
        // One opponent plus the player makes two racers, so first or second place passes. The
        // space after the 2 keeps a field such as "1/20" from matching.
        Assert.Matches(@"^race over: match=103 mode=Elimination rank=[12]/2 ", report.Value);
        Assert.Contains("[Game] GO: match 103, 2 racers.", output);
    }

    [Fact]
    public void A_race_at_a_frame_time_of_a_tenth_of_a_second_ends_as_it_does_at_a_sixtieth()
    {
        // Eight bikes over a lap with props, strikes and knock-outs.
        (string rank, float time, string combat) Race(params string[] more)
        {
            var (code, output) = DesktopRunTests.RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null },
                ["--headless", "--match", "102", "--autopilot", "--laps", "1", "--opponents", "7", .. more]);
            Assert.True(code == 0, output);
            var report = Assert.Single(ReportLine().Matches(output));
            // Anchored to the line start, so a strike line that carries "combat:" in its middle is
            // not taken for the final tally.
            var combat = Regex.Match(output, "^combat: .*$", RegexOptions.Multiline);
            Assert.True(combat.Success, output);
            return (report.Groups["rank"].Value, float.Parse(report.Groups["time"].Value, System.Globalization.CultureInfo.InvariantCulture), combat.Value);
        }
        var smooth = Race();
        var slow = Race("--frame-time", "0.1");
        Assert.Equal(smooth.rank, slow.rank);
        // The times may differ by 2 percent of the smooth run: against 100 s, anything from 98 s
        // to 102 s passes. The frame counts are not compared, since steps of 0.1 s need about a
        // sixth of the frames.
        Assert.True(MathF.Abs(slow.time - smooth.time) <= 0.02f * smooth.time, $"{smooth.time} s at 1/60 s, {slow.time} s at 0.1 s");
        Assert.Equal(smooth.combat, slow.combat);
    }

    [Fact]
    public void A_race_at_low_quality_rides_exactly_as_at_high()
    {
        // Eight bikes over a lap: what low quality leaves out is only drawn, so every time and strike must match.
        (string report, string combat) Race(string quality)
        {
            var (code, output) = DesktopRunTests.RunGame(new Dictionary<string, string?> { ["DISPLAY"] = null },
                "--headless", "--match", "101", "--autopilot", "--laps", "1", "--opponents", "7", "--quality", quality);
            Assert.True(code == 0, output);
            var report = Assert.Single(ReportLine().Matches(output));
            var combat = Regex.Match(output, "^combat: .*$", RegexOptions.Multiline);
            Assert.True(combat.Success, output);
            return (report.Value, combat.Value);
        }
        // The tuples hold the whole report line, so the time to the millisecond and the frame
        // count must be equal too, not just the rank.
        Assert.Equal(Race("high"), Race("low"));
    }

    /// <summary>
    /// Multiline lets ^ and $ hold at each line of the output. A line ending "rank=1/8 time=190.444
    /// frames=11428" gives rank "1/8" and time "190.444"; a time without exactly three decimals
    /// does not match at all.
    /// </summary>
    [GeneratedRegex(@"^race over: match=(?<match>\d+) mode=(?<mode>\w+) rank=(?<rank>\d+/\d+) time=(?<time>\d+\.\d{3}) frames=\d+$", RegexOptions.Multiline)]
    private static partial Regex ReportLine();
}
