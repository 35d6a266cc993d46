using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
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
    // It is looked up once and then called directly: a delegate over it cost a resolve at every filter call.
    private static readonly bool CanTellSweeping = typeof(JWorld)
        .GetProperty("IsDiscoveringCcdContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
        ?.GetMethod is { } getter && getter.ReturnType == typeof(bool);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IsDiscoveringCcdContacts")]
    private static extern bool IsDiscoveringCcdContacts(JWorld world);

    private float _stepDt;

    /// <summary>
    /// True when this pair cannot touch: while the library sweeps, within the step; otherwise, at the bodies' poses
    /// now (the narrow phase would find them apart too, at the cost of a full overlap test).
    /// </summary>
    private bool SweepCannotHit(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        float dt = CanTellSweeping && IsDiscoveringCcdContacts(_world) ? _stepDt : 0f;
        // Exact type tests: the library's shape classes are open, and a test against one walks the class chain.
        if (a.GetType() == typeof(TriangleShape))
            return BodyShapeOf(b) is { } sb && b.GetType() != typeof(TriangleShape) && StaysClearCached(sb, Unsafe.As<TriangleShape>(a), dt);
        if (b.GetType() == typeof(TriangleShape)) return BodyShapeOf(a) is { } sa && StaysClearCached(sa, Unsafe.As<TriangleShape>(b), dt);
        return false;
    }

    /// <summary>
    /// A shape's box in its body's frame (about the centre of mass) and the farthest reach of its points; for a box,
    /// also its centre and half edges in that frame (a box's half edges are zero for another kind of shape).
    /// </summary>
    internal readonly record struct LocalBounds(Vector3 Min, Vector3 Max, float Reach, bool IsBox, Vector3 Centre, Vector3 H0, Vector3 H1, Vector3 H2);

    /// <summary>A box shape in world space: its centre from the body's centre of mass, unit face axes and half edges.</summary>
    private struct WorldBox
    {
        public Vector3 Centre, H0, H1, H2, U0, U1, U2;
        public float E0, E1, E2;

        /// <summary>The box's half width along a unit axis.</summary>
        public readonly float HalfWidth(Vector3 u) => HalfWidth(u, H0, H1, H2);

        /// <summary>The half width along a unit axis of a box with these half edges.</summary>
        public static float HalfWidth(Vector3 u, Vector3 h0, Vector3 h1, Vector3 h2) =>
            MathF.Abs(Vector3.Dot(u, h0)) + MathF.Abs(Vector3.Dot(u, h1)) + MathF.Abs(Vector3.Dot(u, h2));

        public static WorldBox Of(in LocalBounds b, Quaternion rot)
        {
            var w = new WorldBox
            {
                Centre = Vector3.Transform(b.Centre, rot),
                H0 = Vector3.Transform(b.H0, rot),
                H1 = Vector3.Transform(b.H1, rot),
                H2 = Vector3.Transform(b.H2, rot),
            };
            w.U0 = Unit(w.H0);
            w.U1 = Unit(w.H1);
            w.U2 = Unit(w.H2);
            w.E0 = w.HalfWidth(w.U0);
            w.E1 = w.HalfWidth(w.U1);
            w.E2 = w.HalfWidth(w.U2);
            return w;
        }

        private static Vector3 Unit(Vector3 v)
        {
            float len = v.Length();
            return len > 1e-9f ? v / len : Vector3.Zero;
        }
    }

    /// <summary>A shape's measured bounds, kept in the slot of its shape id, with its box in world space at the last orientation seen.</summary>
    private struct KeptBounds
    {
        public RigidBodyShape? Shape;
        public LocalBounds Bounds;
        public JQuaternion BoxAt;
        public bool HasBox;
        public WorldBox Box;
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

    private ref KeptBounds KeptOf(RigidBodyShape shape, out bool kept)
    {
        ref var slot = ref BoundsSlot(shape);
        kept = ReferenceEquals(slot.Shape, shape);
        if (!kept && _byShape.ContainsKey(shape.ShapeId))
        {
            slot = new KeptBounds { Shape = shape, Bounds = Measure(shape) };
            kept = true;
        }
        return ref slot;
    }

    /// <summary>
    /// Whether a shape on a moving body stays apart from a fixed triangle, at least <see cref="SweepClearance"/>,
    /// while its body moves on at its velocities for dt: along one of the shape's axes (a box's faces, or its body's
    /// axes), the triangle's normal or an axis across one of its edges, the gap between the two is wider than the body
    /// closes in the step. Every point of the shape moves along an axis by at most the body's own speed along it plus
    /// the spin times the point's distance from the centre of mass.
    /// </summary>
    internal static bool StaysClear(RigidBodyShape shape, TriangleShape triangle, float dt)
    {
        if (!Movable(shape, triangle)) return false;
        var bounds = Measure(shape);
        var corners = Corners.Of(triangle, 0);
        var box = bounds.IsBox ? WorldBox.Of(bounds, shape.RigidBody!.Data.Orientation.N()) : default;
        return StaysClear(shape, corners, dt, bounds, box);
    }

    private static bool Movable(RigidBodyShape shape, TriangleShape triangle) =>
        shape.RigidBody is { MotionType: MotionType.Dynamic } && triangle.RigidBody is { MotionType: MotionType.Static };

    internal bool StaysClearCached(RigidBodyShape shape, TriangleShape triangle, float dt)
    {
        if (!Movable(shape, triangle)) return false;
        ref var corners = ref CornersOf(triangle);
        ref var slot = ref KeptOf(shape, out bool kept);
        if (!kept) return StaysClear(shape, triangle, dt);
        if (slot.Bounds.IsBox)
        {
            // Every triangle under a body in a step meets it at one orientation: its box is turned once.
            ref var at = ref shape.RigidBody!.Data.Orientation;
            if (!slot.HasBox || slot.BoxAt.X != at.X || slot.BoxAt.Y != at.Y || slot.BoxAt.Z != at.Z || slot.BoxAt.W != at.W)
            {
                slot.Box = WorldBox.Of(slot.Bounds, at.N());
                slot.BoxAt = at;
                slot.HasBox = true;
            }
        }
        return StaysClear(shape, corners, dt, slot.Bounds, slot.Box);
    }

    /// <summary>
    /// A fixed triangle's corners in world space, as last read from it, with its unit normal and the unit axes across
    /// its edges in its plane, and its extent along each (a degenerate triangle has no normal).
    /// </summary>
    private struct Corners
    {
        public TriangleShape? Triangle;
        public int Stamp;
        public Vector3 A, B, C;
        public bool Flat;
        public Vector3 N, X0, X1, X2;
        public float NLo, NHi, X0Lo, X0Hi, X1Lo, X1Hi, X2Lo, X2Hi;

        public static Corners Of(TriangleShape triangle, int stamp)
        {
            triangle.GetWorldVertices(out var ja, out var jb, out var jc);
            var e = new Corners { Triangle = triangle, Stamp = stamp, A = ja.N(), B = jb.N(), C = jc.N() };
            var n = Vector3.Cross(e.B - e.A, e.C - e.A);
            float len = n.Length();
            if (len <= 1e-9f) return e;
            e.Flat = true;
            e.N = n / len;
            e.X0 = EdgeAxis(e.B - e.A, e.N);
            e.X1 = EdgeAxis(e.C - e.B, e.N);
            e.X2 = EdgeAxis(e.A - e.C, e.N);
            e.Extent(e.N, out e.NLo, out e.NHi);
            e.Extent(e.X0, out e.X0Lo, out e.X0Hi);
            e.Extent(e.X1, out e.X1Lo, out e.X1Hi);
            e.Extent(e.X2, out e.X2Lo, out e.X2Hi);
            return e;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly void Extent(Vector3 u, out float lo, out float hi)
        {
            float da = Vector3.Dot(u, A), db = Vector3.Dot(u, B), dc = Vector3.Dot(u, C);
            lo = MathF.Min(da, MathF.Min(db, dc));
            hi = MathF.Max(da, MathF.Max(db, dc));
        }
    }

    // Corners of the triangles tested lately, a slot for each shape id modulo the table's size. A fixed triangle's
    // corners change only when its collider's host is moved (which bumps the stamp), and each bike is tested
    // against the same few triangles under it step after step.
    private readonly Corners[] _corners = new Corners[1024];
    private int _fixedPoseStamp;

    private ref Corners CornersOf(TriangleShape triangle)
    {
        ref var e = ref _corners[(int)(triangle.ShapeId & (ulong)(_corners.Length - 1))];
        if (!ReferenceEquals(e.Triangle, triangle) || e.Stamp != _fixedPoseStamp) e = Corners.Of(triangle, _fixedPoseStamp);
        return ref e;
    }

    /// <summary>A fixed mesh was removed: no corner of it is kept (nor the mesh with it).</summary>
    private void ForgetCorners()
    {
        _fixedPoseStamp++;
        Array.Clear(_corners);
    }

    private static bool StaysClear(RigidBodyShape shape, in Corners t, float dt, in LocalBounds bounds, in WorldBox box)
    {
        ref var d = ref shape.RigidBody!.Data;
        var com = d.Position.N();
        var v = d.Velocity.N();
        // Turning by the angle a about the unit axis k moves a point at r from the centre along u by at most
        // |r| (a |u x k| + a^2 / 2): the spin's part across u, and what the turn's curve adds.
        var spin = dt > 0 ? d.AngularVelocity.N() * dt : Vector3.Zero;
        float reach = bounds.Reach, curve = 0.5f * spin.LengthSquared() * reach;
        float clearance = dt > 0 ? SweepClearance : OverlapClearance;
        bool noSpin = spin == Vector3.Zero;

        if (bounds.IsBox)
        {
            // A box: the triangle's normal, which parts most pairs (a box over the road), then the box's faces and
            // the axes across the triangle's edges. Any one axis that shows the gap will do, so the order changes
            // no answer, only how soon it comes.
            var centre = com + box.Centre;
            Vector3 h0 = box.H0, h1 = box.H1, h2 = box.H2;
            if (t.Flat && AlongTriangleAxis(t.N, t.NLo, t.NHi)) return true;
            if (AlongBoxAxis(box.U1, box.E1, in t) || AlongBoxAxis(box.U2, box.E2, in t)) return true;
            if (t.Flat && (AlongTriangleAxis(t.X1, t.X1Lo, t.X1Hi) || AlongTriangleAxis(t.X2, t.X2Lo, t.X2Hi)
                || AlongTriangleAxis(t.X0, t.X0Lo, t.X0Hi))) return true;
            return AlongBoxAxis(box.U0, box.E0, in t);

            bool AlongBoxAxis(Vector3 u, float half, in Corners tri)
            {
                if (u == Vector3.Zero) return false;
                tri.Extent(u, out float lo, out float hi);
                float at = Vector3.Dot(u, centre);
                return Apart(u, at - half, at + half, lo, hi);
            }

            bool AlongTriangleAxis(Vector3 u, float lo, float hi)
            {
                float at = Vector3.Dot(u, centre);
                float half = WorldBox.HalfWidth(u, h0, h1, h2);
                return Apart(u, at - half, at + half, lo, hi);
            }
        }

        // Another shape: its body's axes, along which its extent is known, then the triangle's axes through its support map.
        var rot = d.Orientation.N();
        var m = Matrix4x4.CreateFromQuaternion(rot);
        if (AlongBodyAxis(new Vector3(m.M21, m.M22, m.M23), bounds.Min.Y, bounds.Max.Y, in t)
            || AlongBodyAxis(new Vector3(m.M11, m.M12, m.M13), bounds.Min.X, bounds.Max.X, in t)
            || AlongBodyAxis(new Vector3(m.M31, m.M32, m.M33), bounds.Min.Z, bounds.Max.Z, in t)) return true;
        if (!t.Flat) return false;
        var toBody = Quaternion.Conjugate(rot);
        return AlongSupport(t.N, t.NLo, t.NHi) || AlongSupport(t.X0, t.X0Lo, t.X0Hi)
            || AlongSupport(t.X1, t.X1Lo, t.X1Hi) || AlongSupport(t.X2, t.X2Lo, t.X2Hi);

        bool AlongBodyAxis(Vector3 u, float lo, float hi, in Corners tri)
        {
            tri.Extent(u, out float tLo, out float tHi);
            float at = Vector3.Dot(u, com);
            return Apart(u, at + lo, at + hi, tLo, tHi);
        }

        bool AlongSupport(Vector3 u, float tLo, float tHi)
        {
            if (u == Vector3.Zero) return false;
            var local = Vector3.Transform(u, toBody);
            var plus = local.J();
            var minus = (-local).J();
            shape.SupportMap(in plus, out var hi);
            shape.SupportMap(in minus, out var lo);
            float at = Vector3.Dot(u, com);
            return Apart(u, at + Vector3.Dot(local, lo.N()), at + Vector3.Dot(local, hi.N()), tLo, tHi);
        }

        // u: a unit axis in world space; the shape's and the triangle's extents along it now.
        bool Apart(Vector3 u, float sMin, float sMax, float tMin, float tMax)
        {
            float speed = Vector3.Dot(u, v);
            float gap, approach;
            if (tMin > sMax) { gap = tMin - sMax; approach = MathF.Max(0f, speed); }
            else if (sMin > tMax) { gap = sMin - tMax; approach = MathF.Max(0f, -speed); }
            else return false;
            float room = gap - dt * approach - clearance;
            // Without a spin (an overlap test, a body not turning) the spin's reach is zero: no cross product to take.
            return room > curve && room > (noSpin ? 0f : reach * Vector3.Cross(u, spin).Length()) + curve;
        }
    }

    /// <summary>The unit axis in the triangle's plane across one of its edges, or zero for a degenerate edge.</summary>
    private static Vector3 EdgeAxis(Vector3 edge, Vector3 normal)
    {
        var u = Vector3.Cross(edge, normal);
        float len = u.Length();
        return len > 1e-9f ? u / len : Vector3.Zero;
    }

    /// <summary>The shape's box along its body's axes, a bound on how far its points lie from the centre of mass, and a box's own frame.</summary>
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
        if (shape is not TransformedShape { OriginalShape: BoxShape box } placed) return new LocalBounds(min, max, reach, false, default, default, default, default);
        // The box's half edges through the placing transform, which may turn (or stretch) it.
        var half = box.Size.N() * 0.5f;
        var m = placed.Transformation;
        var h0 = new Vector3(m.M11, m.M21, m.M31) * half.X;
        var h1 = new Vector3(m.M12, m.M22, m.M32) * half.Y;
        var h2 = new Vector3(m.M13, m.M23, m.M33) * half.Z;
        return new LocalBounds(min, max, reach, true, placed.Translation.N(), h0, h1, h2);
    }
}
