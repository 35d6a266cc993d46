using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The physics of one engine: steps the simulation at every fixed step (so a time scale of 0 stops it), keeps bodies,
/// colliders and wheels in step with their objects, and reports contacts and trigger overlaps to components.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, INarrowPhaseFilter, IBroadPhaseFilter
{
    private static PhysicsWorld? _current;

    private readonly GameEngine _engine;
    private readonly JWorld _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly bool[] _ignoreLayers = new bool[32 * 32];
    // Bit i of entry l: layer l collides with layer i.
    private readonly int[] _collisionMasks = Enumerable.Repeat(LayerTable.All, 32).ToArray();
    private int _substeps = 2;

    /// <summary>
    /// Continuous-collision passes a step. The first finds each fast shape's earliest hit, the second what the first's
    /// response runs into. The library's default of four re-files and re-sweeps every fast body's shapes twice more
    /// whenever any one of them touches something: a quarter of a race's steps, and the largest cost that grows with
    /// the bikes. Races with two ride alike (laps, resets, time stuck); with one, a lone bike lost 16 s over 3 laps.
    /// </summary>
    internal const int CcdPasses = 2;
    // Counts the rigid bodies taken out of the library's world: a removal takes the body's constraints with it.
    // A fixed collider's own host carries no joint, so its removal does not count.
    private int _bodiesRemoved;

    /// <summary>Runs after game code's fixed updates within each fixed step.</summary>
    public int Order => 100;

    internal JWorld Jitter => _world;
    public GameEngine Engine => _engine;

    private PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _world = new JWorld
        {
            SubstepCount = _substeps,
            CcdIterations = CcdPasses,
            NarrowPhaseFilter = this,
            BroadPhaseFilter = this,
        };
        _world.PostSubStep += _ => ClearFrozenSpins();
        _world.PreSubStep += _ =>
        {
            float share = 1f / _substeps;
            for (int i = 0; i < _wheels.Count; i++) _wheels[i].PushSubStep(share);
        };
        QueryFilters = new QueryFilter(this);
        _world.DynamicTree.Filter = TreePairFilter;
    }

    /// <summary>
    /// Which overlapping proxies the tree keeps as a pair to test each step: not two of one body (the library's own
    /// rule) and not two fixed ones. Two static colliders (a road's mesh and the verge beside it, a pick-up standing
    /// on the road) never move each other, and neither do they raise collision or trigger events, as a collider
    /// without a moving body does not; yet each such pair cost a full shape test every step.
    /// </summary>
    private static bool TreePairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        // Called for every kept pair at every step: one type test a proxy.
        if (BodyShapeOf(a) is not { } sa || BodyShapeOf(b) is not { } sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == bb) return false;
        if (ba is null || bb is null) return true;
        return ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static;
    }

    /// <summary>
    /// The proxy as a body's shape, or null. The shapes our colliders make are tested by exact type first: the
    /// library's shape classes are open, and a test against their base class walks the class chain out of line.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static RigidBodyShape? BodyShapeOf(IDynamicTreeProxy? proxy)
    {
        // Each test compares with the type written out, which compiles to a compare of the object's type handle.
        if (proxy is null) return null;
        if (proxy.GetType() == typeof(TriangleShape)) return Unsafe.As<TriangleShape>(proxy);
        if (proxy.GetType() == typeof(TransformedShape)) return Unsafe.As<TransformedShape>(proxy);
        if (proxy.GetType() == typeof(BoxShape)) return Unsafe.As<BoxShape>(proxy);
        return proxy as RigidBodyShape;
    }

    /// <summary>The physics of the running engine, created on first use.</summary>
    public static PhysicsWorld Get()
    {
        var engine = GameEngine.Require();
        if (_current is not null && _current._engine == engine && !_current._disposed) return _current;
        var found = engine.GetSystem<PhysicsWorld>();
        if (found is null || found._disposed)
        {
            found = new PhysicsWorld(engine);
            engine.AddSystem(found);
        }
        _current = found;
        return found;
    }

    private bool _disposed;

    // ---- settings ----

    public Vector3 Gravity
    {
        get => _world.Gravity.N();
        set => _world.Gravity = value.J();
    }

    /// <summary>Solver sub-steps per fixed step; at least 2, or fast bodies sink into the ground.</summary>
    public int SubstepCount
    {
        get => _substeps;
        set
        {
            if (value < 2 || value > 32) throw new ArgumentOutOfRangeException(nameof(value), value, "Use 2 to 32 sub-steps.");
            _substeps = value;
            _world.SubstepCount = value;
        }
    }

    /// <summary>Repeatable results from run to run, at some cost in speed.</summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (value, _world.SolverIterations.relaxation);
    }

    public bool QueriesHitTriggers { get; set; } = true;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        LayerTable.MaskOf(a);
        LayerTable.MaskOf(b);
        _ignoreLayers[a * 32 + b] = ignore;
        _ignoreLayers[b * 32 + a] = ignore;
        if (ignore)
        {
            _collisionMasks[a] &= ~(1 << b);
            _collisionMasks[b] &= ~(1 << a);
        }
        else
        {
            _collisionMasks[a] |= 1 << b;
            _collisionMasks[b] |= 1 << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        LayerTable.MaskOf(a);
        LayerTable.MaskOf(b);
        return _ignoreLayers[a * 32 + b];
    }

    internal bool LayersCollide(int a, int b) => !_ignoreLayers[a * 32 + b];

    /// <summary>The mask of layers that collide with the given one.</summary>
    public int CollisionMaskOf(int layer)
    {
        LayerTable.MaskOf(layer);
        return _collisionMasks[layer];
    }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    // ---- registration ----

    internal void Register(RigidBody b)
    {
        if (b._body is not null) return;
        b.CreateBody(_world);
        _bodies.Add(b);
        _bodiesVersion++;
        MarkSubtreeDirty(b.Transform);
    }

    internal void Unregister(RigidBody b)
    {
        foreach (var c in b._colliders.ToArray()) Detach(c);
        b._colliders.Clear();
        b.DestroyBody(_world);
        _bodiesRemoved++;
        _bodies.Remove(b);
        _bodiesVersion++;
        RemovePairsOf(b);
        MarkSubtreeDirty(b.Transform);
    }

    internal void Register(Collider c)
    {
        if (c._registered) return;
        c._registered = true;
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c._registered) return;
        c._registered = false;
        Detach(c);
        _colliders.Remove(c);
        _dirty.Remove(c);
        c._dirty = false;
        RemovePairsOf(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c._dirty || !c._registered) return;
        c._dirty = true;
        _dirty.Add(c);
    }

    private void MarkSubtreeDirty(Transform root)
    {
        foreach (var t in root.SelfAndDescendants())
            foreach (var comp in t.SceneObject.Components)
                if (comp is Collider c && c._registered) MarkDirty(c);
    }

    internal void Register(WheelCollider w)
    {
        if (!_wheels.Contains(w)) _wheels.Add(w);
        WheelsVersion++;
    }

    internal void Unregister(WheelCollider w)
    {
        _wheels.Remove(w);
        WheelsVersion++;
    }

    internal List<WheelCollider> Wheels => _wheels;
    /// <summary>Changes whenever a wheel joins, leaves or changes body: the wheels keep their fellows on a body until then.</summary>
    internal int WheelsVersion;
    /// <summary>Counts the steps, so a wheel's mount is worked out once a step.</summary>
    internal int WheelStep;

    internal void Register(Joint j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    internal void Unregister(Joint j) => _joints.Remove(j);

    /// <summary>Attaches new or changed colliders to their bodies (or to static hosts of their own).</summary>
    internal void Resolve()
    {
        if (_dirty.Count == 0) return;
        var list = _dirty.ToArray();
        _dirty.Clear();
        foreach (var c in list)
        {
            c._dirty = false;
            Detach(c);
            if (c._registered && c.IsActiveAndEnabled) Attach(c);
        }
        foreach (var b in _bodies)
        {
            if (!b._massDirty || b._body is null) continue;
            b.ApplyCenterOfMassToShapes();
        }
    }

    private static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.SceneObject.Components)
                if (comp is RigidBody rb && rb._body is not null) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var rb = FindBody(c);
        var t = c.Transform;
        var scale = t.LossyScale;
        c._shapes.Clear();
        c._offsets.Clear();
        JBody host;
        if (rb is not null)
        {
            var bt = rb.Transform;
            var inv = Quaternion.Conjugate(bt.Rotation);
            var offset = Vector3.Transform(t.Position - bt.Position, inv);
            var rot = Quaternion.Normalize(inv * t.Rotation);
            c.BuildShapes(c._shapes, c._offsets, offset, rot, scale, true);
            host = rb._body!;
            c._attached = rb;
            c._ownsHost = false;
            rb._colliders.Add(c);
            rb._massDirty = true;
            var com = rb.CenterOfMass * bt.LossyScale;
            foreach (var o in c._offsets) o.Shape.Translation = (o.Translation - com).J();
        }
        else
        {
            c.BuildShapes(c._shapes, c._offsets, Vector3.Zero, Quaternion.Identity, scale, false);
            host = _world.CreateRigidBody();
            // A host of its own carries its collider, so the filters find it without a look-up.
            host.Tag = c;
            host.MotionType = MotionType.Static;
            host.Position = t.Position.J();
            host.Orientation = t.Rotation.J();
            c._hostVersion = t.Version;
            c._attached = null;
            c._ownsHost = true;
            _staticColliders.Add(c);
        }
        c._host = host;
        var m = c.Material;
        host.Friction = m?.Friction ?? 0.6f;
        host.Restitution = m?.Bounciness ?? 0f;
        if (c._shapes.Count > 0) host.AddShapes(c._shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in c._shapes)
        {
            ForgetColliderOf(s);
            _byShape[s.ShapeId] = c;
        }
    }

    private void Detach(Collider c)
    {
        var host = c._host;
        if (host is null) return;
        foreach (var s in c._shapes)
        {
            ForgetColliderOf(s);
            _byShape.Remove(s.ShapeId);
        }
        ForgetLocalBounds(c._shapes);
        if (c._ownsHost)
        {
            host.Tag = null;
            _world.Remove(host);
            _staticColliders.Remove(c);
            if (c is MeshCollider) ForgetCorners();
        }
        else if (host.World is not null && !_disposed)
        {
            foreach (var s in c._shapes) host.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (c._attached is { } rb)
            {
                rb._colliders.Remove(c);
                rb._massDirty = true;
            }
        }
        c._shapes.Clear();
        c._offsets.Clear();
        c._host = null;
        c._attached = null;
        c._ownsHost = false;
    }

    internal Collider? ColliderOf(IDynamicTreeProxy? proxy) => BodyShapeOf(proxy) is { } s ? ColliderOf(s) : null;

    private Collider? ColliderOf(RigidBodyShape s)
    {
        // A moving body's tag is its component, a fixed host's its collider: the sealed body type is the cheap test.
        var tag = s.RigidBody?.Tag;
        if (tag is not null && tag.GetType() != typeof(RigidBody) && tag is Collider own) return own;
        // A body's shapes are met by every filter call of every step: the last look-up is kept in the slot of its id.
        ref var slot = ref ColliderSlot(s.ShapeId);
        if (ReferenceEquals(slot.Shape, s)) return slot.Collider;
        if (!_byShape.TryGetValue(s.ShapeId, out var c)) return null;
        slot = new KeptCollider { Shape = s, Collider = c };
        return c;
    }

    private struct KeptCollider
    {
        public RigidBodyShape? Shape;
        public Collider? Collider;
    }

    private readonly KeptCollider[] _colliderSlots = new KeptCollider[256];

    private ref KeptCollider ColliderSlot(ulong shapeId) => ref _colliderSlots[(int)(shapeId & (ulong)(_colliderSlots.Length - 1))];

    private void ForgetColliderOf(RigidBodyShape s)
    {
        ref var slot = ref ColliderSlot(s.ShapeId);
        if (ReferenceEquals(slot.Shape, s)) slot = default;
    }

    internal Collider? ColliderOf(ulong shapeId) => _byShape.TryGetValue(shapeId, out var c) ? c : null;

    // ---- stepping ----

    void IEngineSystem.OnFixedStep(float dt) => Step(dt);

    /// <summary>One fixed step: bodies take their pending changes, wheels push, the world steps, events go out.</summary>
    public void Step(float dt)
    {
        if (_disposed || dt <= 0) return;
        _stepDt = dt;
        Resolve();
        foreach (var c in _staticColliders)
        {
            var t = c.Transform;
            if (t.Version == c._hostVersion) continue;
            if (c is MeshCollider) _fixedPoseStamp++;
            c._host!.Position = t.Position.J();
            c._host.Orientation = t.Rotation.J();
            c._hostVersion = t.Version;
        }
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PreStep(dt);
        WheelStep++;
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Simulate(dt);
        for (int i = 0; i < _joints.Count; i++) _joints[i].Prepare(_world, _bodiesRemoved);
        _triggerNow.Clear();
        _world.Step(dt, false);
        FitPairSet();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PostStep();
        DispatchCollisions();
        DispatchTriggers();
    }

    // Changes whenever a body joins or leaves the list, so the subsets below are listed again.
    private int _bodiesVersion;
    private readonly BodySubset _constrained = new(static b => b.Constraints != BodyConstraints.None);
    private readonly BodySubset _interpolated = new(static b => b.Interpolate);

    /// <summary>
    /// Part of the body list, in its order, listed again when a body comes or goes or when the counter of the setting
    /// it is picked by moves on. Most bodies (a rider's limbs) are in none, and each is walked every sub-step or frame.
    /// </summary>
    private sealed class BodySubset(Predicate<RigidBody> picks)
    {
        private readonly List<RigidBody> _list = new();
        private int _bodiesAt = -1, _changedAt = -1;

        public Span<RigidBody> Of(List<RigidBody> bodies, int bodiesVersion, int changed)
        {
            if (_bodiesAt != bodiesVersion || _changedAt != changed)
            {
                _list.Clear();
                foreach (var b in bodies)
                    if (picks(b)) _list.Add(b);
                (_bodiesAt, _changedAt) = (bodiesVersion, changed);
            }
            return CollectionsMarshal.AsSpan(_list);
        }
    }

    private void ClearFrozenSpins()
    {
        foreach (var b in _constrained.Of(_bodies, _bodiesVersion, RigidBody.ConstraintsChanged))
            if (b.Constraints != BodyConstraints.None && b._body is { } jb && !b.IsKinematic) b.ClearFrozenSpin(jb);
    }

    private Span<RigidBody> Interpolated() => _interpolated.Of(_bodies, _bodiesVersion, RigidBody.InterpolationChanged);

    // Before the frame's fixed steps: the drawn (interpolated) poses give way to the stepped ones. A frame without a
    // step keeps the drawn poses, which the interpolation writes again anyway.
    void IEngineSystem.OnFrameStart()
    {
        var time = _engine.Time;
        if (time.FixedAccumulator + time.DeltaTime < time.FixedDeltaTime - 1e-7) return;
        foreach (var b in Interpolated()) b.RestoreSteppedPose();
    }

    void IEngineSystem.OnBeforeUpdate()
    {
        var time = _engine.Time;
        float alpha = time.FixedDeltaTime > 0 ? (float)Math.Clamp(time.FixedAccumulator / time.FixedDeltaTime, 0, 1) : 1f;
        foreach (var b in Interpolated()) b.ApplyInterpolation(alpha);
    }

    void IEngineSystem.OnShutdown()
    {
        _disposed = true;
        _world.Dispose();
        if (_current == this) _current = null;
    }

    // ---- filters ----

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        var ca = ColliderOf(a);
        var cb = ColliderOf(b);
        if (ca is null || cb is null) return true;
        if (ca.IsTrigger && cb.IsTrigger) return false;
        return LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer) && !SweepCannotHit(a, b);
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var ca = ColliderOf(a);
        var cb = ColliderOf(b);
        if (ca is null || cb is null) return true;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            if (ca.IsTrigger && cb.IsTrigger) return false;
            var trigger = ca.IsTrigger ? ca : cb;
            var other = ca.IsTrigger ? cb : ca;
            _triggerNow[(trigger.InstanceId, other.InstanceId)] = (trigger, other);
            return false;
        }
        return LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
