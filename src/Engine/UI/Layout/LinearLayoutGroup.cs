/*
 * Lays children out along the Main axis that the subclass picks, treating the other axis as the
 * cross axis. SetLayout first totals the children's sizes and flexible weights, then shares any
 * spare length by weight, and finally places the children one after another. ChildSize feeds both
 * this pass and the preferred sizes, so the two agree on what a child needs.
 */
namespace Engine.UI;

/// <summary>Children in one row (horizontal) or one column (vertical), with spacing and optional sizing.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;
    public bool ChildControlWidth = true, ChildControlHeight = true;
    public bool ChildForceExpandWidth, ChildForceExpandHeight;
    protected abstract Axis Main { get; }

    public override float PreferredWidth => Preferred(Axis.Horizontal);
    public override float PreferredHeight => Preferred(Axis.Vertical);

    private bool Controls(Axis a) => a == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
    private bool Expands(Axis a) => a == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
    private float Pad(Axis a) => a == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    /// <summary>
    /// A child whose axis is not controlled keeps its current size, and its layout elements are not
    /// consulted.
    /// </summary>
    private float ChildSize(RectTransform c, Axis a) =>
        Controls(a) ? LayoutUtility.GetPreferredSize(c, a) : (a == Axis.Horizontal ? c.Width : c.Height);

    private float Preferred(Axis a)
    {
        var kids = LayoutChildren();
        float total = 0;
        if (a == Main)
        {
            foreach (var c in kids) total += ChildSize(c, a);
            // Children add up along the main axis with gaps between them only; across it the
            // largest child decides.
            total += Spacing * Math.Max(0, kids.Count - 1);
        }
        else foreach (var c in kids) total = MathF.Max(total, ChildSize(c, a));
        return total + Pad(a);
    }

    public override void SetLayout()
    {
        var kids = LayoutChildren();
        var size = RectTransform.Size;
        var main = Main;
        var cross = main == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;
        float mainAvail = (main == Axis.Horizontal ? size.X : size.Y) - Pad(main);
        float crossAvail = (cross == Axis.Horizontal ? size.X : size.Y) - Pad(cross);

        var sizes = new float[kids.Count];
        float used = Spacing * Math.Max(0, kids.Count - 1);
        float flexTotal = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            sizes[i] = ChildSize(kids[i], main);
            used += sizes[i];
            float flex = Controls(main) ? LayoutUtility.GetFlexibleSize(kids[i], main) : 0;
            // Forced expansion gives each child a weight of at least 1, so children without a
            // flexible size share too.
            if (Expands(main)) flex = MathF.Max(flex, 1);
            flexTotal += flex;
        }
        float extra = mainAvail - used;
        // When space runs short, children keep their preferred sizes and overflow; they are not
        // shrunk to their minimum.
        if (extra > 0 && flexTotal > 0 && Controls(main))
        {
            for (int i = 0; i < kids.Count; i++)
            {
                float flex = LayoutUtility.GetFlexibleSize(kids[i], main);
                if (Expands(main)) flex = MathF.Max(flex, 1);
                // The weight must be computed as in the first pass, or the shares would not add up
                // to extra. With 300 available, sizes 100 and 50 and spacing 10, extra is 140;
                // weights 1 and 3 give 135 and 155.
                sizes[i] += extra * flex / flexTotal;
            }
            // The children now fill the axis, so the alignment offset below becomes 0.
            used = mainAvail;
        }
        float pos = (main == Axis.Horizontal ? Padding.Left : Padding.Top) + AlignOffset(main, mainAvail - used);
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            float cs = ChildSize(c, cross);
            // Stretching only enlarges: a child already longer than the cross space keeps its
            // size.
            if (Controls(cross) && (Expands(cross) || LayoutUtility.GetFlexibleSize(c, cross) > 0)) cs = MathF.Max(cs, crossAvail);
            float crossPos = (cross == Axis.Horizontal ? Padding.Left : Padding.Top) + AlignOffset(cross, crossAvail - cs);
            if (main == Axis.Horizontal) Place(c, pos, crossPos, sizes[i], cs);
            else Place(c, crossPos, pos, cs, sizes[i]);
            pos += sizes[i] + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override Axis Main => Axis.Horizontal;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override Axis Main => Axis.Vertical;
}
