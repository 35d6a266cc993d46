/*
 * Puts a bike on a physics floor, drives it through BikeMotor's inputs and checks how its body and
 * wheels respond. Bike builds the ground and the bike in one scene and hands back both; a test
 * then sets values such as Throttle, Steer or Torque, steps the scene and reads the motion. Each
 * ride has its own scene, disposed at the end of its scope, so no state passes between tests.
 * Speed is in km/h, while body velocity is in metres per second.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race;

/// <summary>The game's bike on its wheel colliders: load at rest, speed limit, steering and grip, landing, roll.</summary>
public class BikeMotorTests
{
    private static (PhysicsScene scene, BikeMotor bike) Bike(Vector3 at, bool withTrack = false, float trackLength = 1200f)
    {
        // Filled in by the builder callback, which has to have run by the time the constructor
        // returns, since root is read right after.
        SceneObject root = null!;
        var scene = new PhysicsScene(() =>
        {
            if (withTrack) OvalTrack.Build(trackLength, width: 40f, withJump: false);
            else PhysicsScene.Floor(size: 6000f, cells: 40);
            root = PhysicsBike.Build("Bike", at, Quaternion.Identity);
        });
        return (scene, root.GetComponent<BikeMotor>()!);
    }

    [Fact]
    public void WheelsAtRestCarryTheirShareOfTheWeightAtTheTargetPosition()
    {
        var (s, bike) = Bike(new Vector3(0, 0.3f, 0));
        using var _ = s;
        s.StepSeconds(3f);
        Assert.True(bike.Grounded);
        float total = 0;
        foreach (var w in new[] { bike.Front!, bike.Rear! })
        {
            Assert.True(w.GetGroundHit(out var hit));
            total += hit.Force;
            Assert.Equal(PhysicsBike.TargetPosition, w.Compression, 2);
            Assert.Equal(PhysicsBike.Mass / 2f, w.SprungMass, 0);
        }
        // The ground forces of both wheels together must equal the bike's weight, mass times 9.81,
        // to within one percent.
        Assert.Equal(PhysicsBike.Mass * 9.81f, total, 0.01f * PhysicsBike.Mass * 9.81f);
        Assert.InRange(bike.Body!.Velocity.Length(), 0f, 0.02f);
    }

    [Fact]
    public void ThrottleAcceleratesToTheSpeedLimitAndHoldsIt()
    {
        // Starts near one end of the 6000 metre floor: 46 seconds at 175 km/h, about 48.6 m/s, use
        // up some 2240 metres.
        var (s, bike) = Bike(new Vector3(0, 0.1f, -2900f));
        using var _ = s;
        s.StepSeconds(1f);
        bike.Torque = 50000f;
        bike.Throttle = 1f;
        s.StepSeconds(6f);
        float early = bike.Speed;
        s.StepSeconds(40f);
        Assert.True(early > 30f, $"speed after 6 s was {early} km/h");
        Assert.InRange(bike.Speed, 165f, 175f);
        Assert.True(bike.Grounded);
        // Euler angles run from 0 to 360, so a pitch of 359.5 is folded to 0.5 before the check.
        Assert.InRange(bike.Transform.EulerAngles.X is var p && p > 180 ? 360 - p : p, 0f, 1f);
        Assert.True(bike.Front!.Rpm > 0);
        // The rear wheel only rolls: its surface keeps pace with the road.
        float rear = bike.Rear!.Rpm * 2 * MathF.PI / 60f * PhysicsBike.WheelRadius;
        Assert.InRange(rear, bike.Speed / 3.6f * 0.9f, bike.Speed / 3.6f * 1.02f);
    }

    [Fact]
    public void SteeringTurnsAndLessSidewaysGripSlides()
    {
        float Turn(float stiffness, out float slip)
        {
            var (s, bike) = Bike(new Vector3(0, 0.1f, 0));
            using var _ = s;
            bike.Throttle = 1f;
            // The limit gives both runs the same entry speed, and grip is lowered only after the
            // run-up, so stiffness is the sole difference in the corner.
            bike.LimitNormalSpeed = 60f;
            s.StepSeconds(6f);
            bike.SidewaysStiffness = stiffness;
            bike.Steer = 1f;
            float maxSlip = 0;
            var headingBefore = bike.Transform.Forward;
            for (int i = 0; i < 100; i++)
            {
                s.Step();
                var v = bike.Body!.Velocity;
                // The part of the velocity along the bike's right axis, which is zero while it
                // travels exactly where it points.
                maxSlip = MathF.Max(maxSlip, MathF.Abs(Vector3.Dot(v, bike.Transform.Right)));
            }
            slip = maxSlip;
            return MathX.SignedAngle(headingBefore, bike.Transform.Forward, Vector3.UnitY);
        }

        float grip = Turn(1f, out float gripSlip);
        float loose = Turn(0.15f, out float looseSlip);
        Assert.True(grip > 20f, $"turned {grip}° in 2 s");
        Assert.True(looseSlip > gripSlip * 2f, $"sideways speed {looseSlip} with little grip, {gripSlip} with full grip");
    }

    [Fact]
    public void ABikeLandsFromAJumpWithoutBouncingAway()
    {
        var (s, bike) = Bike(new Vector3(0, 3f, 0));
        using var _ = s;
        bike.Body!.Velocity = new Vector3(0, 0, 15f);
        bool landed = false;
        float highestAfterLanding = 0;
        for (int i = 0; i < 200; i++)
        {
            s.Step();
            // The step of touchdown only sets the flag and heights count from the next one, so the
            // drop from 3 metres is not taken for a bounce.
            if (!landed && bike.Grounded) landed = true;
            else if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, bike.Transform.Position.Y);
        }
        Assert.True(landed);
        Assert.True(bike.Grounded);
        Assert.InRange(highestAfterLanding, 0f, 0.25f);
        var up = bike.Transform.Up;
        Assert.True(up.Y > 0.99f, $"up {up}");
    }

    [Fact]
    public void FrozenRollKeepsAHardTurningBikeUpright()
    {
        var (s, bike) = Bike(new Vector3(0, 0.1f, 0));
        using var _ = s;
        bike.Throttle = 1f;
        bike.Torque = 50000f;
        s.StepSeconds(5f);
        bike.Steer = -1f;
        float worst = 0;
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            float roll = bike.Transform.EulerAngles.Z;
            // Folds the angle so that 358 counts as 2 degrees of lean, and keeps the worst step,
            // since a lean that recovers by the end must fail too.
            worst = MathF.Max(worst, MathF.Min(roll, 360f - roll));
        }
        Assert.InRange(worst, 0f, 2f);
    }
}
