/*
 * Turns a progress t, normally 0 to 1, into a value on a curve from start to end. EasingFromType
 * picks the curve for an EaseType, and the curves hold no state. Most follow one pattern: the
 * range c = end - start is scaled by a shape and start is added last. The InOut forms double t to
 * u and use one formula per half. punch and clerp stand apart from the selection: one gives an
 * offset around zero, the other blends angles.
 */
namespace GameUI;

/// <summary>
/// Easing functions of the value tweens, in single precision: each maps a progress to a value between
/// start and end. Only <see cref="linear"/> and <see cref="spring"/> clamp their progress.
/// </summary>
public static class EaseManager
{
    public delegate float EaseDelegate(float start, float end, float value);

    private const float HalfPi = 1.5707964f;
    private const float Pi = 3.1415927f;
    private const float TwoPi = 6.2831855f;
    /// <summary>
    /// Sets how far the Back curves overshoot. BackS2 is this value times 1.525, for the InOut
    /// form, where each half covers only half the range.
    /// </summary>
    private const float BackS = 1.70158f;
    private const float BackS2 = 2.5949094f;
    /// <summary>
    /// Length of one elastic swing in units of progress. ElasticQ is a quarter of it, which shifts
    /// the sine by 90 degrees.
    /// </summary>
    private const float ElasticP = 0.3f;
    private const float ElasticQ = 0.075f;

    /// <summary>
    /// punch has no start and end, so it cannot be chosen here: EaseType.punch falls through to
    /// linear, and callers wanting the swing call punch directly.
    /// </summary>
    public static float EasingFromType(float start, float end, float t, EaseType type) => type switch
    {
        EaseType.easeInQuad => easeInQuad(start, end, t),
        EaseType.easeOutQuad => easeOutQuad(start, end, t),
        EaseType.easeInOutQuad => easeInOutQuad(start, end, t),
        EaseType.easeInCubic => easeInCubic(start, end, t),
        EaseType.easeOutCubic => easeOutCubic(start, end, t),
        EaseType.easeInOutCubic => easeInOutCubic(start, end, t),
        EaseType.easeInQuart => easeInQuart(start, end, t),
        EaseType.easeOutQuart => easeOutQuart(start, end, t),
        EaseType.easeInOutQuart => easeInOutQuart(start, end, t),
        EaseType.easeInQuint => easeInQuint(start, end, t),
        EaseType.easeOutQuint => easeOutQuint(start, end, t),
        EaseType.easeInOutQuint => easeInOutQuint(start, end, t),
        EaseType.easeInSine => easeInSine(start, end, t),
        EaseType.easeOutSine => easeOutSine(start, end, t),
        EaseType.easeInOutSine => easeInOutSine(start, end, t),
        EaseType.easeInExpo => easeInExpo(start, end, t),
        EaseType.easeOutExpo => easeOutExpo(start, end, t),
        EaseType.easeInOutExpo => easeInOutExpo(start, end, t),
        EaseType.easeInCirc => easeInCirc(start, end, t),
        EaseType.easeOutCirc => easeOutCirc(start, end, t),
        EaseType.easeInOutCirc => easeInOutCirc(start, end, t),
        EaseType.spring => spring(start, end, t),
        EaseType.easeInBounce => easeInBounce(start, end, t),
        EaseType.easeOutBounce => easeOutBounce(start, end, t),
        EaseType.easeInOutBounce => easeInOutBounce(start, end, t),
        EaseType.easeInBack => easeInBack(start, end, t),
        EaseType.easeOutBack => easeOutBack(start, end, t),
        EaseType.easeInOutBack => easeInOutBack(start, end, t),
        EaseType.easeInElastic => easeInElastic(start, end, t),
        EaseType.easeOutElastic => easeOutElastic(start, end, t),
        EaseType.easeInOutElastic => easeInOutElastic(start, end, t),
        _ => linear(start, end, t), // linear, punch and unknown numbers
    };

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    private static float Pow2(float x) => MathF.Pow(2f, x);

    /// <summary>
    /// The clamp holds the result within the range: from 0 to 10, a progress of 1.5 gives 10.
    /// </summary>
    public static float linear(float start, float end, float value) => start + (end - start) * Clamp01(value);

    /// <summary>
    /// From 0 to 10 at t = 0.5 this gives 2.5, and easeOutQuad gives 7.5.
    /// </summary>
    public static float easeInQuad(float start, float end, float t) => (end - start) * t * t + start;
    public static float easeOutQuad(float start, float end, float t) => -(end - start) * t * (t - 2f) + start;

    public static float easeInOutQuad(float start, float end, float t)
    {
        float c = end - start, u = t * 2f;
        if (u < 1f) return c / 2f * u * u + start;
        float v = u - 1f;
        // v restarts at 0 for the second half, where the bracket is -1 and the result is the
        // midpoint, so the halves join. From 0 to 10 at t = 0.75, v is 0.5 and the result is 8.75.
        return -c / 2f * (v * (v - 2f) - 1f) + start;
    }

    public static float easeInCubic(float start, float end, float t) => (end - start) * t * t * t + start;

