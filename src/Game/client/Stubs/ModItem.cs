namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModItem : ClientModule
{
    // Added for the user profile until the item module is built.
    public Dictionary<int, ItemData> ItemDataList = new();
    public ItemData? CoinData;
    public ItemData? DiamondData;

    public ItemData? this[int id] => ItemDataList.GetValueOrDefault(id);

    public ItemInfo Coin => GetItem(CoinData?.ID ?? 0);
    public ItemInfo Diamond => GetItem(DiamondData?.ID ?? 0);

    public ItemInfo GetItem(int id)
    {
        var owned = Client.User.UserInfo.OwnedItems;
        if (!owned.TryGetValue(id, out var info)) owned[id] = info = new ItemInfo(this[id], 0);
        return info;
    }
}
