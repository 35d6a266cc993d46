/*
 * Checks how value curves and colour gradients are evaluated between, at and outside their keys.
 * Expected values come from straight interpolation or from the smooth cubic with given slopes.
 */
using Xunit;

namespace Engine.Tests.Rendering;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0.25f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(0.75f, 1.5f)]
    [InlineData(2f, 0f)]
    public void A_curve_joins_its_keys_in_time_order_whatever_order_they_were_added(float t, float expected)
    {
        // Sorted, the keys are 0 to 1, 0.5 to 3 and 1 to 0, so t = 0.25 gives 2 and t = 0.75 gives
        // 1.5. Outside the keys the nearest end value holds.
        var c = new ValueCurve((1f, 0f), (0f, 1f), (0.5f, 3f));
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Theory]
    [InlineData(CurveWrapMode.Clamp, 1.25f, 1f)]
    [InlineData(CurveWrapMode.Loop, 1.25f, 0.15625f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.84375f)]
    [InlineData(CurveWrapMode.Loop, -0.75f, 0.15625f)]
    public void A_smooth_curve_eases_between_flat_ends_and_wraps_outside_its_keys(CurveWrapMode wrap, float t, float expected)
    {
        var c = ValueCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Both ends are set because -0.75 lies before the first key. Looping turns 1.25 and -0.75
        // into 0.25, where 3t² - 2t³ = 0.15625; ping-pong turns 1.25 into 0.75, giving 0.84375.
        c.PreWrapMode = c.PostWrapMode = wrap;
        Assert.Equal(expected, c.Evaluate(t), 4);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        // Flat ends: the first tenth rises far less than a straight line would.
        Assert.InRange(c.Evaluate(0.1f), 0.02f, 0.03f);
    }

    [Fact]
    public void A_smooth_segment_follows_its_slopes_and_a_segment_with_a_straight_key_stays_straight()
    {
        var c = new ValueCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        c.AddKey(2f, 3f);
        // Slope 2 at the start overshoots the straight line early on.
        Assert.True(c.Evaluate(0.25f) > 0.25f);
        // The key added without slopes makes its segment straight, so halfway from 1 to 3 is 2.
        Assert.Equal(2f, c.Evaluate(1.5f), 4);
        Assert.Equal(3, c.KeyCount);
    }

    [Fact]
    public void A_gradient_fades_between_its_colours()
    {
        var g = ColorGradient.FadeOut(Color.Red);
        Assert.Equal(new Color(1, 0, 0, 0.5f), g.Evaluate(0.5f));
        Assert.Equal(Color.White, new ColorGradient().Evaluate(0.3f));
    }
}
