namespace Game;

/// <summary>The phase of a race, as the race manager runs it.</summary>
public enum GamePhase
{
    Waiting = 0,
    CountDown = 1,
    Gaming = 2,
    Over = 3,
}
