/*
 * Blends a colour channel by channel and writes it to each colour holder found on the object:
 * graphic, material and light. The first use of value runs Cache, and later samples reuse what it
 * found. Begin takes the current colour as its start, read from just one of the holders.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Tweens the colour of a UI graphic, a renderer's material and a light together.</summary>
public class TweenColor : UITweener
{
    public Color from = Color.White;
    public Color to = Color.White;
    /// <summary>
    /// Set even when the search finds nothing, so an object without a holder is not searched again
    /// on each sample.
    /// </summary>
    [NotCloned] private bool mCached;
    [NotCloned] private Graphic? mMaskableGraphic;
    [NotCloned] private Material? mMat;
    [NotCloned] private Light? mLight;

    private void Cache()
    {
        mCached = true;
        mMaskableGraphic = GetComponent<Graphic>();
        var ren = GetComponent<Renderer>();
        if (ren is not null) mMat = ren.Material;
        mLight = GetComponent<Light>();
        // A child's graphic is used only when the object itself has no graphic, material or light
        // to colour.
        if (mMaskableGraphic is null && mMat is null && mLight is null)
            mMaskableGraphic = GetComponentInChildren<Graphic>(true);
    }

    public Color value
    {
        get
        {
            if (!mCached) Cache();
            // Reading prefers the graphic, then the light, then the material, and falls back to
            // black; writing below updates whichever of them exist.
            if (mMaskableGraphic is not null) return mMaskableGraphic.Color;
            if (mLight is not null) return mLight.Color;
            if (mMat is not null) return mMat.Color;
            return Color.Black;
        }
        set
        {
            if (!mCached) Cache();
            if (mMaskableGraphic is not null) mMaskableGraphic.Color = value;
            if (mMat is not null) mMat.Color = value;
            if (mLight is not null)
            {
                mLight.Color = value;
                // Alpha does not count here: a light at 0.003 in each of R, G and B sums to 0.009
                // and is switched off.
                mLight.Enabled = value.R + value.G + value.B > 0.01f;
            }
        }
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        value = new Color(from.R + (to.R - from.R) * f, from.G + (to.G - from.G) * f, from.B + (to.B - from.B) * f, from.A + (to.A - from.A) * f);
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
    public void SetCurrentValueToStart() => value = from;
    public void SetCurrentValueToEnd() => value = to;

    public static TweenColor Begin(SceneObject go, float duration, Color color)
    {
        var comp = Begin<TweenColor>(go, duration);
        comp.from = comp.value;
        comp.to = color;
        return Started(comp, duration);
    }
}
