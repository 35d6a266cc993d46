namespace GameClient;

/// <summary>
/// The game's time stamp: whole seconds from 1970-01-01 08:00:00 on the wall clock of the date-time given
/// (zones are ignored), and day helpers on it.
/// </summary>
public static class DateTimeExt
{
    public static readonly DateTime BaseDataTime = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Seconds from the base time, the fraction cut off towards zero.</summary>
    public static long ToTimeStamp(this DateTime time) =>
        (time.Ticks - BaseDataTime.Ticks) / TimeSpan.TicksPerSecond;

    private static readonly long MinStamp = DateTime.MinValue.ToTimeStamp();
    private static readonly long MaxStamp = DateTime.MaxValue.ToTimeStamp();

    /// <summary>
    /// The base time plus the seconds; a stamp beyond the calendar (a damaged save, a bad reply) gives the first or
    /// last date-time there is instead of an error.
    /// </summary>
    public static DateTime ToDateTime(long timeStamp) =>
        timeStamp < MinStamp ? DateTime.MinValue : timeStamp > MaxStamp ? DateTime.MaxValue : BaseDataTime.AddSeconds(timeStamp);

    /// <summary>The stamp of 00:00:00 of the stamp's calendar day.</summary>
    public static long GetDayStart(long timeStamp) => ToTimeStamp(ToDateTime(timeStamp).Date);

    /// <summary>1 for Monday to 7 for Sunday.</summary>
    public static int GetDayOfWeek(this DateTime time) => time.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)time.DayOfWeek;
}
