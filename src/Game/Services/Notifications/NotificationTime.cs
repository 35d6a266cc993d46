namespace GameClient;

/// <summary>When one local notification is due: today at a time of day, or some seconds from now.</summary>
public class NotificationTime
{
    /// <summary>Hour of the day in local time; -1 is the current hour.</summary>
    public int Hour = -1;
    /// <summary>-1 is 0.</summary>
    public int Minute = -1;
    /// <summary>-1 is 0.</summary>
    public int Second = -1;
    /// <summary>When not 0, due this many seconds from now; the other fields are then ignored.</summary>
    public int AddSecond;

    /// <summary>The clock read as local time now; tests put a fixed time in its place.</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    /// <summary>
    /// The due local time. The unset fields are filled in (and kept): the current hour, minute 0, second 0. A time
    /// already past today stays today.
    /// </summary>
    public DateTime ToDateTime()
    {
        var now = Now();
        if (AddSecond != 0) return now.AddSeconds(AddSecond);
        if (Hour == -1) Hour = now.Hour;
        if (Minute == -1) Minute = 0;
        if (Second == -1) Second = 0;
        return new DateTime(now.Year, now.Month, now.Day, Hour, Minute, Second, DateTimeKind.Local);
    }

    /// <summary>The due time as milliseconds since 1970-01-01 00:00 UTC.</summary>
    public long ToTimeMillis() => ToTimeMillis(TimeZoneInfo.Local);

    internal long ToTimeMillis(TimeZoneInfo zone)
    {
        var local = DateTime.SpecifyKind(ToDateTime(), DateTimeKind.Unspecified);
        var utc = TimeZoneInfo.ConvertTimeToUtc(local, zone);
        return (long)(utc - DateTime.UnixEpoch).TotalMilliseconds;
    }
}

/// <summary>One local notification.</summary>
public class NotificationInfo
{
    public string Title = "";
    public string Message = "";
    public NotificationTime Time = new();
}
