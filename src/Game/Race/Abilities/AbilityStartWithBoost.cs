using GameClient;

namespace Game;

/// <summary>The race starts with a free boost at speed V.</summary>
public class AbilityStartWithBoost : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.racerInfo is { } racer) racer.OnStart += OnRaceStart;
    }

    private void OnRaceStart(BikeBase bike)
    {
        if (!this || bike.bikeControl is not { } control) return;
        // Along the body as stepped, not as last drawn between two steps.
        if (control.Rigidbody is { } body) body.Velocity = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, body.Rotation) * Value;
        control.Boosting = true;
        control.BosstingWithoutEnergy = true;
        control.bikeInput?.OnBosstWithoutEnergyTiming();
    }
}
