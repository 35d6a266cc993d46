using WPlugin.Data.Json;

namespace GameClient;

/// <summary>Today's counters in the player's record (the racer's copy during a race).</summary>
public sealed class DailyTaskStat : TaskStatBase
{
    private static DailyTaskStat? _ins;

    private DailyTaskStat() { }

    public static DailyTaskStat Create() => _ins ??= new DailyTaskStat();

    public override JObject Root => Client.User.UserInfo.DailyStatValue;

    protected override void Store(string key, JToken token)
    {
        base.Store(key, token);
        Client.Task.SaveData();
    }
}
