/*
 * Plays short scripts of frame events against PresentSchedule to check when a finished frame is
 * shown. Finished makes a frame pending; Take shows it at once, while AtPoll lets the first poll
 * pass and shows it at the second.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Platform;

public class PresentScheduleTests
{
    // Steps: E = frame finished, P = input poll (true when it shows the frame), T = next draw, wait or close shows it.
    [Theory]
    [InlineData("E P- T+ P- T-", "the next frame's draw shows it, after the poll that starts that frame")]
    [InlineData("E P- P+ T-", "a frame that passes undrawn shows it at the following poll")]
    [InlineData("E T+ T-", "it is shown once")]
    [InlineData("P- T-", "nothing is shown before a frame is finished")]
    [InlineData("E P- E P- T+", "a second finished frame starts the count again")]
    public void A_finished_frame_is_shown_once_and_never_left_waiting_past_an_undrawn_frame(string steps, string because)
    {
        var s = new PresentSchedule();
        foreach (var step in steps.Split(' '))
        {
            // Only P and T steps carry a sign; for E the value is false and not used.
            bool expected = step.Length > 1 && step[1] == '+';
            switch (step[0])
            {
                case 'E': s.Finished(); Assert.True(s.Pending, because); break;
                case 'P': Assert.True(expected == s.AtPoll(), $"{step}: {because}"); break;
                case 'T': Assert.True(expected == s.Take(), $"{step}: {because}"); break;
            }
        }
        // Applies to a script whose last step shows the frame, such as "E P- E P- T+": nothing may
        // be pending after it.
        Assert.False(s.Pending && steps.EndsWith('+'), because);
    }
}
