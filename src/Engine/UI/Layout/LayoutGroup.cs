using System.Numerics;

namespace Engine.UI;

/// <summary>Places the active children of its object; reports the size they need as its own preferred size.</summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public Padding Padding = new();
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var t in Transform.Children)
        {
            if (!t.SceneObject.ActiveSelf) continue;
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt is null || LayoutUtility.Ignores(rt)) continue;
            list.Add(rt);
        }
        return list;
    }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Sets the children's rectangles.</summary>
    public abstract void SetLayout();

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }
    public virtual float MinWidth => Padding.Horizontal;
    public virtual float MinHeight => Padding.Vertical;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>Places a child by its top-left corner inside this rectangle (y down from the top), at a size.</summary>
    protected void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(width, height);
        var p = child.Pivot;
        // The anchor point is the parent's top-left corner.
        child.AnchoredPosition = new Vector2(x + width * p.X, -(y + height * (1 - p.Y)));
    }

    /// <summary>Offset that aligns content of a size within the free space of an axis.</summary>
    protected float AlignOffset(Axis axis, float free)
    {
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float f = axis == Axis.Horizontal ? col * 0.5f : row * 0.5f;
        return MathF.Max(0, free) * f;
    }
}
