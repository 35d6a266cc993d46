/*
 * Exercises LoadingSceneHelper, the component that moves a loading bar forward while the next
 * scene loads and then switches to it. The tests run it in an engine harness, step frames by hand
 * and read its static progress value. The name of the target scene is static as well, so the
 * constructor sets it and Dispose puts it back for whatever runs next.
 */
using Engine;
using Engine.Testing;
using GameClient;
using Xunit;

namespace Game.Tests.SceneLoading;

public sealed class LoadingSceneHelperTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public LoadingSceneHelperTests()
    {
        LoadingSceneHelper.LoadingSceneName = "Game";
        _h.Engine.Scenes.Register("Game", _ => new SceneObject("Track"));
        _h.Engine.Scenes.Register("Other", _ => new SceneObject("Elsewhere"));
    }

    public void Dispose()
    {
        LoadingSceneHelper.LoadingSceneName = "Game";
        _h.Dispose();
    }

    private void Boot(float speed) =>
        _h.LoadScene("Loading", _ => new SceneObject("Bar").AddComponent<LoadingSceneHelper>().ProcessSpeed = speed);

    [Fact]
    public void Progress_is_limited_by_speed_and_the_scene_switches_after_it_reaches_the_end()
    {
        Boot(1f);
        var seen = new List<float>();
        int frames = 0;
        // The cap of 200 frames ends the loop if the scene never switches, so the name check below
        // fails instead of the test hanging.
        while (Scenes.ActiveScene.Name == "Loading" && frames++ < 200)
        {
            _h.Step(1, 0.02f);
            seen.Add(LoadingSceneHelper.progress);
        }
        Assert.Equal("Game", Scenes.ActiveScene.Name);
        // About 0.99 / speed seconds of 0.02 s frames, never more than 0.02 per frame.
        Assert.InRange(frames, 50, 56);
        // The extra 0.0001 absorbs float rounding. A larger jump is accepted only when it lands
        // exactly on 1.
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i] - seen[i - 1] <= 0.0201f || seen[i] == 1f, $"frame {i}: {seen[i - 1]} -> {seen[i]}");
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void Progress_never_runs_ahead_of_the_load()
    {
        // A fast bar over the engine's stepped background load (0.3 of the way per frame).
        Boot(1000f);
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // Sampling before the step puts the value left by Boot first in the list.
            seen.Add(LoadingSceneHelper.progress);
            _h.Step(1, 0.02f);
        }
        Assert.All(seen, p => Assert.True(p <= 1f));
        Assert.Contains(seen, p => p is > 0.3f and < 0.7f);
        Assert.True(seen.SequenceEqual(seen.Order()));
        Assert.True(_h.StepUntil(() => Scenes.ActiveScene.Name == "Game", 10));
    }

    [Fact]
    public void Start_during_another_load_loads_nothing()
    {
        _h.LoadScene("Loading", _ => { });
        // Holding back activation keeps this load pending through the 100 steps, so the helper
        // starts while another load is in progress.
        _h.Engine.Scenes.LoadAsync("Other").AllowSceneActivation = false;
        new SceneObject("Bar").AddComponent<LoadingSceneHelper>();
        _h.Step(100, 0.02f);
        Assert.Equal(0f, LoadingSceneHelper.progress);
        Assert.Equal("Loading", Scenes.ActiveScene.Name);
    }
}
