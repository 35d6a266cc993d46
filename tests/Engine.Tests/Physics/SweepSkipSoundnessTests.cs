/*
 * Checks the engine's early-out against Jitter's own answers, one body form per run. A scene holds
 * a single-triangle wall and a body with an offset shape; the body's pose and velocities are then
 * overwritten directly for 3000 random trials without stepping the scene again. Whenever the
 * engine says the pair stays clear, the library's sweep or overlap test must find nothing. The
 * check is one-sided: a pair that is not skipped needs no proof, as testing it costs only time.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;

namespace Engine.Tests.PhysicsTests;

/// <summary>
/// The test that lets a sweep or an overlap test against a fixed triangle be skipped must never skip one that would
/// find something: checked against the library's own sweep and overlap test over many random poses and motions.
/// </summary>
public class SweepSkipSoundnessTests
{
    /// <summary>
    /// The sweep tests look this many seconds ahead; the skip test and the library's sweep must
    /// share it to be comparable.
    /// </summary>
    private const float Step = 0.02f;

    public enum Form { TurnedBox, Box, Sphere, Capsule }

    [Theory]
    [InlineData(Form.TurnedBox, 11)]
    [InlineData(Form.Box, 12)]
    [InlineData(Form.Sphere, 13)]
    [InlineData(Form.Capsule, 14)]
    public void ASkippedPairNeverMeetsInTheLibrarysOwnTests(Form form, int seed)
    {
        RigidBody body = null!;
        Collider shapeCollider = null!;
        MeshCollider wall = null!;
        using var s = new PhysicsScene(() =>
        {
            var o = new SceneObject("Wall");
            wall = o.AddComponent<MeshCollider>();
            wall.SetMesh([new Vector3(-1.2f, 0, -0.7f), new Vector3(1.4f, 0.3f, -0.9f), new Vector3(0.1f, 0.2f, 1.6f)], [0, 1, 2]);
            var root = new SceneObject("Body");
            body = root.AddComponent<RigidBody>();
            body.UseGravity = false;
            // The shape sits off the body's origin on a turned child, as a wheel's crash box does.
            var child = new SceneObject("Shape");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(0.1f, 0.3f, 0.6f);
            // Only Box keeps its axes in line with the body; TurnedBox, also a BoxCollider,
            // differs from it by this rotation alone.
            child.Transform.LocalRotation = form == Form.Box ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, -0.3f);
            shapeCollider = form switch
            {
                Form.Sphere => child.AddComponent<SphereCollider>(),
                Form.Capsule => child.AddComponent<CapsuleCollider>(),
                _ => child.AddComponent<BoxCollider>(),
            };
            if (shapeCollider is BoxCollider box) box.Size = new Vector3(0.45f, 0.2f, 0.7f);
            if (shapeCollider is SphereCollider ball) ball.Radius = 0.25f;
            if (shapeCollider is CapsuleCollider cap) { cap.Radius = 0.15f; cap.Height = 0.8f; }
        });
        s.Step();
        var shape = shapeCollider._shapes[0];
        // The mesh has three indices, so its first shape is the whole wall.
        var triangle = (TriangleShape)wall._shapes[0];
        var jb = body._body!;
        // The seed is fixed for each form, so a failing trial number comes up again with the same
        // pose.
        var rng = new Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        Vector3 V(float r) => new(R(-r, r), R(-r, r), R(-r, r));

        int skippedSweeps = 0, skippedOverlaps = 0, trials = 3000;
        for (int i = 0; i < trials; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(V(1f), R(-1f, 1f)));
            // The height spans -1.5 to 2.7, the sum of both ranges, so poses fall on the triangle,
            // below it and well above it.
            jb.Position = (V(1.2f) + new Vector3(0, R(-0.3f, 1.5f), 0)).J();
            jb.Orientation = q.J();
            // Mostly slow, sometimes race speed; spins up to a tumble.
            jb.Velocity = V(rng.Next(3) == 0 ? 40f : 3f).J();
            // At 0.02 s a step, 12 rad/s turns the body 0.24 rad about an axis, and a speed of 40
            // carries it 0.8, more than the box's longest side.
            jb.AngularVelocity = V(rng.Next(3) == 0 ? 12f : 1.5f).J();

            bool sweepSkipped = PhysicsWorld.StaysClear(shape, triangle, Step);
            // The cached form must agree with the plain one although the pose changes in each
            // trial, so an answer kept from an earlier pose would show here.
            Assert.Equal(sweepSkipped, s.World.StaysClearCached(shape, triangle, Step));
            if (sweepSkipped)
            {
                skippedSweeps++;
                Assert.True(SweepMisses(shape, triangle), $"trial {i}: skipped a sweep that hits");
            }
            // A step of zero leaves no time to move, so this asks about the present pose alone.
            bool overlapSkipped = PhysicsWorld.StaysClear(shape, triangle, 0f);
            Assert.Equal(overlapSkipped, s.World.StaysClearCached(shape, triangle, 0f));
            if (overlapSkipped)
            {
                skippedOverlaps++;
                ref var d = ref jb.Data;
                ref var t = ref triangle.RigidBody.Data;
                bool overlaps = NarrowPhase.MprEpa(shape, triangle, d.Orientation, t.Orientation, d.Position, t.Position, out _, out _, out _, out _);
                Assert.False(overlaps, $"trial {i}: skipped the overlap test of shapes that touch");
            }
        }
        // Both answers come up often enough for the checks to mean something.
        Assert.InRange(skippedSweeps, trials / 10, trials * 9 / 10);
        // A pair clear over the whole step is also clear at its start, so overlap skips cannot be
        // fewer than sweep skips. With 3000 trials the upper limit is 2850.
        Assert.InRange(skippedOverlaps, skippedSweeps, trials * 19 / 20);
    }

    /// <summary>The library's sweep over the step, with its own radii, finds no impact.</summary>
    private static bool SweepMisses(RigidBodyShape shape, TriangleShape triangle)
    {
        ref var a = ref shape.RigidBody.Data;
        ref var b = ref triangle.RigidBody.Data;
        float ea = Extent(shape), eb = Extent(triangle);
        var status = NarrowPhase.Sweep(shape, triangle, a.Orientation, b.Orientation, a.Position, b.Position, a.Velocity, b.Velocity,
            a.AngularVelocity, b.AngularVelocity, ea, eb, Step, out _, out _, out _, out _);
        // Any status but Hit counts as a miss.
        return status != NarrowPhase.SweepStatus.Hit;
    }

    private static float Extent(RigidBodyShape shape)
    {
        ref var d = ref shape.RigidBody.Data;
        shape.CalculateBoundingBox(d.Orientation, d.Position, out var box);
        // Measures from the body's position, not the shape's centre, since the body turns about
        // that point. Taking the larger side on each axis gives the farthest box corner: offsets
        // (-1, -2, -1) and (3, 1, 1) give (3, 2, 1), a radius of about 3.74, never less than the
        // shape's reach.
        return JVector.Max(JVector.Abs(box.Min - d.Position), JVector.Abs(box.Max - d.Position)).Length();
    }
}