    public static float easeOutCubic(float start, float end, float t)
    {
        // v runs from -1 to 0, so the cube rises from -1 to 0 and the added 1 moves it to 0 to 1.
        // At t = 0.5 the result is 0.875 of the range.
        float v = t - 1f;
        return (end - start) * (v * v * v + 1f) + start;
    }

    public static float easeInOutCubic(float start, float end, float t)
    {
        float c = end - start, u = t * 2f;
        if (u < 1f) return c / 2f * u * u * u + start;
        // v runs from -1 to 0 over the second half. At t = 0.75 it is -0.5, which gives 0.9375 of
        // the range.
        float v = u - 2f;
        return c / 2f * (v * v * v + 2f) + start;
    }

    public static float easeInQuart(float start, float end, float t) => (end - start) * t * t * t * t + start;

    public static float easeOutQuart(float start, float end, float t)
    {
        float v = t - 1f;
        // An even power loses the sign of v and falls from 1 to 0, hence the leading minus and the
        // -1, where the cubic and quintic forms add 1. At t = 0.5 the result is 0.9375 of the
        // range.
        return -(end - start) * (v * v * v * v - 1f) + start;
    }

    public static float easeInOutQuart(float start, float end, float t)
    {
        float c = end - start, u = t * 2f;
        if (u < 1f) return c / 2f * u * u * u * u + start;
        float v = u - 2f;
        // The sign is turned for the even power here too; at t = 0.75 this gives 0.96875 of the
        // range.
        return -c / 2f * (v * v * v * v - 2f) + start;
    }

    public static float easeInQuint(float start, float end, float t) => (end - start) * t * t * t * t * t + start;

    public static float easeOutQuint(float start, float end, float t)
    {
        float v = t - 1f;
        return (end - start) * (v * v * v * v * v + 1f) + start;
    }

    public static float easeInOutQuint(float start, float end, float t)
    {
        float c = end - start, u = t * 2f;
        // The first half stays close to start: at t = 0.25, u is 0.5 and the result is 0.015625 of
        // the range.
        if (u < 1f) return c / 2f * u * u * u * u * u + start;
        float v = u - 2f;
        return c / 2f * (v * v * v * v * v + 2f) + start;
    }

    public static float easeInSine(float start, float end, float t)
    {
        float c = end - start;
        // The cosine falls from 1 to 0, so -c and +c cancel at t = 0 and only +c is left at t = 1.
        return -c * MathF.Cos(t * HalfPi) + c + start;
    }

    public static float easeOutSine(float start, float end, float t) => (end - start) * MathF.Sin(t * HalfPi) + start;
    public static float easeInOutSine(float start, float end, float t) => -(end - start) / 2f * (MathF.Cos(Pi * t) - 1f) + start;
    /// <summary>
    /// At t = 0 the power is 2^-10, so the curve begins about 0.001 of the range past start;
    /// easeOutExpo ends the same distance short of end.
    /// </summary>
    public static float easeInExpo(float start, float end, float t) => (end - start) * Pow2(10f * (t - 1f)) + start;
    public static float easeOutExpo(float start, float end, float t) => (end - start) * (1f - Pow2(-10f * t)) + start;

    public static float easeInOutExpo(float start, float end, float t)
    {
        float c = end - start, u = t * 2f;
        if (u < 1f) return c / 2f * Pow2(10f * (u - 1f)) + start;
        // At t = 0.5 the power is 1 and the result is the midpoint, where the first half also
        // arrives.
        return c / 2f * (2f - Pow2(-10f * (u - 1f))) + start;
    }

    /// <summary>
    /// Needs t between -1 and 1: beyond that the root is of a negative number and the result is
    /// NaN.
    /// </summary>
    public static float easeInCirc(float start, float end, float t) => -(end - start) * (MathF.Sqrt(1f - t * t) - 1f) + start;

    public static float easeOutCirc(float start, float end, float t)
    {
        float v = t - 1f;
        return (end - start) * MathF.Sqrt(1f - v * v) + start;
    }

    public static float easeInOutCirc(float start, float end, float t)
    {
        float c = end - start, u = t * 2f;
        if (u < 1f) return -c / 2f * (MathF.Sqrt(1f - u * u) - 1f) + start;
        float v = u - 2f;
        // v runs from -1 to 0, so the root climbs from 0 to 1 and the result from the midpoint to
        // end.
        return c / 2f * (MathF.Sqrt(1f - v * v) + 1f) + start;
    }

    public static float spring(float start, float end, float value)
    {
        // Without the clamp a progress above 1 would raise a negative base to 2.2 and give NaN.
        float w = Clamp01(value);
        // A fading sine is added to the progress, and the last factor stretches the sum. The
        // result is 0 at w = 0 and 1 at w = 1, but overshoots between: about 1.05 at w = 0.5.
        float s = (MathF.Sin(w * Pi * (0.2f + 2.5f * w * w * w)) * MathF.Pow(1f - w, 2.2f) + w) * (1f + 1.2f * (1f - w));
        return start + (end - start) * s;
    }

