using WPlugin.Data.Json;

namespace GameClient;

/// <summary>An owned rider: its level (from 0), unlocked or not and its badge. Saved as "Level", "isUnLock" and "RedPointState".</summary>
public class HeroInfo
{
    [JsonIgnore] public HeroData? Data;
    public int Level;
    public bool isUnLock;
    public RedPointState RedPointState = RedPointState.NotYetShow;

    public HeroInfo() { }

    public HeroInfo(HeroData? data, int level)
    {
        Data = data;
        Level = level;
    }

    /// <summary>The room form of a racer's rider, sent by peers: an unknown rider id is refused, the level is held to the cap.</summary>
    public HeroInfo(JObject json)
    {
        int id = json["ID"].AsInt();
        Data = Client.Hero[id] ?? throw new InvalidDataException($"Unknown rider id {id}.");
        // Without a cap in the table (0) only negative levels are refused.
        int top = Client.Hero.MaxLevel - 1;
        Level = Math.Clamp(json["Level"].AsInt(), 0, top >= 0 ? top : int.MaxValue);
    }

    public void InitData(HeroData? data) => Data = data;

    /// <summary>Every ability's value at the rider's level.</summary>
    [JsonIgnore]
    public float[] AbilityValue
    {
        get
        {
            if (Data is null) return [];
            var values = new float[Data.AbilityValue.Length];
            for (int i = 0; i < values.Length; i++) values[i] = Data.GetAbilityValue(i, Level);
            return values;
        }
    }

    /// <summary>The ability text with #1, #2 ... replaced by the values at the rider's level.</summary>
    [JsonIgnore]
    public string AbilityDesc => CellText.FillValues(Data?.AbilityDesc, AbilityValue);

    /// <summary>Levels count from 0, so a cap of 10 makes level 9 the last.</summary>
    [JsonIgnore]
    public bool IsMaxLv => Level >= Client.Hero.MaxLevel - 1;

    /// <summary>The room form: "ID" then "Level".</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json.Add("ID", Data?.ID ?? 0);
        json.Add("Level", Level);
        return json;
    }
}
