using WPlugin.Data.Json;

namespace GameClient;

/// <summary>The charges owned of one weapon. Any amount change makes it an owned weapon.</summary>
public class WeaponInfo : ItemInfo
{
    public WeaponInfo() { }

    public WeaponInfo(WeaponData? data, int amount) : base(data, amount) { }

    /// <summary>The Weapon row of the id, so <see cref="WeaponData"/> is set; the plain Item row when the Weapon table lacks it.</summary>
    public WeaponInfo(int itemID, int amount) : base((ItemData?)Client.Weapon[itemID] ?? Client.Item[itemID], amount) { }

    /// <summary>The room form of a racer's weapon, sent by peers: the weapon of "ID" with no charges; an unknown id is refused.</summary>
    public WeaponInfo(JObject json)
    {
        int id = json["ID"].AsInt();
        Data = Client.Weapon[id] ?? throw new InvalidDataException($"Unknown weapon id {id}.");
    }

    [JsonIgnore] public WeaponData? WeaponData => Data as WeaponData;

    /// <summary>The ability text with #1, #2 ... replaced by the ability values.</summary>
    [JsonIgnore] public string AbilityDesc => CellText.FillValues(WeaponData?.AbilityDesc, WeaponData?.AbilityValues ?? []);

    /// <summary>The room form: {"ID": weapon id}.</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json.Add("ID", Data?.ID ?? 0);
        return json;
    }

    /// <summary>Joins the owned weapons when missing, then marks the weapon module for saving.</summary>
    public override void SaveData()
    {
        if (Client.Ins is null) return;
        var list = Client.User.UserInfo.WeaponList;
        if (Data is not null && !list.ContainsKey(Data.ID)) list[Data.ID] = this;
        Client.Weapon.SaveData();
    }
}
