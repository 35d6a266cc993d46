/*
 * Pairs an item row with an owned amount and guards changes to it. ChangeAmount checks, sets,
 * notifies, sends a gain or use event, then calls SaveData, which WeaponInfo overrides to register
 * itself as owned.
 */
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>An owned amount of one item.</summary>
public class ItemInfo
{
    [JsonIgnore] public ItemData? Data;
    private int _amount;
    [JsonIgnore] public Action<ItemInfo>? OnAmountChange;

    public ItemInfo() { }

    public ItemInfo(ItemData? data, int amount)
    {
        Data = data;
        _amount = amount;
    }

    public int Amount
    {
        get => _amount;
        set { _amount = value; OnAmountChange?.Invoke(this); }
    }

    /// <summary>Refuses a zero change or a negative result; otherwise changes the amount, announces it and saves.</summary>
    public virtual bool ChangeAmount(int delta)
    {
        // With 3 held, -3 passes and leaves 0, while -4 is refused before anything changes.
        if (delta == 0 || Amount + delta < 0) return false;
        Amount += delta;
        var type = (int)(Data?.Type ?? 0);
        if (Client.Ins is not null) Client.EventMgr?.SendEvent(delta >= 1 ? EventEnum.Item_Gain : EventEnum.Item_Use, type, Math.Abs(delta));
        SaveData();
        return true;
    }

    public virtual void SaveData()
    {
        if (Client.Ins is not null) Client.Item?.SaveData();
    }

    /// <summary>
    /// OnAmountChange still fires through the Amount setter, but no event is sent and saving is
    /// left to the caller.
    /// </summary>
    public virtual bool ChangeAmountWithoutSave(int delta)
    {
        if (delta == 0 || Amount + delta < 0) return false;
        Amount += delta;
        return true;
    }
}
