using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The Weapon table and the player's weapons; consumable weapons are bought one charge at a time.</summary>
public class ModWeapon : ClientModule
{
    public Dictionary<int, WeaponData> WeaponDataList = new();

    /// <summary>The Weapon row of an id, or null.</summary>
    public WeaponData? this[int id] => WeaponDataList.GetValueOrDefault(id);

    private static Dictionary<int, WeaponInfo> WeaponList => Client.User.UserInfo.WeaponList;

    public override void InitData(DbAccess db) => JoinedTable.Read(db, "Weapon", WeaponDataList, r => new WeaponData(r));

    public override void ResetData() => WeaponDataList.Clear();

    public override string ToJson(UserInfo user) => JsonMapper.ToJson(user.WeaponList);

    public override void InitInfo(string text)
    {
        var list = JsonMapper.ToObject<Dictionary<int, WeaponInfo>>(text) ?? new Dictionary<int, WeaponInfo>();
        foreach (var (id, info) in list) info.InitData(this[id]);
        Client.User.UserInfo.WeaponList = list;
    }

    /// <summary>The owned entry, or a new one with no charges that is not stored (it joins the list on its first save).</summary>
    public WeaponInfo GetWeaponInfo(int id) =>
        WeaponList.TryGetValue(id, out var info) ? info : new WeaponInfo(this[id], 0);

    /// <summary>Every weapon of the table, owned or not, by <see cref="WeaponData.Sort"/>.</summary>
    public List<WeaponInfo> GetSortedInfo() =>
        WeaponDataList.Values.OrderBy(d => d.Sort).Select(d => GetWeaponInfo(d.ID)).ToList();

    /// <summary>Pays one charge of a consumable weapon and adds it; false for a weapon not sold or a price not met.</summary>
    public bool BuyWeapon(WeaponInfo info)
    {
        if (info.WeaponData is not { Consum: true } data) return false;
        if (!Client.Item.Spend(data.Currency, data.CurrencyAmount)) return false;
        info.ChangeAmount(1);
        return true;
    }

    /// <summary>Sets the badge shown, whatever it was.</summary>
    public void SetRedPointShowed(int id)
    {
        GetWeaponInfo(id).RedPointState = RedPointState.AlreadyShow;
        SaveData();
    }

    public bool CheckRedPoint() => WeaponList.Values.Any(w => w.RedPointState == RedPointState.ShouldShow);

    public WeaponData? Random() => WeaponDataList.Random();
}
