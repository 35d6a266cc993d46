namespace GameClient;

/// <summary>The rule of a match.</summary>
public enum GameMode
{
    None = 0,
    Racing = 1,
    Elimination = 2,
    Timing = 3,
    RacingProp = 4,
    EliminationProp = 5,
}
