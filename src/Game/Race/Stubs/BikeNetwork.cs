using Engine;

namespace Game;

/// <summary>The bike's networked view. Stand-in until online bikes are built.</summary>
public class BikeNetwork : Component;
