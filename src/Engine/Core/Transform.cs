using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

public enum Space { World, Self }

/// <summary>
/// Placement of an object: local position, rotation and scale relative to the parent, with world values derived.
/// Axes: +X right, +Y up, +Z forward. Euler angles are degrees in 0..360, applied Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world;
    private bool _worldDirty = true;
    // The local matrix, kept until a local value changes: a parent's move rebuilds only the product.
    private Matrix4x4 _local;
    private bool _localDirty = true;
    // The world rotation, kept until this transform or a parent changes (a dirty transform's children are dirty too).
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _rotationDirty = true;

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionX.ToEuler(_localRotation);
        set => LocalRotation = QuaternionX.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            ref readonly var m = ref WorldMatrix();
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set
        {
            LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        // Optimised at first use, as the world matrix.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (_parent is null)
            {
                _rotationDirty = false;
                return _localRotation;
            }
            if (_rotationDirty)
            {
                _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
                _rotationDirty = false;
            }
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionX.ToEuler(Rotation);
        set => Rotation = QuaternionX.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = QuaternionX.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionX.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: world point = local point × matrix.</summary>
    public Matrix4x4 LocalToWorldMatrix => WorldMatrix();

    // The world matrix by reference: parents are brought up to date without copying theirs out. Compiled optimised at
    // first use: the precompiled form calls each matrix operation out of line, and a race start (loading, the
    // countdown) runs on it until the runtime recompiles it, at several times the cost.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ref readonly Matrix4x4 WorldMatrix()
    {
        if (_worldDirty)
        {
            if (_localDirty)
            {
                _local = LocalMatrix(_localPosition, _localRotation, _localScale);
                _localDirty = false;
            }
            _world = _parent is null ? _local : _local * _parent.WorldMatrix();
            _worldDirty = false;
        }
        return ref _world;
    }

    /// <summary>
    /// Scale, then rotation, then translation, built in place: the rotation's rows scaled and the position as the last
    /// row are what the two products of the plain matrices give, without the products.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        if (scale != Vector3.One)
        {
            m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
            m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
            m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        }
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        Position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = QuaternionX.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy ----

    /// <summary>Places this transform under a parent (or at the root), keeping its world placement or its local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be placed under its own descendant '{parent!.Name}'.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var so = SceneObject;
        var oldWorld = so.World;
        if (_parent is not null) _parent._children.Remove(this);
        else oldWorld?.RemoveRoot(so);
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            var newWorld = parent.SceneObject.World;
            if (oldWorld != newWorld) World.Adopt(this, newWorld);
        }
        else
        {
            (oldWorld ?? World.CurrentForCreation)?.AddRoot(so);
        }
        if (worldPositionStays)
        {
            Rotation = rot;
            Position = pos;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        // A live UI rectangle is placed from its new parent's rectangle at once, not at the next change of a
        // canvas (a copy being made is placed when it wakes, after its fields are copied).
        if (so.GetComponent<Engine.UI.RectTransform>() is { _awoken: true } rect) rect.Apply();
        so.World?.RefreshActivation(so);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        var w = SceneObject.World;
        return w is null ? 0 : w.RootIndex(SceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { SceneObject.World?.SetRootIndex(SceneObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == parent) return true;
        return false;
    }

    /// <summary>Finds a descendant by name or by a "/" path below this transform, inactive ones included (active ones win).</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        return FindPath(path.Split('/'), 0, activeOnly: false);
    }

    internal Transform? FindPath(string[] parts, int index, bool activeOnly)
    {
        if (index >= parts.Length) return this;
        var name = parts[index];
        if (name.Length == 0) return FindPath(parts, index + 1, activeOnly);
        Transform? fallback = null;
        foreach (var child in _children)
        {
            if (child.Name != name) continue;
            bool active = child.SceneObject._activeSelf;
            if (activeOnly && !active) continue;
            var hit = child.FindPath(parts, index + 1, activeOnly);
            if (hit is null) continue;
            if (active && IsChainActive(hit, this)) return hit;
            fallback ??= hit;
        }
        return fallback;
    }

    private static bool IsChainActive(Transform from, Transform stop)
    {
        for (var t = from; t is not null && t != stop; t = t._parent)
            if (!t.SceneObject._activeSelf) return false;
        return true;
    }

    /// <summary>The "/" path of this transform from its root, root name included.</summary>
    public string GetPath()
    {
        var names = new List<string>();
        for (var t = this; t is not null; t = t._parent) names.Add(t.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>This transform, then each child's subtree in order (depth first), read as the walk goes.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        // One walker with a stack of (transform, next child), in place of one nested walker per level.
        yield return this;
        var stack = new Stack<(Transform t, int next)>();
        stack.Push((this, 0));
        while (stack.Count > 0)
        {
            var (t, next) = stack.Pop();
            if (next >= t._children.Count) continue;
            stack.Push((t, next + 1));
            var child = t._children[next];
            yield return child;
            stack.Push((child, 0));
        }
    }

    public void DetachChildren()
    {
        foreach (var c in _children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>This transform's own values changed (or its parent did): everything below is out of date.</summary>
    internal void MarkDirty()
    {
        _localDirty = true;
        if (_worldDirty && Version != 0)
        {
            // The matrices below are stale already; a rotation read since may not be.
            MarkRotationDirty();
            return;
        }
        _worldDirty = true;
        _rotationDirty = true;
        Version++;
        MarkChildrenDirty();
    }

    // Dirty already (and so everything below it): as in MarkDirty, nothing new to tell.
    private bool AllDirty => _worldDirty && _rotationDirty && Version != 0;

    private void MarkChildrenDirty()
    {
        // Tested before the call: most children of a moved bone are dirty already.
        foreach (var child in CollectionsMarshal.AsSpan(_children))
            if (!child.AllDirty) child.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        _worldDirty = true;
        _rotationDirty = true;
        Version++;
        MarkChildrenDirty();
    }

    private void MarkRotationDirty()
    {
        if (_rotationDirty) return;
        _rotationDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkRotationDirty();
    }
}
