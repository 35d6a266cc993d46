/*
 * Checks which contact and trigger events reach which objects, and which pairs the physics world
 * forms at all. A test builds its objects in the PhysicsScene callback, adds EventLog components
 * to those it watches, steps the world and counts the logged strings. Collision events read
 * "enter:", "stay:" or "exit:" plus the other object's name, and trigger events carry a "t" in
 * front. Count matches from the start of the string, so "enter:" does not pick up "tenter:". Steps
 * last 0.02 s, 50 to the second.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Jitter2.Collision.Shapes;
using MotionType = Jitter2.Dynamics.MotionType;
using Xunit;

namespace Engine.Tests.PhysicsTests;

public class ContactAndTriggerTests
{
    [Fact]
    public void ABoxOnAManyTriangleFloorEntersAndExitsOncePerPairOnBothObjects()
    {
        RigidBody box = null!;
        EventLog floorLog = null!, boxLog = null!;
        using var s = new PhysicsScene(() =>
        {
            var floor = PhysicsScene.Floor(size: 4f, cells: 8);
            floorLog = floor.SceneObject.AddComponent<EventLog>();
            box = PhysicsScene.Box(new Vector3(0, 1.5f, 0), new Vector3(1.2f, 1, 1.2f), name: "Box");
            boxLog = box.SceneObject.AddComponent<EventLog>();
        });
        s.StepSeconds(1.5f);
        // The box rests on several floor triangles at once, yet the pair of objects counts as one
        // contact on both sides.
        Assert.Equal(1, boxLog.Count("enter:Floor"));
        Assert.Equal(1, floorLog.Count("enter:Box"));
        Assert.True(boxLog.Count("stay:Floor") > 10);
        var hit = boxLog.LastEnter!;
        Assert.True(hit.ContactCount >= 2);
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal} should point up into the box"));
        // The underside starts 1 m up, so with gravity near 9.81 it lands at about sqrt(2 * 9.81 *
        // 1) = 4.4 m/s, downwards and therefore negative.
        Assert.InRange(hit.RelativeVelocity.Y, -6f, -3f);

        // Moving the transform lifts the box clear at once; two steps are enough to report the
        // parting and too few for it to fall back.
        box.Transform.Position = new Vector3(0, 5, 0);
        s.Step(2);
        Assert.Equal(1, boxLog.Count("exit:Floor"));
        Assert.Equal(1, floorLog.Count("exit:Box"));
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        RigidBody box = null!;
        EventLog log = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor(layer: 8);
            box = PhysicsScene.Box(new Vector3(0, 1, 0), Vector3.One, layer: 9);
            log = box.SceneObject.AddComponent<EventLog>();
        });
        // Set before the first step, so no contact can form under the default setting.
        s.World.IgnoreLayerCollision(8, 9);
        s.StepSeconds(1f);
        // A box stopped by the floor would rest with its centre near 0.5; below -1 it has gone
        // through.
        Assert.True(box.Transform.Position.Y < -1f);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void ALayersCollisionMaskFollowsEveryIgnoreAndUndo()
    {
        using var s = new PhysicsScene(() => { });
        var w = s.World;
        Assert.Equal(LayerTable.All, w.CollisionMaskOf(5));
        // Both ways, a layer with itself, undone, set twice, and the top bit.
        (int a, int b, bool ignore)[] changes = [(8, 9, true), (9, 8, true), (5, 5, true), (8, 31, true), (3, 8, true), (8, 9, false), (8, 9, false), (31, 0, true)];
        foreach (var (a, b, ignore) in changes)
        {
            w.IgnoreLayerCollision(a, b, ignore);
            // Rebuilds all 32 masks from the pairwise getter after each change, so a mask updated
            // for only one layer of a pair is caught.
            for (int l = 0; l < 32; l++)
            {
                int expected = 0;
                for (int i = 0; i < 32; i++) if (!w.GetIgnoreLayerCollision(l, i)) expected |= 1 << i;
                Assert.Equal(expected, w.CollisionMaskOf(l));
            }
        }
        // Layers 8 and 9 were ignored twice, once in each order, and one undo was enough: the
        // setting is a flag, not a count. Only 31 and 3 stay ignored for layer 8.
        Assert.Equal(LayerTable.All & ~(1 << 31) & ~(1 << 3), w.CollisionMaskOf(8));
        // Valid layers run from 0 to 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.CollisionMaskOf(32));
    }

    [Fact]
    public void TriggersReportEnterStayAndExitToBothSides()
    {
        RigidBody ball = null!;
        EventLog zoneLog = null!, ballLog = null!;
        using var s = new PhysicsScene(() =>
        {
            var zone = new SceneObject("Zone");
            zone.Transform.Position = new Vector3(0, 0, 5);
            var c = zone.AddComponent<BoxCollider>();
            c.Size = new Vector3(4, 4, 2);
            c.IsTrigger = true;
            zoneLog = zone.AddComponent<EventLog>();
            ball = PhysicsScene.Ball(Vector3.Zero, name: "Ball");
            // Without gravity the ball keeps to a straight line at constant speed, which the step
            // count and the final velocity check rely on.
            ball.UseGravity = false;
            ball.Velocity = new Vector3(0, 0, 5);
            ballLog = ball.SceneObject.AddComponent<EventLog>();
        });
        // The zone spans z = 4 to 6 and the ball's radius is 0.5, so it touches at z = 3.5 after
        // 0.7 s and leaves at 6.5 after 1.3 s; both fall well inside the run.
        s.StepSeconds(2.5f);
        Assert.Equal(1, zoneLog.Count("tenter:Ball"));
        Assert.Equal(1, ballLog.Count("tenter:Zone"));
        Assert.Equal(1, zoneLog.Count("texit:Ball"));
        Assert.Equal(1, ballLog.Count("texit:Zone"));
        // 3 m of overlap (2 m box + 1 m ball) at 5 m/s: about 30 steps in all.
        Assert.InRange(zoneLog.Count("tstay:Ball"), 25, 32);
        // The trigger did not push.
        Assert.Equal(5f, ball.Velocity.Z, 3);
    }

    [Fact]
    public void ABodyThatFallsAsleepInsideATriggerStaysInside()
    {
        RigidBody box = null!;
        EventLog zoneLog = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            var zone = new SceneObject("Zone");
            var c = zone.AddComponent<SphereCollider>();
            c.Radius = 2f;
            c.IsTrigger = true;
            zoneLog = zone.AddComponent<EventLog>();
            // Starts inside the 2 m sphere and 0.1 m above the floor, so it soon settles and can
            // fall asleep.
            box = PhysicsScene.Box(new Vector3(0, 0.6f, 0), Vector3.One, name: "Box");
        });
        s.StepSeconds(3f);
        Assert.True(box.IsSleeping);
        // Taken once the box sleeps, so that the next second is counted alone.
        int stays = zoneLog.Count("tstay:Box");
        s.StepSeconds(1f);
        Assert.Equal(1, zoneLog.Count("tenter:Box"));
        Assert.Equal(0, zoneLog.Count("texit:Box"));
        // One stay for each of the 50 steps in that second, although the sleeping box does not
        // move.
        Assert.Equal(stays + 50, zoneLog.Count("tstay:Box"));
    }

    [Fact]
    public void ADisabledTriggerStopsReportingWithoutAnExit()
    {
        BoxCollider zone = null!;
        EventLog log = null!;
        using var s = new PhysicsScene(() =>
        {
            var o = new SceneObject("Zone");
            zone = o.AddComponent<BoxCollider>();
            zone.Size = new Vector3(3, 3, 3);
            zone.IsTrigger = true;
            log = o.AddComponent<EventLog>();
            var b = PhysicsScene.Ball(Vector3.Zero);
            b.UseGravity = false;
        });
        s.Step(3);
        zone.Enabled = false;
        s.Step(3);
        Assert.Equal(1, log.Count("tenter:"));
        Assert.Equal(0, log.Count("texit:"));
        // The first step reports the enter and the next two a stay each; the three steps after
        // disabling add nothing.
        Assert.Equal(2, log.Count("tstay:"));
    }

    [Fact]
    public void ACollidersOnAChildReportToItsObjectAndToTheBodysObject()
    {
        EventLog rootLog = null!, childLog = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            var root = new SceneObject("Bike");
            root.Transform.Position = new Vector3(0, 1, 0);
            root.AddComponent<RigidBody>();
            rootLog = root.AddComponent<EventLog>();
            var child = new SceneObject("MainCollider");
            child.Transform.SetParent(root.Transform, false);
            // The child has a collider but no body of its own, so it belongs to the body on the
            // root. Both objects hear of the landing, once each.
            child.AddComponent<BoxCollider>();
            childLog = child.AddComponent<EventLog>();
        });
        s.StepSeconds(1f);
        Assert.Equal(1, rootLog.Count("enter:Floor"));
        Assert.Equal(1, childLog.Count("enter:Floor"));
    }

    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0.9f, 0.6f, 3f)]
    public void BouncinessDecidesHowHighABallComesBack(float bounciness, float minHeight, float maxHeight)
    {
        RigidBody ball = null!;
        using var s = new PhysicsScene(() =>
        {
            var floor = PhysicsScene.Floor();
            // Floor and ball get the same value, so the outcome hardly depends on how the two
            // materials are combined.
            floor.Material = new PhysicsMaterial { Bounciness = bounciness };
            ball = PhysicsScene.Ball(new Vector3(0, 3f, 0));
            ball.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial { Bounciness = bounciness };
        });
        while (ball.Velocity.Y <= 0.5f && s.Harness.Engine.Time.FrameCount < 200) s.Step();
        // The loop above ends once the ball is rising faster than 0.5 m/s. A ball that does not
        // bounce never gets there, so the frame limit of 200 ends the wait instead.
        float top = 0;
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            // Less the radius of 0.5, this is the height of the ball's underside over the floor.
            top = MathF.Max(top, ball.Transform.Position.Y - 0.5f);
        }
        // The underside falls 2.5 m; at bounciness 0.9 an ideal rebound is 0.9 * 0.9 * 2.5, about
        // 2 m, within the 0.6 to 3 allowed.
        Assert.InRange(top, minHeight, maxHeight);
    }

    [Fact]
    public void FixedCollidersArePairedOnlyWithMovingBodies()
    {
        SceneObject gate = null!;
        EventLog floorLog = null!, wallLog = null!, gateLog = null!, ballLog = null!;
        using var s = new PhysicsScene(() =>
        {
            floorLog = PhysicsScene.Floor(size: 8f, cells: 8).SceneObject.AddComponent<EventLog>();
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(2, 0, 0);
            // Spans y = -1 to 1, so it cuts through the floor: two fixed shapes that overlap from
            // the start.
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 6);
            wallLog = wall.AddComponent<EventLog>();
            // A trigger without a body, slid over the floor and through the wall by its transform.
            gate = new SceneObject("Gate");
            var c = gate.AddComponent<BoxCollider>();
            c.Size = new Vector3(1, 2, 1);
            c.IsTrigger = true;
            gateLog = gate.AddComponent<EventLog>();
            var ball = PhysicsScene.Ball(new Vector3(-2, 1, 0), name: "Ball");
            ballLog = ball.SceneObject.AddComponent<EventLog>();
        });
        for (int i = 0; i < 40; i++)
        {
            // Goes from x = -3 to 2.85 in 40 steps, past the ball at -2 and into the wall, which
            // begins at 1.5.
            gate.Transform.Position = new Vector3(-3 + i * 0.15f, 0, 0);
            s.Step();
        }

        Assert.Equal(1, ballLog.Count("enter:Floor"));
        Assert.Equal(1, floorLog.Count("enter:Ball"));
        Assert.Equal(1, ballLog.Count("tenter:Gate"));
        // "t" matches the trigger events and the empty prefix matches all events: the floor may
        // hear of no trigger, and the wall of nothing whatever.
        Assert.Equal(0, floorLog.Count("t") + wallLog.Count(""));
        Assert.All(gateLog.Events, e => Assert.EndsWith(":Ball", e));
        // Nor does the broad phase keep a pair of two fixed shapes to test every step.
        int fixedPairs = 0, pairs = 0;
        // Asks the physics library's own tree for its overlapping pairs, since a pair of fixed
        // shapes could be kept there without an event ever showing it.
        s.World.Jitter.DynamicTree.EnumerateOverlaps((a, b) =>
        {
            pairs++;
            if (a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static })
                fixedPairs++;
        });
        // Without this, an enumeration that yields nothing would let the zero below pass without
        // proving anything.
        Assert.True(pairs > 0);
        Assert.Equal(0, fixedPairs);
    }
}
