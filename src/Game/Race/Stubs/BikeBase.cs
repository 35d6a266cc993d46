using Engine;

namespace Game;

/// <summary>A part of a racing bike; the racer record points at its bike through one.</summary>
public class BikeBase : Component;
