using Joystick.UGUI;

namespace Joystick.Other;

/// <summary>Up from the first task row leaves the list for the achievement tab.</summary>
public class TaskListBtnFocusable : FocusEnhancedCell
{
    public override FocusItemBase Get(DirType d, List<FocusItemBase> items)
    {
        if (d == DirType.Up && GetComponentInParent<ITaskListRow>() is { DataIndex: 0 } && FocusLinks.TaskBoardAchieveTaskBtn() is { } tab)
        {
            FirstFocus = false;
            return tab;
        }
        return base.Get(d, items);
    }
}
