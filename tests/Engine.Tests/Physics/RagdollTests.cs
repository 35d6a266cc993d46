/*
 * Builds a jointed rider over a floor, first held kinematic and then simulated, and checks by body
 * heights and the head's distance from the chest that it hangs, falls and stays joined.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.PhysicsTests;

public class RagdollTests
{
    [Fact]
    public void AKinematicRiderHangsStillAndASimulatedOneFallsInOnePiece()
    {
        RagdollRig rig = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor();
            rig = RagdollRig.BuildRider("Rider", new Vector3(0, 1f, 0));
        });
        s.Step(20);
        // The rider is built at height 1 and its main body sits 0.95 above that.
        Assert.Equal(1.95f, rig.MainBody!.Transform.Position.Y, 3);
        rig.SetSimulated(true);
        s.StepSeconds(3f);
        Assert.True(rig.MainBody.Transform.Position.Y < 0.6f);
        Assert.True(rig.MainBody.Transform.Position.Y > 0f);
        var head = rig.Bodies.Single(b => b.Name == "head");
        var chest = rig.Bodies.Single(b => b.Name == "chest");
        Assert.InRange(Vector3.Distance(head.Transform.Position, chest.Transform.Position), 0.2f, 0.45f);
    }
}
