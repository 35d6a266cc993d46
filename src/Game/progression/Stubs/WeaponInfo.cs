using WPlugin.Data.Json;

namespace GameClient;

/// <summary>The charges owned of one weapon.</summary>
public class WeaponInfo : ItemInfo
{
    public WeaponInfo() { }

    public WeaponInfo(WeaponData? data, int amount) : base(data, amount) { }

    /// <summary>The room form: the weapon of "ID" with no charges; an unknown id is refused.</summary>
    public WeaponInfo(JObject json)
    {
        int id = json["ID"].AsInt();
        Data = Client.Weapon[id] ?? throw new InvalidDataException($"Unknown weapon id {id}.");
    }

    public WeaponData? WeaponData => Data as WeaponData;

    public JObject ToJson()
    {
        var json = new JObject();
        json.Add("ID", Data?.ID ?? 0);
        return json;
    }

    /// <summary>A weapon whose amount changed becomes an owned one.</summary>
    public override void SaveData()
    {
        var list = Client.User.UserInfo.WeaponList;
        if (Data is not null && !list.ContainsKey(Data.ID)) list[Data.ID] = this;
        Client.Weapon?.SaveData();
    }
}
