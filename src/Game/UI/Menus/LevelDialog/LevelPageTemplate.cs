/*
 * Builds the object tree of a chapter page and registers it as a template. Build puts a LevelPage
 * on the root and stores in its fields the parts that change at run time. The layers go from back
 * to front: the masked map, the lock over it, then the star header. The level points are not built
 * here; LevelPage.SetData clones them from a hidden template into the map panel.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/LevelPage/LevelPage": one chapter page, the chapter's map under up to six level points,
/// its stars, and the lock with the stars it needs and its unlock button or tip.
/// </summary>
public static class LevelPageTemplate
{
    public const string PrefabName = "UI/Board/LevelPage/LevelPage";

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(PrefabName, Build);

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("LevelPage");
        var page = root.Get<LevelPage>();
        // The inset of 96 is repeated on the Lock node, so the lock covers just the area of the
        // map.
        var view = root.AddChild("View").Stretch(0, 0, 0, 96).Image(Color.Clear).Mask();
        var panel = view.AddChild("Panel").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(LevelChooseTemplate.MapWidth, 0);
        page.Bg = panel.AddChild("Bg").Stretch().Get<RawImage>();
        panel.Child("Shade", s => s.Stretch().Image(new Color(0.03f, 0.05f, 0.1f, 0.35f)));
        // SetData makes the points children of this panel and reads the chapter's coordinates as
        // positions in it. They are added after Bg and Shade, and so appear above both.
        page.Panel = panel.Rect;
        // The holder is inactive to keep the template itself out of sight; clones are placed under
        // Panel and switched on one by one.
        var templates = root.AddChild("Templates").Active(false);
        page.LevelItemTemplate = LevelChooseTemplate.BuildPoint(templates);

        var lockNode = root.AddChild("Lock").Stretch(0, 0, 0, 96).Image(new Color(0.03f, 0.05f, 0.1f, 0.72f));
        page.Lock = lockNode.Object;
        lockNode.Child("LockIcon", l => l.At(0.5f, 0.5f).Pos(0, 80).Size(110, 110).Image(UIStyle.UISprite("Icon_Level_Lock")));
        var need = lockNode.AddChild("Need").At(0.5f, 0.5f).Pos(0, -10).Size(360, 52).Image(UIStyle.UISprite("Frame_TopItem"));
        need.Child("Star", s => s.At(0, 0.5f).Pos(14, 0).Size(36, 36).Image(UIStyle.IconSprite("Icon_Star")));
        // The count ends at 60 + 70 = 130, where the hint text begins.
        page.UnlockStarCount = Label(need.AddChild("UnlockStarCount").At(0, 0.5f).Pivot(0, 0.5f).Pos(60, 0).Size(70, 52), 26, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        Caption(need, "Hint", "ChapterChooseBoard_Item_Need_Text", UIStyle.CaptionSize, TextAnchor.MiddleRight, UIStyle.TextSecondary).Stretch(130, 0, 16, 0);

        // Shares its position with BtnUnlockBeforeTip below; RefreshLock shows one of the two on a
        // locked page and neither on an open one.
        var unlock = lockNode.AddChild("BtnUnLock").At(0.5f, 0.5f).Pos(0, -96).Size(300, 72).Image(UIStyle.UISprite("Button_BG_Common_Active"))
            .Button(page, nameof(LevelPage.onClick)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        // The right inset of 120 keeps the caption clear of the price: the amount takes 14 to 74
        // from the right edge and the icon 74 to 114.
        Caption(unlock, "Text", "LevelPage_BtnUnLock_Text", UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text, true).Stretch(24, 0, 120, 0);
        // This sprite stays when the chapter's currency has no icon; otherwise RefreshLock
        // replaces it.
        page.CurrencyIcon = unlock.AddChild("CurrencyIcon").At(1, 0.5f).Pivot(1, 0.5f).Pos(-74, 0).Size(40, 40).Image(UIStyle.IconSprite("Icon_Diamond_2")).Get<Image>();
        page.CurrencyAmount = Label(unlock.AddChild("CurrencyAmount").At(1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(60, 40), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text, true);
        GarageTemplate.NoRaycastBelow(unlock);
        page.BtnUnLock = unlock.Object;
        var tip = lockNode.AddChild("BtnUnlockBeforeTip").At(0.5f, 0.5f).Pos(0, -96).Size(520, 56).Image(UIStyle.UISprite("Frame_Tip"));
        Caption(tip, "Text", "LevelPage_UnlockBeforeTip_Text", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text).Stretch(12, 0, 12, 0);
        page.BtnUnlockBeforeTip = tip.Object;
        // Added to the root after Lock, so the chapter's stars stay readable on a locked page.
        var header = root.AddChild("Header").At(0, 1).Pivot(0, 1).Pos(24, -108).Size(260, 64).Image(UIStyle.UISprite("Frame_Dialog"));
        header.Child("Star", s => s.At(0, 0.5f).Pos(30, 0).Size(36, 36).Image(UIStyle.IconSprite("Icon_Star")));
        page.StarState = Label(header.AddChild("StarState").Stretch(60, 0, 12, 0), 26, TextAnchor.MiddleLeft, UIStyle.Gold, true);

        return root.Object;
    }
}
