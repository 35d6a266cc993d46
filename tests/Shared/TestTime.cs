using System.Diagnostics;
using System.Globalization;

namespace TestSupport;

/// <summary>
/// Every time limit of the tests, scaled by THROTTLE_TEST_TIME_SCALE (a number, 1 when unset), so a slow machine
/// raises them all at once. A limit only bounds a wait that ends on its condition; no test waits it out.
/// </summary>
public static class TestTime
{
    public const string Variable = "THROTTLE_TEST_TIME_SCALE";

    public static double Scale { get; } = Parse(Environment.GetEnvironmentVariable(Variable));

    private static double Parse(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double x) && x >= 1 && x <= 100 ? x : 1;

    /// <summary>The limit, scaled.</summary>
    public static TimeSpan Limit(TimeSpan limit) => limit * Scale;

    public static TimeSpan Seconds(double seconds) => TimeSpan.FromSeconds(seconds * Scale);

    /// <summary>Whole milliseconds of a scaled limit, for the APIs that take them.</summary>
    public static int Ms(double seconds) => (int)Math.Min(int.MaxValue, seconds * Scale * 1000);

    /// <summary>Polls until the condition holds; false when it did not within the scaled limit.</summary>
    public static bool Until(Func<bool> condition, double seconds, int pollMs = 5)
    {
        var clock = Stopwatch.StartNew();
        var limit = Seconds(seconds);
        while (!condition())
        {
            if (clock.Elapsed > limit) return condition();
            Thread.Sleep(pollMs);
        }
        return true;
    }
}
