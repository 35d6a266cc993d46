namespace GameClient;

/// <summary>
/// The player's progress through the daily advertisement rewards, held in the user record. Times are seconds of the
/// client's local clock; a changed value marks the advertisement module for saving.
/// </summary>
public class AdsInfo
{
    private long _lastResetAdsTime;
    private long _lastRewardTime;
    private int _schedule;

    /// <summary>When the rewards were last reset for a new day.</summary>
    public long LastResetAdsTime
    {
        get => _lastResetAdsTime;
        set { if (_lastResetAdsTime == value) return; _lastResetAdsTime = value; MarkChanged(); }
    }

    /// <summary>When the last ladder reward was granted.</summary>
    public long LastRewardTime
    {
        get => _lastRewardTime;
        set { if (_lastRewardTime == value) return; _lastRewardTime = value; MarkChanged(); }
    }

    /// <summary>Ladder rewards granted since the last reset: the index of the next one.</summary>
    public int Schedule
    {
        get => _schedule;
        set { if (_schedule == value) return; _schedule = value; MarkChanged(); }
    }

    private static void MarkChanged()
    {
        if (Client.Ins is not null) Client.Ads?.SaveData();
    }
}
