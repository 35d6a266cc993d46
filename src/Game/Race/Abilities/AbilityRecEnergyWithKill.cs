using GameClient;

namespace Game;

/// <summary>Each melee knock-out by this bike refills V percent of the tank.</summary>
public class AbilityRecEnergyWithKill : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.bikeAttack is { } attack) attack.OnKillEnemy += OnKill;
    }

    private void OnKill(BikeBase _)
    {
        if (!this || GetComponent<BikeControl>() is not { } control) return;
        control.BoostingEnergy += control.BoostingEnergyMax * Value / 100f;
    }
}
