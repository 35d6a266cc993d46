/*
 * Builds one object that carries a camera, a projector and the shadow script, and checks that
 * activating it joins the three through a shared texture and material. A target is then set and
 * one frame stepped to check position and matrix, before disabling and destruction are checked.
 * xUnit makes a new instance per test, so the constructor loads a fresh scene and Dispose ends its
 * engine.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Race.Effects;

/// <summary>The projected shadow follows its target and hands the projector its camera's view.</summary>
public sealed class ProjectorShadowTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public ProjectorShadowTests() => _h.LoadScene("S", _ => { });

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_shadow_follows_its_target_switches_as_one_and_sets_its_matrix()
    {
        var o = new SceneObject("Shadow");
        // Parts and settings go on while the object is off, because the wiring is checked right
        // after activation, before any frame is stepped.
        o.SetActive(false);
        var cam = o.AddComponent<Engine.Camera>();
        cam.Orthographic = true;
        var pj = o.AddComponent<Projector>();
        var shadow = o.AddComponent<ProjectorShadow.ProjectorShadow>();
        shadow.Material = new Material(Shader.Find(BuiltinShaders.ProjectorShadow)!);
        shadow.Offset = new Vector3(0, 10, -2);
        o.SetActive(true);
        Assert.Same(shadow, ProjectorShadow.ProjectorShadow.Ins);
        Assert.Same(cam.TargetTexture, shadow.Material.GetTexture("_MainTex"));
        Assert.Equal((512, 512), (cam.TargetTexture!.Width, cam.TargetTexture.Height));
        Assert.Same(shadow.Material, pj.Material);

        var bike = new SceneObject("Bike");
        bike.Transform.Position = new Vector3(5, 0, 7);
        shadow.Target = bike.Transform;
        _h.Step();
        // Target (5, 0, 7) plus offset (0, 10, -2) gives (5, 10, 5).
        Assert.Equal(new Vector3(5, 10, 5), o.Transform.Position);
        Assert.Equal(cam.WorldToCameraMatrix * cam.ProjectionMatrix, shadow.Material.GetMatrix("ShadowMatrix"));
        shadow.SetEnable(false);
        Assert.False(cam.Enabled || pj.Enabled);
        // Immediate destruction lets the static instance be checked on the next line without
        // another frame.
        EngineObject.DestroyImmediate(o);
        Assert.Null(ProjectorShadow.ProjectorShadow.Ins);
    }
}
