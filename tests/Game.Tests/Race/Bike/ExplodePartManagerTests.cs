/*
 * Drives an exploded-view animation with key taps in a stepped test engine, and checks its easing
 * curve separately. The first test is one continuous run: explode, turn back half-way, close
 * fully, then explode to the end, each stage starting from the pose the last one left.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Race.Bike;

/// <summary>The exploded view: the first release explodes, a release half-way turns back from where it is.</summary>
public sealed class ExplodePartManagerTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_key_explodes_then_reverses_from_the_current_place_without_a_jump()
    {
        ExplodePartManager manager = null!;
        ExplodePart part = null!;
        _h.LoadScene("Show", _ =>
        {
            var root = new SceneObject("Model");
            var child = new SceneObject("Wheel");
            child.Transform.SetParent(root.Transform, false);
            part = child.AddComponent<ExplodePart>();
            part.FinalTransform = new TransformParams { Position = new Vector3(0, 0, 2), Scale = new Vector3(2, 2, 2) };
            // The part is inactive when the manager is added and must still be collected.
            child.SetActive(false);
            manager = root.AddComponent<ExplodePartManager>();
            manager.m_animationTime = 1f;
        });
        _h.Step();
        Assert.Same(part, Assert.Single(manager.m_explodeParts));
        // Starting in Reverse makes the first tap flip to Forward.
        Assert.Equal(ExplodePartManager.AnimationDirection.Reverse, manager.m_currentDirection);
        _h.Tap(manager.m_key);
        Assert.Equal(ExplodePartManager.AnimationDirection.Forward, manager.m_currentDirection);
        _h.StepSeconds(0.5f);
        float halfWay = part.Transform.LocalPosition.Z;
        // Half of the 1 s animation eases to 0.5, so half of 2 m is 1 m.
        Assert.InRange(halfWay, 0.8f, 1.2f);
        _h.Tap(manager.m_key);
        _h.Step();
        // A jump to either end, 0 or 2, falls outside this narrow range.
        Assert.InRange(part.Transform.LocalPosition.Z, halfWay - 0.1f, halfWay + 0.01f);
        _h.StepSeconds(1f);
        Assert.Equal(0f, manager.m_animationProgress);
        Assert.Equal(Vector3.Zero, part.Transform.LocalPosition);
        _h.Tap(manager.m_key);
        _h.StepSeconds(1.5f);
        Assert.Equal((new Vector3(0, 0, 2), new Vector3(2, 2, 2)), (part.Transform.LocalPosition, part.Transform.LocalScale));
    }

    /// <summary>
    /// The curve is (1 - cos(πv)) / 2: for 0.25, (1 - 0.70711) / 2 = 0.14645.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.14645f)]
    public void The_easing_is_a_half_cosine(float v, float eased) => Assert.Equal(eased, ExplodePartManager.EaseInOutSine(v), 4);
}
