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
/// that the shape cannot reach within the step finds nothing, so it is skipped; so is the overlap test of a shape
/// and a triangle that are plainly apart.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The gap, in metres, a shape must keep from a triangle all through the step for their sweep to be skipped.</summary>
    internal const float SweepClearance = 0.05f;

    /// <summary>The gap, in metres, a shape must keep from a triangle now for their overlap test to be skipped.</summary>
    internal const float OverlapClearance = 0.005f;

    // The library tells whether it is sweeping only through a member of its own; without it nothing is skipped.
    private static readonly Func<JWorld, bool>? SweepingNow = typeof(JWorld)
        .GetProperty("IsDiscoveringCcdContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
        ?.GetMethod is { } getter && getter.ReturnType == typeof(bool)
        ? (Func<JWorld, bool>)Delegate.CreateDelegate(typeof(Func<JWorld, bool>), getter)
        : null;

    private float _stepDt;

    /// <summary>
    /// True when this pair cannot touch: while the library sweeps, within the step; otherwise, at the bodies' poses
    /// now (the narrow phase would find them apart too, at the cost of a full overlap test).
    /// </summary>
    private bool SweepCannotHit(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        float dt = SweepingNow is not null && SweepingNow(_world) ? _stepDt : 0f;
        if (a is TriangleShape ta) return b is RigidBodyShape sb and not TriangleShape && StaysClearCached(sb, ta, dt);
        if (b is TriangleShape tb) return a is RigidBodyShape sa && StaysClearCached(sa, tb, dt);
        return false;
    }

    /// <summary>A shape's box in its body's frame (about the centre of mass) and the farthest reach of its points.</summary>
    internal readonly record struct LocalBounds(Vector3 Min, Vector3 Max, float Reach);

    /// <summary>A shape's measured bounds, kept in the slot of its shape id.</summary>
    private struct KeptBounds
    {
        public RigidBodyShape? Shape;
        public LocalBounds Bounds;
    }

    private readonly KeptBounds[] _localBounds = new KeptBounds[256];

    private ref KeptBounds BoundsSlot(RigidBodyShape shape) => ref _localBounds[(int)(shape.ShapeId & (ulong)(_localBounds.Length - 1))];

    /// <summary>The shapes of a body moved within it (a new centre of mass): their boxes are taken again.</summary>
    internal void ForgetLocalBounds(List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes)
        {
            ref var kept = ref BoundsSlot(s);
            if (ReferenceEquals(kept.Shape, s)) kept = default;
        }
    }

    private LocalBounds BoundsOf(RigidBodyShape shape)
    {
        ref var kept = ref BoundsSlot(shape);
        if (ReferenceEquals(kept.Shape, shape)) return kept.Bounds;
        var b = Measure(shape);
        if (_byShape.ContainsKey(shape.ShapeId)) kept = new KeptBounds { Shape = shape, Bounds = b };
        return b;
    }

    /// <summary>
    /// Whether a shape on a moving body stays apart from a fixed triangle, at least <see cref="SweepClearance"/>,
    /// while its body moves on at its velocities for dt: along one of the body's axes, the triangle's normal or an axis
    /// across one of its edges, the gap between the two is wider than the body closes in the step. Every point of the shape moves along an axis by
    /// at most the body's own speed along it plus the spin times the point's distance from the centre of mass.
    /// </summary>
    internal static bool StaysClear(RigidBodyShape shape, TriangleShape triangle, float dt)
    {
        if (!Movable(shape, triangle)) return false;
        triangle.GetWorldVertices(out var a, out var b, out var c);
        return StaysClear(shape, a.N(), b.N(), c.N(), dt, Measure(shape));
    }

    private static bool Movable(RigidBodyShape shape, TriangleShape triangle) =>
        shape.RigidBody is { MotionType: MotionType.Dynamic } && triangle.RigidBody is { MotionType: MotionType.Static };

    private bool StaysClearCached(RigidBodyShape shape, TriangleShape triangle, float dt)
    {
        if (!Movable(shape, triangle)) return false;
        ref var corners = ref CornersOf(triangle);
        return StaysClear(shape, corners.A, corners.B, corners.C, dt, BoundsOf(shape));
    }

    /// <summary>A fixed triangle's corners in world space, as last read from it.</summary>
    private struct Corners
    {
        public TriangleShape? Triangle;
        public int Stamp;
        public Vector3 A, B, C;
    }

    // Corners of the triangles tested lately, a slot for each shape id modulo the table's size. A fixed triangle's
    // corners change only when its collider's host is moved (which bumps the stamp), and each bike is tested
    // against the same few triangles under it step after step.
    private readonly Corners[] _corners = new Corners[1024];
    private int _fixedPoseStamp;

    private ref Corners CornersOf(TriangleShape triangle)
    {
        ref var e = ref _corners[(int)(triangle.ShapeId & (ulong)(_corners.Length - 1))];
        if (!ReferenceEquals(e.Triangle, triangle) || e.Stamp != _fixedPoseStamp)
        {
            triangle.GetWorldVertices(out var a, out var b, out var c);
            e = new Corners { Triangle = triangle, Stamp = _fixedPoseStamp, A = a.N(), B = b.N(), C = c.N() };
        }
        return ref e;
    }

    /// <summary>A fixed mesh was removed: no corner of it is kept (nor the mesh with it).</summary>
    private void ForgetCorners()
    {
        _fixedPoseStamp++;
        Array.Clear(_corners);
    }

    private static bool StaysClear(RigidBodyShape shape, Vector3 a, Vector3 b, Vector3 c, float dt, LocalBounds bounds)
    {
        var body = shape.RigidBody!;
        ref var d = ref body.Data;
        var com = d.Position.N();
        var v = d.Velocity.N();
        var rot = d.Orientation.N();
        float swing = dt > 0 ? dt * d.AngularVelocity.N().Length() * bounds.Reach : 0f;

        // The body's own axes first: the shape's extent along them is known.
        var m = Matrix4x4.CreateFromQuaternion(rot);
        if (Apart(new Vector3(m.M21, m.M22, m.M23), bounds.Min.Y, bounds.Max.Y)
            || Apart(new Vector3(m.M11, m.M12, m.M13), bounds.Min.X, bounds.Max.X)
            || Apart(new Vector3(m.M31, m.M32, m.M33), bounds.Min.Z, bounds.Max.Z)) return true;

        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len <= 1e-9f) return false;
        n /= len;
        var toBody = Quaternion.Conjugate(rot);
        if (ApartAlong(n)) return true;
        // A triangle beside the shape rather than under it: the axes across its edges, in its plane.
        return ApartAlong(EdgeAxis(b - a, n)) || ApartAlong(EdgeAxis(c - b, n)) || ApartAlong(EdgeAxis(a - c, n));

        bool ApartAlong(Vector3 u)
        {
            if (u == Vector3.Zero) return false;
            var local = Vector3.Transform(u, toBody);
            var plus = local.J();
            var minus = (-local).J();
            shape.SupportMap(in plus, out var hi);
            shape.SupportMap(in minus, out var lo);
            return Apart(u, Vector3.Dot(local, lo.N()), Vector3.Dot(local, hi.N()));
        }

        // u: a unit axis in world space; lo, hi: the shape's extent along it from the centre of mass.
        bool Apart(Vector3 u, float lo, float hi)
        {
            float at = Vector3.Dot(u, com);
            float sMax = at + hi, sMin = at + lo;
            float da = Vector3.Dot(u, a), db = Vector3.Dot(u, b), dc = Vector3.Dot(u, c);
            float tMin = MathF.Min(da, MathF.Min(db, dc)), tMax = MathF.Max(da, MathF.Max(db, dc));
            float speed = Vector3.Dot(u, v);
            float gap, approach;
            if (tMin > sMax) { gap = tMin - sMax; approach = MathF.Max(0f, speed); }
            else if (sMin > tMax) { gap = sMin - tMax; approach = MathF.Max(0f, -speed); }
            else return false;
            return gap - dt * approach - swing > (dt > 0 ? SweepClearance : OverlapClearance);
        }
    }

    /// <summary>The unit axis in the triangle's plane across one of its edges, or zero for a degenerate edge.</summary>
    private static Vector3 EdgeAxis(Vector3 edge, Vector3 normal)
    {
        var u = Vector3.Cross(edge, normal);
        float len = u.Length();
        return len > 1e-9f ? u / len : Vector3.Zero;
    }

    /// <summary>The shape's box along its body's axes, and a bound on how far its points lie from the centre of mass.</summary>
    private static LocalBounds Measure(RigidBodyShape shape)
    {
        Vector3 min = default, max = default;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? JVector.UnitX : i == 1 ? JVector.UnitY : JVector.UnitZ;
            shape.SupportMap(in axis, out var hi);
            var back = -axis;
            shape.SupportMap(in back, out var lo);
            float h = JVector.Dot(hi, axis), l = JVector.Dot(lo, axis);
            if (i == 0) { min.X = l; max.X = h; }
            else if (i == 1) { min.Y = l; max.Y = h; }
            else { min.Z = l; max.Z = h; }
        }
        var reach = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)).Length();
        return new LocalBounds(min, max, reach);
    }
}
