/*
 * Builds the championship list, detail board and rule dialog in code and registers each builder
 * under the prefab name that the matching Show method asks for. A builder creates the root, takes
 * the board component from it, adds the nodes and stores the ones that change at run time in the
 * component's public fields. The boards fill those fields later, so a node that isn't assigned
 * here stays without content. List cells are built once as templates and handed to the boards as
 * CellTemplate.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layouts "UI/Board/ChampionshipBoard/ChampionshipBoard" (a horizontal list of championship cards,
/// "championshipItemN"), "UI/Board/ChampionshipDetailBoard/ChampionshipDetailBoard" (the reward panel on the left,
/// the championship's facts and buttons on the right) and "UI/Dialog/RuleDialog/ChampionshipRuleDialog".
/// </summary>
public static class ChampionshipTemplate
{
    /// <summary>
    /// CardWidth is also used as the list's CellSize, so the space the scroller reserves and the
    /// card drawn in it stay equally wide.
    /// </summary>
    public const float CardWidth = 300, CardHeight = 430;

    /// <summary>The reward panel keeps the board's layout values (a 1920 x 1080 frame), drawn at this scale to fit under the top bar.</summary>
    public const float PanelScale = 0.62f;

    /// <summary>
    /// Must run before any of these screens is opened. Only the builder methods are handed over
    /// here, and their names come from the PrefabName constants, so a renamed layout stays in step
    /// with its Show method.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(ChampionshipBoard.PrefabName, BuildList);
        resources.RegisterTemplate(ChampionshipDetailBoard.PrefabName, BuildDetail);
        resources.RegisterTemplate(ChampionshipRuleDialog.PrefabName, BuildRule);
        // The default championship picture and the mode picture of the detail board.
        resources.RegisterGenerated("Mode/net1", () => ChapterArt.Picture(3, 256, 160, 77));
    }

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    /// <summary>
    /// Takes a text key for fixed wording, while Label makes a text whose value the components set
    /// later.
    /// </summary>
    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    private static SceneObject BuildList()
    {
        var root = UIStyle.Screen("ChampionshipBoard");
        // The buttons and fields below are bound to this component, and it is the one that
        // ChampionshipBoard.Show looks up in the group.
        var board = root.Get<ChampionshipBoard>();
        root.Child("Shade", s => s.Stretch().Image(new Color(0.05f, 0.07f, 0.12f, 0.55f)));
        Caption(root, "Title", "ChampionshipBoard_Title_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true).At(0, 1).Pivot(0, 1).Pos(48, -108).Size(600, 48);
        Caption(root, "SubTitle", "ChampionshipBoard_SubTitle_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary)
            .At(0, 1).Pivot(0, 1).Pos(50, -156).Size(800, 26);
        var rule = root.AddChild("BtnRule").At(1, 1).Pivot(1, 1).Pos(-48, -112);
        UIStyle.Button(rule, "Button_BG_Common_Blue_45", 200, 56, "ChampionshipBoard_Rule_Text");
        // The click handler is bound by method name; nameof makes the compiler catch a rename.
        rule.Button(board, nameof(ChampionshipBoard.OnBtnRuleClick)).Add<Joystick.UGUI.FocusItemPointerClick>();

        // The insets are left, bottom, right, top. The subtitle ends 156 + 26 = 182 below the top
        // edge, so the top inset of 196 leaves a gap of 14.
        var content = root.AddChild("Content").Stretch(0, 40, 0, 196);
        var scroller = CommonTemplates.HorizontalScroller(content.AddChild("ScrollView").Stretch(), 28, 48);
        board.Scroller = scroller;
        board.CellSize = CardWidth;
        // The template card sits under an inactive node, so it is not shown itself and only serves
        // as the pattern for the scroller's cells.
        var templates = root.AddChild("Templates").Active(false);
        board.CellTemplate = BuildCard(templates);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(content, 0, 1, 0.2f));
        return root.Object;
    }

    private static ChampionshipItem BuildCard(UINode parent)
    {
        // The cell spans the full height of the list, and the card body is centred in it with a
        // fixed height, so the list may be taller than a card without stretching it.
        var cell = parent.AddChild("ChampionshipItem").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(CardWidth, 0);
        var item = cell.Get<ChampionshipItem>();
        var body = cell.AddChild("Btn").At(0.5f, 0.5f).Size(CardWidth, CardHeight).Image(UIStyle.UISprite("Frame_Dialog"))
            .Button(item, nameof(ChampionshipItem.OnClick)).Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        body.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        item.Btn = body.Get<Button>();
        // The card keeps this fade so that ChampionshipItem.SetData can replay it each time the
        // cell gets new data.
        item.tweenalpha = CommonTemplates.Fade(body, 0, 1, 0.25f);
        // The parts are stacked by fixed offsets from the top: the picture ends at 14 + 190 = 204,
        // where the bar starts; the name runs from 220 to 260 and the stamina row from 270 to 310.
        // The time box is placed from the bottom and begins 430 - 90 = 340 below the top. A taller
        // part means moving the ones below it.
        var pic = body.AddChild("Img").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(CardWidth - 28, 190);
        item.Img = pic.Get<RawImage>();
        pic.Child("Frame", f => f.Stretch().Image(UIStyle.UISprite("Frame_TopItem"), Color.White.WithAlpha(0.35f)));
        body.Child("Bar", b => b.At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -204).Size(CardWidth - 28, 6).Image(UIStyle.UISprite("Bar_Fill")));
        item.Name = Label(body.AddChild("Name").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -220).Size(CardWidth - 36, 40), UIStyle.HeadingSize, TextAnchor.MiddleLeft, UIStyle.Text, true);
        var cost = body.AddChild("Stamina").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -270).Size(CardWidth - 36, 40);
        Caption(cost, "Caption", "ChampionshipItem_Stamina_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).Stretch(0, 0, 100, 0);
        cost.Child("Icon", i => i.At(1, 0.5f).Pivot(1, 0.5f).Pos(-56, 0).Size(36, 36).Image(UIStyle.IconSprite("Icon_Stamina")));
        item.staminaCount = Label(cost.AddChild("Count").At(1, 0.5f).Pivot(1, 0.5f).Size(52, 40), UIStyle.HeadingSize - 2, TextAnchor.MiddleRight, UIStyle.Gold, true);
        var time = body.AddChild("Time").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 20).Size(CardWidth - 36, 70).Image(UIStyle.UISprite("Frame_TopItem"));
        item.RemianTime = Label(time.AddChild("RemianTime").Stretch(10, 0, 10, 0), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        GarageTemplate.NoRaycastBelow(body);
        return item;
    }

    private static SceneObject BuildDetail()
    {
        var root = UIStyle.Screen("ChampionshipDetailBoard");
        var board = root.Get<ChampionshipDetailBoard>();

        // The reward panel: its own layout values, scaled into the left of the screen.
        var frame = root.AddChild("Frame").At(0.5f, 0.5f).Size(1920, 1080).Scale(PanelScale);
        // Size and position equal the wide layout in ChampionshipDetailBoard.Init, which sets them
        // again and replaces them on narrow screens; change both places together. At PanelScale
        // the panel is drawn about 537 x 575.
        var bg = frame.AddChild("Bg").At(0.5f, 0.5f).Pos(-527.6f, -54).Size(866, 928).Image(UIStyle.UISprite("Frame_Dialog"));
        board.Bg = bg.Get<Image>();
        Caption(bg, "GameRewardsTitle", "ChampionshipDetailBoard_GameRewards_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Gold, true)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -24).Size(-60, 56);
        var slots = new List<ChampionshipRewardItem>();
        // The slots are centred at -270, 0 and 270. At a width of 250 this leaves gaps of 20 and
        // takes up 790 of the panel's 866. The order in the array is left to right, and SetReward
        // puts the last reward in the leftmost slot.
        for (int i = 0; i < 3; i++)
            slots.Add(RewardSlot(bg.AddChild("GameReward" + i).At(0.5f, 1).Pivot(0.5f, 1).Pos((i - 1) * 270, -94).Size(250, 250)));
        board.GameRewards = slots.ToArray();
        Caption(bg, "RankRewardsTitle", "ChampionshipDetailBoard_RankRewards_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Gold, true)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -362).Size(-60, 56);
        // The title above ends at 362 + 56 = 418, so the list starts at 430. It is 928 - 460 = 468
        // high: four rows with their spacing need 4 * 94 + 3 * 10 = 406 and fit, a fifth needs 510
        // and has to be scrolled to. The mask cuts off what reaches beyond.
        var list = bg.AddChild("RankRewards").Stretch(30, 30, 30, 430).Image(Color.Clear).Mask();
        var scroller = list.Get<RecyclingScroller>();
        scroller.ScrollDirection = ScrollDirection.Vertical;
        scroller.Spacing = 10;
        board.Scroller = scroller;
        // Has to equal the height given to the row in RankRewardCell; Init also uses 94 per row
        // for the narrow panel.
        board.CellSize = 94;

        var info = root.AddChild("Info").At(1, 0.5f).Pivot(1, 0.5f).Pos(-40, -36).Size(560, 560).Image(UIStyle.UISprite("Frame_Dialog"));
        board.Img = info.AddChild("Img").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -12).Size(536, 150).Get<RawImage>();
        board.Name = Label(info.AddChild("Name").At(0, 1).Pivot(0, 1).Pos(24, -170).Size(512, 44), UIStyle.TitleSize - 8, TextAnchor.MiddleLeft, UIStyle.Text, true);
        // The fact rows are 40 high and follow each other in steps of 40. The time row after them
        // ends at 380 + 40 = 420, and the buttons begin 560 - 96 = 464 below the top, so there is
        // room for one more row at most.
        board.MatchName = Fact(info, "Track", "ChampionshipDetailBoard_Track_Text", -220);
        board.NeedHero = Fact(info, "NeedHero", "ChampionshipDetailBoard_NeedHero_Text", -260);
        board.NeedBike = Fact(info, "NeedBike", "ChampionshipDetailBoard_NeedBike_Text", -300);
        board.SelfRank = Fact(info, "SelfRank", "ChampionshipDetailBoard_SelfRank_Text", -340);
        var timeRow = info.AddChild("TimeRow").At(0, 1).Pivot(0, 1).Pos(24, -380).Size(512, 40);
        var label = Caption(timeRow, "TimeLable", "ChampionshipDetailBoard_TimeLable_Text", UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).Stretch(0, 0, 300, 0);
        // Only the caption is switched off when the championship ends. RemainTime lies beside it
        // in the row and stays visible, since it then shows the text for an ended championship.
        board.TimeLable = label.Object;
        board.RemainTime = Label(timeRow.AddChild("RemainTime").Stretch(180, 0, 0, 0), UIStyle.BodySize, TextAnchor.MiddleRight, UIStyle.Accent, true);

        var rank = info.AddChild("BtnRank").At(0, 0).Pivot(0, 0).Pos(24, 24);
        UIStyle.Button(rank, "Button_BG_Common_Blue_45", 220, 72, "ChampionshipDetailBoard_BtnRank_Text");
        rank.Button(board, nameof(ChampionshipDetailBoard.OnBtnRankClick)).Add<Joystick.UGUI.FocusItemPointerClick>();
        // One button serves both entering and claiming; OnEnterPrepare picks the action, and the
        // two child nodes below give it the matching look.
        var enter = info.AddChild("BtnEnter").At(1, 0).Pivot(1, 0).Pos(-24, 24).Size(270, 72).Image(UIStyle.UISprite(RaceDialogTemplates.Gold))
            .Button(board, nameof(ChampionshipDetailBoard.OnEnterPrepare)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        // OilCost and CanReward both cover the whole button. RefreshTime shows one and hides the
        // other, so neither may be left out of the board's fields, or the two would lie on top of
        // each other.
        var oil = enter.AddChild("OilCost").Stretch();
        Caption(oil, "Text", "ChampionshipDetailBoard_BtnEnter_Text", UIStyle.HeadingSize, TextAnchor.MiddleLeft, Color.Html("#141B2D"), true).Stretch(26, 0, 100, 0);
        oil.Child("Icon", i => i.At(1, 0.5f).Pivot(1, 0.5f).Pos(-58, 0).Size(38, 38).Image(UIStyle.IconSprite("Icon_Stamina")));
        board.staminaCount = Label(oil.AddChild("Count").At(1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(46, 40), UIStyle.HeadingSize - 2, TextAnchor.MiddleRight,
            Color.Html("#141B2D"), true);
        board.OilCost = oil.Object;
        var claim = enter.AddChild("CanReward").Stretch();
        board.GetRewardText = Label(claim.AddChild("GetRewardText").Stretch(10, 0, 10, 0), UIStyle.HeadingSize - 2, TextAnchor.MiddleCenter, Color.Html("#141B2D"), true);
        board.CanReward = claim.Object;
        GarageTemplate.NoRaycastBelow(enter);

        var templates = root.AddChild("Templates").Active(false);
        board.CellTemplate = RankRewardCell(templates);
        // Only the facts panel fades in on spawn; the rank rows have a fade of their own, which
        // SetData plays.
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(info, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// Builds a row with a fixed caption on the left and returns the right-aligned value text for
    /// the board to fill. Of the 512 width the caption gets 212 and the value 332, so long names
    /// have more room than captions. The parameter y is the negative distance from the top of the
    /// parent.
    /// </summary>
    private static Text Fact(UINode parent, string name, string key, float y)
    {
        var row = parent.AddChild(name + "Row").At(0, 1).Pivot(0, 1).Pos(24, y).Size(512, 40);
        Caption(row, "Caption", key, UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).Stretch(0, 0, 300, 0);
        return Label(row.AddChild(name).Stretch(180, 0, 0, 0), UIStyle.BodySize, TextAnchor.MiddleRight, UIStyle.Text, true);
    }

    /// <summary>
    /// The caller places and sizes the node; this adds the content and returns the component, whose
    /// fields SetData fills.
    /// </summary>
    private static ChampionshipRewardItem RewardSlot(UINode n)
    {
        n.Image(UIStyle.UISprite("Frame_Inner"));
        var item = n.Get<ChampionshipRewardItem>();
        item.Bg = n.Get<Image>();
        // The image starts without a sprite, because ChampionshipRewardSlots.SetReward sets it
        // from the reward's item.
        item.Icon = n.AddChild("Icon").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -16).Size(110, 110).Image(null).Get<Image>();
        item.Amount = Label(n.AddChild("Amount").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -128).Size(230, 40), UIStyle.HeadingSize + 2, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        item.Condition = Label(n.AddChild("Condition").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 52).Size(230, 34), UIStyle.BodySize + 4, TextAnchor.MiddleCenter, UIStyle.Accent, true);
        item.Desc = Label(n.AddChild("Desc").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 8).Size(236, 60), UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text);
        var done = n.AddChild("CompletedFlag").At(1, 1).Pivot(1, 1).Pos(-8, -8).Size(56, 56).Image(UIStyle.UISprite("Frame_Tip"), UIDataDef.LightGreen);
        Label(done.AddChild("Tick").Stretch(), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Value = "\u2713";
        item.CompletedFlag = done.Object;
        return item;
    }

    private static ChampionshipRankRewardItem RankRewardCell(UINode parent)
    {
        // Anchored to both sides at the top, so the row takes the width of the list and only its
        // height of 94 is fixed.
        var n = parent.AddChild("ChampionshipRankRewardItem").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 94).Image(UIStyle.UISprite("Frame_Inner"));
        var item = n.Get<ChampionshipRankRewardItem>();
        item.Bg = n.Get<Image>();
        item.tweenalpha = CommonTemplates.Fade(n, 0, 1, 0.25f);
        item.Condition = Label(n.AddChild("Condition").At(0, 0.5f).Pivot(0, 0.5f).Pos(24, 0).Size(180, 60), UIStyle.HeadingSize + 2, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        item.Dec = Label(n.AddChild("Dec").At(0, 0.5f).Pivot(0, 0.5f).Pos(210, 0).Size(360, 60), UIStyle.BodySize + 4, TextAnchor.MiddleLeft, UIStyle.Text);
        // Measured from the right edge, the earned flag takes 12 to 62, the amount 70 to 190 and
        // the icon 190 to 262. A wider amount would run into the icon.
        item.Icon = n.AddChild("Icon").At(1, 0.5f).Pivot(1, 0.5f).Pos(-190, 0).Size(72, 72).Image(null).Get<Image>();
        item.Amount = Label(n.AddChild("Amount").At(1, 0.5f).Pivot(1, 0.5f).Pos(-70, 0).Size(120, 60), UIStyle.HeadingSize + 2, TextAnchor.MiddleLeft, UIStyle.Gold, true);
        var done = n.AddChild("CompletedFlag").At(1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(50, 50).Image(UIStyle.UISprite("Frame_Tip"), UIDataDef.LightGreen);
        Label(done.AddChild("Tick").Stretch(), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true).Value = "\u2713";
        item.CompletedFlag = done.Object;
        GarageTemplate.NoRaycastBelow(n);
        return item;
    }

    private static SceneObject BuildRule()
    {
        var root = UIStyle.Screen("ChampionshipRuleDialog");
        var dialog = root.Get<ChampionshipRuleDialog>();
        var bg = RaceDialogTemplates.Card(root, 760, 420);
        RaceDialogTemplates.Caption(bg, "Title", "ChampionshipBoard_Rule_Text", UIStyle.TitleSize - 6, TextAnchor.MiddleCenter, UIStyle.Gold, true)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -18).Size(-80, 48);
        // Content is declared by RuleDialog, not by ChampionshipRuleDialog. The title ends 18 + 48
        // = 66 below the top, so the text starts at 80, and the bottom inset of 110 keeps it clear
        // of the button.
        dialog.Content = Label(bg.AddChild("Content").Stretch(40, 110, 40, 80), UIStyle.BodySize, TextAnchor.UpperLeft, UIStyle.Text);
        RaceDialogTemplates.Btn(bg, "BtnOK", RaceDialogTemplates.Gold, "RewardDialog_Btn_BtnYellow_BtnOK_Text", 0, 24, dialog, nameof(ChampionshipRuleDialog.OnBtnCloseClick));
        return root.Object;
    }
}
