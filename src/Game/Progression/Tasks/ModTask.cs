using System.Globalization;
using Engine;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>
/// The task module: the Task table by mode, the player's daily tasks (one of each task type, rolled each local
/// day) and achievements, their saved text, the order the task board shows them in, and no saving while a race runs.
/// </summary>
public class ModTask : ClientModule
{
    public NotifyMark TaskNotifyMark = new();
    public NotifyMark DailyTaskNotifyMark = new();
    private bool _isNeedSaveWhenGameFinish;
    private JObject _levelStatValue = new();

    private readonly Dictionary<TaskMode, Dictionary<int, TaskData>> taskDataList = new();
    private readonly Dictionary<TaskMode, Dictionary<int, TaskInfo>> taskInfoList = new();
    private readonly Dictionary<string, List<TaskData>> dailyTaskTypeDataList = new(StringComparer.Ordinal);
    private readonly Dictionary<int, TaskData> achieveTaskDataList = new();
    private readonly Dictionary<int, TaskInfo> achieveTaskInfoList = new();
    private readonly Dictionary<int, TaskData> dailyTaskDataList = new();
    private readonly Dictionary<int, TaskInfo> dailyTaskInfoList = new();
    private readonly Dictionary<int, TaskData> levelTaskDataList = new();
    // The race keeps the level task states of a match itself, so this stays empty.
    private readonly Dictionary<int, TaskInfo> levelTaskInfoList = new();

    /// <summary>The per-race counters; a race gives its level tasks a fresh object, and what they carried goes with the old one.</summary>
    public JObject LevelStatValue
    {
        get => _levelStatValue;
        set
        {
            _levelStatValue = value ?? new JObject();
            TaskTally.Forget(LevelTaskStat.Create());
        }
    }

    private static bool IsGaming => RaceRunning.Now;

    protected override void Awake()
    {
        // A new client starts without the counting marks and report listeners of an earlier one.
        TaskTally.Clear();
        TaskBikeReports.Detach();
    }

    public override void InitData(DbAccess db)
    {
        taskDataList.Clear();
        levelTaskDataList.Clear();
        dailyTaskDataList.Clear();
        achieveTaskDataList.Clear();
        dailyTaskTypeDataList.Clear();
        var reader = db.ReadFullTable("Task");
        while (reader.Read())
        {
            var data = new TaskData(reader);
            var into = data.TaskMode switch
            {
                TaskMode.LevelTask => levelTaskDataList,
                TaskMode.DailyTask => dailyTaskDataList,
                TaskMode.AchieveTask => achieveTaskDataList,
                _ => null,
            };
            if (into is null) continue;
            if (!into.TryAdd(data.ID, data))
                throw new InvalidDataException($"The Task table holds the task {data.ID} of mode {data.TaskMode} twice.");
            if (data.TaskMode != TaskMode.DailyTask) continue;
            if (!dailyTaskTypeDataList.TryGetValue(data.TaskType, out var ofType))
                dailyTaskTypeDataList[data.TaskType] = ofType = new List<TaskData>();
            ofType.Add(data);
        }
        taskDataList[TaskMode.DailyTask] = dailyTaskDataList;
        taskDataList[TaskMode.AchieveTask] = achieveTaskDataList;
        taskDataList[TaskMode.LevelTask] = levelTaskDataList;
    }

