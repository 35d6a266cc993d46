/*
 * Ties a task to the daily notify mark and the daily counters.
 */
namespace GameClient;

/// <summary>One of today's rolled tasks.</summary>
public class DailyTaskInfo : TaskInfo
{
    public DailyTaskInfo(TaskData data) : base(data) { }

    public override void Enable()
    {
        if (!enabled) NotifyMark.SetParentNotify(Client.Task.DailyTaskNotifyMark);
        base.Enable();
    }

    /// <summary>
    /// DailyTaskStat.Create returns one shared store, so daily checkers with the same key read the
    /// same counter.
    /// </summary>
    protected override TaskChecker CreateChecker() =>
        TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, DailyTaskStat.Create());
}
