using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// An owned bike: unlocked or not, the level of each attribute (from 0) and its badge. Saved as "isUnLock",
/// "UpgradeItemLv" (attribute names to levels) and "RedPointState"; the record is not saved.
/// </summary>
public class BikeInfo
{
    [JsonIgnore] public BikeData? Data;
    public bool isUnLock;
    public Dictionary<BikeUpgradeType, int> UpgradeItemLv = new();
    public RedPointState RedPointState = RedPointState.NotYetShow;

    public BikeInfo() { }

    public BikeInfo(BikeData? data, int limitNormalSpeedLv, int limitBoostLv, int powerLv, int driftReduceLv)
    {
        Data = data;
        UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = limitNormalSpeedLv;
        UpgradeItemLv[BikeUpgradeType.LimitBoostSpeed] = limitBoostLv;
        UpgradeItemLv[BikeUpgradeType.Power] = powerLv;
        UpgradeItemLv[BikeUpgradeType.DriftReduce] = driftReduceLv;
    }

    /// <summary>The room form of a racer's bike, sent by peers: an unknown bike id is refused, each level is held to the cap.</summary>
    public BikeInfo(JObject json)
    {
        int id = json["ID"].AsInt();
        Data = Client.Bike[id] ?? throw new InvalidDataException($"Unknown bike id {id}.");
        // Without a cap in the table (0) only negative levels are refused.
        int cap = Client.Bike.LevelMax > 0 ? Client.Bike.LevelMax : int.MaxValue;
        int Level(string key) => Math.Clamp(json[key].AsInt(), 0, cap);
        UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = Level("LimitNormalSpeed");
        UpgradeItemLv[BikeUpgradeType.LimitBoostSpeed] = Level("LimitBoostSpeed");
        UpgradeItemLv[BikeUpgradeType.Power] = Level("Power");
        UpgradeItemLv[BikeUpgradeType.DriftReduce] = Level("DriftReduce");
    }

    /// <summary>True when every stored level is at the bike level cap or above (also for no levels).</summary>
    [JsonIgnore]
    public bool IsAllUpgradeMax
    {
        get
        {
            int cap = Client.Bike.LevelMax;
            return UpgradeItemLv.Values.All(lv => lv >= cap);
        }
    }

    /// <summary>The level of an attribute; 0 when a saved text lacked it.</summary>
    public int GetLevel(BikeUpgradeType type) => UpgradeItemLv.GetValueOrDefault(type);

    /// <summary>The attribute's value at its level.</summary>
    public float GetValue(BikeUpgradeType type) =>
        Data?.UpgradeItemDatas.GetValueOrDefault(type) is { } curve ? curve.GetValue(GetLevel(type)) : 0f;

    public void InitData(BikeData? data, bool needInitUpgradItemLv)
    {
        Data = data;
        if (!needInitUpgradItemLv) return;
        UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = 0;
        UpgradeItemLv[BikeUpgradeType.LimitBoostSpeed] = 0;
        UpgradeItemLv[BikeUpgradeType.Power] = 0;
        UpgradeItemLv[BikeUpgradeType.DriftReduce] = 0;
    }

    /// <summary>The room form: "ID", "DriftReduce", "LimitBoostSpeed", "LimitNormalSpeed", "Power".</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json.Add("ID", Data?.ID ?? 0);
        json.Add("DriftReduce", GetLevel(BikeUpgradeType.DriftReduce));
        json.Add("LimitBoostSpeed", GetLevel(BikeUpgradeType.LimitBoostSpeed));
        json.Add("LimitNormalSpeed", GetLevel(BikeUpgradeType.LimitNormalSpeed));
        json.Add("Power", GetLevel(BikeUpgradeType.Power));
        return json;
    }
}
