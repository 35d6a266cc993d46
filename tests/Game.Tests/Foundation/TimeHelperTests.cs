/*
 * Pins down the time stamps and the fast number texts of the game client. A stamp counts whole
 * seconds from 1 January 1970, 08:00, on the wall clock, with no time zone conversion. The tests
 * go from dates to stamps and back, cut stamps to the start of their day, and try values past both
 * ends of the calendar.
 */
using GameClient;
using Xunit;

namespace Game.Tests.Foundation;

public class TimeHelperTests
{
    /// <summary>
    /// Stamp 0 is 08:00, so its midnight lies 8 * 3600 = 28800 seconds earlier. 57599 is 23:59:59
    /// of that day and 57600 the next midnight. -28801 falls in the day before, which starts at
    /// -115200.
    /// </summary>
    [Theory]
    [InlineData(0, -28800)]
    [InlineData(57599, -28800)]
    [InlineData(57600, 57600)]
    [InlineData(57600 + 86399, 57600)]
    [InlineData(-28801, -28800 - 86400)]
    public void Day_start_is_midnight_of_the_stamps_calendar_day(long stamp, long dayStart) =>
        Assert.Equal(dayStart, DateTimeExt.GetDayStart(stamp));

    [Fact]
    public void Stamps_count_wall_clock_seconds_from_eight_in_the_morning_of_1970()
    {
        Assert.Equal(0, new DateTime(1970, 1, 1, 8, 0, 0).ToTimeStamp());
        Assert.Equal(86400, new DateTime(1970, 1, 2, 8, 0, 0, DateTimeKind.Local).ToTimeStamp());
        // Local and Utc kinds give the same stamp, so the kind of the date plays no part.
        Assert.Equal(86400, new DateTime(1970, 1, 2, 8, 0, 0, DateTimeKind.Utc).ToTimeStamp());
        // Half a second before the base gives 0 and not -1: fractions are cut towards zero, on
        // both sides of the base.
        Assert.Equal(0, new DateTime(1970, 1, 1, 7, 59, 59, 500).ToTimeStamp());
        Assert.Equal(1, new DateTime(1970, 1, 1, 8, 0, 1, 999).ToTimeStamp());
        var t = new DateTime(2026, 12, 31, 23, 59, 58);
        Assert.Equal(t, DateTimeExt.ToDateTime(t.ToTimeStamp()));
        // Sunday counts as 7, unlike the 0 of DayOfWeek in .NET, and Monday as 1.
        Assert.Equal(7, new DateTime(2026, 12, 27).GetDayOfWeek());
        Assert.Equal(1, new DateTime(2026, 12, 28).GetDayOfWeek());
    }

    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(253402272000L)] // one second past the last date-time there is
    [InlineData(-62135625601L)]
    public void A_stamp_beyond_the_calendar_gives_its_end_instead_of_an_error(long stamp)
    {
        var expected = stamp > 0 ? DateTime.MaxValue : DateTime.MinValue;
        Assert.Equal(expected, DateTimeExt.ToDateTime(stamp));
        Assert.Equal(expected.Date.ToTimeStamp(), DateTimeExt.GetDayStart(stamp));
        // The last whole seconds inside still count from the base time.
        Assert.Equal(new DateTime(9999, 12, 31, 23, 59, 59), DateTimeExt.ToDateTime(new DateTime(9999, 12, 31, 23, 59, 59).ToTimeStamp()));
        Assert.Equal(new DateTime(1, 1, 1), DateTimeExt.ToDateTime(new DateTime(1, 1, 1).ToTimeStamp()));
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so code that negates the value first
    /// would break on it.
    /// </summary>
    [Theory]
    [InlineData(-100)]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(100)]
    [InlineData(101)]
    [InlineData(-101)]
    [InlineData(int.MinValue)]
    public void Fast_texts_equal_the_ordinary_decimal_text(int value) =>
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), value.ToStringFast());

    [Fact]
    public void Small_numbers_reuse_one_text_object()
    {
        // Same compares references, so equal text in two separate strings would fail here.
        Assert.Same(7.ToStringFast(), 7.ToStringFast());
    }
}
