using Engine;
using GameClient;

namespace Game;

/// <summary>The homing missile: a bike it meets (other than its user's) is knocked off unless its prop defence holds.</summary>
public class Missile : PropObjectMoveBase
{
    public const float Power = 100f;

    /// <summary>The defence roll, 0 to 99; replaceable for tests.</summary>
    public static Func<int> Roll = static () => RaceRandom.Shared.Next(0, 100);

    public Missile()
    {
        Speed = 100f;
        Accel = 0.1f;
        MoveHeight = 2f;
    }

    public override PropType Type => PropType.Missile;

    public override void OnCatch(BikeBase bike)
    {
        if (User is not null && ReferenceEquals(bike.bikeControl, User.bikeControl)) return;
        if (bike.bikeHealth is { } health)
        {
            if (health.PropDef > Roll()) return;
            if (health.Damage(Power))
            {
                health.Die();
                if (User is not null && User.CompareTag(Tags.Ins.Player) && Client.Ins is not null)
                    Client.EventMgr.SendEvent(EventEnum.Game_KillEnemy, 1);
            }
        }
        PropFx.Explode(Transform.Position);
        OnStop();
    }
}
