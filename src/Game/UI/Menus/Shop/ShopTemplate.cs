/*
 * Builds the shop screen and the two card templates its lists are filled from. Build creates the
 * tabs, the two scrollers and the templates, and stores them in ShopBoard's fields, which the
 * board uses to switch tabs and make cells. Card, BuyButton and Hot make the parts that store
 * entries and gift packs have in common; BuildCell and BuildPack add the rest and connect each
 * part to its item component.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/ShopBoard/ShopBoard": the four tabs (diamonds, coins, stamina, gift packs) above two
/// horizontal lists, one of store entries ("shopItemN") and one of gift packs ("spreeItemN"), under "Content".
/// </summary>
public static class ShopTemplate
{
    /// <summary>
    /// The card widths are also given to the board as cell sizes, so the room the scroller reserves
    /// matches the card drawn in it.
    /// </summary>
    public const float CardWidth = 236, CardHeight = 380, PackWidth = 300;

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(ShopBoard.PrefabName, Build);

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    internal static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("ShopBoard");
        var board = root.Get<ShopBoard>();
        var tabs = root.AddChild("Tabs").At(0, 1).Pivot(0, 1).Pos(60, -108).Size(1000, 64);
        // The order here is the order of the tabs from left to right.
        var tagTexts = new (IAPType type, string key)[]
        {
            (IAPType.Diamond, "ShopBoard_Tag_Diamond_Text"), (IAPType.Coin, "ShopBoard_Tag_Coin_Text"),
            (IAPType.Stamina, "ShopBoard_Tag_Stamina_Text"), (IAPType.Spree, "ShopBoard_Tag_Spree_Text"),
        };
        float x = 0;
        foreach (var (type, key) in tagTexts)
        {
            var n = tabs.AddChild("Tag" + type).At(0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(220, 60).Image(UIStyle.UISprite("Button_Task_Tag_Normal"))
                .Button().Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
            Caption(n, "Text", key, UIStyle.HeadingSize - 4, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch();
            var tag = n.Get<ShopTag>();
            tag.Type = type;
            tag.Bg = n.Get<Image>();
            board.BtnTags.Add(tag);
            // Only tabs that ShopBoard.Init may hide are stored; stamina has no case because the
            // board has no field for it.
            switch (type)
            {
                case IAPType.Diamond: board.goDiamond = n.Object; break;
                case IAPType.Coin: board.goCoin = n.Object; break;
                case IAPType.Spree: board.goSpree = n.Object; break;
            }
            // A tab of 220 plus a gap of 16, the same as the layout group's spacing below. Four
            // tabs take 928 of the 1000 available.
            x += 236;
        }
        // The layout group closes the gap when Init hides a tab: without diamonds and coins,
        // stamina moves from 472 to 0. Child control is off so that the tabs keep their 220 by 60.
        var row = tabs.Get<HorizontalLayoutGroup>();
        row.Spacing = 16;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;

        // Both lists fill this same area, and OnBtnTagClick activates one at a time. The tabs end
        // 172 below the top, so the inset of 196 leaves 24 between them and the cards.
        var content = root.AddChild("Content").Stretch(0, 48, 0, 196);
        board.Scroller = List(content, "ScrollView");
        board.SpreeScroller = List(content, "SpreeScrollView");
        // Replaces the board's default of 250, which would leave a gap beside each card.
        board.CellSize = CardWidth;
        board.SpreeCellSize = PackWidth;
        // The parent is inactive so that the templates themselves stay out of sight.
        var templates = root.AddChild("Templates").Active(false);
        board.CellTemplate = BuildCell(templates);
        board.SpreeCellTemplate = BuildPack(templates);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(content, 0, 1, 0.2f));
        return root.Object;
    }

    private static RecyclingScroller List(UINode parent, string name)
    {
        return CommonTemplates.HorizontalScroller(parent.AddChild(name).Stretch(), 24, 60);
    }

    /// <summary>
    /// Makes two layers: the outer cell, as high as the list, which the scroller handles, and a
    /// visible body of fixed height centred in it. The item component belongs on the returned cell,
    /// the contents on the body.
    /// </summary>
    private static UINode Card(UINode parent, string name, float width, out UINode body)
    {
        var cell = parent.AddChild(name).Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(width, 0);
        body = cell.AddChild("BG").At(0.5f, 0.5f).Size(width, CardHeight).Image(UIStyle.UISprite("Frame_Dialog"));
        body.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        return cell;
    }

    /// <summary>
    /// Binds the click by method name, so the target must keep a method of that name. The button is
    /// returned so that a caller can add to it, as BuildCell does with the currency icon.
    /// </summary>
    private static UINode BuyButton(UINode body, EngineObject target, string method, out Text cost)
    {
        var btn = body.AddChild("BtnBuy").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(190, 60).Image(UIStyle.UISprite("Button_BG_Common_Normal"))
            .Button(target, method).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        cost = Label(btn.AddChild("Cost").Stretch(46, 4, 46, 2), UIStyle.HeadingSize - 4, TextAnchor.MiddleCenter, UIStyle.Text, true);
        return btn;
    }

    /// <summary>
    /// Returned as an object because ShopListItem.SetData switches the whole mark on or off.
    /// </summary>
    private static SceneObject Hot(UINode body)
    {
        var hot = body.AddChild("Hot").At(1, 1).Pivot(1, 1).Pos(-10, -10).Size(70, 32).Image(UIStyle.UISprite("Button_BG_Common_Red"));
        Caption(hot, "Text", "ShopListItem_BG_Hot_Text", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch();
        return hot.Object;
    }

    private static ShopListItem BuildCell(UINode parent)
    {
        var cell = Card(parent, "ShopListItem", CardWidth, out var body);
        var item = cell.Get<ShopListItem>();
        // The fade is on the body, and SetData restarts it through this field whenever the cell is
        // filled.
        item.tweenalpha = CommonTemplates.Fade(body, 0, 1, 0.25f);
        var top = body.AddChild("Top").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -10).Size(-20, 40).Image(UIStyle.UISprite("Frame_Inner"));
        item.Rebate = Label(top.AddChild("Rebate").Stretch(10, 0, 10, 0), UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        // Added after the rebate strip, so it is drawn over the strip's right end.
        item.Hot = Hot(body);
        // The parts stack closely: the button reaches 78 above the card's bottom, the name spans
        // 86 to 142, and this box starts at 146 (380 - 64 - 170). Enlarging one means moving the
        // others.
        var glow = body.AddChild("Glow").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -64).Size(CardWidth - 40, 170).Image(UIStyle.UISprite("Frame_TopItem"));
        item.Icon = glow.AddChild("Icon").At(0.5f, 0.5f).Size(150, 150).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>();
        item.Name = Label(body.AddChild("Name").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 86).Size(CardWidth - 20, 56), UIStyle.CaptionSize + 1, TextAnchor.MiddleCenter,
            UIStyle.Text, true);
        var btn = BuyButton(body, item, nameof(ShopListItem.OnBtnBuyClick), out var cost);
        item.Cost = cost;
        item.CostIcon = btn.AddChild("CostIcon").At(0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Diamond_2")).Get<Image>();
        // The icon lies on the buy button; without this it could catch clicks meant for the
        // button.
        item.CostIcon.RaycastTarget = false;
        GarageTemplate.NoRaycastBelow(glow);
        return item;
    }

    /// <summary>
    /// A pack has no rebate strip or currency icon, but it has a second picture in the lower right
    /// corner of the glow box, which starts without a sprite.
    /// </summary>
    private static SpreeListItem BuildPack(UINode parent)
    {
        var cell = Card(parent, "SpreeListItem", PackWidth, out var body);
        var item = cell.Get<SpreeListItem>();
        item.tweenalpha = CommonTemplates.Fade(body, 0, 1, 0.25f);
        // The name starts at 20 and is 110 narrower than the card, so it ends at 210 of 300, just
        // before the hot mark, which begins at 220.
        item.Name = Label(body.AddChild("Name").Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(20, -14).Size(-110, 40), UIStyle.HeadingSize - 4,
            TextAnchor.MiddleLeft, UIStyle.Gold, true);
        item.Hot = Hot(body);
        var glow = body.AddChild("Glow").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -62).Size(PackWidth - 36, 200).Image(UIStyle.UISprite("Frame_TopItem"));
        item.Icon = glow.AddChild("Icon").At(0.5f, 0.5f).Size(160, 160).Image(UIStyle.IconSprite("Icon_Diamond_2")).Get<Image>();
        item.imgMotorIcon = glow.AddChild("MotorIcon").At(1, 0).Pivot(1, 0).Pos(-8, 8).Size(120, 80).Image(null).Get<Image>();
        BuyButton(body, item, nameof(SpreeListItem.OnBtnBuyClick), out var cost);
        item.Cost = cost;
        GarageTemplate.NoRaycastBelow(glow);
        return item;
    }
}
