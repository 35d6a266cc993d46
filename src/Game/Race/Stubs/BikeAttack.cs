namespace Game;

/// <summary>The bike's melee strikes. Stand-in until the part is built: the target the AI driver rolls for and the missile lock.</summary>
public class BikeAttack : BikeBase
{
    /// <summary>The rival chosen by the last search.</summary>
    public BikeBase? Target { get; set; }

    /// <summary>A missile is locked on this bike.</summary>
    public bool BeLocked { get; set; }
}
