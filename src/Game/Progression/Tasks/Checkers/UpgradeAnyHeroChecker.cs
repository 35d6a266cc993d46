/*
 * Adds 1 per Hero_Upgrade event without reading which rider it names, unlike UpgradeHeroChecker,
 * which shares the prefix.
 */
namespace GameClient;

/// <summary>Level-ups of any rider.</summary>
public class UpgradeAnyHeroChecker : CountChecker
{
    protected override EventEnum CountedEvent => EventEnum.Hero_Upgrade;
    protected override string KeyPrefix => "UpgradeHero";
    protected override int? Increment(object[] args) => 1;
}
