using GameUI;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The garage's pure rules: bar fill, the swipe's thresholds and the bike list's jump targets.</summary>
public class GarageWidgetTests
{
    [Theory]
    [InlineData(155f, 120f, 250f, 35f / 130f)]
    [InlineData(300f, 120f, 250f, 180f / 130f)] // above the maximum: over 1, drawn full
    [InlineData(120f, 120f, 120f, 1f)] // no range: full at the end
    [InlineData(119f, 120f, 120f, 0f)] // no range: empty below it
    [InlineData(5f, float.NaN, float.NaN, 0f)]
    public void An_attribute_bar_lies_between_base_and_maximum_and_is_never_NaN(float value, float min, float max, float expected)
    {
        float bar = BikeAttributeItem.BarValue(value, min, max);
        Assert.False(float.IsNaN(bar));
        Assert.Equal(expected, bar, 5);
    }

    [Theory]
    [InlineData(-101f, "next")]
    [InlineData(-100f, "")]
    [InlineData(101f, "pre")]
    [InlineData(100f, "")]
    [InlineData(30f, "")]
    [InlineData(-30f, "")]
    [InlineData(29f, "tap")]
    [InlineData(0f, "tap")]
    public void A_swipe_pages_past_100_px_and_taps_under_30_px(float dx, string expected) =>
        Assert.Equal(expected, MotorView.Classify(dx));

    [Theory]
    [InlineData(0, 8, 0, 0f)]
    [InlineData(1, 8, 0, 0f)]
    [InlineData(2, 8, 2, 0.5f)]
    [InlineData(5, 8, 5, 0.5f)]
    [InlineData(6, 8, 7, 1f)]
    [InlineData(7, 8, 7, 1f)]
    public void The_bike_list_glides_to_its_start_its_end_or_centres_the_row(int index, int count, int row, float offset) =>
        Assert.Equal((row, offset), BikeBoard.JumpTarget(index, count));
}
