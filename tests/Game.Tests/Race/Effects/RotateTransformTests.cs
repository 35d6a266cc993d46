/*
 * Runs a spinning object for 30 frames, with and without drawing and with and without a collider
 * below it, and checks from its final rotation whether it turned.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game;
using Xunit;

namespace Game.Tests.Race;

public class RotateTransformTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public RotateTransformTests() => _h.LoadScene("S", _ => { });
    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)] // unseen, a model-only spin is skipped
    [InlineData(true, true, true)]   // a spin that carries a collider always turns
    public void A_spin_turns_unless_nobody_sees_it_and_it_carries_no_collider(bool unseen, bool withCollider, bool turns)
    {
        _h.Engine.Options.SkipPresentation = unseen;
        var spinner = new SceneObject("Spinner");
        spinner.AddComponent<RotateTransform>().Speed = new Vector3(0, 90, 0);
        if (withCollider)
        {
            // The collider sits on a child, so a check of the spinner's own components would not
            // find it.
            var child = new SceneObject("Part");
            child.Transform.SetParent(spinner.Transform, false);
            child.AddComponent<BoxCollider>().IsTrigger = true;
        }
        _h.Step(30);
        // The dot product with the identity is the cosine of half the turn, so below 0.999 means a
        // turn of more than about 5 degrees.
        Assert.Equal(turns, Quaternion.Dot(spinner.Transform.Rotation, Quaternion.Identity) < 0.999f);
    }
}