    /// <summary>Restores the saved text; a text that is not six readable strings fails before anything changes.</summary>
    public override void InitInfo(string text)
    {
        taskInfoList[TaskMode.DailyTask] = dailyTaskInfoList;
        taskInfoList[TaskMode.AchieveTask] = achieveTaskInfoList;
        taskInfoList[TaskMode.LevelTask] = levelTaskInfoList;
        var user = Client.User.UserInfo;

        if (string.IsNullOrEmpty(text)) ResetDailyTask();
        else
        {
            var saved = TaskSaveText.Parse(text);
            user.LastResetTaskTime = saved.LastResetTaskTime;
            user.AchieveStatValue = saved.AchieveStatValue;
            user.AchieveRewardedList = saved.AchieveRewardedList;
            if (NeedDailyReset()) ResetDailyTask();
            else
            {
                user.DailyStatValue = saved.DailyStatValue;
                user.DailyRewardedList = saved.DailyRewardedList;
                // A task the table no longer holds is dropped from the day.
                user.DailyTasks = saved.DailyTasks.Where(dailyTaskDataList.ContainsKey).ToList();
                foreach (var id in user.DailyTasks)
                {
                    var info = new DailyTaskInfo(dailyTaskDataList[id]);
                    info.Enable();
                    dailyTaskInfoList[id] = info;
                }
            }
        }

        foreach (var data in achieveTaskDataList.Values) achieveTaskInfoList[data.ID] = new AchieveTaskInfo(data);
        foreach (var id in user.DailyRewardedList)
            if (dailyTaskInfoList.TryGetValue(id, out var daily)) daily.SetState(TaskState.Rewarded);
        foreach (var id in user.AchieveRewardedList)
        {
            if (!achieveTaskInfoList.TryGetValue(id, out var achieve)) continue;
            achieve.SetState(TaskState.Rewarded);
            EngineLog.Info("保存的成就" + achieve.Data.Name + "  " + achieve.State);
        }
        EngineLog.Info("保存的成就结束");
        foreach (var info in achieveTaskInfoList.Values) info.Enable();

        // Once, however often the restore runs.
        Client.EventMgr.RemoveListener(EventEnum.System_OverDay, OnOverDay);
        Client.EventMgr.AddListener(EventEnum.System_OverDay, OnOverDay);
    }

    private void OnOverDay(EventEnum eventType, object[] args) => ResetDailyTask();

    public override string ToJson(UserInfo user) => TaskSaveText.Write(user ?? Client.User.UserInfo);

    public override void ResetInfo()
    {
        foreach (var infos in taskInfoList.Values)
        {
            foreach (var info in infos.Values) info.Disable();
            infos.Clear();
        }
        taskInfoList.Clear();
        var user = Client.User.UserInfo;
        user.DailyStatValue = new JObject();
        user.AchieveStatValue = new JObject();
        user.DailyTasks.Clear();
        TaskTally.Clear();
    }

    public override void ResetData()
    {
        TaskNotifyMark = new NotifyMark();
        DailyTaskNotifyMark = new NotifyMark();
        taskDataList.Clear();
        achieveTaskDataList.Clear();
        dailyTaskDataList.Clear();
        levelTaskDataList.Clear();
        dailyTaskTypeDataList.Clear();
        TaskChecker.ClearRegistedChecker();
    }

    /// <summary>Nothing is saved during a race; the first step after it saves what the race owes.</summary>
    protected override void Update()
    {
        if (IsGaming) return;
        if (_isNeedSaveWhenGameFinish)
        {
            _isNeedSaveWhenGameFinish = false;
            SaveDataNow();
        }
        base.Update();
    }

    public void SaveWhenGameFinish() => _isNeedSaveWhenGameFinish = true;

    /// <summary>A new day: one task of each daily task type, drawn at random, with fresh counters; saved at once.</summary>
    public void ResetDailyTask()
    {
        var user = Client.User.UserInfo;
        user.LastResetTaskTime = Client.System.TimeOnLocal;
        foreach (var info in dailyTaskInfoList.Values) info.Disable();
        dailyTaskInfoList.Clear();
        user.ClearDaily();
        // During a race the counters live in the racer's copy, which the race hands back at its end.
        if (IsGaming) Client.User.ChoosedPlayerInfo.DailyStatValue = new JObject();
        TaskTally.Forget(DailyTaskStat.Create());
        foreach (var ofType in dailyTaskTypeDataList.Values)
        {
            var data = ofType.Random();
            if (data is null) continue;
            var info = new DailyTaskInfo(data);
            dailyTaskInfoList[data.ID] = info;
            user.DailyTasks.AddNotRepeat(data.ID);
            info.Enable();
        }
        ProgressionScreens.Current.ReloadTasks();
        SaveData();
    }

