using Engine;

namespace Game;

/// <summary>An effect object that ends itself <see cref="After"/> seconds after it appears.</summary>
public class SelfDestroy : Component
{
    public float After = 2f;

    protected override void Start() => Destroy(SceneObject, After);
}
