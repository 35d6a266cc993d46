/*
 * Checks which renderers a camera collects for drawing and which ones a projector reaches. The
 * constructor opens an empty scene and adds one camera, left at its default place looking along
 * +Z, which the tests share as _cam. Each test places boxes around it and compares what is
 * collected; Names turns the renderers into names in the order they were returned.
 */
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class CullingTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly Camera _cam;

    public CullingTests()
    {
        _h.LoadScene("S", _ => { });
        _cam = new SceneObject("Cam").AddComponent<Camera>();
        _cam.FarClipPlane = 100;
    }

    public void Dispose() => _h.Dispose();

    private static MeshRenderer Box(string name, Vector3 at, int layer)
    {
        var r = MeshRenderer.Create(name, MeshBuilder.Box(Vector3.One, Color.White), Material.Lit(Color.White));
        r.Transform.Position = at;
        r.SceneObject.Layer = layer;
        return r;
    }

    [Fact]
    public void Cameras_draw_only_enabled_renderers_on_their_layers_inside_the_view()
    {
        // The first three differ in layer but all lie in view. The others each fail for one
        // reason: behind the camera, past the far plane at 100, too far to the side at depth 10,
        // or disabled.
        var ground = Box("ground", new Vector3(0, 0, 10), 0);
        var bike = Box("bike", new Vector3(2, 0, 10), 8);
        var ui = Box("ui", new Vector3(-2, 0, 10), 5);
        var behind = Box("behind", new Vector3(0, 0, -10), 0);
        var beyond = Box("beyond", new Vector3(0, 0, 150), 0);
        var aside = Box("aside", new Vector3(60, 0, 10), 0);
        var off = Box("off", new Vector3(0, 1, 10), 0);
        off.Enabled = false;

        Assert.Equal(new[] { "ground", "bike", "ui" }, Names(_cam.CollectVisible()));
        _cam.CullingMask = (1 << 8) | (1 << 5);
        Assert.Equal(new[] { "bike", "ui" }, Names(_cam.CollectVisible()));
        // Inverting the single bit keeps all layers but 8.
        _cam.CullingMask = ~(1 << 8);
        Assert.Equal(new[] { "ground", "ui" }, Names(_cam.CollectVisible()));
        _cam.CullingMask = 0;
        Assert.Empty(_cam.CollectVisible());
        // A new camera's mask includes even the highest layer, whose bit is the sign bit of the
        // int.
        Assert.True(new Camera().SeesLayer(31));
        Assert.False(_cam.SeesLayer(32));
        _ = (behind, beyond, aside);
    }

    [Fact]
    public void A_large_object_that_only_reaches_into_the_view_is_kept()
    {
        var wall = MeshRenderer.Create("wall", MeshBuilder.Box(new Vector3(200, 1, 1), Color.White), Material.Lit(Color.White));
        // The wall spans x from 0 to 200, so its centre is far outside the view while one end sits
        // in the middle. Culling by centre alone would drop it.
        wall.Transform.Position = new Vector3(100, 0, 10);
        Assert.Single(_cam.CollectVisible());
    }

    [Fact]
    public void A_projector_reaches_receivers_inside_its_volume_except_on_ignored_layers()
    {
        var pj = new SceneObject("P").AddComponent<Projector>();
        pj.Transform.Position = new Vector3(0, 10, 0);
        // Turned to look straight down from height 10, the projector reaches to y = -10. The box
        // at x = 8 starts at 7.5, well outside size 2; the bike is inside the volume and is
        // refused only for its layer.
        pj.Transform.EulerAngles = new Vector3(90, 0, 0);
        pj.Orthographic = true;
        pj.OrthographicSize = 2;
        pj.FarClipPlane = 20;
        pj.IgnoreLayers = 1 << 9;
        var under = Box("under", Vector3.Zero, 0);
        var bike = Box("bike", new Vector3(0, 0.5f, 0), 9);
        var aside = Box("aside", new Vector3(8, 0, 0), 0);
        Assert.True(pj.Receives(under));
        Assert.False(pj.Receives(bike));
        Assert.False(pj.Receives(aside));
        // Straight down: the point below the projector is the middle of its picture.
        var c = Vector4.Transform(new Vector4(0, 0, 0, 1), pj.WorldToProjectorMatrix * pj.ProjectionMatrix);
        Assert.Equal(0f, c.X / c.W, 4);
        Assert.Equal(0f, c.Y / c.W, 4);
    }

    private static string[] Names(List<Renderer> list) => list.Select(r => r.SceneObject.Name).ToArray();
}
