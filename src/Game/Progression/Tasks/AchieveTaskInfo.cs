using WPlugin.Data.Json;

namespace GameClient;

/// <summary>A permanent achievement, possibly chained behind another.</summary>
public class AchieveTaskInfo : TaskInfo
{
    public AchieveTaskInfo(TaskData data) : base(data) { }

    protected override TaskChecker CreateChecker() =>
        TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, AchieveTaskStat.Create());

    /// <summary>The permanent counters in the player's record (the racer's copy during a race).</summary>
    public sealed class AchieveTaskStat : TaskStatBase
    {
        private static AchieveTaskStat? _ins;

        private AchieveTaskStat() { }

        public static AchieveTaskStat Create() => _ins ??= new AchieveTaskStat();

        public override JObject Root => Client.User.UserInfo.AchieveStatValue;

        protected override void Store(string key, JToken token)
        {
            base.Store(key, token);
            Client.Task.SaveData();
        }
    }
}
