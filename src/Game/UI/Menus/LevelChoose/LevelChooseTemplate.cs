/*
 * Builds the chapter map screen in code and registers it under the name LevelChooseBoard opens.
 * Build creates the scrolling map, the header with its chest and an inactive holder of templates,
 * and stores the nodes in the board's fields. The board later clones the level point and the path
 * dot from those templates, so nothing here depends on a chapter's data.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The layout "UI/Board/LevelChooseBoard/LevelChooseBoard": the chapter's picture as a wide map under the level
/// points, the chapter's name and stars, and its chest. The tutorial finds "ScrollView/RawImage/levelItem0".
/// </summary>
public static class LevelChooseTemplate
{
    public const float MapWidth = 1440, MapHeight = 560;

    /// <summary>
    /// The key has to be the same PrefabName that LevelChooseBoard.Show passes to Cover, or the
    /// screen would not be found.
    /// </summary>
    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(LevelChooseBoard.PrefabName, Build);

    private static SceneObject Build()
    {
        var root = UIStyle.Screen("LevelChooseBoard");
        // The board component sits on this screen's root; Show looks it up in the opened group and
        // then calls Init, which relies on the fields assigned below.
        var board = root.Get<LevelChooseBoard>();
        root.Child("Backdrop", b => b.Stretch().Image(Color.Html("#0E1424")));
        var view = root.AddChild("ScrollView").Stretch(0, 0, 0, 96).Image(Color.Clear).Mask();
        var scroll = view.Get<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        // Anchored to the left edge over the full height, so the map is MapWidth wide and as high
        // as the view. Level points become children of this node, which is why its name is part of
        // the tutorial's path.
        var line = view.AddChild("RawImage").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(MapWidth, 0);
        // The scrolled node itself stays transparent; the chapter picture goes on its Bg child,
        // whose texture LevelChooseBoard.Init sets.
        line.Get<RawImage>().Color = Color.Clear;
        scroll.Content = line.Rect;
        scroll.Viewport = view.Rect;
        board.Scroll = scroll;
        board.LineBg = line.Rect;
        var bg = line.AddChild("Bg").Stretch();
        board.Bg = bg.Get<RawImage>();
        line.Child("Shade", s => s.Stretch().Image(new Color(0.03f, 0.05f, 0.1f, 0.35f)));
        // DrawPath finds this node by the name "Path". It comes after the picture and shade but
        // before the level points, which are added at run time, so dots lie over the map and
        // behind the points. Zero size at the centre gives dots the same origin as points.
        line.Child("Path", p => p.At(0.5f, 0.5f).Size(0, 0));
        // The inactive parent keeps the templates off the screen; clones are placed under the map
        // instead and switched on by the board.
        var templates = root.AddChild("Templates").Active(false);
        board.LevelItemTemplate = BuildPoint(templates);
        board.PathDot = templates.AddChild("PathDot").At(0.5f, 0.5f).Size(12, 12).Image(UIStyle.UISprite("Frame_White"), UIStyle.Text.WithAlpha(0.55f)).Object;

        var header = root.AddChild("Header").At(0, 1).Pivot(0, 1).Pos(24, -108).Size(480, 104).Image(UIStyle.UISprite("Frame_Dialog"));
        header.Child("Edge", e => e.At(0, 0.5f).Pivot(0, 0.5f).Pos(3, 0).Size(8, 80).Image(UIStyle.Accent));
        board.ChapterName = ChapterChooseTemplate.Label(header.AddChild("ChapterName").Stretch(28, 44, 130, 8), UIStyle.HeadingSize + 4,
            TextAnchor.MiddleLeft, UIStyle.Text, true);
        header.Child("Star", s => s.At(0, 0).Pos(28, 10).Size(32, 32).Image(UIStyle.IconSprite("Icon_Star")));
        board.StarState = ChapterChooseTemplate.Label(header.AddChild("StarState").At(0, 0).Pivot(0, 0.5f).Pos(68, 26).Size(200, 36), 24,
            TextAnchor.MiddleLeft, UIStyle.Gold, true);

        var chest = header.AddChild("RewardCase").At(1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(112, 88).Image(UIStyle.UISprite("Frame_Inner"));
        var rewardCase = chest.Get<RewardCase>();
        board.Case = rewardCase;
        // The click handler is bound by method name, so nameof keeps the binding right when
        // OnClick is renamed.
        chest.Button(rewardCase, nameof(RewardCase.OnClick)).Add<BtnPressEffect>().Add<Joystick.UGUI.FocusItemPointerClick>();
        var glow = chest.AddChild("Effect").At(0.5f, 0.5f).Pos(0, 6).Size(104, 80).Image(UIStyle.UISprite("Frame_Tip"), UIStyle.Gold.WithAlpha(0.45f));
        var pulse = glow.Get<TweenScale>();
        // The glow swings between 92% and 106% of its size, about 96 to 110 units wide, and
        // PingPong runs it back instead of jumping to the start.
        pulse.from = new Vector3(0.92f, 0.92f, 1);
        pulse.to = new Vector3(1.06f, 1.06f, 1);
        pulse.duration = 0.8f;
        pulse.style = UITweener.Style.PingPong;
        rewardCase.Effect = glow.Object;
        rewardCase.Case = chest.AddChild("Case").At(0.5f, 0.5f).Pos(0, 8).Size(68, 68).Image(UIStyle.IconSprite("Icon_Treasure_Closed")).Get<Image>();
        ChapterChooseTemplate.Caption(chest, "Text", "LevelChooseBoard_RewardCase_Text", UIStyle.CaptionSize - 4, TextAnchor.MiddleCenter, UIStyle.Text, true)
            .Stretch(2, 2, 2, 66);
        // Clicks must land on the chest's own image, which carries the button, so its child images
        // stop catching them. The search includes the chest itself, hence the comparison, and it
        // has to run after the children are added.
        foreach (var g in chest.Object.GetComponentsInChildren<Image>()) if (g.SceneObject != chest.Object) g.RaycastTarget = false;
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.Fade(view, 0, 1, 0.2f));
        return root.Object;
    }

    /// <summary>
    /// Builds the level point that ReloadPoints clones for each match, with the parts LevelItem
    /// works on stored in its fields. Children added later are drawn over earlier ones: rings
    /// first, then the board, the level picture, name and stars.
    /// </summary>
    internal static LevelItem BuildPoint(UINode parent)
    {
        // The transparent image draws nothing but gives the whole 128 by 150 area a click target.
        var n = parent.AddChild("levelItem").At(0.5f, 0.5f).Size(128, 150).Image(Color.Clear);
        var item = n.Get<LevelItem>();
        n.Button(item, nameof(LevelItem.OnClick)).Add<BtnAudio>().Add<BtnPressEffect>().Add<Joystick.Other.LevelItemFocusable>();
        var outside = n.AddChild("Outside").At(0.5f, 0.5f).Pos(0, 8).Size(136, 136).Image(UIStyle.UISprite("Frame_White"), UIStyle.Gold.WithAlpha(0.35f));
        var ring = outside.Get<TweenScale>();
        // Even at its smallest, 0.94 of 136 or about 128 units, the pulsing ring stays outside the
        // 112 unit outline.
        ring.from = new Vector3(0.94f, 0.94f, 1);
        ring.to = new Vector3(1.06f, 1.06f, 1);
        ring.duration = 0.7f;
        ring.style = UITweener.Style.PingPong;
        item.Outside = outside.Get<Image>();
        item.OutLine = n.AddChild("OutLine").At(0.5f, 0.5f).Pos(0, 8).Size(112, 112).Image(UIStyle.UISprite("Frame_White"), UIDataDef.OutBlue).Get<Image>();
        var board = n.AddChild("Board").At(0.5f, 0.5f).Pos(0, 8).Size(104, 104).Image(UIStyle.UISprite("Icon_Board_Daoju"));
        item.BoardImage = board.Get<Image>();
        item.Icon = board.AddChild("Icon").At(0.5f, 0.5f).Pos(0, 12).Size(52, 52).Image(UIStyle.UISprite("Icon_Normal")).Get<Image>();
        // A zero-sized node that draws nothing and only marks the bottom centre of the board.
        item.BoardPos = board.AddChild("BoardPos").At(0.5f, 0).Size(0, 0).Object;
        var bgParent = n.AddChild("BgParent").At(0.5f, 0.5f).Pos(0, 8).Size(104, 104).Image(UIStyle.UISprite("Frame_White"), Color.Html("#141B2D"));
        item.Bg = bgParent.AddChild("Bg").At(0.5f, 0.5f).Size(84, 84).Image(UIStyle.UISprite("Icon_Level_Open")).Get<Image>();
        item.LevelName = ChapterChooseTemplate.Label(n.AddChild("LevelName").At(0.5f, 0.5f).Pos(0, -26).Size(104, 28), UIStyle.BodySize,
            TextAnchor.MiddleCenter, UIStyle.Text, true);
        var stars = n.AddChild("AllStar").At(0.5f, 0.5f).Size(120, 40);
        item.AllStar = stars.Object;
        var list = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and 6 units higher: the three sit at (-36, -48), (0, -42)
            // and (36, -48), stored from left to right.
            float lift = i == 1 ? 6 : 0;
            list.Add(stars.AddChild("Star" + i).At(0.5f, 0.5f).Pos((i - 1) * 36, lift - 48).Size(i == 1 ? 38 : 32, i == 1 ? 38 : 32)
                .Image(UIStyle.IconSprite("Icon_Star")).Get<Image>());
        }
        item.Stars = list.ToArray();
        item.UnlockStarText = ChapterChooseTemplate.Label(n.AddChild("UnlockStarText").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, -30).Size(200, 26),
            UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary);
        // Takes every Graphic below the point, labels included, out of click handling so the root
        // image alone receives it; keep this after the last child is added.
        foreach (var g in n.Object.GetComponentsInChildren<Graphic>()) if (g.SceneObject != n.Object) g.RaycastTarget = false;
        return item;
    }
}
