/*
 * Checks the easing functions of EaseManager in three ways: hand-picked points such as overshoots
 * and clamped input, exact end values for the elastic eases, and a comparison with the published
 * equations that Reference writes out in double precision. The angle interpolation clerp and the
 * punch curve have tests of their own.
 */
using GameUI;
using Xunit;

namespace Game.Tests.Tween;

public class EaseManagerTests
{
    /// <summary>
    /// The type punch and the undefined value 40 both give 0.5 at 0.5, the same as linear, and a
    /// linear time of 1.5 is held at the end value. For easeOutBack at 0.8 the shifted time is
    /// -0.2, so 0.04 * (2.70158 * -0.2 + 1.70158) + 1 = 1.04645, which is past the end on purpose.
    /// The bounce first touches the end at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(EaseType.linear, 0.5f, 0.5f)]
    [InlineData(EaseType.punch, 0.5f, 0.5f)]
    [InlineData((EaseType)40, 0.5f, 0.5f)]
    [InlineData(EaseType.linear, 1.5f, 1f)]
    [InlineData(EaseType.easeOutBack, 0.8f, 1.04645f)]
    [InlineData(EaseType.easeInBack, 0.2f, -0.04645f)]
    [InlineData(EaseType.easeOutBounce, 1f / 2.75f, 1f)]
    [InlineData(EaseType.easeOutBounce, 1f, 1f)]
    [InlineData(EaseType.spring, 0f, 0f)]
    [InlineData(EaseType.spring, 1f, 1f)]
    public void Eases_give_the_values_at_their_telling_points(EaseType type, float t, float expected) =>
        Assert.Equal(expected, EaseManager.EasingFromType(0, 1, t, type), 3);

    /// <summary>
    /// Compared without a tolerance: a tween from 2 to 5 must start and stop on those very numbers,
    /// with no rest of the oscillation left over.
    /// </summary>
    [Theory]
    [InlineData(EaseType.easeInElastic)]
    [InlineData(EaseType.easeOutElastic)]
    [InlineData(EaseType.easeInOutElastic)]
    public void Elastic_eases_land_exactly_on_their_ends(EaseType type)
    {
        Assert.Equal(2f, EaseManager.EasingFromType(2, 5, 0, type));
        Assert.Equal(5f, EaseManager.EasingFromType(2, 5, 1, type));
    }

    // The standard published easing equations, in (t, b, c, d) form with d = 1.
    public static IEnumerable<object[]> Reference()
    {
        // Sets how far the two back eases overshoot.
        const double s = 1.70158;
        // Several lambdas reassign t inside the expression and rely on C# evaluating operands from
        // left to right, so later uses see the shifted value. For easeOutCubic at 0.5, t becomes
        // -0.5 and the result is -0.125 + 1 = 0.875. Reordering the factors would change the
        // result.
        var eq = new (EaseType, Func<double, double>)[]
        {
            (EaseType.easeInQuad, t => t * t),
            (EaseType.easeOutQuad, t => -t * (t - 2)),
            (EaseType.easeInOutQuad, t => (t *= 2) < 1 ? 0.5 * t * t : -0.5 * ((--t) * (t - 2) - 1)),
            (EaseType.easeInCubic, t => t * t * t),
            (EaseType.easeOutCubic, t => (t -= 1) * t * t + 1),
            (EaseType.easeInOutCubic, t => (t *= 2) < 1 ? 0.5 * t * t * t : 0.5 * ((t -= 2) * t * t + 2)),
            (EaseType.easeInQuart, t => t * t * t * t),
            (EaseType.easeOutQuart, t => -((t -= 1) * t * t * t - 1)),
            (EaseType.easeInQuint, t => t * t * t * t * t),
            (EaseType.easeOutQuint, t => (t -= 1) * t * t * t * t + 1),
            (EaseType.easeInSine, t => -Math.Cos(t * Math.PI / 2) + 1),
            (EaseType.easeOutSine, t => Math.Sin(t * Math.PI / 2)),
            (EaseType.easeInOutSine, t => -0.5 * (Math.Cos(Math.PI * t) - 1)),
            (EaseType.easeInExpo, t => Math.Pow(2, 10 * (t - 1))),
            (EaseType.easeOutExpo, t => -Math.Pow(2, -10 * t) + 1),
            (EaseType.easeInCirc, t => -(Math.Sqrt(1 - t * t) - 1)),
            (EaseType.easeOutCirc, t => Math.Sqrt(1 - (t -= 1) * t)),
            (EaseType.easeInBack, t => t * t * ((s + 1) * t - s)),
            (EaseType.easeOutBack, t => (t -= 1) * t * ((s + 1) * t + s) + 1),
            (EaseType.easeOutBounce, t =>
                t < 1 / 2.75 ? 7.5625 * t * t :
                t < 2 / 2.75 ? 7.5625 * (t -= 1.5 / 2.75) * t + 0.75 :
                t < 2.5 / 2.75 ? 7.5625 * (t -= 2.25 / 2.75) * t + 0.9375 :
                7.5625 * (t -= 2.625 / 2.75) * t + 0.984375),
        };
        // Pairs each equation with five inner times. The ends are left out; easeInExpo, for one,
        // gives 2^-10 and not 0 at time 0.
        foreach (var (type, f) in eq)
            foreach (var t in new[] { 0.1, 0.25, 0.5, 0.7, 0.95 })
                yield return new object[] { type, t, f(t) };
    }

    [Theory]
    [MemberData(nameof(Reference))]
    public void Eases_agree_with_the_published_equations_to_single_precision(EaseType type, double t, double expected) =>
        Assert.Equal(expected, EaseManager.EasingFromType(0, 1, (float)t, type), 5);

    /// <summary>
    /// From 350 to 10 the short way is +20 degrees, so halfway is 360, which is not wrapped to 0.
    /// From 10 to 350 it is -20, so halfway is 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(10f, 20f, 0.5f, 15f)]
    public void Clerp_takes_the_shorter_arc(float a, float b, float v, float expected) =>
        Assert.Equal(expected, EaseManager.clerp(a, b, v), 4);

    [Fact]
    public void Punch_is_zero_at_its_ends() =>
        Assert.Equal((0f, 0f), (EaseManager.punch(2, 0), EaseManager.punch(2, 1)));
}
