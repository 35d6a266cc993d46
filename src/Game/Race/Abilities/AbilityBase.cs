using Engine;
using GameClient;

namespace Game;

/// <summary>
/// A passive skill of a rider or weapon on the racer's bike: a value from the record, switched on once when the
/// bike is built, changing a tuning value or hooking the race start, a knock-out or the reward.
/// </summary>
public abstract class AbilityBase : Component
{
    protected bool _isActive;

    public float Value { get; protected set; }

    public virtual AbilityType Type => AbilityType.Game;

    public virtual void Init(float value) => Value = value;

    public virtual void Enable(PlayerInfo target) => _isActive = true;

    public virtual void Disable(PlayerInfo target) => _isActive = false;

    public virtual void SetActive(PlayerInfo target, bool active)
    {
        if (active) Enable(target);
        else Disable(target);
    }

    /// <summary>V as a factor: 1 + V/100.</summary>
    protected float Percent => 1f + Value / 100f;
}
