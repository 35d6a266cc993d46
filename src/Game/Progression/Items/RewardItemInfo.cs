namespace GameClient;

/// <summary>One line of a reward list: its item and the quantity given.</summary>
public class RewardItemInfo : ItemInfo
{
    public ItemInfo? OriginItem;

    public RewardItemInfo(ItemData? data, int amount) : base(data, amount) { }

    public RewardItemInfo(int itemID, int amount) : base(itemID, amount) { }
}
