/*
 * Checks effects that build up over frames, namely trails, skid marks and camera shake, and the
 * merging of static scenery. The harness stands in for the game loop: a test moves an object,
 * calls Step and reads the resulting counts, lengths or bounds. Because the effects age by stepped
 * time, the number of steps in each loop is part of the expected result.
 */
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class TrailAndMarkTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public TrailAndMarkTests() => _h.LoadScene("S", _ => { });

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_trail_is_as_long_as_its_object_travelled_in_its_time()
    {
        var trail = new SceneObject("T").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        // Moving 10/60 per step is 10 units a second at 60 steps a second. The trail keeps the
        // last 0.5 s, so it levels off near 5 units however long the loop runs.
        for (int i = 0; i < 120; i++)
        {
            trail.Transform.Position += new Vector3(10f / 60f, 0, 0);
            _h.Step();
        }
        Assert.InRange(trail.Length, 4.8f, 5.2f);

        // Switching emission off adds no points but lets the old ones age out: 40 steps are about
        // 0.67 s, longer than the 0.5 s a point lives. Clear, by contrast, empties the trail at
        // once.
        trail.Emitting = false;
        _h.Step(40);
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = true;
        _h.Step(5);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_still_trail_keeps_a_single_point()
    {
        var trail = new SceneObject("T").AddComponent<TrailRenderer>();
        _h.Step(100);
        Assert.True(trail.PositionCount <= 1);
        Assert.Equal(0f, trail.Length);
    }

    [Fact]
    public void Skid_marks_link_sections_skip_tiny_moves_and_reuse_the_oldest_when_full()
    {
        var marks = new SceneObject("M").AddComponent<SkidMarks>();
        marks.MaxSections = 8;
        // The last argument is the index of the section to link to; -1 starts a new mark.
        int first = marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1, -1);
        int second = marks.AddSkidMark(new Vector3(0, 0, 1), Vector3.UnitY, 1, first);
        Assert.NotEqual(first, second);
        // A move of 0.05 is too short for a new section, so the given index comes back and the
        // chain can go on from it.
        Assert.Equal(second, marks.AddSkidMark(new Vector3(0, 0, 1.05f), Vector3.UnitY, 1, second));
        // Intensity 0 lays nothing and returns -1, which, passed to the next call, would begin a
        // separate mark.
        Assert.Equal(-1, marks.AddSkidMark(new Vector3(0, 0, 2), Vector3.UnitY, 0, second));
        int last = second;
        // Twenty more sections from z = 2 to z = 21 overrun the limit of 8. The count must stop
        // there, while the bounds still take in the newest position.
        for (int i = 0; i < 20; i++) last = marks.AddSkidMark(new Vector3(0, 0, 2 + i), Vector3.UnitY, 1, last);
        Assert.Equal(8, marks.SectionCount);
        Assert.True(marks.Bounds.Contains(new Vector3(0, 0.02f, 21)));
    }

    [Fact]
    public void A_wheel_emitter_lays_marks_while_enabled_and_starts_a_new_mark_after_a_pause()
    {
        var marks = new SceneObject("M").AddComponent<SkidMarks>();
        var wheel = new SceneObject("W").AddComponent<SkidMarkEmitter>();
        // The wheel is not told about the marks; the emitter finds them itself. Ten positions 0.5
        // apart give one section each.
        for (int i = 0; i < 10; i++) { wheel.Transform.Position = new Vector3(0, 0, i * 0.5f); _h.Step(); }
        Assert.Equal(10, marks.SectionCount);
        wheel.Enabled = false;
        for (int i = 10; i < 15; i++) { wheel.Transform.Position = new Vector3(0, 0, i * 0.5f); _h.Step(); }
        Assert.Equal(10, marks.SectionCount);
        wheel.Enabled = true;
        _h.Step();
        Assert.Equal(11, marks.SectionCount);
    }

    [Fact]
    public void A_camera_shake_moves_the_drawn_view_only_while_it_lasts()
    {
        // ShakeMain takes no camera, so the tag is what leads it to this one.
        var cam = new SceneObject("C") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1, 2, 3);
        CameraShake.ShakeMain(new Vector3(0.5f, 0.5f, 0), 10, 0.1f, 3);
        float most = 0;
        for (int i = 0; i < 12; i++)
        {
            _h.Step();
            most = MathF.Max(most, cam.ShakeOffset.Length());
            // The bound sits just above the length of the full amplitude, √(0.5² + 0.5²) ≈ 0.71.
            Assert.True(cam.ShakeOffset.Length() <= 0.75f);
        }
        Assert.True(most > 0.1f);
        _h.Step(10);
        Assert.Equal(Vector3.Zero, cam.ShakeOffset);
        // The shake lives only in ShakeOffset, so code that reads the camera's position is not
        // disturbed by it.
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
    }

    [Fact]
    public void Static_batching_merges_scenery_by_material_and_keeps_it_in_place()
    {
        var root = new SceneObject("Scenery");
        root.Transform.Position = new Vector3(10, 0, 0);
        var stone = Material.Lit(Color.Gray);
        var leaf = Material.Lit(Color.Green);
        var mesh = MeshBuilder.Box(Vector3.One, Color.White);
        var parts = new List<MeshRenderer>();
        for (int i = 0; i < 3; i++)
        {
            var r = MeshRenderer.Create("rock" + i, mesh, stone, root.Transform);
            r.Transform.LocalPosition = new Vector3(i * 3, 0, 0);
            parts.Add(r);
        }
        MeshRenderer.Create("tree", mesh, leaf, root.Transform);
        // Only the three stones share a material and are merged into one object; the tree is alone
        // with its own. The source renderers are switched off, or the stones would be drawn twice.
        Assert.Equal(1, StaticBatching.Combine(root));
        Assert.All(parts, p => Assert.False(p.Enabled));
        var combined = root.Transform.Find("Combined 0")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Same(stone, combined.SharedMaterial);
        // A box has 12 triangles, so 36 indices.
        Assert.Equal(3 * 36, combined.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length);
        var b = combined.Bounds;
        // World centres are x = 10, 13 and 16, and half a box on either side gives 9.5 to 16.5.
        // The root's offset must be counted once, not twice.
        Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), b.Min);
        Assert.Equal(new Vector3(16.5f, 0.5f, 0.5f), b.Max);
    }
}
