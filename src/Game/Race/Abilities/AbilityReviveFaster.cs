using GameClient;

namespace Game;

/// <summary>The rider is put back V seconds after a fall.</summary>
public class AbilityReviveFaster : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.bikeHealth is { } health) health.ReviveTime = Value;
    }
}
