using WPlugin.Data.Json;

namespace GameClient;

/// <summary>The per-race counters of the level tasks; never saved.</summary>
public sealed class LevelTaskStat : TaskStatBase
{
    private static LevelTaskStat? _ins;

    private LevelTaskStat() { }

    public static LevelTaskStat Create() => _ins ??= new LevelTaskStat();

    public override JObject Root => Client.Task.LevelStatValue;
}
