using Engine;
using Engine.UI;

namespace Joystick.UGUI;

/// <summary>An extra offset frame for the items of a scroll view (its edges are added to theirs).</summary>
public class FocusScrollViewFix : Component
{
    [NotCloned] public RectTransform? mRect;

    protected override void Awake() => mRect = GetComponent<RectTransform>();

    public (float left, float right, float top, float bottom) Edges()
    {
        if (mRect is null) return (0, 0, 0, 0);
        var p = mRect.LocalPosition;
        var size = mRect.Size;
        var pv = mRect.Pivot;
        return (p.X - size.X * pv.X, p.X + size.X * (1 - pv.X), p.Y + size.Y * (1 - pv.Y), p.Y - size.Y * pv.Y);
    }
}
