using GameClient;

namespace Game;

/// <summary>The strike defence rises by V percent of itself.</summary>
public class AbilityAttackDef : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.bikeHealth is { } health) health.AttackDef *= Percent;
    }
}
