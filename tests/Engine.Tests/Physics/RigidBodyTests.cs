/*
 * Tests rigid bodies through small live scenes: resting, forces, frozen axes, hand-made moves,
 * interpolation, sleep, repeatability and collider look-up. Each test builds its objects in the
 * callback given to PhysicsScene, which fills the captured variables, then steps the scene and
 * compares poses or velocities. A whole step is 0.02 s, and the expected numbers follow from that.
 * The interpolation tests also advance the harness by frames that are not whole steps, because
 * only then do the drawn pose (Transform.Position) and the stepped pose (Position) differ.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Jitter2.LinearMath;
using Xunit;

namespace Engine.Tests.PhysicsTests;

public class RigidBodyTests
{
    [Fact]
    public void BoxSettlesOnAMeshFloorAtItsHalfHeight()
    {
        RigidBody box = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor(y: 1f);
            box = PhysicsScene.Box(new Vector3(0.3f, 3f, -0.2f), new Vector3(1f, 0.6f, 1f), mass: 5f);
        });
        s.StepSeconds(3f);
        // Floor at 1 plus half the box's height of 0.6 gives 1.3. The range allows 15 mm of
        // sinking and 10 mm of hovering.
        Assert.InRange(box.Transform.Position.Y, 1.3f - 0.015f, 1.3f + 0.01f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.05f);
        Assert.InRange(QuaternionX.Angle(box.Transform.Rotation, Quaternion.Identity), 0f, 1f);
    }

    [Fact]
    public void FastSphereWithContinuousCollisionSinksAtMostOneCentimetre()
    {
        RigidBody ball = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            // The ball's underside starts 0.2 above the floor and covers about 0.15 a step, so the
            // second step would carry it some 0.1 into the floor if nothing stopped it.
            ball = PhysicsScene.Ball(new Vector3(0, 0.7f, 0), radius: 0.5f);
            ball.Velocity = new Vector3(0, -7.5f, 0);
            ball.ContinuousCollision = true;
        });
        // The lowest point is tracked over all the steps, since a ball that sank and was pushed
        // out again would look right at the end.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
        }
        // The lower bound is the radius less one centimetre; the upper one makes sure the ball did
        // come down to the floor.
        Assert.InRange(lowest, 0.49f, 0.6f);
    }

    /// <summary>
    /// A push of 10 on a mass of 2 over a step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1,
    /// Acceleration leaves out the mass for 0.2, Impulse leaves out the time for 5, and
    /// VelocityChange leaves out both for 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeTheVelocityAtTheNextStep(ForceMode mode, float expected)
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() =>
        {
            b = PhysicsScene.Box(Vector3.Zero, Vector3.One, mass: 2f);
            b.UseGravity = false;
            b.AngularDrag = 0;
        });
        b.AddForce(new Vector3(10f, 0, 0), mode);
        s.Step();
        Assert.Equal(expected, b.Velocity.X, 3);
        // A second step without a new push must leave the velocity alone: a force is spent by the
        // step that uses it and does not carry over.
        s.Step();
        Assert.Equal(expected, b.Velocity.X, 3);
    }

    [Fact]
    public void DragSlowsByTheStepRuleAndTorqueSpinsAboutTheCentreOfMass()
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() =>
        {
            b = PhysicsScene.Box(Vector3.Zero, Vector3.One, mass: 6f);
            b.UseGravity = false;
            b.AngularDrag = 0;
        });
        b.Velocity = new Vector3(0, 0, 10f);
        b.Drag = 1f;
        s.Step();
        // Drag divides the velocity by 1 + drag * step, here 1 + 1 * 0.02, rather than multiplying
        // it by 1 - 0.02, which would give 9.8 instead of about 9.804.
        Assert.Equal(10f / 1.02f, b.Velocity.Z, 3);
        b.Drag = 0;
        // A unit cube of mass 6 has moment 1 about each axis.
        b.AddTorque(new Vector3(0, 1f, 0), ForceMode.Impulse);
        s.Step();
        Assert.Equal(1f, b.AngularVelocity.Y, 2);
    }

    [Fact]
    public void FrozenLocalZStopsRollButNotYaw()
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() =>
        {
            b = PhysicsScene.Box(Vector3.Zero, new Vector3(0.5f, 1f, 2f), mass: 10f);
            b.UseGravity = false;
            b.Transform.Rotation = QuaternionX.Euler(0, 40, 0);
            b.Constraints = BodyConstraints.FreezeRotationZ;
        });
        for (int i = 0; i < 50; i++)
        {
            // The large torque is about the body's own forward axis, read again each step because
            // the body is yawing; the small one about world up is the part that must get through.
            b.AddTorque(b.Transform.Forward * 50f + Vector3.UnitY * 5f);
            s.Step();
        }
        var e = b.Transform.EulerAngles;
        // Euler angles wrap, so a roll of -0.3 degrees may read as 359.7; taking the smaller of
        // the angle and its complement to 360 makes that 0.3.
        Assert.InRange(MathF.Min(e.Z, 360 - e.Z), 0f, 0.5f);
        Assert.True(b.AngularVelocity.Y > 0.5f);
    }

    /// <summary>
    /// When the freeze is applied relative to the body's life in the world. Cleared is the control
    /// case: it shows that the roll pushed in by the test does build up when nothing takes it off.
    /// </summary>
    public enum FreezeChange { SetAfterSteps, BodyMadeAfterSteps, BodyEnabledAgain, Cleared }

    // A spin about the frozen axis that a contact would give within the step is taken off after every sub-step,
    // whenever the constraint was set or the body made; a body whose constraint is cleared keeps it.
    [Theory]
    [InlineData(FreezeChange.SetAfterSteps)]
    [InlineData(FreezeChange.BodyMadeAfterSteps)]
    [InlineData(FreezeChange.BodyEnabledAgain)]
    [InlineData(FreezeChange.Cleared)]
    public void SpinAboutAFrozenAxisIsTakenOffAfterEachSubStep(FreezeChange change)
    {
        RigidBody b = null!;
        RigidBody? first = null;
        using var s = new PhysicsScene(() =>
        {
            first = PhysicsScene.Box(new Vector3(3, 0, 0), Vector3.One, name: "Other");
            first.UseGravity = false;
            // Leaves b null for now; this case makes it only after the world has been stepped.
            if (change == FreezeChange.BodyMadeAfterSteps) return;
            b = PhysicsScene.Box(Vector3.Zero, new Vector3(0.5f, 1f, 2f), mass: 10f);
            b.UseGravity = false;
            b.AngularDrag = 0;
            if (change is FreezeChange.Cleared or FreezeChange.BodyEnabledAgain) b.Constraints = BodyConstraints.FreezeRotationZ;
            if (change == FreezeChange.BodyEnabledAgain) b.Enabled = false;
        });
        s.Step(3);
        // The body goes through the first steps disabled with its constraint already set, so the
        // freeze has to take hold when it is enabled.
        if (change == FreezeChange.BodyEnabledAgain)
        {
            b.Enabled = true;
            s.Step();
        }
        if (change == FreezeChange.BodyMadeAfterSteps)
        {
            b = PhysicsScene.Box(Vector3.Zero, new Vector3(0.5f, 1f, 2f), mass: 10f);
            b.UseGravity = false;
            b.AngularDrag = 0;
            b.Constraints = BodyConstraints.FreezeRotationZ;
            s.Step();
        }
        b.Constraints = change == FreezeChange.Cleared ? BodyConstraints.None : BodyConstraints.FreezeRotationZ;
        // One more step under the final constraint before the world's body is fetched. That fetch
        // must come after the enabling or making above, as the handler below writes straight to
        // the body it holds.
        s.Step();
        // Within each sub-step, after the body's own push: a roll about its local z, as a contact would give.
        var jb = b._body!;
        // Adds 2 rad/s about the body's local z at each sub-step. The handler is hooked up just
        // before the last step, so the earlier ones run without it.
        s.World.Jitter.PreSubStep += _ =>
        {
            var roll = Vector3.Transform(Vector3.UnitZ * 2f, b.Transform.Rotation);
            jb.Data.AngularVelocity = (jb.Data.AngularVelocity.N() + roll).J();
        };
        s.Step();
        // The world's spin is turned into the body's own axes by the inverse of its orientation,
        // so that Z is the roll alone.
        var local = Vector3.Transform(jb.AngularVelocity.N(), Quaternion.Conjugate(jb.Orientation.N()));
        // More than 3 takes the pushes of at least two sub-steps at 2 each, so a cleared body must
        // keep the spin from one sub-step to the next.
        if (change == FreezeChange.Cleared) Assert.True(local.Z > 3f, $"roll {local.Z}");
        else Assert.InRange(local.Z, -1e-4f, 1e-4f);
    }

    [Fact]
    public void CentreOfMassMovesWithoutMovingTheObject()
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() =>
        {
            b = PhysicsScene.Box(new Vector3(1, 2, 3), Vector3.One);
            b.UseGravity = false;
        });
        s.Step();
        b.CenterOfMass = new Vector3(0, 0.3f, 0);
        // Read before any step: the new centre must show at once, at the object's position plus
        // the local offset, 2 + 0.3 = 2.3.
        Assert.Equal(new Vector3(1, 2.3f, 3), b.WorldCenterOfMass);
        s.Step();
        // The object's origin stays at 2; were the body's position taken for the object's without
        // the offset, it would jump by 0.3.
        Assert.Equal(2f, b.Transform.Position.Y, 4);
        // A push through the new centre moves without turning.
        b.AddForceAtPosition(Vector3.UnitX, b.WorldCenterOfMass, ForceMode.Impulse);
        s.Step();
        Assert.True(b.AngularVelocity.Length() < 1e-4f);
        Assert.True(b.Velocity.X > 0.9f);
    }

    [Fact]
    public void KinematicBodiesIgnoreGravityAndMoveWhenTold()
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() => b = PhysicsScene.Box(Vector3.Zero, Vector3.One));
        b.IsKinematic = true;
        s.Step(5);
        Assert.Equal(Vector3.Zero, b.Transform.Position);
        b.MovePosition(new Vector3(0, 0, 1));
        // The move is only a request until the step carries it out.
        Assert.Equal(Vector3.Zero, b.Transform.Position);
        s.Step();
        Assert.Equal(1f, b.Transform.Position.Z, 3);
        // The move leaves no velocity behind, although the body covered a metre in one step.
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    // A move within the bounds the broad phase keeps round a body leaves its tree to the step; any other must
    // refresh it at once, or the step that follows would miss what the body was moved into. A body at rest has
    // no room round it at all. The unit box starts a gap short of a wall and ends inside it.
    [Theory]
    [InlineData(0.02f, 45f, 45f, 0.01f)]    // nudged 2 cm
    [InlineData(3f, 45f, 45f, 2.95f)]       // jumps 3 m
    [InlineData(0f, 30f, 33f, 0.003f)]      // turned 3 degrees: the corner comes 9 mm nearer
    [InlineData(0f, 0f, 45f, 0.05f)]        // turned 45 degrees
    public void ADynamicBodyMovedByHandMeetsWhatItWasMovedIntoInTheNextStep(float shift, float fromYaw, float toYaw, float gap)
    {
        // How far the unit box reaches along z when yawed between 0 and 90 degrees: 0.5 at 0,
        // about 0.683 at 30, 0.692 at 33 and 0.707 at 45. The turn from 30 to 33 therefore gains
        // nearly 9 mm, enough to close a gap of 3 mm.
        static float Reach(float yawDegrees) => 0.5f * (MathF.Cos(yawDegrees * MathF.PI / 180f) + MathF.Sin(yawDegrees * MathF.PI / 180f));
        static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        RigidBody b = null!;
        EventLog log = null!;
        using var s = new PhysicsScene(() =>
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 0, 2);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
            // The wall's near face is at 2 - 0.1 = 1.9. Taking off the box's reach and the gap
            // puts its nearest corner exactly the gap short of it.
            b = PhysicsScene.Box(new Vector3(0, 0, 1.9f - Reach(fromYaw) - gap), new Vector3(1, 1, 1), name: "Box");
            b.Transform.Rotation = Yaw(fromYaw);
            b.UseGravity = false;
            log = b.SceneObject.AddComponent<EventLog>();
        });
        // Lets the world take the box in at its starting pose, and the check after it proves that
        // the gap really keeps the two apart.
        s.Step(2);
        Assert.Equal(0, log.Count("enter:Wall"));
        // Rows with no shift or no turn pass the current value here, so each row tests one kind of
        // move.
        b.MovePosition(b.Transform.Position + new Vector3(0, 0, shift));
        b.MoveRotation(Yaw(toYaw));
        s.Step();
        Assert.Equal(1, log.Count("enter:Wall"));
    }

    [Fact]
    public void TimeScaleZeroStopsTheSimulation()
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() => b = PhysicsScene.Box(new Vector3(0, 10, 0), Vector3.One));
        s.Step(3);
        // The time scale is shared by everything that reads GameTime, so it has to go back to 1;
        // the step after that also shows that the fall resumes.
        GameTime.TimeScale = 0;
        var before = b.Transform.Position;
        s.Step(10);
        Assert.Equal(before, b.Transform.Position);
        GameTime.TimeScale = 1;
        s.Step();
        Assert.True(b.Transform.Position.Y < before.Y);
    }

    [Fact]
    public void InterpolationDrawsBetweenTheLastTwoSteps()
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() =>
        {
            b = PhysicsScene.Box(Vector3.Zero, Vector3.One);
            b.UseGravity = false;
            b.Interpolate = true;
            b.Velocity = new Vector3(1, 0, 0);
        });
        s.Step(3);
        // A frame of half a step leaves the fixed clock half a step behind: the pose is half way.
        s.Harness.Step(1, 0.01f);
        float x = b.Transform.Position.X;
        float physics = b.Position.X;
        // At 1 m/s the half step of 0.01 s is worth 0.01 m, which is how far the drawn pose must
        // trail the stepped one.
        Assert.InRange(physics - x, 0.009f, 0.011f);
    }

    [Fact]
    public void InterpolationTurnedOnOrOffInTheWorldAndOnANewBodyTakesEffect()
    {
        // Half a step behind the fixed clock, a smoothed body is drawn half a step back and a plain one where it is.
        RigidBody a = null!, late = null!;
        using var s = new PhysicsScene(() =>
        {
            a = PhysicsScene.Box(Vector3.Zero, Vector3.One);
            a.UseGravity = false;
            a.Velocity = new Vector3(1, 0, 0);
        });
        // Distance along x from the drawn pose to the stepped one; positive when the drawing
        // trails a body moving along +x.
        static float Lag(RigidBody b) => b.Position.X - b.Transform.Position.X;
        void HalfStep()
        {
            // Whole steps first, so that a changed setting has taken effect and there are two
            // recent poses to blend, then the half step that makes them differ.
            s.Step(3);
            s.Harness.Step(1, 0.01f);
        }
        // The other half, so each check starts on a whole step.
        void Realign() => s.Harness.Step(1, 0.01f);

        HalfStep();
        // Exactly zero, without a tolerance: a plain body's transform holds the stepped position
        // itself.
        Assert.Equal(0f, Lag(a));
        Realign();

        a.Interpolate = true;
        HalfStep();
        Assert.InRange(Lag(a), 0.009f, 0.011f);
        Realign();

        // Made while the world is already running. At 2 m/s its lag over half a step is 0.02 m,
        // twice that of the first body.
        late = PhysicsScene.Box(new Vector3(0, 5, 0), Vector3.One, name: "late");
        late.UseGravity = false;
        late.Interpolate = true;
        late.Velocity = new Vector3(2, 0, 0);
        // Switched off in the same stretch in which the other body is switched on, so each must
        // follow its own setting.
        a.Interpolate = false;
        HalfStep();
        Assert.Equal(0f, Lag(a));
        Assert.InRange(Lag(late), 0.018f, 0.022f);
    }

    /// <summary>
    /// Notes, from inside FixedUpdate, how far the transform is from the body's stepped position
    /// along x, the axis the box moves on.
    /// </summary>
    private sealed class PoseAtFixedStep : Component
    {
        public readonly List<float> Gaps = new();
        protected internal override void FixedUpdate()
        {
            if (GetComponent<RigidBody>() is { } b) Gaps.Add(MathF.Abs(Transform.Position.X - b.Position.X));
        }
    }

    [Fact]
    public void FixedUpdatesReadTheSteppedPoseNotTheDrawnOne()
    {
        RigidBody b = null!;
        PoseAtFixedStep reader = null!;
        using var s = new PhysicsScene(() =>
        {
            b = PhysicsScene.Box(Vector3.Zero, Vector3.One);
            b.UseGravity = false;
            b.Interpolate = true;
            b.Velocity = new Vector3(1, 0, 0);
            reader = b.SceneObject.AddComponent<PoseAtFixedStep>();
        });
        s.Step(3);
        // Frames of a step and a half draw the box between two steps; the next frame's steps start where it is.
        for (int i = 0; i < 6; i++) s.Harness.Step(1, 0.03f);
        // Without a single reading the check that follows would pass on an empty list.
        Assert.NotEmpty(reader.Gaps);
        // A frame of 0.03 s can end half a step past the last one, where the drawn box lags by
        // about 0.01 m. Were that pose left in place, the next fixed update would read a gap a
        // thousand times this limit.
        Assert.All(reader.Gaps, gap => Assert.True(gap < 1e-5f, $"a fixed update read the pose {gap} m off the body"));
    }

    [Fact]
    public void AnInterpolatedBodyThatDoesNotMoveIsDrawnExactlyWhereItIs()
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() =>
        {
            b = PhysicsScene.Box(Vector3.One, Vector3.One);
            b.Transform.Rotation = QuaternionX.Euler(3f, 117f, -9f);
            b.IsKinematic = true;
            b.Interpolate = true;
        });
        s.Step(3);
        var (pos, rot) = (b.Position, b.Rotation);
        // The frames end part-way through a step, then on a whole one (0.007 + 0.013 = 0.02), then
        // part-way again, so several blend factors are tried.
        foreach (float dt in new[] { 0.007f, 0.013f, 0.005f })
        {
            s.Harness.Step(1, dt);
            // Compared exactly, because blending two equal poses can still round and make a still
            // object shimmer.
            Assert.Equal((pos, rot), (b.Transform.Position, b.Transform.Rotation));
        }
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() => b = PhysicsScene.Box(Vector3.Zero, Vector3.One));
        s.Step(2);
        b.Transform.Position = new Vector3(5, 5, 5);
        s.Step();
        // The body goes on falling from its new place, so a few millimetres of drop in the one
        // step are allowed for.
        Assert.InRange(Vector3.Distance(b.Transform.Position, new Vector3(5, 5, 5)), 0f, 0.05f);
    }

    [Fact]
    public void ARestingBodyFallsAsleepAndWakesWhenPushed()
    {
        RigidBody b = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            // Placed at its resting height, with its underside on the floor, so the three seconds
            // go to settling and not to a fall.
            b = PhysicsScene.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        });
        s.StepSeconds(3f);
        Assert.True(b.IsSleeping);
        b.AddForce(Vector3.UnitX * 5f, ForceMode.VelocityChange);
        s.Step();
        Assert.False(b.IsSleeping);
    }

    [Fact]
    public void ABodyTheStepLeavesInPlaceLeavesItsTransformUntouched()
    {
        // A kinematic bone under a turned, scaled parent, posed by hand each frame as an animation poses it, and a box
        // that falls asleep on the floor: after a step each transform holds exactly the pose it had, and nothing under
        // it is marked moved. A box pushed awake moves its transform again.
        RigidBody bone = null!, box = null!;
        Transform tip = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            box = PhysicsScene.Box(new Vector3(0, 0.5f, 0), Vector3.One);
            var parent = new SceneObject("parent").Transform;
            parent.Position = new Vector3(3.1f, 1.7f, -2.3f);
            parent.Rotation = QuaternionX.Euler(17, 41, -23);
            parent.LocalScale = new Vector3(1.3f, 0.9f, 1.1f);
            var o = new SceneObject("bone");
            o.Transform.SetParent(parent, false);
            // With its collider off, the bone touches nothing and its pose comes from the test
            // alone.
            o.AddComponent<CapsuleCollider>().Enabled = false;
            bone = o.AddComponent<RigidBody>();
            bone.IsKinematic = true;
            tip = new SceneObject("tip").Transform;
            tip.SetParent(o.Transform, false);
            tip.LocalPosition = new Vector3(0, 0.3f, 0);
        });
        s.StepSeconds(3f);
        Assert.True(box.IsSleeping);
        for (int i = 0; i < 5; i++)
        {
            var pos = new Vector3(0.1f * i + 0.013f, 0.37f, -0.21f);
            var rot = Quaternion.Normalize(QuaternionX.Euler(11 * i + 3, 7 * i, 29));
            bone.Transform.SetLocalPositionAndRotation(pos, rot);
            // Read back because the check after the step is exact and must compare with what the
            // transform really holds.
            rot = bone.Transform.LocalRotation;
            // Read for its effect and not its value: the child's world pose is asked for before
            // the versions are taken, so they describe a settled hierarchy.
            _ = tip.Position;
            int boneVersion = bone.Transform.Version, tipVersion = tip.Version, boxVersion = box.Transform.Version;
            var boxPose = (box.Transform.Position, box.Transform.Rotation);
            s.Step();
            // Exact equality catches a step that writes the world pose back: going through the
            // turned, scaled parent to a local pose would round.
            Assert.Equal(pos, bone.Transform.LocalPosition);
            Assert.Equal(rot, bone.Transform.LocalRotation);
            // Equal versions show that nothing was written, even where a write would have stored
            // the same numbers.
            Assert.Equal((boneVersion, tipVersion, boxVersion), (bone.Transform.Version, tip.Version, box.Transform.Version));
            Assert.Equal(boxPose, (box.Transform.Position, box.Transform.Rotation));
        }
        var before = box.Transform.Position;
        box.AddForce(Vector3.UnitX * 5f, ForceMode.VelocityChange);
        s.Step(3);
        Assert.True(box.Transform.Position.X > before.X + 0.1f);
    }

    [Fact]
    public void DeterministicRunsRepeatExactly()
    {
        // Builds, runs and disposes a scene of its own, so the two runs share no world. Positions
        // are copied into an array before the scene goes.
        Vector3[] Run()
        {
            var boxes = new List<RigidBody>();
            using var s = new PhysicsScene(() =>
            {
                PhysicsScene.Floor();
                for (int i = 0; i < 12; i++)
                {
                    // The small sideways offsets make the falling boxes land on one another, which
                    // brings many contacts into the comparison.
                    var b = PhysicsScene.Box(new Vector3(i % 3 * 0.4f, 1 + i * 1.1f, i % 2 * 0.3f), new Vector3(1, 0.5f, 0.8f));
                    b.Transform.Rotation = QuaternionX.Euler(i * 7, i * 13, i * 3);
                    boxes.Add(b);
                }
            });
            s.StepSeconds(2f);
            return boxes.Select(b => b.Transform.Position).ToArray();
        }

        // No tolerance: the slightest difference in the order of solving would grow through the
        // pile.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ABoxColliderTakesTheBoundsOfTheMeshItIsAddedTo()
    {
        using var s = new PhysicsScene(() => { });
        var o = new SceneObject("Crate");
        // The mesh has to be in place first, since the collider takes its size and centre when it
        // is added.
        o.AddComponent<MeshFilter>().SharedMesh = new MeshBuilder().AddBox(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 3)).ToMesh();
        var box = o.AddComponent<BoxCollider>();
        Assert.Equal(new Vector3(2, 1, 3), box.Size);
        Assert.Equal(new Vector3(0, 0.5f, 0), box.Center);
        // Centre plus half the size: (0, 0.5, 0) + (1, 0.5, 1.5), with the object at the origin.
        Assert.Equal(new Vector3(1, 1, 1.5f), box.WorldBounds.Max);
    }

    [Fact]
    public void EveryShapeFindsItsOwnColliderAsCollidersComeAndGo()
    {
        // More body colliders than the world keeps look-ups for, made, met, destroyed and made again on the same
        // bodies: each shape must name its own collider, and a shape of a destroyed collider none.
        var bodies = new List<RigidBody>();
        using var s = new PhysicsScene(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                var b = PhysicsScene.Box(new Vector3(i * 3f, 0, 0), Vector3.One, name: "Box" + i);
                b.UseGravity = false;
                bodies.Add(b);
            }
        });
        s.Step();
        var world = s.World;
        // Keeps the first shapes reachable after their colliders are destroyed, so that they can
        // still be looked up.
        var old = new List<(Jitter2.Collision.Shapes.RigidBodyShape shape, Collider collider)>();
        foreach (var b in bodies)
            foreach (var c in b.SceneObject.GetComponents<Collider>())
                foreach (var shape in c._shapes)
                {
                    Assert.Same(c, world.ColliderOf(shape));
                    old.Add((shape, c));
                }
        foreach (var b in bodies)
        {
            // Only the collider is replaced; the body and its object stay, so new shapes arrive on
            // bodies that have just lost their old ones.
            EngineObject.DestroyImmediate(b.SceneObject.GetComponent<BoxCollider>());
            b.SceneObject.AddComponent<SphereCollider>().Radius = 0.4f;
        }
        s.Step();
        foreach (var (shape, _) in old) Assert.Null(world.ColliderOf(shape));
        foreach (var b in bodies)
        {
            var sphere = b.SceneObject.GetComponent<SphereCollider>()!;
            // Without this, a sphere that never got a shape would slip through the loop below
            // unchecked.
            Assert.NotEmpty(sphere._shapes);
            foreach (var shape in sphere._shapes) Assert.Same(sphere, world.ColliderOf(shape));
        }
    }
}
