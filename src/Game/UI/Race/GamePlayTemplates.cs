/*
 * Builds the race HUD's screens as node trees in code and registers each builder under the path
 * that callers load it by. Ensure is the way in: it looks in the resource library and, if needed,
 * has Register pass on the Build methods without running them. A builder makes a root, lays out
 * its children with the shared helpers and stores the parts that change during a race in fields of
 * the components it attaches. Several tips are left inactive for the race code to show. NoRaycast
 * comes last in a builder, because it reaches just the graphics that exist by then.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;
using WPlugin.Localization;

namespace Game;

/// <summary>
/// The race HUD's layouts, built in code: the board (control panel, nitro bar bottom-centre, mini-map top-right),
/// the three race-info panels (place top-left, laps and clock top-centre, speed above the nitro bar), the tips
/// overlay and the label over the racers' heads.
/// </summary>
public static class GamePlayTemplates
{
    private static readonly Color Panel = Color.Html("#141B2D").WithAlpha(0.72f);
    private static readonly Color Cyan = Color.Html("#3CC8F0"), Green = Color.Html("#2EBD59"), Red = Color.Html("#E5484D");
    private static readonly Color OutlineColor = new(0.02f, 0.03f, 0.08f, 0.9f);

    /// <summary>
    /// Has no check against a second run; Ensure makes it first. A new layout belongs in this list,
    /// so that the single test in Ensure still speaks for the whole set.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(GamePlayBoard.UIPrefabPath, BuildBoard);
        resources.RegisterTemplate(GamePlayBoard.RacingRaceInfo, BuildRacing);
        resources.RegisterTemplate(GamePlayBoard.EliminationRaceInfo, BuildElimination);
        resources.RegisterTemplate(GamePlayBoard.TimingRaceInfo, BuildTiming);
        resources.RegisterTemplate(GamePlayBoard.GameTip, BuildTip);
        resources.RegisterTemplate(HUDText.TemplatePath, BuildLabel);
    }

    /// <summary>The common screens and these layouts, registered once.</summary>
    public static void Ensure()
    {
        CommonScreens.Ensure();
        var resources = GameEngine.Require().Resources;
        // The board's path answers for all six layouts, because Register adds them together.
        if (!resources.HasTemplate(GamePlayBoard.UIPrefabPath)) Register(resources);
    }

    // ---- building steps ----

    private static Text Label(UINode n, int size, TextAnchor align, Color color, bool bold = false, bool outline = false)
    {
        n.Text("", size, align, color);
        var text = n.Get<Text>();
        text.RaycastTarget = false;
        if (bold) text.FontStyle = FontStyle.Bold;
        // A text gets one effect or the other: asking for the outline replaces the soft shadow.
        if (outline) n.Add<Outline>(o => { o.EffectColor = OutlineColor; o.EffectDistance = new Vector2(2, -2); });
        else n.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.5f); s.EffectDistance = new Vector2(0, -2); });
        return text;
    }

    /// <summary>
    /// Makes the child and its text but does not place it, so callers reach through the returned
    /// Text to its RectTransform and set the insets themselves. Use it for wording that comes from
    /// a localization key, and Label for values set during the race.
    /// </summary>
    private static Text Caption(UINode parent, string name, string key, int size, TextAnchor align, Color color, bool bold = false)
    {
        var n = parent.AddChild(name);
        var text = Label(n, size, align, color, bold);
        // The text is filled at once, and the key also stays on the node in the helper.
        text.Value = LocalizedUtil.ToLocalized(key);
        n.Add<TextLocalizedHelper>(k => k.Key = key);
        return text;
    }

    private static UINode Box(UINode parent, string name) => parent.AddChild(name).Image(UIStyle.UISprite("Frame_TopItem"), Color.White, ImageType.Sliced);

    /// <summary>
    /// Get supplies the tweener on a node that has none yet, so one node can carry several of
    /// different types, as the recover tip does with position, alpha and scale.
    /// </summary>
    private static T Tween<T>(UINode n, Action<T> configure) where T : UITweener
    {
        var t = n.Get<T>();
        configure(t);
        // Left enabled, the tween could play as soon as the panel appears. Whoever shows the node
        // has to switch it on.
        t.Enabled = false;
        return t;
    }

    private static TweenCanvasGroupAlpha Fade(UINode n, float from, float to, float duration)
    {
        // The disabled tween does not apply its start value, so the group is set to it here. With
        // from = 0 the node stays transparent until the fade is played.
        n.Get<CanvasGroup>().Alpha = from;
        return Tween<TweenCanvasGroupAlpha>(n, t => { t.from = from; t.to = to; t.duration = duration; });
    }

    /// <summary>
    /// Does not move the node itself. Each caller's end point equals the Pos the node was built
    /// with, for example (0, -140) for the task tip, so the node rests in the same place whether or
    /// not the slide has run; keep the two in step. easeOutBack runs a little past the end and
    /// comes back.
    /// </summary>
    private static TweenPosition Slide(UINode n, Vector2 from, Vector2 to, float duration) =>
        Tween<TweenPosition>(n, t => { t.from = new Vector3(from, 0); t.to = new Vector3(to, 0); t.duration = duration; t.easeType = EaseType.easeOutBack; });

    private static void NoRaycast(UINode n)
    {
        // The true argument includes inactive children, so tips that were already hidden are
        // covered too.
        foreach (var g in n.Object.GetComponentsInChildren<Graphic>(true)) g.RaycastTarget = false;
    }

    // ---- the board ----

    private static SceneObject BuildBoard()
    {
        var root = UIStyle.Screen("GamePlayBoard");
        var board = root.Get<GamePlayBoard>();
        // The control panels sit on the board itself, where the tutorial race looks them up.
        GameControlTemplates.BuildLayouts(root, board.GameControls);

        // The mask is needed because the picture may turn: a 168-unit square is about 238 across
        // its diagonal, wider than the 176-unit box.
        var map = Box(root, "MinMap").At(1, 1).Pivot(1, 1).Pos(-24, -24).Size(176, 176).Mask();
        // The picture is a node of its own beside the "Me" ring, so turning it leaves the box and
        // the ring as they are. MiniMapCamera expects a RawImage on the object it turns, to show
        // its render texture.
        var picture = map.AddChild("Picture").At(0.5f, 0.5f).Size(168, 168);
        picture.Get<RawImage>().RaycastTarget = false;
        board.MiniMap = picture.Object;
        map.Child("Me", m => m.At(0.5f, 0.5f).Size(14, 14).Image(DefaultAtlas.Atlas.GetSprite("Ring"), UIStyle.Accent));

        var bar = root.AddChild("N2oBar").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(320, 26);
        // Negative insets grow the frame 4 units past the bar on each side, to 328 by 34.
        bar.Child("Frame", f => f.Stretch(-4, -4, -4, -4).Image(UIStyle.UISprite("Bar_Frame"), Color.White, ImageType.Sliced));
        UINode Fill(string name, Color color)
        {
            var n = bar.AddChild(name).Stretch().Image(UIStyle.UISprite("White"), color);
            var image = n.Get<Image>();
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.FillOrigin = FillOrigin.Left;
            // Both fills start empty and grow from the left as their FillAmount rises toward 1.
            image.FillAmount = 0f;
            return n;
        }
        board.NitrogenProgress = Fill("NitrogenProgress", UIStyle.Accent).Get<Image>();
        board.NitrogenProgressAdd = Fill("NitrogenProgressAdd", Cyan).Get<Image>();
        Caption(bar, "Text", "GamePlayBoard_N2oBar_Text", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text, true).SceneObject.GetComponent<RectTransform>()!.Stretch();
        // Limited to the bar on purpose: run on the root, it would also switch off touches on the
        // control panels built there.
        NoRaycast(bar);
        return root.Object;
    }

    // ---- the race-info panels ----

    private static UINode InfoRoot<T>(string name, out T panel) where T : UIRaceInfoBase
    {
        // The part shared by the three race modes: a screen with the panel component T on it and
        // the speed readout already wired. The out parameter hands back the typed panel so that
        // the caller can fill in the fields of its own mode.
        var root = UIStyle.Screen(name);
        panel = root.Get<T>();
        var speed = root.AddChild("Speed").At(0.5f, 0).Pivot(0.5f, 0).Pos(0, 60).Size(240, 70);
        // Stretch takes its insets as left, bottom, right, top. In the 240-unit row the number
        // ends at 150 and the unit starts at 156, so the right-aligned digits grow away from the
        // unit.
        panel.Speed = Label(speed.AddChild("Value").Stretch(0, 0, 90, 0), 56, TextAnchor.LowerRight, UIStyle.Text, true, true);
        Caption(speed, "Unit", "RaceInfo_Speed_Unit", UIStyle.BodySize, TextAnchor.LowerLeft, UIStyle.TextSecondary, true).SceneObject.GetComponent<RectTransform>()!.Stretch(156, 8, 0, 0);
        return root;
    }

    /// <summary>
    /// The text fills the clock's node, so a caller resizes the clock by stretching that node after
    /// this returns.
    /// </summary>
    private static UIRaceTime Clock(UINode parent, string name, int size)
    {
        var node = parent.AddChild(name);
        var clock = node.Get<UIRaceTime>();
        clock.raceTime = Label(node.AddChild("Text").Stretch(), size, TextAnchor.MiddleCenter, UIStyle.Text, true, true);
        return clock;
    }

    private static Text RankBox(UINode root, string captionKey)
    {
        // The whole box is "Rank" on the panel itself: the tutorial finds it as ".../RaceInfo_Racing(Clone)/Rank" and
        // hides it, frame and caption with the number.
        var rank = root.AddChild("Rank").At(0, 1).Pivot(0, 1).Pos(24, -24).Size(200, 104);
        var box = Box(rank, "RankBg").Stretch();
        // In the 104-unit box the insets of 70 below and 6 above leave a 28-unit strip at the top
        // for the title, with the number under it.
        Caption(box, "Title", captionKey, UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).SceneObject.GetComponent<RectTransform>()!.Stretch(16, 70, 8, 6);
        var value = rank.AddChild("Value").At(0, 1).Pivot(0, 1).Pos(16, -26).Size(176, 72);
        return Label(value, 60, TextAnchor.MiddleLeft, UIStyle.Text, true, true);
    }

    /// <summary>
    /// The y offset is measured from the top edge. Callers pass -138 because the box above starts
    /// at 24 and is 104 high, ending at 128, which leaves a gap of 10.
    /// </summary>
    private static void CoinBox(UINode root, UIRaceInfoBase panel, float y)
    {
        var coin = Box(root, "Coin").At(0, 1).Pivot(0, 1).Pos(24, y).Size(140, 44);
        coin.Child("Icon", i => i.At(0, 0.5f).Pos(30, 0).Size(30, 30).Image(UIStyle.IconSprite("Icon_Coin_1")));
        panel.Coin = Label(coin.AddChild("Value").Stretch(64, 0, 10, 0), 26, TextAnchor.MiddleLeft, UIStyle.Gold, true);
    }

    private static SceneObject BuildRacing()
    {
        var root = InfoRoot<UIRaceInfoRacing>("RaceInfo_Racing", out var panel);
        panel.rank = RankBox(root, "RaceInfo_RankTitle");
        CoinBox(root, panel, -138);
        var top = Box(root, "Top").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -24).Size(300, 104);
        Caption(top, "TurnTitle", "RaceInfo_TurnTitle", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).SceneObject.GetComponent<RectTransform>()!.Stretch(20, 62, 150, 10);
        panel.Turn = Label(top.AddChild("Turn").Stretch(130, 58, 20, 4), 34, TextAnchor.MiddleRight, UIStyle.Accent, true, true);
        panel.RaceTime = Clock(top, "RaceTime", 40);
        // The clock's upper edge is at 104 - 46 = 58, just where the lap text's lower inset of 58
        // ends, so the two rows meet without overlapping.
        panel.RaceTime.SceneObject.GetComponent<RectTransform>()!.Stretch(10, 4, 10, 46);
        NoRaycast(root);
        return root.Object;
    }

    private static SceneObject BuildElimination()
    {
        var root = InfoRoot<UIRaceInfoElimination>("RaceInfo_Elimination", out var panel);
        panel.rank = RankBox(root, "RaceInfo_RankTitle");
        CoinBox(root, panel, -138);
        var top = root.AddChild("Top").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -24).Size(300, 104);
        panel.RaceTime = Clock(top, "RaceTime", 44);
        var clock = panel.RaceTime.SceneObject;
        // Wraps the clock's existing object so that the node helpers work on it. The frame and
        // title then belong to the clock, and hiding its object hides them as well.
        var clockNode = new UINode(clock);
        clockNode.Stretch();
        clockNode.Image(UIStyle.UISprite("Frame_TopItem"), Color.White, ImageType.Sliced);
        Caption(clockNode, "Title", "RaceInfo_Elimination_TimeTitle", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary, true).SceneObject.GetComponent<RectTransform>()!.Stretch(10, 66, 10, 8);
        // Clock stretched the text over its whole node; the larger top inset now makes room for
        // the title.
        panel.RaceTime.raceTime!.SceneObject.GetComponent<RectTransform>()!.Stretch(10, 4, 10, 36);
        // The box above ends at 24 + 104 = 128, so the message at 140 clears it by 12 units.
        var tip = root.AddChild("EliminatePlayerTip").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -140).Size(640, 48);
        panel.EliminatePlayerTip = Label(tip, UIStyle.HeadingSize, TextAnchor.MiddleCenter, Red, true, true);
        panel.EliminatePlayerTipTW = Slide(tip, new Vector2(0, -100), new Vector2(0, -140), 0.35f);
        tip.Active(false);
        NoRaycast(root);
        return root.Object;
    }

    private static SceneObject BuildTiming()
    {
        var root = InfoRoot<UIRaceInfoTiming>("RaceInfo_Timing", out var panel);
        var box = Box(root, "TurnBg").At(0, 1).Pivot(0, 1).Pos(24, -24).Size(220, 104);
        Caption(box, "Title", "RaceInfo_Timing_TurnTitle", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).SceneObject.GetComponent<RectTransform>()!.Stretch(16, 70, 8, 6);
        // A sibling of the box rather than its child, so it is placed from the screen corner: 40
        // and -50 are the box's 24 and -24 plus 16 across and 26 down. Moving the box means moving
        // this too.
        panel.Turn = Label(root.AddChild("Turn").At(0, 1).Pivot(0, 1).Pos(40, -50).Size(196, 72), 56, TextAnchor.MiddleLeft, UIStyle.Text, true, true);
        CoinBox(root, panel, -138);
        var top = Box(root, "Top").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -24).Size(320, 132);
        Caption(top, "TimeTitle", "RaceInfo_Timing_TimeTitle", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.TextSecondary, true).SceneObject.GetComponent<RectTransform>()!.Stretch(10, 104, 10, 6);
        panel.RaceTime = Clock(top, "RaceTime", 52);
        panel.RaceTime.SceneObject.GetComponent<RectTransform>()!.Stretch(10, 40, 10, 26);
        var dis = top.AddChild("Dis").Stretch(10, 6, 10, 94);
        // The row is 320 - 20 = 300 wide: the distance ends at 125 and its unit starts at 130.
        panel.CheckDis = Label(dis.AddChild("CheckDis").Stretch(0, 0, 175, 0), UIStyle.BodySize, TextAnchor.MiddleRight, Cyan, true);
        Caption(dis, "Unit", "RaceInfo_Timing_CheckDisUnit", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.TextSecondary).SceneObject.GetComponent<RectTransform>()!.Stretch(130, 0, 0, 0);
        NoRaycast(root);
        return root.Object;
    }

    // ---- the tips ----

    private static SceneObject BuildTip()
    {
        var root = UIStyle.Screen("GameTip");
        var tip = root.Get<GameTip>();

        // Builds one distance tip and returns its node, with the number's Text in the out
        // parameter. The tips are centred on y, 64 high and 74 apart, which leaves 10 units
        // between them.
        UINode Distance(string name, string key, float y, Color color, out Text value)
        {
            // What it counts on top, the distance and its unit below.
            var n = Box(root, name).At(0, 0.5f).Pivot(0, 0.5f).Pos(24, y).Size(210, 64);
            Caption(n, "Title", key, UIStyle.CaptionSize - 4, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).SceneObject.GetComponent<RectTransform>()!.Stretch(14, 40, 14, 2);
            value = Label(n.AddChild("Value").Stretch(14, 0, 54, 22), 30, TextAnchor.MiddleRight, color, true, true);
            Caption(n, "Unit", "GameTip_Distance_Unit", UIStyle.CaptionSize - 2, TextAnchor.MiddleLeft, UIStyle.TextSecondary, true).SceneObject.GetComponent<RectTransform>()!.Stretch(160, 2, 8, 24);
            Fade(n, 0, 1, 0.2f);
            return n;
        }
        tip.DriftTip = Distance("DriftTip", "GameTip_DriftTip_Title", 110, Cyan, out var drift).Object;
        tip.DriftText = drift;
        tip.BoostTip = Distance("BoostTip", "GameTip_BoostTip_Title", 36, UIStyle.Accent, out var boost).Object;
        tip.BoostText = boost;

        var prop = root.AddChild("PropTip").At(0.5f, 0.5f).Size(110, 110).Image(UIStyle.UISprite("Frame_BG_Block_52"), Color.White, ImageType.Sliced);
        // No sprite is set yet; the Image is handed to the tip to receive one.
        tip.PropImage = prop.AddChild("PropImage").Stretch(14, 14, 14, 14).Image(null).Get<Image>();
        tip.PropTip = prop.Object;

        var task = Box(root, "TaskTip").At(0.5f, 1).Pivot(0.5f, 1).Pos(0, -140).Size(560, 96);
        Caption(task, "Title", "GameTip_TaskTip_Title", UIStyle.CaptionSize, TextAnchor.MiddleLeft, UIStyle.Gold, true).SceneObject.GetComponent<RectTransform>()!.Stretch(20, 62, 20, 8);
        tip.TaskInfoText = Label(task.AddChild("TaskInfoText").Stretch(20, 10, 130, 34), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text, true);
        // Starts at 430, where the info text ends (560 - 130), so long wording and the progress
        // number keep to their own columns.
        tip.TaskProgressText = Label(task.AddChild("TaskProgressText").Stretch(430, 10, 20, 34), UIStyle.BodySize, TextAnchor.MiddleRight, Green, true);
        // Called for its effect alone: it puts a CanvasGroup on the node, which Slide does not do.
        task.Get<CanvasGroup>();
        Slide(task, new Vector2(0, -100), new Vector2(0, -140), 0.3f);
        tip.TaskTip = task.Object;

        var kill = root.AddChild("KillEnermyTip").At(1, 1).Pivot(1, 1).Pos(-24, -200).Size(200, 50);
        var killTip = kill.Get<KillEnermyTip>();
        // The count's rich text sizes are large; the text is drawn at a third of them.
        var count = kill.AddChild("Count").At(1, 0.5f).Pivot(1, 0.5f).Size(640, 210).Scale(0.28f);
        // At the scale of 0.28 a size of 130 shows as about 36. The pivot on the right edge keeps
        // the text flush right while it shrinks.
        killTip.Count = Label(count, 130, TextAnchor.MiddleRight, UIStyle.Gold, true, true);
        killTip.Count.HorizontalOverflow = HorizontalWrapMode.Overflow;
        killTip.Count.VerticalOverflow = VerticalWrapMode.Overflow;
        killTip.Tweeners = [Tween<TweenScale>(kill, t => { t.from = new Vector3(1.4f, 1.4f, 1); t.to = Vector3.One; t.duration = 0.25f; t.easeType = EaseType.easeOutBack; })];
        tip.KillEnermyTip = killTip;

        // Below the task tip: both may show at once.
        var locked = root.AddChild("LockedTip").At(0.5f, 0.5f).Pos(0, 70).Size(620, 84).Image(UIStyle.UISprite("Button_BG_Common_Red"), Color.White.WithAlpha(0.85f), ImageType.Sliced);
        locked.Get<CanvasGroup>();
        tip.LockedText = Label(locked.AddChild("LockedText").Stretch(16, 38, 16, 4), UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Text, true, true);
        // A node of its own around the caption, so that the hint can be shown or hidden apart from
        // the main locked text.
        var useProp = locked.AddChild("LockedUsePropText").Stretch(16, 4, 16, 48);
        Caption(useProp, "Text", "GameTip_LockedTip_LockedUsePropText", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Gold, true).SceneObject.GetComponent<RectTransform>()!.Stretch();
        tip.LockedUsePropText = useProp.Object;
        tip.LockedTip = locked.Object;

        var over = root.AddChild("GameOverTip").At(0.5f, 0.5f).Pos(0, 40).Size(640, 220);
        // Anchored across the whole top edge, so the width of 0 means no more than the parent's
        // width, and 64 is the height. The rank below starts 70 down.
        tip.GameOverText = Label(over.AddChild("GameOverText").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 64), UIStyle.TitleSize + 8, TextAnchor.MiddleCenter, UIStyle.Text, true, true);
        tip.GameOverTextRank = Label(over.AddChild("GameOverTextRank").Stretch(0, 0, 0, 70), 120, TextAnchor.MiddleCenter, UIStyle.Gold, true, true);
        tip.GameOverAlphas = [Fade(over, 0, 1, 0.3f)];
        tip.GameOverPosition = Slide(over, new Vector2(0, 100), new Vector2(0, 40), 0.4f);
        tip.GameOverTip = over.Object;

        var recover = root.AddChild("RecoverTimeTip").At(0.5f, 0.5f).Pos(0, 60).Size(360, 130);
        tip.RecoverTimePerfectText = Caption(recover, "RecoverTimePerfectText", "GameTip_RecoverTimeTip_RecoverTimePerfectText", UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Gold, true);
        tip.RecoverTimePerfectText.SceneObject.GetComponent<RectTransform>()!.Stretch(0, 92, 0, 0);
        tip.RecoverTimeText = Caption(recover, "RecoverTimeText", "GameTip_RecoverTimeTip_RecoverTimeText", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.TextSecondary, true);
        tip.RecoverTimeText.SceneObject.GetComponent<RectTransform>()!.Stretch(0, 62, 0, 40);
        tip.RecoverTimeValueText = Label(recover.AddChild("RecoverTimeValueText").Stretch(0, 0, 0, 68), 52, TextAnchor.MiddleCenter, Green, true, true);
        tip.RecoverPosition = Slide(recover, new Vector2(0, 20), new Vector2(0, 60), 0.3f);
        // Written with Tween and not Fade because it fades out and needs a delay: the tip holds
        // for 1.2 seconds and is gone 0.6 later. The CanvasGroup is requested here since Tween
        // adds just the tweener.
        tip.RecoverAlpha = Tween<TweenCanvasGroupAlpha>(recover, t => { recover.Get<CanvasGroup>(); t.from = 1; t.to = 0; t.duration = 0.6f; t.delay = 1.2f; });
        tip.RecoverScale = Tween<TweenScale>(recover, t => { t.from = new Vector3(0.6f, 0.6f, 1); t.to = Vector3.One; t.duration = 0.25f; t.easeType = EaseType.easeOutBack; });
        tip.RecoverTimeTip = recover.Object;

        // The drift and boost tips are not in this list: they stay active, and Fade has left them
        // at alpha 0.
        foreach (var o in new[] { prop, task, locked, over, recover, kill }) o.Active(false);
        GoSign.Build(root);
        // Placed after GoSign.Build so that graphics it puts under the root are covered as well.
        NoRaycast(root);
        return root.Object;
    }

    // ---- the label over a racer ----

    private static SceneObject BuildLabel()
    {
        // Must stay anchored at the centre: UIFollowTarget computes offsets from the layer's
        // middle, so a viewport x of 0.75 on a layer 1200 wide gives 300.
        var root = UINode.Create("HUD").At(0.5f, 0.5f).Size(120, 56);
        var label = root.Get<HUDText>();
        var follow = root.Get<UIFollowTarget>();
        label.followTargetCom = follow;
        var content = root.AddChild("Content").Stretch();
        // The content is hidden, not the root: the follower sits on the root and has to keep
        // running to bring the label back when the racer is in view again.
        follow.goHide = content.Object;
        // With anchors across the top edge, 80 is added to the 120-unit width, giving 200. The
        // bottom pivot puts the name above the label.
        label.NameText = Label(content.AddChild("Name").Anchors(0, 1, 1, 1).Pivot(0.5f, 0).Size(80, 26), UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Text, true);
        var rank = content.AddChild("Rank").At(0.5f, 0.5f).Size(36, 36);
        label.Rank = rank.Object.Transform;
        label.RankArrow = rank.AddChild("RankArrow").Stretch().Image(UIStyle.UISprite("Frame_TopItem"), UIStyle.Text, ImageType.Sliced).Get<Image>();
        label.RankText = Label(rank.AddChild("RankText").Stretch(), 22, TextAnchor.MiddleCenter, UIStyle.Text, true, true);
        // The order matters: HUDText.SetRankArrow takes index 0 for the player and 1 for the
        // others.
        label.RankArrowSprite = [UIStyle.UISprite("Button_BG_Common_46"), UIStyle.UISprite("Frame_TopItem")];
        NoRaycast(root);
        return root.Object;
    }
}
