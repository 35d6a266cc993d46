using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.PhysicsTests;

/// <summary>
/// A staying contact hands its handlers one collision, filled anew each step; an entering or parting contact hands a
/// collision of its own, which later steps leave as it was.
/// </summary>
public class CollisionReuseTests
{
    private sealed class Keeper : Component, ICollisionHandler
    {
        public readonly List<(string kind, Collision c, Vector3 velocity, int contacts)> Seen = new();
        public void OnCollisionEnter(Collision c) => Seen.Add(("enter", c, c.RelativeVelocity, c.ContactCount));
        public void OnCollisionStay(Collision c) => Seen.Add(("stay", c, c.RelativeVelocity, c.ContactCount));
        public void OnCollisionExit(Collision c) => Seen.Add(("exit", c, c.RelativeVelocity, c.ContactCount));
    }

    [Fact]
    public void Stays_share_one_collision_filled_each_step_and_the_entering_one_is_left_as_it_came()
    {
        RigidBody box = null!;
        Keeper keeper = null!;
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor(size: 4f, cells: 8);
            box = PhysicsScene.Box(new Vector3(0, 1.5f, 0), new Vector3(1.2f, 1, 1.2f), name: "Box");
            keeper = box.SceneObject.AddComponent<Keeper>();
        });
        s.StepSeconds(1.5f);
        box.Transform.Position = new Vector3(0, 5, 0);
        s.Step(2);

        var seen = keeper.Seen;
        var enter = seen.Single(e => e.kind == "enter");
        var stays = seen.Where(e => e.kind == "stay").ToList();
        var exit = seen.Single(e => e.kind == "exit");
        Assert.True(stays.Count > 10);
        Assert.All(stays, e => Assert.Same(stays[0].c, e.c));
        Assert.NotSame(enter.c, stays[0].c);
        Assert.NotSame(exit.c, stays[0].c);
        // Each step filled the shared one with that step's contact: a resting box's stays are slow, its landing is not.
        Assert.InRange(enter.velocity.Y, -6f, -3f);
        Assert.True(MathF.Abs(stays[^1].velocity.Y) < 1f, $"last stay {stays[^1].velocity}");
        Assert.Equal(enter.velocity, enter.c.RelativeVelocity);
        Assert.Equal(enter.contacts, enter.c.ContactCount);
        Assert.Equal(stays[^1].velocity, stays[0].c.RelativeVelocity);
    }
}
