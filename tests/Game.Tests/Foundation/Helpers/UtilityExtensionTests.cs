/*
 * Tests collection helpers and ExecuteWhen, which runs an action once a condition holds. The
 * collection tests pin down what comes back for missing, empty or null input, where a default
 * replaces an exception. The ExecuteWhen tests use a host component in a HelperWorld and a
 * captured flag that they flip between frames, counting how often the action ran.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Helpers;

public class UtilityExtensionTests
{
    [Fact]
    public void Random_pick_over_a_map_reaches_every_value_evenly_and_empty_inputs_give_the_default()
    {
        var map = new Dictionary<int, string> { [1] = "a", [2] = "b", [3] = "c" };
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        const int draws = 30000;
        for (int i = 0; i < draws; i++) counts[map.Random()!]++;
        // Each value is expected about 10000 times. The standard deviation is near 82, so a margin
        // of 600 is over seven deviations and a fair pick will practically never fail.
        foreach (var (value, n) in counts)
            Assert.InRange(n, draws / 3 - 600, draws / 3 + 600);

        Assert.Equal("only", new Dictionary<int, string> { [7] = "only" }.Random());
        Assert.Null(new Dictionary<int, string>().Random());
        Assert.Equal(0, new List<int>().Random());
    }

    [Fact]
    public void Lookups_answer_defaults_instead_of_failing()
    {
        Assert.Equal(0, new[] { 1, 0, 2 }.Has(x => x == 0));
        Assert.Equal(0, new[] { 1, 2 }.Has(x => x == 9));
        Assert.Equal(-1, ((int[]?)null).IndexOf(3));
        Assert.Equal(2, new[] { 5, 6, 7 }.IndexOf(7));
        Assert.Null(new Dictionary<string, string>().GetValue("missing"));

        var map = new Dictionary<int, int> { [1] = 10 };
        // The key exists, so 10 stays and 99 is dropped.
        map.TryAdd(1, 99);
        map.AddOrReplace(2, 20);
        Assert.Equal(new Dictionary<int, int> { [1] = 10, [2] = 20 }, map);
        var list = new List<int> { 1 };
        list.AddNotRepeat(1);
        list.AddNotRepeat(2);
        Assert.Equal([1, 2], list);
    }

    [Fact]
    public void ExecuteWhen_runs_at_once_when_the_condition_holds_and_otherwise_on_the_first_frame_it_does()
    {
        using var w = new HelperWorld();
        var host = w.Add<Host>();
        int ran = 0;
        host.ExecuteWhen(() => ran++, () => true);
        Assert.Equal(1, ran);
        // A null condition counts as met, so the action runs inside the call.
        host.ExecuteWhen(() => ran++, null);
        Assert.Equal(2, ran);

        bool open = false;
        host.ExecuteWhen(() => ran++, () => open);
        w.Step(3);
        Assert.Equal(2, ran);
        open = true;
        w.Step();
        Assert.Equal(3, ran);
        // More frames with the condition still true must not run the action again.
        w.Step(3);
        Assert.Equal(3, ran);
    }

    [Fact]
    public void ExecuteWhen_never_runs_once_stopped_or_its_host_is_deactivated()
    {
        using var w = new HelperWorld();
        var host = w.Add<Host>();
        bool open = false;
        int ran = 0;
        var routine = host.ExecuteWhen(() => ran++, () => open);
        host.StopRoutine(routine);
        host.ExecuteWhen(() => ran++, () => open);
        // Deactivating the host ends its waiting routine, and activating it again does not resume
        // it, although the condition is true by then.
        host.SceneObject.SetActive(false);
        open = true;
        host.SceneObject.SetActive(true);
        w.Step(3);
        Assert.Equal(0, ran);
    }
}
