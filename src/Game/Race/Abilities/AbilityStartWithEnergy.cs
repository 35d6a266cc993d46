/*
 * Enabling only hooks the race start, whose handler then sets the energy.
 */
using GameClient;

namespace Game;

/// <summary>The race starts with V percent of the tank.</summary>
public class AbilityStartWithEnergy : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.racerInfo is { } racer) racer.OnStart += OnRaceStart;
    }

    private void OnRaceStart(BikeBase bike)
    {
        // Overwrites the energy held; with a maximum of 200, V = 30 gives 60.
        if (this && bike.bikeControl is { } control) control.BoostingEnergy = control.BoostingEnergyMax * Value / 100f;
    }
}
