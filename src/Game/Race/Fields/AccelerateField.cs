using Engine;
using Engine.Physics;
using GameClient;

namespace Game;

/// <summary>A free boost while a bike is inside; leaving starts its timed end. The player's exits are reported.</summary>
public class AccelerateField : Component, ITriggerHandler
{
    private readonly FieldBikes _bikes = new();

    public void OnTriggerEnter(Collider other)
    {
        if (_bikes.Enter(other) is { bikeInput: { } input }) input.OnBosstWithoutEnergy();
    }

    public void OnTriggerExit(Collider other)
    {
        if (_bikes.Exit(other) is not { } bike) return;
        bike.bikeInput?.OnBosstWithoutEnergyTiming();
        if (bike.CompareTag(Tags.Ins.Player) && Client.Ins is not null) Client.EventMgr.SendEvent(EventEnum.Game_PassAccelerateField, 1);
    }

    /// <summary>Turns the field about its own up axis, for a race run the other way round.</summary>
    public void Reverse() => FieldTurn.Reverse(Transform);

    /// <summary>Editor reset: the box collider becomes a trigger.</summary>
    public void Reset()
    {
        if (GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
    }
}
