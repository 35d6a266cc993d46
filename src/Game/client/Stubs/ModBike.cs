namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModBike : ClientModule
{
    // Added for the user profile until the bike module is built.
    public Dictionary<int, BikeData> BikeDataList = new();

    public BikeData? this[int id] => BikeDataList.GetValueOrDefault(id);

    public int LevelMax => Client.System.GetMiscValue<int>("Bike.LevelMax");

    public BikeInfo GetBikeInfo(int id) =>
        Client.User.UserInfo.BikeList.TryGetValue(id, out var info) ? info : new BikeInfo(this[id], 0, 0, 0, 0);

    public void GainBike(int id)
    {
        var list = Client.User.UserInfo.BikeList;
        if (!list.ContainsKey(id)) list[id] = new BikeInfo(this[id], 0, 0, 0, 0) { isUnLock = true };
        SaveData();
    }
}
