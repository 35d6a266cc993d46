/*
 * Runs a two-wheeled cart through short physics scenes and checks what its wheel colliders report
 * and how the body moves. A test usually lets the cart settle or gather speed first, then changes
 * torque, steering, grip or the wheels themselves and steps on. Comparisons between surfaces or
 * grips build a fresh scene per run, so that only the value under test differs. The friction curve
 * is checked alone, without a scene.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.PhysicsTests;

/// <summary>Wheel colliders on a test body: load sharing, drive and rolling, grip, landing, brakes, roll.</summary>
public class WheelColliderTests
{
    /// <summary>
    /// The cart is made inside the scene's build callback and handed out with the scene. The caller
    /// owns the scene and must dispose it, which the tests do through a using declaration on the
    /// returned value.
    /// </summary>
    private static (PhysicsScene scene, WheelCart cart) Cart(Vector3 at, float centreOfMassZ = 0f, bool floor = true)
    {
        WheelCart cart = null!;
        var scene = new PhysicsScene(() =>
        {
            if (floor) PhysicsScene.Floor(size: 2000f, cells: 20);
            cart = WheelCart.Build(at, centreOfMassZ);
        });
        return (scene, cart);
    }

    /// <summary>
    /// The wheels stand at +1 and -1, so a centre of mass at 0.5 lies 0.5 from the front and 1.5
    /// from the rear: the front carries 1.5 / 2 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(-0.5f, 0.25f)]
    public void WheelsAtRestCarryTheirShareOfTheWeightAtTheTargetPosition(float centreOfMassZ, float frontShare)
    {
        var (s, cart) = Cart(new Vector3(0, 0.3f, 0), centreOfMassZ);
        using var _ = s;
        s.StepSeconds(3f);
        float total = 0;
        foreach (var (w, share) in new[] { (cart.Front, frontShare), (cart.Rear, 1f - frontShare) })
        {
            Assert.True(w.GetGroundHit(out var hit));
            total += hit.Force;
            // Both wheels must rest at the target even when one carries 750 and the other 250, so
            // the resting compression may not depend on the load.
            Assert.Equal(WheelCart.Target, w.Compression, 2);
            Assert.Equal(WheelCart.Mass * share, w.SprungMass, 0);
        }
        // The ground forces must add up to the weight of 9810 N within one percent.
        Assert.Equal(WheelCart.Mass * 9.81f, total, 0.01f * WheelCart.Mass * 9.81f);
        Assert.InRange(cart.Speed, 0f, 0.02f);
    }

    [Fact]
    public void TheWeightSharesFollowWheelsThatComeGoAndMoveFromOneStepToTheNext()
    {
        // The front wheel's share, step after step, as the body's wheels change; centre of mass 0.5 ahead of the middle.
        var (s, cart) = Cart(new Vector3(0, 0.3f, 0), centreOfMassZ: 0.5f);
        using var _ = s;
        s.Step();
        float Front() => cart.Front.SprungMass / WheelCart.Mass;
        Assert.Equal(0.75f, Front(), 3);
        cart.Rear.Enabled = false;
        s.Step();
        // With the rear wheel disabled, the front one takes the whole mass after a single step.
        Assert.Equal(1f, Front(), 3);
        cart.Rear.Enabled = true;
        s.Step();
        Assert.Equal(0.75f, Front(), 3);
        // The rear mount moved 2 m back: the centre of mass lies an eighth of the way from the front.
        cart.Rear.Transform.LocalPosition = new Vector3(0, 0.3f, -3f);
        s.Step();
        // The centre of mass is now 0.5 from the front and 3.5 from the rear, so the front's share
        // is 3.5 / 4.
        Assert.Equal(0.875f, Front(), 3);
        // A third wheel under the middle: shares by inverse distance, 1/0.5 : 1/3.5 : 1/0.5.
        var middle = new SceneObject("Middle");
        middle.Transform.SetParent(cart.Body.Transform, false);
        middle.Transform.LocalPosition = new Vector3(0, 0.3f, 0f);
        middle.AddComponent<WheelCollider>().Radius = WheelCart.Radius;
        s.Step();
        // The weights are 2, 2 and about 0.286, so the front gets 2 / 4.286, or about 0.467. For
        // two wheels the same rule gives the lever shares used above.
        Assert.Equal(2f / (4f + 1f / 3.5f), Front(), 3);
        // However the load is split, the shares must still add up to the whole mass.
        Assert.Equal(1f, (cart.Front.SprungMass + cart.Rear.SprungMass + middle.GetComponent<WheelCollider>()!.SprungMass) / WheelCart.Mass, 3);
    }

    [Fact]
    public void MotorTorqueDrivesTheFrontWheelTheRearOnlyRollsAndBrakesStopBoth()
    {
        var (s, cart) = Cart(new Vector3(0, 0.3f, -900f));
        using var _ = s;
        s.StepSeconds(1f);
        cart.Front.MotorTorque = 800f;
        s.StepSeconds(4f);
        // A torque of 800 at radius 0.3 pushes with about 2667 N, or 2.67 m/s² on 1000 kg. That
        // allows at most some 10.7 m/s in 4 s, so the limit leaves room for losses.
        Assert.True(cart.Speed > 5f, $"speed after 4 s was {cart.Speed} m/s");
        // The velocity may stray about 8 degrees at most from +Z, as the cosine of that angle is
        // 0.99.
        Assert.True(Vector3.Dot(cart.Body.Velocity, Vector3.UnitZ) > 0.99f * cart.Speed, "drives straight ahead");
        Assert.True(cart.Front.Rpm > 0);
        // The rear wheel's surface keeps pace with the road.
        float rear = cart.Rear.Rpm * 2 * MathF.PI / 60f * WheelCart.Radius;
        Assert.InRange(rear, cart.Speed * 0.95f, cart.Speed * 1.02f);

        cart.Front.MotorTorque = 0;
        // At radius 0.3 this asks for 10000 N at each tyre, about twice the 4905 N of weight
        // resting on it.
        cart.Front.BrakeTorque = cart.Rear.BrakeTorque = 3000f;
        float before = cart.Speed;
        s.StepSeconds(2f);
        Assert.True(cart.Speed < before / 3f, $"{cart.Speed} m/s two seconds after braking from {before}");
        // The brakes lock the wheels; they never turn them backwards.
        Assert.Equal((0f, 0f), (cart.Front.Rpm, cart.Rear.Rpm));
        Assert.True(Vector3.Dot(cart.Body.Velocity, Vector3.UnitZ) >= 0f);
    }

    [Fact]
    public void AWheelInTheAirSpinsUpUnderTorqueAndItsBrakeStopsItWithoutReversing()
    {
        // Without a floor the cart falls freely throughout, so only torque and brake can change a
        // wheel's spin.
        var (s, cart) = Cart(new Vector3(0, 50f, 0), floor: false);
        using var _ = s;
        cart.Front.MotorTorque = 10f;
        s.StepSeconds(1f);
        Assert.False(cart.Front.IsGrounded);
        Assert.True(cart.Front.Rpm > 50f, $"rpm {cart.Front.Rpm}");
        // Exactly zero: no torque and no ground touch the rear wheel, and the front wheel's spin
        // must not leak into it.
        Assert.Equal(0f, cart.Rear.Rpm);
        cart.Front.MotorTorque = 0;
        cart.Front.BrakeTorque = 100f;
        s.StepSeconds(0.5f);
        // An exact zero shows that the brake ends at standstill instead of overshooting into
        // reverse.
        Assert.Equal(0f, cart.Front.Rpm);
    }

    [Fact]
    public void SteeringTurnsAndLessSidewaysGripSlides()
    {
        float Turn(float stiffness, out float slip)
        {
            var (s, cart) = Cart(new Vector3(0, 0.3f, 0));
            using var _ = s;
            cart.Front.MotorTorque = 800f;
            s.StepSeconds(4f);
            // Grip changes only after the straight run, so both runs enter the turn at the same
            // speed.
            cart.SetSidewaysStiffness(stiffness);
            cart.Front.SteerAngle = 20f;
            float maxSlip = 0;
            var headingBefore = cart.Body.Transform.Forward;
            for (int i = 0; i < 100; i++)
            {
                s.Step();
                // Velocity along the body's right axis is the sideways slide; its sign is dropped
                // so that either direction counts.
                maxSlip = MathF.Max(maxSlip, MathF.Abs(Vector3.Dot(cart.Body.Velocity, cart.Body.Transform.Right)));
            }
            slip = maxSlip;
            return MathX.SignedAngle(headingBefore, cart.Body.Transform.Forward, Vector3.UnitY);
        }

        float grip = Turn(FrictionCurve.TunedStiffness, out float gripSlip);
        float loose = Turn(0.15f * FrictionCurve.TunedStiffness, out float looseSlip);
        Assert.True(grip > 20f, $"turned {grip}° in 2 s");
        Assert.True(looseSlip > gripSlip * 2f, $"sideways speed {looseSlip} with little grip, {gripSlip} with full grip");
    }

    [Fact]
    public void ASlipperySurfaceGripsLessThanTheDefaultAndTheDefaultMaterialGripsAsNone()
    {
        // How far the path bends in 2 s of a steered front wheel.
        float PathTurn(PhysicsMaterial? surface)
        {
            var (s, cart) = Cart(new Vector3(0, 0.3f, 0));
            using var _ = s;
            cart.Front.MotorTorque = 800f;
            s.StepSeconds(4f);
            // The same speed on every surface, then the turn on the one under test.
            SceneObject.Find("Floor")!.GetComponent<MeshCollider>()!.Material = surface;
            cart.Front.MotorTorque = 0f;
            cart.Front.SteerAngle = 20f;
            // Height is removed from both velocities, so that the body bobbing on its springs does
            // not count as a bend in the path.
            var before = cart.Body.Velocity with { Y = 0 };
            s.Step(100);
            return MathX.SignedAngle(before, cart.Body.Velocity with { Y = 0 }, Vector3.UnitY);
        }

        float none = PathTurn(null);
        float standard = PathTurn(new PhysicsMaterial { Friction = PhysicsMaterial.DefaultFriction });
        float ice = PathTurn(new PhysicsMaterial { Friction = 0.15f });
        // No material and an explicit default friction must bend the path alike, to three
        // decimals.
        Assert.Equal(none, standard, 3);
        Assert.True(MathF.Abs(ice) < MathF.Abs(none) * 0.6f, $"the path bent {ice}° on ice, {none}° on the default surface");
    }

    [Fact]
    public void ABodyLandsOnItsWheelsWithoutBouncingAway()
    {
        var (s, cart) = Cart(new Vector3(0, 3f, 0));
        using var _ = s;
        cart.Body.Velocity = new Vector3(0, 0, 10f);
        bool landed = false;
        float highestAfterLanding = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            s.Step();
            // The step on which both wheels first touch together only sets the flag; heights count
            // from the next step, so the drop itself is not taken for a bounce.
            if (!landed && cart.Front.IsGrounded && cart.Rear.IsGrounded) landed = true;
            else if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, cart.Body.Transform.Position.Y);
        }
        Assert.True(landed);
        Assert.True(cart.Front.IsGrounded && cart.Rear.IsGrounded);
        // At rest the body's origin stands at the wheel's radius plus half the travel, less the mount height: 0.2.
        Assert.InRange(highestAfterLanding, 0f, 0.2f + 0.25f);
        Assert.True(cart.Body.Transform.Up.Y > 0.99f, $"up {cart.Body.Transform.Up}");
    }

    [Fact]
    public void FrozenRollKeepsAHardTurningBodyUpright()
    {
        var (s, cart) = Cart(new Vector3(0, 0.3f, 0));
        using var _ = s;
        cart.Front.MotorTorque = 1500f;
        s.StepSeconds(5f);
        cart.Front.SteerAngle = -35f;
        float worst = 0;
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            float roll = cart.Body.Transform.EulerAngles.Z;
            // Folds the angle into a distance from upright: a roll of 359 degrees counts as 1, not
            // 359.
            worst = MathF.Max(worst, MathF.Min(roll, 360f - roll));
        }
        // The frozen axis yields a little under the sideways load of a full-lock turn at about 8 m/s.
        Assert.InRange(worst, 0f, 3f);
    }

    [Fact]
    public void FrictionCurveRisesToItsExtremumAndSettlesAtItsAsymptote()
    {
        // The curve peaks at slip 0.4 with 1 and levels off from slip 0.8 at 0.5; the stiffness of
        // 2 doubles both, giving the 2 and 1 expected below.
        var c = new FrictionCurve(0.4f, 1f, 0.8f, 0.5f, 2f);
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(2f, c.Evaluate(0.4f), 4);
        // Slip in the other direction gives the same positive grip, so the curve depends on the
        // size of the slip alone.
        Assert.Equal(2f, c.Evaluate(-0.4f), 4);
        Assert.Equal(1f, c.Evaluate(0.8f), 4);
        Assert.Equal(1f, c.Evaluate(5f), 4);
        Assert.InRange(c.Evaluate(0.6f), 1f, 2f);
        // A straight line to the peak would give 0.5 at this slip, so the limit of 0.4 lies a
        // little below it.
        Assert.True(c.Evaluate(0.1f) > 0.2f * 2f, "grip grows steeply from zero slip");
    }
}
