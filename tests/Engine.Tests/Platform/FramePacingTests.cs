/*
 * Checks how FramePacing spends the rest of a frame, using a fake clock so that no real time
 * passes. It is given three delegates: the clock in seconds, the present and the sleep;
 * WaitForFrameEnd decides which of the last two to call.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Platform;

public class FramePacingTests
{
    // Times in milliseconds on a stand-in clock that starts at 0; the frame is due at 16.
    [Theory]
    [InlineData(0.0, 15.0, "time left: shown, then the sleep stops 1 ms short of the frame's end")]
    [InlineData(6.0, 9.0, "the present's own time is not slept again")]
    [InlineData(14.5, -1.0, "a present that uses up the frame leaves no sleep")]
    [InlineData(20.0, -1.0, "a present past the frame's end leaves no sleep")]
    public void The_sleep_is_what_is_left_after_the_frame_is_shown(double presentMs, double sleptMs, string because)
    {
        double clock = 0;
        int presents = 0;
        // Stays at -1 if the sleep is not called, which is what the last two rows expect.
        double slept = -1;
        // The present moves the clock on, so the sleep is worked out after it: 16 - 6 - 1 = 9 ms
        // in the second row.
        new FramePacing(() => clock, () => { presents++; clock += presentMs / 1000; }, t => slept = t.TotalMilliseconds).WaitForFrameEnd(0.016);
        Assert.Equal(1, presents);
        Assert.True(Math.Abs(slept - sleptMs) < 1e-6, $"{because}: slept {slept} ms");
    }

    [Theory]
    [InlineData(14.5)]
    [InlineData(16.0)]
    [InlineData(30.0)]
    public void A_frame_with_2_ms_or_less_to_spare_is_neither_shown_early_nor_slept(double startMs)
    {
        bool presented = false, slept = false;
        // The clock stands still at startMs: 14.5 leaves 1.5 ms, 16 leaves none and 30 is already
        // 14 ms late.
        new FramePacing(() => startMs / 1000, () => presented = true, _ => slept = true).WaitForFrameEnd(0.016);
        Assert.False(presented);
        Assert.False(slept);
    }
}
