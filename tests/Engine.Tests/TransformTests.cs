/*
 * Checks transform arithmetic: Euler angles, world rotation and matrices through a parent chain,
 * reparenting, and component search through the hierarchy. Several tests are aimed at stored
 * results, so they read a value, change something above or on the transform, and read again; the
 * order of those reads and writes is what is being tested. Expected values are worked out afresh
 * from the local position, rotation and scale, which makes them independent of anything the
 * transform keeps.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests;

public class TransformTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public TransformTests() => _h.LoadScene("S", _ => { });
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Compares by distance, since angles and rotations pass through trigonometry and do not come
    /// out exact.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +X
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]     // roll keeps forward
    public void Euler_angles_turn_the_forward_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 270)]
    [InlineData(45, 300, 0)]
    public void Euler_angles_round_trip_in_zero_to_360(float x, float y, float z)
    {
        // Pitch 350 must come back as 350 and not as -10. No row uses a pitch of 90 or 270, where
        // different yaw and roll pairs describe the same rotation and a round trip has no single
        // answer.
        var e = QuaternionX.ToEuler(QuaternionX.Euler(x, y, z));
        Near(new Vector3(x, y, z), e, 1e-2f);
    }

    [Fact]
    public void World_rotation_read_once_follows_every_later_change_up_the_chain()
    {
        var root = new SceneObject("Root").Transform;
        var mid = new SceneObject("Mid").Transform;
        var leaf = new SceneObject("Leaf").Transform;
        var other = new SceneObject("Other").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalRotation = QuaternionX.Euler(0, 30, 0);
        other.LocalRotation = QuaternionX.Euler(0, 0, 45);
        // Multiplies local rotations up to the root on every call, parent on the left, so it
        // cannot be stale itself.
        Quaternion Expected(Transform t) => t.Parent is null ? t.LocalRotation : Quaternion.Normalize(Expected(t.Parent) * t.LocalRotation);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product; 1 means equal.
        void Same(Transform t) => Assert.True(MathF.Abs(Quaternion.Dot(Expected(t), t.Rotation)) > 1 - 1e-6f, $"{t.Name}: {t.Rotation} vs {Expected(t)}");

        // Two changes of the root with only rotations read between them: the matrices stay stale throughout.
        root.LocalRotation = QuaternionX.Euler(10, 0, 0);
        Same(leaf);
        root.LocalRotation = QuaternionX.Euler(0, 0, 80);
        Same(leaf);
        // Setting a world rotation has to be turned into a local one under the rotated root, and
        // the leaf below must notice it.
        mid.Rotation = QuaternionX.Euler(0, 90, 0);
        Same(mid);
        Same(leaf);
        // Read only for its effect: it brings the matrices up to date, so the next change starts
        // from fresh values where the earlier ones started from stale ones.
        _ = leaf.Position;
        root.Rotate(new Vector3(0, 15, 0));
        Same(leaf);
        // Positions too, when a middle transform was read between two moves of the root and the leaf was not.
        leaf.LocalPosition = new Vector3(0, 0, 2);
        root.Position = new Vector3(1, 0, 0);
        // This read refreshes the middle transform but not the leaf. The second move must still
        // reach the leaf, although the transform between them was clean for a while.
        _ = mid.Position;
        root.Position = new Vector3(5, 0, 0);
        // The middle transform has no local offset, so the leaf lies 2 units along its forward
        // axis from the root.
        Near(root.Position + Vector3.Transform(new Vector3(0, 0, 2), mid.Rotation), leaf.Position);
        // Moved under another parent, keeping its local values or its world rotation.
        leaf.SetParent(other, false);
        Same(leaf);
        var before = leaf.Rotation;
        // Keeping the world rotation means a new local rotation under the new parent; the
        // comparison allows a little more rounding than the others.
        leaf.SetParent(root, true);
        Assert.True(MathF.Abs(Quaternion.Dot(before, leaf.Rotation)) > 1 - 1e-5f);
        Same(leaf);
    }

    // Each way of changing a transform's own values, made after its matrices were read and its parent moved.
    [Theory]
    [InlineData("LocalPosition")]
    [InlineData("LocalRotation")]
    [InlineData("LocalScale")]
    [InlineData("LocalEulerAngles")]
    [InlineData("SetLocalPositionAndRotation")]
    [InlineData("Position")]
    [InlineData("Rotation")]
    [InlineData("Rotate")]
    [InlineData("SetParent")]
    public void A_kept_local_matrix_follows_every_change_of_the_local_values(string change)
    {
        var root = new SceneObject("Root").Transform;
        var child = new SceneObject("Child").Transform;
        child.SetParent(root, false);
        child.LocalPosition = new Vector3(0.5f, 1, -2);
        child.LocalEulerAngles = new Vector3(10, 20, 30);
        // Row-vector order: the leftmost matrix acts first, so a point is scaled, then rotated,
        // then moved.
        static Matrix4x4 Plain(Transform t) => Matrix4x4.CreateScale(t.LocalScale) *
            Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        // Reads the matrix so that there is something to keep. Moving the root then makes the
        // world result out of date while the local part is still valid.
        _ = child.LocalToWorldMatrix;
        root.Position = new Vector3(3, 0, 1);
        Assert.Equal(Plain(child) * root.LocalToWorldMatrix, child.LocalToWorldMatrix);
        switch (change)
        {
            case "LocalPosition": child.LocalPosition = new Vector3(4, 5, 6); break;
            case "LocalRotation": child.LocalRotation = QuaternionX.Euler(0, 90, 0); break;
            case "LocalScale": child.LocalScale = new Vector3(2, 1, 0.5f); break;
            case "LocalEulerAngles": child.LocalEulerAngles = new Vector3(45, 0, 0); break;
            case "SetLocalPositionAndRotation": child.SetLocalPositionAndRotation(new Vector3(-1, 0, 0), QuaternionX.Euler(0, 0, 60)); break;
            case "Position": child.Position = new Vector3(9, 9, 9); break;
            case "Rotation": child.Rotation = QuaternionX.Euler(30, 0, 0); break;
            case "Rotate": child.Rotate(new Vector3(0, 15, 0)); break;
            default:
                var other = new SceneObject("Other").Transform;
                other.LocalEulerAngles = new Vector3(0, 45, 0);
                other.LocalScale = new Vector3(2, 2, 2);
                // Attaching with the world placement kept rewrites the child's local values under
                // a turned and doubled parent. Going back without it leaves those new values in
                // place, so they differ from the ones set at the start.
                child.SetParent(other, true);
                child.SetParent(root, false);
                break;
        }
        // Moves the parent once more, so the world matrix must be rebuilt. A local matrix left
        // over from before the change would show up here.
        root.Rotation = QuaternionX.Euler(0, 0, 20);
        Assert.Equal(Plain(child) * root.LocalToWorldMatrix, child.LocalToWorldMatrix);
    }

    // Parent and child placements: position, Euler degrees, scale (uneven, mirrored, flat, unit).
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(3.5f, -2f, 7.25f, 10f, 20f, 30f, 1f, 1f, 1f)]
    [InlineData(-1f, 4f, 0.5f, 350f, 5f, 270f, 2f, 0.5f, 3f)]
    [InlineData(0.1f, 0f, -9f, 0f, 180f, 0f, -1f, 1f, 1f)]
    [InlineData(12f, 1e-3f, -4f, 90f, 45f, 0f, 1f, 0f, 2f)]
    public void World_matrix_is_scale_then_rotation_then_translation_then_the_parent(
        float x, float y, float z, float ex, float ey, float ez, float sx, float sy, float sz)
    {
        var p = new SceneObject("P").Transform;
        // The parent gets the same numbers in shifted order, so the two matrices differ and a
        // swapped product would be noticed: scale (2, 0.5, 3) becomes (3, 2, 0.5).
        p.LocalPosition = new Vector3(y, z, x);
        p.LocalEulerAngles = new Vector3(ez, ex, ey);
        p.LocalScale = new Vector3(sz, sx, sy);
        var c = new SceneObject("C").Transform;
        c.SetParent(p, worldPositionStays: false);
        c.LocalPosition = new Vector3(x, y, z);
        c.LocalEulerAngles = new Vector3(ex, ey, ez);
        c.LocalScale = new Vector3(sx, sy, sz);

        static Matrix4x4 Plain(Transform t) => Matrix4x4.CreateScale(t.LocalScale) *
            Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        // The same values to the bit (a zero's sign aside), not merely near.
        Assert.Equal(Plain(p), p.LocalToWorldMatrix);
        // The child's matrix stands on the left, because a point goes through the child first and
        // the parent after it.
        Assert.Equal(Plain(c) * Plain(p), c.LocalToWorldMatrix);
        Assert.Equal(Vector3.Transform(new Vector3(1, 2, 3), Plain(c) * Plain(p)), c.TransformPoint(new Vector3(1, 2, 3)));
    }

    [Fact]
    public void Parenting_keeps_world_placement_or_local_values_as_asked()
    {
        var p = new SceneObject("P").Transform;
        p.Position = new Vector3(5, 0, 0);
        // A yaw of 90 turns the parent's forward to +X and its right to -Z, which the positions
        // below rely on.
        p.EulerAngles = new Vector3(0, 90, 0);
        p.LocalScale = new Vector3(2, 2, 2);
        var c = new SceneObject("C").Transform;
        c.Position = new Vector3(5, 0, 2);
        c.SetParent(p, worldPositionStays: true);
        Near(new Vector3(5, 0, 2), c.Position);
        // The offset (0, 0, 2) is two units against the parent's right axis, and dividing by the
        // scale of 2 gives -1. The local scale halves for the same reason.
        Near(new Vector3(-1, 0, 0), c.LocalPosition);
        Near(new Vector3(0.5f, 0.5f, 0.5f), c.LocalScale);
        Near(p.TransformPoint(new Vector3(-1, 0, 0)), c.Position);
        Near(new Vector3(-1, 0, 0), p.InverseTransformPoint(c.Position));

        var d = new SceneObject("D").Transform;
        d.LocalPosition = new Vector3(1, 0, 0);
        d.SetParent(p, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), d.LocalPosition);
        // Local (1, 0, 0) doubled and turned to -Z is (0, 0, -2), added to the parent's (5, 0, 0).
        Near(new Vector3(5, 0, -2), d.Position);

        Assert.Equal(0, c.GetSiblingIndex());
        // The first child held index 0, so the later one has to move in front of it.
        d.SetAsFirstSibling();
        Assert.Equal(0, d.GetSiblingIndex());
        // The parent cannot go under its own child, as that would close the chain into a loop.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(c));
    }

    [Fact]
    public void Component_search_goes_depth_first_through_active_children_unless_asked()
    {
        var root = new SceneObject("R");
        var a = new SceneObject("A");
        a.Transform.SetParent(root.Transform);
        var a1 = new SceneObject("A1");
        a1.Transform.SetParent(a.Transform);
        var first = a1.AddComponent<Counter>();
        var b = new SceneObject("B");
        b.Transform.SetParent(root.Transform);
        b.AddComponent<Counter>();
        // The counter under A lies deeper than the one on B but is found first, because A's whole
        // branch is searched before its sibling.
        Assert.Same(first, root.GetComponentInChildren<Counter>());
        // Switching A off hides its child as well, although that child was not deactivated itself,
        // so the search moves on to B.
        a.SetActive(false);
        Assert.Same(b.GetComponent<Counter>(), root.GetComponentInChildren<Counter>());
        Assert.Same(first, root.GetComponentInChildren<Counter>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Counter>(true).Length);
        // Without the flag the upward search may give nothing or the object's own counter, but no
        // other one.
        Assert.Null(a1.GetComponentInParent<Counter>() is { } x && x != first ? x : null);
        Assert.Same(root.Transform, a1.GetComponentInParent<Transform>(true)!.Root);
    }
}
