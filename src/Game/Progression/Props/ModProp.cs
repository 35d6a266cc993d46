using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The Prop table and the player's props: buying by the unit and the single equipped-prop slot.</summary>
public class ModProp : ClientModule
{
    public Dictionary<int, PropData> PropDataList = new();
    /// <summary>The table holds one prop per type.</summary>
    public Dictionary<PropType, PropData> PropDataDic = new();

    /// <summary>The Prop row of an id, or null.</summary>
    public PropData? this[int id] => PropDataList.GetValueOrDefault(id);

    private static Dictionary<int, PropInfo> PropList => Client.User.UserInfo.PropList;

    public override void InitData(DbAccess db) =>
        JoinedTable.Read(db, "Prop", PropDataList, r => new PropData(r), data =>
        {
            if (!PropDataDic.TryAdd(data.PropType, data))
                throw new InvalidDataException($"The Prop table holds the prop type \"{data.PropType}\" twice.");
        });

    public override void ResetData()
    {
        PropDataList.Clear();
        PropDataDic.Clear();
    }

    public override string ToJson(UserInfo user) => JsonMapper.ToJson(user.PropList);

    public override void InitInfo(string text)
    {
        var list = JsonMapper.ToObject<Dictionary<int, PropInfo>>(text) ?? new Dictionary<int, PropInfo>();
        foreach (var (id, info) in list) info.InitData(this[id]);
        Client.User.UserInfo.PropList = list;
    }

    /// <summary>The prop of a type, or null.</summary>
    public PropData? GetDataByType(PropType type) => PropDataDic.GetValueOrDefault(type);

    /// <summary>The owned entry, created with no units and stored at once when missing (the module is not marked changed).</summary>
    public PropInfo GetPropInfo(int id)
    {
        if (!PropList.TryGetValue(id, out var info)) PropList[id] = info = new PropInfo(this[id], 0);
        return info;
    }

    /// <summary>Every prop of the table by <see cref="PropData.Sort"/>; each becomes an owned entry.</summary>
    public List<PropInfo> GetSortedInfos() =>
        PropDataList.Values.OrderBy(d => d.Sort).Select(d => GetPropInfo(d.ID)).ToList();

    /// <summary>Pays one unit and adds it; false when the player lacks the price.</summary>
    public bool BuyProp(PropInfo info)
    {
        var data = info.PropData;
        if (!Client.Item.Spend(data?.Currency, data?.CurrencyAmount ?? 0)) return false;
        info.ChangeAmount(1);
        return true;
    }

    /// <summary>The equipped slot holds this prop alone.</summary>
    public void EquipProp(int propId)
    {
        var equipped = Client.User.UserInfo.EquipedPropList;
        equipped.Clear();
        equipped.Add(propId);
        Client.User.SaveData();
    }

    public void RemoveProp()
    {
        Client.User.UserInfo.EquipedPropList.Clear();
        Client.User.SaveData();
    }

    /// <summary>Sets the badge shown, whatever it was.</summary>
    public void SetRedPointShowed(int id)
    {
        GetPropInfo(id).RedPointState = RedPointState.AlreadyShow;
        SaveData();
    }

    public bool CheckRedPoint() => PropList.Values.Any(p => p.RedPointState == RedPointState.ShouldShow);

    public PropData? Random() => PropDataList.Random();
}
