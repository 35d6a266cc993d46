namespace Game;

/// <summary>The elimination race. Its rhythm of knocking out the last racer comes with the elimination rules.</summary>
public class GameModeElimination : GameModeBase<GameModeElimination>
{
    /// <summary>Seconds left until the next elimination; -1 before the rhythm starts.</summary>
    public float TimeTurn { get; set; } = -1f;

    public Action OnEliminateStart = static () => { };
    public Action<BikeBase> OnEliminate = static _ => { };
    public Action<BikeBase> OnEliminateEnter = static _ => { };
    public Action<BikeBase> OnEliminateLeave = static _ => { };
}
