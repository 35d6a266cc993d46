/*
 * Builds OvalTrack inside a PhysicsScene and measures the result: rays cast at the road and wall
 * layers, the summed length of the centre line, the ramp's height, and the arguments Build
 * refuses. The track is created in the callback given to PhysicsScene and kept in an outer
 * variable, so it can be read only once the scene is constructed.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Content;

public class OvalTrackTests
{
    [Fact]
    public void TheRoadIsHitFromAboveAndTheWallsFromTheRoad()
    {
        OvalTrack track = null!;
        using var s = new PhysicsScene(() => track = OvalTrack.Build(2000f, width: 16f, roadLayer: 29, wallLayer: 28));
        Assert.InRange(track.CentreLine.Count, 380, 420);
        // With 380 to 420 points, every 37th makes 11 or 12 places around the loop.
        for (int i = 0; i < track.CentreLine.Count; i += 37)
        {
            var p = track.CentreLine[i];
            Assert.True(PhysicsQuery.RayCast(p + new Vector3(0.3f, 1000, 0.3f), -Vector3.UnitY, out var road, 100000f, 1 << 29), $"road at {p}");
            Assert.Equal(0f, road.Point.Y, 3);
            var side = OvalTrack.Side(track.CentreLine, i);
            Assert.True(PhysicsQuery.RayCast(p + Vector3.UnitY * 0.5f, side, out var wall, 100f, 1 << 28), $"wall right of {p}");
            // Half the width of 16, since the ray starts on the centre line.
            Assert.Equal(8f, wall.Distance, 1);
            Assert.True(PhysicsQuery.RayCast(p + Vector3.UnitY * 0.5f, -side, out wall, 100f, 1 << 28), $"wall left of {p}");
        }
        var (start, fwd, length) = track.JumpPlace;
        Assert.True(PhysicsQuery.RayCast(start + fwd * (length - 0.5f) + Vector3.UnitY * 10, -Vector3.UnitY, out var ramp, 20f, 1 << 29));
        Assert.InRange(ramp.Point.Y, 1.5f, 1.8f);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(600f)]
    [InlineData(2000f)]
    public void The_centre_line_is_a_closed_loop_of_the_asked_length(float length)
    {
        OvalTrack track = null!;
        using var s = new PhysicsScene(() => track = OvalTrack.Build(length, withJump: false));
        var line = track.CentreLine;
        float around = 0;
        // The modulo adds the stretch from the last point back to the first, without which the
        // loop would measure short.
        for (int i = 0; i < line.Count; i++) around += Vector3.Distance(line[i], line[(i + 1) % line.Count]);
        Assert.Equal(length, around, 0.01f * length);
        Assert.Equal(Vector3.Zero, line[0]);
        Assert.Null(track.Jump);
    }

    /// <summary>
    /// NaN has its own rows because ordering comparisons with it are false, so a guard written as
    /// length &lt; 100 alone would let it pass.
    /// </summary>
    [Theory]
    [InlineData(99f, 14f, "length")]
    [InlineData(float.NaN, 14f, "length")]
    [InlineData(600f, 3.9f, "width")]
    [InlineData(600f, float.NaN, "width")]
    public void A_track_too_short_or_too_narrow_is_refused(float length, float width, string param)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => OvalTrack.Build(length, width));
        Assert.Equal(param, e.ParamName);
    }
}