    /// <summary>The bounce arcs with a start of 0.</summary>
    private static float Bounce(float c, float x)
    {
        // Four parabolas that meet at the full value c, at x = 4/11, 8/11 and 10/11. 7.5625 is
        // 2.75 squared, which makes the first reach c at 4/11. The later ones dip to 0.75, 0.9375
        // and 0.984375 of c. At x = 0.5 the second gives 0.765625 of c.
        if (x < 0.36363637f) return c * (7.5625f * x * x);
        if (x < 0.72727275f)
        {
            float y = x - 0.54545456f;
            return c * (7.5625f * y * y + 0.75f);
        }
        if ((double)x < 0.9090909090909091)
        {
            float y = x - 0.8181818f;
            return c * (7.5625f * y * y + 0.9375f);
        }
        float z = x - 0.95454544f;
        return c * (7.5625f * z * z + 0.984375f);
    }

    public static float easeInBounce(float start, float end, float t)
    {
        float c = end - start;
        // The out-bounce run backwards and turned over: at t = 0.5 it gives 1 - 0.765625 =
        // 0.234375 of the range.
        return c - Bounce(c, 1f - t) + start;
    }

    public static float easeOutBounce(float start, float end, float t) => Bounce(end - start, t) + start;

    public static float easeInOutBounce(float start, float end, float t)
    {
        float c = end - start;
        // Each half plays a whole bounce curve at half height, the second one raised by c / 2.
        if (t < 0.5f) return (c - Bounce(c, 1f - t * 2f)) * 0.5f + start;
        return Bounce(c, t * 2f - 1f) * 0.5f + c * 0.5f + start;
    }

    /// <summary>
    /// Dips below start before rising: at t = 0.5 the result is about -0.088 of the range.
    /// easeOutBack mirrors this and reaches about 1.088.
    /// </summary>
    public static float easeInBack(float start, float end, float t) => (end - start) * t * t * ((BackS + 1f) * t - BackS) + start;

    public static float easeOutBack(float start, float end, float t)
    {
        float v = t - 1f;
        return (end - start) * (v * v * ((BackS + 1f) * v + BackS) + 1f) + start;
    }

    public static float easeInOutBack(float start, float end, float t)
    {
        float c = end - start, u = t * 2f;
        // At t = 0.25, u is 0.5 and the result is about 0.1 of the range below start.
        if (u < 1f) return c / 2f * (u * u * ((BackS2 + 1f) * u - BackS2)) + start;
        float v = u - 2f;
        return c / 2f * (v * v * ((BackS2 + 1f) * v + BackS2) + 2f) + start;
    }

    public static float easeInElastic(float start, float end, float t)
    {
        float c = end - start;
        // The ends are returned directly, so no remainder of the sine shows there. In between the
        // swing grows towards the end and can pass start: at t = 0.5 the result is -0.015625 of
        // the range.
        if (t == 0f) return start;
        if (t == 1f) return start + c;
        float v = t - 1f;
        return -(c * Pow2(10f * v) * MathF.Sin((v - ElasticQ) * TwoPi / ElasticP)) + start;
    }

    public static float easeOutElastic(float start, float end, float t)
    {
        float c = end - start;
        if (t == 0f) return start;
        if (t == 1f) return start + c;
        // The swing dies out around end: at t = 0.5 the result is 1.015625 of the range.
        return c * Pow2(-10f * t) * MathF.Sin((t - ElasticQ) * TwoPi / ElasticP) + c + start;
    }

    public static float easeInOutElastic(float start, float end, float t)
    {
        float c = end - start;
        if (t == 0f) return start;
        float u = t * 2f;
        if (u == 2f) return start + c;
        float v = u - 1f;
        if (u < 1f) return -0.5f * (c * Pow2(10f * v) * MathF.Sin((v - ElasticQ) * TwoPi / ElasticP)) + start;
        // At t = 0.5, v is 0 and the sine is -1, so this gives -c / 2 + c, the midpoint.
        return c * Pow2(-10f * v) * MathF.Sin((v - ElasticQ) * TwoPi / ElasticP) * 0.5f + c + start;
    }

    /// <summary>
    /// A fading swing around 0, to be added to a resting value. With amplitude 10 it peaks near 5.9
    /// at value 0.075, and it is exactly 0 at both ends.
    /// </summary>
    public static float punch(float amplitude, float value)
    {
        if (value == 0f || value == 1f) return 0f;
        return amplitude * Pow2(-10f * value) * MathF.Sin(value * TwoPi / ElasticP);
    }

    /// <summary>Interpolates angles in degrees along the shorter arc.</summary>
    public static float clerp(float start, float end, float value)
    {
        float c = end - start;
        // From 350 to 10 the plain difference is -340, so the path goes up by 20 instead and gives
        // 360 at value 0.5. Results are not wrapped into 0 to 360: the opposite way, from 10 to
        // 350, ends at -10.
        if (c < -180f) return (360f - start + end) * value + start;
        if (c > 180f) return -(360f - end + start) * value + start;
        return c * value + start;
    }
}
