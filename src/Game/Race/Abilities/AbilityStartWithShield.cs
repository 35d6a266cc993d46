/*
 * Enabling only hooks the race start, whose handler then starts the timed buff.
 */
using GameClient;

namespace Game;

/// <summary>The race starts with V seconds of invincibility.</summary>
public class AbilityStartWithShield : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (target.Bike?.racerInfo is { } racer) racer.OnStart += OnRaceStart;
    }

    private void OnRaceStart(BikeBase bike)
    {
        // Nothing starts when this component tests false or the bike has no buff part.
        if (this) bike.bikeBuff?.buffInvincible.Start(Value);
    }
}
