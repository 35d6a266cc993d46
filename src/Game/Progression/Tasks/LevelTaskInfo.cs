namespace GameClient;

/// <summary>A star of a match, counted within one race.</summary>
public class LevelTaskInfo : TaskInfo
{
    public LevelTaskInfo(TaskData data) : base(data) { }

    public override void Enable()
    {
        if (!enabled) NotifyMark.SetParentNotify(Client.Task.TaskNotifyMark);
        base.Enable();
    }

    protected override TaskChecker CreateChecker() =>
        TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, LevelTaskStat.Create());
}
