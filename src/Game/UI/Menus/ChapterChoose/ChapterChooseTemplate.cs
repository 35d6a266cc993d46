/*
 * Builds the chapter board's layout in code and registers it together with the generated chapter
 * art. The builder creates the titles, the scroller and one hidden cell template, and stores them
 * in the board's public fields, which the board relies on when it loads its list. The cell builder
 * does the same for a card, filling the fields that ChapterItem later writes to. Open and locked
 * parts are both built into every card, and the item switches between them when it receives its
 * data.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using WPlugin.Localization;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/ChapterChooseBoard/ChapterChooseBoard": a horizontal list of chapter cards. The tutorial
/// finds "Content/ScrollView/Container/chapterItem0/Content" under the board's root.
/// </summary>
public static class ChapterChooseTemplate
{
    /// <summary>
    /// The width is also given to the board as its cell size, so the scroller's spacing and the
    /// card stay in step.
    /// </summary>
    public const float CardWidth = 300, CardHeight = 452;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(ChapterChooseBoard.PrefabName, Build);
        ChapterArt.Register(resources);
    }

    /// <summary>
    /// For fixed texts: the key is translated now and also kept in a TextLocalizedHelper on the
    /// node. Texts filled at run time use Label instead, which starts empty and carries no key.
    /// </summary>
    internal static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false)
    {
        var n = parent.AddChild(name);
        UIStyle.Label(n, LocalizedUtil.ToLocalized(key), size, align, color).Add<TextLocalizedHelper>(k => k.Key = key);
        if (bold) n.Get<Text>().FontStyle = FontStyle.Bold;
        return n;
    }

    internal static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false)
    {
        UIStyle.Label(n, "", size, align, color);
        var t = n.Get<Text>();
        if (bold) t.FontStyle = FontStyle.Bold;
        return t;
    }

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("ChapterChooseBoard");
        var board = root.Get<ChapterChooseBoard>();
        Caption(root, "Title", "ChapterChooseBoard_Title_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true)
            .At(0, 1).Pivot(0, 1).Pos(48, -108).Size(600, 48);
        Caption(root, "SubTitle", "ChapterChooseBoard_SubTitle_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary)
            .At(0, 1).Pivot(0, 1).Pos(50, -156).Size(700, 26);
        // The subtitle ends 182 below the top edge (156 plus 26), so an inset of 196 keeps the
        // list clear of it.
        var content = root.AddChild("Content").Stretch(0, 40, 0, 196);
        var scroller = CommonTemplates.HorizontalScroller(content.AddChild("ScrollView").Stretch(), 28, 48);
        board.Scroller = scroller;
        board.CellSize = CardWidth;
        // The parent is inactive, so the template cell under it is not shown as a card of its own.
        var templates = root.AddChild("Templates").Active(false);
        board.CellTemplate = BuildCell(templates);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(content, 0, 1, 0.2f));
        return root.Object;
    }

    private static ChapterItem BuildCell(UINode parent)
    {
        // The cell stretches to the height of its container, while the card body inside keeps its
        // fixed size and sits in the centre.
        var cell = parent.AddChild("ChapterItem").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(CardWidth, 0);
        var item = cell.Get<ChapterItem>();
        // The click is bound by method name to ChapterItem.OnClick. ChapterItem.FocusItem searches
        // the button's own object, so the focus component has to stay on this node.
        var body = cell.AddChild("Content").At(0.5f, 0.5f).Size(CardWidth, CardHeight).Image(UIStyle.UISprite("Frame_Dialog"))
            .Button(item, nameof(ChapterItem.OnClick)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        body.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        item.Btn = body.Get<Button>();
        item.tweenalpha = CommonTemplates.Fade(body, 0, 1, 0.25f);
        var bg = body.AddChild("Bg").Stretch(3, 3, 3, 3).Image(UIStyle.UISprite("Frame_BG_Chapter_Item_Blue"));
        item.Bg = bg.Get<Image>();
        // Measured from the card's top, the picture covers 14 to 230, the bar 226 to 232 over its
        // lower edge, the name 244 to 284 and the description 288 to 348. The star strip starts at
        // 382 (452 less 18 and 52), so a taller description has 34 units to grow into.
        var pic = body.AddChild("Icon").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(CardWidth - 28, 216);
        item.Icon = pic.Get<RawImage>();
        pic.Child("Frame", f => f.Stretch().Image(UIStyle.UISprite("Frame_TopItem"), Color.White.WithAlpha(0.35f)));
        var top = body.AddChild("BgTop").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -226).Size(CardWidth - 28, 6).Image(UIStyle.UISprite("Bar_Fill"));
        item.BgTop = top.Get<Image>();
        item.Name = Label(body.AddChild("Name").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -244).Size(CardWidth - 36, 40), UIStyle.HeadingSize,
            TextAnchor.MiddleLeft, UIStyle.Text, true);
        item.Desc = Label(body.AddChild("Desc").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -288).Size(CardWidth - 36, 60), UIStyle.CaptionSize,
            TextAnchor.UpperLeft, UIStyle.TextSecondary);

        // The open card's strip; the locked card has a matching one under Lock, and ChapterItem
        // shows one or the other.
        var tip = body.AddChild("StarCountTip").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(CardWidth - 36, 52).Image(UIStyle.UISprite("Frame_TopItem"));
        tip.Child("Star", s => s.At(0, 0.5f).Pos(12, 0).Size(36, 36).Image(UIStyle.IconSprite("Icon_Star")));
        item.StarCount = Label(tip.AddChild("StarCount").Stretch(58, 0, 14, 0), 26, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        Caption(tip, "Enter", "ChapterChooseBoard_Item_Enter_Text", UIStyle.CaptionSize, TextAnchor.MiddleRight, UIStyle.Accent, true).Stretch(0, 0, 16, 0);
        item.StarCountTip = tip.Object;

        // Covers the whole card inside its 3-unit border, so one SetActive on this node shows or
        // hides all the locked parts.
        var lockNode = body.AddChild("Lock").Stretch(3, 3, 3, 3).Image(new Color(0.03f, 0.05f, 0.1f, 0.78f));
        // Lets a click on a locked card reach the button beneath, which the board needs to offer
        // the chapter for sale.
        lockNode.Get<Image>().RaycastTarget = false;
        lockNode.Child("LockIcon", l => l.At(0.5f, 0.5f).Pos(0, 60).Size(96, 96).Image(UIStyle.UISprite("Icon_Level_Lock")));
        item.Name2 = Label(lockNode.AddChild("Name2").At(0.5f, 0.5f).Pos(0, -18).Size(CardWidth - 36, 40), UIStyle.HeadingSize,
            TextAnchor.MiddleCenter, UIStyle.TextSecondary, true);
        var need = lockNode.AddChild("Need").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(CardWidth - 36, 52).Image(UIStyle.UISprite("Frame_TopItem"));
        need.Child("Star", s => s.At(0, 0.5f).Pos(12, 0).Size(36, 36).Image(UIStyle.IconSprite("Icon_Star")));
        item.UnlockStarCount = Label(need.AddChild("UnlockStarCount").At(0, 0.5f).Pivot(0, 0.5f).Pos(58, 0).Size(60, 52),
            26, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        Caption(need, "Hint", "ChapterChooseBoard_Item_Need_Text", UIStyle.CaptionSize, TextAnchor.MiddleRight, UIStyle.TextSecondary).Stretch(110, 0, 16, 0);
        item.Lock = lockNode.Object;
        // Leaves the body as the only Image that takes pointer hits, so its button gets the click.
        // It must run after the children are added, since an Image added later would keep its own
        // setting.
        foreach (var g in body.Object.GetComponentsInChildren<Image>()) if (g.SceneObject != body.Object) g.RaycastTarget = false;
        return item;
    }
}
