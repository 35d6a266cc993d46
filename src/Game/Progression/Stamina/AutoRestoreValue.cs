using System.Globalization;
using Engine;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// A value that refills by one unit per <see cref="RestoreTime"/> seconds of the local clock up to
/// <see cref="MaxValue"/>, also while the game is closed. Refilled units are never written back by a timer:
/// <see cref="NowValue"/> computes them, and the next change folds them into the stored value.
/// A clock set back before the refill start counts as no time passed, so it never takes units away.
/// </summary>
public class AutoRestoreValue
{
    [JsonIgnore] public int RestoreTime { get; private set; }
    [JsonIgnore] public int MaxValue { get; private set; }

    /// <summary>Raised with (old value, new value).</summary>
    public event Action<int, int>? OnChange;

    private readonly bool canOverflow;
    // The stored value, without the units refilled since restoreStart.
    private int value;
    // 0 while the value does not refill.
    private long restoreStart;
    private long restoreEnd;

    public AutoRestoreValue() { }

    public AutoRestoreValue(bool canOverflow, int maxValue, int restoreTime)
    {
        this.canOverflow = canOverflow;
        MaxValue = maxValue;
        RestoreTime = restoreTime;
    }

    /// <summary>
    /// The refill start that goes with <see cref="NowValue"/>: the units refilled so far are counted into
    /// <see cref="NowValue"/>, so this start is moved on by their whole intervals (0 once the ceiling is reached).
    /// Saved together with <see cref="NowValue"/>, a restore counts every refilled unit once.
    /// </summary>
    public long RestoreStart
    {
        get
        {
            if (restoreStart == 0) return 0;
            var now = Now;
            if (now >= restoreEnd) return 0;
            return restoreStart + (long)RestoreTime * RefilledUnits(now);
        }
    }

    /// <summary>The current value, refilled units included.</summary>
    public virtual int NowValue
    {
        get
        {
            if (restoreStart == 0) return value;
            var now = Now;
            if (now >= restoreEnd) return MaxValue;
            return (int)Math.Min(MaxValue, value + RefilledUnits(now));
        }
    }

    [JsonIgnore] public bool IsReachMax => NowValue >= MaxValue;

    [JsonIgnore] public bool IsRestoring => restoreStart != 0 && value < MaxValue && Now < restoreEnd;

    /// <summary>Seconds until the next refilled unit; 0 while not refilling.</summary>
    [JsonIgnore]
    public long RestoreNextTime
    {
        get
        {
            if (!IsRestoring) return 0;
            var now = Now;
            // A clock set back before the start waits for the start itself.
            if (now < restoreStart) return restoreStart + RestoreTime - now;
            return RestoreTime - (now - restoreStart) % RestoreTime;
        }
    }

    /// <summary>Seconds until the ceiling; 0 while not refilling.</summary>
    [JsonIgnore] public long RestoreAllTime => IsRestoring ? restoreEnd - Now : 0;

    /// <summary>Replaces the stored value and the refill start (0: from now), as a restore does.</summary>
    public void SetValue(int value, long restoreStart)
    {
        var old = NowValue;
        this.value = value;
        this.restoreStart = restoreStart;
        ReCalc();
        RaiseIfChanged(old);
    }

    public void SetRestoreTime(int seconds)
    {
        var old = NowValue;
        RestoreTime = seconds;
        ReCalc();
        RaiseIfChanged(old);
    }

    public void SetMaxValue(int max)
    {
        var old = NowValue;
        MaxValue = max;
        ReCalc();
        RaiseIfChanged(old);
    }

    /// <summary>Recomputes the refill window from the stored value and the refill start.</summary>
    public void ReCalc()
    {
        if (!canOverflow && value > MaxValue) value = MaxValue;
        if (value < MaxValue && RestoreTime > 0)
        {
            // A start in the future (the clock was set back since) counts from now, so the refill does not stall.
            var now = Now;
            if (restoreStart == 0 || restoreStart > now) restoreStart = now;
            restoreEnd = restoreStart + (long)RestoreTime * (MaxValue - value);
        }
        else
        {
            restoreStart = 0;
            restoreEnd = 0;
        }
    }

    /// <summary>
    /// Adds a signed amount to the current value; false, with nothing changed, when the result would be negative.
    /// The units refilled so far are folded in, and the seconds already run in the current interval are kept.
    /// </summary>
    public virtual bool ChangeValue(int delta)
    {
        var old = NowValue;
        if ((long)old + delta < 0) return false;
        long next = (long)old + delta;
        if (!canOverflow && next > MaxValue) next = MaxValue;
        value = (int)Math.Min(int.MaxValue, next);

        var now = Now;
        if (value < MaxValue && RestoreTime > 0)
        {
            long t = now;
            if (old < MaxValue && restoreStart > 0)
            {
                long r = now >= restoreStart ? (now - restoreStart) % RestoreTime : 0;
                EngineLog.Info("需要减掉 " + r);
                t = now - r;
            }
            restoreStart = t;
            restoreEnd = t + (long)RestoreTime * (MaxValue - value);
        }
        else
        {
            restoreStart = 0;
            restoreEnd = 0;
        }
        EngineLog.Info("开始恢复时间是 " + TimeText(restoreStart));
        EngineLog.Info("结束恢复时间是 " + TimeText(restoreEnd));
        ReCalc();
        OnChange?.Invoke(old, value);
        return true;
    }

    // Whole intervals since the refill start; none while the clock lies before it.
    private long RefilledUnits(long now) => now <= restoreStart || RestoreTime <= 0 ? 0 : (now - restoreStart) / RestoreTime;

    private void RaiseIfChanged(int old)
    {
        var now = NowValue;
        if (now != old) OnChange?.Invoke(old, now);
    }

    private static string TimeText(long stamp) =>
        DateTimeExt.ToDateTime(stamp).ToString("T", CultureInfo.InvariantCulture);

    /// <summary>Seconds of the local clock: the client's clock while a client runs, else the machine's.</summary>
    protected static long Now => Client.Ins is not null && Client.System is { } system ? system.TimeOnLocal : DateTime.Now.ToTimeStamp();
}
