using WPlugin.Data.Json;

namespace GameClient;

/// <summary>The units owned of one prop.</summary>
public class PropInfo : ItemInfo
{
    public PropInfo() { }

    /// <summary>The Prop row of the id, so <see cref="PropData"/> is set; the plain Item row when the Prop table lacks it.</summary>
    public PropInfo(int itemID, int amount) : base((ItemData?)Client.Prop[itemID] ?? Client.Item[itemID], amount) { }

    public PropInfo(ItemData? data, int amount) : base(data, amount) { }

    [JsonIgnore] public PropData? PropData => Data as PropData;

    /// <summary>Joins the owned props when missing, then marks the prop module for saving.</summary>
    public override void SaveData()
    {
        if (Client.Ins is null) return;
        var list = Client.User.UserInfo.PropList;
        if (Data is not null && !list.ContainsKey(Data.ID)) list[Data.ID] = this;
        Client.Prop.SaveData();
    }
}
