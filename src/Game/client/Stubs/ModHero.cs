namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModHero : ClientModule
{
    // Added for the user profile until the rider module is built.
    public Dictionary<int, HeroData> HeroDataList = new();

    public HeroData? this[int id] => HeroDataList.GetValueOrDefault(id);

    public int MaxLevel => Client.System.GetMiscValue<int>("Hero.LevelMax");

    public HeroInfo GetHeroInfo(int id) =>
        Client.User.UserInfo.HeroList.TryGetValue(id, out var info) ? info : new HeroInfo(this[id], 0);

    public void GainHero(int id)
    {
        var list = Client.User.UserInfo.HeroList;
        if (!list.ContainsKey(id)) list[id] = new HeroInfo(this[id], 0) { isUnLock = true };
        SaveData();
    }
}
