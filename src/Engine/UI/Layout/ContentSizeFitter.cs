/*
 * Measures the object's own layout elements through LayoutUtility and writes the result back to
 * its rectangle, one axis at a time.
 */
namespace Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Resizes its own rectangle to the minimum or preferred size of what it holds.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    public void Fit()
    {
        var rt = RectTransform.Of(SceneObject);
        // A flexible grid works out its rows from the current width, so the width is set before
        // the height is measured.
        FitAxis(rt, Axis.Horizontal, HorizontalFit);
        FitAxis(rt, Axis.Vertical, VerticalFit);
    }

    private static void FitAxis(RectTransform rt, Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float current = axis == Axis.Horizontal ? rt.Width : rt.Height;
        // Differences of up to 0.001 leave the rectangle untouched.
        if (MathF.Abs(current - size) > 1e-3f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
