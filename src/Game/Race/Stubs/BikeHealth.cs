namespace Game;

/// <summary>The bike's health. Stand-in until the part is built: the crash count the race end reports.</summary>
public class BikeHealth : BikeBase
{
    public int CrashCount { get; set; }

    public bool IsAlive => true;
}
