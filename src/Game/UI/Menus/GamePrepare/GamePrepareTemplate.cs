/*
 * Builds the node tree of the pre-race board in code and wires it to the GamePrepareBoard
 * component on its root. Register ties Build to the prefab name, and Build calls one method for
 * each region, each of which creates nodes and stores the labels, images and objects in the
 * board's fields. Nothing here holds match data: GamePrepareBoard.Init and RefreshEquip fill those
 * fields later, and the texts and icons set here are only starting values. Button handlers are
 * bound by method name, and some board code reaches a label's parent, so names and nesting matter.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/GamePrepareBoard/GamePrepareBoard": the match panel on the left, the racing set on the
/// right, the showcase between them and the start at the bottom. The tutorial finds "Bottom/Start".
/// </summary>
public static class GamePrepareTemplate
{
    /// <summary>
    /// Uses the same constant that GamePrepareBoard.Show passes to the menu stack, so the screen is
    /// found under that key.
    /// </summary>
    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(GamePrepareBoard.PrefabName, Build);

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("GamePrepareBoard");
        var board = root.Get<GamePrepareBoard>();
        BuildInfo(root, board);
        BuildSet(root, board);
        BuildBottom(root, board);
        // A clear, full-size cover added after the other regions. It starts inactive and
        // GamePrepareBoard.Init switches it off again, so the board opens uncovered.
        var mask = root.AddChild("Mask").Stretch().Image(Color.Clear);
        board.Mask = mask.Object;
        mask.Active(false);
        return root.Object;
    }

    private static void BuildInfo(UINode root, GamePrepareBoard board)
    {
        var panel = root.AddChild("Info").At(0, 1).Pivot(0, 1).Pos(24, -108).Size(450, 470).Image(UIStyle.UISprite("Frame_Dialog"));
        panel.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -6); });
        panel.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        board.levelName = Label(panel.AddChild("levelName").At(0, 1).Pivot(0, 1).Pos(24, -18).Size(410, 46), UIStyle.TitleSize - 6, TextAnchor.MiddleLeft, UIStyle.Text, true);
        var mode = panel.AddChild("Mode").At(1, 1).Pivot(1, 1).Pos(-20, -66).Size(150, 32).Image(UIStyle.UISprite("Button_BG_Common_46"));
        board.LevelMode = Label(mode.AddChild("LevelMode").Stretch(6, 0, 6, 0), UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        board.StationName = Label(panel.AddChild("StationName").At(0, 1).Pivot(0, 1).Pos(24, -68).Size(250, 28), UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary);

        // Ends 168 px below the panel's top (104 + 64); the task area further down starts at 184,
        // so a taller strip needs that inset raised as well.
        var info = panel.AddChild("Boards").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -104).Size(410, 64).Image(UIStyle.UISprite("Frame_Inner"));
        var online = info.Get<OnlineBoard>();
        board.Boards = online;
        online.ModeName = Label(info.AddChild("ModeName").At(0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(130, 40), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Accent, true);
        var desc = info.AddChild("Desc").Stretch(150, 0, 8, 0);
        online.Desc = desc.Object;
        // Adds one icon-and-number pair to Desc. The node is returned so that OnlineBoard can hide
        // the whole pair, while the label comes back through value for the number alone.
        UINode Stat(string name, string icon, float x, out Text value)
        {
            var s = desc.AddChild(name).At(0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(122, 44);
            s.Child("Icon", i => i.At(0, 0.5f).Pos(4, 0).Size(34, 34).Image(UIStyle.IconSprite(icon)));
            value = Label(s.AddChild("Value").Stretch(46, 0, 0, 0), 26, TextAnchor.MiddleLeft, UIStyle.Text, true);
            return s;
        }
        // Turnob and Timeob both stand at x 0, so only one of them may show at a time; the
        // branches of OnlineBoard.SetData that keep Desc visible switch Timeob off.
        online.Turnob = Stat("Turnob", "Icon_Task_Race", 0, out var turn).Object;
        online.Turn = turn;
        online.Enmeyob = Stat("Enmeyob", "Icon_Avatar_2", 124, out var enemy).Object;
        online.Enemy = enemy;
        online.Timeob = Stat("Timeob", "Icon_Task_Star", 0, out var time).Object;
        online.Time = time;
        var reward = info.AddChild("Reward").Stretch(150, 0, 8, 0);
        online.Reward = reward.Object;
        // Slots are 82 px wide and 84 px apart, so the third ends at 250 of the 252 px that Reward
        // has (410 - 150 - 8). The index matches the one SetData passes to GetRewardAmount.
        Text RewardSlot(int i, string icon)
        {
            var s = reward.AddChild("Reward" + i).At(0, 0.5f).Pivot(0, 0.5f).Pos(i * 84, 0).Size(82, 44);
            s.Child("Icon", c => c.At(0, 0.5f).Pos(2, 0).Size(30, 30).Image(UIStyle.IconSprite(icon)));
            return Label(s.AddChild("Value").Stretch(38, 0, 0, 0), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        }
        online.Reward0 = RewardSlot(0, "Icon_Coin_1");
        online.Reward1 = RewardSlot(1, "Icon_Diamond_2");
        online.Reward2 = RewardSlot(2, "Icon_Star");
        // Reward covers the same area as Desc, so it starts hidden; SetData shows one and hides
        // the other.
        reward.Active(false);

        var normal = panel.AddChild("NormalInfo").Stretch(20, 20, 20, 184);
        board.NormalInfo = normal.Object;
        board.TargetDes = Label(normal.AddChild("TargetDes").At(0, 1).Pivot(0, 1).Pos(4, 0).Size(400, 34), UIStyle.HeadingSize - 4, TextAnchor.MiddleLeft, UIStyle.Text, true);
        // Rows are added in task order, since FillTasks pairs row i with task i and leaves out
        // tasks beyond the rows built here. Row 2 starts at -196 and ends at -264, just inside the
        // area's 266 px (470 - 20 - 184).
        for (int i = 0; i < 3; i++)
        {
            var row = normal.AddChild("Task" + i).At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -44 - i * 76).Size(410, 68).Image(UIStyle.UISprite("Frame_Inner"));
            var star = row.AddChild("Star").At(0, 0.5f).Pos(14, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Star"), UIStyle.TextDisabled);
            // Must stay a direct child of the row: FillTasks hides an unused line by switching off
            // the label's parent.
            var text = Label(row.AddChild("TaskDesc").Stretch(66, 4, 12, 4), UIStyle.BodySize - 2, TextAnchor.MiddleLeft, UIStyle.Text);
            var taskRow = row.Get<GamePrepareTaskRow>();
            taskRow.Star = star.Get<Image>();
            taskRow.TaskDesc = text;
            board.Task.Add(taskRow);
        }
        // Lies in the same rectangle as NormalInfo; Init shows one of the two according to the
        // match mode.
        var other = panel.AddChild("OtherInfo").Stretch(20, 20, 20, 184);
        Caption(other, "Text", "GamePrepareBoard_OtherInfo_Text", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.TextSecondary);
        board.OtherInfo = other.Object;
        other.Active(false);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(panel, 0, 1, 0.2f));
    }

    private static void BuildSet(UINode root, GamePrepareBoard board)
    {
        var set = root.AddChild("Select").At(1, 1).Pivot(1, 1).Pos(-24, -108).Size(316, 356);
        Caption(set, "Title", "GamePrepareBoard_Select_Title", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 1).Pivot(0, 1).Pos(4, 0).Size(300, 26);
        // Builds one card of the two-by-two grid and returns its icon image. The name is also part
        // of the caption's text key, as in "GamePrepareBoard_Select_Hero_Text", and is what the
        // Prop card is found by below. The count is null for cards built without one.
        Image Slot(string name, string handler, int i, string icon, out Text? count, bool withCount)
        {
            // The integer division gives the row and the remainder the column: card 3 lands at x
            // 164, y -34 - 1 * 164 = -198.
            float x = i % 2 == 0 ? 0 : 164, y = -34 - i / 2 * 164;
            var b = set.AddChild(name).At(0, 1).Pivot(0, 1).Pos(x, y).Size(152, 152).Image(UIStyle.UISprite("Frame_BG_Prop_53"))
                .Button(board, handler).Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
            var highlight = b.AddChild("Board").Stretch().Image(UIStyle.UISprite("Frame_BG_Block_52"));
            highlight.Active(false);
            // BtnPrePareSelect shows this highlight while the card is held, so it starts inactive.
            b.Get<BtnPrePareSelect>().Board = highlight.Object;
            var pic = b.AddChild("Icon").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(84, 84).Image(UIStyle.IconSprite(icon));
            Caption(b, "Text", "GamePrepareBoard_Select_" + name + "_Text", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch(6, 8, 6, 112);
            count = null;
            if (withCount)
            {
                var holder = b.AddChild("CountBg").At(1, 1).Pivot(1, 1).Pos(-6, -6).Size(54, 30).Image(UIStyle.UISprite("Frame_TopItem"));
                // RefreshEquip hides the weapon's badge through this label's parent, so the label
                // has to sit directly in the holder.
                count = Label(holder.AddChild("Count").Stretch(), UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Gold, true);
            }
            // Leaves the card's own graphic as the one pointer target, so its icon and texts don't
            // take presses meant for the button.
            foreach (var g in b.Object.GetComponentsInChildren<Graphic>()) if (g.SceneObject != b.Object) g.RaycastTarget = false;
            return pic.Get<Image>();
        }
        board.selectHeroIcon = Slot("Hero", nameof(GamePrepareBoard.OnBtnSelectHeroClick), 0, "Icon_Hero_3001", out _, false);
        board.selectBikeIcon = Slot("Bike", nameof(GamePrepareBoard.OnBtnChangeMotorClick), 1, "Icon_Motor_4001", out _, false);
        board.selectPropIcon = Slot("Prop", nameof(GamePrepareBoard.OnBtnSelectPropClick), 2, "Icon_Prop_6001", out var props, true);
        // With no prop equipped the card shows a faint prop and a plus: tap to pick one.
        var propCard = set.Object.Transform.Find("Prop")!;
        // Has the icon's position and size, because RacingSetView hides the prop icon when nothing
        // is equipped and RefreshEquip shows this in its place.
        var empty = new UINode(propCard.SceneObject).AddChild("Empty").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(84, 84);
        empty.Child("Ghost", g => g.Stretch().Image(UIStyle.IconSprite("Icon_Prop_6001"), Color.White.WithAlpha(0.22f)));
        empty.Child("Add", a => a.At(0.5f, 0.5f).Size(44, 44).Image(UIStyle.UISprite("Btn_Add")));
        // Slot switched off the targets of the card's children before these were added, so they
        // need their own pass to let taps reach the card.
        foreach (var g in empty.Object.GetComponentsInChildren<Graphic>()) g.RaycastTarget = false;
        board.emptyPropHint = empty.Object;
        board.propCount = props;
        board.selectWeaponIcon = Slot("Weapon", nameof(GamePrepareBoard.OnBtnSelectWeaponClick), 3, "Icon_Weapon_5001", out var weapons, true);
        board.weaponCount = weapons;
    }

    private static void BuildBottom(UINode root, GamePrepareBoard board)
    {
        var bottom = root.AddChild("Bottom").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 132);
        bottom.Child("Shade", s => s.Stretch().Image(new Color(0.04f, 0.06f, 0.11f, 0.55f)));
        bottom.Child("Line", l => l.Anchors(0, 1, 1, 1).Size(0, 2).Image(UIStyle.Accent.WithAlpha(0.5f)));
        board.LevelName2 = Label(bottom.AddChild("LevelName2").At(0, 0.5f).Pivot(0, 0.5f).Pos(36, 12).Size(640, 52), UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true);
        Caption(bottom, "Hint", "GamePrepareBoard_Bottom_Hint", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).At(0, 0.5f).Pivot(0, 0.5f).Pos(38, -30).Size(600, 26);

        // The node names form the path "Bottom/Start" that the tutorial looks up, so renaming
        // either breaks it. FirstFocus marks this button as the first to take focus.
        var start = bottom.AddChild("Start").At(1, 0.5f).Pivot(1, 0.5f).Pos(-24, 0).Size(340, 100).Image(UIStyle.UISprite("Button_BG_Common_46"))
            .Button(board, nameof(GamePrepareBoard.OnBtnStartGameClick)).Add<BtnAudio>().Add<BtnPressEffect>()
            .Add<Joystick.UGUI.FocusItemPointerClick>(f => f.FirstFocus = true);
        start.Get<BtnAudio>().SfxType = SfxType.sfx_menu_start_race;
        start.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -6); });
        Caption(start, "Text", "GamePrepareBoard_Bottom_Start_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true).Stretch(30, 10, 120, 10);
        var cost = start.AddChild("Cost").At(1, 0.5f).Pivot(1, 0.5f).Pos(-18, 0).Size(104, 56).Image(UIStyle.UISprite("Frame_TopItem"));
        cost.Child("Icon", i => i.At(0, 0.5f).Pos(8, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Stamina")));
        // Filled by Init through SetCost, whose amount comes from the match data or, for online
        // matches, from the game mode.
        board.staminaCount = Label(cost.AddChild("staminaCount").Stretch(48, 0, 6, 0), 28, TextAnchor.MiddleCenter, UIStyle.Text, true);
        foreach (var g in start.Object.GetComponentsInChildren<Graphic>()) if (g.SceneObject != start.Object) g.RaycastTarget = false;

        var reduce = bottom.AddChild("ReduceStamina").At(1, 1).Pivot(1, 0).Pos(-60, 0).Size(140, 48);
        // The start position repeats the node's own Pos, since the tween moves from there: (-60,
        // 0) up to (-60, 60). ReduceStamina.Init keeps it invisible until a race starts.
        board.ReduceStaminaEffect = ReduceStamina.Build(reduce, Label(reduce.AddChild("Count").Stretch(), UIStyle.HeadingSize + 4, TextAnchor.MiddleCenter, UIStyle.Accent, true), new Vector2(-60, 0), 60);
    }
}
