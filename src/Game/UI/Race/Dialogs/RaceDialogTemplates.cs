/*
 * Builds the node trees of four race screens in code and registers each builder under its screen's
 * path. Every builder creates a root, gets the screen component from it and hands that component
 * the texts, images and nodes it later fills, so a field left unassigned here stays null or empty
 * there. Card, Btn, TaskRows and Slide are the shared pieces, and the label helpers forward to
 * ChapterChooseTemplate. Positions are plain numbers that depend on each other, so changing one
 * size usually means checking its neighbours.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The layouts of the pause, rank and supply dialogs and of the level task board.</summary>
public static class RaceDialogTemplates
{
    /// <summary>
    /// Sprite names for the sprite argument of Btn and UIStyle.Button.
    /// </summary>
    public const string Green = "Button_BG_Common_Normal", Grey = "Button_BG_Common_Disable", Red = "Button_BG_Common_Red",
        Blue = "Button_BG_Common_Blue_45", Gold = "Button_BG_Common_Active";

    /// <summary>
    /// The paths are the constants the screens pass to Cover, so layout and lookup have to keep
    /// using the same ones. The builders are passed as methods and are not run here.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(PauseDialog.UIPrefabPath, BuildPause);
        resources.RegisterTemplate(RankDialog.UIPrefabPath, BuildRank);
        resources.RegisterTemplate(SupplyDialog.UIPrefabPath, BuildSupply);
        resources.RegisterTemplate(GameTaskBoard.UIPrefabPath, BuildTaskBoard);
    }

    public static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    public static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    /// <summary>A dialog card: the framed panel with its shadow and orange accent, popping in when shown.</summary>
    public static UINode Card(UINode root, float w, float h, float y = 0)
    {
        // The card is centred on the root, and y shifts it up when positive and down when
        // negative.
        var bg = root.AddChild("BG").At(0.5f, 0.5f).Pos(0, y).Size(w, h).Image(UIStyle.UISprite("Frame_Dialog"));
        bg.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        // The accent is anchored across the top edge, so its width is the card's width less 40,
        // whatever size the card has.
        bg.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        // The pop-in moves the card alone but is tied to the root's spawn, so it plays when the
        // whole screen appears.
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.PopIn(bg));
        return bg;
    }

    /// <summary>A captioned button calling a method of the screen; returns its node.</summary>
    public static UINode Btn(UINode parent, string name, string sprite, string key, float x, float y, EngineObject target, string method, float w = 210, float h = 64)
    {
        // Anchor and pivot are both at the bottom centre: x counts from the middle of the parent
        // and y up from its lower edge.
        var b = parent.AddChild(name).At(0.5f, 0).Pivot(0.5f, 0).Pos(x, y);
        UIStyle.Button(b, sprite, w, h, key);
        // The click method is handed over by name, which is why callers use nameof; a plain string
        // would not follow a rename.
        b.Button(target, method).Add<Joystick.UGUI.FocusItemPointerClick>();
        return b;
    }

    /// <summary>Three level-task rows: a star, the description and the progress, from the top of the parent.</summary>
    public static void TaskRows(UINode parent, float width, float top, List<Image> stars, List<Text> descs, List<Text> values, List<UINode>? rows = null)
    {
        // Items are appended in row order, so index i in each list belongs to task i. The callers
        // turn the lists into the arrays that SetTasks indexes the same way.
        for (int i = 0; i < 3; i++)
        {
            // Rows are 54 high at a step of 62, leaving gaps of 8. With top = -120 they start at
            // -120, -182 and -244, and the last ends at -298.
            var row = parent.AddChild("Task" + i).At(0.5f, 1).Pivot(0.5f, 1).Pos(0, top - i * 62).Size(width, 54).Image(UIStyle.UISprite("Frame_Inner"));
            var star = row.AddChild("Star").At(0, 0.5f).Pos(12, 0).Size(38, 38).Image(UIStyle.IconSprite("Icon_Star"));
            stars.Add(star.Get<Image>());
            // The side margins keep the description clear of its neighbours: the star ends at 12 +
            // 38 = 50, before 62, and the value takes 14 + 150 = 164 from the right, within 170.
            descs.Add(Label(row.AddChild("TaskDesc").Stretch(62, 2, 170, 2), UIStyle.BodySize - 2, TextAnchor.MiddleLeft, UIStyle.Text));
            values.Add(Label(row.AddChild("TaskValue").At(1, 0.5f).Pos(-14, 0).Size(150, 40), UIStyle.BodySize - 2, TextAnchor.MiddleRight, UIStyle.Gold, true));
            // Only the task board asks for the row nodes, because it slides them in; the pause
            // dialog leaves the list null.
            rows?.Add(row);
        }
    }

    private static SceneObject BuildPause()
    {
        var root = UIStyle.Screen("PauseDialog");
        var dialog = root.Get<PauseDialog>();
        var bg = Card(root, 820, 530, 10);
        Caption(bg, "Paused", "PauseDialog_BG_Paused_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.Accent, true).At(0, 1).Pos(32, -18).Size(300, 26);
        dialog.Name = Label(bg.AddChild("Name").At(0, 1).Pos(32, -44).Size(756, 46), UIStyle.TitleSize - 6, TextAnchor.MiddleLeft, UIStyle.Text, true);
        dialog.Desc = Label(bg.AddChild("Desc").At(0, 1).Pos(32, -94).Size(756, 60), UIStyle.CaptionSize, TextAnchor.UpperLeft, UIStyle.TextSecondary);

        // The list is 820 - 2 * 32 = 756 wide, the width given to the rows, and 530 - 140 - 164 =
        // 226 high. The rows use 2 * 62 + 54 = 178 of that, which leaves room for the reward line
        // of 34 below them.
        var list = bg.AddChild("TaskList").Stretch(32, 140, 32, 164);
        dialog.TaskList = list.Object;
        List<Image> stars = new();
        List<Text> descs = new(), values = new();
        TaskRows(list, 756, 0, stars, descs, values);
        dialog.TaskStars = [.. stars];
        dialog.TaskDescs = [.. descs];
        dialog.TaskValues = [.. values];
        var normal = list.AddChild("NormalReward").At(0, 0).Pos(0, -4).Size(756, 34);
        normal.Child("Icon", i => i.At(0, 0.5f).Pos(12, 0).Size(30, 30).Image(UIStyle.IconSprite("Icon_Coin_1")));
        Caption(normal, "Text", "PauseDialog_BG_NormalReward_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).Stretch(52, 0, 0, 0);
        dialog.NormalReward = normal.Object;
        // It lies exactly over the normal reward, since PauseDialog.Init shows one of the two.
        // Starting it hidden keeps them from overlapping before Init has run.
        var challenge = list.AddChild("ChallengeReward").At(0, 0).Pos(0, -4).Size(756, 34);
        challenge.Child("Icon", i => i.At(0, 0.5f).Pos(12, 0).Size(30, 30).Image(UIStyle.IconSprite("Icon_Diamond_2")));
        Caption(challenge, "Text", "PauseDialog_BG_ChallengeReward_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).Stretch(52, 0, 0, 0);
        dialog.ChallengeReward = challenge.Object;
        challenge.Active(false);

        // The same margins as the task list, because the two take turns in one area: Init
        // activates this one for online matches and the list for the others.
        var online = bg.AddChild("OnlineTask").Stretch(32, 140, 32, 164).Image(UIStyle.UISprite("Frame_Inner"));
        dialog.OnlineTask = online.Object;
        dialog.OnlineTaskTxt = Label(online.AddChild("OnlineTaskTxt").Stretch(20, 12, 20, 12), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text);
        online.Active(false);

        // The tip starts at 100, just above the buttons, which end at 28 + 64 = 92. It stays
        // hidden until Init finds FocusManager.TVMode set.
        var tip = Caption(bg, "ControllerTip", "PauseDialog_BG_ControllerTip_Text", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary)
            .At(0.5f, 0).Pos(0, 100).Size(756, 28);
        dialog.ControllerTip = tip.Object;
        tip.Active(false);

        // Buttons 210 wide at a step of 250 leave gaps of 40 between them.
        Btn(bg, "BtnSetting", Blue, "PauseDialog_BG_BtnSetting_Text", -250, 28, dialog, nameof(PauseDialog.OnBtnSettingClick));
        Btn(bg, "BtnExit", Red, "PauseDialog_BG_BtnExit_Text", 0, 28, dialog, nameof(PauseDialog.OnBtnExitClick));
        Btn(bg, "BtnResume", Green, "PauseDialog_BG_BtnResume_Text", 250, 28, dialog, nameof(PauseDialog.OnBtnResumeClick));
        return root.Object;
    }

    private static SceneObject BuildRank()
    {
        var root = UIStyle.Screen("RankDialog");
        var dialog = root.Get<RankDialog>();
        var bg = Card(root, 880, 580, -6);
        Caption(bg, "Title", "RankDialog_BG_Title_Text", UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Accent, true).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -20).Size(-80, 40);
        // The head is as wide as the scroll view, and its captions repeat the x offsets of the row
        // template below (100 for the name, 380 for the bike, -16 from the right for the time).
        // Move a column in both places or the captions no longer stand over their values.
        var head = bg.AddChild("Head").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -70).Size(800, 28);
        Caption(head, "Rank", "RankDialog_BG_Head_Rank_Text", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary).At(0, 0.5f).Pos(8, 0).Size(64, 28);
        Caption(head, "Name", "RankDialog_BG_Head_Name_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pos(100, 0).Size(260, 28);
        Caption(head, "Bike", "RankDialog_BG_Head_Bike_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pos(380, 0).Size(220, 28);
        Caption(head, "Time", "RankDialog_BG_Head_Time_Text", UIStyle.CaptionSize, TextAnchor.MiddleRight, UIStyle.TextSecondary).At(1, 0.5f).Pos(-16, 0).Size(160, 28);

        // The view starts at -104, 6 below the head that ends at -98, and masks rows that scroll
        // out of its 372 units of height.
        var view = bg.AddChild("Scroll").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -104).Size(800, 372).Image(Color.Clear).Mask();
        var scroll = view.Get<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Clamped;
        // Anchored and pivoted at the top, the grid grows downwards when RankDialog.Init sets its
        // height from the number of racers; 372 is only the starting height.
        var grid = view.AddChild("Grid").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 372);
        scroll.Content = grid.Rect;
        scroll.Viewport = view.Rect;
        dialog.Scroll = scroll;
        dialog.GridRectTransform = grid.Rect;
        // This must equal the row template's height of 64, because Init spaces the rows and sizes
        // the grid with it.
        dialog.CellHeight = 64;

        // The row template sits under an inactive node so that it does not show itself;
        // RankDialog.Init clones it into the grid and activates each copy.
        var templates = root.AddChild("Templates").Active(false);
        // The row stretches across the grid and hangs from its top edge, which is what makes the
        // negative y offsets set in Init count downwards.
        var row = templates.AddChild("RankListItem").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 64).Image(UIStyle.UISprite("Frame_White"), UIDataDef.RankOther);
        var item = row.Get<RankListItem>();
        item.Bg = row.Get<Image>();
        var medal = row.AddChild("RankMedal").At(0, 0.5f).Pos(16, 0).Size(52, 52).Image(UIStyle.UISprite("Frame_White"), UIDataDef.RankLast);
        item.RankMedal = medal.Get<Image>();
        item.RankNum = Label(medal.AddChild("RankNum").Stretch(), UIStyle.HeadingSize - 2, TextAnchor.MiddleCenter, UIStyle.Text, true);
        item.Name = Label(row.AddChild("Name").At(0, 0.5f).Pos(100, 0).Size(270, 44), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text, true);
        item.Bike = Label(row.AddChild("Bike").At(0, 0.5f).Pos(380, 0).Size(230, 44), UIStyle.BodySize - 2, TextAnchor.MiddleLeft, UIStyle.TextSecondary);
        item.RaceTime = Label(row.AddChild("RaceTime").At(1, 0.5f).Pos(-16, 0).Size(170, 44), UIStyle.BodySize, TextAnchor.MiddleRight, UIStyle.Gold, true);
        // Assigned once all the widgets of the row are set, this is the component that Init
        // instantiates per racer.
        dialog.RankListItemPrefab = item;

        // Built by hand because Btn fixes its buttons to the bottom centre, while this one belongs
        // in the bottom right corner.
        var next = bg.AddChild("BtnNext").At(1, 0).Pivot(1, 0).Pos(-40, 26);
        UIStyle.Button(next, Green, 210, 64, "RankDialog_BG_BtnNext_Text");
        next.Button(dialog, nameof(RankDialog.OnBtnNextClick)).Add<Joystick.UGUI.FocusItemPointerClick>();
        return root.Object;
    }

    private static SceneObject BuildSupply()
    {
        var root = UIStyle.Screen("SupplyDialog");
        var dialog = root.Get<SupplyDialog>();
        var bg = Card(root, 640, 420);
        dialog.Title = Label(bg.AddChild("Title").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -22).Size(-80, 44), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Accent, true);
        var slot = bg.AddChild("IconBg").At(0, 1).Pos(48, -92).Size(150, 150).Image(UIStyle.UISprite("Frame_BG_Prop_53"));
        dialog.Icon = slot.AddChild("Icon").At(0.5f, 0.5f).Size(104, 104).Image(UIStyle.IconSprite("Icon_Prop_6001")).Get<Image>();

        // The icon slot ends at 48 + 150 = 198, so the amount and cost rows both start at 230, to
        // its right.
        var amount = bg.AddChild("AmountRow").At(0, 1).Pos(230, -96).Size(360, 64);
        Caption(amount, "Text", "SupplyDialog_BG_Amount_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Size(110, 40);
        // Minus, amount box and plus cover 120 to 176, 184 to 284 and 292 to 348, with gaps of 8,
        // inside a row 360 wide.
        var minus = amount.AddChild("BtnSubtract").At(0, 0.5f).Pos(120, 0).Size(56, 56).Image(UIStyle.UISprite("Button_BG_Common_Blue_45")).Button(dialog, nameof(SupplyDialog.OnBtnSubtractClick)).Add<BtnAudio>();
        minus.Child("Text", t => Label(t.Stretch(), UIStyle.HeadingSize + 4, TextAnchor.MiddleCenter, UIStyle.Text, true).Value = "-");
        // The dialog gets a reference to the minus button as well as its click; the plus button is
        // wired by its click alone.
        dialog.BtnSubtract = minus.Get<Button>();
        var box = amount.AddChild("AmountBox").At(0, 0.5f).Pos(184, 0).Size(100, 56).Image(UIStyle.UISprite("Frame_Inner"));
        dialog.Amount = Label(box.AddChild("Amount").Stretch(), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        amount.AddChild("BtnPlus").At(0, 0.5f).Pos(292, 0).Size(56, 56).Image(UIStyle.UISprite("Btn_Add")).Button(dialog, nameof(SupplyDialog.OnBtnPlusClick)).Add<BtnAudio>();

        // The amount row ends at -96 - 64 = -160, so the cost row follows 16 below it.
        var cost = bg.AddChild("CostRow").At(0, 1).Pos(230, -176).Size(360, 56);
        Caption(cost, "Text", "SupplyDialog_BG_Cost_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Size(110, 40);
        dialog.CostIcon = cost.AddChild("CostIcon").At(0, 0.5f).Pos(120, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>();
        dialog.Cost = Label(cost.AddChild("Cost").At(0, 0.5f).Pos(170, 0).Size(180, 44), UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Gold, true);

        Btn(bg, "BtnCancel", Grey, "SupplyDialog_BG_BtnCancel_Text", -150, 30, dialog, nameof(SupplyDialog.OnBtnCancelClick));
        Btn(bg, "BtnOK", Green, "SupplyDialog_BG_BtnOK_Text", 150, 30, dialog, nameof(SupplyDialog.OnBtnOKClick));
        return root.Object;
    }

    /// <summary>
    /// The node's present position becomes the end of the slide, so place the node before calling
    /// this. The title at (0, -24) with dy = 40 runs from (0, 16) down to (0, -24).
    /// </summary>
    private static UITweener Slide(UINode n, float dx, float dy, float duration)
    {
        var t = n.Get<TweenPosition>();
        var at = n.Rect.AnchoredPosition;
        t.from = new Vector3(at.X + dx, at.Y + dy, 0);
        t.to = new Vector3(at.X, at.Y, 0);
        t.duration = duration;
        t.easeType = EaseType.easeOutCubic;
        return t;
    }

    private static SceneObject BuildTaskBoard()
    {
        var root = UIStyle.Screen("GameTaskBoard");
        var board = root.Get<GameTaskBoard>();
        // The band is 360 high; the task rows start 120 below its top and end at 298, so they fit.
        var back = root.AddChild("Back").At(0.5f, 0.5f).Size(1280, 360).Image(UIStyle.UISprite("Frame_Dialog"));
        board.BackTweener = CommonTemplates.Fade(back, 0, 1, 0.2f);
        var title = back.AddChild("Title").At(0.5f, 1).Pos(0, -24).Size(600, 48);
        Caption(title, "Text", "GameTaskBoard_Title_Text", UIStyle.TitleSize - 4, TextAnchor.MiddleCenter, UIStyle.Accent, true).Stretch();
        board.TitleTweener = Slide(title, 0, 40, 0.25f);
        var tag = back.AddChild("Tag").At(0.5f, 1).Pos(0, -76).Size(600, 30);
        Caption(tag, "Text", "GameTaskBoard_Tag_Text", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary).Stretch();
        // Title and rows slide but the tag fades in place; GameTaskBoard.Init decides when each of
        // these tweens plays.
        board.TagTweener = CommonTemplates.Fade(tag, 0, 1, 0.25f);
        List<Image> stars = new();
        List<Text> descs = new(), values = new();
        List<UINode> rows = new();
        TaskRows(back, 760, -120, stars, descs, values, rows);
        board.TaskStars = [.. stars];
        board.TaskDescs = [.. descs];
        board.TaskValues = [.. values];
        // Each row comes in from 60 units to the left. The array keeps the row order, from which
        // GameTaskBoard.Init takes the delays.
        board.TaskTweeners = [.. rows.Select(r => Slide(r, -60, 0, 0.25f))];
        return root.Object;
    }
}
