using GameClient;

namespace Game;

/// <summary>The boost speed limit rises by V percent.</summary>
public class AbilityBoostSpeedUp : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.bikeControl is { } control) control.bikeSetting.LimitBoostSpeed *= Percent;
    }
}
