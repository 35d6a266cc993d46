/*
 * Builds the bike screen in code and wires its nodes into the fields that BikeBoard reads.
 * Register ties Build to the prefab name, so covering a layer with that name yields this tree.
 * Build makes the card, one Row for each upgrade type, the buttons and then the list through
 * BuildList, binding clicks to the board's methods by name. Texts, icons and visibility that
 * depend on a bike are left to BikeBoard and BikeListItem at run time. A node that is not assigned
 * to its field here stays null there, and the board's null checks then skip it silently.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/BikeBoard/BikeBoard": the bike's card with its upgrade rows on the left, the buy or choose
/// button and the gift-pack button on the right, and the horizontal bike list along the bottom (cells "bikeItem" + index).
/// </summary>
public static class BikeBoardTemplate
{
    /// <summary>
    /// Used both for the cell node and for the board's CellWidth, which the scroller asks for as
    /// the cell size; the two must agree or cells would overlap or leave gaps.
    /// </summary>
    public const float CellWidth = 132;

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(BikeBoard.PrefabName, Build);

    /// <summary>
    /// These helpers pass on to GarageTemplate, so a change of text style there reaches this screen
    /// too.
    /// </summary>
    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => GarageTemplate.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        GarageTemplate.Caption(parent, name, key, size, align, color, bold);

    private static void NoRaycastBelow(UINode n) => GarageTemplate.NoRaycastBelow(n);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("BikeBoard");
        // Fetched first, because the buttons below need the board as the target of their click
        // handlers.
        var board = root.Get<BikeBoard>();
        var card = root.AddChild("Info").At(0, 1).Pivot(0, 1).Pos(24, -100).Size(440, 420).Image(UIStyle.UISprite("Frame_Dialog"));
        card.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -6); });
        // Stretched across the card's top edge, where a width of -40 means 40 less than the card:
        // 440 - 40 = 400, the same as the upgrade rows.
        board.AbilityBg = card.AddChild("AbilityBg").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")).Get<Image>();
        board.Grade = card.AddChild("Grade").At(0, 1).Pivot(0, 1).Pos(20, -16).Size(52, 52).Image(null).Get<Image>();
        board.Name = Label(card.AddChild("Name").At(0, 1).Pivot(0, 1).Pos(84, -16).Size(250, 52), UIStyle.TitleSize - 8, TextAnchor.MiddleLeft, UIStyle.Text, true);
        var max = GarageTemplate.FullLevelMark(card, "Max", 84, 42).At(1, 1).Pivot(1, 1).Pos(-18, -20);
        board.Max = max.Object;
        var rows = new List<BikeUpgradeItem>();
        // Rows are 74 high and 82 apart, which leaves a gap of 8. Row 0 starts at -80 and row 1 at
        // -162; a fourth would start at -326 and end 400 down the 420 high card, so a fifth would
        // not fit.
        for (int i = 0; i < GarageTemplate.AttributeOrder.Length; i++) rows.Add(Row(card, GarageTemplate.AttributeOrder[i], -80 - i * 82));
        board.BikeUpgradeItems = rows.ToArray();

        // Shares its corner and offset with BtnChoose below. That works because
        // BikeBoard.SetBikeInfo activates one of the two and hides the other, depending on whether
        // the bike is unlocked.
        var buy = root.AddChild("BuyBtn").At(1, 0).Pivot(1, 0).Pos(-24, 200).Size(300, 84).Image(UIStyle.UISprite("Button_BG_Common_46"))
            .Button(board, nameof(BikeBoard.OnBtnBuyClick)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        Caption(buy, "Text", "GarageBoard_Buy_Text", UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Text, true).Stretch(24, 0, 140, 0);
        var cost = buy.AddChild("Cost").At(1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(140, 54).Image(UIStyle.UISprite("Frame_TopItem"));
        board.BuyCostIcon = cost.AddChild("BuyCostIcon").At(0, 0.5f).Pos(26, 0).Size(38, 38).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>();
        board.BuyCost = Label(cost.AddChild("BuyCost").Stretch(48, 0, 6, 0), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        NoRaycastBelow(buy);
        board.BuyBtn = buy.Object;

        var choose = root.AddChild("BtnChoose").At(1, 0).Pivot(1, 0).Pos(-24, 200).Size(260, 84).Image(UIStyle.UISprite("Button_BG_Common_Normal"))
            .Button(board, nameof(BikeBoard.OnBtnChooseClick)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>(f => f.FirstFocus = true);
        // BikeBoard drives this button through CommonBtn.SetEnable, so the component gets its
        // button, background and text here, before the board is used.
        var btn = choose.Get<CommonBtn>();
        btn.Color = BtnColor.Green;
        btn.Btn = choose.Get<Button>();
        btn.Bg = choose.Get<Image>();
        btn.Txt = Label(choose.AddChild("Text").Stretch(8, 0, 8, 0), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        NoRaycastBelow(choose);
        board.BtnChoose = btn;

        var spree = root.AddChild("BtnSpree").At(1, 1).Pivot(1, 1).Pos(-24, -100).Size(84, 84).Image(UIStyle.UISprite("Btn_Free")).Button().Add<BtnAudio>();
        spree.Get<BtnSpree>().Board = GameClient.ShowType.BikeBoard;
        // Starts hidden; BikeBoard.UpdateBtnSpree shows it when there is a pack for this board
        // that should be shown.
        spree.Active(false);
        board.BtnSpree = spree.Object;

        root.AddChild("BtnPre").At(0.5f, 0.5f).Pos(-60, 20).Size(60, 60).Image(UIStyle.UISprite("Btn_Back"))
            .Button(board, nameof(BikeBoard.OnBtnPreClick)).Add<BtnAudio>();
        // Uses the same sprite as BtnPre, mirrored by the x scale of -1 to point the other way.
        root.AddChild("BtnNext").At(1, 0.5f).Pos(-360, 20).Size(60, 60).Image(UIStyle.UISprite("Btn_Back"))
            .Button(board, nameof(BikeBoard.OnBtnNextClick)).Add<BtnAudio>().Rect.LocalScale = new Vector3(-1, 1, 1);

        BuildList(root, board);
        var fade = CommonTemplates.Fade(card, 0, 1, 0.2f);
        // BikeBoard.OnUISpawned rewinds and plays each tween in Ts, so the card fades in on every
        // spawn.
        board.Ts = [fade];
        return root.Object;
    }

    /// <summary>
    /// Builds one upgrade row, y being the offset of its top edge from the card's top. The node
    /// name uses the enum's number, so it follows the upgrade type and not the place in the display
    /// order.
    /// </summary>
    private static BikeUpgradeItem Row(UINode card, GameClient.BikeUpgradeType type, float y)
    {
        var row = card.AddChild("Row" + (int)type).At(0.5f, 1).Pivot(0.5f, 1).Pos(0, y).Size(400, 74).Image(UIStyle.UISprite("Frame_Inner"));
        var item = row.Get<BikeUpgradeItem>();
        item.UpgradeType = type;
        Caption(row, "Caption", GarageTemplate.AttributeKey(type), UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).At(0, 1).Pivot(0, 1).Pos(14, -6).Size(170, 26);
        item.Current = Label(row.AddChild("Current").At(0, 1).Pivot(0, 1).Pos(186, -4).Size(70, 28), UIStyle.BodySize, TextAnchor.MiddleRight, UIStyle.Text, true);
        var arrow = Label(row.AddChild("arrowIcon").At(0, 1).Pivot(0, 1).Pos(258, -4).Size(24, 28), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Accent, true);
        arrow.Value = "›";
        item.arrowIcon = arrow.SceneObject;
        item.Next = Label(row.AddChild("Next").At(0, 1).Pivot(0, 1).Pos(284, -4).Size(70, 28), UIStyle.BodySize, TextAnchor.MiddleLeft, new Color(0.18f, 0.74f, 0.35f, 1), true);
        var track = row.AddChild("BarBg").At(0, 0).Pivot(0, 0).Pos(14, 10).Size(372, 20).Image(UIStyle.UISprite("Bar_Frame"), null, ImageType.Sliced);
        // The bar starts with no width and sits 5 inside the track. The same margin at the right
        // end leaves 372 - 10 = 362 for a full bar.
        item.barRect = track.AddChild("Bar").At(0, 0.5f).Pivot(0, 0.5f).Pos(5, 0).Size(0, 12).Image(UIStyle.UISprite("Bar_Fill"), null, ImageType.Sliced).Rect;
        return item;
    }

    private static void BuildList(UINode root, BikeBoard board)
    {
        var strip = root.AddChild("List").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 20).Size(-48, 150).Image(new Color(0.04f, 0.06f, 0.11f, 0.55f));
        var scroller = CommonTemplates.HorizontalScroller(strip.AddChild("ScrollView").Stretch(10, 8, 10, 8), 12, 8);
        board.Scroller = scroller;
        board.CellWidth = CellWidth;
        // The parent is inactive, so the template cell itself is not displayed;
        // BikeBoard.GetCellView hands it to the scroller as the pattern for the cells in the list.
        var templates = root.AddChild("Templates").Active(false);
        // Anchored to the full height of its parent, so only the width is fixed. The strip's 150
        // less insets of 16 and 8 leaves about 126 for the body, enough for the 104 icon.
        var cell = templates.AddChild("BikeItem").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(CellWidth, 0);
        var item = cell.Get<BikeListItem>();
        var body = cell.AddChild("BG").Stretch(0, 4, 0, 4).Image(UIStyle.UISprite("Frame_BG_Prop_53"));
        body.Add<Joystick.UGUI.FocusItemPointerClick>();
        item.BG = body.Get<Image>();
        item.Icon = body.AddChild("Icon").At(0.5f, 0.5f).Size(104, 104).Image(null).Get<Image>();
        var lockNode = body.AddChild("Lock").Stretch(4, 4, 4, 4).Image(new Color(0.03f, 0.05f, 0.1f, 0.6f));
        lockNode.Child("LockIcon", l => l.At(0.5f, 0.5f).Size(52, 52).Image(UIStyle.UISprite("Icon_Level_Lock")));
        item.Lock = lockNode.Object;
        var dot = body.AddChild("RedPoint").At(1, 1).Pivot(1, 1).Pos(-6, -6).Size(18, 18);
        var red = dot.Get<BikeRedPoint>();
        red.Mark = dot.AddChild("Mark").Stretch().Image(UIStyle.UISprite("Icon_Level_Open"), new Color(0.9f, 0.28f, 0.3f, 1)).Object;
        item.RedPoint = red;
        foreach (var g in cell.Object.GetComponentsInChildren<Graphic>()) g.RaycastTarget = g.SceneObject == cell.Object;
        // Gives the cell itself a transparent graphic over its whole area, on the same object as
        // BikeListItem, which handles the click.
        cell.Image(Color.Clear);
        board.CellTemplate = item;
    }
}
