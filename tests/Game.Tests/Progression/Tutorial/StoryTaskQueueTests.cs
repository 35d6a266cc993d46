/*
 * Checks the static queue that plays story steps one after another, each waiting until
 * IsWaitForNext is cleared, with the End action after the last. Steps append their names to _ran,
 * so the list shows what ran and in which order. Because the queue is static, it is reset before
 * and after each test; otherwise steps and End handlers would leak into the next one.
 */
using Game.Tests.ClientCore;
using GameClient;
using Xunit;

namespace Game.Tests.Tutorial;

public class StoryTaskQueueTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly List<string> _ran = new();

    public StoryTaskQueueTests() => StoryTaskQueue.Reset();

    public void Dispose()
    {
        StoryTaskQueue.Reset();
        _rig.Dispose();
    }

    private Action Step(string name) => () => _ran.Add(name);

    /// <summary>
    /// Clears the wait flag, then runs the one frame the queue needs to move on.
    /// </summary>
    private void Press()
    {
        StoryTaskQueue.IsWaitForNext = false;
        _rig.H.Step();
    }

    [Fact]
    public void Three_steps_run_one_per_press_and_the_closing_action_runs_once_at_the_end()
    {
        // Starting an empty queue only logs a message and leaves IsGuide false.
        StoryTaskQueue.Excute();
        Assert.True(_rig.Logged("[Story]</color> Task"));
        Assert.False(StoryTaskQueue.IsGuide);

        StoryTaskQueue.Append(Step("1"));
        StoryTaskQueue.Append(Step("2"));
        StoryTaskQueue.Append(Step("3"));
        StoryTaskQueue.End += () => _ran.Add("end");
        StoryTaskQueue.Excute();
        Assert.Equal(new[] { "1" }, _ran);
        Assert.True(StoryTaskQueue.IsGuide && StoryTaskQueue.IsWaitForNext);

        // A second start while the sequence runs changes nothing.
        StoryTaskQueue.Excute();
        Assert.True(_rig.Logged("[Story]</color> Excuting..."));
        // Waiting has no time limit: five frames without a press start nothing.
        _rig.H.Step(5);
        Assert.Equal(new[] { "1" }, _ran);

        Press();
        Assert.Equal(new[] { "1", "2" }, _ran);
        Press();
        // This press releases step 3 and so leads to the closing action; the frames after it would
        // reveal a second "end".
        Press();
        _rig.H.Step(5);
        Assert.Equal(new[] { "1", "2", "3", "end" }, _ran);
        Assert.Empty(StoryTaskQueue.Tasks);
        Assert.False(StoryTaskQueue.IsGuide);
        Assert.False(StoryTaskQueue.IsWaitForNext);
    }

    [Fact]
    public void A_step_that_releases_itself_starts_the_next_in_the_same_call_and_a_reset_starts_a_clean_sequence()
    {
        // The step clears the flag while it is still running, so Excute goes straight on to "b"
        // without a frame between.
        StoryTaskQueue.Append(() => { _ran.Add("a"); StoryTaskQueue.IsWaitForNext = false; });
        StoryTaskQueue.Append(Step("b"));
        StoryTaskQueue.End += () => _ran.Add("old end");
        StoryTaskQueue.Excute();
        Assert.Equal(new[] { "a", "b" }, _ran);

        // A new guide cuts the sequence off; only its own steps and closing action run.
        StoryTaskQueue.Reset();
        // "b" was still waiting at the reset, so "old end" had not run and must not show up later.
        StoryTaskQueue.Append(Step("x"));
        StoryTaskQueue.End += () => _ran.Add("new end");
        StoryTaskQueue.Excute();
        Press();
        _rig.H.Step(3);
        Assert.Equal(new[] { "a", "b", "x", "new end" }, _ran);
    }

    [Fact]
    public void Steps_appended_by_the_closing_action_are_dropped_by_the_reset_after_it()
    {
        StoryTaskQueue.Append(Step("1"));
        // A closing action cannot queue a follow-up sequence this way, since the queue is emptied
        // after End returns.
        StoryTaskQueue.End += () => StoryTaskQueue.Append(Step("late"));
        StoryTaskQueue.Excute();
        Press();
        _rig.H.Step(3);
        Assert.Equal(new[] { "1" }, _ran);
        Assert.Empty(StoryTaskQueue.Tasks);
    }
}
