/*
 * Checks how the physics world sizes its table of overlapping pairs and how it tells body shapes
 * from other tree proxies. One test steps a live scene from few pairs to many and back, reading
 * slot and pair counts between steps. The others call the world's static functions directly and
 * need no scene.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.PhysicsTests;

/// <summary>The tree's set of overlapping pairs is fitted to the pairs it holds, and still grows with them.</summary>
public class PairSetTests
{
    [Fact]
    public void ThePairSetShrinksToItsPairsGrowsWithThemAndShrinksAgain()
    {
        var boxes = new List<RigidBody>();
        using var s = new PhysicsScene(() =>
        {
            PhysicsScene.Floor(size: 20f, cells: 4);
            // Stands clear of the grid added later, which ends near 7.15 on x and z while this box
            // begins at 8.
            boxes.Add(PhysicsScene.Box(new Vector3(8.5f, 0.5f, 8.5f), Vector3.One));
        });
        s.Step();
        Assert.Equal((PhysicsWorld.MinPairSlots, true), (s.World.PairSet.Slots, s.World.PairSet.Pairs > 0));

        // 625 boxes a hand's width apart: far more pairs than the fitted set has room for.
        for (int x = 0; x < 25; x++)
            for (int z = 0; z < 25; z++)
                boxes.Add(PhysicsScene.Box(new Vector3(-7.5f + x * 0.6f, 0.3f, -7.5f + z * 0.6f), new Vector3(0.5f)));
        s.Step(10);
        var (slots, pairs) = s.World.PairSet;
        Assert.True(pairs > PhysicsWorld.MinPairSlots, $"{pairs} pairs");
        // At least two slots a pair means the grown table is at most half full.
        Assert.True(slots >= 2 * pairs, $"{slots} slots for {pairs} pairs");
        // Covers both resting heights: 0.25 for the half-metre boxes and 0.5 for the first one.
        Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, 0.2f, 0.6f));

        // The first box is kept, so the world still has a pair to hold while the table shrinks.
        foreach (var b in boxes.Skip(1)) EngineObject.DestroyImmediate(b.SceneObject);
        s.Step();
        Assert.Equal(PhysicsWorld.MinPairSlots, s.World.PairSet.Slots);
        s.Step(50);
        Assert.InRange(boxes[0].Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// Four slots a pair, rounded up to a power of two and never under 2048: 513 pairs need 2052
    /// slots and so get 4096, and 5000 need 20000 and get 32768.
    /// </summary>
    [Theory]
    [InlineData(0, 2048)]
    [InlineData(512, 2048)]
    [InlineData(513, 4096)]
    [InlineData(1000, 4096)]
    [InlineData(5000, 32768)]
    public void APairSetIsFittedToFourSlotsAPair(int pairs, int slots) => Assert.Equal(slots, PhysicsWorld.PairSlotsFor(pairs));

    // A proxy in the tree that is no body's shape.
    private sealed class LoneProxy : Jitter2.Collision.IDynamicTreeProxy
    {
        public int NodePtr { get; set; }
        public int SetIndex { get; set; }
        public Jitter2.LinearMath.JVector Velocity => default;
        public Jitter2.LinearMath.JBoundingBox WorldBoundingBox => default;
    }

    [Fact]
    public void EveryKindOfShapeIsTakenAsABodysShapeAndOtherProxiesAreNot()
    {
        var box = new Jitter2.Collision.Shapes.BoxShape(1f);
        Jitter2.Collision.Shapes.RigidBodyShape[] shapes =
        [
            box,
            new Jitter2.Collision.Shapes.SphereShape(0.5f),
            new Jitter2.Collision.Shapes.CapsuleShape(0.3f, 1f),
            new Jitter2.Collision.Shapes.TransformedShape(box, Jitter2.LinearMath.JVector.UnitY),
        ];
        Assert.All(shapes, s => Assert.Same(s, PhysicsWorld.BodyShapeOf(s)));
        Assert.Null(PhysicsWorld.BodyShapeOf(new LoneProxy()));
        Assert.Null(PhysicsWorld.BodyShapeOf(null));
    }
}
