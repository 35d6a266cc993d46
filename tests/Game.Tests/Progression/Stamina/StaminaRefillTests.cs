/*
 * Pins the arithmetic of the refilling value itself, without the module: StaminaInfo in most tests
 * and AutoRestoreValue in the last. A value is set together with the second its refill started,
 * and every later reading works out the points gained from the clock. A change first folds those
 * points into the stored value and moves the start on by the whole intervals used, so the started
 * interval is kept. ClockWorld must exist before a value is made, because it supplies the clock.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

/// <summary>The refilled value on a moved clock: ceiling 30, one point per 300 s.</summary>
public class StaminaRefillTests
{
    private static StaminaInfo Stamina(ClockWorld w, int value)
    {
        // The refill starts at the clock's present second, so offsets in the tests count from this
        // call.
        var s = new StaminaInfo(30, 300, 999);
        s.SetValue(value, w.T);
        return s;
    }

    [Fact]
    public void Refills_one_point_per_whole_interval_up_to_the_ceiling_and_none_beyond()
    {
        using var w = new ClockWorld();
        long t0 = w.T;
        var s = Stamina(w, 10);
        // seconds after the start → value, seconds to the next point, seconds to the ceiling
        (long at, int value, long next, long all)[] table =
        [
            (0, 10, 300, 6000), (299, 10, 1, 5701), (300, 11, 300, 5700), (301, 11, 299, 5699),
            (5999, 29, 1, 1), (6000, 30, 0, 0), (6001, 30, 0, 0), (86400 * 9, 30, 0, 0),
        ];
        foreach (var (at, value, next, all) in table)
        {
            // One object is read at every moment and nothing changes it in between. At 301 s, for
            // example, 10 has become 11, 1 s of the next interval has run, and 19 * 300 - 1 = 5699
            // s remain to the ceiling.
            w.SetTime(t0 + at);
            Assert.Equal((at, value, next, all), (at, s.NowValue, s.RestoreNextTime, s.RestoreAllTime));
            Assert.Equal(value < 30, s.IsRestoring);
            Assert.Equal(value >= 30, s.IsReachMax);
        }
    }

    [Fact]
    public void A_spend_folds_the_refilled_points_in_and_keeps_the_part_of_the_interval_already_run()
    {
        using var w = new ClockWorld();
        long t0 = w.T;
        var s = Stamina(w, 10);
        w.SetTime(t0 + 450);
        // Setting the value up may have sent events too; the log must hold only what the spend
        // sends.
        w.World.Events.Clear();

        Assert.True(s.ChangeValue(-5));
        Assert.Equal(6, s.NowValue);
        // The event carries the value before and after the spend, and the one before already
        // includes the refilled point: 11, not 10.
        Assert.Equal([11, 6], Assert.Single(w.EventsOf(EventEnum.Player_StaminaChange)));
        // 150 s of the running interval were already spent waiting: the next point comes 150 s later.
        Assert.Equal(150, s.RestoreNextTime);
        // The start has moved on to t0 + 300 and 24 points are missing, so 7200 - 150 = 7050 s
        // remain.
        Assert.Equal(t0 + 300 + 24 * 300 - (t0 + 450), s.RestoreAllTime);
        w.SetTime(t0 + 599);
        Assert.Equal(6, s.NowValue);
        w.SetTime(t0 + 600);
        Assert.Equal(7, s.NowValue);
    }

    [Fact]
    public void Stamina_above_the_ceiling_stays_until_spent_below_it_and_then_refills_from_that_moment()
    {
        using var w = new ClockWorld();
        var s = Stamina(w, 30);
        Assert.False(s.IsRestoring);

        // A gain may pass the ceiling of 30, as the limit is 999; time alone adds nothing there.
        Assert.True(s.ChangeValue(50));
        Assert.Equal(80, s.NowValue);
        w.Advance(86400);
        Assert.Equal((80, false, 0L), (s.NowValue, s.IsRestoring, s.RestoreNextTime));

        w.Advance(7);
        Assert.True(s.ChangeValue(-60));
        // The day and the 7 s spent above the ceiling count for nothing: the first point needs a
        // full 300 s from the spend, and 10 missing points need 3000 s.
        Assert.Equal((20, 300L, 3000L), (s.NowValue, s.RestoreNextTime, s.RestoreAllTime));
        w.Advance(300);
        Assert.Equal(21, s.NowValue);
    }

    [Fact]
    public void A_spend_beyond_the_current_value_is_refused_without_a_change_and_a_zero_change_is_announced()
    {
        using var w = new ClockWorld();
        var s = Stamina(w, 10);
        w.Advance(299);
        w.World.Events.Clear();

        Assert.False(s.ChangeValue(-11));
        // The refusal leaves the started interval alone as well: 299 s have run and 1 s is left.
        Assert.Equal((10, 1L), (s.NowValue, s.RestoreNextTime));
        Assert.Empty(w.EventsOf(EventEnum.Player_StaminaChange));

        Assert.True(s.ChangeValue(0));
        Assert.Equal([10, 10], Assert.Single(w.EventsOf(EventEnum.Player_StaminaChange)));
        // A change of 0 must not restart the interval, or the next point would be 300 s away
        // again.
        Assert.Equal(1, s.RestoreNextTime);
        Assert.True(s.ChangeValue(-10));
        Assert.Equal(0, s.NowValue);
    }

    [Fact]
    public void A_clock_set_back_never_lowers_the_stored_stamina()
    {
        using var w = new ClockWorld();
        long t0 = w.T;
        var s = Stamina(w, 10);
        w.SetTime(t0 + 1000);
        Assert.Equal(13, s.NowValue);
        // The change of 0 stores the 3 refilled points and moves the start to t0 + 900. Without it
        // the stored value would still be 10, and setting the clock back would show 10.
        Assert.True(s.ChangeValue(0));

        // Before the refill start: no time has passed, the stored 13 stays, the next point waits for the start.
        w.SetTime(t0 - 5000);
        Assert.Equal(13, s.NowValue);
        // 1200 s to the next point after t0, and the 5000 s before it: 6200 s.
        Assert.Equal(t0 + 900 + 300 - (t0 - 5000), s.RestoreNextTime);

        // A spend there refills from the moment of the spend.
        Assert.True(s.ChangeValue(-3));
        Assert.Equal((10, 300L), (s.NowValue, s.RestoreNextTime));
        w.Advance(600);
        Assert.Equal(12, s.NowValue);

        // A refill start in the future (a save made before the clock went back) counts from now.
        var restored = new StaminaInfo(30, 300, 999);
        restored.SetValue(13, w.T + 86400);
        Assert.Equal((13, 300L), (restored.NowValue, restored.RestoreNextTime));
    }

    [Theory]
    [InlineData(20, 30)]
    [InlineData(0, 0)]
    [InlineData(999, 999)]
    public void The_limit_is_never_below_the_ceiling_and_0_means_none(int limit, int expected)
    {
        using var w = new ClockWorld();
        var s = new StaminaInfo(30, 300, limit);
        Assert.Equal(expected, s.LimitValue);
        // 1000 lies above each limit in the table, so only a limit of 0 can keep IsReachLimit
        // false; 29 lies below them all.
        s.SetValue(1000, w.T);
        Assert.Equal(expected > 0, s.IsReachLimit);
        s.SetValue(29, w.T);
        Assert.False(s.IsReachLimit);
    }

    [Fact]
    public void A_value_without_overflow_is_cut_to_the_ceiling()
    {
        using var w = new ClockWorld();
        var v = new AutoRestoreValue(false, 30, 300);
        v.SetValue(45, 0);
        Assert.Equal((30, false), (v.NowValue, v.IsRestoring));
        Assert.True(v.ChangeValue(-5));
        // 25 + 20 would be 45; the gain succeeds but is cut to 30.
        Assert.True(v.ChangeValue(20));
        Assert.Equal(30, v.NowValue);

        v.SetMaxValue(40);
        // Raising the ceiling leaves the value at 30 and opens a gap of 10 points, 3000 s; at 60 s
        // a point the same gap takes 600 s.
        Assert.Equal((30, 3000L), (v.NowValue, v.RestoreAllTime));
        v.SetRestoreTime(60);
        Assert.Equal(600, v.RestoreAllTime);
    }
}
