/*
 * Turns a tween type and a linear progress value into eased progress, as a pure calculation with
 * no shared state. Evaluate clamps its input, then picks one formula; the bounce variants go
 * through Bounce, which is written as the ease-out curve and gets mirrored for the others. Results
 * can leave the 0 to 1 range: Spring and the Back curves overshoot, so callers must not treat the
 * result as clamped.
 */
namespace Engine.UI;

/// <summary>
/// Immediate has the value zero, so a field of this type that was never set jumps straight to the
/// end.
/// </summary>
public enum TweenType
{
    Immediate, Linear, Spring,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
}

/// <summary>Progress curves from 0 to 1 for list glides.</summary>
public static class Tweens
{
    public static float Evaluate(TweenType type, float t)
    {
        // The Circ curves take the square root of 1 - t * t and the like, which would be NaN
        // outside this range.
        t = Math.Clamp(t, 0f, 1f);
        // c3 is c1 + 1 so that EaseInBack ends at c3 - c1 = 1; c1 sets the overshoot, a dip to
        // about -0.1 near t = 0.42.
        const float c1 = 1.70158f, c2 = c1 * 1.525f, c3 = c1 + 1;
        // Immediate gives 1 even at t = 0. The Expo curves test their ends exactly because the
        // power alone leaves 2^-10, about 0.001, instead of 0. Unlisted values act as Linear.
        return type switch
        {
            TweenType.Immediate => 1f,
            TweenType.Linear => t,
            TweenType.Spring => 1 - MathF.Cos(t * MathF.PI * 2.5f) * MathF.Exp(-6 * t) * (1 - t),
            TweenType.EaseInQuad => t * t,
            TweenType.EaseOutQuad => 1 - (1 - t) * (1 - t),
            TweenType.EaseInOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            TweenType.EaseInCubic => t * t * t,
            TweenType.EaseOutCubic => 1 - MathF.Pow(1 - t, 3),
            TweenType.EaseInOutCubic => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
            TweenType.EaseInQuart => t * t * t * t,
            TweenType.EaseOutQuart => 1 - MathF.Pow(1 - t, 4),
            TweenType.EaseInOutQuart => t < 0.5f ? 8 * MathF.Pow(t, 4) : 1 - MathF.Pow(-2 * t + 2, 4) / 2,
            TweenType.EaseInSine => 1 - MathF.Cos(t * MathF.PI / 2),
            TweenType.EaseOutSine => MathF.Sin(t * MathF.PI / 2),
            TweenType.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            TweenType.EaseInExpo => t == 0 ? 0 : MathF.Pow(2, 10 * t - 10),
            TweenType.EaseOutExpo => t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            TweenType.EaseInOutExpo => t == 0 ? 0 : t == 1 ? 1 : t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2,
            TweenType.EaseInCirc => 1 - MathF.Sqrt(1 - t * t),
            TweenType.EaseOutCirc => MathF.Sqrt(1 - (t - 1) * (t - 1)),
            TweenType.EaseInOutCirc => t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2,
            TweenType.EaseInBack => c3 * t * t * t - c1 * t * t,
            TweenType.EaseOutBack => 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2),
            TweenType.EaseInOutBack => t < 0.5f
                ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2,
            TweenType.EaseInBounce => 1 - Bounce(1 - t),
            TweenType.EaseOutBounce => Bounce(t),
            TweenType.EaseInOutBounce => t < 0.5f ? (1 - Bounce(1 - 2 * t)) / 2 : (1 + Bounce(2 * t - 1)) / 2,
            _ => t,
        };
    }

    /// <summary>
    /// Four parabolas with shrinking dips, each meeting the next at height 1. For t = 0.5 the
    /// second applies: t becomes -0.045 and the result is about 0.766.
    /// </summary>
    private static float Bounce(float t)
    {
        // n equals d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
