/*
 * Builds the task board as a scene tree and registers it under the board's prefab name. Build
 * makes the two tabs, the masked scroller and a hidden node with two patterns: the task cell from
 * BuildCell and the reward icon from BuildReward. TaskBoard gives the cell pattern to the scroller
 * and passes the reward pattern on to each cell, which copies it once per reward. The builders
 * fill the components' public fields, so a part left out here is simply null to the code that uses
 * it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/TaskBoard/TaskBoard": the two tabs above a vertical list of task cells. The tutorial finds
/// "BG/List/Container/taskItem0/Btn".
/// </summary>
public static class TaskTemplate
{
    /// <summary>
    /// CellHeight sizes the cell and is also handed to the board as CellSize; the two must stay
    /// equal or rows would overlap or drift apart.
    /// </summary>
    public const float CellWidth = 1120, CellHeight = 118;

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(TaskBoard.PrefabName, Build);

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("TaskBoard");
        var board = root.Get<TaskBoard>();
        // The top inset of 180 keeps the list below the tabs, which end at 104 + 64 = 168.
        var bg = root.AddChild("BG").Stretch(60, 24, 60, 180);
        var tabs = root.AddChild("Tabs").At(0, 1).Pivot(0, 1).Pos(60, -104).Size(600, 64);
        // The tabs are 236 wide and start at 0 and 250, which leaves a gap of 14. The out argument
        // fills the board's button field, which TaskBoard uses as a focus target.
        board.DailyTask = Tab(tabs, "DailyTask", "TaskBoard_Tab_Daily_Text", 0, board, nameof(TaskBoard.OnBtnDailyClick), out board.DailyTaskBtn);
        board.Achieve = Tab(tabs, "Achieve", "TaskBoard_Tab_Achieve_Text", 250, board, nameof(TaskBoard.OnBtnAchieveClick), out board.AchieveTaskBtn);

        var list = bg.AddChild("List").Stretch().Image(Color.Clear).Mask();
        var scroller = list.Get<RecyclingScroller>();
        scroller.ScrollDirection = ScrollDirection.Vertical;
        // A row takes 118 + 12 = 130, so with the start padding of 4 the third cell begins at 264.
        scroller.Spacing = 12;
        scroller.PaddingStart = 4;
        scroller.PaddingEnd = 12;
        board.Scroller = scroller;
        board.CellSize = CellHeight;
        // Inactive, so the patterns themselves are not seen; only their copies are.
        var templates = root.AddChild("Templates").Active(false);
        board.CellTemplate = BuildCell(templates);
        board.RewardTemplate = BuildReward(templates);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(bg, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// Each tab starts blue; TaskBoard.SetTag later turns the open one yellow through Bg. The click
    /// handler is bound by method name on the board, so it must be a method that exists there.
    /// </summary>
    private static CommonBtn Tab(UINode parent, string name, string key, float x, TaskBoard board, string method, out Button? button)
    {
        var n = parent.AddChild(name).At(0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(236, 60).Image(UIDataDef.Sprite_Frame_BG_TaskTag_Blue)
            .Button(board, method).Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
        Caption(n, "Text", key, UIStyle.HeadingSize - 4, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch();
        var btn = n.Get<CommonBtn>();
        btn.Btn = n.Get<Button>();
        btn.Bg = n.Get<Image>();
        button = btn.Btn;
        return btn;
    }

    private static TaskListItem BuildCell(UINode parent)
    {
        var cell = parent.AddChild("TaskListItem").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, CellHeight);
        var item = cell.Get<TaskListItem>();
        item.tweenalphaall = CommonTemplates.Fade(cell, 0, 1, 0.25f);
        item.Bg = cell.AddChild("Bg").Stretch().Image(UIDataDef.Sprite_Frame_BG_Item_Normal).Get<Image>();
        var iconFrame = cell.AddChild("IconBg").At(0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(88, 88).Image(UIStyle.UISprite("Frame_TopItem"));
        item.Icon = iconFrame.AddChild("Icon").At(0.5f, 0.5f).Size(68, 68).Image(UIStyle.IconSprite("Icon_Task_Race")).Get<Image>();
        // Name and description run from 124 to 504, just short of the rewards at 520.
        item.Name = Label(cell.AddChild("Name").At(0, 1).Pivot(0, 1).Pos(124, -14).Size(380, 38), UIStyle.HeadingSize - 2, TextAnchor.MiddleLeft, UIStyle.Text, true);
        item.Desc = Label(cell.AddChild("Desc").At(0, 1).Pivot(0, 1).Pos(124, -54).Size(380, 52), UIStyle.CaptionSize, TextAnchor.UpperLeft, UIStyle.TextSecondary);
        // Ends 230 from the right edge, clear of the claim button, which reaches 22 + 190 = 212
        // in.
        item.Schedule = Label(cell.AddChild("Schedule").At(1, 0.5f).Pivot(1, 0.5f).Pos(-230, 0).Size(170, 40), UIStyle.HeadingSize - 4,
            TextAnchor.MiddleRight, UIStyle.Gold, true);

        var reward = cell.AddChild("Reward").At(0, 0.5f).Pivot(0, 0.5f).Pos(520, 0).Size(300, 80);
        item.Reward = reward.Object;
        var rewards = reward.AddChild("RewardList").Stretch();
        var row = rewards.Get<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The row only places the icons and leaves their size alone. Two of them take 136 + 10 +
        // 136 = 282 of the 300 available.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        item.RewardListRt = rewards.Rect;

        // The caption follows the task's state, so it carries no layout key of its own.
        var btnNode = cell.AddChild("Btn").At(1, 0.5f).Pivot(1, 0.5f).Pos(-22, 0).Size(190, 66).Image(UIDataDef.Sprite_Button_Grey)
            .Button().Add<BtnAudio>().Add<Joystick.Other.TaskListBtnFocusable>();
        var btn = btnNode.Get<BtnTask>();
        btn.Btn = btnNode.Get<Button>();
        btn.Bg = btnNode.Get<Image>();
        btn.Txt = Label(btnNode.AddChild("Text").Stretch(8, 6, 8, 2), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        btn.Txt.RaycastTarget = false;
        btn.BtnAudio = btnNode.Get<BtnAudio>();
        item.Btn = btn;

        // Added after the other parts, so it darkens all of them; it takes no taps itself.
        var mask = cell.AddChild("Mask").Stretch().Image(new Color(0.03f, 0.05f, 0.1f, 0.55f));
        item.Mask = mask.Object;
        mask.Get<Image>().RaycastTarget = false;
        item.tweenalpha = CommonTemplates.Fade(mask, 0, 1, 0.25f);
        var stamp = mask.AddChild("HasGet").At(1, 0.5f).Pivot(1, 0.5f).Pos(-40, 0).Size(150, 62).Image(UIStyle.UISprite("Frame_Tip"), UIDataDef.LightGreen);
        stamp.Get<Image>().RaycastTarget = false;
        // The stamp shrinks from 1.6 to its full size while it fades in, as if pressed onto the
        // cell.
        var turn = stamp.Get<TweenScale>();
        turn.from = new Vector3(1.6f, 1.6f, 1);
        turn.to = Vector3.One;
        turn.duration = 0.25f;
        item.HasGetalpha = CommonTemplates.Fade(stamp, 0, 1, 0.2f);
        var done = Caption(stamp, "Text", "TaskBoard_Item_Rewarded_Text", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch();
        item.Textalpha = CommonTemplates.Fade(done, 0, 1, 0.2f);
        // Hidden until TaskListItem shows it for a rewarded task or on a claim.
        mask.Active(false);
        foreach (var g in new[] { item.Name, item.Desc, item.Schedule }) g!.RaycastTarget = false;
        return item;
    }

    /// <summary>
    /// The icon ends at 6 + 50 = 56 and the amount starts at 60. TaskListItem fills both for each
    /// copy.
    /// </summary>
    private static RewardItem BuildReward(UINode parent)
    {
        var n = parent.AddChild("RewardItem").Size(136, 64).Image(UIStyle.UISprite("Frame_Inner"));
        var item = n.Get<RewardItem>();
        item.Icon = n.AddChild("Icon").At(0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(50, 50).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>();
        item.Count = Label(n.AddChild("Count").Stretch(60, 0, 6, 0), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        GarageTemplate.NoRaycastBelow(n);
        // Switches off the panel's own image as well, so the whole reward lets taps through.
        n.Get<Image>().RaycastTarget = false;
        return item;
    }
}
