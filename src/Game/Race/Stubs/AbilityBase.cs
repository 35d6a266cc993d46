using Engine;
using GameClient;

namespace Game;

/// <summary>The base of the race abilities: a value from the record, switched on and off for a racer.</summary>
public abstract class AbilityBase : Component
{
    protected bool _isActive;

    public float Value { get; protected set; }

    public virtual void Init(float value) => Value = value;

    public virtual void Enable(PlayerInfo target) => _isActive = true;

    public virtual void Disable(PlayerInfo target) => _isActive = false;

    public virtual void SetActive(PlayerInfo target, bool active)
    {
        if (active) Enable(target);
        else Disable(target);
    }
}
