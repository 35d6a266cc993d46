/*
 * Multiplies the bike's drift refill rate once, on enabling; V = 20 gives a factor of 1.2.
 */
using GameClient;

namespace Game;

/// <summary>Drifting refills energy V percent faster.</summary>
public class AbilityRecEnergySpeedUp : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.bikeControl is { } control) control.EnergyRecoverSpeedDrift *= Percent;
    }
}
