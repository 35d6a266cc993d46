using Engine;
using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>
/// The Item table and the player's plain items (currencies and any item without a module of its own). Every reward,
/// purchase and gift goes through <see cref="GainItem(ItemData, int, bool)"/>, which hands it to the module that owns
/// that kind of possession.
/// </summary>
public class ModItem : ClientModule
{
    public Dictionary<int, ItemData> itemList = new();
    public ItemData? CoinData;
    public ItemData? DiamondData;
    public ItemData? StaminaData;
    public ItemData? RMBData;

    // Saved entries whose id the Item table no longer has: kept aside and written back, so a table that gains the
    // id again finds the amount.
    private Dictionary<int, ItemInfo> _unknownSaved = new();
    private UserInfo? _unknownOwner;

    /// <summary>The Item row of an id, or null.</summary>
    public ItemData? this[int id] => itemList.GetValueOrDefault(id);

    public ItemInfo Coin => GetItem(CoinData?.ID ?? 0);
    public ItemInfo Diamond => GetItem(DiamondData?.ID ?? 0);

    public override void InitData(DbAccess db) =>
        db.ReadByKey("Item", itemList, r => r.Get<int>("ID"), r => new ItemData(r));

    /// <summary>The four currency records stay.</summary>
    public override void ResetData() => itemList.Clear();

    public override string ToJson(UserInfo user)
    {
        if (_unknownSaved.Count == 0 || !ReferenceEquals(user, _unknownOwner)) return JsonMapper.ToJson(user.OwnedItems);
        var all = new Dictionary<int, ItemInfo>(user.OwnedItems);
        foreach (var (id, info) in _unknownSaved) all.TryAdd(id, info);
        return JsonMapper.ToJson(all);
    }

    /// <summary>Restores the owned items; an id the Item table lacks is set aside with a warning instead of failing the restore.</summary>
    public override void InitInfo(string text)
    {
        var user = Client.User.UserInfo;
        var owned = JsonMapper.ToObject<Dictionary<int, ItemInfo>>(text) ?? new Dictionary<int, ItemInfo>();
        _unknownSaved = new Dictionary<int, ItemInfo>();
        _unknownOwner = user;
        foreach (var (id, info) in owned.ToList())
        {
            // An entry saved as null holds nothing: it is left out instead of failing the restore.
            if (info is null)
            {
                owned.Remove(id);
                continue;
            }
            if (itemList.TryGetValue(id, out var data))
            {
                info.InitData(data);
                continue;
            }
            EngineLog.Warning("[Read] Item : the saved item " + id + " is not in the Item table; it is skipped.");
            owned.Remove(id);
            _unknownSaved[id] = info;
        }
        user.OwnedItems = owned;
    }

    /// <summary>Remembers the currency records; when two rows share a currency type the later one wins.</summary>
    public void CacheData(ItemData data)
    {
        switch (data.Type)
        {
            case ItemType.Diamond: DiamondData = data; break;
            case ItemType.Coin: CoinData = data; break;
            case ItemType.Stamina: StaminaData = data; break;
            case ItemType.RMB: RMBData = data; break;
        }
    }

    /// <summary>The owned entry of an id, created with amount 0 when missing (the module is not marked changed).</summary>
    public ItemInfo GetItem(int id)
    {
        var owned = Client.User.UserInfo.OwnedItems;
        if (!owned.TryGetValue(id, out var info)) owned[id] = info = new ItemInfo(this[id], 0);
        return info;
    }

    /// <summary>Spends an amount of a currency; false, with nothing changed, when the player cannot pay it.</summary>
    public bool Spend(ItemData? currency, int amount)
    {
        if (currency is null)
        {
            EngineLog.Error("[Item] The price names no known item; nothing is paid.");
            return false;
        }
        return GetItem(currency.ID).ChangeAmount(-amount);
    }

    /// <summary>An id the Item table lacks grants nothing: there is no record to tell what it is.</summary>
    public void GainItem(int itemId, int amount, bool reduceToCost)
    {
        var data = this[itemId];
        if (data is null)
        {
            EngineLog.Warning("[Item] GainItem: item " + itemId + " is not in the Item table; nothing is granted.");
            return;
        }
        GainItem(data, amount, reduceToCost);
    }

    /// <summary>
    /// Grants an amount by the item's type. A rider or bike unlocks once whatever the amount; with
    /// <paramref name="reduceToCost"/> an owned one gives its full price back instead, without it nothing.
    /// </summary>
    public void GainItem(ItemData itemData, int amount, bool reduceToCost)
    {
        switch (itemData.Type)
        {
            case ItemType.Stamina:
                var stamina = Client.User.UserInfo.Stamina;
                if (stamina is null) EngineLog.Error("[Item] GainItem: the stamina record is not restored; " + amount + " stamina is lost.");
                else stamina.ChangeValue(amount);
                break;
            case ItemType.Hero:
                var hero = Client.Hero[itemData.ID];
                UnlockOrRefund(reduceToCost && Client.Hero.IsAlreadyHave(itemData.ID), hero?.CostItem, hero?.CostAmount ?? 0,
                    () => Client.Hero.GainHero(itemData.ID));
                break;
            case ItemType.Bike:
                var bike = Client.Bike[itemData.ID];
                UnlockOrRefund(reduceToCost && Client.Bike.IsAlreadyHave(itemData.ID), bike?.Cost, bike?.CostAmount ?? 0,
                    () => Client.Bike.GainBike(itemData.ID));
                break;
            case ItemType.Weapon:
                Client.Weapon.GetWeaponInfo(itemData.ID).ChangeAmount(amount);
                break;
            case ItemType.Prop:
                Client.Prop.GetPropInfo(itemData.ID).ChangeAmount(amount);
                break;
            default:
                GetItem(itemData.ID).ChangeAmount(amount);
                break;
        }
    }

    // The refund entry is taken before the unlock, which does nothing for an owned rider or bike.
    private void UnlockOrRefund(bool refundDue, ItemData? cost, int costAmount, Action unlock)
    {
        var refund = refundDue && cost is not null ? GetItem(cost.ID) : null;
        unlock();
        refund?.ChangeAmount(costAmount);
    }

    /// <summary>Grants each reward in list order.</summary>
    public void GetRewards(IEnumerable<RewardItemInfo> rewardList, bool reduceToCost)
    {
        foreach (var reward in rewardList)
        {
            if (reward.Data is null)
            {
                EngineLog.Warning("[Item] GetRewards: a reward without an Item record is skipped.");
                continue;
            }
            GainItem(reward.Data, reward.Amount, reduceToCost);
        }
    }
}
