/*
 * Checks the shipped task tables of each language against the code: every row must name an
 * existing checker, carry a parameter that checker can parse, have an icon, and require only a
 * task present in its own mode. Creating the checker does the parsing, so a bad parameter throws.
 */
using Game.Tests.Content;
using GameClient;
using Xunit;

namespace Game.Tests.Progression.Tasks;

using static TaskWorld;

public class ShippedTasksTests
{
    [Theory]
    [MemberData(nameof(ShippedContent.LanguageCases), MemberType = typeof(ShippedContent))]
    public void Every_shipped_task_names_a_checker_of_the_game_and_a_readable_parameter(string language)
    {
        using var w = new TaskWorld(restore: "", database: ShippedContent.DatabasePath(language));
        // Rows are found by trying ids 10000 to 39999 in each mode; OfType drops the nulls of
        // unused ids.
        var rows = new[] { TaskMode.LevelTask, TaskMode.DailyTask, TaskMode.AchieveTask }
            .SelectMany(m => Enumerable.Range(10000, 30000).Select(id => Tasks[m, id]).OfType<TaskData>())
            .ToList();
        Assert.Equal(112, rows.Count);
        foreach (var row in rows)
        {
            var checker = TaskChecker.CreateChecker(row.TaskType, row.TaskParam, row.TaskGoal, null);
            Assert.False(checker is NullTaskChecker, row.ID + " names " + row.TaskType);
            Assert.NotNull(row.Icon);
            Assert.True(row.RequireTaskID is null || Tasks[row.TaskMode, row.RequireTaskID.Value] is not null, row.ID + " requires a missing task");
        }
        Assert.DoesNotContain(w.Errors, e => e.StartsWith("TaskChecker", StringComparison.Ordinal));
        var dailyTypes = rows.Where(r => r.TaskMode == TaskMode.DailyTask).Select(r => r.TaskType).Distinct().Count();
        // Expects one daily task for each distinct daily type.
        Assert.Equal(dailyTypes, User.DailyTasks.Count);
    }
}
