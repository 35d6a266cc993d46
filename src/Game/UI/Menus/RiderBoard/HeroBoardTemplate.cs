/*
 * Builds the rider screen's node tree in code and registers it under HeroBoard.PrefabName, linking
 * the board's static hooks at the same time. Build makes the root with its HeroBoard component,
 * then passes both to BuildCard, BuildButtons and BuildList, each of which creates its nodes and
 * stores the references in the board's fields. The board later fills and toggles those nodes, so a
 * field left unset here means that part is skipped or missing at run time. Positions are fixed
 * numbers that depend on one another across the three builders.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/HeroBoard/HeroBoard": the rider's card on the left (name, level, the two bars, ability and
/// description), the touch area and paging arrows over the showcase rider, the vertical rider list on the right
/// (cells "heroItem" + index) and the buy, choose and level-up buttons at the bottom.
/// </summary>
public static class HeroBoardTemplate
{
    /// <summary>
    /// Used both for the template cell's height and for the size the board reports to the scroller;
    /// the two must agree or cells would overlap or drift apart.
    /// </summary>
    public const float CellSize = 128;
    /// <summary>
    /// The bars appear from top to bottom in this order.
    /// </summary>
    public static readonly HeroUpgradeType[] AttributeOrder = [HeroUpgradeType.N2oAdd, HeroUpgradeType.Control];

    /// <summary>
    /// Linking here means the hooks are in place as soon as the layout can be spawned, before a
    /// board exists.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(HeroBoard.PrefabName, Build);
        HeroBoard.Link();
    }

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => GarageTemplate.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        GarageTemplate.Caption(parent, name, key, size, align, color, bold);

    /// <summary>The caption key of a rider attribute.</summary>
    public static string AttributeKey(HeroUpgradeType type) => "HeroBoard_Att_" + type + "_Text";

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("HeroBoard");
        var board = root.Get<HeroBoard>();
        // The insets keep the touch area off its neighbours: the card ends at 24 + 430 = 454 from
        // the left, inside the 470, and the list takes 24 + 160 = 184 from the right, inside the
        // 210. The clear image gives the area a graphic to be hit without being seen.
        var touch = root.AddChild("HeroTouch").Stretch(470, 130, 210, 110).Image(Color.Clear);
        touch.Add<HeroTouch>();
        root.AddChild("BtnPre").At(0, 0.5f).Pos(500, -10).Size(60, 60).Image(UIStyle.UISprite("Btn_Back"))
            .Button(board, nameof(HeroBoard.BtnPreHero)).Add<BtnAudio>().Add<BtnPressEffect>();
        // Uses the same sprite as the other arrow, mirrored by the x scale of -1.
        root.AddChild("BtnNext").At(1, 0.5f).Pos(-240, -10).Size(60, 60).Image(UIStyle.UISprite("Btn_Back"))
            .Button(board, nameof(HeroBoard.BtnNextHero)).Add<BtnAudio>().Add<BtnPressEffect>().Rect.LocalScale = new Vector3(-1, 1, 1);
        var card = BuildCard(root, board);
        BuildButtons(root, board);
        BuildList(root, board);
        // The entry tweens act on the card alone; the board resets and plays them each time it is
        // spawned.
        var (fade, slide) = CommonTemplates.EnterFromLeft(card);
        board.Ts = [fade, slide];
        return root.Object;
    }

    /// <summary>Name and level, the two attribute bars, the ability at the rider's level and the description.</summary>
    private static UINode BuildCard(UINode root, HeroBoard board)
    {
        var card = root.AddChild("Info").At(0, 1).Pivot(0, 1).Pos(24, -100).Size(430, 480).Image(UIStyle.UISprite("Frame_Dialog"));
        card.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -6); });
        card.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        board.Title = Label(card.AddChild("Title").At(0, 1).Pivot(0, 1).Pos(22, -18).Size(200, 52), UIStyle.TitleSize - 6, TextAnchor.MiddleLeft, UIStyle.Text, true);
        board.LvLabel = Label(card.AddChild("LvLabel").At(0, 1).Pivot(0, 1).Pos(226, -22).Size(90, 44), UIStyle.HeadingSize - 2, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        var lvMax = card.AddChild("BtnLvMax").At(1, 1).Pivot(1, 1).Pos(-20, -26).Size(92, 36).Image(UIStyle.UISprite("Button_BG_Common_Active"));
        Label(lvMax.AddChild("Text").Stretch(), UIStyle.BodySize, TextAnchor.MiddleCenter, new Color(0.1f, 0.08f, 0.02f, 1), true).Value = "MAX";
        // Starts hidden; HeroBoard.SetHeroInfo shows it only for an owned rider at the maximum
        // level.
        lvMax.Active(false);
        board.BtnLvMax = lvMax.Object;

        var bars = new List<HeroUpgradeItem>();
        // With a step of 66 the rows start at -84 and -150. Each is 58 high, so the second ends at
        // -208, just above the ability box at -224; a third row would run into that box.
        for (int i = 0; i < AttributeOrder.Length; i++) bars.Add(Bar(card, board, AttributeOrder[i], -84 - i * 66, 390));
        board.UpgradeItems = bars.ToArray();

        var ability = card.AddChild("Ability").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -224).Size(390, 118).Image(UIStyle.UISprite("Frame_Inner"));
        Caption(ability, "Caption", "HeroBoard_Ability_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.Accent, true).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -6).Size(-28, 26);
        // The top inset of 36 leaves room for the caption, which ends 6 + 26 = 32 below the box's
        // upper edge.
        board.AbilityDesc = Label(ability.AddChild("AbilityDesc").Stretch(14, 8, 14, 36), UIStyle.BodySize - 2, TextAnchor.UpperLeft, UIStyle.Text);
        board.heroDesc = Label(card.AddChild("heroDesc").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -354).Size(390, 110), UIStyle.CaptionSize, TextAnchor.UpperLeft, UIStyle.TextSecondary);
        return card;
    }

    /// <summary>One eased rider bar: caption and value (with the next level's) above a growing fill.</summary>
    private static HeroUpgradeItem Bar(UINode parent, HeroBoard board, HeroUpgradeType type, float y, float width)
    {
        // The node name uses the enum's number, while the caption key uses its name.
        var row = parent.AddChild("Att" + (int)type).At(0.5f, 1).Pivot(0.5f, 1).Pos(0, y).Size(width, 58);
        var item = row.Get<HeroUpgradeItem>();
        item.Type = type;
        // The bar keeps a reference to its board, and the board calls Refresh on each bar whenever
        // it fills the card.
        item.HeroBoard = board;
        Caption(row, "Caption", AttributeKey(type), UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(2, 0).Size(-190, 26);
        item.Current = Label(row.AddChild("Current").At(1, 1).Pivot(1, 1).Size(190, 26), UIStyle.BodySize - 2, TextAnchor.MiddleRight, UIStyle.Text, true);
        var track = row.AddChild("BarBg").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(0, 22).Image(UIStyle.UISprite("Bar_Frame"), null, ImageType.Sliced);
        // The fill starts at width 0 with its pivot on the left edge, so a greater width extends
        // it to the right only.
        item.barRect = track.AddChild("Bar").At(0, 0.5f).Pivot(0, 0.5f).Pos(5, 0).Size(0, 14).Image(UIStyle.UISprite("Bar_Fill"), null, ImageType.Sliced).Rect;
        return item;
    }

    /// <summary>Buy for a locked rider; choose and level up (with its price, or the full-level look) for an owned one.</summary>
    private static void BuildButtons(UINode root, HeroBoard board)
    {
        // The offset of -200 keeps the buttons clear of the list, which reaches 184 in from the
        // right edge.
        var bottom = root.AddChild("Hero").Stretch().AddChild("Right").At(1, 0).Pivot(1, 0).Pos(-200, 24).Size(560, 96);
        // Buy and choose share the same place at the right end; the board shows buy for a locked
        // rider and choose for an owned one, never both.
        var buy = bottom.AddChild("Buy").At(1, 0.5f).Pivot(1, 0.5f).Size(300, 88).Image(UIStyle.UISprite("Button_BG_Common_46"))
            .Button(board, nameof(HeroBoard.OnBtnBuyClick)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        buy.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -6); });
        Caption(buy, "Text", "GarageBoard_Buy_Text", UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Text, true).Stretch(26, 0, 150, 0);
        var cost = buy.AddChild("Cost").At(1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(150, 56).Image(UIStyle.UISprite("Frame_TopItem"));
        board.BuyCostIcon = cost.AddChild("BuyCostIcon").At(0, 0.5f).Pos(28, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>();
        board.BuyCost = Label(cost.AddChild("BuyCost").Stretch(50, 0, 8, 0), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        // Called after the button's children have been added, as it concerns the nodes below the
        // button.
        GarageTemplate.NoRaycastBelow(buy);
        board.Buy = buy.Object;

        var select = bottom.AddChild("BtnChoose").At(1, 0.5f).Pivot(1, 0.5f).Size(230, 88).Image(UIStyle.UISprite("Button_BG_Common_Normal"));
        var choose = select.Get<BtnChoose>();
        // The click goes to the BtnChoose component and not to the board; HeroBoard.Link gives
        // that component's class the hook that calls the board's OnBtnChooseClick.
        select.Button(choose, nameof(BtnChoose.OnClick)).Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>(f => f.FirstFocus = true);
        choose.BG = select.Get<Image>();
        choose.Btn = select.Get<Button>();
        // The board and the button component hold the same image and the same text, so whatever
        // either writes last is what shows.
        board.btnBG = choose.BG;
        board.choooseText = Label(select.AddChild("choooseText").Stretch(10, 0, 10, 0), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        choose.Lable = board.choooseText;
        GarageTemplate.NoRaycastBelow(select);
        board.BtnChoose = select.Object;

        // Placed 250 to the left, past the 230 wide choose button with a gap of 20; together they
        // take 250 + 300 = 550 of the strip's 560.
        var upgrade = bottom.AddChild("Update").At(1, 0.5f).Pivot(1, 0.5f).Pos(-250, 0).Size(300, 88).Image(UIStyle.UISprite("Button_BG_Common_46"))
            .Button(board, nameof(HeroBoard.OnBtnUpgradeClick)).Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        var max = upgrade.Get<UpdateMax>();
        var caption = Caption(upgrade, "Text", "HeroBoard_Upgrade_Text", UIStyle.HeadingSize - 2, TextAnchor.MiddleLeft, UIStyle.Text, true).Stretch(22, 0, 150, 0);
        var price = upgrade.AddChild("Cost").At(1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(150, 56).Image(UIStyle.UISprite("Frame_TopItem"));
        board.UpgradeCostIcon = price.AddChild("UpgradeCostIcon").At(0, 0.5f).Pos(28, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>();
        board.UpgradeCost = Label(price.AddChild("UpgradeCost").Stretch(50, 0, 8, 0), UIStyle.HeadingSize - 2, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        var full = GarageTemplate.FullLevelMark(upgrade, "Max", 280, 72);
        // Starts hidden to match a rider below the maximum, until the board passes the real state
        // to UpdateMax.
        full.Active(false);
        // Two opposite sets for UpdateMax: the caption and the price belong to a rider who can
        // still level up, the full mark to one who cannot.
        max.noMaxObjs = [caption.Object, price.Object];
        max.maxObjs = [full.Object];
        GarageTemplate.NoRaycastBelow(upgrade);
        board.BtnUpgrade = upgrade.Object;
    }

    /// <summary>The vertical rider list along the right edge.</summary>
    private static void BuildList(UINode root, HeroBoard board)
    {
        var strip = root.AddChild("HeroList").At(1, 0.5f).Pivot(1, 0.5f).Pos(-24, -38).Size(160, 560).Image(new Color(0.04f, 0.06f, 0.11f, 0.55f));
        // The mask crops the cells to the strip's inner area, which is 560 - 10 - 10 = 540 high.
        var view = strip.AddChild("List").Stretch(8, 10, 8, 10).AddChild("List").Stretch().Image(Color.Clear).Mask();
        var scroller = view.Get<RecyclingScroller>();
        scroller.ScrollDirection = ScrollDirection.Vertical;
        // Four riders need 6 + 4 x 128 + 3 x 10 + 6 = 554, slightly more than the 540 visible, so
        // the list scrolls from four riders on.
        scroller.Spacing = 10;
        scroller.PaddingStart = 6;
        scroller.PaddingEnd = 6;
        board.Scroller = scroller;
        board.CellSize = CellSize;

        // The template lives under an inactive node so that it is not seen itself; the board asks
        // the scroller for cells by this template.
        var templates = root.AddChild("Templates").Active(false);
        // Stretched across its parent's width with a fixed height, so the cell's width follows the
        // strip.
        var cell = templates.AddChild("HeroItem").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, CellSize);
        var item = cell.Get<HeroListItem>();
        var body = cell.AddChild("BG").Stretch(4, 0, 4, 0).Image(UIStyle.UISprite("Frame_BG_Prop_53"));
        body.Add<Joystick.UGUI.FocusItemPointerClick>();
        item.BG = body.Get<Image>();
        item.BG2 = body.AddChild("BG2").Stretch().Image(UIStyle.UISprite("Frame_BG_Block_52")).Get<Image>();
        item.Icon = body.AddChild("Icon").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -6).Size(88, 88).Image(null).Get<Image>();
        var nameBg = body.AddChild("NameBG").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 4).Size(-8, 28).Image(UIStyle.UISprite("Frame_BG_HeroItemName_Normal"));
        item.NameBG = nameBg.Get<Image>();
        item.Name = Label(nameBg.AddChild("Name").Stretch(4, 0, 4, 0), UIStyle.CaptionSize - 2, TextAnchor.MiddleCenter, UIStyle.Text, true);
        var lockNode = body.AddChild("Lock").Stretch(4, 4, 4, 4).Image(new Color(0.03f, 0.05f, 0.1f, 0.6f));
        lockNode.Child("LockIcon", l => l.At(0.5f, 0.5f).Pos(0, 10).Size(48, 48).Image(UIStyle.UISprite("Icon_Level_Lock")));
        item.Lock = lockNode.Object;
        // The dot's component sits on an outer node and the visible mark on a child, so the mark
        // can be switched without disabling the component.
        var dot = body.AddChild("RedPoint").At(1, 1).Pivot(1, 1).Pos(-6, -6).Size(18, 18);
        var red = dot.Get<HeroRedPoint>();
        red.Mark = dot.AddChild("Mark").Stretch().Image(UIStyle.UISprite("Icon_Level_Open"), new Color(0.9f, 0.28f, 0.3f, 1)).Object;
        item.RedPoint = red;
        item.tweenalpha = CommonTemplates.Fade(cell, 0, 1, 0.2f);
        // Keeps raycasts only for a graphic on the cell object itself, so icon, name and lock do
        // not catch the tap meant for HeroListItem, which handles the click on that object.
        foreach (var g in cell.Object.GetComponentsInChildren<Graphic>()) g.RaycastTarget = g.SceneObject == cell.Object;
        // The invisible image gives the cell object a graphic of its own to receive taps; it is
        // added after the loop, which therefore does not touch it.
        cell.Image(Color.Clear);
        board.CellTemplate = item;
    }
}
