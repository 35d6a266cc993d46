using WPlugin.Data.Json;

namespace GameClient;

/// <summary>An owned rider and its level.</summary>
public class HeroInfo
{
    [JsonIgnore] public HeroData? Data;
    public int Level;
    public bool isUnLock;

    public HeroInfo() { }

    public HeroInfo(HeroData? data, int level)
    {
        Data = data;
        Level = level;
    }

    /// <summary>The room form: an unknown rider id is refused, the level is held to the rider table's cap.</summary>
    public HeroInfo(JObject json)
    {
        int id = json["ID"].AsInt();
        Data = Client.Hero[id] ?? throw new InvalidDataException($"Unknown rider id {id}.");
        // Without a cap in the table (0) only negative levels are refused.
        int top = Client.Hero.MaxLevel - 1;
        Level = Math.Clamp(json["Level"].AsInt(), 0, top >= 0 ? top : int.MaxValue);
    }

    public JObject ToJson()
    {
        var json = new JObject();
        json.Add("ID", Data?.ID ?? 0);
        json.Add("Level", Level);
        return json;
    }
}
