using Xunit;

namespace Game.Tests.Online;

/// <summary>
/// The sums of a paced headless run, on a made-up clock: frames of 1/60 s of game time whose work takes what each
/// case says, each followed by the wait the pace asks for.
/// </summary>
public sealed class PaceClockTests
{
    private const double Frame = 1.0 / 60;

    private sealed class Run(double pace, bool countingDown)
    {
        public readonly PaceClock Pace = new(pace);
        public double Clock, GameTime, MostOwed;

        /// <summary>Game time ahead of the pace times the clock: it stays put while the run keeps its pace.</summary>
        public double Offset => GameTime - Clock * pace;

        public void Frames(double work, double seconds)
        {
            for (double end = Clock + seconds; Clock < end;) One(work);
        }

        public void One(double work)
        {
            Clock += work;
            GameTime += Frame;
            Clock += Pace.Frame(Frame, Clock, countingDown);
            MostOwed = Math.Max(MostOwed, Pace.Owed);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_on_time_waits_out_the_rest_of_each_frame(bool countingDown)
    {
        var run = new Run(2, countingDown);
        run.Frames(0.001, 0.2);
        double offset = run.Offset;
        run.Frames(0.002, 2);
        Assert.Equal(0, run.MostOwed, 0.01);
        Assert.Equal(offset, run.Offset, 0.04);
    }

    [Fact]
    public void Through_a_countdown_a_run_slowed_by_a_busy_machine_makes_the_time_up_so_it_reaches_go_on_the_clock()
    {
        var run = new Run(2, countingDown: true);
        run.Frames(0.001, 0.2);
        double offset = run.Offset;
        // Frames twice too slow for a second and a half: 0.75 s behind, all of it made up once the frames are quick.
        run.Frames(Frame, 1.5);
        Assert.InRange(run.Pace.Owed, 0.7, 0.8);
        run.Frames(0.001, 1);
        Assert.Equal(0, run.Pace.Owed, 0.01);
        Assert.Equal(offset, run.Offset, 0.04);
    }

    [Fact]
    public void In_a_race_a_run_that_fell_behind_by_more_than_a_moment_lets_it_go_and_does_not_rush()
    {
        var run = new Run(2, countingDown: false);
        run.Frames(0.001, 0.2);
        double offset = run.Offset;
        run.Frames(Frame, 1.5);
        Assert.InRange(run.MostOwed, PaceClock.Moment - 0.01, PaceClock.Moment);
        run.Frames(0.001, 1);
        Assert.Equal(0, run.Pace.Owed, 0.01);
        // Of the 0.75 s of the clock lost, at most a moment is made up: 1 to 1.5 s of game time never is.
        Assert.InRange(offset - run.Offset, 0.95, 1.55);
    }

    [Fact]
    public void Through_a_countdown_a_stop_is_made_up_and_a_starved_run_owes_no_more_than_the_bound()
    {
        var run = new Run(5, countingDown: true);
        run.Frames(0.001, 0.2);
        double offset = run.Offset;
        run.One(2);
        run.Frames(0.001, 1);
        Assert.Equal(0, run.Pace.Owed, 0.01);
        Assert.Equal(offset, run.Offset, 0.1);

        var starved = new Run(5, countingDown: true);
        starved.Frames(0.1, 20);
        Assert.InRange(starved.MostOwed, PaceClock.MostOwed - 0.11, PaceClock.MostOwed);
    }
}
