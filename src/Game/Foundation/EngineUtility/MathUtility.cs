using System.Numerics;
using Engine;

namespace KytUtility;

/// <summary>Frame-rate independent interpolation: the caller keeps the timer, which grows by the scaled frame time each call.</summary>
public static class MathUtility
{
    public static float UniformLerp(float from, float to, ref float timer, float time) =>
        MathX.Lerp(from, to, Advance(ref timer, time));

    public static Vector3 UniformLerp(Vector3 from, Vector3 to, ref float timer, float time) =>
        MathX.Lerp(from, to, Advance(ref timer, time));

    public static Quaternion UniformLerp(Quaternion from, Quaternion to, ref float timer, float time) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Advance(ref timer, time)));

    private static float Advance(ref float timer, float time)
    {
        timer += GameTime.DeltaTime;
        return time <= 0 ? 1f : MathX.Clamp01(timer / time);
    }

    /// <summary>Each angle moved towards its target by at most the step, the shorter way round.</summary>
    public static Vector3 MoveTowardsAngle(Vector3 from, Vector3 to, float step) => new(
        MathX.MoveTowardsAngle(from.X, to.X, step),
        MathX.MoveTowardsAngle(from.Y, to.Y, step),
        MathX.MoveTowardsAngle(from.Z, to.Z, step));
}
