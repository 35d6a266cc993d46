/*
 * Joins two Jitter2 bodies at an anchor point and can add a cone that limits how far the axis
 * tilts. Make creates the constraints from the stored swing limit and puts each one into the
 * caller's list.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>A ball-and-socket joint; with a swing limit, the axis may tilt at most that many degrees from rest.</summary>
public sealed class BallSocketJoint : Joint
{
    private float _swingLimit = 180f;

    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            // NaN fails both range comparisons, so it needs its own test.
            if (value is < 0 or > 180 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A swing limit lies between 0 and 180 degrees.");
            _swingLimit = value;
            Unmake();
        }
    }

    private protected override void Make(JWorld world, JBody own, JBody other, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        var ball = world.CreateConstraint<BallSocket>(own, other);
        ball.Initialize(anchor.J());
        into.Add(ball);
        // At 180 degrees no cone is made and the ball constraint stands alone.
        if (_swingLimit < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(own, other);
            cone.Initialize(axis.J(), AngularLimit.FromDegree(0, _swingLimit));
            into.Add(cone);
        }
    }
}
