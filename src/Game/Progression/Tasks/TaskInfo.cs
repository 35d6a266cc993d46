using Engine;

namespace GameClient;

/// <summary>
/// The player's state of one task: locked behind its prerequisite, doing, completed or rewarded. Its checker is
/// made with it and listens only while the task is doing or completed.
/// </summary>
public class TaskInfo
{
    public NotifyMark NotifyMark;
    public TaskData Data;
    public TaskState State;
    public TaskInfo? RequireTaskInfo;
    public TaskChecker TaskChecker;
    /// <summary>Raised after the reward was taken; the tasks that wait for this one check again.</summary>
    public Action? OnGetReward;
    protected bool enabled;
    private readonly Action _checkState;

    public TaskInfo(TaskData data)
    {
        NotifyMark = new NotifyMark();
        Data = data;
        State = TaskState.Locked;
        _checkState = CheckState;
        // Once, through the kind, so each kind's checker counts in that kind's store.
        TaskChecker = CreateChecker();
    }

    public bool Enabled => enabled;

    public virtual void Enable()
    {
        if (enabled) return;
        enabled = true;
        TaskChecker.OnTaskComplete += _checkState;
        TaskChecker.OnTaskFail += _checkState;
        if (Data.RequireTaskID is { } requireId && Data.TaskMode is >= TaskMode.LevelTask and <= TaskMode.AchieveTask)
            RequireTaskInfo = Client.Task.GetTaskInfo(Data.TaskMode, requireId);
        if (RequireTaskInfo is not null) RequireTaskInfo.OnGetReward += _checkState;
        CheckState();
    }

    /// <summary>Grants the rewards of a completed task once; any other state answers false with an empty list.</summary>
    public virtual void GetReward(Action<bool, List<RewardItemInfo>>? onDone)
    {
        var list = new List<RewardItemInfo>();
        if (State != TaskState.Completed)
        {
            onDone?.Invoke(false, list);
            return;
        }
        foreach (var reward in Data.RewardList)
        {
            if (reward.Data is null)
            {
                EngineLog.Error("[Task] " + Data.ID + " names a reward item the Item table lacks; it is skipped.");
                continue;
            }
            Client.Item.GainItem(reward.Data, reward.Amount, true);
            list.Add(new RewardItemInfo(reward.Data.ID, reward.Amount));
        }
        // Through the state check, so the red point goes out and the checker stops listening.
        SetState(TaskState.Rewarded);
        var user = Client.User.UserInfo;
        if (Data.TaskMode == TaskMode.AchieveTask) user.AchieveRewardedList.AddNotRepeat(Data.ID);
        else if (Data.TaskMode == TaskMode.DailyTask) user.DailyRewardedList.AddNotRepeat(Data.ID);
        Client.EventMgr.SendEvent(EventEnum.Task_GetReward, Data.TaskMode, Data.ID);
        Client.Task.SaveData();
        OnGetReward?.Invoke();
        onDone?.Invoke(true, list);
    }

    public virtual void CheckState()
    {
        if (!enabled) return;
        if (State == TaskState.Rewarded)
        {
            NotifyMark.ChangeNotify(false);
            if (TaskChecker.Enabled) TaskChecker.Enabled = false;
            if (!TaskChecker.Completed) TaskChecker.SetAsCompleted();
            return;
        }
        if (RequireTaskInfo is not null && RequireTaskInfo.State != TaskState.Rewarded)
        {
            State = TaskState.Locked;
            NotifyMark.ChangeNotify(false);
        }
        else if (TaskChecker.Check())
        {
            State = TaskState.Completed;
            NotifyMark.ChangeNotify(TaskChecker.IsShow(this));
        }
        else
        {
            State = TaskState.Doing;
            NotifyMark.ChangeNotify(false);
        }
        TaskChecker.Enabled = State is TaskState.Doing or TaskState.Completed;
    }

    public virtual void SetState(TaskState state)
    {
        if (state == State) return;
        State = state;
        CheckState();
    }

    public virtual void Disable()
    {
        if (!enabled) return;
        enabled = false;
        TaskChecker.OnTaskComplete -= _checkState;
        TaskChecker.OnTaskFail -= _checkState;
        if (RequireTaskInfo is not null)
        {
            RequireTaskInfo.OnGetReward -= _checkState;
            RequireTaskInfo = null;
        }
        State = TaskState.Locked;
        if (TaskChecker.Enabled) TaskChecker.Enabled = false;
        NotifyMark.Reset();
    }

    /// <summary>A plain task's checker keeps nothing.</summary>
    protected virtual TaskChecker CreateChecker() =>
        TaskChecker.CreateChecker(Data.TaskType, Data.TaskParam, Data.TaskGoal, new NullTaskStat());

    public int Goal => TaskChecker.TaskGoal;
    public int Progress => TaskChecker.TaskProgress;
    public string ProgressStr => TaskChecker.ProgressStr;
    public bool ShouldDisplay => TaskChecker.IsShow(this);
    public bool CanGetReward => State == TaskState.Completed;
}
