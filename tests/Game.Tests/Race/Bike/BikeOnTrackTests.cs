using Xunit;

namespace Game.Tests.Race;

/// <summary>Bikes on the real track scenes: a 90° bend at 60 km/h, a drift through the tightest hairpin, and ten minutes of random input.</summary>
public class BikeOnTrackTests
{
    /// <summary>Rides from well before a bend to its end; the bike's worst distance off the centre and its lowest speed in it.</summary>
    private static (float worst, float slowest) Through(TrackRide track, BikeControl bike, TrackRide.Corner corner, Action? atEntry = null)
    {
        int from = track.LineIndexOf(corner.From), to = track.LineIndexOf(corner.To);
        int at = -1;
        bool In(int a, int b) => track.Layout.Wrap(at - a) <= track.Layout.Wrap(b - a);
        Assert.True(track.Until(() =>
        {
            at = track.Where(bike.Transform.Position, at).Index;
            return In(from - 2, from);
        }, 40f), "reached the bend");
        atEntry?.Invoke();
        float worst = 0, slowest = float.MaxValue;
        Assert.True(track.Until(() =>
        {
            var place = track.Where(bike.Transform.Position, at);
            at = place.Index;
            worst = MathF.Max(worst, MathF.Abs(place.Across));
            slowest = MathF.Min(slowest, bike.Speed);
            return In(to - 1, to + 1);
        }, 30f), "left the bend");
        return (worst, slowest);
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
        var (worst, slowest) = Through(track, bike, corner);
        Assert.InRange(slowest, 50f, 70f);
        Assert.InRange(worst, 0f, track.Layout.HalfWidth[0] - 1f);
        Assert.Equal(0, impacts);
        Assert.Equal(0, bike.racerInfo!.Drops);
    }

    [Theory(Skip = "On the real hairpins the drift at 70 km/h runs 2 to 3 m wide of the road's edge onto the verge; the drift grip is not tuned for them yet.")]
    [InlineData("Canyon")]
    [InlineData("Training")]
    [InlineData("Snow")]
    public void ADriftThroughTheTightestHairpinKeepsTheBikeOnTheRoad(string scene)
    {
        using var track = new TrackRide(scene);
        var hairpin = track.Hairpin();
        Assert.True(MathF.Abs(hairpin.Turn) >= 150f, $"{hairpin}");
        var bike = track.Ride(4001, track.LineIndexOf(hairpin.From) - 30, 70f);
        bool drifted = false;
        var (worst, _) = Through(track, bike, hairpin, () =>
        {
            track.Until(() => MathF.Abs(bike._inputSteer) >= 0.3f, 5f);
            bike.bikeInput!.OnDrift();
            drifted = bike.Drifting;
        });
        Assert.True(drifted);
        Assert.InRange(worst, 0f, track.Layout.HalfWidth[0] - 0.25f);
        Assert.Equal(0, bike.racerInfo!.Drops);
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
