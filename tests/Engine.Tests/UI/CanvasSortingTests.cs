/*
 * Checks the order in which canvases are drawn and hit when they overlap at one screen point.
 * xUnit creates a new test object per test, so a fresh UIFixture builds the UI and Dispose tears
 * it down. The tests place boxes and canvases, then ask UISystem.Current for the draw order or
 * EventSystem.Current for a ray cast, whose results come topmost first. CameraCanvasTests does the
 * same for a canvas bound to a camera.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class CanvasSortingTests : IDisposable
{
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With no parent given, the box is centred on (300, 300), where the ray casts aim. A null
    /// order adds no canvas, so the box is drawn along with its parent's content.
    /// </summary>
    private UINode Item(string name, int? order, UINode? parent = null)
    {
        var n = _f.Box(name, 300, 300, 200, 200, parent);
        if (order is { } o) n.Add<Canvas>(c => { c.OverrideSorting = true; c.SortingOrder = o; });
        return n;
    }

    [Fact]
    public void Override_sorting_orders_nested_canvases_and_hits_follow_the_drawing_order()
    {
        // Stacked screens get orders 0, 20, 40 whatever their place in the tree.
        var top = Item("Top", 40);
        var bottom = Item("Bottom", 0);
        var middle = Item("Middle", 20);
        var inline = Item("Inline", null, bottom);
        var order = UISystem.Current!.DrawOrder().Select(g => g.Name).ToList();
        Assert.Equal(new[] { "Bottom", "Inline", "Middle", "Top" }, order.Where(n => n != "Canvas").ToArray());
        Assert.Equal("Top", EventSystem.Current!.RaycastAll(new Vector2(300, 300))[0].SceneObject!.Name);
        // -1 drops Top below Bottom's 0, so Middle with 20 becomes the first hit.
        top.Get<Canvas>().SortingOrder = -1;
        Assert.Equal("Middle", EventSystem.Current!.RaycastAll(new Vector2(300, 300))[0].SceneObject!.Name);
        Assert.NotNull(inline);
        Assert.NotNull(middle);
    }

    [Fact]
    public void Sorting_layers_come_before_orders_and_root_canvases_sort_among_each_other()
    {
        SortingLayers.Add("Overlay");
        var low = Item("HighOrderDefaultLayer", 500);
        var high = Item("OverlayLayer", 0);
        // The layer is compared before the order, so order 0 here beats 500 in the default layer.
        high.Get<Canvas>().SortingLayerName = "Overlay";
        var other = UINode.Canvas("Second", sortingOrder: -5);
        _f.Box("BehindAll", 300, 300, 200, 200, other);
        var hits = EventSystem.Current!.RaycastAll(new Vector2(300, 300)).Select(r => r.SceneObject!.Name).ToList();
        Assert.Equal(new[] { "OverlayLayer", "HighOrderDefaultLayer" }, hits.Take(2));
        Assert.Equal("BehindAll", hits[^1]);
        Assert.NotNull(low);
    }

    [Fact]
    public void A_canvas_without_a_ray_receiver_is_not_hit()
    {
        var other = UINode.Canvas("NoRays", sortingOrder: 10);
        // Removed at once, because the ray cast follows without a frame step. Order 10 would
        // otherwise put Unhittable in front.
        EngineObject.DestroyImmediate(other.Object.GetComponent<UIRaycaster>());
        _f.Box("Unhittable", 300, 300, 200, 200, other);
        _f.Box("Hittable", 300, 300, 200, 200);
        Assert.Equal("Hittable", EventSystem.Current!.RaycastAll(new Vector2(300, 300))[0].SceneObject!.Name);
    }
}

public class CameraCanvasTests : IDisposable
{
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_camera_canvas_covers_its_cameras_viewport_and_draws_under_overlays()
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        // The right half of the view: with 1280 by 720 pixels, x runs from 0.5 * 1280 = 640 to
        // 1280.
        cam.Rect = new Rect(0.5f, 0, 0.5f, 1);
        var node = UINode.Canvas("CamCanvas", sortingOrder: 100);
        var canvas = node.Get<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        var full = node.AddChild("Full").Stretch().Image(Color.White);
        _f.Box("Overlay", 900, 300, 100, 100);
        _f.Layout();
        var c = full.Rect.GetWorldCorners();
        Assert.Equal((640f, 0f, 1280f, 720f), (c[0].X, c[0].Y, c[2].X, c[2].Y));
        // Its order of 100 does not lift it over an overlay canvas at 0.
        var hits = EventSystem.Current!.RaycastAll(new System.Numerics.Vector2(900, 300)).Select(r => r.SceneObject!.Name).ToList();
        Assert.Equal(new[] { "Overlay", "Full" }, hits);
        // x = 300 lies left of 640, outside the camera's viewport.
        Assert.DoesNotContain(EventSystem.Current.RaycastAll(new System.Numerics.Vector2(300, 300)), r => r.SceneObject!.Name == "Full");
    }
}
