using Engine;
using GameClient;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

/// <summary>
/// A headless client over the fixture tables whose local clock stands still until a test moves it, with the
/// stamina Misc values: ceiling 30, 300 s per point, limit 999, 30 for a new player.
/// </summary>
public sealed class ClockWorld : IDisposable
{
    public readonly ProgressionWorld World = new();

    /// <summary>The local date and time the client sees.</summary>
    public DateTime Now;

    public ClockWorld(DateTime? start = null)
    {
        Now = start ?? new DateTime(2026, 3, 10, 12, 0, 0);
        Client.System.LocalNow = () => Now;
        foreach (var (key, value) in new Dictionary<string, string>
        {
            ["Stamina.LimitValue"] = "30",
            ["Stamina.RestoreTime"] = "300",
            ["Stamina.MaxValue"] = "999",
            ["Stamina.InitValue"] = "30",
        })
            Client.System.miscDict[key] = value;
    }

    /// <summary>The local clock in seconds.</summary>
    public long T => Now.ToTimeStamp();

    public void Advance(long seconds) => Now = Now.AddSeconds(seconds);

    public void SetTime(long stamp) => Now = DateTimeExt.ToDateTime(stamp);

    /// <summary>Runs one frame, in which every changed module saves.</summary>
    public void Step() => World.Harness.Step();

    /// <summary>The text the module stored in single mode, or null before its first save.</summary>
    public string? Saved(string module) => Prefs.HasKey(module) ? Prefs.GetString(module) : null;

    public IEnumerable<object[]> EventsOf(EventEnum e) => World.Sent(e);

    public IEnumerable<string> Errors => World.Logs.Where(l => l.Kind == LogKind.Error).Select(l => l.Message);

    public void Dispose() => World.Dispose();
}
