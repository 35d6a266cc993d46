using Engine;

namespace Game;

/// <summary>An editor helper that scenes may carry; it does nothing in a running game.</summary>
public class ShowGizmosIcon : Component;
