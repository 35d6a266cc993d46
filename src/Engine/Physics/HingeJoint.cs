/*
 * Makes a hinge from two library constraints, an angular one and a ball socket, which the base
 * class keeps, checks and removes together.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>A hinge about the axis through the anchor, with limits in degrees from the rest pose.</summary>
public sealed class HingeJoint : Joint
{
    private float _min = -180f, _max = 180f;

    /// <summary>
    /// Each setter is checked against the other limit as it stands: going from 30..60 to 90..120,
    /// setting the minimum first throws, so use SetLimits to move both.
    /// </summary>
    public float MinAngle
    {
        get => _min;
        set => SetLimits(value, _max);
    }

    public float MaxAngle
    {
        get => _max;
        set => SetLimits(_min, value);
    }

    public void SetLimits(float min, float max)
    {
        if (min > max || min < -180 || max > 180) throw new ArgumentOutOfRangeException(nameof(min), $"{min}..{max}", "Hinge limits lie in -180..180 with min ≤ max.");
        _min = min;
        _max = max;
        // Limits are only read in Make, so the joint is dropped here and Prepare makes it again
        // before the next step.
        Unmake();
    }

    private protected override void Make(JWorld world, JBody own, JBody other, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        var hinge = world.CreateConstraint<HingeAngle>(own, other);
        hinge.Initialize(axis.J(), AngularLimit.FromDegree(_min, _max));
        into.Add(hinge);
        // The angle constraint leaves position free; this one pins both bodies at the anchor.
        var ball = world.CreateConstraint<BallSocket>(own, other);
        ball.Initialize(anchor.J());
        into.Add(ball);
    }
}
