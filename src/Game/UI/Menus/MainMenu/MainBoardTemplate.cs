/*
 * Builds the main menu's node tree and wires it to MainBoard. Build adds five sections in turn,
 * each storing what the board needs later in the board it is given, so the board component must
 * exist before the sections run. MainBoard then walks the lists filled here: Tweeners for entry
 * and exit, RedPoints and BtnTags on refresh. Node names carry meaning, because the tutorials look
 * some up by path and the mode and bottom entries also form their localization keys from them.
 * Captions, slides and red points go through the shared helpers Caption, Slide and Dot.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/MainBoard/MainBoard". The tutorials find "SelectedMode/StartMode" and
/// "Bottom/Left/GameObject/{Garage,Player,Task}/{Garage,Player,Task}" under the board's root.
/// </summary>
public static class MainBoardTemplate
{
    private static readonly Color Navy = Color.Html("#141B2D"), Inner = Color.Html("#1F2A44"), Cyan = Color.Html("#3CC8F0"),
        Red = Color.Html("#E5484D");

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(MainBoard.PrefabName, Build);

    /// <summary>
    /// Resolves the key once for the text shown at first, and also hands it to a
    /// TextLocalizedHelper on the same node.
    /// </summary>
    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false)
    {
        var n = parent.AddChild(name);
        UIStyle.Label(n, LocalizedUtil.ToLocalized(key), size, align, color).Add<TextLocalizedHelper>(k => k.Key = key);
        if (bold) n.Get<Text>().FontStyle = FontStyle.Bold;
        return n;
    }

    /// <summary>
    /// Adds two tweens with the same delay and a length of 0.2 s: a move from at + offset to at,
    /// and a fade from 0 to 1. For the user info, at (24, -112) and offset (-40, 0) make it start
    /// at x = -16. The caller must pass the position the node was laid out with, or it comes to
    /// rest elsewhere. Both tweens join board.Tweeners, so the board can replay and reverse them.
    /// </summary>
    private static void Slide(MainBoard board, UINode n, Vector2 at, Vector2 offset, float delay)
    {
        var move = n.Get<TweenPosition>();
        move.from = new Vector3(at + offset, 0);
        move.to = new Vector3(at, 0);
        move.duration = 0.2f;
        move.delay = delay;
        move.easeType = EaseType.easeOutCubic;
        board.Tweeners.Add(move);
        board.Tweeners.Add(CommonTemplates.Fade(n, 0, 1, 0.2f, delay));
    }

    /// <summary>
    /// Puts a red point of type T at the button's top right corner and registers it with the board,
    /// whose Refresh calls SetState on it. The component sits on the holder and only the child mark
    /// is hidden, so the component's own object stays active.
    /// </summary>
    private static RedPoint Dot<T>(MainBoard board, UINode button, float x = -6, float y = -6) where T : RedPoint
    {
        var holder = button.AddChild("RedPoint").At(1, 1).Pos(x, y).Size(22, 22);
        var mark = holder.AddChild("Mark").Stretch().Image(UIStyle.UISprite("Frame_BG_Avatar_Yellow"), Red);
        // Lets clicks on the mark fall through to the button beneath it.
        mark.Get<Image>().RaycastTarget = false;
        var dot = holder.Get<T>();
        dot.Mark = mark.Object;
        mark.Active(false);
        board.RedPoints.Add(dot);
        return dot;
    }

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("MainBoard").Add<PlaceOnLayer>();
        var board = root.Get<MainBoard>();
        BuildUserInfo(root, board);
        BuildTopRow(root, board);
        BuildNews(root, board);
        BuildModes(root, board);
        BuildBottom(root, board);
        return root.Object;
    }

    private static void BuildUserInfo(UINode root, MainBoard board)
    {
        var at = new Vector2(24, -112);
        var info = root.AddChild("UserInfo").At(0, 1).Pivot(0, 1).Pos(at.X, at.Y).Size(340, 92)
            .Image(UIStyle.UISprite("Frame_Dialog")).Button(board, nameof(MainBoard.OnBtnUserInfoClick)).Add<BtnAudio>();
        Slide(board, info, at, new Vector2(-40, 0), 0);
        var frame = info.AddChild("Portrait").At(0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(72, 72).Image(UIStyle.UISprite("Frame_BG_Avatar_Yellow"));
        // Only a first picture: OnUISpawned replaces it with the chosen hero's icon when that hero
        // has one.
        var icon = frame.AddChild("PortraitIcon").Stretch(5, 5, 5, 5).Image(UIStyle.IconSprite("Icon_Hero_3001"));
        board.PortraitIcon = icon.Get<Image>();
        var name = info.AddChild("NickName").Stretch(98, 38, 12, 8);
        UIStyle.Label(name, "", UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Text);
        name.Get<Text>().FontStyle = FontStyle.Bold;
        board.NickName = name.Get<Text>();
        Caption(info, "Hint", "MainBoard_UserInfo_Hint", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).Stretch(98, 8, 12, 50);
    }

    private static void BuildTopRow(UINode root, MainBoard board)
    {
        var row = root.AddChild("TopBtnList").At(0, 1).Pivot(0, 1).Pos(20, -216).Size(4, 100);
        var list = row.Get<MainBoardTopBtnList>();
        list.RectTrans = row.Rect;
        board.TopBtnList = list;
        // Makes one tile and returns its object for the list, with the node in tile for adding
        // further children. A null handler leaves the tile without a button of its own. Tiles get
        // a size but no position here.
        SceneObject Tile(string name, string key, Sprite? icon, string? handler, out UINode tile)
        {
            tile = row.AddChild(name).At(0, 1).Pivot(0, 1).Size(106, 96).Image(UIStyle.UISprite("Frame_TopItem"));
            if (handler is not null) tile.Button(list, handler).Add<BtnAudio>();
            tile.Child("Icon", i => i.At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -8).Size(54, 54).Image(icon));
            Caption(tile, "Text", key, UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text).Stretch(4, 4, 4, 64);
            return tile.Object;
        }
        list.Sign = Tile("Sign", "MainBoard_TopBtnList_Sign_Text", UIStyle.IconSprite("Icon_Task_Star"), nameof(MainBoardTopBtnList.OnBtnSignClick), out var sign);
        var btnSign = sign.AddChild("BtnSign").Stretch();
        list.BtnSign = btnSign.Object;
        list.SignHit = Dot<RedPoint>(board, sign).Mark;
        // Dot has just appended this point to the board's list. Taking the last entry off again
        // keeps Refresh from setting its state and leaves the mark to the top row list through
        // SignHit. The removal must follow Dot directly, or it would drop another point.
        board.RedPoints.RemoveAt(board.RedPoints.Count - 1);
        // The gift-pack button over the whole tile takes its clicks.
        list.FirstSpree = Tile("FirstSpree", "MainBoard_TopBtnList_FirstSpree_Text", UIStyle.IconSprite("Icon_Treasure_Closed"), null, out var first);
        // The clear image fills the tile, so there is something to click while the icon stays
        // visible.
        list.BtnFirstSpree = first.AddChild("BtnFirstSpree").Stretch().Image(Color.Clear).Add<BtnFirstSpree>().Add<BtnAudio>().Object;
        list.FirstHit = Dot<RedPoint>(board, first).Mark;
        // As for the sign tile, only the mark is kept, in FirstHit.
        board.RedPoints.RemoveAt(board.RedPoints.Count - 1);
        list.Rank = Tile("Rank", "MainBoard_TopBtnList_Rank_Text", UIStyle.IconSprite("Icon_Task_Trophy"), nameof(MainBoardTopBtnList.OnBtnRankClick), out _);
        list.Exchange = Tile("Exchange", "MainBoard_TopBtnList_Exchange_Text", UIStyle.IconSprite("Icon_Cash"), nameof(MainBoardTopBtnList.OnBtnRedeemCodeClick), out _);
        list.Phone = Tile("Phone", "MainBoard_TopBtnList_Phone_Text", UIStyle.IconSprite("Icon_Avatar_2"), nameof(MainBoardTopBtnList.OnBtnPhoneClick), out _);
        list.Service = Tile("Service", "MainBoard_TopBtnList_Service_Text", UIStyle.IconSprite("Icon_Task_Fight"), nameof(MainBoardTopBtnList.OnBtnServiceClick), out _);
        list.MoreGame = Tile("MoreGame", "MainBoard_TopBtnList_MoreGame_Text", UIStyle.IconSprite("Icon_Task_Race"), nameof(MainBoardTopBtnList.OnBtnMoreGameClick), out _);
    }

    private static void BuildNews(UINode root, MainBoard board)
    {
        var tip = root.AddChild("Tip").At(0.5f, 1).Pivot(0.5f, 1).Pos(-40, -112).Size(520, 44).Image(UIStyle.UISprite("Frame_Tip"));
        tip.Child("Icon", i => i.At(0, 0.5f).Pos(12, 0).Size(30, 30).Image(UIStyle.IconSprite("Icon_Stamina")));
        // Must stay a direct child of the strip: ShowNews hides the text's parent when there is no
        // news.
        var text = tip.AddChild("txtTip").Stretch(50, 2, 14, 2);
        UIStyle.Label(text, "", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.Gold);
        board.txtTip = text.Get<Text>();
    }

    private static void BuildModes(UINode root, MainBoard board)
    {
        var at = new Vector2(-24, -118);
        var modes = root.AddChild("SelectedMode").At(1, 1).Pivot(1, 1).Pos(at.X, at.Y).Size(360, 456);
        Slide(board, modes, at, new Vector2(40, 0), 0.05f);
        Caption(modes, "Title", "MainBoard_SelectedMode_Title", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary)
            .At(0, 1).Pivot(0, 1).Pos(8, 0).Size(340, 28);
        // Each name is both the node name and the middle of two localization keys, so renaming one
        // also needs new texts; StartMode gives MainBoard_SelectedMode_StartMode_Text and
        // MainBoard_SelectedMode_StartMode_Desc.
        var tabs = new (string name, ModeType type, string icon, Color tone, string handler)[]
        {
            ("StartMode", ModeType.Stage, "Icon_Task_Race", UIStyle.Accent, nameof(MainBoard.OnBtnAdventureClick)),
            ("Challenge", ModeType.Challenge, "Icon_Task_Fight", Red, nameof(MainBoard.OnBtnChallageClick)),
            ("Championship", ModeType.Season, "Icon_Task_Trophy", UIStyle.Gold, nameof(MainBoard.OnBtnChampionClick)),
            ("NetMatch", ModeType.Network, "Icon_Task_Online", Cyan, nameof(MainBoard.OnBtnNetMatchClick)),
        };
        for (int i = 0; i < tabs.Length; i++)
        {
            var (name, type, icon, tone, handler) = tabs[i];
            // Tabs are 96 high in steps of 106, leaving 10 between them. The last, i = 3, starts
            // at -34 - 318 = -352 and ends at -448, inside the 456 high column.
            var tab = modes.AddChild(name).At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -34 - i * 106).Size(360, 96)
                .Image(Color.Clear).Button(board, handler).Add<BtnAudio>().Add<BtnPressEffect>()
                .Add<Joystick.Other.ModTagFocusable>(f => f.FirstFocus = i == 0);
            var tag = tab.Get<ModeTag>();
            // MarkTabs compares this with DataDef.modetype to find the tab to select.
            tag.Type = type;
            tag.UnSelected = tab.AddChild("UnSelected").Stretch().Image(UIStyle.UISprite("Frame_Dialog")).Object;
            var selected = tab.AddChild("Selected").Stretch().Image(UIStyle.UISprite("Frame_Tip"));
            selected.Child("Glow", g => g.Stretch(3, 3, 3, 3).Image(tone.WithAlpha(0.22f)));
            selected.Child("Edge", e => e.At(0, 0.5f).Pivot(0, 0.5f).Pos(3, 0).Size(8, 80).Image(tone));
            tag.Selected = selected.Object;
            // Unselected until the menu marks the current mode, or on a TV box until the tab has the focus.
            selected.Active(false);
            // The tab's own clear image is left out of the loop, since it has to keep receiving
            // the clicks for the button.
            foreach (var g in tab.Object.GetComponentsInChildren<Image>()) if (g.SceneObject != tab.Object) g.RaycastTarget = false;
            tab.Child("Icon", ic => ic.At(0, 0.5f).Pos(24, 0).Size(64, 64).Image(UIStyle.IconSprite(icon)));
            Caption(tab, "Name", "MainBoard_SelectedMode_" + name + "_Text", UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Text, true).Stretch(104, 42, 12, 10);
            Caption(tab, "Desc", "MainBoard_SelectedMode_" + name + "_Desc", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).Stretch(104, 10, 12, 52);
            board.BtnTags.Add(tag);
        }
    }

    private static void BuildBottom(UINode root, MainBoard board)
    {
        var bottom = root.AddChild("Bottom").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 150);
        bottom.Child("Shade", s => s.Stretch().Image(new Color(0.04f, 0.06f, 0.11f, 0.5f)));
        bottom.Child("Line", l => l.Anchors(0, 1, 1, 1).Size(0, 2).Image(UIStyle.Accent.WithAlpha(0.5f)));
        var at = new Vector2(24, 14);
        var left = bottom.AddChild("Left").At(0, 0).Pivot(0, 0).Pos(at.X, at.Y).Size(700, 124);
        Slide(board, left, at, new Vector2(0, -40), 0.1f);
        var row = left.AddChild("GameObject").Stretch();
        // The name does three jobs: it names the nodes, completes the caption key and picks the
        // red point in the switch below.
        var entries = new (string name, string icon, string handler)[]
        {
            ("Garage", "Icon_Motor_4001", nameof(MainBoard.OnBtnBikeClick)),
            ("Player", "Icon_Hero_3001", nameof(MainBoard.OnBtnHeroClick)),
            ("Weapon", "Icon_Weapon_5002", nameof(MainBoard.OnBtnWeaponClick)),
            ("Prop", "Icon_Prop_6001", nameof(MainBoard.OnBtnPropShopClick)),
            ("Task", "Icon_Task_Star", nameof(MainBoard.OnBtnAchiveClick)),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            var (name, icon, handler) = entries[i];
            // Five slots of 120 in steps of 132: the last starts at 4 * 132 = 528 and ends at 648,
            // within the 700 wide row.
            var slot = row.AddChild(name).At(0, 0.5f).Pivot(0, 0.5f).Pos(i * 132, 0).Size(120, 120);
            // The button repeats its slot's name, which gives the doubled paths, such as
            // Garage/Garage, that the tutorials look up.
            var button = slot.AddChild(name).Stretch().Image(UIStyle.UISprite("Frame_Dialog")).Button(board, handler).Add<BtnAudio>().Add<BtnPressEffect>();
            button.Child("Icon", ic => ic.At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(68, 68).Image(UIStyle.IconSprite(icon)));
            Caption(button, "Text", "MainBoard_Bottom_" + name + "_Text", UIStyle.CaptionSize + 2, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch(4, 6, 4, 82);
            // Only the choice of type matters; Dot registers the point itself, so the result is
            // dropped. Task falls into the default arm, and so would an entry added without an arm
            // of its own.
            _ = name switch
            {
                "Garage" => Dot<BikeRedPoint>(board, button),
                "Player" => Dot<HeroRedPoint>(board, button),
                "Weapon" => Dot<WeaponRedPoint>(board, button),
                "Prop" => Dot<PropRedPoint>(board, button),
                _ => Dot<AchieveRedPoint>(board, button),
            };
        }
        var shopAt = new Vector2(-24, 14);
        var right = bottom.AddChild("Right").At(1, 0).Pivot(1, 0).Pos(shopAt.X, shopAt.Y).Size(360, 124);
        // The last section to arrive: 0.15 s of delay plus 0.2 s of movement end at 0.35 s, within
        // the 0.4 s of MainBoard.ModeBoardDelay. Check that delay when lengthening an entry, as
        // the same tweens are played backwards before a stage or challenge board opens.
        Slide(board, right, shopAt, new Vector2(0, -40), 0.15f);
        var shop = right.AddChild("Shop").Stretch().Image(UIStyle.UISprite("Button_BG_Common_Active")).Button(board, nameof(MainBoard.OnBtnShopClick))
            .Add<BtnAudio>().Add<BtnPressEffect>();
        shop.Child("Icon", ic => ic.At(0, 0.5f).Pos(26, 0).Size(84, 84).Image(UIStyle.IconSprite("Icon_Diamond_2")));
        Caption(shop, "Text", "MainBoard_Bottom_Shop_Text", UIStyle.TitleSize - 4, TextAnchor.MiddleLeft, Navy, true).Stretch(130, 40, 12, 16);
        Caption(shop, "Desc", "MainBoard_Bottom_Shop_Desc", UIStyle.CaptionSize, TextAnchor.MiddleLeft, Inner).Stretch(130, 12, 12, 76);
    }
}
