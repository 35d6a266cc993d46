namespace GameClient;

/// <summary>Stand-in until the task module is built: the three kinds of task.</summary>
public enum TaskMode
{
    LevelTask = 1,
    DailyTask = 2,
    AchieveTask = 3,
}
