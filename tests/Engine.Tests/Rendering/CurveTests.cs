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
        var c = new ValueCurve((1f, 0f), (0f, 1f), (0.5f, 3f));
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void A_gradient_fades_between_its_colours()
    {
        var g = ColorGradient.FadeOut(Color.Red);
        Assert.Equal(new Color(1, 0, 0, 0.5f), g.Evaluate(0.5f));
        Assert.Equal(Color.White, new ColorGradient().Evaluate(0.3f));
    }
}
