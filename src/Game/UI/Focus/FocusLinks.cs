using Engine;

namespace Joystick;

/// <summary>The level-choice board as the focus cells see it.</summary>
public interface ILevelChooseBoard
{
    int LevelCount { get; }
    int CurrentChapterID { get; }
    float LerpTo { set; }
    /// <summary>The focus item of the level point with that index, or none.</summary>
    FocusItemBase? LevelFocusItem(int index);
}

/// <summary>A level point of the level-choice board.</summary>
public interface ILevelPoint
{
    int Index { get; }
}

/// <summary>A mode tab of the main board.</summary>
public interface IModeTag
{
    void SetSelectState(bool isSelected);
}

/// <summary>A row of the task list.</summary>
public interface ITaskListRow
{
    int DataIndex { get; }
}

/// <summary>A list cell that can be the selected one (heroes, props, weapons).</summary>
public interface ISelectCell
{
    bool Selected { get; set; }
    SceneObject gameObject { get; }
}

/// <summary>
/// How the focus cells reach the screens that are built with the menu: each screen sets its link while it is
/// on screen.
/// </summary>
public static class FocusLinks
{
    public static Func<ILevelChooseBoard?> LevelChooseBoard = () => null;
    public static Func<FocusItemBase?> TaskBoardAchieveTaskBtn = () => null;
    public static Func<bool> GuideBoardShown = () => false;
}
