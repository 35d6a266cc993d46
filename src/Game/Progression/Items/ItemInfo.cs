using WPlugin.Data.Json;

namespace GameClient;

/// <summary>An owned amount of one item. Saved as "Amount" then "RedPointState"; the record and the callback are not saved.</summary>
public class ItemInfo
{
    [JsonIgnore] public ItemData? Data;
    private int _amount;
    public RedPointState RedPointState = RedPointState.NotYetShow;
    [JsonIgnore] public Action<ItemInfo>? OnAmountChange;

    public ItemInfo() { }

    /// <summary>The record of the id from the item module; an unknown id leaves <see cref="Data"/> null.</summary>
    public ItemInfo(int itemID, int amount) : this(Client.Item[itemID], amount) { }

    public ItemInfo(ItemData? data, int amount)
    {
        Data = data;
        _amount = amount;
    }

    public int Amount
    {
        get => _amount;
        set
        {
            _amount = value;
            OnAmountChange?.Invoke(this);
        }
    }

    public void InitData(ItemData? data) => Data = data;

    /// <summary>
    /// Refuses a zero change or a negative result (false, nothing changed); otherwise writes the amount, sends
    /// Item_Gain or Item_Use with [item type, |delta|], raises a new item's red point on a gain and saves.
    /// </summary>
    public virtual bool ChangeAmount(int delta)
    {
        if (!CanChange(delta)) return false;
        Amount += delta;
        if (Client.Ins is not null)
            Client.EventMgr.SendEvent(delta > 0 ? EventEnum.Item_Gain : EventEnum.Item_Use, (int)(Data?.Type ?? 0), Math.Abs(delta));
        if (delta > 0 && RedPointState == RedPointState.NotYetShow) RedPointState = RedPointState.ShouldShow;
        SaveData();
        return true;
    }

    /// <summary>Marks the owning module for saving.</summary>
    public virtual void SaveData()
    {
        if (Client.Ins is not null) Client.Item.SaveData();
    }

    /// <summary>The same refusal; changes the amount only (no event, no red point, no save).</summary>
    public virtual bool ChangeAmountWithoutSave(int delta)
    {
        if (!CanChange(delta)) return false;
        Amount += delta;
        return true;
    }

    // Computed in 64 bits so a huge gain cannot wrap into a negative amount.
    private bool CanChange(int delta)
    {
        if (delta == 0) return false;
        long next = (long)_amount + delta;
        return next >= 0 && next <= int.MaxValue;
    }
}
