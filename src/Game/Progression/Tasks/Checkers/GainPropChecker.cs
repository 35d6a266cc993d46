namespace GameClient;

/// <summary>Props of one type picked up in races.</summary>
public class GainPropChecker : TypedAmountChecker
{
    protected override EventEnum CountedEvent => EventEnum.Game_GainProp;
    protected override string KeyPrefix => "GainProp";
}
