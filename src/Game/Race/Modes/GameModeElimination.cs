namespace Game;

/// <summary>The elimination race. Its rhythm of knocking out the last racer comes with the elimination rules.</summary>
public class GameModeElimination : GameModeBase<GameModeElimination>;
