namespace GameClient;

/// <summary>Stand-in until the item records are built: one line of a reward list, its item and the quantity given.</summary>
public class RewardItemInfo : ItemInfo
{
    public ItemInfo? OriginItem;

    public RewardItemInfo(ItemData? data, int amount) : base(data, amount) { }

    public RewardItemInfo(int itemID, int amount) : base(Client.Ins is null ? null : Client.Item[itemID], amount) { }
}
