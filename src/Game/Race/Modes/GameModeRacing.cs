namespace Game;

/// <summary>The laps race: the base rules as they stand.</summary>
public class GameModeRacing : GameModeBase<GameModeRacing>;
