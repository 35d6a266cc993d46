/*
 * Sends a ball through a trigger box and checks that ColliderHelper passes enter and exit on to
 * its handlers, then sends it back after clearing them and expects silence.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using GameClient;
using Xunit;

namespace Game.Tests.Helpers;

public class ColliderHelperTests
{
    [Fact]
    public void Trigger_callbacks_reach_the_assigned_handlers_until_they_are_cleared()
    {
        using var h = new EngineHarness { FrameTime = 0.02f };
        ColliderHelper helper = null!;
        RigidBody ball = null!;
        h.LoadScene("Zone", _ =>
        {
            var zone = new SceneObject("Zone");
            zone.Transform.Position = new Vector3(0, 0, 3);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 4, 2);
            box.IsTrigger = true;
            helper = zone.AddComponent<ColliderHelper>();
            var o = new SceneObject("Ball");
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = o.AddComponent<RigidBody>();
            ball.UseGravity = false;
            ball.Velocity = new Vector3(0, 0, 5);
        });
        PhysicsWorld.Get().Deterministic = true;
        var heard = new List<string>();
        helper.TriggerEnter = c => heard.Add("enter:" + c.Name);
        helper.TriggerExit = c => heard.Add("exit:" + c.Name);
        // 75 frames of 0.02 s are 1.5 s, so at speed 5 the ball travels 7.5 units. The box spans z
        // 2 to 4, and with radius 0.5 the ball has left it at 4.5.
        h.Step(75);
        Assert.Equal(["enter:Ball", "exit:Ball"], heard);

        helper.Claer();
        ball.Velocity = new Vector3(0, 0, -5);
        h.Step(75);
        // The return trip crosses the box again, so the count stays at 2 only because the handlers
        // are gone.
        Assert.Equal(2, heard.Count);
    }
}
