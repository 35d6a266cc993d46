using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The shape of an object for collisions, triggers and queries. A collider belongs to the nearest enabled rigid body
/// on its object or above it; without one it is static and follows its transform when moved.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicsMaterial? _material;

    [NotCloned] internal JBody? _host;
    [NotCloned] internal bool _ownsHost;
    [NotCloned] internal RigidBody? _attached;
    [NotCloned] internal readonly List<RigidBodyShape> _shapes = new();
    /// <summary>Offsets of the shapes from the body's transform origin, before the centre of mass is taken off.</summary>
    [NotCloned] internal readonly List<JitterOffset> _offsets = new();
    [NotCloned] internal int _hostVersion = -1;
    [NotCloned] internal bool _dirty;
    [NotCloned] internal bool _registered;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Changed(); } }
    }

    /// <summary>Friction and bounciness; null uses the default material.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set { _material = value; Changed(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            if (_registered) PhysicsWorld.Get().Resolve();
            return _attached;
        }
    }

    /// <summary>The world-space box around the collider's shapes.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (_registered) PhysicsWorld.Get().Resolve();
            if (_shapes.Count == 0) return (Transform.Position, Transform.Position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in _shapes)
            {
                s.UpdateWorldBoundingBox(0);
                var b = s.WorldBoundingBox;
                min = Vector3.Min(min, b.Min.N());
                max = Vector3.Max(max, b.Max.N());
            }
            return (min, max);
        }
    }

    /// <summary>Adds this collider's shapes, placed by the given offset from the host body's origin.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, List<JitterOffset> offsets, Vector3 offset, Quaternion rotation, Vector3 scale, bool forDynamic);

    /// <summary>Shape data changed: rebuild before the next step or query.</summary>
    protected void Changed()
    {
        if (_registered) PhysicsWorld.Get().MarkDirty(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.Get().Register(this);

    protected internal override void OnDisable()
    {
        if (_registered) PhysicsWorld.Get().Unregister(this);
    }
}

/// <summary>Where a wrapped shape sits relative to the body's transform origin.</summary>
internal readonly record struct JitterOffset(TransformedShape Shape, Vector3 Translation);
