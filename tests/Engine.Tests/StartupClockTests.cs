/*
 * Checks the text of the start-up line, which SplitLine builds from marks of name, elapsed
 * milliseconds and frame.
 */
using Engine;
using Xunit;

namespace Engine.Tests;

public class StartupClockTests
{
    [Fact]
    public void The_split_line_gives_the_total_to_the_last_mark_and_each_step_since_the_one_before()
    {
        // Steps are subtracted first and rounded afterwards: 262.0 - 210.4 = 51.6 gives 52, and
        // 950.6 - 262.0 = 688.6 gives 689.
        var line = StartupClock.SplitLine([("engine", 210.4, 0), ("first frame", 262.0, 1), ("main board", 950.6, 77)]);
        Assert.Equal("start-up: 951 ms to main board at frame 77 (engine +210 ms, first frame +52 ms, main board +689 ms)", line);
    }
}
