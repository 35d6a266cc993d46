/*
 * Checks screen and world geometry for a quad mask with a rectangular hole, for screen position
 * helpers and for a sprite quad. Expected values are worked out from the camera's field of view
 * and near plane and from a 1280 by 720 screen. Components build their meshes or change shaders
 * when a frame runs, so tests set the inputs, step the world and then read vertices. In the mask
 * mesh, vertices 0 to 3 are the outer corners and 4 to 7 the hole's corners, in matching order.
 */
using System.Numerics;
using Engine;
using GameClient;
using WPlugin;
using Xunit;

namespace Game.Tests.Helpers;

public class ScreenMaskTests
{
    /// <summary>
    /// The camera is assigned before the step because the mask needs it when it builds its mesh.
    /// The caller must dispose the returned world.
    /// </summary>
    private static (HelperWorld w, Camera cam, QuadMask mask) MaskUnderCamera()
    {
        var w = new HelperWorld();
        var camObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var cam = camObject.AddComponent<Camera>();
        var maskObject = new SceneObject("Mask");
        maskObject.Transform.SetParent(camObject.Transform, false);
        var mask = maskObject.AddComponent<QuadMask>();
        mask.Camera = cam;
        w.Step();
        return (w, cam, mask);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since the corners come from trigonometry in
    /// floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_new_mask_covers_the_near_plane_and_a_full_screen_hole_uncovers_all_of_it()
    {
        var (w, cam, mask) = MaskUnderCamera();
        using var _ = w;
        Assert.Equal(new Vector3(0, 0, cam.NearClipPlane), mask.Transform.LocalPosition);
        var v = mask.mesh!.Vertices;
        for (int i = 0; i < 4; i++) Near(v[i], v[i + 4]);
        // Half the view height at the near plane is tan(fov / 2) times its distance. The 1280 /
        // 720 aspect ratio then gives the half width.
        float halfHeight = MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2) * cam.NearClipPlane;
        Near(new Vector3(-halfHeight * 1280f / 720f, -halfHeight, 0), v[0]);
        Assert.Same(mask.mesh, mask.GetComponent<MeshFilter>()!.Mesh);

        mask.Set(new Rect(0, 0, 1280, 720));
        // The vertices are fetched again after Set, so the check does not rest on the array read
        // earlier.
        v = mask.mesh.Vertices;
        for (int i = 0; i < 4; i++) Near(v[i], v[i + 4]);
    }

    [Fact]
    public void A_hole_around_the_screen_centre_is_centred_and_sized_by_the_pixel_rate()
    {
        var (w, cam, mask) = MaskUnderCamera();
        using var _ = w;
        // A point straight ahead projects to the screen centre, so the hole must lie evenly around
        // the mask's origin.
        mask.SetByWorld(cam.Transform.Position + cam.Transform.Forward * 10, new Vector2(100, 100));
        // screenRate is pixels per local unit, so 100 pixels become 100 / screenRate units on the
        // near plane.
        float side = 100 / mask.screenRate;
        Assert.Equal(side, mask.rect.Width, 4);
        Assert.Equal(side, mask.rect.Height, 4);
        Near(new Vector3(-side / 2, -side / 2, 0), mask.mesh!.Vertices[4]);
        Near(new Vector3(side / 2, side / 2, 0), mask.mesh.Vertices[6]);
    }

    [Fact]
    public void World_corners_share_one_array_and_a_mask_without_camera_logs_it()
    {
        using var w = new HelperWorld();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        var first = QuadMask.GetWorldCorners(cam, 1);
        // The copy is needed because the second call overwrites the same array. Callers that keep
        // corners must clone them too.
        var copy = (Vector3[])first.Clone();
        var second = QuadMask.GetWorldCorners(cam, 5);
        Assert.Same(first, second);
        Assert.NotEqual(copy[0], first[0]);

        new SceneObject("Lonely").AddComponent<QuadMask>();
        w.Step();
        Assert.Contains("camera not found", w.Errors);
    }

    [Fact]
    public void ScreenPos_reads_the_main_camera()
    {
        using var w = new HelperWorld();
        // ScreenPos takes no camera argument, so the main camera tag is what lets it find this
        // one.
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var target = new SceneObject("Target").Transform;
        target.Position = cam.Transform.Forward * 20;
        Near(new Vector3(640, 360, 0), new Vector3(target.ScreenPos(), 0));
        Near(new Vector3(0.5f, 0.5f, 0), new Vector3(target.ScreenPosRate(), 0));
    }

    [Fact]
    public void A_sprite_quad_is_sized_in_pixels_and_switches_shader_after_the_frame()
    {
        using var w = new HelperWorld();
        var sprite = new SceneObject("Sprite").AddComponent<PotSprite>();
        sprite.Size = new Vector2(256, 128);
        w.Step();
        var v = sprite.Mesh!.Vertices;
        // 256 by 128 pixels at 100 pixels per unit is 2.56 by 1.28, which puts the corners at half
        // of that from the centre.
        Near(new Vector3(-1.28f, -0.64f, 0), v[0]);
        Near(new Vector3(1.28f, 0.64f, 0), v[2]);
        Assert.Equal(PotSprite.OpaqueShader, sprite.Material!.Shader.Name);

        sprite.Transparent = true;
        sprite.Color = new Color(1, 0, 0);
        // The setter alone leaves the shader as it was. The change shows only after the next step.
        Assert.Equal(PotSprite.OpaqueShader, sprite.Material.Shader.Name);
        w.Step();
        Assert.Equal(PotSprite.TransparentShader, sprite.Material.Shader.Name);
        Assert.All(sprite.Mesh.Colors, c => Assert.Equal(new Color(1, 0, 0), c));
    }
}
