namespace Game;

/// <summary>The input state of a bike: two axes and the action events, written by the one active input source.</summary>
public class BikeInput : BikeBase
{
    public delegate void OnAttackDelegate(bool? isLeft = null);

    public Action OnBoost = static () => { };
    public Action OnBosstWithoutEnergy = static () => { };
    public Action OnBosstWithoutEnergyTiming = static () => { };
    public Action OnDrift = static () => { };
    public OnAttackDelegate OnAttack = static _ => { };

    private float _horizontal, _vertical;

    /// <summary>Steering, −1 full left to 1 full right.</summary>
    public float Horizontal { get => _horizontal; set => _horizontal = Math.Clamp(value, -1f, 1f); }

    /// <summary>Throttle, −1 full reverse to 1 full forward.</summary>
    public float Vertical { get => _vertical; set => _vertical = Math.Clamp(value, -1f, 1f); }
}
