using Engine;

namespace Game;

/// <summary>An editor helper that gave its particle renderer a list of materials; nothing happens in a running game.</summary>
public class MulMatParticle : Component
{
    public List<Material> mats = new();
}
