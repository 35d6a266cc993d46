using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A marker sliding across a centred parent: value 0 at its left edge, 1 at its right edge.</summary>
public class XSlider : Component
{
    public RectTransform? Parent;
    public RectTransform? Point;
    public float Value;

    protected override void Update()
    {
        if (Parent is null || Point is null) return;
        float w = Parent.Rect.Width;
        Point.AnchoredPosition = new Vector2(w * Value - w * 0.5f, Point.AnchoredPosition.Y);
    }
}
