/*
 * Focus arriving on a list cell makes the enclosing scroller glide to that cell's data index.
 */
using Engine;
using Engine.UI;

namespace Joystick.UGUI;

/// <summary>A recycling-list cell that scrolls its list to itself when it takes the focus.</summary>
public class FocusEnhancedCell : FocusItemPointerClick
{
    [NotCloned] public ListCellView? cellView;
    [NotCloned] public RecyclingScroller? Scroller;
    public bool ClickOnFocus;

    protected override void Awake() => cellView = GetComponent<ListCellView>();

    public override void OnFocused(FocusItemBase? lastFocus)
    {
        base.OnFocused(lastFocus);
        ScrollToCell();
        if (ClickOnFocus) OnConfirmDown();
    }

    protected void ScrollToCell()
    {
        Scroller ??= GetComponentInParent<RecyclingScroller>();
        if (Scroller is null || cellView is null) return;
        int n = Scroller.NumberOfCells;
        // The index becomes a fraction of the list, used for both offsets: of 5 cells, index 0
        // gives 0, index 2 gives 0.5 and index 4 gives 1. A single cell takes 0, since n - 1 would
        // divide by zero.
        float offset = n <= 1 ? 0f : cellView.DataIndex / (float)(n - 1);
        Scroller.JumpToDataIndex(cellView.DataIndex, offset, offset, true, TweenType.Linear, 0.1f);
    }
}
