namespace GameClient;

/// <summary>Held in the user record; its module creates and fills it when it restores.</summary>
public class StaminaInfo
{
    // Added for the item module's stamina rewards until the stamina record is built: a plain value without refill.
    public int NowValue { get; private set; }

    public bool ChangeValue(int delta)
    {
        if (NowValue + (long)delta < 0) return false;
        int old = NowValue;
        NowValue += delta;
        if (delta != 0) OnChange?.Invoke(old, NowValue);
        return true;
    }

    // Added for the top bar until the stamina record is built: the refill maximum, the seconds to the next point
    // and the change callback.
    public int MaxValue = 30;
    public float RestoreNextTime;
    public Action<int, int>? OnChange;

    public bool IsReachMax => NowValue >= MaxValue;
}
