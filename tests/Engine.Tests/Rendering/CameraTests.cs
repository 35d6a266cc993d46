/*
 * Checks the camera's conversions between world, screen and viewport, its pixel rectangle, and
 * which camera counts as the main one. Tests get their camera from MakeCamera, which swaps the
 * harness in the shared field for one with the wanted screen size, so a camera made earlier in the
 * same test belongs to a disposed engine. Expected pixels are worked out from the screen size and
 * field of view. xUnit builds a new instance for each test and calls Dispose after it, which ends
 * whichever harness is current.
 */
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The screen size is fixed when a harness is built, so the one from the field is disposed
    /// first and replaced. The camera comes back tagged as the main camera; a test that needs no
    /// main camera has to change the tag.
    /// </summary>
    private Camera MakeCamera(int width, int height, float fov, Vector3 position, Vector3 euler)
    {
        _h.Dispose();
        _h = new EngineHarness(width: width, height: height);
        _h.LoadScene("S", _ => { });
        var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        return cam;
    }

    [Theory]
    [InlineData(1280, 720, 60f)]
    [InlineData(1280, 720, 90f)]
    [InlineData(800, 600, 60f)]
    [InlineData(800, 600, 90f)]
    public void World_to_screen_and_back_round_trips_within_a_pixel(int w, int h, float fov)
    {
        var cam = MakeCamera(w, h, fov, new Vector3(3, 2, -10), new Vector3(12, 25, 0));
        // A fixed seed gives the same 200 points on each run, so a failure can be repeated.
        var rnd = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            // Depth runs from 2 to 202 and the sideways offsets from -10 to 10. Near points can
            // therefore fall outside the picture, and the conversions must still round-trip there
            // rather than clamp to the screen.
            var world = cam.Transform.Position + cam.Transform.Forward * (2 + (float)rnd.NextDouble() * 200)
                        + cam.Transform.Right * ((float)rnd.NextDouble() * 20 - 10) + cam.Transform.Up * ((float)rnd.NextDouble() * 20 - 10);
            var screen = cam.WorldToScreenPoint(world);
            var back = cam.ScreenToWorldPoint(screen);
            var again = cam.WorldToScreenPoint(back);
            Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), new Vector2(again.X, again.Y)) < 1f, $"{screen} -> {again}");
            // The allowed error grows with depth because float precision falls with distance: at
            // depth 100 it is 0.101 units.
            Assert.True(Vector3.Distance(world, back) < 1e-3f * screen.Z + 1e-3f, $"{world} -> {back}");
            // From a screen pixel with depth: the world point lies on the pixel's ray at that depth.
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            var toPoint = world - ray.Origin;
            // Projects the point onto the ray to find the nearest spot on it. This only works
            // while Direction has length 1; otherwise the dot product would not be a distance.
            var closest = ray.Origin + ray.Direction * Vector3.Dot(toPoint, ray.Direction);
            Assert.True(Vector3.Distance(closest, world) < 1e-3f * screen.Z + 1e-3f);
        }
    }

    [Theory]
    [InlineData(1280, 720, 60f)]
    [InlineData(800, 600, 90f)]
    public void Screen_pixels_run_right_and_up_and_the_view_edge_is_the_field_of_view(int w, int h, float fov)
    {
        var cam = MakeCamera(w, h, fov, Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(w / 2f, centre.X, 3);
        Assert.Equal(h / 2f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);
        // The game's +X (right) lands right of centre, +Y (up) above it: the engine's y runs up from the bottom.
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > w / 2f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > h / 2f);
        // Half the view's height at depth 10: about 5.77 for 60 degrees and 10 for 90. A point
        // that high must land on the top row, and the same height times w / h must land on the
        // right edge, since the field of view is vertical.
        float top = 10 * MathF.Tan(fov * MathX.Deg2Rad / 2);
        Assert.Equal(h, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 2);
        Assert.Equal(w, cam.WorldToScreenPoint(new Vector3(top * w / h, 0, 10)).X, 2);
        var ray = cam.ScreenPointToRay(new Vector2(w / 2f, h / 2f));
        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.Direction) < 1e-4f);
        // The ray starts on the near plane, not at the camera's position. With the camera at the
        // origin facing +Z, that makes its Z the near distance.
        Assert.Equal(cam.NearClipPlane, ray.Origin.Z, 4);
    }

    [Fact]
    public void A_viewport_rectangle_places_the_camera_in_its_part_of_the_screen()
    {
        var cam = MakeCamera(1280, 720, 60, Vector3.Zero, Vector3.Zero);
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        // Half of 1280 by 720 is 640 by 360, and y = 0 is the bottom, so this is the lower right
        // quarter.
        Assert.Equal(new Rect(640, 0, 640, 360), cam.PixelRect);
        Assert.Equal(640f / 360f, cam.Aspect, 4);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        // The picture's centre moves with the rectangle: 640 + 320 = 960 across and 360 / 2 = 180
        // up.
        Assert.Equal(960f, centre.X, 3);
        Assert.Equal(180f, centre.Y, 3);
        // Viewport coordinates are relative to the camera's own rectangle, not the screen: (960 -
        // 640) / 640 = 0.5. Depth passes through unchanged.
        Assert.Equal(new Vector3(0.5f, 0.5f, 5f), cam.ScreenToViewportPoint(centre));
        var back = cam.ScreenToWorldPoint(new Vector3(640 + 100, 50, 7));
        var again = cam.WorldToScreenPoint(back);
        Assert.True(MathF.Abs(again.X - 740) < 0.01f && MathF.Abs(again.Y - 50) < 0.01f);

        cam.PixelRect = new Rect(0, 180, 320, 360);
        // Setting pixels writes the normalized rectangle back: 180 / 720 = 0.25, 320 / 1280 = 0.25
        // and 360 / 720 = 0.5.
        Assert.Equal(new Rect(0, 0.25f, 0.25f, 0.5f), cam.Rect);
        // Out-of-range rectangles are clipped to the screen.
        cam.Rect = new Rect(-0.5f, 0.5f, 1f, 1f);
        // Clipping cuts the overhang off instead of shifting the rectangle: x from -0.5 to 0.5
        // becomes 0 to 0.5, and y from 0.5 to 1.5 becomes 0.5 to 1.
        Assert.Equal(new Rect(0, 0.5f, 0.5f, 0.5f), cam.Rect);
    }

    [Fact]
    public void A_target_texture_gives_the_pixel_rectangle_its_size()
    {
        var cam = MakeCamera(1280, 720, 60, Vector3.Zero, Vector3.Zero);
        cam.TargetTexture = new RenderTexture(320, 240);
        Assert.Equal(new Rect(0, 0, 320, 240), cam.PixelRect);
        // The texture's 320 by 240 replaces the 1280 by 720 screen here too, so the centre is
        // (160, 120).
        Assert.Equal(new Vector3(160, 120, 3), cam.WorldToScreenPoint(new Vector3(0, 0, 3)));
    }

    [Fact]
    public void Orthographic_conversions_round_trip_and_ignore_depth_for_size()
    {
        // A pitch of 90 degrees looks straight down from height 10, so a point at y = 0 has depth
        // 10.
        var cam = MakeCamera(1280, 720, 60, new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        var p = new Vector3(2, 0, 3);
        var s = cam.WorldToScreenPoint(p);
        Assert.Equal(10f, s.Z, 3);
        Assert.True(Vector3.Distance(p, cam.ScreenToWorldPoint(s)) < 1e-3f);
        // Five units lower is depth 15. A perspective view would draw the point nearer the centre;
        // an orthographic one must keep its pixel.
        var deeper = cam.WorldToScreenPoint(p - new Vector3(0, 5, 0));
        Assert.Equal(s.X, deeper.X, 2);
        Assert.Equal(s.Y, deeper.Y, 2);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_for_it_by_depth()
    {
        var untagged = MakeCamera(1280, 720, 60, Vector3.Zero, Vector3.Zero);
        untagged.SceneObject.Tag = "Untagged";
        Assert.Null(Camera.Main);
        var a = new SceneObject("A") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var b = new SceneObject("B") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        a.Depth = 5;
        b.Depth = -1;
        // Both depths are set before the render system is told of the change, and the order is
        // read only after that.
        GameEngine.Require().GetSystem<RenderSystem>()!.DepthChanged();
        Assert.Same(b, Camera.Main);
        // Cameras are listed from lowest depth to highest. The untagged one keeps its default
        // depth, which sorts between -1 and 5.
        Assert.Equal(new[] { b, untagged, a }, Camera.AllCameras);
        b.Enabled = false;
        Assert.Same(a, Camera.Main);
        a.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
