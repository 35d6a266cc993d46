/*
 * The tests run CGPlayer in a small engine harness and watch MoviePlayer.Playing and the active
 * scene as frames are stepped by hand. Most go through StartIntro, which loads the intro,
 * registers the scene to follow and waits until the movie is running. CGPlayer keeps its depth
 * camera and saved switch in static fields, so the constructor and Dispose reset them around each
 * test. The remaining cases check the movie's placement in the window and a path that has no
 * movie.
 */
using Engine;
using Engine.Testing;
using GameUI;
using Host;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The intro movie: played through the host's player, skippable, then the next scene; the depth camera's switch kept.</summary>
public sealed class IntroMovieTests : IDisposable
{
    private sealed class FakeDepthCamera : IExitOnPauseSetting
    {
        public bool IsExitOnPause { get; set; } = true;
        public List<bool> Writes = new();
        /// <summary>
        /// Only writes made through the interface are recorded; the public property stores the
        /// value without a trace. The assignment in the setter goes to that public property, so it
        /// does not call itself.
        /// </summary>
        bool IExitOnPauseSetting.IsExitOnPause
        {
            get => IsExitOnPause;
            set
            {
                Writes.Add(value);
                IsExitOnPause = value;
            }
        }
    }

    private readonly EngineHarness _h = new();

    public IntroMovieTests()
    {
        // These are static and would otherwise carry over from an earlier test.
        CGPlayer.DepthCamera = null;
        CGPlayer.IsSaveExitOnPause = false;
        CGPlayer.IsExitOnPauseBefore = false;
    }

    public void Dispose()
    {
        CGPlayer.DepthCamera = null;
        CGPlayer.IsSaveExitOnPause = false;
        _h.Dispose();
    }

    private void StartIntro()
    {
        _h.LoadScene("Intro", _ => new SceneObject("CG").AddComponent<CGPlayer>());
        // Registered after "Intro", so it takes build index 1, and before any frame is stepped, so
        // it exists when the movie ends.
        _h.Engine.Scenes.Register("Next", _ => new SceneObject("NextMarker"));
        _h.Step(2);
        Assert.NotNull(MoviePlayer.Playing);
        Assert.Equal("Intro", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_movie_plays_to_its_end_and_then_the_scene_of_build_index_1_loads_without_touching_a_missing_depth_camera()
    {
        StartIntro();
        var clip = MoviePlayer.Playing!.Clip!;
        Assert.Equal(IntroMovie.FrameCount, clip.Frames.Count);
        // Halfway through, the movie must still be running, which rules out a player that ends at
        // once.
        _h.StepSeconds(clip.Duration * 0.5f);
        Assert.NotNull(MoviePlayer.Playing);
        Assert.Equal("Intro", Scenes.ActiveScene.Name);
        // 600 frames is only an upper bound; stepping stops as soon as the scene has changed.
        Assert.True(_h.StepUntil(() => Scenes.ActiveScene.Name == "Next", 600), "the next scene never loaded");
        Assert.Null(MoviePlayer.Playing);
        Assert.Null(SceneObject.Find("CG"));
        Assert.False(CGPlayer.IsSaveExitOnPause);
    }

    [Fact]
    public void Any_key_skips_the_movie_and_the_depth_camera_switch_is_off_only_while_it_plays()
    {
        var sdk = new FakeDepthCamera();
        CGPlayer.DepthCamera = sdk;
        StartIntro();
        Assert.False(sdk.IsExitOnPause);
        Assert.True(CGPlayer.IsSaveExitOnPause);
        _h.Tap(Key.Space);
        _h.Step(2);
        Assert.Null(MoviePlayer.Playing);
        Assert.Equal("Next", Scenes.ActiveScene.Name);
        // One write switches it off at the start and one restores the initial true at the end. A
        // repeated or missing write would change this list.
        Assert.Equal([false, true], sdk.Writes);
    }

    [Fact]
    public void The_intro_scene_plays_the_movie_then_its_end_hook_makes_the_home_key_listener_and_loads_build_index_1()
    {
        GameClient.Content.IntroScene.Register(_h.Engine);
        _h.Engine.Scenes.Register("Next", _ => new SceneObject("NextMarker"));
        _h.Engine.Boot(GameClient.Content.IntroScene.Name);
        _h.Step(2);
        Assert.NotNull(SceneObject.FindObjectOfType<CGPlayer>());
        Assert.NotNull(MoviePlayer.Playing);
        // Absent while the movie plays, so finding it later shows that the ending made it.
        Assert.Null(SceneObject.Find("HomeKeyEvent"));
        Assert.True(_h.StepUntil(() => Scenes.ActiveScene.Name == "Next", 600), "the intro never ended");
        Assert.NotNull(SceneObject.Find("HomeKeyEvent")?.GetComponent<HomeKeyEvent>());
        Assert.NotNull(SceneObject.Find("NextMarker"));
    }

    [Fact]
    public void A_player_told_not_to_change_scene_only_goes_away()
    {
        // The flag is set while the scene is being built, before the first frame lets the player
        // run.
        _h.LoadScene("Intro", _ => new SceneObject("CG").AddComponent<CGPlayer>().IsChangeSceneOnFinish = false);
        _h.Engine.Scenes.Register("Next", _ => { });
        _h.Step(2);
        MoviePlayer.Playing!.Stop();
        _h.Step(2);
        Assert.Equal("Intro", Scenes.ActiveScene.Name);
        Assert.Null(SceneObject.Find("CG"));
    }

    /// <summary>
    /// The smaller of the two scale factors wins and the rest is split evenly. For 160x90 in
    /// 1000x1000 that is min(6.25, 11.1) = 6.25, giving 1000x562.5 with y = (1000 - 562.5) / 2 =
    /// 218.75. For 100x100 in 1280x720 it is 7.2, giving 720x720 with x = 280.
    /// </summary>
    [Theory]
    [InlineData(160, 90, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(160, 90, 1000, 1000, 0, 218.75f, 1000, 562.5f)]
    [InlineData(100, 100, 1280, 720, 280, 0, 720, 720)]
    public void The_movie_fits_the_window_with_its_aspect_kept(int w, int h, float sw, float sh, float x, float y, float fw, float fh) =>
        Assert.Equal(new Rect(x, y, fw, fh), MoviePlayer.Fit(w, h, sw, sh));

    [Fact]
    public void A_path_without_a_movie_is_logged_and_ends_at_once()
    {
        var errors = new List<string>();
        void Log(LogEntry e) { if (e.Kind == LogKind.Error) errors.Add(e.Message); }
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails.
        EngineLog.Logged += Log;
        try
        {
            _h.LoadScene("Empty", _ => { });
            bool done = false;
            // The end callback has to run even though nothing could be played, or a caller waiting
            // for it would hang.
            MoviePlayer.Play("Movie/None", true, () => done = true);
            _h.Step(2);
            Assert.True(done);
            Assert.Contains(errors, e => e.Contains("Movie/None"));
        }
        finally { EngineLog.Logged -= Log; }
    }
}
