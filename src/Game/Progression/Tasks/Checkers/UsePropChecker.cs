namespace GameClient;

/// <summary>Props of one type fired in races.</summary>
public class UsePropChecker : TypedAmountChecker
{
    protected override EventEnum CountedEvent => EventEnum.Game_UseProp;
    protected override string KeyPrefix => "UseProp";
}
