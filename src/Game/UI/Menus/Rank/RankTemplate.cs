/*
 * Builds the ranking board and the championship ranking dialog in code and wires their fields.
 * Register ties each builder to its prefab name. Both builders use List for the scrolling area and
 * Row for the ranking rows, once as the pinned own row and once as the hidden cell template, so a
 * change in Row shows in all four places. Sizes given to a board must equal those of the cells
 * built here.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layouts "UI/Board/RankBoard/RankBoard" (the board buttons on the left, the world and by-country tabs, the rows
/// and the pinned own row) and "UI/Dialog/ChampionshipRankDialog/ChampionshipRankDialog"; and the ranking row cell.
/// </summary>
public static class RankTemplate
{
    /// <summary>
    /// Used for the row cell and for the CellSize of both screens, so the two cannot drift apart.
    /// </summary>
    public const float RowHeight = 64;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(RankBoard.PrefabName, Build);
        resources.RegisterTemplate(ChampionshipRankDialog.PrefabName, BuildDialog);
    }

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    /// <summary>
    /// The clear image gives the mask and the scroller a full-size area without drawing anything
    /// over the panel behind.
    /// </summary>
    private static RecyclingScroller List(UINode parent, string name, float spacing)
    {
        var view = parent.AddChild(name).Stretch().Image(Color.Clear).Mask();
        var scroller = view.Get<RecyclingScroller>();
        scroller.ScrollDirection = ScrollDirection.Vertical;
        scroller.Spacing = spacing;
        scroller.PaddingStart = 4;
        scroller.PaddingEnd = 8;
        return scroller;
    }

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("RankBoard");
        var board = root.Get<RankBoard>();
        Caption(root, "Title", "RankBoard_Title_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true).At(0, 1).Pivot(0, 1).Pos(60, -108).Size(400, 48);

        var left = root.AddChild("Boards").At(0, 0).Pivot(0, 0).Pos(60, 40).Size(260, 510).Image(UIStyle.UISprite("Frame_Dialog"));
        board.BtnScroller = List(left.AddChild("Inner").Stretch(12, 12, 12, 12), "BtnList", 10);
        // Must equal the height of 66 set in BoardButton, or the buttons would overlap or drift
        // apart.
        board.BtnCellSize = 66;

        var tabs = root.AddChild("Tabs").At(0, 1).Pivot(0, 1).Pos(350, -170).Size(600, 60);
        // Tabs are 236 wide and start at 0 and 250, which leaves a gap of 14. The returned images
        // are the ones RankBoard.SetTag switches between blue and yellow.
        board.BtnWorldBG = Tab(tabs, "BtnWorld", "RankBoard_World_Text", 0, board, nameof(RankBoard.OnBtnWorldRankClick));
        board.BtnLocalBG = Tab(tabs, "BtnLocal", "RankBoard_Local_Text", 250, board, nameof(RankBoard.OnBtnLocalRankClick));

        // The insets run left, bottom, right, top. The panel starts at 350, right of the button
        // column that ends at 60 + 260 = 320, and 240 down, below the tabs that end at 170 + 60 =
        // 230.
        var panel = root.AddChild("Panel").Stretch(350, 40, 60, 240).Image(UIStyle.UISprite("Frame_Dialog"));
        // The bottom inset of 96 keeps the rows off the pinned row, whose frame ends at 12 + 74 =
        // 86.
        board.Scroller = List(panel.AddChild("Rows").Stretch(12, 96, 12, 12), "RowList", 8);
        board.CellSize = RowHeight;
        // The frame is 10 taller than a row because Row with fill insets it by 5 on each side,
        // which gives the pinned row the same height of 64 as the others.
        var self = panel.AddChild("Self").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-24, RowHeight + 10).Image(UIStyle.UISprite("Frame_Inner"));
        board.SelfRankItem = Row(self, "SelfRankItem", fill: true);
        // Shares the frame with the own row; RankBoard.Reload shows exactly one of the two,
        // depending on whether the player has a record.
        var none = self.AddChild("SelfNull").Stretch();
        Caption(none, "Text", "RankBoard_SelfNull_Text", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.TextSecondary).Stretch();
        board.SelfNull = none.Object;

        // Inactive, so the two cell patterns stay out of sight while the scrollers make their
        // cells from them.
        var templates = root.AddChild("Templates").Active(false);
        board.CellTemplate = Row(templates, "ChampionshipRankItem");
        board.BtnCellTemplate = BoardButton(templates);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(panel, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// Starts blue, the look of an unchosen tab, until SetTag sets the real state. The handler is a
    /// method name on the board.
    /// </summary>
    private static Image Tab(UINode parent, string name, string key, float x, RankBoard board, string method)
    {
        var n = parent.AddChild(name).At(0, 0.5f).Pivot(0, 0.5f).Pos(x, 0).Size(236, 56).Image(UIDataDef.Sprite_Frame_BG_TaskTag_Blue)
            .Button(board, method).Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
        Caption(n, "Text", key, UIStyle.HeadingSize - 6, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch();
        return n.Get<Image>();
    }

    private static RankBtnItemInfo BoardButton(UINode parent)
    {
        var n = parent.AddChild("RankBtnItemInfo").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 66).Image(UIStyle.UISprite("Button_BG_Common_Blue"));
        // The component is fetched before the button is wired, because it is the target of the
        // click: each button made from the template has to report its own ID.
        var item = n.Get<RankBtnItemInfo>();
        n.Button(item, nameof(RankBtnItemInfo.OnClick)).Add<BtnAudio>().Add<Joystick.UGUI.FocusItemPointerClick>();
        item.BG = n.Get<Image>();
        item.Name = Label(n.AddChild("Name").Stretch(10, 0, 10, 0), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        // Keeps the label from taking the pointer hit meant for the button beneath it.
        item.Name.RaycastTarget = false;
        return item;
    }

    /// <summary>A ranking row: place badge, flag, nickname, bike and time.</summary>
    internal static ChampionshipRankItem Row(UINode parent, string name, bool fill = false)
    {
        var n = parent.AddChild(name);
        // The pinned row fills its frame, while a list cell takes the full width and a fixed
        // height, anchored at the top.
        if (fill) n.Stretch(5, 5, 5, 5);
        else n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, RowHeight);
        // A plain white base, which SetData colours to set the player's own row apart.
        n.Image(Color.White);
        var item = n.Get<ChampionshipRankItem>();
        item.Bg = n.Get<Image>();
        // The columns are fixed from the left: badge 10 to 80, flag 96 to 144, nickname 160 to
        // 460, bike 470 to 670. The run time is anchored to the right edge instead, so it follows
        // the row's width.
        var badge = n.AddChild("RankImg").At(0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(70, 48).Image(UIStyle.UISprite("Frame_White"));
        item.RankImg = badge.Get<Image>();
        item.RankTxt = Label(badge.AddChild("RankTxt").Stretch(), UIStyle.HeadingSize - 4, TextAnchor.MiddleCenter, Color.Html("#141B2D"), true);
        item.Icon = n.AddChild("Icon").At(0, 0.5f).Pivot(0, 0.5f).Pos(96, 0).Size(48, 34).Image(null).Get<Image>();
        item.NickName = Label(n.AddChild("NickName").At(0, 0.5f).Pivot(0, 0.5f).Pos(160, 0).Size(300, 40), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text, true);
        item.Bike = Label(n.AddChild("Bike").At(0, 0.5f).Pivot(0, 0.5f).Pos(470, 0).Size(200, 40), UIStyle.BodySize - 2, TextAnchor.MiddleLeft, UIStyle.TextSecondary);
        item.RunTime = Label(n.AddChild("RunTime").At(1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0).Size(170, 40), UIStyle.HeadingSize - 4, TextAnchor.MiddleRight, UIStyle.Gold, true);
        // Comes last, when the labels and images it is to cover have been added.
        GarageTemplate.NoRaycastBelow(n);
        return item;
    }

    /// <summary>
    /// The same rows and pinned row as the board, but on a centred card of 900 by 560 with neither
    /// tabs nor board buttons.
    /// </summary>
    private static SceneObject BuildDialog()
    {
        var root = UIStyle.Screen("ChampionshipRankDialog");
        var dialog = root.Get<ChampionshipRankDialog>();
        var bg = RaceDialogTemplates.Card(root, 900, 560);
        RaceDialogTemplates.Caption(bg, "Title", "ChampionshipRankDialog_Title_Text", UIStyle.TitleSize - 6, TextAnchor.MiddleCenter, UIStyle.Gold, true)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -18).Size(-80, 48);
        // The title ends 18 + 48 = 66 below the top and the rows start at 76; the pinned frame
        // ends 20 + 74 = 94 above the bottom and the rows stop at 104, a gap of 10 each.
        dialog.Scroller = List(bg.AddChild("Rows").Stretch(20, 104, 20, 76), "RowList", 8);
        dialog.CellSize = RowHeight;
        var self = bg.AddChild("Self").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 20).Size(-40, RowHeight + 10).Image(UIStyle.UISprite("Frame_Inner"));
        dialog.SelfRankItem = Row(self, "SelfRankItem", fill: true);
        var none = self.AddChild("SelfNull").Stretch();
        Caption(none, "Text", "RankBoard_SelfNull_Text", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.TextSecondary).Stretch();
        dialog.SelfNull = none.Object;
        var templates = root.AddChild("Templates").Active(false);
        dialog.CellTemplate = Row(templates, "ChampionshipRankItem");
        return root.Object;
    }
}
