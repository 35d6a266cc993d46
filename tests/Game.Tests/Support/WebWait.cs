using Engine.Testing;
using GameClient;

namespace Game.Tests.Support;

/// <summary>Steps frames, giving loopback requests real time, until the web transport has answered every call.</summary>
internal static class WebWait
{
    /// <summary>
    /// Tests without a web service of their own point the game at a loopback port nothing listens on, so a
    /// service started by hand on the default port never answers them.
    /// </summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void NoDefaultService()
    {
        const string key = "THROTTLE_SETTINGS__Servers__ManagerURL";
        if (Environment.GetEnvironmentVariable(key) is null) Environment.SetEnvironmentVariable(key, "http://127.0.0.1:9");
    }

    public static void Settle(EngineHarness h, int seconds = 10)
    {
        if (!StepUntil(h, () => WebManager.Ins.QueuedCount == 0 && WebManager.Ins.InFlightCount == 0, seconds, stepFirst: true))
            throw new TimeoutException("The web transport still has calls in flight.");
    }

    /// <summary>
    /// Steps frames with a moment of wall time between them until the condition holds, for answers that come from
    /// another thread; false when it did not within the scaled limit.
    /// </summary>
    public static bool StepUntil(EngineHarness h, Func<bool> condition, double seconds, bool stepFirst = false)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var limit = TestTime.Seconds(seconds);
        if (stepFirst) h.Step();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            Thread.Sleep(1);
            h.Step();
        }
        return true;
    }
}
