namespace Game;

/// <summary>Fades every effect of its list, in order.</summary>
public class FadeEffectGroup : FadeEffectBase
{
    public FadeEffectBase?[] Effects = [];

    public override void FadeIn(float time = 0f)
    {
        foreach (var e in Effects) e?.FadeIn(time);
    }

    public override void FadeOut(float time = 0f)
    {
        foreach (var e in Effects) e?.FadeOut(time);
    }
}
