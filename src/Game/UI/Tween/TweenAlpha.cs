/*
 * Fades one graphic, found on the object itself or else among its children, by rewriting its
 * colour with a new alpha. OnUpdate mixes from and to and assigns value, which passes through
 * alpha to the graphic. Begin starts from the alpha shown now, so a fade that replaces another
 * continues without a jump.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Fades a UI graphic's alpha, keeping its colour; can switch the graphic off at alpha 0.</summary>
public class TweenAlpha : UITweener
{
    public float from = 1f;
    public float to = 1f;
    [NotCloned] private Graphic? mMaskableGraphic;
    private Color mColor;
    public bool AutoDisableByAlpha = true;

    private Graphic? Target
    {
        get
        {
            if (mMaskableGraphic is null || mMaskableGraphic.IsDestroyed)
                mMaskableGraphic = GetComponent<Graphic>() ?? GetComponentInChildren<Graphic>(true);
            // The alpha setter relies on this refresh: it reads Target first, then reuses these R,
            // G and B values, so colour changes made elsewhere survive the fade.
            if (mMaskableGraphic is not null) mColor = mMaskableGraphic.Color;
            return mMaskableGraphic;
        }
    }

    public float alpha
    {
        get => Target?.Color.A ?? 0f;
        set
        {
            var g = Target;
            if (g is null) return;
            g.Color = new Color(mColor.R, mColor.G, mColor.B, value);
            if (!AutoDisableByAlpha) return;
            // Only the graphic is switched, and any alpha above 0 switches it on again.
            if (value <= 0f) { if (g.Enabled) g.Enabled = false; }
            else if (!g.Enabled) g.Enabled = true;
        }
    }

    public float value { get => alpha; set => alpha = value; }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * Math.Clamp(factor, 0f, 1f);

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    public static TweenAlpha Begin(SceneObject go, float duration, float alpha)
    {
        var comp = Begin<TweenAlpha>(go, duration);
        comp.from = comp.value;
        comp.to = alpha;
        return Started(comp, duration);
    }
}
