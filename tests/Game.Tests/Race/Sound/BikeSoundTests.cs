using Xunit;

namespace Game.Tests.Race.Sound;

/// <summary>The engine's simulated gears: the wanted pitch and the shift rules.</summary>
public sealed class BikeSoundTests
{
    [Theory]
    [InlineData(0, 0f, 0.5f)]
    [InlineData(0, 0.3f, 0.95f)]
    [InlineData(3, 0.7f, 1.48f)]
    [InlineData(5, 1f, 1.5f)]
    public void The_wanted_pitch_is_the_gear_factor_times_rpm_squared_plus_a_half(int gear, float rpm, float pitch) =>
        Assert.Equal(pitch, BikeSound.WantedPitch(gear, rpm), 4);

    [Theory]
    // Up when the wanted pitch is above the present one and rpm is past the gear's threshold.
    [InlineData(0, 0.31f, 1.0f, 0.9f, 1)]
    [InlineData(0, 0.31f, 0.9f, 1.0f, 0)]
    [InlineData(0, 0.29f, 1.0f, 0.9f, 0)]
    [InlineData(4, 0.81f, 1.5f, 1.4f, 5)]
    // Never past the top gear, however high the engine runs.
    [InlineData(5, 2.5f, 9f, 1f, 5)]
    // Down when rpm falls below the threshold of the gear below.
    [InlineData(3, 0.49f, 0.5f, 1.2f, 2)]
    [InlineData(3, 0.55f, 0.5f, 1.2f, 3)]
    [InlineData(0, 0f, 0.5f, 1f, 0)]
    public void Gears_shift_by_engine_speed(int gear, float rpm, float wanted, float pitch, int next) =>
        Assert.Equal(next, BikeSound.NextGear(gear, rpm, wanted, pitch));

    [Fact]
    public void Accelerating_to_the_boost_limit_climbs_through_every_gear_and_the_air_drops_them_again()
    {
        float rpm = 0f, pitch = 0.5f;
        int gear = 0, maxGear = 0;
        var ups = new List<int>();
        for (int i = 0; i < 240; i++)
        {
            rpm = MathF.Min(1f, rpm + 1f / 120f);
            int next = BikeSound.NextGear(gear, rpm, BikeSound.WantedPitch(gear, rpm), pitch);
            pitch += (BikeSound.WantedPitch(gear, rpm) - pitch) * (20f / 60f);
            if (next > gear) ups.Add(next);
            gear = next;
            maxGear = Math.Max(maxGear, gear);
        }
        Assert.Equal([1, 2, 3, 4, 5], ups);
        for (int i = 0; i < 30; i++)
        {
            rpm *= 0.7f;
            gear = BikeSound.NextGear(gear, rpm, BikeSound.WantedPitch(gear, rpm), pitch);
        }
        Assert.Equal(0, gear);
    }
}
