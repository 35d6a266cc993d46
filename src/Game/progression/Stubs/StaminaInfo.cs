namespace GameClient;

/// <summary>Held in the user record; its module creates and fills it when it restores.</summary>
public class StaminaInfo
{
    // Added for the item module's stamina rewards until the stamina record is built: a plain value without refill.
    public int NowValue { get; private set; }

    public bool ChangeValue(int delta)
    {
        if (NowValue + (long)delta < 0) return false;
        NowValue += delta;
        return true;
    }
}
