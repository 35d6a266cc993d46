using Engine;

namespace GameUI;

/// <summary>Stand-in for the Home-key listener of the depth-camera boxes: it only survives scene loads.</summary>
public class HomeKeyEvent : Component
{
    protected override void Awake() => DontDestroyOnLoad(SceneObject);
}
