/*
 * Counts a Hero_Upgrade event only when its args[0] equals the task parameter.
 */
namespace GameClient;

/// <summary>Level-ups of one rider.</summary>
public class UpgradeHeroChecker : UpgradeOneChecker
{
    protected override EventEnum CountedEvent => EventEnum.Hero_Upgrade;
    protected override string KeyPrefix => "UpgradeHero";
}
