using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Marks of the start-up, timed from the process's own start (the runtime's start included), and split lines that
/// give each mark's time since the one before. Each name is marked once; after <see cref="Report"/> with
/// <c>last</c> set, marks are ignored.
/// </summary>
public static class StartupClock
{
    private static readonly object Gate = new();
    private static readonly List<(string Name, double Ms, int Frame)> Marks = new();
    private static bool _finished;

    /// <summary>Milliseconds since the process started.</summary>
    public static double Elapsed
    {
        get
        {
            try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
            {
                return Environment.TickCount64 - ProcessTicks;
            }
        }
    }

    // Only when the process's start time cannot be read: the first use stands in for it.
    private static readonly long ProcessTicks = Environment.TickCount64;

    /// <summary>Records a mark of the start-up; false when it was marked before or the start-up is over.</summary>
    public static bool Mark(string name)
    {
        double ms = Elapsed;
        int frame = GameEngine.Current?.Time.FrameCount ?? 0;
        lock (Gate)
        {
            if (_finished || Marks.Exists(m => m.Name == name)) return false;
            Marks.Add((name, ms, frame));
            return true;
        }
    }

    /// <summary>Records a mark and logs the split line up to it ("start-up: ..."); <paramref name="last"/> ends the start-up.</summary>
    public static void Report(string name, bool last)
    {
        if (!Mark(name)) return;
        string line;
        lock (Gate)
        {
            _finished = last;
            line = SplitLine(Marks);
        }
        EngineLog.Info(line);
    }

    /// <summary>"start-up: 812 ms to main board at frame 9 (engine 310 ms, boot scene +120 ms, ...)"</summary>
    internal static string SplitLine(IReadOnlyList<(string Name, double Ms, int Frame)> marks)
    {
        var inv = CultureInfo.InvariantCulture;
        var last = marks[^1];
        var sb = new StringBuilder();
        sb.Append(inv, $"start-up: {last.Ms:0} ms to {last.Name} at frame {last.Frame} (");
        double before = 0;
        for (int i = 0; i < marks.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(inv, $"{marks[i].Name} +{marks[i].Ms - before:0} ms");
            before = marks[i].Ms;
        }
        return sb.Append(')').ToString();
    }
}