    public bool NeedDailyReset() =>
        Client.System.DateOnLocal.Date != DateTimeExt.ToDateTime(Client.User.UserInfo.LastResetTaskTime).Date;

    public TaskInfo? GetTaskInfo(TaskMode mode, int taskId) =>
        taskInfoList.TryGetValue(mode, out var infos) && infos.TryGetValue(taskId, out var info) ? info : null;

    public TaskData? this[TaskMode mode, int taskId] =>
        taskDataList.TryGetValue(mode, out var rows) && rows.TryGetValue(taskId, out var data) ? data : null;

    /// <summary>The states of the mode, each checked first.</summary>
    public List<TaskInfo> GetTask(TaskMode mode)
    {
        var list = new List<TaskInfo>();
        if (!taskInfoList.TryGetValue(mode, out var infos)) return list;
        foreach (var info in infos.Values.ToList())
        {
            if (info.Data.TaskMode != mode) continue;
            info.TaskChecker.Check();
            list.Add(info);
        }
        return list;
    }

    /// <summary>
    /// Completed, then doing, then rewarded, each by id. A chain shows its current link and the rewarded link
    /// just before it, and hides older rewarded links.
    /// </summary>
    public List<TaskInfo> GetDisplayTask(TaskMode mode)
    {
        var completed = new List<TaskInfo>();
        var doing = new List<TaskInfo>();
        var rewarded = new List<TaskInfo>();
        if (!taskInfoList.TryGetValue(mode, out var infos)) return completed;
        var all = infos.Values.ToList();
        foreach (var info in all) info.CheckState();
        foreach (var info in all)
        {
            if (info.Data.TaskMode != mode || !info.ShouldDisplay) continue;
            info.TaskChecker.Check();
            var next = GetNextAchieveTaskInfo(info);
            if (next is not null && info.State == TaskState.Rewarded)
            {
                if (next.State is TaskState.Doing or TaskState.Completed) rewarded.Add(info);
                continue;
            }
            switch (info.State)
            {
                case TaskState.Doing: doing.Add(info); break;
                case TaskState.Completed: completed.Add(info); break;
                case TaskState.Rewarded: rewarded.Add(info); break;
            }
        }
        Comparison<TaskInfo> byId = (a, b) => a.Data.ID.CompareTo(b.Data.ID);
        completed.Sort(byId);
        doing.Sort(byId);
        rewarded.Sort(byId);
        completed.AddRange(doing);
        completed.AddRange(rewarded);
        return completed;
    }

    public bool HaveReward =>
        GetTask(TaskMode.DailyTask).Exists(t => t.State == TaskState.Completed)
        || GetTask(TaskMode.AchieveTask).Exists(t => t.State == TaskState.Completed);

    /// <summary>Daily and achievement states in the state; level tasks are not counted.</summary>
    public int TaskStatCount(TaskState state) =>
        achieveTaskInfoList.Values.Count(t => t.State == state) + dailyTaskInfoList.Values.Count(t => t.State == state);

    /// <summary>The first achievement that waits for this task.</summary>
    public TaskInfo? GetNextAchieveTaskInfo(TaskInfo task)
    {
        foreach (var info in achieveTaskInfoList.Values)
            if (ReferenceEquals(info.RequireTaskInfo, task)) return info;
        return null;
    }

    public int AchieveTotalScore => GetTask(TaskMode.AchieveTask).Sum(t => t.Data.ScoreGet);

    public void ResetLevelTask()
    {
        foreach (var info in levelTaskInfoList.Values) info.Disable();
        levelTaskInfoList.Clear();
    }
}
