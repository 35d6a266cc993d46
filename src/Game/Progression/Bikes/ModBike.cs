using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>
/// The Bike table and the player's bikes: buying and unlocking, upgrading one attribute a level at a time or every
/// attribute to the cap in one paid step, badges and the power score. Prices are paid through the item module.
/// </summary>
public class ModBike : ClientModule
{
    /// <summary>The attributes in the order the one-step maximum upgrade raises them.</summary>
    private static readonly BikeUpgradeType[] UpgradeOrder =
        [BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.DriftReduce, BikeUpgradeType.Power];

    public Dictionary<int, BikeData> BikeDataList = new();

    /// <summary>The Bike row of an id, or null.</summary>
    public BikeData? this[int id] => BikeDataList.GetValueOrDefault(id);

    /// <summary>The attribute level cap.</summary>
    public int LevelMax => Client.System.GetMiscValue<int>("Bike.LevelMax");

    private static Dictionary<int, BikeInfo> BikeList => Client.User.UserInfo.BikeList;

    public override void InitData(DbAccess db) => JoinedTable.Read(db, "Bike", BikeDataList, r => new BikeData(r));

    public override void ResetData() => BikeDataList.Clear();

    /// <summary>The saved text of the given record, or of the client's record when none is given.</summary>
    public override string ToJson(UserInfo info) => JsonMapper.ToJson((info ?? Client.User.UserInfo).BikeList);

    /// <summary>An empty text keeps the current list; otherwise the saved bikes replace it and get their rows back.</summary>
    public override void InitInfo(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var list = JsonMapper.ToObject<Dictionary<int, BikeInfo>>(text) ?? new Dictionary<int, BikeInfo>();
        foreach (var (id, info) in list.ToList())
        {
            // An entry saved as null holds nothing: it is left out instead of failing the restore.
            if (info is null) list.Remove(id);
            else info.InitData(this[id], false);
        }
        Client.User.UserInfo.BikeList = list;
    }

    /// <summary>Every row by <see cref="BikeData.Sort"/>, lowest first.</summary>
    public List<BikeData> GetSortedDatas() => BikeDataList.Values.OrderBy(d => d.Sort).ToList();

    public BikeData? Random() => BikeDataList.Random();

    /// <summary>The owned entry, or a new one at level 0 that is not stored.</summary>
    public BikeInfo GetBikeInfo(int id) =>
        BikeList.TryGetValue(id, out var info) ? info : new BikeInfo(this[id], 0, 0, 0, 0);

    public bool IsAlreadyHave(int id) => BikeList.ContainsKey(id);

    /// <summary>Unlocks a bike not owned (the starting bike without a badge); an owned one stays as it is.</summary>
    public void GainBike(int id)
    {
        if (IsAlreadyHave(id)) return;
        var info = GetBikeInfo(id);
        info.isUnLock = true;
        info.RedPointState = id == DataDef.DefaultBike ? RedPointState.AlreadyShow : RedPointState.ShouldShow;
        BikeList[id] = info;
        Client.EventMgr.SendEvent(EventEnum.Bike_Unlock, id);
        SaveData();
    }

    /// <summary>Pays the bike's price and unlocks it; false when the player lacks the price.</summary>
    public bool BuyBike(int id)
    {
        var info = GetBikeInfo(id);
        if (!Client.Item.Spend(info.Data?.Cost, info.Data?.CostAmount ?? 0)) return false;
        GainBike(id);
        return true;
    }

    /// <summary>Pays one level of one attribute and raises it. The cap is not looked at: the screens stop there.</summary>
    public bool UpgradeBike(int id, BikeUpgradeType type)
    {
        var info = GetBikeInfo(id);
        int level = info.GetLevel(type);
        if (info.Data?.UpgradeItemDatas.GetValueOrDefault(type) is not { } curve) return false;
        if (!Client.Item.Spend(info.Data.LvUpgradeCost, curve.GetCost(level))) return false;
        info.UpgradeItemLv[type] = level + 1;
        Client.EventMgr.SendEvent(EventEnum.Bike_Upgrade, id, (int)type);
        SaveData();
        return true;
    }

    /// <summary>Pays the one-step price and raises every attribute to the cap, one event per level gained.</summary>
    public bool UpgradeMaxBike(int id)
    {
        var info = GetBikeInfo(id);
        if (!Client.Item.Spend(info.Data?.MaxCost, info.Data?.MaxCostNum ?? 0)) return false;
        int cap = LevelMax;
        foreach (var type in UpgradeOrder)
        {
            while (info.GetLevel(type) < cap)
            {
                info.UpgradeItemLv[type] = info.GetLevel(type) + 1;
                Client.EventMgr.SendEvent(EventEnum.Bike_Upgrade, id, (int)type);
            }
        }
        SaveData();
        return true;
    }

    public bool IsMaxBike(int id)
    {
        var info = GetBikeInfo(id);
        int cap = LevelMax;
        return UpgradeOrder.All(t => info.GetLevel(t) >= cap);
    }

    /// <summary>A due badge becomes shown; other states stay.</summary>
    public void SetRedPointShowed(int id)
    {
        var info = GetBikeInfo(id);
        if (info.RedPointState != RedPointState.ShouldShow) return;
        info.RedPointState = RedPointState.AlreadyShow;
        SaveData();
    }

    public bool CheckRedPoint() => BikeList.Values.Any(b => b.RedPointState == RedPointState.ShouldShow);

    public float GetUpgradeBase(BikeUpgradeType type) => type switch
    {
        BikeUpgradeType.LimitNormalSpeed => Misc("Bike.NormalSpeedBase"),
        BikeUpgradeType.LimitBoostSpeed => Misc("Bike.BoostSpeedBase"),
        BikeUpgradeType.DriftReduce => Misc("Bike.DriftReduceBase"),
        BikeUpgradeType.Power => Misc("Bike.PowerBase"),
        _ => -1f,
    };

    public float GetUpgradeMax(BikeUpgradeType type) => type switch
    {
        BikeUpgradeType.LimitNormalSpeed => Misc("Bike.NormalSpeedMax"),
        BikeUpgradeType.LimitBoostSpeed => Misc("Bike.BoostSpeedMax"),
        BikeUpgradeType.DriftReduce => Misc("Bike.DriftReduceMax"),
        BikeUpgradeType.Power => Misc("Bike.PowerMax"),
        _ => -1f,
    };

    /// <summary>The weighted sum of the four attribute values at the bike's levels, in single precision, truncated.</summary>
    public int GetBikePowerSocre(int id)
    {
        var info = GetBikeInfo(id);
        float score = 0f
            + info.GetValue(BikeUpgradeType.LimitNormalSpeed) * Misc("Speed.Weight")
            + info.GetValue(BikeUpgradeType.LimitBoostSpeed) * Misc("N2o.Weight")
            + info.GetValue(BikeUpgradeType.Power) * Misc("Accelerate.Weight")
            + info.GetValue(BikeUpgradeType.DriftReduce) * Misc("Operation.Weight");
        return (int)score;
    }

    private static float Misc(string key) => Client.System.GetMiscValue<float>(key);
}
