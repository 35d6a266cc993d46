namespace Game;

/// <summary>The state of the race mode.</summary>
public enum GameState
{
    None = -1,
    Prepare = 0,
    Gaming = 1,
    Pause = 2,
    Finish = 3,
}
