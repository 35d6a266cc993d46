/*
 * Passes each fade call and its time on to the members, skipping empty or destroyed entries; a
 * group can itself be a member.
 */
namespace Game;

/// <summary>Fades every member in or out, in order.</summary>
public class FadeEffectGroup : FadeEffectBase
{
    public FadeEffectBase?[] Effects = [];

    public override void FadeIn(float time = 0f)
    {
        foreach (var e in Effects)
            if (e is not null && e) e.FadeIn(time);
    }

    public override void FadeOut(float time = 0f)
    {
        foreach (var e in Effects)
            if (e is not null && e) e.FadeOut(time);
    }
}
