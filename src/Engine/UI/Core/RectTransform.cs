using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle by anchors, a pivot, an anchored position and a size delta.
/// The anchored position lives in the object's local position, so moving the transform moves the rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _appliedLocal;
    private bool _applied;
    /// <summary>Size of a rectangle with no rectangle above it (a root canvas sets it from the screen).</summary>
    internal Vector2 _rootSize = new(100, 100);
    internal bool _isRoot;

    /// <summary>Bumped whenever the rectangle's size or placement may have changed.</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { SyncFromTransform(); _anchorMin = value; Changed(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { SyncFromTransform(); _anchorMax = value; Changed(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { SyncFromTransform(); _pivot = value; Changed(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { SyncFromTransform(); _sizeDelta = value; Changed(); } } }

    public Vector2 AnchoredPosition
    {
        get { SyncFromTransform(); return _anchoredPosition; }
        set { SyncFromTransform(); if (_anchoredPosition != value) { _anchoredPosition = value; Changed(); } }
    }

    public Vector3 LocalPosition { get => Transform.LocalPosition; set => Transform.LocalPosition = value; }
    public Vector3 LocalScale { get => Transform.LocalScale; set { Transform.LocalScale = value; RectVersion++; } }

    /// <summary>The rectangle in its own local space (pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (_isRoot) return _rootSize;
            var p = ParentRect;
            if (p is null) return _sizeDelta;
            var ps = p.Size;
            return ps * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            SyncFromTransform();
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            SyncFromTransform();
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Changed();
        }
    }

    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            return p?.SceneObject.GetComponent<RectTransform>();
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var p = ParentRect;
        float parentSize = p is null ? 0 : (axis == Axis.Horizontal ? p.Width : p.Height);
        int i = (int)axis;
        var sd = _sizeDelta;
        if (i == 0) sd.X = size - parentSize * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>Stretches the rectangle over its parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SyncFromTransform();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left - (left + right) * _pivot.X, bottom - (bottom + top) * _pivot.Y);
        Changed();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>Whether a world point lies inside the rectangle (projected onto its plane).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(world, 0), inv);
        var r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The point of the parent's rectangle the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var p = ParentRect;
        if (p is null) return Vector2.Zero;
        var pr = p.Rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X + pr.Width * a.X, pr.Y + pr.Height * a.Y);
    }

    /// <summary>Takes a local position set directly on the transform as the new anchored position.</summary>
    private void SyncFromTransform()
    {
        if (_isRoot || !_applied) return;
        var lp = Transform.LocalPosition;
        if (lp == _appliedLocal) return;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        _appliedLocal = lp;
        RectVersion++;
    }

    /// <summary>Places the transform from the anchors and the parent's rectangle, then the children.</summary>
    internal void Apply()
    {
        if (_isRoot) { RectVersion++; ApplyChildren(); return; }
        SyncFromTransform();
        var reference = AnchorReference() + _anchoredPosition;
        var lp = Transform.LocalPosition;
        var target = new Vector3(reference.X, reference.Y, lp.Z);
        if (target != lp) Transform.LocalPosition = target;
        _appliedLocal = target;
        _applied = true;
        RectVersion++;
        ApplyChildren();
    }

    private void ApplyChildren()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponent<RectTransform>()?.Apply();
    }

    private void Changed() => Apply();

    protected internal override void Awake() => Apply();

    /// <summary>Adds a rectangle to an object (or returns the one it has).</summary>
    public static RectTransform Of(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}

public enum Axis { Horizontal = 0, Vertical = 1 }
