/*
 * Starts the bike's invincibility buff for Seconds and plays the shield sound; without a bikeBuff
 * it still reports success.
 */
using GameClient;

namespace Game;

/// <summary>Five seconds of invincibility.</summary>
public class PropShield : PropBase
{
    public const float Seconds = 5f;

    public override PropType Type => PropType.Shield;

    public override bool Use(BikeBase bike)
    {
        bike.bikeBuff?.buffInvincible.Start(Seconds);
        PropFx.Play(bike, PropType.Shield);
        return true;
    }
}
