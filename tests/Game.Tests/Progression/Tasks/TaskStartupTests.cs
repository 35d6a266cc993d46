/*
 * Runs the client's whole start-up against a stored task text, once readable and once cut off. The
 * text is placed in Prefs under the login id before RunStartInit, which reads it through the
 * ordinary start-up path. A readable text must be restored as it is, while a damaged one must be
 * logged, replaced by a fresh roll and overwritten, without failing the start.
 */
using Engine;
using Game.Tests.ClientCore;
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Progression.Tasks;

using Client = GameClient.Client;

public class TaskStartupTests
{
    private static readonly DateTime Today = new(2026, 12, 30, 9, 0, 0);

    private static string SaveOfToday(string dailies) => new JArray
    {
        new JString(Today.ToTimeStamp().ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new JString(dailies), new JString("{\"Game\":1}"), new JString("{\"Game\":2}"), new JString("[]"), new JString("[]"),
    }.ToString();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_restores_the_saved_tasks_or_rolls_a_day_over_a_damaged_text(bool damaged)
    {
        using var rig = new ClientRig();
        // Noon on the day of the save, so a readable text is restored without a new roll.
        Client.System.LocalNow = () => Today.AddHours(3);
        Prefs.SetString("SDKLoginUid", "7");
        // The key is the login id followed by "Task". The damaged variant breaks off inside the
        // array.
        Prefs.SetString("7Task", damaged ? "[\"1\",\"[1,\"" : SaveOfToday("[202,203,204]"));

        var (done, error) = rig.RunStartInit();

        Assert.True(done);
        Assert.Null(error);
        // Checks both directions: the message must appear for the damaged text and must be absent
        // for the readable one.
        Assert.Equal(damaged, rig.Logged("[Read] Task : the saved text could not be read"));
        var user = Client.User.UserInfo;
        Assert.Equal(3, user.DailyTasks.Count);
        if (!damaged)
        {
            Assert.Equal([202, 203, 204], user.DailyTasks);
            // One saved race gives 1/5 for daily 202, and the two saved achievement races are
            // enough to complete 301.
            Assert.Equal("1/5", Client.Task.GetTaskInfo(TaskMode.DailyTask, 202)!.ProgressStr);
            Assert.Equal(TaskState.Completed, Client.Task.GetTaskInfo(TaskMode.AchieveTask, 301)!.State);
            return;
        }
        // The rolled day is written at once, over the damaged text.
        rig.H.Step(2);
        var saved = JArray.Parse(Prefs.GetString("7Task"))!;
        Assert.Equal(6, saved.Count);
        Assert.Equal(JArray.From(user.DailyTasks, i => (JToken)i).ToString(), saved[1].AsString());
    }
}
