using WPlugin.Data.Json;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>The Hero table and the player's riders: unlocking, buying and levelling up, with badges. Prices are paid through the item module.</summary>
public class ModHero : ClientModule
{
    public Dictionary<int, HeroData> HeroDataList = new();

    /// <summary>The Hero row of an id, or null.</summary>
    public HeroData? this[int id] => HeroDataList.GetValueOrDefault(id);

    /// <summary>The rider level cap.</summary>
    public int MaxLevel => Client.System.GetMiscValue<int>("Hero.LevelMax");

    private static Dictionary<int, HeroInfo> HeroList => Client.User.UserInfo.HeroList;

    public override void InitData(DbAccess db) => JoinedTable.Read(db, "Hero", HeroDataList, r => new HeroData(r));

    public override void ResetData() => HeroDataList.Clear();

    /// <summary>The saved text of the given record, or of the client's record when none is given.</summary>
    public override string ToJson(UserInfo info) => JsonMapper.ToJson((info ?? Client.User.UserInfo).HeroList);

    /// <summary>An empty text keeps the current list; otherwise the saved riders replace it and get their rows back.</summary>
    public override void InitInfo(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var list = JsonMapper.ToObject<Dictionary<int, HeroInfo>>(text) ?? new Dictionary<int, HeroInfo>();
        foreach (var (id, info) in list.ToList())
        {
            // An entry saved as null holds nothing: it is left out instead of failing the restore.
            if (info is null) list.Remove(id);
            else info.InitData(this[id]);
        }
        Client.User.UserInfo.HeroList = list;
    }

    /// <summary>Every row by <see cref="HeroData.Sort"/>, lowest first.</summary>
    public List<HeroData> GetSortedDatas() => HeroDataList.Values.OrderBy(d => d.Sort).ToList();

    public HeroData? Random() => HeroDataList.Random();

    /// <summary>The owned entry, or a new one at level 0 that is not stored.</summary>
    public HeroInfo GetHeroInfo(int id) =>
        HeroList.TryGetValue(id, out var info) ? info : new HeroInfo(this[id], 0);

    public bool IsAlreadyHave(int id) => HeroList.ContainsKey(id);

    /// <summary>Unlocks a rider not owned (the starting rider without a badge); an owned one stays as it is.</summary>
    public void GainHero(int id)
    {
        if (IsAlreadyHave(id)) return;
        var info = new HeroInfo(this[id], 0)
        {
            isUnLock = true,
            RedPointState = id == DataDef.DefaultHero ? RedPointState.AlreadyShow : RedPointState.ShouldShow,
        };
        HeroList[id] = info;
        Client.EventMgr.SendEvent(EventEnum.Hero_Unlock, id);
        SaveData();
    }

    /// <summary>Pays the rider's price and unlocks it; false when the player lacks the price.</summary>
    public bool BuyHero(int id)
    {
        var data = this[id];
        if (!Client.Item.Spend(data?.CostItem, data?.CostAmount ?? 0)) return false;
        GainHero(id);
        return true;
    }

    /// <summary>Pays the level-up price at the rider's level and raises it. The cap is not looked at: the screens stop there.</summary>
    public bool UpgradeHero(int id)
    {
        var info = GetHeroInfo(id);
        if (info.Data is null) return false;
        if (!Client.Item.Spend(info.Data.heroItem, info.Data.LvUpCost.GetValue(info.Level))) return false;
        info.Level++;
        Client.EventMgr.SendEvent(EventEnum.Hero_Upgrade, id);
        SaveData();
        return true;
    }

    /// <summary>A due badge becomes shown; other states stay.</summary>
    public void SetRedPointShowed(int id)
    {
        var info = GetHeroInfo(id);
        if (info.RedPointState != RedPointState.ShouldShow) return;
        info.RedPointState = RedPointState.AlreadyShow;
        SaveData();
    }

    public bool CheckRedPoint() => HeroList.Values.Any(h => h.RedPointState == RedPointState.ShouldShow);

    public float GetUpgradeBase(HeroUpgradeType type) => type switch
    {
        HeroUpgradeType.N2oAdd => Client.System.GetMiscValue<float>("Hero.N2oAddBase"),
        HeroUpgradeType.Control => Client.System.GetMiscValue<float>("Hero.InitControlBase"),
        _ => -1f,
    };

    public float GetUpgradeMax(HeroUpgradeType type) => type switch
    {
        HeroUpgradeType.N2oAdd => Client.System.GetMiscValue<float>("Hero.N2oAddMax"),
        HeroUpgradeType.Control => Client.System.GetMiscValue<float>("Hero.InitControlMax"),
        _ => -1f,
    };
}
