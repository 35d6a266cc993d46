/*
 * Checks which shader a camera picks for a material, which renderers it collects, how global
 * shader values reach materials, and what lens flares and reflection probes report. Each test runs
 * in its own harness with an empty scene and one camera, left at the origin looking along +Z with
 * a 1000 m far plane. Most tests change a setting and then ask ShaderToDraw, CollectVisible or
 * Elements for the decision, so no pixels need to be drawn. Quality settings and the shader detail
 * limit are static, so Dispose must put them back or they would leak into later tests.
 */
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>Replacement shaders, detail and cull limits of the quality levels, global values, lens flares and probes.</summary>
public class RenderFeatureTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly Camera _cam;

    public RenderFeatureTests()
    {
        _h.LoadScene("S", _ => { });
        _cam = new SceneObject("Cam").AddComponent<Camera>();
        _cam.FarClipPlane = 1000;
    }

    /// <summary>
    /// xUnit calls this after each test, a failed one included, so a test may leave the level, the
    /// caps and the detail limit changed. The static values are reset before the harness goes down.
    /// </summary>
    public void Dispose()
    {
        QualitySettings.Level = QualityLevel.High;
        QualitySettings.MaximumLodLevel = 0;
        QualitySettings.LowPerPixelLighting = false;
        Shader.GlobalMaximumLod = int.MaxValue;
        _h.Dispose();
    }

    /// <summary>
    /// A null type gives an empty tag table, which is how a test gets a shader that no tag value
    /// can match. The shader is not registered here: a test that names it as a fallback must call
    /// Shader.Register itself. The default detail of 100 stays below the limit of 500 used further
    /// down.
    /// </summary>
    private static Shader Tagged(string name, string? type, int lod = 100, string? fallback = null, params Shader[] variants) =>
        new(name, "v", "f")
        {
            Tags = type is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["RenderType"] = type },
            Lod = lod, Fallback = fallback, Variants = variants,
        };

    [Theory]
    [InlineData(BuiltinShaders.Lit, "High", false, BuiltinShaders.Lit)]
    [InlineData(BuiltinShaders.Lit, "Low", false, BuiltinShaders.LitPerVertex)]
    [InlineData(BuiltinShaders.Lit, "Low", true, BuiltinShaders.Lit)]
    [InlineData(BuiltinShaders.Unlit, "Low", false, BuiltinShaders.Unlit)]
    [InlineData(BuiltinShaders.Transparent, "Low", false, BuiltinShaders.Transparent)]
    public void The_low_level_draws_lit_materials_with_the_per_vertex_program(string shader, string level, bool lowPerPixel, string drawn)
    {
        QualitySettings.Level = Enum.Parse<QualityLevel>(level);
        QualitySettings.LowPerPixelLighting = lowPerPixel;
        // Reads the registered shader as the reference: ForQuality may return another program, but
        // its state is compared with this one.
        var own = Shader.Find(shader)!;
        var used = _cam.ShaderToDraw(new Material(own))!.ForQuality;
        Assert.Equal(drawn, used.Name);
        // The cheaper program keeps the render state, the values it is given and the detail limit's fallback.
        Assert.Equal((own.Blend, own.ZWrite, own.ZTest, own.Cull, own.RenderQueue, own.Lit, own.Lod, own.Fallback, own.GetTag("RenderType")),
            (used.Blend, used.ZWrite, used.ZTest, used.Cull, used.RenderQueue, used.Lit, used.Lod, used.Fallback, used.GetTag("RenderType")));
        // A replacement shader is drawn as it is.
        var rep = Tagged("Rep", null);
        // The quality level of the row still applies here, so the Low rows prove that ForQuality
        // hands back the same replacement object instead of swapping it.
        _cam.SetReplacementShader(rep, "");
        Assert.Same(rep, _cam.ShaderToDraw(new Material(own))!.ForQuality);
    }

    /// <summary>
    /// The renderer is placed in the world without a parent, so moving some other object later does
    /// not carry the box along. The name is what the visibility test searches for.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 at, int layer = 0, float size = 1f)
    {
        var r = MeshRenderer.Create(name, MeshBuilder.Box(Vector3.One * size, Color.White), Material.Lit(Color.White));
        r.Transform.Position = at;
        r.SceneObject.Layer = layer;
        return r;
    }

    [Fact]
    public void A_replacement_shader_applies_by_tag_value_and_skips_objects_without_a_match()
    {
        var opaque = new Material(Tagged("T/Opaque", "Opaque"));
        var cutout = new Material(Tagged("T/Cutout", "TransparentCutout"));
        var transparent = new Material(Tagged("T/Transparent", "Transparent"));
        var untagged = new Material(Tagged("T/None", null));
        var repTransparent = Tagged("R/Transparent", "Transparent");
        // One replacement answers two tag values: the shader itself stands for Opaque and its
        // variant for Transparent.
        var rep = Tagged("R", "Opaque", variants: repTransparent);

        Assert.Same(opaque.Shader, _cam.ShaderToDraw(opaque));
        _cam.SetReplacementShader(rep, "RenderType");
        Assert.Same(rep, _cam.ShaderToDraw(opaque));
        Assert.Same(repTransparent, _cam.ShaderToDraw(transparent));
        // Null means the object is not drawn. The cutout has a tag value that neither the
        // replacement nor its variant carries, and the untagged shader has no value to compare.
        Assert.Null(_cam.ShaderToDraw(cutout));
        Assert.Null(_cam.ShaderToDraw(untagged));
        // The material keeps its own values under the replacement.
        opaque.SetFloat("_Power", 3f);
        Assert.Equal(3f, opaque.GetFloat("_Power"));

        // An empty tag name switches matching off, so even the transparent material gets the
        // replacement itself and not its variant.
        _cam.SetReplacementShader(rep, "");
        Assert.All(new[] { opaque, cutout, transparent, untagged }, m => Assert.Same(rep, _cam.ShaderToDraw(m)));
        _cam.ResetReplacementShader();
        Assert.Same(cutout.Shader, _cam.ShaderToDraw(cutout));
    }

    [Fact]
    public void The_built_in_overdraw_shader_covers_opaque_and_transparent_objects()
    {
        // The additive material must resolve to the variant whose name ends in /Transparent, the
        // lit one to the main shader, which shows that both built-in materials carry tag values
        // the overdraw shader knows.
        _cam.SetReplacementShader(Shader.Find(BuiltinShaders.OverdrawWithZ)!, "RenderType");
        Assert.Equal(BuiltinShaders.OverdrawWithZ, _cam.ShaderToDraw(Material.Lit(Color.White))!.Name);
        Assert.Equal(BuiltinShaders.OverdrawWithZ + "/Transparent", _cam.ShaderToDraw(Material.Additive(Color.White))!.Name);
    }

    [Fact]
    public void A_shader_above_the_detail_limit_draws_with_its_fallback_or_not_at_all()
    {
        var cheap = Tagged("L/Cheap", "Opaque", lod: 100);
        // A fallback is held as a name, so the cheap shader has to be registered before the limit
        // can lead to it.
        Shader.Register(cheap);
        var rich = new Material(Tagged("L/Rich", "Opaque", lod: 600, fallback: "L/Cheap"));
        var lone = new Material(Tagged("L/Lone", "Opaque", lod: 600));
        Assert.Same(rich.Shader, _cam.ShaderToDraw(rich));
        // With the limit at 500 both materials, at 600, are too detailed. The first falls back to
        // the shader at 100, the second names no fallback and is left undrawn.
        Shader.GlobalMaximumLod = 500;
        Assert.Same(cheap, _cam.ShaderToDraw(rich));
        Assert.Null(_cam.ShaderToDraw(lone));
    }

    [Fact]
    public void The_quality_level_changes_how_many_objects_a_camera_draws()
    {
        // A row of scenery boxes on layer 12 every 50 m, culled beyond 400 m, and one object with three levels of detail.
        for (int i = 1; i <= 16; i++) Box("tree" + i, new Vector3(0, 0, i * 50), 12);
        // One distance per layer, indexed by layer number. A zero entry sets no cull distance: the
        // rocks on layer 0 are drawn at 40 m although their entry is 0.
        var cull = new float[32];
        cull[12] = 400;
        _cam.LayerCullDistances = cull;
        var lod = new SceneObject("Rock").AddComponent<LodGroup>();
        lod.Transform.Position = new Vector3(0, 0, 40);
        lod.Size = 6f;
        var near = Box("rock-lod0", lod.Transform.Position);
        var mid = Box("rock-lod1", lod.Transform.Position);
        var far = Box("rock-lod2", lod.Transform.Position);
        // Levels run from finest to coarsest, each with the smallest screen share at which it is
        // still used. At 40 m the group is at or above 0.12 on High. Half that share lands between
        // 0.05 and 0.12 on Low, and a share under 0.01 draws no level.
        lod.SetLods(new[] { new LodLevel(0.12f, near), new LodLevel(0.05f, mid), new LodLevel(0.01f, far) });

        QualitySettings.Level = QualityLevel.High;
        var high = Names(_cam.CollectVisible());
        QualitySettings.Level = QualityLevel.Low;
        var low = Names(_cam.CollectVisible());

        // Trees at 50, 100 and so on up to 400 m make eight, so a box exactly at the cull distance
        // still counts. The group adds one rock.
        Assert.Equal(8 + 1, high.Length);
        Assert.Contains("rock-lod0", high);
        // Low: 0.6 × 400 m keeps four trees, and the halved screen share picks the middle level.
        Assert.Equal(4 + 1, low.Length);
        Assert.Contains("rock-lod1", low);
        // The fifth tree stands at 250 m, just past the 240 m that Low leaves of the layer's
        // distance.
        Assert.DoesNotContain("tree5", low);

        // Back on High the share alone would pick level 0 again, so only the cap of 1 can explain
        // the middle level.
        QualitySettings.Level = QualityLevel.High;
        QualitySettings.MaximumLodLevel = 1;
        Assert.Contains("rock-lod1", Names(_cam.CollectVisible()));
        // Only the group moves; the boxes are not its children and stay at 40 m. They vanish
        // because the share is measured from the group's own position.
        lod.Transform.Position = new Vector3(0, 0, 900);
        Assert.DoesNotContain(Names(_cam.CollectVisible()), n => n.StartsWith("rock", StringComparison.Ordinal));
        // A disabled group no longer chooses, so its three renderers are all drawn side by side.
        lod.Enabled = false;
        Assert.Equal(3, Names(_cam.CollectVisible()).Count(n => n.StartsWith("rock", StringComparison.Ordinal)));
    }

    [Fact]
    public void Global_values_reach_every_material_unless_it_sets_its_own()
    {
        var a = Material.Lit(Color.White);
        var b = Material.Lit(Color.White);
        var tex = Texture2D.Filled(2, 2, Color.Red, "G");
        Shader.SetGlobalVector("_TestWind", new Vector4(1, 2, 3, 4));
        Shader.SetGlobalFloat("_TestSpeed", 5f);
        Shader.SetGlobalTexture("_TestTex", tex);
        b.SetVector("_TestWind", Vector4.One);
        Assert.Equal(new Vector4(1, 2, 3, 4), a.EffectiveVector("_TestWind"));
        Assert.Equal(Vector4.One, b.EffectiveVector("_TestWind"));
        Assert.Equal(5f, b.EffectiveFloat("_TestSpeed"));
        Assert.Same(tex, a.EffectiveTexture("_TestTex"));
        // Changing the global after the materials were made and read must still show, so a
        // material may not keep a copy. Zero counts as a set value.
        Shader.SetGlobalVector("_TestWind", Vector4.Zero);
        Assert.Equal(Vector4.Zero, a.EffectiveVector("_TestWind"));
    }

    [Fact]
    public void A_lens_flare_lines_up_its_ghosts_through_the_centre_and_hides_behind_the_camera()
    {
        var flare = new SceneObject("Sun").AddComponent<LensFlare>();
        // Off centre on purpose: up and to the right, so the line through the screen centre has a
        // direction. Screen positions run from 0 to 1 with Y growing upwards.
        flare.Transform.Position = new Vector3(20, 10, 100);
        var els = flare.Elements(_cam);
        Assert.True(els.Count > 2);
        var light = els[0].Center;
        Assert.True(light.X > 0.5f && light.Y > 0.5f);
        foreach (var e in els.Skip(1))
        {
            // Every ghost lies on the line from the light through (0.5, 0.5).
            var d = e.Center - new Vector2(0.5f, 0.5f);
            var l = light - new Vector2(0.5f, 0.5f);
            // This cross product is zero when both vectors are parallel. The ghost may lie on
            // either side of the centre, or on it.
            Assert.Equal(0f, d.X * l.Y - d.Y * l.X, 4);
        }
        flare.Brightness = 0.5f;
        // Size grows in proportion to brightness, which stood at its default when the first list
        // was made.
        Assert.Equal(els[0].Size * 0.5f, flare.Elements(_cam)[0].Size, 4);
        flare.Transform.Position = new Vector3(0, 0, -50);
        Assert.Empty(flare.Elements(_cam));
        // The sun: shining along +Z from behind the camera is seen straight ahead when it shines along -Z.
        flare.Directional = true;
        // The object still sits at z = -50, behind the camera, so a visible flare proves that a
        // directional one goes by its rotation and ignores its position.
        flare.Transform.Rotation = QuaternionX.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        Assert.Equal(new Vector2(0.5f, 0.5f), flare.Elements(_cam)[0].Center);
        flare.Transform.Rotation = Quaternion.Identity;
        Assert.Empty(flare.Elements(_cam));
    }

    [Fact]
    public void A_reflection_probe_renders_only_when_asked_and_without_a_window_draws_nothing()
    {
        var probe = new SceneObject("Probe").AddComponent<ReflectionProbe>();
        _h.Step(3);
        Assert.Equal(0, probe.RenderedCount);
        // With no window the request counts as finished at once, so code that polls the id does
        // not wait forever, yet the rendered count stays 0 and there is no texture. An id that was
        // not handed out is not finished.
        int id = probe.RenderProbe();
        Assert.True(probe.IsFinishedRendering(id));
        Assert.False(probe.IsFinishedRendering(id + 1));
        _h.Step();
        Assert.Equal(0, probe.RenderedCount);
        Assert.Null(probe.Texture);
    }

    private static string[] Names(List<Renderer> list) => list.Select(r => r.SceneObject.Name).ToArray();
}
