namespace Game;

/// <summary>The bike's health. Stand-in until the part is built: the life the AI driver reads and the crash count the race end reports.</summary>
public class BikeHealth : BikeBase
{
    public float Life { get; set; } = 100f;
    public bool IsAlive => Life > 0f;
    public int CrashCount { get; set; }
}
