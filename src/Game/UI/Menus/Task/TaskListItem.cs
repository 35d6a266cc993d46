/*
 * Shows one task in a cell that the scroller uses again for other tasks. SetData stores the task,
 * replays the fade-in and calls Init, which redraws everything from the task's state. Click plays
 * the claimed look and asks the task for its reward; the answer comes back through a callback that
 * opens the reward dialog or shows a tip.
 */
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One task of the task board: its icon, name, goal, progress, rewards and claim button.</summary>
public class TaskListItem : ListCellView, Joystick.ITaskListRow
{
    public Image? Bg, Icon;
    public new Text? Name;
    public Text? Desc, Schedule;
    public BtnTask? Btn;
    public RectTransform? RewardListRt;
    public SceneObject? Reward, Mask;
    /// <summary>
    /// tweenalphaall fades the whole cell in; the other three belong to the claimed look: the
    /// cover, its stamp and the stamp's text.
    /// </summary>
    public TweenCanvasGroupAlpha? tweenalpha, HasGetalpha, Textalpha, tweenalphaall;
    [NotCloned] public RewardItem? RewardTemplate;
    [NotCloned] public TaskInfo? info;
    [NotCloned] public readonly List<RewardItem> items = new();

    /// <summary>
    /// Stays -1 until SetData gives the cell a row.
    /// </summary>
    public new int DataIndex { get; private set; } = -1;

    public void SetData(int index, TaskInfo task)
    {
        tweenalphaall?.ResetToBeginning();
        tweenalphaall?.PlayForward();
        info = task;
        DataIndex = index;
        Init();
    }

    public void Init()
    {
        if (info is not { } task) return;
        var data = task.Data;
        if (Icon is not null && data.Icon is { } icon) Icon.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
        if (Name is not null) Name.Value = data.Name;
        if (Desc is not null) Desc.Value = data.Description ?? "";
        if (Schedule is not null) Schedule.Value = task.ProgressStr;
        Btn?.SetData(task, this);
        bool rewarded = task.State == TaskState.Rewarded;
        if (Bg is not null) Bg.Sprite = task.State == TaskState.Completed ? UIDataDef.Sprite_Frame_BG_Item_Selected : UIDataDef.Sprite_Frame_BG_Item_Normal;
        Btn?.SceneObject.SetActive(!rewarded);
        Reward?.SetActive(!rewarded);
        Schedule?.SceneObject.SetActive(!rewarded);
        Mask?.SetActive(rewarded);

        // The cell may still hold the icons of the task it showed before; without this they would
        // pile up beside the new ones.
        foreach (var old in items) EngineObject.Destroy(old.SceneObject);
        items.Clear();
        if (RewardTemplate is not null && RewardListRt is not null)
            foreach (var reward in data.RewardList)
            {
                var made = EngineObject.Instantiate(RewardTemplate.SceneObject, RewardListRt.SceneObject.Transform).GetComponent<RewardItem>()!;
                made.SceneObject.SetActive(true);
                made.SetData(reward.Data, reward.Amount);
                made.Transform.LocalScale = System.Numerics.Vector3.One;
                items.Add(made);
            }

        // Puts the claimed look in its resting state without playing it: at the end for a rewarded
        // task, at the start for others. Disabling the tweens keeps them still until Click replays
        // them.
        foreach (var t in new[] { tweenalpha, HasGetalpha, Textalpha })
        {
            if (t is null) continue;
            t.ResetToBeginning();
            if (rewarded) t.Sample(1f, true);
            t.Enabled = false;
        }
    }

    /// <summary>Claims the task's reward: the cover at once, the claimed texts half a second later, then the payout.</summary>
    public virtual void Click()
    {
        if (info is not { } task) return;
        Btn?.SceneObject.SetActive(false);
        Reward?.SetActive(false);
        Mask?.SetActive(true);
        Replay(tweenalpha);
        this.DelayInvoke(() => { Replay(HasGetalpha); Replay(Textalpha); }, 0.5f);
        // Asked for right away, not after the half second, which delays only the stamp and its
        // text.
        task.GetReward((ok, rewards) =>
        {
            if (ok)
            {
                SfxManager.Ins?.PlayOneShot(SfxType.SFX_Blink);
                MenuBoards.RewardDialog(rewards);
            }
            else CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_TASKLISTITEM_GETREWARD"));
        });
    }

    /// <summary>
    /// The rewind is needed because Init may have left the tween at its end.
    /// </summary>
    private static void Replay(UITweener? t)
    {
        t?.ResetToBeginning();
        t?.PlayForward();
    }
}
