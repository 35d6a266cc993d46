using Engine;

namespace GameClient;

/// <summary>The device performance score (0 to 100) that decides how much visual detail the game asks for.</summary>
public static class DeviceLevel
{
    private static int _score;

    /// <summary>The machine's memory in megabytes; replaceable so the scoring can be checked for any device.</summary>
    public static Func<long> SystemMemorySize { get; set; } = () => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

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
