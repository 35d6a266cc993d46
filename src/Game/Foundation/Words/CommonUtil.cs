using System.Globalization;
using WPlugin.Localization;

namespace WPlugin;

/// <summary>The texts that timers, results and rankings show for durations.</summary>
public static class CommonUtil
{
    /// <summary>Minutes, seconds and milliseconds: 75.5 gives "01:15.500".</summary>
    public static string GetFormatTime(float time)
    {
        int whole = (int)time;
        int ms = (int)((time - whole) * 1000f);
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" +
               (whole % 60).ToString("00", CultureInfo.InvariantCulture) + "." +
               ms.ToString("000", CultureInfo.InvariantCulture);
    }

    /// <summary>Days, hours, minutes and seconds, each followed by its localized unit.</summary>
    public static string GetFormatTimeDHMS(long timeStamp)
    {
        long days = timeStamp / 86400;
        long rest = timeStamp % 86400;
        long hours = rest / 3600;
        rest %= 3600;
        long minutes = rest / 60;
        long seconds = rest % 60;
        var inv = CultureInfo.InvariantCulture;
        return days.ToString(inv) + LocalizedUtil.ToLocalized("COMMONUTIL_GETFORMATTIMEDHMS") +
               hours.ToString(inv) + LocalizedUtil.ToLocalized("COMMONUTIL_GETFORMATTIMEDHMS_1") +
               minutes.ToString(inv) + LocalizedUtil.ToLocalized("COMMONUTIL_GETFORMATTIMEDHMS_2") +
               seconds.ToString(inv) + LocalizedUtil.ToLocalized("COMMONUTIL_GETFORMATTIMEDHMS_3");
    }

    /// <summary>Minutes and seconds: 65.9 gives "01:05", 6000 gives "100:00".</summary>
    public static string GetFormatTimeMinSec(float time)
    {
        int whole = (int)time;
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" +
               (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
