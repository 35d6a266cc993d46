using Xunit;

namespace Game.Tests.Race;

/// <summary>Bikes on the real track scenes: a 90° bend at 60 km/h, a drift through the tightest hairpin, and ten minutes of random input.</summary>
public class BikeOnTrackTests
{
    /// <summary>
    /// Rides from well before a bend to its end; the bike's worst distance off the centre, its lowest speed and the
    /// share of frames it drifted in the bend. <paramref name="inBend"/> runs every frame in the bend, while the
    /// bike's place on the road is still followed.
    /// </summary>
    private static (float worst, float slowest, float drifting) Through(TrackRide track, BikeControl bike, TrackRide.Corner corner, Action? inBend = null)
    {
        int from = track.LineIndexOf(corner.From), to = track.LineIndexOf(corner.To);
        int at = -1;
        bool In(int a, int b) => track.Layout.Wrap(at - a) <= track.Layout.Wrap(b - a);
        Assert.True(track.Until(() =>
        {
            at = track.Where(bike.Transform.Position, at).Index;
            return In(from - 2, from);
        }, 40f), "reached the bend");
        float worst = 0, slowest = float.MaxValue;
        int frames = 0, drifted = 0;
        Assert.True(track.Until(() =>
        {
            var place = track.Where(bike.Transform.Position, at);
            at = place.Index;
            worst = MathF.Max(worst, MathF.Abs(place.Across));
            slowest = MathF.Min(slowest, bike.Speed);
            frames++;
            if (bike.Drifting) drifted++;
            inBend?.Invoke();
            return In(to - 1, to + 1);
        }, 60f), "left the bend");
        return (worst, slowest, (float)drifted / frames);
    }

    [Theory]
    [InlineData("CityNight")]
    [InlineData("Training")]
    [InlineData("Snow")]
    public void A90DegreeBendAt60KeepsTheBikeOnTheRoad(string scene)
    {
        using var track = new TrackRide(scene);
        var corner = track.RightAngle();
        Assert.InRange(MathF.Abs(corner.Turn), 75f, 105f);
        var bike = track.Ride(4001, track.LineIndexOf(corner.From) - 30, 60f);
        int impacts = 0;
        bike.OnImpact += _ => impacts++;
        var (worst, slowest, _) = Through(track, bike, corner);
        Assert.InRange(slowest, 50f, 70f);
        Assert.InRange(worst, 0f, track.Layout.HalfWidth[0] - 1f);
        Assert.Equal(0, impacts);
        Assert.Equal(0, bike.racerInfo!.Drops);
    }

    /// <summary>
    /// The rider keeps the drift through the bend, pressing it again whenever it lapses on a gentle stretch (the drift
    /// ends after 0.7 s of nearly straight steering).
    /// </summary>
    private static Action HoldDrift(BikeControl bike) => () =>
    {
        if (!bike.Drifting) bike.bikeInput!.OnDrift();
    };

    [Theory]
    [InlineData("Canyon")]
    [InlineData("Training")]
    [InlineData("Snow")]
    public void ADriftThroughTheTightestHairpinKeepsTheBikeOnTheRoad(string scene)
    {
        using var track = new TrackRide(scene);
        var hairpin = track.Hairpin();
        Assert.True(MathF.Abs(hairpin.Turn) >= 150f, $"{hairpin}");
        var bike = track.Ride(4001, track.LineIndexOf(hairpin.From) - 30, 70f);
        var (worst, slowest, drifting) = Through(track, bike, hairpin, HoldDrift(bike));
        Assert.True(drifting > 0.9f, $"drifted {drifting:P0} of the bend");
        Assert.InRange(worst, 0f, track.Layout.HalfWidth[0] - 0.25f);
        // Held by the tyres, not by braking: the rider only brakes above 70.
        Assert.InRange(slowest, 55f, 72f);
        Assert.Equal(0, bike.racerInfo!.Drops);
    }

    [Fact]
    public void OnSnowsHairpinAt70RidingRunsIntoTheVergeWhereADriftHoldsTheRoad()
    {
        // Its tightest stretch is about 22 m across on snow: at 70 km/h only the drift's extra grip keeps the line.
        float edge = 0;
        float Worst(bool drift)
        {
            using var track = new TrackRide("Snow");
            edge = track.Layout.HalfWidth[0];
            var hairpin = track.Hairpin();
            var bike = track.Ride(4001, track.LineIndexOf(hairpin.From) - 30, 70f);
            return Through(track, bike, hairpin, drift ? HoldDrift(bike) : null).worst;
        }
        float riding = Worst(false), drifting = Worst(true);
        Assert.True(riding > edge + 1f, $"riding ran {riding:F1} m off the centre of a road {2 * edge} m wide");
        Assert.True(drifting < riding - 4f, $"drifting {drifting:F1} m, riding {riding:F1} m");
    }

    /// <summary>Three bikes a track (still bumping into each other) keep the five tracks' fifty bike-minutes to about half a minute.</summary>
    public const int SoakBikes = 3;
    public const float SoakMinutes = 10f;

    [Theory]
    [MemberData(nameof(TrackRide.Scenes), MemberType = typeof(TrackRide))]
    public void TenMinutesOfRandomInputLeaveNoBikeNaNThroughTheRoadOrAWallOrUpsideDownUnreset(string scene)
    {
        using var track = new TrackRide(scene);
        var soak = new BikeSoak(track, SoakBikes, 27);
        soak.Run(SoakMinutes);
        Assert.Empty(soak.Faults);
        Assert.Equal((int)(SoakMinutes * 60 * 50), soak.Frame);
        Assert.All(soak.Bikes, b => Assert.True(b.Transform.Up.Y > 0f));
    }
}
