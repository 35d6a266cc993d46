using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The bike's health. Stand-in until the part is built: life, the defence values, the crash count the race end
/// reports, damage refused under a shield or blink, and a knock-off that puts the rider back after a while.
/// </summary>
public class BikeHealth : BikeBase
{
    public float Life = 100f;
    public float ReviveTime = 3.5f;
    private float _attackDef, _propDef;

    public int CrashCount { get; set; }
    public bool IsAlive => Life > 0f;
    public float AttackDef { get => _attackDef; set => _attackDef = Math.Clamp(value, 0f, 100f); }
    public float PropDef { get => _propDef; set => _propDef = Math.Clamp(value, 0f, 100f); }

    /// <summary>True when the damage took the last life; false, changing nothing, while dead, shielded or blinking.</summary>
    public bool Damage(float power)
    {
        if (!IsAlive || bikeBuff is { buffInvincible.isAffect: true } or { buffBlink.isAffect: true }) return false;
        Life = MathF.Max(0f, Life - power);
        return Life <= 0f;
    }

    public void Die()
    {
        Life = 0f;
        CrashCount++;
        bikeBuff?.StopAll();
        bikeState?.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Beated);
        StartRoutine(ReviveLater());
    }

    public void Revive()
    {
        Life = 100f;
        racerInfo?.DoReset(false);
        bikeBuff?.buffInvincible.Start(5f);
    }

    private IEnumerator ReviveLater()
    {
        yield return new WaitRealSeconds(ReviveTime);
        Revive();
    }
}
