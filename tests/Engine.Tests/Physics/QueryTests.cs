using System.Numerics;
using System.Runtime.Intrinsics;
using Engine.Physics;
using Engine.Testing;
using Jitter2.LinearMath;
using Xunit;

namespace Engine.Tests.PhysicsTests;

public class QueryTests
{
    private static PhysicsScene Row() => new(() =>
    {
        // Along +z: a wall on layer 8 at z = 5, one on layer 9 at z = 10, a trigger on layer 10 at z = 3.
        Wall("Near", 5, 8);
        Wall("Far", 10, 9);
        Wall("Zone", 3, 10).IsTrigger = true;
    });

    private static BoxCollider Wall(string name, float z, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(0, 0, z);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(4, 4, 1);
        return c;
    }

    [Theory]
    [InlineData(LayerTable.All, QueryTriggers.Ignore, "Near", 4.5f)]
    [InlineData(LayerTable.All, QueryTriggers.Hit, "Zone", 2.5f)]
    [InlineData(1 << 9, QueryTriggers.Default, "Far", 9.5f)]
    [InlineData((1 << 8) | (1 << 9), QueryTriggers.Default, "Near", 4.5f)]
    public void RayCastReturnsTheNearestHitAmongTheMaskedLayers(int mask, QueryTriggers triggers, string expected, float distance)
    {
        using var s = Row();
        Assert.True(PhysicsQuery.RayCast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, 100f, mask, triggers));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Null(hit.Body);
    }

    [Fact]
    public void RayCastMissesBeyondItsLengthOrOutsideTheMask()
    {
        using var s = Row();
        Assert.False(PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, 4f, LayerTable.All, QueryTriggers.Ignore));
        Assert.False(PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 3));
        Assert.False(PhysicsQuery.RayCast(Vector3.Zero, Vector3.Zero, 100f));
    }

    [Fact]
    public void RayCastAllFindsEveryColliderNearestFirst()
    {
        using var s = Row();
        var hits = PhysicsQuery.RayCastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(["Zone", "Near", "Far"], hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void RayCastHitsAMeshFloorFromAboveAndReportsTheBody()
    {
        RigidBody ball = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor(y: 2f, layer: 29);
            ball = PhysicsScene.Ball(new Vector3(3, 10, 3), radius: 1f);
            ball.UseGravity = false;
        });
        Assert.True(PhysicsQuery.RayCast(new Vector3(1, 1002, 1), -Vector3.UnitY, out var road, 100000f, 1 << 29));
        Assert.Equal(2f, road.Point.Y, 3);
        Assert.Equal(1f, road.Normal.Y, 3);
        // Straight down a shared triangle edge (the floor's grid lines run along x = 0 and z = 0).
        Assert.True(PhysicsQuery.RayCast(new Vector3(0, 5, 0.7f), -Vector3.UnitY, out var edge, 100f, 1 << 29));
        Assert.Equal(2f, edge.Point.Y, 3);
        Assert.True(PhysicsQuery.RayCast(new Vector3(3, 20, 3), -Vector3.UnitY, out var top, 100f));
        Assert.Same(ball, top.Body);
        Assert.Equal(11f, top.Point.Y, 2);
    }

    [Fact]
    public void SphereCastAndOverlapSphereFindWhatTheSphereTouches()
    {
        using var s = Row();
        Assert.True(PhysicsQuery.SphereCast(new Vector3(2.5f, 0, 0), 1f, Vector3.UnitZ, out var hit, 100f, LayerTable.All, QueryTriggers.Ignore));
        Assert.Equal("Near", hit.Collider.Name);
        // It meets the wall's vertical edge at x = 2, half a radius off its centre.
        Assert.Equal(4.5f - MathF.Sqrt(0.75f), hit.Distance, 2);
        Assert.Equal(2f, hit.Point.X, 2);
        // A plain ray at that offset misses: the walls are 4 wide.
        Assert.False(PhysicsQuery.RayCast(new Vector3(2.5f, 0, 0), Vector3.UnitZ, 100f));

        var near = PhysicsQuery.OverlapSphere(new Vector3(0, 0, 4f), 1.2f);
        Assert.Equal(["Near", "Zone"], near.Select(c => c.Name).OrderBy(n => n));
        Assert.Empty(PhysicsQuery.OverlapSphere(new Vector3(0, 0, 4f), 1.2f, 1 << 9));
        Assert.Empty(PhysicsQuery.OverlapSphere(new Vector3(0, 0, 7.5f), 1f));
    }

    [Fact]
    public void RayCastFindsExactlyWhatTheLibraryRayCastFinds()
    {
        // Many shapes of several layers on a fine mesh floor, some moved by a few steps so the tree holds both fresh and
        // stretched boxes; every ray, filter and excluded body must give the library's own hit, bit for bit.
        var bodies = new List<RigidBody>();
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor(size: 40f, cells: 24, layer: 29);
            // A second floor in the same plane, cut otherwise: where both are hit at the same distance, which one the
            // ray reports depends on the order the tree is walked in.
            PhysicsScene.Floor(size: 40f, cells: 7, layer: 28, name: "Verge");
            var rng = new Random(7);
            for (int i = 0; i < 60; i++)
            {
                var at = new Vector3(rng.NextSingle() * 36 - 18, 0.5f + rng.NextSingle() * 4, rng.NextSingle() * 36 - 18);
                bodies.Add(i % 2 == 0
                    ? PhysicsScene.Box(at, new Vector3(0.4f + rng.NextSingle(), 0.4f + rng.NextSingle(), 0.4f + rng.NextSingle()), layer: 8 + i % 3)
                    : PhysicsScene.Ball(at, 0.2f + rng.NextSingle() * 0.6f, layer: 8 + i % 3));
            }
            Wall("Zone", 0, 10).IsTrigger = true;
        });
        s.Step(5);
        var world = s.World;
        var tree = world.Jitter.DynamicTree;
        var rays = new Random(11);
        int hits = 0;
        const float cell = 40f / 24;
        for (int i = 0; i < 3000; i++)
        {
            var origin = new Vector3(rays.NextSingle() * 44 - 22, 0.2f + rays.NextSingle() * 7, rays.NextSingle() * 44 - 22);
            // Every tenth ray runs straight down a grid line or a cell's diagonal, where two triangles tie.
            if (i % 10 == 1) origin = origin with { X = -20 + cell * rays.Next(25) };
            if (i % 10 == 2)
            {
                float x = -20 + cell * rays.Next(24), t = rays.NextSingle();
                origin = new Vector3(x + cell * (1 - t), 3, -20 + cell * (rays.Next(24) + t));
            }
            var dir = i % 3 == 0 || i % 10 is 1 or 2 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(rays.NextSingle() - 0.5f, -0.2f - rays.NextSingle() * 0.8f, rays.NextSingle() - 0.5f));
            float max = i % 4 == 0 ? float.MaxValue : 0.5f + rays.NextSingle() * 20;
            int mask = (i % 5) switch { 0 => LayerTable.All, 1 => (1 << 29) | (1 << 28), 2 => (1 << 8) | (1 << 9), 3 => 1 << 10, _ => ~(1 << 29) };
            world.QueryFilters.Set(mask, i % 2 == 0 ? QueryTriggers.Hit : QueryTriggers.Ignore, i % 7 == 0 ? bodies[i % bodies.Count]._body : null);
            bool ours = world.TreeRay(origin.J(), dir.J(), max, out var proxy, out var normal, out var lambda);
            bool theirs = tree.RayCast(origin.J(), dir.J(), max, world.QueryFilters.RayPre, null, out var proxy2, out var normal2, out var lambda2);
            Assert.Equal(theirs, ours);
            Assert.Same(proxy2, proxy);
            if (!ours) continue;
            hits++;
            Assert.Equal(lambda2, lambda);
            Assert.Equal((normal2.X, normal2.Y, normal2.Z), (normal.X, normal.Y, normal.Z));
        }
        world.QueryFilters.Set(LayerTable.All, QueryTriggers.Default);
        // Enough of the rays hit something for the comparison to mean something.
        Assert.InRange(hits, 500, 3000);
    }

    [Fact]
    public void TheInlinedBoxTestAgreesWithTheLibrarysOnEveryRay()
    {
        var rng = new Random(3);
        float Pick() => rng.Next(6) switch { 0 => 0f, 1 => 1e-13f, 2 => -1f, 3 => 1f, _ => rng.NextSingle() * 8 - 4 };
        for (int i = 0; i < 20000; i++)
        {
            var min = new JVector(rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2);
            var box = new Jitter2.Collision.TreeBox(min, min + new JVector(rng.NextSingle() * 3, rng.NextSingle() * 3, rng.NextSingle() * 3));
            // Origins inside, outside and exactly on the faces; directions with zero, tiny and plain parts.
            var origin = (i % 4) switch
            {
                0 => box.Min,
                1 => new JVector(box.Max.X, rng.NextSingle() * 6 - 3, box.Min.Z),
                _ => new JVector(rng.NextSingle() * 10 - 5, rng.NextSingle() * 10 - 5, rng.NextSingle() * 10 - 5),
            };
            var dir = new JVector(Pick(), Pick(), Pick());
            bool theirs = box.RayIntersect(origin, dir, out float enter2);
            bool ours = PhysicsWorld.RayMeetsBox(box, origin, dir, out float enter);
            Assert.Equal(theirs, ours);
            if (ours) Assert.Equal(enter2, enter);
            if (!PhysicsWorld.Slopes(dir)) continue;
            // The four-lane test, for the rays that slope along every axis.
            bool wide = PhysicsWorld.RayMeetsBoxWide(box, Vector128.Create(origin.X, origin.Y, origin.Z, 0f),
                Vector128.Create(dir.X, dir.Y, dir.Z, 1f), origin, dir, out float enter3);
            Assert.Equal(theirs, wide);
            if (wide) Assert.Equal(enter2, enter3);
        }
    }

    [Fact]
    public void TheFourLaneBoxTestAgreesWhereTheNumbersAreAwkward()
    {
        // Ends that tie (origin on a face, flat boxes), huge and tiny slopes that overflow the division, far boxes,
        // padding lanes holding anything, and NaN corners, which the one-axis test passes through in its own way.
        var rng = new Random(5);
        float[] specials = [0f, -0f, 1f, -1f, 1e-6f, 3e38f, -3e38f, float.NaN, float.PositiveInfinity, 1e30f];
        float Any() => rng.Next(4) == 0 ? specials[rng.Next(specials.Length)] : rng.NextSingle() * 20 - 10;
        float Slope() => (rng.Next(3) switch { 0 => 1e-11f, 1 => 1e3f, _ => 0.05f + rng.NextSingle() }) * (rng.Next(2) == 0 ? -1 : 1);
        int passes = 0;
        for (int i = 0; i < 40000; i++)
        {
            var min = new JVector(Any(), Any(), Any());
            var box = new Jitter2.Collision.TreeBox(min, min + new JVector(rng.Next(3) * rng.NextSingle(), rng.NextSingle() * 4, rng.Next(2) * rng.NextSingle()));
            box.MinW = Any();
            box.MaxW = Any();
            var origin = (i % 3) switch
            {
                0 => new JVector(box.Min.X, box.Max.Y, rng.NextSingle() * 20 - 10),
                _ => new JVector(rng.NextSingle() * 20 - 10, rng.NextSingle() * 20 - 10, rng.NextSingle() * 20 - 10),
            };
            var dir = new JVector(Slope(), Slope(), Slope());
            // Half of them aim near a corner of the box, so that many pass and many only just miss.
            if (i % 2 == 0) dir = (rng.Next(2) == 0 ? box.Min : box.Max) + new JVector(Slope(), Slope(), Slope()) * 0.01f - origin;
            if (!PhysicsWorld.Slopes(dir)) continue;
            bool theirs = box.RayIntersect(origin, dir, out float enter2);
            bool wide = PhysicsWorld.RayMeetsBoxWide(box, Vector128.Create(origin.X, origin.Y, origin.Z, 0f),
                Vector128.Create(dir.X, dir.Y, dir.Z, 1f), origin, dir, out float enter);
            Assert.Equal(theirs, wide);
            if (!wide) continue;
            passes++;
            Assert.Equal(enter2, enter);
        }
        Assert.InRange(passes, 2000, 38000);
    }
}
