/*
 * Exercises small visual scripts one at a time, by putting each on a fresh object, stepping frames
 * and reading back what it wrote: a camera rectangle, a material offset, a global shader value, a
 * brightness or a position. The constructor loads a scene for each test on a 1280 by 720 harness,
 * and the camera test relies on that size. Tests that count time pass their own frame time to
 * Step, so their expected values follow from frame count times frame length. Shader globals and
 * the time scale are static, so they outlive the object that a test creates.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Race.Effects;

/// <summary>The scene and effect scripts: aspect fitting, texture animation, global shader drivers and pause-proof particles.</summary>
public sealed class SceneScriptTests : IDisposable
{
    private readonly EngineHarness _h = new(width: 1280, height: 720);

    public SceneScriptTests() => _h.LoadScene("S", _ => { });

    public void Dispose() => _h.Dispose();

    [Theory]
    // width, height, expected rectangle
    [InlineData(1024, 768, 0, 96, 1024, 576)]
    [InlineData(2520, 1080, 300, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void A_camera_keeps_the_design_ratio_with_centred_bars(float w, float h, float x, float y, float rw, float rh)
    {
        // The tighter side decides the size and the rest is split evenly. 1024 wide at 16:9 is 576
        // high, leaving (768 - 576) / 2 = 96 above and below; 1080 high is 1920 wide, leaving
        // (2520 - 1920) / 2 = 300 at the sides.
        var r = FitCameraPixelRect.Fit(new Vector2(16, 9), w, h);
        Assert.Equal((x, y, rw, rh), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void A_camera_rectangle_changed_from_elsewhere_is_restored_next_frame()
    {
        var o = new SceneObject("Cam");
        var cam = o.AddComponent<Engine.Camera>();
        var fit = o.AddComponent<FitCameraPixelRect>();
        fit.designRes = new Vector2(21, 9);
        // A width of 0 cannot match the real 1280, so the remembered screen size is out of date
        // when the new ratio is to be applied. At 21:9 the picture is about 549 high, with bars of
        // about 86.
        fit.screenW = 0;
        _h.Step();
        var fitted = cam.PixelRect;
        Assert.True(fitted.Height < 720 && fitted.Y > 0);
        cam.PixelRect = new Rect(0, 0, 100, 100);
        _h.Step();
        Assert.Equal(fitted, cam.PixelRect);
    }

    [Fact]
    public void A_texture_jumps_between_two_offsets_strictly_after_each_period()
    {
        var r = MeshRenderer.Create("Sign", MeshBuilder.Box(Vector3.One, Color.White), Material.Unlit(Color.White));
        var uv = r.SceneObject.AddComponent<UVChange>();
        uv.Rate = 0.5f;
        uv.Offset = new Vector2(0.25f, 0);
        var seen = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            _h.Step(1, 0.1f);
            seen.Add(r.SharedMaterial!.GetTextureOffset("_MainTex").X);
        }
        // Six steps of 0.1 s pass 0.5 s (strictly), so the offset flips on every sixth frame.
        Assert.Equal(0.25f, seen[5], 4);
        // Index 10 is the eleventh frame, the last before the second flip; indices 11 and 17 are
        // the flips back to 0 and again to 0.25.
        Assert.Equal(0.25f, seen[10], 4);
        Assert.Equal(0f, seen[11], 4);
        Assert.Equal(0.25f, seen[17], 4);
        // Checks that the offset jumps: a gradual slide would leave values between 0 and 0.25.
        Assert.True(seen.All(v => MathF.Abs(v) < 1e-4f || MathF.Abs(v - 0.25f) < 1e-4f));
    }

    [Fact]
    public void A_sprite_sheet_walks_the_columns_of_each_row_then_starts_again()
    {
        var o = new SceneObject("Trail");
        o.SetActive(false);
        var line = o.AddComponent<LineRenderer>();
        line.SharedMaterial = Material.Additive(Color.White);
        var anim = o.AddComponent<LineSpriteSheetaAnimation>();
        anim.Trail = line;
        anim.SheetSize = new Vector2(4, 2);
        anim.FPS = 10;
        // A random start would make the expected list of cells below unpredictable.
        anim.randomStarting = false;
        o.SetActive(true);
        // One cell of a sheet with 4 columns and 2 rows covers 1/4 by 1/2 of the texture.
        Assert.Equal(new Vector2(0.25f, 0.5f), line.SharedMaterial.GetTextureScale("_MainTex"));
        var frames = new List<Vector2>();
        for (int i = 0; i < 9; i++)
        {
            _h.Step(1, 0.1f);
            frames.Add(anim.frame);
        }
        // At 10 frames a second each 0.1 s step moves one cell. The start cell (0, 0) is left on
        // the first step, so the list begins at (1, 0) and the eighth step wraps round.
        Assert.Equal(new Vector2[] { new(1, 0), new(2, 0), new(3, 0), new(0, 1), new(1, 1), new(2, 1), new(3, 1), new(0, 0), new(1, 0) }, frames);
        Assert.Equal(new Vector2(0.25f, 0f), line.SharedMaterial.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void Wind_and_indicator_values_are_set_for_every_shader()
    {
        var wind = new SceneObject("Wind").AddComponent<AtsMobileVegatation>();
        _h.Step();
        var w = Shader.GetGlobalVector("_Wind");
        // The expected value is computed after the step, so this holds because the real-time clock
        // reads the same here as it did when the script ran.
        Assert.Equal(AtsMobileVegatation.Swing(wind.Wind, GameTime.RealtimeSinceStartup, wind.WindFrequency), w);
        Assert.Equal(0.5f, w.W);
        // Time 2 times frequency 0.75 gives a phase of 1.5, whose sine scales X, Y and Z; W passes
        // through unscaled.
        Assert.Equal(new Vector4(0.85f * MathF.Sin(2f * 0.75f), 0.075f * MathF.Sin(1.5f), 0.4f * MathF.Sin(1.5f), 0.5f), AtsMobileVegatation.Swing(wind.Wind, 2f, 0.75f));
        // Without a reversed race line the indicators scroll backwards.
        var ind = new SceneObject("Indicator").AddComponent<IndicatorShaderConfig>();
        ind.speed = 2f;
        _h.Step(4, 0.25f);
        Assert.Equal(-1f, ind.arg.Y);
        // Four steps of 0.25 s make one second, so speed 2 times direction -1 gives -2.
        Assert.Equal(-2f, Shader.GetGlobalVector("_Indicator_Move").X, 3);
    }

    [Fact]
    public void A_paused_game_still_animates_real_time_particles()
    {
        var o = new SceneObject("Sparks");
        var ps = o.AddComponent<ParticleSystem>();
        ps.EmissionRate = 50;
        o.AddComponent<RealTimeParticle>();
        // A control without the real-time script: it must stay empty, which shows that the pause
        // really stops ordinary particles.
        var still = new SceneObject("Still").AddComponent<ParticleSystem>();
        still.EmissionRate = 50;
        GameTime.TimeScale = 0f;
        try
        {
            _h.Step(30);
            Assert.True(ps.ParticleCount > 0);
            Assert.Equal(0, still.ParticleCount);
        }
        finally { GameTime.TimeScale = 1f; }
    }

    [Fact]
    public void Fades_switch_their_members_in_order_and_the_flare_steps_towards_its_target()
    {
        var flareObj = new SceneObject("Flare");
        var lf = flareObj.AddComponent<LensFlare>();
        // Set before the fade script is added, because this is the brightness that fading in has
        // to return to.
        lf.Brightness = 0.3f;
        var fade = flareObj.AddComponent<FadeFlare>();
        var toggle = new SceneObject("Toggle").AddComponent<FadeGameObjectToggle>();
        var group = new SceneObject("Group").AddComponent<FadeEffectGroup>();
        group.Effects = [fade, toggle];
        group.FadeOut();
        // Read before any step: the toggle acts inside FadeOut itself, while the flare needs
        // frames.
        Assert.False(toggle.SceneObject.ActiveSelf);
        _h.Step(2);
        // Two steps take off 0.1, so ten more are ample for the remaining 0.2 and also show that
        // the brightness stops at 0.
        Assert.Equal(0.2f, lf.Brightness, 4);
        _h.Step(10);
        Assert.Equal(0f, lf.Brightness);
        group.FadeIn();
        _h.Step(10);
        Assert.Equal(0.3f, lf.Brightness, 4);
        Assert.True(toggle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_mirrored_probe_follows_the_main_camera_below_the_ground()
    {
        var cam = new SceneObject("Main") { Tag = Engine.Camera.MainCameraTag };
        cam.AddComponent<Engine.Camera>();
        cam.Transform.Position = new Vector3(3, 5, -2);
        var o = new SceneObject("Probe");
        var probe = o.AddComponent<ReflectionProbe>();
        o.AddComponent<RealtimeReflection>();
        _h.Step();
        // Only the height changes sign, which mirrors the camera in the plane y = 0.
        Assert.Equal(new Vector3(3, -5, -2), probe.Transform.Position);
    }
}
