using Engine.UI;
using Joystick.UGUI;

namespace Joystick.Other;

/// <summary>Entering the list from outside lands on its selected cell; moves within the list scroll as usual.</summary>
public class SelectedFocusListCell : FocusEnhancedCell
{
    public override void OnFocused(FocusItemBase? lastFocus)
    {
        if (lastFocus is null || lastFocus is SelectedFocusListCell)
        {
            base.OnFocused(lastFocus);
            return;
        }
        Scroller ??= GetComponentInParent<RecyclingScroller>();
        if (Scroller is null) return;
        foreach (var cell in Scroller.GetComponentsInChildren<ISelectCell>())
        {
            if (!cell.Selected) continue;
            var item = cell.gameObject.GetComponentInChildren<FocusItemBase>(true);
            if (item is null || ReferenceEquals(item, this)) return;
            FocusManager.Ins?.Focus(item);
            return;
        }
    }
}
