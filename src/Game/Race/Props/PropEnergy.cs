/*
 * Adds Amount to the bike's BoostingEnergy if it has a bikeControl, plays the energy sound, and
 * reports success either way.
 */
using GameClient;

namespace Game;

/// <summary>Refills 100 nitro energy (clamped to the maximum).</summary>
public class PropEnergy : PropBase
{
    public const float Amount = 100f;

    public override PropType Type => PropType.Energy;

    public override bool Use(BikeBase bike)
    {
        if (bike.bikeControl is { } control) control.BoostingEnergy += Amount;
        PropFx.Play(bike, PropType.Energy);
        return true;
    }
}
