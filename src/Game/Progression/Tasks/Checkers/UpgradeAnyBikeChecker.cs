/*
 * Adds 1 per Bike_Upgrade event without reading which bike it names, unlike UpgradeBikeChecker,
 * which shares the prefix.
 */
namespace GameClient;

/// <summary>Upgrade steps of any bike.</summary>
public class UpgradeAnyBikeChecker : CountChecker
{
    protected override EventEnum CountedEvent => EventEnum.Bike_Upgrade;
    protected override string KeyPrefix => "UpgradeBike";
    protected override int? Increment(object[] args) => 1;
}
