using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal readonly QueryFilter QueryFilters;

    /// <summary>Which colliders a query may hit; its delegates are made once so queries do not allocate.</summary>
    internal sealed class QueryFilter
    {
        private readonly PhysicsWorld _w;
        public int Mask = LayerTable.All;
        public bool HitTriggers = true;
        public JBody? ExcludeBody;
        public HashSet<Collider>? Exclude;
        public readonly DynamicTree.RayCastFilterPre RayPre;
        public readonly DynamicTree.SweepCastFilterPre SweepPre;

        public QueryFilter(PhysicsWorld w)
        {
            _w = w;
            RayPre = Accept;
            SweepPre = Accept;
        }

        public bool Accept(IDynamicTreeProxy proxy)
        {
            // The body left out first: a wheel's ray starts among its own bike's shapes, whose collider takes a look-up.
            if (ExcludeBody is not null && proxy is RigidBodyShape s && s.RigidBody == ExcludeBody) return false;
            var c = _w.ColliderOf(proxy);
            if (c is null) return false;
            if (!HitTriggers && c.IsTrigger) return false;
            if ((Mask & (1 << c.SceneObject.Layer)) == 0) return false;
            if (ExcludeBody is not null && c._host == ExcludeBody) return false;
            return Exclude is null || !Exclude.Contains(c);
        }

        public void Set(int mask, QueryTriggers triggers, JBody? excludeBody = null)
        {
            Mask = mask;
            HitTriggers = triggers switch { QueryTriggers.Hit => true, QueryTriggers.Ignore => false, _ => _w.QueriesHitTriggers };
            ExcludeBody = excludeBody;
            Exclude = null;
        }
    }

    private static bool CheckRay(ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance > 0)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || float.IsNaN(len)) return false;
        direction /= len;
        return true;
    }

    /// <summary>The nearest collider on the ray within the distance, among the layers of the mask.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.All, QueryTriggers triggers = QueryTriggers.Default)
    {
        QueryFilters.Set(layerMask, triggers);
        return RayCastFiltered(origin, direction, maxDistance, out hit);
    }

    internal bool RayCastFiltered(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!CheckRay(ref direction, maxDistance)) return false;
        Resolve();
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!TreeRay(origin.J(), direction.J(), max, out var proxy, out var normal, out var lambda))
        {
            // A ray exactly along the shared edge of two triangles misses both: try again a hair to the side.
            var side = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX)) * 1e-4f;
            if (!TreeRay((origin + side).J(), direction.J(), max, out proxy, out normal, out lambda) &&
                !TreeRay((origin - side * 0.7f + Vector3.Cross(direction, side) * 0.7f).J(), direction.J(), max, out proxy, out normal, out lambda))
                return false;
        }
        var c = ColliderOf(proxy);
        if (c is null) return false;
        var n = normal.N();
        if (Vector3.Dot(n, direction) > 0) n = -n;
        hit = new RayHit { Point = origin + direction * lambda, Normal = n, Distance = lambda, Collider = c };
        return true;
    }

    private int[] _rayStack = new int[256];

    /// <summary>
    /// The nearest shape on the ray that the query filter accepts, walking the tree as the library's own ray cast does
    /// (the same boxes, the same order, the same tests, so the same hit), on a stack of plain ints.
    /// </summary>
    internal bool TreeRay(JVector origin, JVector direction, float maxLambda, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        proxy = null;
        normal = default;
        lambda = maxLambda;
        var tree = _world.DynamicTree;
        int root = tree.Root;
        if (root == -1) return false;
        var nodes = tree.Nodes;
        var stack = _rayStack;
        int count = 0;
        stack[count++] = root;
        bool hit = false;
        var filter = QueryFilters;
        // Four lanes at once where every axis of the ray has a slope and the start is a plain point; the one-axis-at-a-
        // time test otherwise (a ray along an axis, as the straight-down road casts are).
        bool wide = Vector128.IsHardwareAccelerated && Slopes(direction) && float.IsFinite(origin.X) && float.IsFinite(origin.Y) && float.IsFinite(origin.Z);
        var o = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        var d = Vector128.Create(direction.X, direction.Y, direction.Z, 1f);
        while (count > 0)
        {
            ref readonly var node = ref nodes[stack[--count]];
            if (node.IsLeaf)
            {
                if (node.Proxy is not IRayCastable shape || !filter.Accept(node.Proxy)) continue;
                if (shape.RayCast(origin, direction, out var n, out var l) && l < lambda)
                {
                    proxy = node.Proxy;
                    normal = n;
                    lambda = l;
                    hit = true;
                }
                continue;
            }
            ref readonly var left = ref nodes[node.Left];
            ref readonly var right = ref nodes[node.Right];
            bool l1, r1;
            float enterL, enterR;
            if (wide)
            {
                l1 = RayMeetsBoxWide(left.ExpandedBox, o, d, origin, direction, out enterL);
                r1 = RayMeetsBoxWide(right.ExpandedBox, o, d, origin, direction, out enterR);
            }
            else
            {
                l1 = RayMeetsBox(left.ExpandedBox, origin, direction, out enterL);
                r1 = RayMeetsBox(right.ExpandedBox, origin, direction, out enterR);
            }
            if (enterL > lambda) l1 = false;
            if (enterR > lambda) r1 = false;
            if (count + 2 > stack.Length)
            {
                Array.Resize(ref _rayStack, stack.Length * 2);
                stack = _rayStack;
            }
            if (l1 && r1)
            {
                if (enterL < enterR)
                {
                    stack[count++] = node.Right;
                    stack[count++] = node.Left;
                }
                else
                {
                    stack[count++] = node.Left;
                    stack[count++] = node.Right;
                }
            }
            else
            {
                if (l1) stack[count++] = node.Left;
                if (r1) stack[count++] = node.Right;
            }
        }
        return hit;
    }

    /// <summary>True when no axis of the direction is so small that the box test treats the ray as running along it.</summary>
    internal static bool Slopes(in JVector direction) =>
        !(direction.X * direction.X < TreeBox.Epsilon * TreeBox.Epsilon) &&
        !(direction.Y * direction.Y < TreeBox.Epsilon * TreeBox.Epsilon) &&
        !(direction.Z * direction.Z < TreeBox.Epsilon * TreeBox.Epsilon);

    /// <summary>
    /// <see cref="RayMeetsBox"/> for a ray that slopes along every axis (<see cref="Slopes"/>), its three axes in the
    /// lanes of one vector. Each lane divides as the one-axis test does, so the slab ends are the same numbers; the
    /// axis-by-axis test passes exactly when the latest entry is no later than the earliest exit (starting from 0 and
    /// the largest float), and its entry is then that latest entry. A box with a NaN corner takes the one-axis test,
    /// whose comparisons treat NaN their own way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool RayMeetsBoxWide(in TreeBox box, Vector128<float> o, Vector128<float> d, in JVector origin, in JVector direction, out float enter)
    {
        var t0 = (box.VectorMin - o) / d;
        var t1 = (box.VectorMax - o) / d;
        // As the one-axis test swaps them: the smaller end first, the first one when they are equal.
        // The fourth lane holds the walk's start: entry 0, exit the largest float.
        var axes = Vector128.Create(-1, -1, -1, 0).AsSingle();
        var lo = Vector128.MinNative(t1, t0) & axes;
        var hi = (Vector128.MaxNative(t0, t1) & axes) | Vector128.Create(0f, 0f, 0f, float.MaxValue);
        var inA = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        var outA = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        inA = Vector128.MaxNative(inA, Vector128.Shuffle(inA, Vector128.Create(1, 0, 3, 2)));
        outA = Vector128.MinNative(outA, Vector128.Shuffle(outA, Vector128.Create(1, 0, 3, 2)));
        if ((Vector128.ExtractMostSignificantBits(Vector128.Equals(t0, t0) & Vector128.Equals(t1, t1)) & 7) != 7)
            return RayMeetsBox(box, origin, direction, out enter);
        enter = inA.ToScalar();
        return !(enter > outA.ToScalar());
    }

    /// <summary>
    /// Where the ray enters the box (0 when it starts inside), as the library's box test has it, step for step, so the
    /// same boxes pass with the same entry; here it is inlined into the walk instead of three calls a box.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool RayMeetsBox(in TreeBox box, in JVector origin, in JVector direction, out float enter)
    {
        enter = 0f;
        float exit = float.MaxValue;
        return Slab(origin.X, direction.X, box.Min.X, box.Max.X, ref enter, ref exit) &&
               Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref enter, ref exit) &&
               Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref enter, ref exit);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float start, float dir, float min, float max, ref float enter, ref float exit)
    {
        if (dir * dir < TreeBox.Epsilon * TreeBox.Epsilon) return start >= min && start <= max;
        float t0 = (min - start) / dir;
        float t1 = (max - start) / dir;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > exit || t1 < enter) return false;
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return true;
    }

    /// <summary>Every collider on the ray (the nearest point of each), nearest first.</summary>
    public RayHit[] RayCastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.All, QueryTriggers triggers = QueryTriggers.Default)
    {
        var list = new List<RayHit>();
        QueryFilters.Set(layerMask, triggers);
        var exclude = new HashSet<Collider>();
        QueryFilters.Exclude = exclude;
        while (list.Count < 256 && RayCastFiltered(origin, direction, maxDistance, out var hit))
        {
            list.Add(hit);
            exclude.Add(hit.Collider);
        }
        QueryFilters.Exclude = null;
        return list.ToArray();
    }

    /// <summary>Sweeps a sphere from the origin along the direction; the hit is the first collider it touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.All, QueryTriggers triggers = QueryTriggers.Default)
    {
        QueryFilters.Set(layerMask, triggers);
        return SphereCastFiltered(origin, radius, direction, maxDistance, out hit);
    }

    internal bool SphereCastFiltered(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A swept sphere needs a radius above 0.");
        if (!CheckRay(ref direction, maxDistance)) return false;
        Resolve();
        float max = float.IsPositiveInfinity(maxDistance) ? 1e9f : maxDistance;
        var pos = origin.J();
        var dir = direction.J();
        if (!_world.DynamicTree.SweepCastSphere(radius, pos, dir, max, QueryFilters.SweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        var c = ColliderOf(proxy);
        if (c is null) return false;
        var n = normal.N();
        if (Vector3.Dot(n, direction) > 0) n = -n;
        hit = new RayHit { Point = pointB.N(), Normal = n, Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>Every collider that overlaps the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerTable.All, QueryTriggers triggers = QueryTriggers.Default)
    {
        if (!(radius >= 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere radius cannot be negative.");
        Resolve();
        QueryFilters.Set(layerMask, triggers);
        var box = new JBoundingBox((center - new Vector3(radius)).J(), (center + new Vector3(radius)).J());
        var candidates = new List<IDynamicTreeProxy>();
        _world.DynamicTree.Query(candidates, box);
        var found = new List<Collider>();
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !QueryFilters.Accept(proxy)) continue;
            var c = ColliderOf(proxy)!;
            if (found.Contains(c)) continue;
            var body = shape.RigidBody;
            var q = body.Orientation;
            var local = JVector.ConjugatedTransform(center.J() - body.Position, q);
            var id = JQuaternion.Identity;
            if (NarrowPhase.Overlap(shape, sphere, id, local)) found.Add(c);
        }
        return found.ToArray();
    }
}
