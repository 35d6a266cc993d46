using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Lets a list glide freely while it is dragged and snap to a cell once the drag ends.</summary>
public class SnapController : Component, IBeginDragHandler, IEndDragHandler
{
    public RecyclingScroller? Scroller;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Scroller is not null) Scroller.Snapping = false;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (Scroller is not null) Scroller.Snapping = true;
    }
}
