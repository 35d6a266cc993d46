/*
 * Builds one library capsule from a radius, a total height and an axis. The setters store their
 * value and call Changed, which marks a registered collider for rebuilding. BuildShapes then
 * scales the capsule and hands it to ShapeFactory.Place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Which local axis a capsule runs along.</summary>
public enum CapsuleAxis { X = 0, Y = 1, Z = 2 }

/// <summary>A capsule: a radius and a total height (end to end, caps included) along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            // Negated so that NaN, which fails the comparison, is refused along with zero and
            // negatives.
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a radius above 0.");
            _radius = value;
            Changed();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule height cannot be negative.");
            _height = value;
            Changed();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, List<JitterOffset> offsets, Vector3 offset, Quaternion rotation, Vector3 scale, bool forDynamic)
    {
        // The scale along the axis sets the height, the larger one across it the radius, so the
        // section stays round; a mirrored scale counts by its size.
        var a = Vector3.Abs(scale);
        float along = _axis switch { CapsuleAxis.X => a.X, CapsuleAxis.Z => a.Z, _ => a.Y };
        float across = _axis switch { CapsuleAxis.X => MathF.Max(a.Y, a.Z), CapsuleAxis.Z => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = MathF.Max(_radius * across, 0.001f);
        // The library wants the length without the caps. The defaults at scale 1 give 2 - 1 = 1;
        // at scale (3, 1, 1) the radius is 1.5 and 2 - 3 is held at 0, leaving a sphere.
        float length = MathF.Max(_height * along - 2 * r, 0f);
        // The library's capsule runs along its local y.
        var turn = _axis switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        ShapeFactory.Place(into, offsets, new CapsuleShape(r, length), offset + Vector3.Transform(_center * scale, rotation), rotation * turn);
    }
}
