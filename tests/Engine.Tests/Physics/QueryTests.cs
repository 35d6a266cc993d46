using System.Numerics;
using Engine.Physics;
using Engine.Testing;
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
}
