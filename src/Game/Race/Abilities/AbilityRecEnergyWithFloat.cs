using GameClient;

namespace Game;

/// <summary>In the air energy refills at three times the current drift rate.</summary>
public class AbilityRecEnergyWithFloat : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.bikeControl is { } control) control.EnergyRecoverSpeedFloat = 3f * control.EnergyRecoverSpeedDrift;
    }
}
