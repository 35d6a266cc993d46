using System.Numerics;

namespace Engine;

/// <summary>
/// Places the end of a two-bone limb (upper arm, forearm, hand; thigh, shin, foot) on a target by turning the two
/// upper bones, bending in the plane of a hint point (where the elbow or knee should point). An unreachable target
/// leaves the limb straight, pointing at it.
/// </summary>
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float positionWeight,
        Quaternion targetRotation, float rotationWeight, Vector3 hint)
    {
        positionWeight = MathX.Clamp01(positionWeight);
        if (positionWeight > 0f)
        {
            Vector3 a = upper.Position, b = lower.Position, c = end.Position;
            var goal = Vector3.Lerp(c, target, positionWeight);
            float la = Vector3.Distance(a, b), lb = Vector3.Distance(b, c);
            var toGoal = goal - a;
            float d = toGoal.Length();
            if (la > 1e-5f && lb > 1e-5f && d > 1e-5f)
            {
                var u = toGoal / d;
                // A hair short of straight keeps the bend plane defined.
                float reach = Math.Clamp(d, MathF.Abs(la - lb) + 1e-4f, la + lb - 1e-5f);
                float cos = Math.Clamp((la * la + reach * reach - lb * lb) / (2f * la * reach), -1f, 1f);
                float sin = MathF.Sqrt(1f - cos * cos);
                var v = Perpendicular(hint - a, u) ?? Perpendicular(b - a, u) ?? Perpendicular(Vector3.UnitY, u) ?? Vector3.UnitX;
                var joint = a + la * (cos * u + sin * v);
                upper.Rotation = QuaternionX.FromToRotation(b - a, joint - a) * upper.Rotation;
                Vector3 nb = lower.Position, nc = end.Position;
                var reached = a + u * reach;
                lower.Rotation = QuaternionX.FromToRotation(nc - nb, reached - nb) * lower.Rotation;
            }
        }
        rotationWeight = MathX.Clamp01(rotationWeight);
        if (rotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, targetRotation, rotationWeight);
    }

    /// <summary>The unit part of a vector across an axis, or null when it lies along it.</summary>
    private static Vector3? Perpendicular(Vector3 v, Vector3 axis)
    {
        var p = v - Vector3.Dot(v, axis) * axis;
        float len = p.Length();
        return len < 1e-4f ? null : p / len;
    }
}
