/*
 * Resizes a rectangle horizontally, rounding each mix of from and to to a whole number before
 * value applies it. Begin starts from the current width.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Tweens the width of a rectangle's size in whole units.</summary>
public class TweenWidth : UITweener
{
    public int from = 100;
    public int to = 100;
    [NotCloned] private RectTransform? mRectTransform;

    /// <summary>
    /// Reuses the cached component while it is alive; otherwise it searches again and stores the
    /// result, which may be null.
    /// </summary>
    private RectTransform? Rect => mRectTransform is { IsDestroyed: false } ? mRectTransform : mRectTransform = GetComponent<RectTransform>();

    public int value
    {
        // The cast truncates, so a width of 99.8 reads as 99; a missing rectangle reads as 0.
        get => Rect is { } r ? (int)r.Width : 0;
        set { if (Rect is { } r) r.SetSizeWithCurrentAnchors(Axis.Horizontal, value); }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = MathX.RoundToInt((1f - factor) * from + to * factor);
    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
    public void SetCurrentValueToStart() => value = from;
    public void SetCurrentValueToEnd() => value = to;

    public static TweenWidth Begin(RectTransform rect, float duration, int width)
    {
        var comp = Begin<TweenWidth>(rect.SceneObject, duration);
        comp.from = comp.value;
        comp.to = width;
        return Started(comp, duration);
    }
}
