/*
 * Writes one race report with the console redirected into a string, under three settings of the
 * log, and counts the report lines that arrive. The line must come once whether the log also
 * writes to the console, stays off it or is disabled.
 */
using Engine;
using GameClient;
using Xunit;

namespace Game.Tests.Race.Flow;

/// <summary>The end-of-race line on standard output, whatever the log does with it.</summary>
public sealed class RaceReportTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_report_line_reaches_standard_output_exactly_once(bool logEnabled, bool logToConsole)
    {
        // All three are static to the process, so they are saved here and restored in the finally
        // block even when the write throws.
        var (out0, enabled0, console0) = (Console.Out, EngineLog.Enabled, EngineLog.WriteConsole);
        var captured = new StringWriter();
        try
        {
            Console.SetOut(captured);
            EngineLog.Enabled = logEnabled;
            EngineLog.WriteConsole = logToConsole;
            RaceReport.Write(101, GameMode.Racing, 2, 4, 95.5f, -1);
        }
        finally
        {
            Console.SetOut(out0);
            (EngineLog.Enabled, EngineLog.WriteConsole) = (enabled0, console0);
        }
        var lines = captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Only report lines are compared, so other log output cannot disturb the count, while a
        // line printed twice would make the list too long.
        Assert.Equal(["race over: match=101 mode=Racing rank=2/4 time=95.500 frames=0"], lines.Where(l => l.StartsWith("race over:", StringComparison.Ordinal)));
    }
}
