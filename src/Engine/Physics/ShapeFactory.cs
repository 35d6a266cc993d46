using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

internal static class ShapeFactory
{
    /// <summary>Wraps a shape with its offset, so the centre of mass can be moved later without a rebuild.</summary>
    public static void Place(List<RigidBodyShape> into, List<JitterOffset> offsets, RigidBodyShape inner, Vector3 translation, Quaternion rotation)
    {
        var t = new TransformedShape(inner, translation.J(), JitterMath.Matrix(rotation));
        into.Add(t);
        offsets.Add(new JitterOffset(t, translation));
    }
}
