using Engine;

namespace Game;

/// <summary>Marks an object as a buff's effect.</summary>
public class BuffEffect : Component;
