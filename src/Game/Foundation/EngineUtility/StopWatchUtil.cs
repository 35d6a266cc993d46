using System.Diagnostics;
using Engine;

namespace KytUtility;

/// <summary>Named stopwatches that log their elapsed milliseconds when stopped.</summary>
public static class StopWatchUtil
{
    private static readonly Dictionary<string, Stopwatch> watchs = new();

    /// <summary>Fails when the name is already running.</summary>
    public static void Start(string name) => watchs.Add(name, Stopwatch.StartNew());

    /// <summary>Fails for an unknown name.</summary>
    public static void Stop(string name)
    {
        if (!watchs.Remove(name, out var watch)) throw new KeyNotFoundException($"No stopwatch named '{name}' is running.");
        watch.Stop();
        EngineLog.Info(name + " : " + watch.ElapsedMilliseconds);
    }
}
