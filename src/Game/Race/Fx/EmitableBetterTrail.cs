using Engine;

namespace Game;

/// <summary>Starts and stops the trail on its object; the drawn trail shrinks away by itself.</summary>
public class EmitableBetterTrail : FadeEffectBase
{
    public TrailRenderer? Trail;

    protected override void Awake() => Trail ??= GetComponent<TrailRenderer>();

    public override void FadeIn(float time = 0f)
    {
        if (Trail is not null) Trail.Emitting = true;
    }

    public override void FadeOut(float time = 0f)
    {
        if (Trail is not null) Trail.Emitting = false;
    }
}
