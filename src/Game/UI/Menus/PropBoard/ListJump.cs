using Engine.UI;

namespace GameUI;

/// <summary>
/// The 0.2 s glide of a board's list to its current row. Selection is blocked from the start of a glide to its
/// end; a glide cut short by the next one does not unblock it.
/// </summary>
internal sealed class ListJump
{
    private int _id;

    public void Start(RecyclingScroller scroller, int index, int count, float time, Action<bool> setCanSelect)
    {
        int id = ++_id;
        setCanSelect(false);
        var (row, offset) = BikeBoard.JumpTarget(index, count);
        scroller.JumpToDataIndex(row, offset, offset, true, TweenType.EaseInOutSine, time, () =>
        {
            if (id == _id) setCanSelect(true);
        });
    }
}
