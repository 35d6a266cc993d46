/*
 * Builds the story screen as a scene tree and registers it under the board's prefab name. Build
 * lays a clear full-screen button under a masked chat column and hands both to StoryBoard,
 * together with one hidden bubble made by BuildItem. StoryBoard copies that bubble for each line
 * and makes the column taller, so the sizes here and its LineHeight must agree.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/StoryBoard/StoryBoard": a dimmed screen that takes every tap, and a chat column at the
/// bottom whose bubbles push the older ones up. A bubble shows the speaker's portrait on its side.
/// </summary>
public static class StoryTemplate
{
    /// <summary>
    /// The bubble height is LineHeight less the column's insets: 100 - 8 - 8 = 84.
    /// </summary>
    public const float ColumnWidth = 1040, BubbleWidth = 760, BubbleHeight = 84;

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(StoryBoard.PrefabName, Build);

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false) => ChapterChooseTemplate.Label(n, size, align, color, bold);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("StoryBoard").Image(UIStyle.Veil);
        var board = root.Get<StoryBoard>();
        // Added before the other children, so it lies under them; it gets a tap only where the
        // graphics above it let taps through.
        var btnNode = root.AddChild("Btn").Stretch().Image(Color.Clear).Button();
        var btn = btnNode.Get<CommonBtn>();
        btn.Btn = btnNode.Get<Button>();
        board.Btn = btn;

        var view = root.AddChild("View").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 84).Size(ColumnWidth, 560).Image(Color.Clear).Mask();
        view.Get<Image>().RaycastTarget = false;
        // Pivoted at the bottom, so added height grows upwards. The view is 560 tall: after seven
        // lines the list is 700, and the oldest 140 are cut off by the mask.
        var list = view.AddChild("List").At(0.5f, 0).Pivot(0.5f, 0).Size(ColumnWidth, 0);
        board.List = list.Rect;
        board.InitSize = new Vector2(ColumnWidth, 0);
        ChapterChooseTemplate.Caption(root, "Tip", "StoryBoard_Tip_Text", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary)
            .At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(600, 30).Get<Text>().RaycastTarget = false;
        var templates = root.AddChild("Templates").Active(false);
        board.ItemTemplate = BuildItem(templates);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(root, 0, 1, 0.2f));
        return root.Object;
    }

    private static StoryItem BuildItem(UINode parent)
    {
        var n = parent.AddChild("StoryItem").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, StoryBoard.LineHeight);
        var item = n.Get<StoryItem>();
        // The portrait's centre sits 56 from the column's edge. Being 88 wide, it covers 12 to
        // 100, which leaves 16 before the chat area starts at 116.
        item.LeftPos = new Vector2(-ColumnWidth / 2 + 56, 0);
        item.RightPos = new Vector2(ColumnWidth / 2 - 56, 0);
        var frame = n.AddChild("IconBg").At(0.5f, 0.5f).Size(88, 88).Image(UIStyle.UISprite("Frame_TopItem"));
        item.IconBg = frame.Get<Image>();
        item.Icon = frame.AddChild("Icon").At(0.5f, 0.5f).Size(76, 76).Image(UIStyle.IconSprite("Icon_Portrait_1")).Get<Image>();

        var column = n.AddChild("Vlg").Stretch(116, 8, 116, 8);
        var vlg = column.Get<VerticalLayoutGroup>();
        // The group must not size its child, so the box keeps its width and height and only the
        // alignment moves it left, right or to the middle.
        vlg.ChildControlWidth = false;
        vlg.ChildControlHeight = false;
        item.Vlg = vlg;
        var box = column.AddChild("ChatBox").Size(BubbleWidth, BubbleHeight).Image(UIStyle.UISprite("Frame_Dialog"));
        box.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -5); });
        item.ChatBox = box.Rect;
        item.LeftArrows = box.AddChild("LeftArrows").At(0, 0.5f).Pivot(1, 0.5f).Pos(2, 0).Size(14, 28).Image(UIStyle.UISprite("Frame_White"), UIStyle.Accent).Object;
        item.RightArrows = box.AddChild("RightArrows").At(1, 0.5f).Pivot(0, 0.5f).Pos(-2, 0).Size(14, 28).Image(UIStyle.UISprite("Frame_White"), UIStyle.Accent).Object;
        item.MsgPuppet = Label(box.AddChild("MsgPuppet").Stretch(22, 8, 22, 8), UIStyle.BodySize, TextAnchor.MiddleLeft, Color.Clear);
        item.Msg = Label(box.AddChild("Msg").Stretch(22, 8, 22, 8), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text);
        // The typewriter sits on Msg, the visible text; MsgPuppet holds the same line in a clear
        // colour. At 30 characters a second a line of 60 takes two seconds.
        var typing = box.Object.Transform.Find("Msg")!.SceneObject.AddComponent<TypewriterEffect>();
        typing.charsPerSecond = 30;
        item.Typewriter = typing;
        GarageTemplate.NoRaycastBelow(n);
        return item;
    }
}
