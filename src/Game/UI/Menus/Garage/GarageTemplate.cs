/*
 * Builds the garage layout in code and wires it to GarageBoard. Register hands Build to the
 * resource library under the board's prefab name; Build makes the screen node, then the swipe
 * area, the card and the buttons, and stores in the board's fields the nodes it updates later.
 * Buttons are bound by method name to GarageBoard, except choose, which goes through BtnChoose.
 * Grade, name, score and price get their real values only when GarageBoard shows a bike.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/GarageBoard/GarageBoard": the bike's card on the left (grade, name, power score, the four
/// bars), the swipe area over the showcase bike with the paging arrows and dots, and the buy, choose and upgrade
/// buttons at the bottom right.
/// </summary>
public static class GarageTemplate
{
    /// <summary>
    /// Top-to-bottom order of the bars on the card. BuildCard spaces them 64 apart from -166, so
    /// four end at -414 inside the 430-high card; a fifth would run from -422 to -478 and leave it.
    /// </summary>
    public static readonly BikeUpgradeType[] AttributeOrder =
        [BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.DriftReduce, BikeUpgradeType.Power];

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(GarageBoard.PrefabName, Build);

    internal static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    internal static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    /// <summary>The caption key of an attribute, shared by the garage and the upgrade board.</summary>
    internal static string AttributeKey(BikeUpgradeType type) => "GarageBoard_Att_" + type + "_Text";

    /// <summary>The full-level mark: "MAX" in gold on a dark plate.</summary>
    internal static UINode FullLevelMark(UINode parent, string name, float w, float h)
    {
        var mark = parent.AddChild(name).At(0.5f, 0.5f).Size(w, h).Image(UIStyle.UISprite("Frame_TopItem"));
        Label(mark.AddChild("Text").Stretch(), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Gold, true).Value = "MAX";
        return mark;
    }

    /// <summary>Only the node itself takes pointer hits, not the graphics inside it.</summary>
    internal static void NoRaycastBelow(UINode n)
    {
        // GetComponentsInChildren includes the node's own graphic, hence the comparison that
        // spares it. Only graphics present now are switched off, so call this after the last child
        // is added.
        foreach (var g in n.Object.GetComponentsInChildren<Graphic>()) if (g.SceneObject != n.Object) g.RaycastTarget = false;
    }

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("GarageBoard");
        var board = root.Get<GarageBoard>();
        BuildSwipe(root, board);
        var card = BuildCard(root, board);
        BuildButtons(root, board);
        // The two tweens go to Ts, which OnUISpawned rewinds and plays each time the board
        // appears.
        var (fade, slide) = CommonTemplates.EnterFromLeft(card);
        board.Ts = [fade, slide];
        return root.Object;
    }

    /// <summary>The grade, name, power score and the four attribute bars.</summary>
    private static UINode BuildCard(UINode root, GarageBoard board)
    {
        var card = root.AddChild("Info").At(0, 1).Pivot(0, 1).Pos(24, -108).Size(420, 430).Image(UIStyle.UISprite("Frame_Dialog"));
        card.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -6); });
        card.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        board.Grade = card.AddChild("Grade").At(0, 1).Pivot(0, 1).Pos(20, -20).Size(56, 56).Image(null).Get<Image>();
        board.Name = Label(card.AddChild("Name").At(0, 1).Pivot(0, 1).Pos(88, -20).Size(312, 56), UIStyle.TitleSize - 6, TextAnchor.MiddleLeft, UIStyle.Text, true);

        var power = card.AddChild("Power").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -90).Size(380, 60).Image(UIStyle.UISprite("Frame_Inner"));
        Caption(power, "Caption", "GarageBoard_Power_Text", UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).Stretch(18, 0, 150, 0);
        board.powerScore = Label(power.AddChild("powerScore").Stretch(150, 0, 18, 0), 36, TextAnchor.MiddleRight, UIStyle.Gold, true);

        for (int i = 0; i < AttributeOrder.Length; i++)
            board.attItems.Add(AttributeBar(card, AttributeOrder[i], -166 - i * 64, 380));
        return card;
    }

    /// <summary>One eased attribute bar: caption and value above a filled bar.</summary>
    internal static BikeAttributeItem AttributeBar(UINode parent, BikeUpgradeType type, float y, float width)
    {
        var row = parent.AddChild("Att" + (int)type).At(0.5f, 1).Pivot(0.5f, 1).Pos(0, y).Size(width, 56);
        var item = row.Get<BikeAttributeItem>();
        // GarageBoard passes the same BikeInfo to each bar, so this field is what tells them
        // apart.
        item.UpgradeType = type;
        // The caption is 100 narrower than the row, 280 of 380 on the garage card, which leaves
        // the right end to the value. For Power the key is GarageBoard_Att_Power_Text.
        Caption(row, "Caption", AttributeKey(type), UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(2, 0).Size(-100, 26);
        item.Current = Label(row.AddChild("Current").At(1, 1).Pivot(1, 1).Size(100, 26), UIStyle.BodySize, TextAnchor.MiddleRight, UIStyle.Text, true);
        var frame = row.AddChild("Bar").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(0, 20).Image(UIStyle.UISprite("Bar_Frame"), null, ImageType.Sliced);
        var fill = frame.AddChild("Fill").Stretch(3, 3, 3, 3).Image(UIStyle.UISprite("Bar_Fill"));
        var bar = fill.Get<Image>();
        // A filled image is cut off at FillAmount, so the bar is drawn empty until a value
        // arrives; the inset of 3 keeps the frame's edge visible.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        item.barImage = bar;
        return item;
    }

    /// <summary>The swipe area over the bike, the paging arrows and the page dots under the bike.</summary>
    private static void BuildSwipe(UINode root, GarageBoard board)
    {
        // The clear image is there to receive pointer hits for MotorView. Its left inset of 460
        // starts it just past the card, which ends at 24 + 420 = 444, so a swipe begun on the card
        // does not page.
        var view = root.AddChild("MotorView").Stretch(460, 150, 300, 100).Image(Color.Clear);
        view.Add<MotorView>();
        root.AddChild("SelectMotor").Stretch().AddChild("Left").At(0.5f, 0.5f).Pos(-150, -20).Size(64, 64).Image(UIStyle.UISprite("Btn_Back"))
            .Button(board, nameof(GarageBoard.OnBtnPreClick)).Add<BtnAudio>().Add<BtnPressEffect>();
        var next = root.AddChild("BtnNext").At(1, 0.5f).Pos(-340, -20).Size(64, 64).Image(UIStyle.UISprite("Btn_Back"))
            .Button(board, nameof(GarageBoard.OnBtnNextClick)).Add<BtnAudio>().Add<BtnPressEffect>();
        // Same picture as the left arrow, mirrored.
        next.Rect.LocalScale = new Vector3(-1, 1, 1);

        var dots = root.AddChild("SelectIcon").At(0.5f, 0).Pivot(0.5f, 0).Pos(70, 120).Size(300, 14);
        var manager = dots.Get<MotorSelectedIconManager>();
        var group = dots.Get<HorizontalLayoutGroup>();
        group.Spacing = 10;
        // The group sets the dots' widths by their FlexibleWidth, which is how the shown bike's
        // dot gets longer; heights stay the dots' own.
        group.ChildForceExpandWidth = true;
        group.ChildControlWidth = true;
        group.ChildControlHeight = false;
        manager.layoutGroup = group;
        manager.lineLength = 24;
        manager.lineRate = 2.5f;
        manager.scaleRate = 1.4f;
        // An inactive parent keeps the pattern dot off the screen; InitSelectInfo copies it and
        // places the copies in the dots row.
        var templates = root.AddChild("Templates").Active(false);
        var dot = templates.AddChild("Dot").Size(24, 14);
        var item = dot.Get<MotorSelectedIconItem>();
        item.layoutElement = dot.Get<LayoutElement>();
        var content = dot.AddChild("Content").Stretch();
        item.rectContent = content.Rect;
        item.icon = content.AddChild("Icon").Stretch().Image(UIStyle.UISprite("Frame_MotorInfo_Statu_0"), null, ImageType.Sliced).Get<Image>();
        manager.selectItem = item;
        board.selectIconManager = manager;
    }

    /// <summary>Buy for a locked bike; choose and upgrade for an owned one.</summary>
    private static void BuildButtons(UINode root, GarageBoard board)
    {
        var bottom = root.AddChild("Right").Stretch().AddChild("Image").At(1, 0).Pivot(1, 0).Pos(-24, 24).Size(560, 96);
        // Buy and choose share the right edge, which works because SetBikeInfo shows just one of
        // them. Buy has no BtnAudio: OnBtnBuyClick plays the sound of its outcome itself.
        var buy = bottom.AddChild("BuyBtn").At(1, 0.5f).Pivot(1, 0.5f).Size(300, 88).Image(UIStyle.UISprite("Button_BG_Common_46"))
            .Button(board, nameof(GarageBoard.OnBtnBuyClick)).Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        buy.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -6); });
        Caption(buy, "Text", "GarageBoard_Buy_Text", UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Text, true).Stretch(26, 0, 150, 0);
        var cost = buy.AddChild("Cost").At(1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(150, 56).Image(UIStyle.UISprite("Frame_TopItem"));
        // The coin is a starting picture; SetBikeInfo puts in the icon of the item the bike costs.
        board.BuyCostIcon = cost.AddChild("BuyCostIcon").At(0, 0.5f).Pos(28, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>();
        board.BuyCost = Label(cost.AddChild("BuyCost").Stretch(50, 0, 8, 0), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        NoRaycastBelow(buy);
        board.BuyBtn = buy.Object;

        var select = bottom.AddChild("btnSelect").At(1, 0.5f).Pivot(1, 0.5f).Size(250, 88).Image(UIStyle.UISprite("Button_BG_Common_Normal"));
        var choose = select.Get<BtnChoose>();
        select.Button(choose, nameof(BtnChoose.OnClick)).Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>(f => f.FirstFocus = true);
        choose.BG = select.Get<Image>();
        choose.Btn = select.Get<Button>();
        board.SelectText = Label(select.AddChild("SelectText").Stretch(10, 0, 10, 0), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        // BtnChoose and GarageBoard write to the same text, so the label shows whatever was set
        // last.
        choose.Lable = board.SelectText;
        NoRaycastBelow(select);
        board.btnSelect = select.Object;

        // Placed 270 from the right: the 250 of the choose button plus a gap of 20. It ends at
        // 520, inside the 560-wide strip.
        var update = bottom.AddChild("Update").At(1, 0.5f).Pivot(1, 0.5f).Pos(-270, 0).Size(250, 88).Image(UIStyle.UISprite("Button_BG_Common_46"))
            .Button(board, nameof(GarageBoard.OnBtnUpdateClick)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        Caption(update, "Text", "GarageBoard_Update_Text", UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch(10, 0, 10, 0);
        NoRaycastBelow(update);
        board.BtnUpdate = update.Object;
    }
}
