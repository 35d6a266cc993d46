using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A box of the given size around a centre in the object's space. Added to an object that shows a mesh, it takes
/// the mesh's bounds unless a size or centre was set first.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;
    private bool _fitted;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0 || value.Y < 0 || value.Z < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A box size cannot be negative.");
            _size = value;
            _fitted = true;
            Changed();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; _fitted = true; Changed(); }
    }

    protected internal override void Awake()
    {
        if (_fitted) return;
        if (SceneObject.GetComponent<MeshFilter>()?.SharedMesh is { VertexCount: > 0 } mesh)
        {
            var b = mesh.Bounds;
            _size = Vector3.Max(b.Size, new Vector3(0.001f));
            _center = b.Center;
        }
        _fitted = true;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, List<JitterOffset> offsets, Vector3 offset, Quaternion rotation, Vector3 scale, bool forDynamic)
    {
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(0.001f));
        var inner = new BoxShape(size.X, size.Y, size.Z);
        ShapeFactory.Place(into, offsets, inner, offset + Vector3.Transform(_center * scale, rotation), rotation);
    }
}
