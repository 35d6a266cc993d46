/*
 * Puts the full-screen effects on one tagged main camera in an empty scene and checks when each
 * runs and which values it hands to its material. The device score is static and decides whether
 * an effect may run, so every test starts at 100 and the former score comes back at the end.
 * Animated effects are moved by stepping the engine. What the renderer would do in a frame is
 * called through reflection, since a headless engine draws nothing. The remaining tests cover the
 * components around the effects: the camera rig, the luminance holder, hiding by score and the
 * overdraw view.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameClient;
using Xunit;

namespace Game.Tests.Race.Effects;

/// <summary>The full-screen effects: device-score gating, their values, the colour matrix and the explosion waves.</summary>
public sealed class ImageEffectTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the score from before
    /// the test set its own.
    /// </summary>
    private readonly int _score = DeviceLevel.Score;
    private readonly EngineHarness _h = new();
    private readonly SceneObject _cam;

    public ImageEffectTests()
    {
        _h.LoadScene("S", _ => { });
        DeviceLevel.Score = 100;
        _cam = new SceneObject("Cam") { Tag = Engine.Camera.MainCameraTag };
        _cam.AddComponent<Engine.Camera>();
    }

    public void Dispose()
    {
        _h.Dispose();
        DeviceLevel.Score = _score;
    }

    private static readonly Type[] AllEffects =
    {
        typeof(RadialBlur), typeof(RadialBlurAdvanced), typeof(KytScreenExplore), typeof(KytScreenExploreIn), typeof(ScreenColorAdd),
        typeof(ScreenColorMulti), typeof(ScreenColorNegative), typeof(Luminance), typeof(DirtLens), typeof(GlassBroken),
        typeof(MFColorCorrectionEffect), typeof(MFColorCorrectionEffectSimple), typeof(MFExplosionPostFX),
    };

    /// <summary>
    /// The threshold is 20 and belongs to the running side: 19 switches off, 20 does not.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(100, true)]
    public void Every_effect_switches_itself_off_below_its_device_score(int score, bool runs)
    {
        DeviceLevel.Score = score;
        foreach (var type in AllEffects)
        {
            var e = (KytImageEffectBase)_cam.AddComponent(type);
            // This effect also switches itself off when its time is up; 99 s keeps that from being
            // taken for the work of the score.
            if (e is RadialBlur blurRun) blurRun.disableTime = 99f;
            // Some effects come switched off when added. Turning each off and on makes all of them
            // start from the same state under the score just set.
            e.Enabled = false;
            e.Enabled = true;
            _h.Step();
            Assert.True(runs == e.Enabled, $"{type.Name} at score {score}");
            Assert.NotNull(e.shader);
            // Removed at once rather than at the end of the frame, so the effects do not pile up
            // on the one camera.
            EngineObject.DestroyImmediate(e);
        }
        // The threshold is per effect: a camera may let one run on every device.
        DeviceLevel.Score = 0;
        var blur = _cam.AddComponent<RadialBlurAdvanced>();
        // No score lies below 0, so the effect stays on even at the lowest one.
        blur.PerformanceScore = 0;
        blur.Enabled = false;
        blur.Enabled = true;
        Assert.True(blur.Enabled);
    }

    [Fact]
    public void An_effect_without_a_shader_switches_off_and_a_disabled_one_drops_its_material()
    {
        DeviceLevel.Score = 100;
        var add = _cam.AddComponent<ScreenColorAdd>();
        // Reading the property makes the material on first use; a second read gives the same one.
        var m = add.material!;
        Assert.Same(m, add.material);
        add.Enabled = false;
        // The material goes with the switching off, so a reference held across it is dead. The
        // next read after switching on makes a new one.
        Assert.True(m.IsDestroyed);
        add.Enabled = true;
        Assert.NotSame(m, add.material);
        var bare = new SceneObject("Bare");
        var none = bare.AddComponent<Luminance>();
        none.shader = null;
        // The missing shader is noticed only as the engine runs, so the effect needs a frame
        // before it is off.
        _h.Step();
        Assert.False(none.Enabled);
    }

    /// <summary>
    /// The effect's ShaderMatrix is already in the form the shader takes, so it is applied as it
    /// stands, with no transpose.
    /// </summary>
    private static Vector3 Apply(Matrix4x4 shaderMatrix, Vector3 c)
    {
        var v = Vector4.Transform(new Vector4(c, 1), shaderMatrix);
        return new Vector3(v.X, v.Y, v.Z);
    }

    [Fact]
    public void The_colour_matrix_is_the_identity_when_neutral_and_applies_channel_offsets_before_saturation()
    {
        var cc = _cam.AddComponent<MFColorCorrectionEffect>();
        Assert.True(cc.ShaderMatrix.IsIdentity);
        cc.Arg = new ColorCorrectArg(1, 1, 0);
        var grey = Apply(cc.ShaderMatrix, new Vector3(1, 0, 0));
        // With no saturation every channel becomes the weighted sum of the three; for pure red
        // that is the red weight, 0.3086.
        Assert.Equal(new Vector3(0.3086f), grey);
        // An offset on black, then no saturation: grey by the red weight, not a red tint.
        cc.Arg = new ColorCorrectArg(1, 1, 0, 0.5f);
        // Black with the offset is (0.5, 0, 0), and greying gives 0.5 × 0.3086 = 0.1543 in every
        // channel. In the other order red would stay at 0.5 and the other two at 0.
        var g = Apply(cc.ShaderMatrix, Vector3.Zero);
        Assert.Equal(0.5f * 0.3086f, g.X, 4);
        Assert.Equal(g.X, g.Z, 4);
        // Each value moves by at most 0.1 on its own: brightness rises from 1 to 1.1, contrast
        // falls from 1 to 0.9, and the blue offset, only 0.05 away, arrives in one go.
        var moved = ColorCorrectArg.MoveToward(ColorCorrectArg.Neutral, new ColorCorrectArg(2, 0, 1, 1, -1, 0.05f), 0.1f);
        Assert.Equal((1.1f, 0.9f, 1f, 0.1f, -0.1f, 0.05f), (moved.Brightness, moved.Contrast, moved.Saturation, moved.R_offs, moved.G_offs, moved.B_offs));
    }

    [Fact]
    public void The_race_camera_runs_the_colour_pass_only_while_the_correction_changes_colours()
    {
        var rig = _cam.AddComponent<BikeCameraEffect>();
        rig.SetColorCorrection(new ColorCorrectArg(1.1f, 1, 1));
        Assert.True(rig.ColorCorrection!.Enabled);
        // The last 0.0005 is less than the step, so the result lands exactly on neutral and the
        // pass can stop.
        rig.SetColorCorrection(ColorCorrectArg.MoveToward(new ColorCorrectArg(1.0005f, 1, 1), ColorCorrectArg.Neutral, 0.1f));
        Assert.False(rig.ColorCorrection.Enabled);
        // Below the colour effect's threshold, the same correction that ran a moment ago is not
        // switched on.
        DeviceLevel.Score = 10;
        rig.SetColorCorrection(new ColorCorrectArg(1.1f, 1, 1));
        Assert.False(rig.ColorCorrection.Enabled);
        DeviceLevel.Score = 100;
        // Its effects come switched off and run on every device where the camera allows them.
        Assert.False(rig.RadialBlurEffect!.Enabled);
        Assert.Equal(0, rig.RadialBlurEffect.PerformanceScore);
        Assert.Equal(20, rig.DirtLens!.PerformanceScore);
        Assert.NotNull(_cam.GetComponent<MFExplosionPostFX>());
    }

    // An effect's pass as the renderer runs it (headless, the copy itself draws nothing).
    private static bool PassesOn(ImageEffect e, ImageEffect next) =>
        (bool)typeof(ImageEffect).GetMethod("PassesOnTo", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(e, new object[] { next })!;

    private static void Pass(ImageEffect e, RenderTexture source) =>
        e.GetType().GetMethod("OnRenderImage", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(e, new object?[] { source, null });

    [Fact]
    public void The_colour_correction_hands_its_matrix_to_the_boost_blur_for_that_frame_only()
    {
        var rig = _cam.AddComponent<BikeCameraEffect>();
        _h.Step();
        var (cc, blur, lens) = (rig.ColorCorrection!, rig.RadialBlurEffect!, rig.DirtLens!);
        cc.Arg = new ColorCorrectArg(1.1f, 1.3f, 1.4f, 0.05f);
        // The lens is on as well, so that its refusal further down comes from what it is and not
        // from being off.
        cc.Enabled = blur.Enabled = lens.Enabled = true;
        using var source = new RenderTexture(64, 36);

        // More than a question: when it answers true, the matrix has also been handed to the blur,
        // which uses it in the pass that follows.
        Assert.True(PassesOn(cc, blur));
        Pass(blur, source);
        Assert.Equal(BuiltinShaders.RadialBlurAdvancedColorMatrix, blur.material!.Shader.Name);
        Assert.Equal(cc.ShaderMatrix, blur.material.GetMatrix("_ColorMatrix"));
        // The next frame, with no matrix handed over (the correction done), the blur is a plain blur again; a matrix
        // handed over in an earlier frame and never drawn is not used either.
        _h.Step();
        Pass(blur, source);
        Assert.Equal(BuiltinShaders.RadialBlurAdvanced, blur.material.Shader.Name);
        // Handed over but not drawn before the frame ends, so the matrix has lapsed by the time
        // the blur draws.
        Assert.True(PassesOn(cc, blur));
        _h.Step();
        Pass(blur, source);
        Assert.Equal(BuiltinShaders.RadialBlurAdvanced, blur.material.Shader.Name);
        // Only the boost blur takes it, and only while it runs: otherwise the correction draws its own pass.
        Assert.False(PassesOn(cc, lens));
        blur.Enabled = false;
        Assert.False(PassesOn(cc, blur));
        // Handing over goes one way: the blur has nothing to give to the correction.
        Assert.False(PassesOn(blur, cc));
    }

    [Fact]
    public void Explosion_waves_take_free_slots_highest_first_and_give_them_back_when_done()
    {
        DeviceLevel.Score = 100;
        var fx = _cam.AddComponent<MFExplosionPostFX>();
        // Costs nothing until the first wave, which switches it on.
        Assert.False(fx.Enabled);
        Assert.Same(fx, MFExplosionPostFX.instance);
        // The mesh is a grid of 30 by 25 points, so 29 × 24 = 696 cells with two triangles of
        // three indices each: 4176.
        Assert.Equal((6 * 30 - 6) * (25 - 1), fx.m_Mesh!.Triangles.Length);
        _h.StepUntil(() => GameTime.TimeSinceLevelLoad >= 10f, 2000);
        float start = GameTime.TimeSinceLevelLoad;
        fx.EmitGrenadeExplosionWave(new Vector2(0.3f, 0.6f), new S_WaveParams(0.3f, 20, 1.4f, 1.5f, 2f, 0.5f));
        Assert.True(fx.Enabled);
        var w = fx.m_ActiveWaves[0];
        // Of the slots 0 to 3 the highest goes first. The start is put off by the delay of 0.5,
        // and the kept duration includes that delay too: 1.5 + 0.5 = 2.
        Assert.Equal((3, 0.5f, start + 0.5f, 2f), (w.m_SlotIdx, w.m_DistAtt, w.m_StartTime, w.m_Duration));
        // Three waves of 0.1 s fill the other slots. After 0.2 s they are gone and only the first
        // wave is left.
        for (int i = 0; i < 3; i++) fx.EmitGrenadeExplosionWave(Vector2.Zero, new S_WaveParams(1, 1, 1, 0.1f, 1, 0));
        _h.StepSeconds(0.2f);
        Assert.Single(fx.m_ActiveWaves);
        // Three slots are free, so the fourth of these waves finds none and is dropped. The one
        // after it fails the same way, this time with the log being read.
        for (int i = 0; i < 4; i++) fx.EmitGrenadeExplosionWave(Vector2.Zero, new S_WaveParams(1, 1, 1, 5f, 1, 0));
        var log = new List<string>();
        EngineLog.Logged += Collect;
        try { fx.EmitGrenadeExplosionWave(Vector2.Zero, new S_WaveParams(1, 1, 1, 5f, 1, 0)); }
        finally { EngineLog.Logged -= Collect; }
        Assert.Contains("Out of free wave-emitter slots", log);
        Assert.Equal(4, fx.m_ActiveWaves.Count);

        var m = fx.material!;
        fx.SetWaveValues(m, 1280, 720);
        // The slot number is part of the parameter's name, so the first wave, in slot 3, is read
        // back from the Wave3 sets.
        Assert.Equal(new Vector4(0.3f, 0.6f, 0.3f, 20f), m.GetVector("_Wave3ParamSet0"));
        Assert.Equal(new Vector4(0.5f, 1.4f, start + 0.5f, 1f), m.GetVector("_Wave3ParamSet1"));
        Assert.Equal(720f / 1280f, m.GetVector("_UVOffsAndAspectScale").W, 5);

        // Started at 10 s with delay 0.5 and duration 1.5: kept while 2 s or less have passed since 10.5.
        _h.StepUntil(() => GameTime.TimeSinceLevelLoad > start + 2.45f, 2000);
        // The wave ends 2.5 s after it was emitted, 0.5 of delay and 2 of duration, so it is there
        // at 2.45 and gone at 2.55.
        Assert.Contains(fx.m_ActiveWaves, x => x.m_SlotIdx == 3);
        _h.StepUntil(() => GameTime.TimeSinceLevelLoad > start + 2.55f, 2000);
        _h.Step();
        Assert.DoesNotContain(fx.m_ActiveWaves, x => x.m_SlotIdx == 3);
        // The waves of 5 s were emitted about 0.2 s after the first and have run out as well; with
        // none left the effect switches itself off.
        _h.StepSeconds(5.5f);
        Assert.Empty(fx.m_ActiveWaves);
        Assert.False(fx.Enabled);

        void Collect(LogEntry e) => log.Add(e.Message);
    }

    [Fact]
    public void Radial_blur_follows_its_curve_then_holds_and_switches_off()
    {
        var blur = _cam.AddComponent<RadialBlur>();
        Assert.False(blur.Enabled);
        RadialBlur.StartAnimation(ValueCurve.Linear(0f, 2f), 1f, 1.5f, null, new Vector2(0.2f, 0.2f));
        Assert.True(blur.anim && blur.Enabled);
        _h.StepSeconds(0.5f);
        // Halfway through the 1 s curve from 0 to 2.
        Assert.Equal(1f, blur.strength, 1);
        Assert.Equal(new Vector2(0.5f, 0.5f), blur.center);
        // At 1.1 s the curve is done but the effect stays on with its last strength until 1.5 s.
        // It is read again at 1.3 s, and at 1.6 s the effect is off.
        _h.StepSeconds(0.6f);
        Assert.False(blur.anim);
        float held = blur.strength;
        _h.StepSeconds(0.2f);
        Assert.Equal(held, blur.strength);
        _h.StepSeconds(0.3f);
        Assert.False(blur.Enabled);
        EngineObject.DestroyImmediate(blur);
        // The static reference is cleared with the component, so later callers do not reach a
        // destroyed effect.
        Assert.Null(RadialBlur.instance);
    }

    [Fact]
    public void The_dirt_lens_shows_only_while_the_camera_faces_the_sun()
    {
        var lens = _cam.AddComponent<DirtLens>();
        var sun = new SceneObject("Sun");
        lens.Light = sun.Transform;
        // The sun shines along +Z, the camera looks along +Z: it looks away.
        Assert.False(lens.UpdateFacing());
        Assert.Equal(0f, lens.intensity2);
        // Turned to shine along -Z, towards the camera, which now looks into the light.
        sun.Transform.Rotation = QuaternionX.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        Assert.True(lens.UpdateFacing());
        Assert.Equal(1f, lens.intensity2, 4);
    }

    [Fact]
    public void The_luminance_holder_greys_out_along_its_curve_and_can_switch_the_effect_off()
    {
        DeviceLevel.Score = 100;
        var lum = _cam.AddComponent<Luminance>();
        var holder = new SceneObject("Holder").AddComponent<KytLuminanceHolder>();
        Assert.False(holder.Enabled);
        // Switched off first, to show that the holder's animation turns the effect on. The holder
        // sits on another object, so it has to find the camera's effect itself.
        lum.Enabled = false;
        holder.StartAnim(ValueCurve.Linear(1f, 0f), 1f, true);
        Assert.True(lum.Enabled);
        _h.StepSeconds(0.5f);
        // The curve falls from 1 to 0 in 1 s, so about half the colour is left here.
        Assert.InRange(lum.saturation, 0.4f, 0.6f);
        _h.StepSeconds(0.6f);
        Assert.False(holder.Enabled);
        Assert.False(lum.Enabled);
    }

    /// <summary>
    /// The limit is 50 here, and a score equal to it shows the object in both directions. Otherwise
    /// the object hides below the limit, or above it when whenSmaller is false.
    /// </summary>
    [Theory]
    [InlineData(49, true, false)]
    [InlineData(50, true, true)]
    [InlineData(51, false, false)]
    [InlineData(50, false, true)]
    public void Objects_hide_by_device_score(int score, bool whenSmaller, bool active)
    {
        DeviceLevel.Score = score;
        var o = new SceneObject("Tree");
        // Kept inactive while the component is set up, so its check runs on activation with the
        // direction already chosen.
        o.SetActive(false);
        var d = o.AddComponent<DisableGameObjectByPerformance>();
        d.disableWhenSmaller = whenSmaller;
        o.SetActive(true);
        Assert.Equal(active, o.ActiveSelf);
    }

    [Fact]
    public void The_overdraw_view_replaces_shaders_by_render_type_and_restores_the_camera()
    {
        var cam = _cam.GetComponent<Engine.Camera>()!;
        // A colour unlike the one the view sets, so that the restored background can be told apart
        // from it.
        cam.BackgroundColor = Color.Red;
        var view = _cam.AddComponent<KytShowOverdraw>();
        Assert.Equal(BuiltinShaders.OverdrawWithZ, cam.ReplacementShader!.Name);
        Assert.Equal((Color.Clear, CameraClearFlags.SolidColor), (cam.BackgroundColor, cam.ClearFlags));
        // Unlike adding the view, which takes effect at once, a change of this switch is picked up
        // in the next frame.
        view.fullOverdraw = true;
        _h.Step();
        Assert.Equal(BuiltinShaders.OverdrawWithoutZ, cam.ReplacementShader!.Name);
        view.Enabled = false;
        Assert.Null(cam.ReplacementShader);
        Assert.Equal((Color.Red, CameraClearFlags.Skybox), (cam.BackgroundColor, cam.ClearFlags));
    }
}
