namespace GameClient;

/// <summary>Upgrade steps of one bike.</summary>
public class UpgradeBikeChecker : UpgradeOneChecker
{
    protected override EventEnum CountedEvent => EventEnum.Bike_Upgrade;
    protected override string KeyPrefix => "UpgradeBike";
}
