/*
 * Shows the task module's lists in a recycling scroller, one tab at a time. Show covers the menu
 * with the board and calls Init, which picks the tab, colours the tags and calls Reload; a press
 * on a tab goes through Open to the same last two steps. Reload takes a fresh list into _data, and
 * the scroller then asks this board, as its data source, for count, size and cells. Claiming is
 * left to the cells.
 */
using Engine;
using Engine.UI;
using GameClient;
using Joystick;
using WUI;

namespace GameUI;

/// <summary>
/// The daily tasks and the achievements on two tabs, each task with its progress, rewards and claim button. The
/// task module owns the tasks; the board only shows them and asks it to pay a claimed one.
/// </summary>
public class TaskBoard : SingleUIStackBehaviour<TaskBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/TaskBoard/TaskBoard";
    public const string ScreenName = "TaskBoard";

    public CommonBtn? DailyTask, Achieve;
    public Button? DailyTaskBtn, AchieveTaskBtn;
    public RecyclingScroller? Scroller;
    public TaskListItem? CellTemplate;
    public RewardItem? RewardTemplate;
    /// <summary>
    /// Must match the height of the cell template; the layout sets it to TaskTemplate.CellHeight.
    /// </summary>
    public float CellSize = 128;

    [NotCloned] public TaskMode CurrentShowMode = TaskMode.DailyTask;
    /// <summary>
    /// True between entering and leaving the stack. While it is false, OnUISpawned fills nothing
    /// and leaves that to Show.
    /// </summary>
    [NotCloned] private bool _inStack;
    /// <summary>
    /// A copy of the module's list, so the count given to the scroller and the indices it asks for
    /// stay in step until the next Reload.
    /// </summary>
    [NotCloned] private List<TaskInfo> _data = new();

    public IReadOnlyList<TaskInfo> Data => _data;

    public static void Show(bool destroyBefore)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD_BACK], ScreenName, destroyBefore);
        if (group.Find<TaskBoard>() is not { } board) return;
        board.CurrentShowMode = TaskMode.DailyTask;
        board.Init();
        CommonScreens.Menu.SendEvent(ScreenName);
        Client.Ads.ShowInterAdsInBoard();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        // Up from the first claim button leads to the achievements tab.
        FocusLinks.TaskBoardAchieveTaskBtn = () => Ins?.AchieveTaskBtn?.SceneObject.GetComponent<FocusItemBase>();
        // Spawned again under a closed board: the group is still on the stack.
        if (!_inStack) return;
        Init();
        CommonScreens.Menu.SendEvent(ScreenName);
    }

    public override void OnUIEnterStack()
    {
        base.OnUIEnterStack();
        _inStack = true;
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        _inStack = false;
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        // Reloads without Init, so the player stays on the open tab when whatever lay over the
        // board closes.
        Reload();
    }

    /// <summary>Opens on the achievements only when an achievement can be claimed and no daily task can.</summary>
    public void Init()
    {
        if (Scroller is not null) Scroller.Delegate = this;
        var daily = Client.Task.GetDisplayTask(TaskMode.DailyTask);
        var achieve = Client.Task.GetDisplayTask(TaskMode.AchieveTask);
        // Looks only at the first task, so it relies on GetDisplayTask putting a claimable task at
        // the front.
        bool achieveWaits = achieve.Count > 0 && achieve[0].State == TaskState.Completed;
        bool dailyWaits = daily.Count > 0 && daily[0].State == TaskState.Completed;
        // With both tabs waiting, or neither, the daily tab wins; achievements open only when they
        // alone have something to claim.
        CurrentShowMode = achieveWaits && !dailyWaits ? TaskMode.AchieveTask : TaskMode.DailyTask;
        SetTag();
        Reload();
    }

    private void SetTag()
    {
        bool daily = CurrentShowMode == TaskMode.DailyTask;
        if (DailyTask?.Bg is { } d) d.Sprite = daily ? UIDataDef.Sprite_Frame_BG_TaskTag_Yellow : UIDataDef.Sprite_Frame_BG_TaskTag_Blue;
        if (Achieve?.Bg is { } a) a.Sprite = daily ? UIDataDef.Sprite_Frame_BG_TaskTag_Blue : UIDataDef.Sprite_Frame_BG_TaskTag_Yellow;
    }

    public void OnBtnDailyClick() => Open(TaskMode.DailyTask);

    public void OnBtnAchieveClick() => Open(TaskMode.AchieveTask);

    private void Open(TaskMode mode)
    {
        CurrentShowMode = mode;
        SetTag();
        Reload();
    }

    /// <summary>Rebuilds the open tab's list.</summary>
    public virtual void Reload()
    {
        _data = new List<TaskInfo>(Client.Task.GetDisplayTask(CurrentShowMode));
        if (Scroller is null) return;
        // Has to be set before ReloadData, which asks the delegate for its cells.
        Scroller.Delegate = this;
        Scroller.ReloadData();
        if (FocusManager.TVMode) FocusAfterReload();
    }

    /// <summary>
    /// Only the first claim button found is looked at. If it can't be pressed, or the list is
    /// empty, the focus goes to the button of the open tab.
    /// </summary>
    private void FocusAfterReload()
    {
        var claim = Scroller!.SceneObject.GetComponentsInChildren<BtnTask>().FirstOrDefault();
        Component? target = claim?.Btn is { Interactable: true } b ? b : CurrentShowMode == TaskMode.DailyTask ? DailyTaskBtn : AchieveTaskBtn;
        if (target?.SceneObject.GetComponent<FocusItemBase>() is not { } item) return;
        item.FirstFocus = true;
        // Waits a moment before moving the focus, rather than doing it in the same call that
        // rebuilt the cells.
        this.DelayInvoke(() => FocusManager.Ins?.Focus(item), 0.05f);
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    /// <summary>
    /// Cells are reused, so data and name are set on every call. The reward template goes in before
    /// SetData, which already makes the reward icons from it. The name, such as "taskItem0", is
    /// what the tutorial searches for.
    /// </summary>
    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (TaskListItem)scroller.GetCellView(CellTemplate!);
        cell.RewardTemplate = RewardTemplate;
        cell.SetData(dataIndex, _data[dataIndex]);
        cell.SceneObject.Name = "taskItem" + dataIndex;
        return cell;
    }
}
