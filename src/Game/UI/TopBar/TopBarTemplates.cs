/*
 * Builds the node trees of the menu bars and backdrops and hands the builders to the resource
 * library under the UICommonItem keys. BuildTopBoard also fills the fields of TopBoard and of its
 * items, so those components get their labels and buttons without searching the tree. Both bars
 * share BackButton, and the four backdrops share Background. Register has to run before a template
 * is asked for by its key.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>The layouts of the top bar, the back-only bar and the shared menu backgrounds.</summary>
public static class TopBarTemplates
{
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(UICommonItem.TOP_BOARD, BuildTopBoard);
        resources.RegisterTemplate(UICommonItem.TOP_BOARD_BACK, BuildTopBoardBack);
        // The flag picks between a see-through backdrop (alpha 0.55) and an opaque one that also
        // gets a BG component.
        resources.RegisterTemplate(UICommonItem.MENU_BACKGROUND, () => Background("MenuBGBoard", false));
        resources.RegisterTemplate(UICommonItem.BG, () => Background("BG", true));
        resources.RegisterTemplate(UICommonItem.TEMP_BG, () => Background("TempBG", true));
        resources.RegisterTemplate(UICommonItem.LEVLE_BG, () => Background("LevelBG", true));
    }

    /// <summary>
    /// One item takes ItemWidth + Gap = 236 units of the bar. Top is negative because the offset
    /// goes down from the top edge.
    /// </summary>
    private const float ItemWidth = 190, ItemHeight = 46, Gap = 46, Top = -22;

    private static UINode BackButton(UINode parent) =>
        parent.AddChild("BtnBack").At(0, 1).Pos(24, -14).Size(64, 64).Image(UIStyle.UISprite("Btn_Back")).Button();

    private static SceneObject BuildTopBoard()
    {
        // The screen's root fills its group, so reparenting it into the stack keeps it in place; the bar is a child.
        var screen = UIStyle.Screen("TopBoard");
        var board = screen.Get<TopBoard>();
        var root = screen.AddChild("Bar").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 96);
        root.Child("Shade", s => s.Stretch().Image(new Color(0.04f, 0.06f, 0.11f, 0.55f)));
        root.Child("Line", l => l.Anchors(0, 0, 1, 0).Size(0, 2).Image(Color.Html("#FF7A1A").WithAlpha(0.5f)));
        // The back button sits on the screen itself, over the bar's corner (the guides find it there).
        board.BtnBack = BackButton(screen).Add<BtnBack>().Object;
        // The button's own image is the press highlight; the gift is a child.
        var free = root.AddChild("BtnFree").At(0, 1).Pos(104, -14).Size(64, 64).Image(UIStyle.UISprite("Frame_Tip")).Button();
        free.Child("Icon", i => i.Stretch(4, 4, 4, 4).Image(UIStyle.UISprite("Btn_Free")));
        free.Add<BtnTopFunClick>();
        var ads = free.Get<BtnTopAds>();
        ads.txtRemainCount = UIStyle.Label(free.AddChild("RemainCount").At(1, 1).Pivot(1, 1).Pos(4, 4).Size(30, 26), "", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Gold)
            .Get<Text>();
        ads.txtRemainTime = UIStyle.Label(free.AddChild("RemainTime").At(0.5f, 0).Pivot(0.5f, 1).Pos(0, 2).Size(110, 22), "", UIStyle.CaptionSize - 2, TextAnchor.MiddleCenter, UIStyle.Text)
            .Get<Text>();
        board.BtnFree = free.Object;

        // Offset of the next item from the bar's right edge. It moves left by 236 per item, so the
        // calls below put Diamond at -24, Coin at -260, Stamina at -496 and Star at -732.
        float right = -24;
        // The order of the calls matters: it sets the place on the bar and the order in
        // board.Items, the list through which TopBoard.Refresh reaches the items.
        TopBoardItem Item<T>(string name, IAPType type, string icon, bool plus) where T : TopBoardItem
        {
            var n = root.AddChild(name).At(1, 1).Pos(right, Top).Size(ItemWidth, ItemHeight).Image(UIStyle.UISprite("Frame_TopItem")).Button();
            right -= ItemWidth + Gap;
            var item = n.Get<T>();
            item.Type = type;
            item.Button = n.Get<Button>();
            n.Child("Icon", i => i.At(0, 0.5f).Pos(-14, 0).Size(56, 56).Image(UIStyle.IconSprite(icon)));
            // The right inset is 44 with an add button and 12 without, so the centred number keeps
            // clear of the button.
            var count = n.AddChild("Count").Stretch(48, 0, plus ? 44 : 12, 0);
            UIStyle.Label(count, "0", 24, TextAnchor.MiddleCenter, UIStyle.Text);
            count.Get<Text>().FontStyle = FontStyle.Bold;
            item.Count = count.Get<Text>();
            var pulse = count.Get<TweenScale>();
            pulse.from = new Vector3(1.25f, 1.25f, 1);
            pulse.to = Vector3.One;
            pulse.duration = 0.4f;
            pulse.easeType = EaseType.easeOutBack;
            // Switched off here so that the number does not shrink from 1.25 to 1 until
            // TopBoardItem.Replay starts the tween.
            pulse.Enabled = false;
            item.Tweener = pulse;
            if (plus)
            {
                var add = n.AddChild("AddButton").At(1, 0.5f).Pos(4, 0).Size(40, 40).Image(UIStyle.UISprite("Btn_Add")).Button();
                item.AddButton = add.Get<Button>();
            }
            board.Items.Add(item);
            return item;
        }

        var diamond = Item<TopBoardItem>("Diamond", IAPType.Diamond, "Icon_Diamond_2", true);
        // AddButton is filled only when plus is true, as it is for diamonds and coins, so the
        // null-forgiving operator holds here and below.
        board.BtnAddDiamond = diamond.AddButton!.SceneObject;
        var coin = Item<TopBoardItem>("Coin", IAPType.Coin, "Icon_Coin_1", true);
        board.BtnAddCoin = coin.AddButton!.SceneObject;
        var stamina = (TopBoardItemStamina)Item<TopBoardItemStamina>("Stamina", IAPType.Stamina, "Icon_Stamina", true);
        // Item returns the component and not its node, so this node is made apart and then hung
        // under the item's transform. Parenting comes before the layout calls because anchors are
        // relative to the parent.
        var restore = new UINode(new SceneObject("RestoreBoard"));
        restore.Object.Transform.SetParent(stamina.Transform, false);
        restore.At(0.5f, 0).Pivot(0.5f, 1).Pos(6, -4).Size(96, 26).Image(UIStyle.UISprite("Frame_TopItem"));
        var time = restore.AddChild("RestoreTime").Stretch();
        UIStyle.Label(time, "00:00", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Gold);
        stamina.RestoreBoard = restore.Object;
        stamina.RestoreTime = time.Get<Text>();
        Item<TopBoardItemStar>("Star", IAPType.Star, "Icon_Star", false);
        return screen.Object;
    }

    private static SceneObject BuildTopBoardBack()
    {
        var screen = UIStyle.Screen("TopBoardBack");
        var back = screen.Get<TopBoardBack>();
        // The click is bound by target and method name; nameof keeps the name right when the
        // method is renamed.
        BackButton(screen).Button(back, nameof(TopBoardBack.__OnClicked));
        return screen.Object;
    }

    /// <summary>A full-screen backdrop: a dark gradient of bands with the racing stripe; the full-screen ones hide the showcase.</summary>
    private static SceneObject Background(string name, bool fullScreen)
    {
        var root = UIStyle.Screen(name).Image(Color.Html("#0E1424").WithAlpha(fullScreen ? 1 : 0.55f));
        if (fullScreen) root.Add<BG>();
        for (int i = 0; i < 6; i++)
        {
            // Dividing by 6f keeps the fraction: band 2 covers 0.333 to 0.5 of the height. The
            // opacity falls from 0.40 for band 0 at the bottom to 0.10 for band 5 at the top.
            float y0 = i / 6f, y1 = (i + 1) / 6f;
            root.Child("Band" + i, b => b.Anchors(0, y0, 1, y1).Image(Color.Html("#1F2A44").WithAlpha(0.10f + 0.06f * (5 - i))));
        }
        root.Child("Stripe", s => s.Anchors(0, 0.18f, 1, 0.18f).Size(0, 3).Image(Color.Html("#FF7A1A").WithAlpha(0.6f)));
        return root.Object;
    }
}
