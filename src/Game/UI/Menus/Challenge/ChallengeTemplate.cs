/*
 * Builds the challenge screen and the card that its list repeats. Register ties the layout to the
 * board's prefab name and registers six generated pictures. Build lays out the titles, the rule
 * button and the scroller, and BuildCell makes the one card that ChallengeBoard.GetCellView passes
 * to the scroller. The card's nodes are assigned to ChallengeItem's fields, and its SetData fills
 * them for each challenge.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/ChallengeBoard/ChallengeBoard": a horizontal list of challenge cards (picture, name,
/// required bike rank, plays left, rewards) and the rule button; and the cards' pictures, drawn in code.
/// </summary>
public static class ChallengeTemplate
{
    /// <summary>
    /// The width is also given to the board as CellSize, so the scroller's spacing follows it. Most
    /// parts of the card take their width from it too, while their vertical offsets are fixed
    /// numbers made for this height.
    /// </summary>
    public const float CardWidth = 300, CardHeight = 452;
    public const int RewardSlots = 3;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(ChallengeBoard.PrefabName, Build);
        for (int i = 1; i <= 6; i++)
        {
            // Picture names count from 1 and themes from 0: challenge_bg_3 is drawn with theme 2
            // and a last argument of 42. The local is new in each pass, so each lambda keeps its
            // own number, whereas capturing i would leave them all sharing the loop's final value.
            int theme = i - 1;
            resources.RegisterGenerated("Mode/Texture/ChallengeBg/challenge_bg_" + i, () => ChapterArt.Picture(theme, 256, 160, 40 + theme));
        }
    }

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("ChallengeBoard");
        var board = root.Get<ChallengeBoard>();
        Caption(root, "Title", "ChallengeBoard_Title_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true)
            .At(0, 1).Pivot(0, 1).Pos(48, -108).Size(600, 48);
        Caption(root, "SubTitle", "ChallengeBoard_SubTitle_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary)
            .At(0, 1).Pivot(0, 1).Pos(50, -156).Size(800, 26);
        var rule = root.AddChild("BtnRule").At(1, 1).Pivot(1, 1).Pos(-48, -112);
        UIStyle.Button(rule, "Button_BG_Common_Blue_45", 200, 56, "ChallengeBoard_Rule_Text");
        rule.Button(board, nameof(ChallengeBoard.OnBtnRuleClick));
        rule.Add<Joystick.UGUI.FocusItemPointerClick>();

        var content = root.AddChild("Content").Stretch(0, 40, 0, 196);
        var scroller = CommonTemplates.HorizontalScroller(content.AddChild("ScrollView").Stretch(), 28, 48);
        board.Scroller = scroller;
        // Replaces the component's default of 360, so that cells are spaced by the real card
        // width.
        board.CellSize = CardWidth;
        var templates = root.AddChild("Templates").Active(false);
        board.CellTemplate = BuildCell(templates);
        // Fades the whole list when the screen spawns; each card has a fade of its own, which
        // ChallengeItem.SetData restarts.
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(content, 0, 1, 0.2f));
        return root.Object;
    }

    private static ChallengeItem BuildCell(UINode parent)
    {
        var cell = parent.AddChild("ChallengeItem").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(CardWidth, 0);
        var item = cell.Get<ChallengeItem>();
        // The card keeps its fixed size in the middle of a cell that stretches with the list's
        // height. The whole body is the button, bound to ChallengeItem.OnClick.
        var body = cell.AddChild("Content").At(0.5f, 0.5f).Size(CardWidth, CardHeight).Image(UIStyle.UISprite("Frame_Dialog"))
            .Button(item, nameof(ChallengeItem.OnClick)).Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        body.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        item.tweenalpha = CommonTemplates.Fade(body, 0, 1, 0.25f);
        // Offsets from here on stack downwards: the picture covers 14 to 204, the bar ends at 210,
        // the name covers 220 to 260 and the plays 266 to 306. The rewards box hangs from the
        // bottom edge and begins at 452 - 18 - 110 = 324.
        var pic = body.AddChild("Img").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -14).Size(CardWidth - 28, 190);
        // No texture is set here; SetData looks it up by the challenge's BG value.
        item.Img = pic.Get<RawImage>();
        pic.Child("Frame", f => f.Stretch().Image(UIStyle.UISprite("Frame_TopItem"), Color.White.WithAlpha(0.35f)));
        var rank = pic.AddChild("Rank").At(0, 1).Pivot(0, 1).Pos(10, -10).Size(150, 40).Image(UIStyle.UISprite("Button_BG_Common_46"));
        item.RankLimit = Label(rank.AddChild("RankLimit").Stretch(6, 0, 6, 0), UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        body.Child("Bar", b => b.At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -204).Size(CardWidth - 28, 6).Image(UIStyle.UISprite("Bar_Fill")));
        item.Name = Label(body.AddChild("Name").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -220).Size(CardWidth - 36, 40), UIStyle.HeadingSize,
            TextAnchor.MiddleLeft, UIStyle.Text, true);

        var times = body.AddChild("Times").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -266).Size(CardWidth - 36, 40);
        Caption(times, "Caption", "ChallengeItem_PlayTimes_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).Stretch(0, 0, 60, 0);
        item.PlayTimes = Label(times.AddChild("PlayTimes").At(1, 0.5f).Pivot(1, 0.5f).Size(60, 40), UIStyle.HeadingSize, TextAnchor.MiddleRight, UIStyle.Gold, true);

        var rewards = body.AddChild("Rewards").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 18).Size(CardWidth - 36, 110).Image(UIStyle.UISprite("Frame_TopItem"));
        Caption(rewards, "Caption", "ChallengeItem_Rewards_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary)
            .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -4).Size(-24, 28);
        var icons = new List<Image>();
        for (int k = 0; k < RewardSlots; k++)
        {
            // Gives x offsets of -80, 0 and 80, so the slots span 228 of the box's 264. The k - 1
            // centres them for three slots only, so a change to RewardSlots needs a change here as
            // well.
            var slot = rewards.AddChild("Reward" + k).At(0.5f, 0).Pivot(0.5f, 0).Pos((k - 1) * 80, 10).Size(68, 68).Image(UIStyle.UISprite("Frame_Inner"));
            // The inner icon goes into Rewards, not the slot, so SetData hides the icon of an
            // unused slot while its frame stays visible.
            icons.Add(slot.AddChild("Icon").At(0.5f, 0.5f).Size(54, 54).Image(UIStyle.IconSprite("Icon_Coin_1")).Get<Image>());
        }
        item.Rewards = icons.ToArray();

        // Added after the other parts so that it draws over them. It starts hidden, and SetData
        // shows it once no plays are left.
        var mask = body.AddChild("Mask").Stretch(3, 3, 3, 3).Image(new Color(0.03f, 0.05f, 0.1f, 0.78f));
        Caption(mask, "Text", "ChallengeItem_Mask_Text", UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true).At(0.5f, 1).Pivot(0.5f, 0.5f).Pos(0, -110).Size(CardWidth - 40, 60);
        item.Mask = mask.Object;
        mask.Active(false);
        // Comes last, when all of the card's children, the mask included, are in place below the
        // body.
        GarageTemplate.NoRaycastBelow(body);
        return item;
    }
}
