/*
 * Checks scene loading, asset lookup and the PNG round trip of textures. Scene tests register
 * builder functions by name, boot one, ask for another and then step the engine, because a
 * requested load is carried out by a step and not by the call. Each scene creates one object with
 * a telling name, so SceneObject.Find shows which scene is live. Failing builders are also
 * followed through to the exit code of Run.
 */
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests;

/// <summary>
/// Gives tests a component with state to carry across a scene load, and a type to search for in a
/// hierarchy.
/// </summary>
public sealed class Counter : Component
{
    public int Value;
}

public class SceneAndResourceTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() => _h.Dispose();

    private void RegisterTwo()
    {
        _h.Engine.Scenes.Register("One", _ => new SceneObject("InOne"));
        _h.Engine.Scenes.Register("Two", _ => new SceneObject("InTwo"));
    }

    [Fact]
    public void A_load_takes_effect_next_frame_and_survivors_keep_their_state()
    {
        RegisterTwo();
        _h.Engine.Boot("One");
        var keeper = new SceneObject("Keeper").AddComponent<Counter>();
        keeper.Value = 7;
        EngineObject.DontDestroyOnLoad(keeper);
        var loaded = new List<string>();
        // Subscribed after the boot, so the list is expected to hold only the second scene.
        Scenes.SceneLoaded += s => loaded.Add(s.Name);
        Scenes.Load("Two");
        // The load is merely queued here: the old scene's object must still be found until the
        // next step.
        Assert.NotNull(SceneObject.Find("InOne"));
        _h.Step();
        Assert.Null(SceneObject.Find("InOne"));
        Assert.NotNull(SceneObject.Find("InTwo"));
        Assert.Equal("Two", Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "Two" }, loaded);
        Assert.True(keeper != null);
        Assert.Equal(7, keeper.Value);
    }

    [Fact]
    public void An_async_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        RegisterTwo();
        _h.Engine.Boot("One");
        var op = Scenes.LoadAsync("Two");
        // Held back before the first step, or the load could activate at once. Ten steps then
        // leave it at 0.9, and a single step completes it after release.
        op.AllowSceneActivation = false;
        _h.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("One", Scenes.ActiveScene.Name);
        op.AllowSceneActivation = true;
        _h.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Two", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_whose_build_throws_is_logged_and_the_run_ends_with_a_failure_code()
    {
        _h.Engine.Scenes.Register("Broken", _ => throw new InvalidOperationException("no floor"));
        RegisterTwo();
        _h.Engine.Boot("One");
        Assert.Equal(0, _h.Engine.Scenes.FailedBuilds);
        var errors = new List<string>();
        EngineLog.Logged += x => errors.Add(x.Message);
        // The request itself does not throw. The builder runs during the step, where its exception
        // is caught, counted and logged.
        Scenes.Load("Broken");
        _h.Step();
        Assert.Equal(1, _h.Engine.Scenes.FailedBuilds);
        Assert.Contains(errors, e => e.Contains("no floor"));
        Assert.Contains(errors, e => e.Contains("headless: scene Broken failed to build; quitting"));
        Assert.True(_h.Engine.QuitRequested);
        // Quit has already been requested, so Run returns instead of looping, and reports the
        // failed build as code 1.
        Assert.Equal(1, _h.Engine.Run());
    }

    [Fact]
    public async Task A_headless_run_whose_first_scene_fails_ends_by_itself_with_a_failure_code()
    {
        _h.Engine.Scenes.Register("Broken", _ => throw new MissingMethodException("no constructor"));
        _h.Engine.Boot("Broken");
        // No frame limit and no quit asked: before the fix this loop never ended.
        var run = Task.Run(_h.Engine.Run);
        // Run blocks, so it goes on another thread and races a time limit. If the limit wins, the
        // quit request lets that thread end before the assertion fails and the harness is
        // disposed.
        bool ended = await Task.WhenAny(run, Task.Delay(TestSupport.TestTime.Seconds(30))) == run;
        if (!ended) _h.Engine.RequestQuit();
        Assert.True(ended, "the headless run did not end");
        Assert.Equal(1, await run);
    }

    [Fact]
    public void Bad_input_gives_clear_errors_and_changes_nothing()
    {
        RegisterTwo();
        _h.Engine.Boot("One");
        var e = Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
        Assert.False(Scenes.CanLoad("Nowhere"));
        // A step would carry out a queued load, so staying in the first scene proves the rejected
        // name left nothing behind.
        _h.Step();
        Assert.Equal("One", Scenes.ActiveScene.Name);

        var warnings = new List<string>();
        EngineLog.Logged += x => warnings.Add(x.Message);
        // A missing asset is no exception: the caller gets null and the log names the path.
        // Unknown scene and key names do throw.
        Assert.Null(Assets.Load<TextResource>("No/Such/Thing"));
        Assert.Contains(warnings, w => w.Contains("No/Such/Thing"));

        Assert.Throws<ArgumentException>(() => KeyNames.Parse("Hyperspace"));
        Assert.Equal(Key.JoystickButton3, KeyNames.Parse("joystick button 3"));
        Assert.Throws<ArgumentException>(() => Input.GetKeyDown("Hyperspace"));

        var root = new SceneObject("Root");
        // A path whose first or last part is missing gives null, not an error.
        Assert.Null(root.Transform.Find("Missing/Child"));
        Assert.Null(SceneObject.Find("Root/Missing"));
    }

    [Fact]
    public void Resources_load_files_without_extension_templates_once_and_async_requests_share_a_load()
    {
        var dir = Path.Combine(_h.Engine.Paths.Resources, "Texts");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Hello.json"), "{\"a\":1}");
        // The file was written after the harness had started, so the resource list must be read
        // again before the load by a path without extension can find it.
        _h.Engine.Resources.Rescan();
        RegisterTwo();
        _h.Engine.Boot("One");
        Assert.Equal("{\"a\":1}", Assets.Load<TextResource>("Texts/Hello")!.Text);

        int builds = 0;
        // Registering only stores the builder. It runs at the first load, and the second load
        // returns the same template, so the count stays at 1.
        Assets.RegisterTemplate("UI/Thing", () =>
        {
            builds++;
            var root = new SceneObject("Thing");
            new SceneObject("Child").Transform.SetParent(root.Transform);
            return root;
        });
        var t1 = Assets.Load<SceneObject>("UI/Thing")!;
        var t2 = Assets.Load<SceneObject>("UI/Thing")!;
        Assert.Same(t1, t2);
        Assert.Equal(1, builds);
        Assert.True(t1.IsTemplate);
        Assert.Null(SceneObject.Find("Thing")); // templates are not in the scene
        // The copy enters the scene with its children and a name ending in (Clone), while the
        // template itself stays hidden from Find.
        var copy = EngineObject.Instantiate(t1);
        Assert.Equal("Thing(Clone)", copy.Name);
        Assert.NotNull(SceneObject.Find("Thing(Clone)/Child"));

        var a = Assets.LoadAsync<TextResource>("Texts/Hello");
        // Asked for while the first request is still pending, so both callers get one request
        // object and one load.
        var b = Assets.LoadAsync<TextResource>("Texts/Hello");
        Assert.Same(a, b);
        _h.Step();
        Assert.True(a.IsDone);
        Assert.IsType<TextResource>(a.Asset);
    }
}

public class TextureTests
{
    [Fact]
    public void A_texture_survives_a_png_round_trip_on_the_cpu()
    {
        // Width and height differ and the odd pixel is off centre, so swapped axes or a flipped
        // image would fail the comparison.
        var t = Texture2D.Filled(4, 3, Color.Html("#FF7A1A"));
        t.SetPixel(1, 2, Color.Html("#3CC8F0"));
        var back = Texture2D.FromPng(t.EncodePng());
        Assert.Equal((4, 3), (back.Width, back.Height));
        Assert.Equal(Color.Html("#3CC8F0"), back.GetPixel(1, 2));
        Assert.Equal(Color.Html("#FF7A1A"), back.GetPixel(0, 0));
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(new byte[] { 1, 2, 3 }));
    }
}
