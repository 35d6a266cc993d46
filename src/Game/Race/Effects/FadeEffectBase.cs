using Engine;

namespace Game;

/// <summary>An effect that code switches on and off; the time argument is kept for the callers and not used.</summary>
public abstract class FadeEffectBase : Component
{
    public virtual void FadeIn(float time = 0f) { }

    public virtual void FadeOut(float time = 0f) { }
}
