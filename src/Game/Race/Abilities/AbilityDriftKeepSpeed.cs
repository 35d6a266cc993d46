using GameClient;

namespace Game;

/// <summary>A drift no longer brakes below the speed limit.</summary>
public class AbilityDriftKeepSpeed : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.bikeControl is { } control) control.bikeSetting.DriftReduceSpeed = 1f;
    }
}
