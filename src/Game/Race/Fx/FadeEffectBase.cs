using Engine;

namespace Game;

/// <summary>An effect that bike code switches on and off; the time argument is not used by any member.</summary>
public abstract class FadeEffectBase : Component
{
    public virtual void FadeIn(float time = 0f) { }
    public virtual void FadeOut(float time = 0f) { }
}
