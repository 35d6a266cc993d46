using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>The memory line a run of many races writes each time a race has been left: what the race left behind.</summary>
public static class RaceMemory
{
    public static string Line(int race, int races, long rss, long heap) => string.Create(CultureInfo.InvariantCulture,
        $"races: after race {race}/{races} rss={rss / 1048576.0:0.0}MB heap={heap / 1048576.0:0.0}MB");

    /// <summary>Collects fully (the large objects compacted too) and logs the process's resident and managed memory.</summary>
    public static void Report(int race, int races)
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        EngineLog.Info(Line(race, races, self.WorkingSet64, GC.GetTotalMemory(false)));
    }
}
