/*
 * Converts screen fractions into a centre-anchored position and size in Awake, so later changes of
 * screen size are not followed.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Places its rectangle by fractions of the screen, once, when it is created.</summary>
public class ResolutionAdapt : Component
{
    public RectTransform? rectTransform;
    public Vector2 SizePercent;
    public Vector2 PosPercent;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        if (rectTransform is null) return;
        float w = App.ScreenWidth, h = App.ScreenHeight;
        rectTransform.AnchorMin = rectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        // Offsets count from the centre: on a width of 1920, 0.25 gives 480 - 960 = -480, and 0.5
        // gives 0.
        rectTransform.AnchoredPosition = new Vector2(PosPercent.X * w - w / 2, PosPercent.Y * h - h / 2);
        rectTransform.SizeDelta = new Vector2(SizePercent.X * w, SizePercent.Y * h);
    }
}
