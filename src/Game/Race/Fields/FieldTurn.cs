using System.Numerics;
using Engine;

namespace Game;

public static class FieldTurn
{
    /// <summary>A half turn about the transform's own up axis, through its own position.</summary>
    public static void Reverse(Transform t) =>
        t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(t.Up), MathF.PI) * t.Rotation);
}
