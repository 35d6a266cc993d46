using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Jitter2.Collision.Shapes;
using Xunit;

namespace Engine.Tests.PhysicsTests;

/// <summary>Continuous collision against a mesh floor, and the test that lets sweeps which cannot hit be skipped.</summary>
public class ContinuousCollisionTests
{
    private const float Step = 0.02f;

    // A 0.6 m box; its centre's height over the floor, velocity and spin.
    [Theory]
    [InlineData(1.0f, 0f, 0f, 0f, true)]        // 0.7 m over the floor, at rest
    [InlineData(1.0f, 0f, -20f, 0f, true)]      // falls 0.4 m in the step
    [InlineData(1.0f, 0f, -40f, 0f, false)]     // falls 0.8 m: could reach the floor
    [InlineData(1.0f, 40f, 0f, 0f, true)]       // fast, but along the floor
    [InlineData(1.0f, 0f, 0f, 100f, false)]     // spins its corners a metre round
    [InlineData(0.32f, 0f, 0f, 0f, false)]      // 2 cm over: within the clearance
    [InlineData(0.2f, 0f, 0f, 0f, false)]       // through the floor's plane
    public void ASweepIsSkippedOnlyWhenTheShapeCannotReachTheTriangleWithinTheStep(float height, float vx, float vy, float spin, bool skipped)
    {
        RigidBody box = null!;
        MeshCollider floor = null!;
        using var s = new PhysicsScene(() =>
        {
            floor = PhysicsScene.Floor(size: 20f, cells: 4);
            box = PhysicsScene.Box(new Vector3(1.2f, height, 1.3f), new Vector3(0.6f), mass: 2f);
            box.UseGravity = false;
        });
        s.Step();
        box.Velocity = new Vector3(vx, vy, 0);
        box.AngularVelocity = new Vector3(0, 0, spin);

        var shape = box.GetComponent<BoxCollider>()!._shapes[0];
        var under = floor._shapes.OfType<TriangleShape>().First(t => Covers(t, box.Position));
        Assert.Equal(skipped, PhysicsWorld.StaysClear(shape, under, Step));
    }

    // A box resting 2 cm over the floor is within the clearance of the floor's plane, so only an axis across the
    // floor, the box's own or one across a triangle's edge, can show it apart from the triangles beside it.
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void ATriangleBesideAShapeOnTheFloorIsSkippedAndTheOneUnderItIsNot(float yawDegrees)
    {
        RigidBody box = null!;
        MeshCollider floor = null!;
        using var s = new PhysicsScene(() =>
        {
            floor = PhysicsScene.Floor(size: 20f, cells: 4);
            box = PhysicsScene.Box(new Vector3(1.0f, 0.32f, 2.5f), new Vector3(0.6f), mass: 2f);
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            box.UseGravity = false;
        });
        s.Step();
        box.Velocity = new Vector3(3f, 0, 0);
        var shape = box.GetComponent<BoxCollider>()!._shapes[0];
        var centre = box.Position;
        int beside = 0;
        foreach (var t in floor._shapes.OfType<TriangleShape>())
        {
            // Footprint half-diagonal 0.43 m, the step's 6 cm of travel and the clearance: 0.6 m keeps it plainly apart.
            float apart = FlatDistance(t, centre);
            if (Covers(t, centre)) Assert.False(PhysicsWorld.StaysClear(shape, t, Step));
            else if (apart > 0.6f && apart < 3f)
            {
                beside++;
                Assert.True(PhysicsWorld.StaysClear(shape, t, Step), $"a triangle {apart:F2} m beside the box at yaw {yawDegrees}");
            }
        }
        Assert.True(beside > 0);
    }

    private static float FlatDistance(TriangleShape t, Vector3 p)
    {
        t.GetWorldVertices(out var ja, out var jb, out var jc);
        var q = new Vector2(p.X, p.Z);
        Vector2 a = new(ja.X, ja.Z), b = new(jb.X, jb.Z), c = new(jc.X, jc.Z);
        static float ToSegment(Vector2 q, Vector2 u, Vector2 v)
        {
            var e = v - u;
            float k = Math.Clamp(Vector2.Dot(q - u, e) / e.LengthSquared(), 0f, 1f);
            return Vector2.Distance(q, u + e * k);
        }
        return MathF.Min(ToSegment(q, a, b), MathF.Min(ToSegment(q, b, c), ToSegment(q, c, a)));
    }

