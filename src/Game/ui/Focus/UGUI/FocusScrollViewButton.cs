/*
 * Ties a focusable button to the FocusScrollViewItem on itself or a parent, looked up in Start.
 * Gaining focus calls that item's UpdatePos, and losing it clears IsCanMove. Search picks the next
 * focus in a direction by scoring candidates on distance and shared containers.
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
        if (mItem is not null) mItem.IsCanMove = false;
    }

    public override FocusItemBase? Search(Vector3 d, List<FocusItemBase> items)
    {
        var p = GetScreenPos();
        float best = 0f;
        FocusItemBase? result = null;
        foreach (var c in items)
        {
            if (c is null || ReferenceEquals(c, this) || c.IsDestroyed || !c.IsActive()) continue;
            var v = c.GetScreenPos() - p;
            float len = v.Length();
            // Coinciding points have no direction: dividing by a zero length would give NaN.
            if (len == 0f)
            {
                EngineLog.Error("找到完全重合的点，跳过" + c.Name);
                continue;
            }
            float dot = Vector3.Dot(d, v / len);
            // For a unit d, this drops candidates more than about 78 degrees off the direction.
            if (dot <= 0.2f) continue;
            float score = 10f / len;
            if (dot > 0.99f)
            {
                // Within about 8 degrees of a unit d, each shared parent adds 1000, which
                // outweighs distance: an aligned sibling 500 away scores at least 1000.02, a
                // diagonal one 50 away only 0.2.
                if (ReferenceEquals(c.Transform.Parent, Transform.Parent)) score += 1000f;
                if (c is FocusScrollViewButton other && other.mItem is not null && mItem is not null &&
                    ReferenceEquals(other.mItem.Transform.Parent, mItem.Transform.Parent)) score += 1000f;
            }
            // The strict comparison keeps the earlier candidate on a tie.
            if (score > best)
            {
                best = score;
                result = c;
            }
        }
        return result;
    }
}
