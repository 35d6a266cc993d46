using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The player's stamina: a refilled value that rewards and purchases may lift above the refill ceiling.
/// Every change marks the stamina module for saving and is announced as <see cref="EventEnum.Player_StaminaChange"/>.
/// </summary>
public class StaminaInfo : AutoRestoreValue
{
    /// <summary>A hard limit that is never below the ceiling; 0 for none.</summary>
    [JsonIgnore] public int LimitValue { get; }

    public StaminaInfo() : base(true, 0, 0) => OnChange += OnStaminaChange;

    public StaminaInfo(int maxValue, int restoreTime, int limitValue) : base(true, maxValue, restoreTime)
    {
        LimitValue = limitValue != 0 && limitValue < maxValue ? maxValue : limitValue;
        OnChange += OnStaminaChange;
    }

    [JsonIgnore] public bool IsReachLimit => LimitValue >= 1 && NowValue >= LimitValue;

    private static void OnStaminaChange(int oldValue, int newValue)
    {
        if (Client.Ins is null) return;
        Client.Stamina?.SaveData();
        Client.EventMgr?.SendEvent(EventEnum.Player_StaminaChange, oldValue, newValue);
    }
}
