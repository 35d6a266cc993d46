using Engine;

namespace GameClient;

/// <summary>The device performance score (0 to 100) that decides how much visual detail the game asks for.</summary>
public static class DeviceLevel
{
    private static int _score;

    /// <summary>The machine's memory in megabytes; replaceable so the scoring can be checked for any device.</summary>
    public static Func<long> SystemMemorySize { get; set; } = () => MachineMemoryBytes() / (1024 * 1024);

    /// <summary>
    /// The memory the machine (or its container) has. The collector's figure is capped by a heap limit set for the
    /// process, which is a setting of the collector, not of the device: where the system says what it has, that is used.
    /// </summary>
    internal static long MachineMemoryBytes()
    {
        long collector = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (!OperatingSystem.IsLinux()) return collector;
        long machine = MemTotal("/proc/meminfo");
        if (machine <= 0) return collector;
        long box = CgroupLimit("/sys/fs/cgroup/memory.max");
        return box > 0 ? Math.Min(machine, box) : machine;
    }

    internal static long MemTotal(string path)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var words = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return words.Length > 0 && long.TryParse(words[0], out long kb) && kb > 0 && kb < long.MaxValue / 1024 ? kb * 1024 : 0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    private static long CgroupLimit(string path)
    {
        try { return File.Exists(path) && long.TryParse(File.ReadAllText(path).Trim(), out long b) && b > 0 ? b : 0; }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }

    public static int Score
    {
        get => _score;
        set
        {
            _score = value;
            bool high = value > 50;
            DetailLimits.GlobalMaximumShaderLod = high ? 100000 : 500;
            DetailLimits.MaximumMeshLod = high ? 0 : 1;
            EngineLog.Info("Set Device Performance Score: " + value);
        }
    }

    /// <summary>Scores the device by its memory; run once when the application loads, before the first scene.</summary>
    public static void CalcDeviceScore() => Score = ScoreForMemory(SystemMemorySize());

    internal static int ScoreForMemory(long megabytes) => megabytes switch
    {
        <= 512 => 10,
        <= 1024 => 50,
        _ => 90,
    };
}
