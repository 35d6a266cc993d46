using WPlugin.Data.Json;

namespace GameClient;

/// <summary>An owned bike and its four upgrade levels.</summary>
public class BikeInfo
{
    [JsonIgnore] public BikeData? Data;
    public bool isUnLock;
    public Dictionary<BikeUpgradeType, int> UpgradeItemLv = new();

    public BikeInfo() { }

    public BikeInfo(BikeData? data, int normalSpeed, int boostSpeed, int power, int drift)
    {
        Data = data;
        UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = normalSpeed;
        UpgradeItemLv[BikeUpgradeType.LimitBoostSpeed] = boostSpeed;
        UpgradeItemLv[BikeUpgradeType.Power] = power;
        UpgradeItemLv[BikeUpgradeType.DriftReduce] = drift;
    }

    /// <summary>The room form: an unknown bike id is refused, each level is held to the bike table's cap.</summary>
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

    public JObject ToJson()
    {
        var json = new JObject();
        json.Add("ID", Data?.ID ?? 0);
        json.Add("DriftReduce", UpgradeItemLv.GetValueOrDefault(BikeUpgradeType.DriftReduce));
        json.Add("LimitBoostSpeed", UpgradeItemLv.GetValueOrDefault(BikeUpgradeType.LimitBoostSpeed));
        json.Add("LimitNormalSpeed", UpgradeItemLv.GetValueOrDefault(BikeUpgradeType.LimitNormalSpeed));
        json.Add("Power", UpgradeItemLv.GetValueOrDefault(BikeUpgradeType.Power));
        return json;
    }
}
