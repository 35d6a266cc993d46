using Engine;

namespace Game;

/// <summary>One entry of a stacking buff.</summary>
public class BuffOverlayInfo
{
    public SceneObject? effect;
    public float time;
    public float timer;
    public float value;
    public bool Infinite;
    public object? UserData;
}
