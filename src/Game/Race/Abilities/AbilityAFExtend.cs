using GameClient;

namespace Game;

/// <summary>A free boost lasts V seconds longer after an accelerate field or a start boost.</summary>
public class AbilityAFExtend : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.bikeControl is { } control) control.BoostingWithoutEnergyTime += Value;
    }
}
