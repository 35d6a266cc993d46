namespace GameClient;

/// <summary>Stand-in until the item records are built: one line of a reward list.</summary>
public class RewardItemInfo : ItemInfo
{
    public RewardItemInfo(ItemData? data, int amount) : base(data, amount) { }

    public RewardItemInfo(int itemID, int amount) : base(Client.Item[itemID], amount) { }
}
