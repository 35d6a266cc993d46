/*
 * Numbers the task kinds as stored in the Task table, whose integers are cast directly.
 */
namespace GameClient;

public enum TaskMode
{
    LevelTask = 1,
    DailyTask = 2,
    AchieveTask = 3,
}
