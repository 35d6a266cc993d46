/*
 * Gives the physics a single sphere, made in BuildShapes from the stored radius and centre; each
 * setter stores its value before calling Changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere of the given radius around a centre in the object's space.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            // Negated so that NaN is refused too.
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a radius above 0.");
            _radius = value;
            Changed();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, List<JitterOffset> offsets, Vector3 offset, Quaternion rotation, Vector3 scale, bool forDynamic)
    {
        var a = Vector3.Abs(scale);
        // A sphere cannot stretch, so the largest scale axis wins: 0.5 under (1, -3, 2) gives 1.5.
        float r = _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        // The centre keeps the scale's sign, so mirroring moves it across; zero scale still leaves
        // radius 0.001.
        ShapeFactory.Place(into, offsets, new SphereShape(MathF.Max(r, 0.001f)), offset + Vector3.Transform(_center * scale, rotation), rotation);
    }
}