    private static bool Covers(TriangleShape t, Vector3 p)
    {
        t.GetWorldVertices(out var a, out var b, out var c);
        static float Side(Jitter2.LinearMath.JVector u, Jitter2.LinearMath.JVector v, Vector3 q) => (v.X - u.X) * (q.Z - u.Z) - (v.Z - u.Z) * (q.X - u.X);
        float s1 = Side(a, b, p), s2 = Side(b, c, p), s3 = Side(c, a, p);
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    // The velocity given before the body is in the world, or to a body at rest in it (the setter leaves the
    // broad phase's bounds to the step).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFastBoxWithContinuousCollisionLandsOnAMeshFloorInsteadOfPassingThrough(bool thrownWhileInTheWorld)
    {
        RigidBody box = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor(size: 20f, cells: 4);
            box = PhysicsScene.Box(new Vector3(0.4f, 3f, 0.3f), new Vector3(0.6f), mass: 2f);
            if (!thrownWhileInTheWorld) box.Velocity = new Vector3(0, -60f, 0);
            box.ContinuousCollision = true;
        });
        if (thrownWhileInTheWorld)
        {
            box.UseGravity = false;
            s.Step(3);
            box.UseGravity = true;
            box.Velocity = new Vector3(0, -60f, 0);
        }
        float lowest = float.MaxValue;
        for (int i = 0; i < 50; i++)
        {
            s.Step();
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
        }
        Assert.InRange(lowest, 0.2f, 3f);
        Assert.InRange(box.Transform.Position.Y, 0.25f, 0.35f);
    }

    // A wheel's crash box (turned, off the body's centre) on a body fired at a wall of one layer of triangles
    // faster than any bike rides, spinning or not: 1.6 m a step against a box 20 cm thick. Without continuous
    // collision it passes through, which shows the wall is thin enough to be missed.
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 12f)]
    [InlineData(false, 0f)]
    public void ATurnedBoxFiredAtAThinWallStopsAtItWithContinuousCollision(bool continuous, float spin)
    {
        RigidBody body = null!;
        SceneObject wheel = null!;
        using var s = new PhysicsScene(() =>
        {
            ThinWall();
            var root = new SceneObject("Bike");
            root.Transform.Position = new Vector3(0.3f, 0f, 0.2f);
            body = root.AddComponent<RigidBody>();
            body.Mass = 300f;
            body.UseGravity = false;
            wheel = new SceneObject("Wheel");
            wheel.Transform.SetParent(root.Transform, false);
            wheel.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.7f);
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
            wheel.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.66f);
            body.ContinuousCollision = continuous;
        });
        s.Step();
        body.Velocity = new Vector3(80f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 0f, spin);
        float farthest = float.MinValue;
        for (int i = 0; i < 20; i++)
        {
            s.Step();
            farthest = MathF.Max(farthest, wheel.Transform.Position.X);
        }
        // Past x = 5.33 (the wall and half the box's longest side) the whole box would be through. Spun, the body
        // swings the box a little into the wall as it comes off it; it ends on the near side.
        if (continuous)
        {
            Assert.InRange(farthest, 4f, 5.33f);
            s.Step(20);
            Assert.True(wheel.Transform.Position.X < 5f, $"the box ended at x = {wheel.Transform.Position.X:F2}");
        }
        else Assert.True(farthest > 6f, $"the box reached x = {farthest:F2} only");
    }

    // A box at rest, then given a speed that reaches a thin wall within the very next step (the share of the step
    // before it touches: 0.33 to 0.69). Its boxes in the tree were grown at rest; swept from those it found nothing.
    [Theory]
    [InlineData(4.3f, 40f)]
    [InlineData(4.3f, 60f)]
    [InlineData(4.0f, 60f)]
    [InlineData(3.6f, 80f)]
    [InlineData(4.0f, 80f)]
    public void ABoxSpedUpAtAThinWallCloseByStopsAtIt(float x, float speed)
    {
        RigidBody box = null!;
        using var s = new PhysicsScene(() =>
        {
            ThinWall();
            box = PhysicsScene.Box(new Vector3(x, 0.5f, 0.2f), new Vector3(0.6f, 0.4f, 0.6f), mass: 300f);
            box.UseGravity = false;
            box.ContinuousCollision = true;
        });
        s.Step(3);
        box.Velocity = new Vector3(speed, 0f, 0f);
        float farthest = float.MinValue;
        for (int i = 0; i < 20; i++)
        {
            s.Step();
            farthest = MathF.Max(farthest, box.Transform.Position.X);
        }
        // Its centre meets the wall 0.3 m short of it and never crosses it; the box comes off it on the near side.
        Assert.InRange(farthest, 4.5f, 5f);
        Assert.True(box.Transform.Position.X < 5f, $"the box ended at x = {box.Transform.Position.X:F2}");
    }

    [Fact]
    public void ASlopeMovedIntoAFloatingBoxPushesIt()
    {
        // The box floats 15 cm off a 20-degree slope: their boxes overlap, so their pairs are tested and found
        // apart every step. Then the slope is raised 40 cm into the box: the test must see the slope where it is now.
        RigidBody box = null!;
        MeshCollider slope = null!;
        var normal = new Vector3(-MathF.Sin(20f * MathF.PI / 180f), MathF.Cos(20f * MathF.PI / 180f), 0);
        using var s = new PhysicsScene(() =>
        {
            slope = PhysicsScene.Floor(size: 20f, cells: 4);
            slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
            var onSlope = new Vector3(1.2f, 1.2f * MathF.Tan(20f * MathF.PI / 180f), 1.3f);
            box = PhysicsScene.Box(onSlope + normal * (0.3f * (normal.Y - normal.X) + 0.15f), new Vector3(0.6f), mass: 2f);
            box.UseGravity = false;
        });
        var start = box.Transform.Position;
        s.Step(10);
        Assert.True(Vector3.Distance(start, box.Transform.Position) < 1e-4f, "the box moved before the slope did");
        slope.Transform.Position = new Vector3(0, 0.4f, 0);
        s.Step(20);
        float pushed = Vector3.Dot(box.Transform.Position - start, normal);
        Assert.True(pushed > 0.1f, $"the box was pushed {pushed:F3} m off the raised slope");
    }

    [Fact]
    public void ABoxLandsOnAMeshFloorAgainAfterItsCentreOfMassMovesWithinIt()
    {
        // The overlap test with the floor is skipped from the shape's box about the centre of mass; after the
        // centre moves, a box taken before it would lift the shape above its real place and let it fall through.
        RigidBody box = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor(size: 20f, cells: 4);
            box = PhysicsScene.Box(new Vector3(1.2f, 0.31f, 1.3f), new Vector3(0.6f), mass: 2f);
        });
        s.Step(25);
        Assert.InRange(box.Transform.Position.Y, 0.25f, 0.35f);

        box.CenterOfMass = new Vector3(0, 0.25f, 0);
        box.Transform.Position = new Vector3(1.2f, 1.5f, 1.3f);
        box.Velocity = Vector3.Zero;
        float lowest = float.MaxValue;
        for (int i = 0; i < 75; i++)
        {
            s.Step();
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
        }
        Assert.InRange(lowest, 0.2f, 1.5f);
        Assert.InRange(box.Transform.Position.Y, 0.25f, 0.35f);
    }

    /// <summary>A wall of one layer of triangles across x = 5, 6 m square.</summary>
    private static void ThinWall() =>
        new SceneObject("Wall").AddComponent<MeshCollider>()
            .SetMesh([new Vector3(5f, -3f, -3f), new Vector3(5f, 3f, -3f), new Vector3(5f, -3f, 3f), new Vector3(5f, 3f, 3f)], [0, 1, 2, 2, 1, 3]);
}
