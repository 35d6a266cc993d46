namespace GameClient;

/// <summary>Amounts spent of one item type: 30 and then 20 coins make 50.</summary>
public class UseItemChecker : TypedAmountChecker
{
    protected override EventEnum CountedEvent => EventEnum.Item_Use;
    protected override string KeyPrefix => "UseItem";
}
