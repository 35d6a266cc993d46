/*
 * Builds a sample track in a physics scene and probes it with rays at every 37th centre line
 * point: down for the road, then to both sides for the walls. A last ray checks the jump ramp's
 * height.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Physics.Samples;
using Xunit;

namespace Engine.Tests.PhysicsTests;

public class SampleTrackTests
{
    [Fact]
    public void TheRoadIsHitFromAboveAndTheWallsFromTheRoad()
    {
        SampleTrack track = null!;
        using var s = new PhysicsScene(() => track = SampleTrack.Build(2000f, width: 16f, roadLayer: 29, wallLayer: 28));
        Assert.InRange(track.CentreLine.Count, 380, 420);
        for (int i = 0; i < track.CentreLine.Count; i += 37)
        {
            var p = track.CentreLine[i];
            Assert.True(PhysicsQuery.RayCast(p + new Vector3(0.3f, 1000, 0.3f), -Vector3.UnitY, out var road, 100000f, 1 << 29), $"road at {p}");
            Assert.Equal(0f, road.Point.Y, 3);
            var side = SampleTrack.Side(track.CentreLine, i);
            Assert.True(PhysicsQuery.RayCast(p + Vector3.UnitY * 0.5f, side, out var wall, 100f, 1 << 28), $"wall right of {p}");
            // The width of 16 puts a wall 8 from the centre line, compared to one decimal.
            Assert.Equal(8f, wall.Distance, 1);
            Assert.True(PhysicsQuery.RayCast(p + Vector3.UnitY * 0.5f, -side, out wall, 100f, 1 << 28), $"wall left of {p}");
        }
        var (start, fwd, length) = track.JumpPlace;
        // Probes 0.5 short of the ramp's end, so the ray still meets the ramp near its top.
        Assert.True(PhysicsQuery.RayCast(start + fwd * (length - 0.5f) + Vector3.UnitY * 10, -Vector3.UnitY, out var ramp, 20f, 1 << 29));
        Assert.InRange(ramp.Point.Y, 1.5f, 1.8f);
    }
}
