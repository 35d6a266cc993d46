using Engine;

namespace Game;

/// <summary>Holds the animator of a rider shown idle in a test scene.</summary>
public class HeroIdleController : Component
{
    public Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();
}
