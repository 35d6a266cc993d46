/*
 * Builds the prop screen in code and hands PropBoard its parts. Register stores Build under the
 * prefab name; Build makes the card, the buttons, the arrows and the list in turn and writes the
 * images and texts they give back into the board's fields. The helpers keep no state and take the
 * board as a plain Component with handler names, so another board can use them with its own
 * methods. A cell must have its highlight, icon and badge before FinishCell, which walks the
 * graphics present at that moment.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/PropBoard/PropBoard": the shown prop's card on the left (icon, name, description, owned
/// amount), the buy and equip buttons on the right, and the horizontal prop list along the bottom (cells "propItem" + index).
/// The weapon board's layout shares the card, the buttons and the list.
/// </summary>
public static class PropBoardTemplate
{
    /// <summary>
    /// Sizes the cell in Cell and is also the CellSize given to the board, so the width the list is
    /// told equals the width built.
    /// </summary>
    public const float CellWidth = 132;
    private static readonly Color Green = Color.Html("#2EBD59");

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(PropBoard.PrefabName, Build);

    internal static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => GarageTemplate.Label(n, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("PropBoard");
        var board = root.Get<PropBoard>();
        var card = Card(root, out var icon, out var name, out var count);
        board.SelectedProp = icon;
        board.Name = name;
        board.SelectCount = count;
        // The insets run left, bottom, right, top. The text starts 200 below the card's top, clear
        // of the icon frame, which ends at 24 + 150 = 174.
        board.Description = Label(card.AddChild("Description").Stretch(24, 24, 24, 200), UIStyle.BodySize, TextAnchor.UpperLeft, UIStyle.TextSecondary);

        var right = Right(root, "Prop");
        // Handlers are bound by method name; nameof turns a missed rename in PropBoard into a
        // compile error instead of a dead button.
        BuyButton(right, board, nameof(PropBoard.OnBtnBuyClick), "PropBoard_Buy_Text", out var costIcon, out var cost);
        board.CostIcon = costIcon;
        board.BuyCost = cost;
        var equip = EquipButton(right, board, nameof(PropBoard.OnBtnEquipClick), out var bg, out var caption);
        board.BtnEquip = equip.Object;
        board.BtnBg = bg;
        board.BtnEquipTxt = caption;
        Arrows(root, board, nameof(PropBoard.OnBtnPreClick), nameof(PropBoard.OnBtnNextClick));

        var (scroller, templates) = List(root, "PropList");
        board.Scroller = scroller;
        board.CellSize = CellWidth;
        var cell = Cell(templates, "PropItem", out var body);
        // Get also attaches the component: nothing else has put a PropItem on this new cell.
        var item = cell.Get<PropItem>();
        item.Highlight = Highlight(body);
        // Has no sprite yet; PropItem.Show sets it from the row it is given.
        item.Icon = body.AddChild("Icon").At(0.5f, 0.5f).Pos(0, 8).Size(88, 88).Image(null).Get<Image>();
        item.Count = CountBadge(body);
        item.tweenalpha = CommonTemplates.Fade(cell, 0, 1, 0.2f);
        // Must follow the highlight, icon and badge, or their graphics would miss the raycast
        // setting.
        FinishCell(cell);
        board.CellTemplate = item;
        return root.Object;
    }

    /// <summary>The card of the shown item: its big icon, name and owned amount at the top, room for texts below.</summary>
    internal static UINode Card(UINode root, out Image icon, out Text name, out Text count)
    {
        var card = root.AddChild("Info").At(0, 1).Pivot(0, 1).Pos(24, -100).Size(560, 420).Image(UIStyle.UISprite("Frame_Dialog"));
        card.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -6); });
        card.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        var frame = card.AddChild("IconFrame").At(0, 1).Pivot(0, 1).Pos(24, -24).Size(150, 150).Image(UIStyle.UISprite("Frame_Inner"));
        icon = frame.AddChild("Icon").Stretch(14, 14, 14, 14).Image(null).Get<Image>();
        // Name and amount share a column right of the icon: the frame ends at 24 + 150 = 174, the
        // column starts at 194, and 194 + 342 = 536 leaves a margin of 24 in the 560 wide card.
        name = Label(card.AddChild("Name").At(0, 1).Pivot(0, 1).Pos(194, -30).Size(342, 56), UIStyle.TitleSize - 6, TextAnchor.MiddleLeft, UIStyle.Text, true);
        count = Label(card.AddChild("SelectCount").At(0, 1).Pivot(0, 1).Pos(194, -96).Size(342, 36), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        // The tweens sit on the card but are handed to the root, so the entrance is tied to the
        // spawning of the whole screen.
        var (fade, slide) = CommonTemplates.EnterFromLeft(card);
        CommonTemplates.PlayOnSpawn(root, fade, slide);
        return card;
    }

    /// <summary>The full-screen holder "kind/Right" of the buy and select buttons (the guides find them there).</summary>
    internal static UINode Right(UINode root, string kind) => root.AddChild(kind).Stretch().AddChild("Right").Stretch();

    /// <summary>The buy button with the price and its currency icon.</summary>
    internal static UINode BuyButton(UINode root, Component board, string handler, string captionKey, out Image costIcon, out Text cost)
    {
        // Measured from the top right corner: the button covers 330 to 414 downwards, and the
        // equip button starts at 430, a gap of 16. Change the height or position of one and the
        // other must move too.
        var buy = root.AddChild("Buy").At(1, 1).Pivot(1, 1).Pos(-24, -330).Size(300, 84).Image(UIStyle.UISprite("Button_BG_Common_46"))
            .Button(board, handler).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        GarageTemplate.Caption(buy, "Text", captionKey, UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Text, true).Stretch(24, 0, 140, 0);
        var price = buy.AddChild("Cost").At(1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(140, 54).Image(UIStyle.UISprite("Frame_TopItem"));
        costIcon = price.AddChild("CostIcon").At(0, 0.5f).Pos(26, 0).Size(38, 38).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>();
        cost = Label(price.AddChild("BuyCost").Stretch(48, 0, 6, 0), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        GarageTemplate.NoRaycastBelow(buy);
        return buy;
    }

    /// <summary>The green equip button; its background turns grey while the shown item is the equipped one.</summary>
    internal static UINode EquipButton(UINode root, Component board, string handler, out Image bg, out Text caption)
    {
        // Takes the first focus on the screen; the buy button does not ask for it.
        var equip = root.AddChild("Select").At(1, 1).Pivot(1, 1).Pos(-24, -430).Size(300, 84)
            .Button(board, handler).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>(f => f.FirstFocus = true);
        // The button's own image is clear and the visible green one is a child, so the board can
        // recolour the background through bg without touching the button or its caption.
        equip.Image(Color.Clear);
        bg = equip.AddChild("BtnBg").Stretch().Image(UIStyle.UISprite("Button_BG_Common_Normal"), Green).Get<Image>();
        caption = Label(equip.AddChild("BtnEquipTxt").Stretch(8, 0, 8, 0), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        GarageTemplate.NoRaycastBelow(equip);
        return equip;
    }

    /// <summary>
    /// Both arrows use the same back sprite; the handlers are method names on the board, as for the
    /// other buttons.
    /// </summary>
    internal static void Arrows(UINode root, Component board, string pre, string next)
    {
        root.AddChild("BtnPre").At(0, 0).Pivot(0, 0).Pos(24, 62).Size(56, 56).Image(UIStyle.UISprite("Btn_Back"))
            .Button(board, pre).Add<BtnAudio>().Add<BtnPressEffect>();
        // The x scale of -1 mirrors the sprite about its left pivot, so the button extends
        // leftwards from -24 to -80. With a right pivot it would flip out past the screen's edge.
        root.AddChild("BtnNext").At(1, 0).Pivot(0, 0).Pos(-24, 62).Size(56, 56).Image(UIStyle.UISprite("Btn_Back"))
            .Button(board, next).Add<BtnAudio>().Add<BtnPressEffect>().Rect.LocalScale = new Vector3(-1, 1, 1);
    }

    /// <summary>The horizontal list strip along the bottom and the hidden holder of its cell template.</summary>
    internal static (RecyclingScroller scroller, UINode templates) List(UINode root, string name)
    {
        // A width of -192 on full-width anchors means the screen less 96 on each side. The arrows
        // reach 24 + 56 = 80 inwards, which leaves 16 between them and the strip.
        var strip = root.AddChild(name).Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 20).Size(-192, 150).Image(new Color(0.04f, 0.06f, 0.11f, 0.55f));
        var scroller = CommonTemplates.HorizontalScroller(strip.AddChild("List").Stretch(10, 8, 10, 8).AddChild("List").Stretch(), 12, 8);
        // Inactive, so the template under it is not shown itself; it only serves as the pattern
        // for list cells.
        var templates = root.AddChild("Templates").Active(false);
        return (scroller, templates);
    }

    /// <summary>A list cell with its framed body; the body takes the clicks for the focus navigation.</summary>
    internal static UINode Cell(UINode templates, string name, out UINode body)
    {
        // Anchored to the full height of its parent with a fixed width, so the height of 0 adds
        // nothing to the stretch.
        var cell = templates.AddChild(name).Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(CellWidth, 0);
        body = cell.AddChild("BG").Stretch(0, 4, 0, 4).Image(UIDataDef.Sprite_Frame_BG_HeroItem_Normal);
        body.Add<Joystick.UGUI.FocusItemPointerClick>();
        return cell;
    }

    /// <summary>
    /// Starts hidden. PropItem.ShowSelected switches the whole object of the returned image on and
    /// off, so it has to be a child of its own; on the body it would hide the icon and amount as
    /// well.
    /// </summary>
    internal static Image Highlight(UINode body)
    {
        var frame = body.AddChild("Highlight").Stretch().Image(UIDataDef.Sprite_Frame_BG_HeroItem_Selected);
        frame.Active(false);
        return frame.Get<Image>();
    }

    /// <summary>
    /// Sits in the body's lower right corner, 8 in from both edges. Returns the number's text and
    /// not the plate, since PropItem.Show writes the amount into it.
    /// </summary>
    internal static Text CountBadge(UINode body)
    {
        var plate = body.AddChild("CountBg").At(1, 0).Pivot(1, 0).Pos(-8, 8).Size(56, 28).Image(new Color(0.04f, 0.06f, 0.11f, 0.8f));
        return Label(plate.AddChild("Count").Stretch(), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true);
    }

    /// <summary>Only the cell itself takes pointer hits.</summary>
    internal static void FinishCell(UINode cell)
    {
        foreach (var g in cell.Object.GetComponentsInChildren<Graphic>()) g.RaycastTarget = g.SceneObject == cell.Object;
        // Added after the loop, which therefore does not touch it: a clear image that gives the
        // cell a surface to hit.
        cell.Image(Color.Clear);
    }
}
