/*
 * Rides bike 4001 through real physics steps and checks its speed limits, braking, reverse,
 * steering, grip, wheels and model choice. Ride() gives a world with a settled bike, and the tests
 * then set throttle and steering on bikeInput and step the world. Speeds are in km/h and accepted
 * within bands, while waiting for the start is compared exactly. The steering table and the clamp
 * are also checked as plain functions, without a ride.
 */
using System.Numerics;
using GameClient;
using Xunit;

namespace Game.Tests.Race;

/// <summary>Bike 4001 at level 0 (limit 150, boost 190, power 180) on the flat test road: speed, limits, boost, brakes, reverse, steering.</summary>
public class BikeControlTests
{
    private static (BikeWorld w, BikeControl bike) Ride()
    {
        // Ownership of the world passes to the caller, which disposes it through a using variable.
        // The one second of steps lets the bike drop onto the road before a test measures
        // anything.
        var w = new BikeWorld();
        var bike = w.Spawn(4001, new Vector3(0, 0.1f, -2900f));
        w.StepSeconds(1f);
        return (w, bike);
    }

    // A bike waits for GO for so many physics steps, then rides on full throttle for two seconds; where it is then.
    private static (Vector3 at, Quaternion facing) RideAfterWaiting(int waitSteps)
    {
        RoomBasedClient.RoomClient.OfflineMode = true;
        using var w = new BikeWorld();
        var bike = w.Spawn(4001, new Vector3(0, 0.3f, -2900f), active: false);
        // Stops one step short of the settling time, so the next single step must be the one that
        // holds the bike.
        w.Step(BikeControl.GridSettleSteps - 1);
        Assert.False(bike.HeldOnGrid);
        w.Step();
        Assert.True(bike.HeldOnGrid && bike.Rigidbody!.IsKinematic);
        var held = bike.Transform.Position;
        w.Step(waitSteps);
        // Exact equality: a held bike may not creep at all, or its start would depend on the wait.
        Assert.Equal(held, bike.Transform.Position);
        bike.ActiveControl = true;
        // Throttle is given only after control is switched on, the moment that stands for GO here.
        bike.bikeInput!.Vertical = 1f;
        w.StepSeconds(2f);
        Assert.False(bike.HeldOnGrid || bike.Rigidbody!.IsKinematic);
        Assert.True(bike.Speed > 30f, $"{bike.Speed} km/h two seconds after GO");
        return (bike.Transform.Position, bike.Transform.Rotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drawn_wheels_turn_with_their_colliders_and_unseen_ones_only_while_their_crash_boxes_are_on(bool unseen)
    {
        var (w, bike) = Ride();
        using var world = w;
        w.Scene.Harness.Engine.Options.SkipPresentation = unseen;
        // Reads the drawn wheels' rotations, not the colliders', since only drawing is skipped for
        // an unseen bike.
        Quaternion[] Turns() => bike.Wheels.Select(x => x.WheelRenderer!.LocalRotation).ToArray();
        var before = Turns();
        bike.bikeInput!.Vertical = 1f;
        w.StepSeconds(1f);
        var riding = Turns();
        if (unseen) Assert.Equal(before, riding);
        else Assert.All(riding, q => Assert.NotEqual(Quaternion.Identity, q));

        // The crash turns on the wheels' crash boxes, and from then on the drawn wheels must turn
        // each step even when unseen.
        bike.bikeState!.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        var last = riding;
        for (int i = 0; i < 5; i++)
        {
            w.Step();
            Assert.All(bike.Wheels, x => Assert.True(x.WheelCrashCollider!.Enabled));
            var now = Turns();
            for (int k = 0; k < now.Length; k++)
            {
                // The turn is the wheel's own, about its axle alone.
                Assert.NotEqual(last[k], now[k]);
                // Zero Y and Z parts of the quaternion leave a turn about X alone.
                Assert.Equal((0f, 0f), (now[k].Y, now[k].Z));
            }
            last = now;
        }
    }

    [Fact]
    public void A_bike_waiting_for_GO_settles_then_is_held_so_GO_lets_go_the_same_bike_however_long_the_wait()
    {
        // Compares position and rotation exactly after waits of 10 and 173 steps, so the ride has
        // to be repeatable to the last bit.
        Assert.Equal(RideAfterWaiting(10), RideAfterWaiting(173));
    }

    [Fact]
    public void Bike4001ReachesNearlyItsLimitWithin8SecondsHoldsItAndBoostsToItsBoostLimit()
    {
        var (w, bike) = Ride();
        using var _ = w;
        Assert.Equal((150f, 190f, 180f), (bike.bikeSetting.LimitNormalSpeed, bike.bikeSetting.LimitBoostSpeed, bike.bikeSetting.bikePower));
        Assert.True(bike.Grounded);
        bike.bikeInput!.Vertical = 1f;
        // SecondsUntil gives null when the time runs out, and a comparison with null is false, so
        // a bike that never reaches 140 fails the next check as well.
        float? t140 = w.SecondsUntil(() => bike.Speed >= 140f, 20f);
        Assert.True(t140 <= 8f, $"140 km/h after {t140} s");

        float lo = float.MaxValue, hi = 0;
        // Three more seconds carry the bike from 140 up to its limit before the lowest and highest
        // speeds are taken.
        w.StepSeconds(3f);
        for (int i = 0; i < 250; i++) { w.Step(); lo = MathF.Min(lo, bike.Speed); hi = MathF.Max(hi, bike.Speed); }
        Assert.InRange(lo, 146f, 150f);
        Assert.InRange(hi, 148f, 151.5f);

        // Energy is filled first, so the boost has something to burn while the bike climbs from
        // 150 to 190.
        bike.BoostingEnergy = 100f;
        bike.bikeInput.OnBoost();
        Assert.True(bike.Boosting);
        float? tBoost = w.SecondsUntil(() => bike.Speed >= 185f, 6f);
        Assert.NotNull(tBoost);
        w.StepSeconds(1f);
        Assert.Equal(190f, bike.LimitSpeed);
        Assert.InRange(bike.Speed, 184f, 191.5f);
        Assert.True(bike.Grounded);
    }

    [Fact]
    public void BrakingFromTheLimitStopsWithin3SecondsAndReverseStartsOnlyBelow03AndStaysNearItsLimit()
    {
        var (w, bike) = Ride();
        using var _ = w;
        bike.bikeInput!.Vertical = 1f;
        w.StepSeconds(12f);
        Assert.True(bike.Speed > 147f);
        var from = bike.Transform.Position;
        bike.bikeInput.Vertical = -1f;
        bool reversedEarly = false;
        float? stop = w.SecondsUntil(() =>
        {
            // Checked at every step of the braking. Both the reported speed and the body's own
            // velocity must still be 0.3 or more for reverse to count as early, so a lag between
            // the two raises no false alarm.
            reversedEarly |= bike.Backward && bike.Speed >= 0.3f && !Stopped(bike);
            return bike.Speed < 0.3f;
        }, 5f);
        Assert.True(stop <= 3f, $"stopped after {stop} s");
        Assert.False(reversedEarly);
        float distance = Vector3.Distance(from, bike.Transform.Position);
        Assert.InRange(distance, 10f, 70f);

        float max = 0;
        // Follows the reverse for 300 steps and keeps the peak, which would reveal a brief
        // overshoot that the final speed hides.
        for (int i = 0; i < 300; i++) { w.Step(); max = MathF.Max(max, bike.Speed); }
        Assert.True(bike.Backward);
        Assert.True(Vector3.Dot(bike.Rigidbody!.Velocity, bike.Transform.Forward) < 0, "rolls backwards");
        // The cut looks ahead of the step and of the wheel's run-on, so the limit holds.
        Assert.InRange(max, 13f, 15f);
        Assert.True(bike.SpeedWithNeg < 0);
    }

    /// <summary>
    /// Takes the speed from the rigidbody, in metres per second, and multiplies by 3.6 for km/h.
    /// </summary>
    private static bool Stopped(BikeControl b) => b.Rigidbody!.Velocity.Length() * 3.6f < 0.3f;

    [Theory]
    [InlineData(0f, false, 35f)]
    [InlineData(35f, false, 35f)]
    [InlineData(70f, false, 17.5f)]
    [InlineData(140f, false, 8.75f)]
    [InlineData(500f, false, 3f)]
    [InlineData(70f, true, 17.5f)]
    [InlineData(200f, true, 10f)]
    public void SteerAngleFallsWithSpeedToItsFloor(float speed, bool drifting, float angle)
    {
        // The rows agree with 35 × 35 / speed above 35 km/h: 70 gives 17.5 and 140 gives 8.75. At
        // 500 that would be 2.45, so the floor of 3 applies; when drifting the floor is 10, which
        // catches the 6.1 at 200.
        Assert.Equal(angle, BikeControl.SteerAngleFor(1f, 35f, speed, drifting), 3);
        Assert.Equal(-angle, BikeControl.SteerAngleFor(-1f, 35f, speed, drifting), 3);
        // With a largest angle of zero the floor must not apply, so such a wheel stays straight.
        Assert.Equal(0f, BikeControl.SteerAngleFor(1f, 0f, speed, drifting));
    }

    [Fact]
    public void TheFrontWheelSteersByTheTableAndTheRearNever()
    {
        var (w, bike) = Ride();
        using var _ = w;
        bike.bikeInput!.Vertical = 1f;
        // Holding the bike near 70 km/h puts the steering on the falling part of the table, near
        // 17.5 degrees at full lock.
        bike.bikeSetting.LimitNormalSpeed = 70f;
        w.StepSeconds(8f);
        bike.bikeInput.Horizontal = 1f;
        w.Step(12);
        var front = bike.Wheels[0].collider!;
        // Uses the bike's own _inputSteer, not the raw Horizontal, because that is the input the
        // angle is computed from. The last argument is a tolerance in degrees.
        Assert.Equal(BikeControl.SteerAngleFor(bike._inputSteer, 35f, bike.Speed, false), front.SteerAngle, 0.6f);
        Assert.Equal(0f, bike.Wheels[1].collider!.SteerAngle);
    }

    [Fact]
    public void StiffnessClampWithItsMinimumAboveItsMaximumBehavesAsTheEngineClamp()
    {
        // Limit 150: the sideways maximum is 150 × 0.017875 − 2 = 0.68, below a minimum of 1 (a new setting's floor;
        // the templates set their own).
        Assert.Equal(1f, BikeControl.EngineClamp(0.3f, 1f, 0.68f));
        // The lower bound is tested first: 0.3 is under 1 and becomes 1, while 1.2 passes that
        // test and is cut to 0.68. Math.Clamp would throw for bounds in this order.
        Assert.Equal(0.68f, BikeControl.EngineClamp(1.2f, 1f, 0.68f));
        var (w, bike) = Ride();
        using var _ = w;
        bike.bikeSetting.StiffMin = 1f;
        Assert.Equal(0.68125f, bike.bikeSetting.StiffMax, 0.0001f);
        bike.bikeInput!.Vertical = 1f;
        w.StepSeconds(4f);
        // With the bounds crossed, the grip in a real ride rests on the minimum, and the wheel
        // collider receives the same figure.
        Assert.Equal(1f, bike.CurrentStiff);
        Assert.Equal(1f, bike.Wheels[0].collider!.SidewaysFriction.Stiffness);
    }

    [Theory]
    [InlineData(GameQuality.High, true, "Bike_4001_High")]
    [InlineData(GameQuality.High, false, "Bike_4001_Low")]
    [InlineData(GameQuality.Low, true, "Bike_4001_Low")]
    public void TheQualitySettingPicksThePlayersModelThroughTheDeviceScoreAndOpponentsAlwaysRideTheLowOne(GameQuality quality, bool player, string model)
    {
        using var w = new BikeWorld();
        // The opposite quality first: the setting, not what the score was before, decides.
        new SettingInfo { GameQuality = quality == GameQuality.High ? GameQuality.Low : GameQuality.High };
        // Setting the quality writes the shared device score, so it has to happen before the bike
        // is spawned and picks its model.
        var setting = new SettingInfo { GameQuality = quality };
        Assert.Equal(quality == GameQuality.High ? 100 : 0, DeviceLevel.Score);
        var bike = w.Spawn(4001, new Vector3(0, 0.1f, 0), isPlayer: player);
        Assert.Equal(model + "(Clone)", bike.BikeModel!.Name);
        Assert.NotNull(bike.bikeSetting.MainBody);
        // The model's main body must hang under the bike itself, so its topmost parent is the
        // bike's own transform.
        Assert.Same(bike.Transform, bike.bikeSetting.MainBody!.Root);
        Assert.Equal(quality, setting.GameQuality);
    }
}
