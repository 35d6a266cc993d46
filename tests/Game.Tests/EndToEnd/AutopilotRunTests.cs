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
        Assert.Matches(@"^race over: match=103 mode=Elimination rank=[12]/2 ", report.Value);
        Assert.Contains("[Game] GO: match 103, 2 racers.", output);
    }

    [GeneratedRegex(@"^race over: match=(?<match>\d+) mode=(?<mode>\w+) rank=\d+/\d+ time=\d+\.\d{3} frames=\d+$", RegexOptions.Multiline)]
    private static partial Regex ReportLine();
}
