using Engine;

namespace GameUI;

/// <summary>Marks a board's layout; it has no behaviour.</summary>
public class GameBoard : Component;
