/*
 * Builds the sign-in board and its rule dialog as scene trees in code, and Register ties each
 * builder to the prefab name of its screen. Build makes the captions, the rule button and the row,
 * then calls BuildDay once per day and adds the cards to the board's Items in day order. BuildDay
 * stores the parts it makes in the fields of SignItem, whose SetData later shows, hides and tints
 * them. Nothing here reads sign-in data, so the cards hold only placeholder looks until they are
 * filled.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layouts "UI/Board/SignBoard/SignBoard" (a row of seven day cards, the current one wider, and the held rule
/// button) and "UI/Dialog/RuleDialog/SignRuleDialog" (the rule text on a dimmed screen).
/// </summary>
public static class SignTemplate
{
    public const int Days = 7;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(SignBoard.PrefabName, Build);
        resources.RegisterTemplate(SignRuleDialog.PrefabName, BuildRule);
    }

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    private static UINode Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false) =>
        ChapterChooseTemplate.Caption(parent, name, key, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("SignBoard");
        var board = root.Get<SignBoard>();
        Caption(root, "Title", "SignBoard_Title_Text", UIStyle.TitleSize, TextAnchor.MiddleLeft, UIStyle.Text, true)
            .At(0, 1).Pivot(0, 1).Pos(60, -108).Size(600, 48);
        Caption(root, "SubTitle", "SignBoard_SubTitle_Text", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary)
            .At(0, 1).Pivot(0, 1).Pos(62, -156).Size(800, 26);

        // Anchor and pivot are both the top right corner, so the negative offsets move the button
        // 60 to the left and 112 down from it.
        var rule = root.AddChild("BtnSignRule").At(1, 1).Pivot(1, 1).Pos(-60, -112).Size(200, 56).Image(UIStyle.UISprite("Button_BG_Common_Blue_45"));
        rule.Add<BtnSignRule>();
        Caption(rule, "Text", "SignBoard_Rule_Text", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text, true).Stretch();
        // The caption covers the whole button, so it must not catch the press meant for the button
        // below it.
        rule.Object.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.RaycastTarget = false;

        // The last inset is the top one: 210 keeps the row below the subtitle, which ends at 156 +
        // 26 = 182.
        var list = root.AddChild("List").Stretch(48, 90, 48, 210);
        var row = list.Get<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Spare width is shared by each card's FlexibleWidth. With six cards at 1 and the current
        // one at 1.05, the current card gets 1.05 of 7.05 parts.
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        for (int d = 0; d < Days; d++) board.Items.Add(BuildDay(list, d));
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(list, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// Children are drawn in the order they are added, so the signed cover comes last to lie over
    /// the face, texts, button and flag.
    /// </summary>
    private static SignItem BuildDay(UINode parent, int day)
    {
        var cell = parent.AddChild("SignItem" + day).Image(UIDataDef.Sprite_Frame_Sign_Item_Normal);
        var item = cell.Get<SignItem>();
        var layout = cell.Get<LayoutElement>();
        layout.FlexibleWidth = 1;
        // SignItem changes the card's width through this element, so it has to be the one on the
        // cell itself, which the row lays out.
        item.layoutElement = layout;
        var face = cell.AddChild("Face").Stretch(4, 4, 4, 4).Image(UIDataDef.Sprite_Frame_BG_Sign_Item_Current);
        item.Day = Label(cell.AddChild("Day").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -16).Size(-16, 40), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        var img = cell.AddChild("RewardImg").At(0.5f, 0.5f).Pos(0, 20).Size(96, 96).Image(UIStyle.IconSprite("Icon_Coin_1"));
        item.RewardImg = img.Get<Image>();
        item.RewardList = Label(cell.AddChild("RewardList").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 84).Size(-12, 56), UIStyle.BodySize,
            TextAnchor.MiddleCenter, UIStyle.Text, true);
        // SignItem writes a colour tag into this text; without rich text the tag would be shown as
        // letters.
        item.RewardList.SupportRichText = true;

        var btn = cell.AddChild("Btn").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 16).Size(-24, 58);
        UIStyle.Button(btn, "Button_BG_Common_Active", 0, 58, "SignBoard_Item_Sign_Text");
        // Sets anchors and size again after the styling call, so the button ends up as wide as the
        // card less 24, whatever that call left.
        btn.Anchors(0, 0, 1, 0).Size(-24, 58);
        btn.Add<Joystick.UGUI.FocusItemPointerClick>();
        item.Btn = btn.Get<Button>();
        item._btnAudio = btn.Get<BtnAudio>();

        var flag = cell.AddChild("Flag").At(1, 1).Pivot(1, 1).Pos(-6, -6).Size(34, 34).Image(UIStyle.UISprite("Frame_White"), UIStyle.Accent);
        item.Flag = flag.Get<Image>();
        // The flag swells from 0.8 to 1.1 and back, 0.6 seconds each way, so one full beat takes
        // 1.2 seconds.
        var pulse = flag.Get<TweenScale>();
        pulse.from = new Vector3(0.8f, 0.8f, 1);
        pulse.to = new Vector3(1.1f, 1.1f, 1);
        pulse.duration = 0.6f;
        pulse.style = UITweener.Style.PingPong;

        // At 0.82 opacity the cover lets the day and reward show through faintly.
        var signed = cell.AddChild("Bg").Stretch(4, 4, 4, 4).Image(UIDataDef.Sprite_Frame_BG_Sign_Item_Already, Color.White.WithAlpha(0.82f));
        item.Bg = signed.Get<Image>();
        signed.Child("Check", c => c.At(0.5f, 0.5f).Pos(0, 20).Size(110, 110).Image(UIStyle.UISprite("Frame_White"), UIDataDef.LightGreen.WithAlpha(0.85f)));
        Caption(signed, "Text", "SignBoard_Item_Signed_Text", UIStyle.HeadingSize - 2, TextAnchor.MiddleCenter, UIStyle.Text, true).At(0.5f, 0.5f).Pos(0, 20).Size(150, 40);
        // These are the parts greyed for a day still to come; the button, the flag and the signed
        // cover keep their colours.
        item.NeedGrey = [face.Get<Image>(), item.RewardImg, item.Day, item.RewardList];
        // Leaves the button's own graphic as the one press target of the card. Its caption, the
        // flag and the cover are drawn above it and would otherwise catch the press.
        foreach (var g in cell.Object.GetComponentsInChildren<Graphic>()) if (g.SceneObject != btn.Object) g.RaycastTarget = false;
        return item;
    }

    private static SceneObject BuildRule()
    {
        var root = UIStyle.Screen("SignRuleDialog").Image(UIStyle.Veil);
        var dialog = root.Get<SignRuleDialog>();
        var bg = root.AddChild("BG").At(0.5f, 0.5f).Size(760, 400).Image(UIStyle.UISprite("Frame_Dialog"));
        bg.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        Caption(bg, "Title", "SignRuleDialog_Title_Text", UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Accent, true).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -22).Size(-80, 44);
        // The top inset of 84 leaves room for the title, which ends at 22 + 44 = 66.
        var inner = bg.AddChild("Inner").Stretch(30, 30, 30, 84).Image(UIStyle.UISprite("Frame_Inner"));
        // Made without text; the dialog gets the label through Content and is the one to fill it.
        dialog.Content = Label(inner.AddChild("Content").Stretch(22, 14, 22, 14), UIStyle.BodySize, TextAnchor.UpperLeft, UIStyle.Text);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.PopIn(bg, 0.9f, 0.2f));
        return root.Object;
    }
}
