namespace GameClient;

/// <summary>Amounts gained of one item type.</summary>
public class GainItemChecker : TypedAmountChecker
{
    protected override EventEnum CountedEvent => EventEnum.Item_Gain;
    protected override string KeyPrefix => "GainItem";
}
