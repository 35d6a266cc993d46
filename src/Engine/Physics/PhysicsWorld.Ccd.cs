using System.Numerics;
using System.Reflection;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Continuous collision sweeps a fast body's shapes against everything its swept bounds overlap: for a bike on a
/// road, mostly the road's own triangles right under it, which it glides over. A sweep against a fixed triangle
/// that the shape cannot reach within the step finds nothing, so it is skipped.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The gap, in metres, a shape must keep from a triangle all through the step for their sweep to be skipped.</summary>
    internal const float SweepClearance = 0.05f;

    // The library tells whether it is sweeping only through a member of its own; without it nothing is skipped.
    private static readonly Func<JWorld, bool>? SweepingNow = typeof(JWorld)
        .GetProperty("IsDiscoveringCcdContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
        ?.GetMethod is { } getter && getter.ReturnType == typeof(bool)
        ? (Func<JWorld, bool>)Delegate.CreateDelegate(typeof(Func<JWorld, bool>), getter)
        : null;

    private float _stepDt;

    /// <summary>True when the library is sweeping and this pair's sweep cannot hit within the step.</summary>
    private bool SweepCannotHit(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        if (SweepingNow is null || !SweepingNow(_world)) return false;
        if (a is TriangleShape ta && b is RigidBodyShape sb and not TriangleShape) return StaysClear(sb, ta, _stepDt);
        if (b is TriangleShape tb && a is RigidBodyShape sa and not TriangleShape) return StaysClear(sa, tb, _stepDt);
        return false;
    }

    /// <summary>
    /// Whether a shape on a moving body stays apart from a fixed triangle, at least <see cref="SweepClearance"/>,
    /// while its body moves on at its velocities for dt: along the triangle's normal or one of the body's axes, the
    /// gap between the two is wider than the body closes in the step. Every point of the shape moves along an axis by
    /// at most the body's own speed along it plus the spin times the point's distance from the centre of mass.
    /// </summary>
    internal static bool StaysClear(RigidBodyShape shape, TriangleShape triangle, float dt)
    {
        var body = shape.RigidBody;
        var fixedBody = triangle.RigidBody;
        if (body is null || fixedBody is null || fixedBody.MotionType != MotionType.Static || body.MotionType != MotionType.Dynamic) return false;
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        Vector3 a = ja.N(), b = jb.N(), c = jc.N();
        ref var d = ref body.Data;
        var com = d.Position.N();
        var v = d.Velocity.N();
        var rot = body.Orientation.N();
        var inv = Quaternion.Conjugate(rot);
        float swing = dt * d.AngularVelocity.N().Length() * Reach(shape);

        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len > 1e-9f && Apart(n / len, Vector3.Transform(n / len, inv))) return true;
        return Apart(Vector3.Transform(Vector3.UnitY, rot), Vector3.UnitY)
            || Apart(Vector3.Transform(Vector3.UnitX, rot), Vector3.UnitX)
            || Apart(Vector3.Transform(Vector3.UnitZ, rot), Vector3.UnitZ);

        // u: a unit axis in world space, local: the same axis in the body's space.
        bool Apart(Vector3 u, Vector3 local)
        {
            var up = local.J();
            var down = (-local).J();
            shape.SupportMap(in up, out var hi);
            shape.SupportMap(in down, out var lo);
            float at = Vector3.Dot(u, com);
            float sMax = at + Vector3.Dot(local, hi.N()), sMin = at + Vector3.Dot(local, lo.N());
            float da = Vector3.Dot(u, a), db = Vector3.Dot(u, b), dc = Vector3.Dot(u, c);
            float tMin = MathF.Min(da, MathF.Min(db, dc)), tMax = MathF.Max(da, MathF.Max(db, dc));
            float speed = Vector3.Dot(u, v);
            float gap, approach;
            if (tMin > sMax) { gap = tMin - sMax; approach = MathF.Max(0f, speed); }
            else if (sMin > tMax) { gap = sMin - tMax; approach = MathF.Max(0f, -speed); }
            else return false;
            return gap - dt * approach - swing > SweepClearance;
        }
    }

    /// <summary>A bound on how far the shape's points lie from its body's centre of mass.</summary>
    private static float Reach(RigidBodyShape shape)
    {
        Vector3 r = default;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? JVector.UnitX : i == 1 ? JVector.UnitY : JVector.UnitZ;
            shape.SupportMap(in axis, out var hi);
            var back = -axis;
            shape.SupportMap(in back, out var lo);
            float m = MathF.Max(MathF.Abs(JVector.Dot(hi, axis)), MathF.Abs(JVector.Dot(lo, axis)));
            if (i == 0) r.X = m; else if (i == 1) r.Y = m; else r.Z = m;
        }
        return r.Length();
    }
}
