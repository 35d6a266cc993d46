namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModTask : ClientModule
{
    // Added for the user profile until the task module is built.
    public void SaveWhenGameFinish() => SaveData();

    // Added for the match records until the task module is built: level tasks by id.
    public Dictionary<int, TaskData> levelTaskDataList = new();

    /// <summary>The task row of that mode and id, or null.</summary>
    public TaskData? this[TaskMode mode, int id] =>
        mode == TaskMode.LevelTask ? levelTaskDataList.GetValueOrDefault(id) : null;
}
