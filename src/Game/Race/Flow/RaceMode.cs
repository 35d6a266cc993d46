namespace Game;

/// <summary>The rule a race runs under.</summary>
public enum RaceMode
{
    None = 0,
    Racing = 1,
    Elimination = 2,
    Timing = 3,
}
