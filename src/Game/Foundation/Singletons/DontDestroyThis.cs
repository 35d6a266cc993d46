using Engine;

namespace Game;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestroyThis : Component
{
    protected override void Awake() => DontDestroyOnLoad(SceneObject);
}
