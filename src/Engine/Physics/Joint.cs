using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Joins the rigid body on this object to a connected body (or to the world when there is none) at an anchor in
/// this object's space. The joint is made at the first step both bodies exist and remade when one is.
/// </summary>
public abstract class Joint : Component
{
    private RigidBody? _connected;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;

    [NotCloned] private JBody? _made1, _made2;
    // The object's body, looked up again only once it is destroyed (or while there is none).
    [NotCloned] private RigidBody? _own;
    [NotCloned] private readonly List<Constraint> _parts = new();
    // The world's count of removed bodies when the parts were last found valid: only a removal can undo them.
    [NotCloned] private int _validAt = -1;

    public RigidBody? ConnectedBody
    {
        get => _connected;
        set { _connected = value; Unmake(); }
    }

    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Unmake(); }
    }

    /// <summary>The hinge or twist axis in this object's space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (value.LengthSquared() < 1e-12f) throw new ArgumentException("A joint axis cannot be zero.", nameof(value));
            _axis = Vector3.Normalize(value);
            Unmake();
        }
    }

    public bool IsMade => _parts.Count > 0;

    protected internal override void OnEnable() => PhysicsWorld.Get().Register(this);

    protected internal override void OnDisable()
    {
        Unmake();
        PhysicsWorld.Get().Unregister(this);
    }

    /// <summary>Called by the physics world before each step.</summary>
    internal void Prepare(JWorld world, int bodiesRemoved)
    {
        if (_own is null || _own.IsDestroyed) _own = SceneObject.GetComponent<RigidBody>();
        var own = _own?._body;
        var other = _connected is null ? world.NullBody : _connected._body;
        if (own is null || other is null)
        {
            if (_parts.Count > 0) Unmake();
            return;
        }
        if (_parts.Count > 0 && own == _made1 && other == _made2 && (_validAt == bodiesRemoved || AllValid()))
        {
            _validAt = bodiesRemoved;
            return;
        }
        Unmake();
        var t = Transform;
        Make(world, own, other, t.TransformPoint(_anchor), Vector3.Normalize(t.TransformDirection(_axis)), _parts);
        _made1 = own;
        _made2 = other;
        _validAt = bodiesRemoved;
    }

    private bool AllValid()
    {
        for (int i = 0; i < _parts.Count; i++)
            if (!_parts[i].IsValid) return false;
        return true;
    }

    private protected abstract void Make(JWorld world, JBody own, JBody other, Vector3 anchor, Vector3 axis, List<Constraint> into);

    protected void Unmake()
    {
        if (_parts.Count > 0 && GameEngine.Current is not null)
        {
            var world = PhysicsWorld.Get().Jitter;
            foreach (var p in _parts)
                if (p.IsValid) world.Remove(p);
        }
        _parts.Clear();
        _made1 = _made2 = null;
        _validAt = -1;
    }
}
