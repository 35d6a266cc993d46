using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.PhysicsTests;

public class JointTests
{
    [Fact]
    public void AJointHoldsWhileItsBodiesStayAndIsRemadeWhenOneComesBack()
    {
        // A box hung from another by a ball joint: made once and kept while both bodies stay; the hanging body taken
        // out and put back takes its constraint with it, and the joint is made again on the new body, with no
        // constraint left behind in the world.
        RigidBody top = null!, low = null!;
        BallSocketJoint joint = null!;
        using var s = new PhysicsScene(() =>
        {
            top = PhysicsScene.Box(new Vector3(0, 5, 0), new Vector3(0.3f, 0.3f, 0.3f), name: "top");
            top.IsKinematic = true;
            low = PhysicsScene.Box(new Vector3(0, 4, 0), new Vector3(0.3f, 0.3f, 0.3f), name: "low");
            joint = low.SceneObject.AddComponent<BallSocketJoint>();
            joint.ConnectedBody = top;
            joint.Anchor = new Vector3(0, 1, 0);
        });
        var world = PhysicsWorld.Get().Jitter;
        s.StepSeconds(1f);
        Assert.True(joint.IsMade);
        Assert.Equal(1, world.RawData.Constraints.Length);
        Assert.InRange(Vector3.Distance(low.Transform.Position, top.Transform.Position), 0.9f, 1.1f);

        for (int round = 0; round < 3; round++)
        {
            low.Enabled = false;
            Assert.Equal(0, world.RawData.Constraints.Length);
            low.Enabled = true;
            low.Velocity = new Vector3(3, 0, 0);
            s.StepSeconds(1f);
            Assert.True(joint.IsMade);
            Assert.Equal(1, world.RawData.Constraints.Length);
            Assert.InRange(Vector3.Distance(low.Transform.Position, top.Transform.Position), 0.9f, 1.1f);
        }

        // The body it hangs from, taken out and back: the joint follows the new body too.
        top.Enabled = false;
        s.Step();
        Assert.False(joint.IsMade);
        top.Enabled = true;
        low.Velocity = new Vector3(0, 0, 3);
        s.StepSeconds(1f);
        Assert.True(joint.IsMade);
        Assert.Equal(1, world.RawData.Constraints.Length);
        Assert.InRange(Vector3.Distance(low.Transform.Position, top.Transform.Position), 0.9f, 1.1f);
    }
}
