using GameClient;

namespace Game;

/// <summary>The prop defence (the missile roll) rises by V percent of itself.</summary>
public class AbilityPropDef : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.bikeHealth is { } health) health.PropDef *= Percent;
    }
}
