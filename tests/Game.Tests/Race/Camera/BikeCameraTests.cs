using Xunit;

namespace Game.Tests.Race.Camera;

/// <summary>The race camera's field of view and the easing of its style arguments.</summary>
public sealed class BikeCameraTests
{
    [Theory]
    // Outside a boost the aim 60 + speed / limit lies below 70, so the clamp holds 70 at every speed.
    [InlineData(70f, false, 0f, 160f, 70f)]
    [InlineData(70f, false, 160f, 160f, 70f)]
    [InlineData(90f, false, 120f, 160f, 90f - (90f - 60.75f) * 0.1f)]
    // Boosting eases toward 90 by the frame time.
    [InlineData(70f, true, 200f, 200f, 72f)]
    [InlineData(89f, true, 200f, 200f, 89.1f)]
    // A limit of 0 without boost only clamps.
    [InlineData(95f, false, 50f, 0f, 90f)]
    [InlineData(50f, false, 50f, 0f, 70f)]
    public void The_field_of_view_widens_while_boosting_and_sinks_back_to_seventy(float fov, bool boosting, float speed, float limit, float expected)
    {
        Assert.Equal(expected, BikeCamera.NextFieldOfView(fov, boosting, speed, limit, 0.1f), 3);
    }

    [Fact]
    public void A_full_boost_reaches_ninety_and_a_second_of_riding_after_it_gives_back_most_of_it()
    {
        float fov = 70f;
        for (int i = 0; i < 600; i++) fov = BikeCamera.NextFieldOfView(fov, true, 200f, 200f, 1f / 60f);
        Assert.True(fov > 89.9f, $"boost fov {fov}");
        for (int i = 0; i < 60; i++) fov = BikeCamera.NextFieldOfView(fov, false, 160f, 160f, 1f / 60f);
        // 90 - (90 - 61) × (1 - e^-1) after one second of easing by the frame time.
        Assert.InRange(fov, 71f, 72.2f);
    }

    [Fact]
    public void Style_arguments_move_each_value_by_at_most_the_step()
    {
        var from = new CameraArgs(4f, 1.5f, 9f, 1f);
        var to = new CameraArgs(5f, 1.6f, 10f, 0f);
        var next = CameraArgs.MoveToward(from, to, 0.4f);
        Assert.Equal((4.4f, 1.6f, 9.4f, 0.6f), (next.distance, next.height, next.Angle, next.DriftT));
    }
}
