using GameClient;

namespace Game;

/// <summary>At the start the energy tank holds twice as much, and is full.</summary>
public class AbilityAttachEnergy : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.racerInfo is { } racer) racer.OnStart += OnRaceStart;
    }

    private static void OnRaceStart(BikeBase bike)
    {
        if (bike.bikeControl is not { } control) return;
        control.BoostingEnergyMax *= 2f;
        control.BoostingEnergy = control.BoostingEnergyMax;
    }
}
