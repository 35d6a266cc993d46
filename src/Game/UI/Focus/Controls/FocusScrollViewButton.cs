/*
 * On focus, asks the nearest scroll item to bring itself into view, and stops that glide when
 * focus leaves.
 */
using System.Numerics;
using Engine;

namespace Joystick.UGUI;

/// <summary>A button inside a scroll view: keeps itself visible while focused and searches in rows and columns.</summary>
public class FocusScrollViewButton : FocusItemPointerClick
{
    [NotCloned] public FocusScrollViewItem? mItem;

    protected override void Start() => mItem = GetComponent<FocusScrollViewItem>() ?? GetComponentInParent<FocusScrollViewItem>();

    public override void OnFocused(FocusItemBase? lastFocus)
    {
        base.OnFocused(lastFocus);
        mItem?.UpdatePos();
    }

    public override void OnLostFocuse(FocusItemBase? newFocus)
    {
        base.OnLostFocuse(newFocus);
        // The manager calls this before the next item's OnFocused, so a scroll item shared by both
        // buttons is stopped here and then started again with a new target.
        if (mItem is not null) mItem.IsCanMove = false;
    }

    public override FocusItemBase? Search(Vector3 d, List<FocusItemBase> items) =>
        BestBy(d, items, (c, len, dot) =>
        {
            if (dot <= 0.2f) return null;
            float score = 10f / len;
            if (dot > 0.99f)
            {
                // Candidates within about 8 degrees of the arrow gain 1000 for sharing this parent
                // and 1000 more when their scroll items share one: at distance 50 the score is
                // 0.2, 1000.2 or 2000.2.
                if (ReferenceEquals(c.Transform.Parent, Transform.Parent)) score += 1000f;
                if (c is FocusScrollViewButton other && other.mItem is not null && mItem is not null &&
                    ReferenceEquals(other.mItem.Transform.Parent, mItem.Transform.Parent)) score += 1000f;
            }
            return score;
        });
}
