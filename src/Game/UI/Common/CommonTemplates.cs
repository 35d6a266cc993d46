/*
 * Builds the common screens' object trees in code. Register ties each resource path to a builder,
 * which lays out nodes and wires the parts into the screen's component fields, so the component
 * classes need no lookups of their own. The small tween helpers only configure a tween and return
 * it; PlayOnSpawn or the owning component decides when it plays.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using WPlugin.Localization;

namespace GameUI;

/// <summary>The layouts of the common dialog, its veil, the toast, the reward tip and the click blocker.</summary>
public static class CommonTemplates
{
    /// <summary>
    /// CommonDialog.UINames and BlockClickDialog.UIPrefabNames spell these paths out again, so they
    /// have to be changed together.
    /// </summary>
    public const string DialogPath = "UI/Dialog/CommonDialog", BlackBGPath = "UI/Dialog/DialogBlackBG", BlockClickPath = "UI/Dialog/BlockClickDialog";
    public const string LoadingBoardPath = LoadingTemplates.LoadingBoardPath;

    /// <summary>
    /// CommonScreens.Ensure takes the template at LoadingBoardPath as the sign that registration
    /// has been done, so the loading templates have to stay part of this call.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(DialogPath, BuildDialog);
        resources.RegisterTemplate(BlackBGPath, BuildBlackBG);
        resources.RegisterTemplate(BlockClickPath, BuildBlockClick);
        resources.RegisterTemplate(CommonTip.PrefabName, BuildTip);
        resources.RegisterTemplate(BuySuccessTip.PrefabName, BuildBuySuccessTip);
        LoadingTemplates.Register(resources);
        TopBarTemplates.Register(resources);
    }

    /// <summary>A clipped, sideways recycled list on the node: cells <paramref name="spacing"/> apart, <paramref name="padding"/> at both ends.</summary>
    public static RecyclingScroller HorizontalScroller(UINode view, float spacing, float padding)
    {
        var scroller = view.Image(Color.Clear).Mask().Get<RecyclingScroller>();
        scroller.ScrollDirection = ScrollDirection.Horizontal;
        scroller.Spacing = spacing;
        scroller.PaddingStart = padding;
        scroller.PaddingEnd = padding;
        return scroller;
    }

    /// <summary>A tween that plays each time the pool hands the screen out.</summary>
    public static void PlayOnSpawn(UINode root, params UITweener[] tweens) => root.Add<TweenOnSpawned>(t => t.Tweeners = tweens);

    /// <summary>
    /// The easeOutBack curve goes slightly past full size before it settles at 1, which gives the
    /// pop.
    /// </summary>
    public static TweenScale PopIn(UINode n, float from = 0.85f, float duration = 0.25f)
    {
        var t = n.Get<TweenScale>();
        t.from = new Vector3(from, from, 1);
        t.to = Vector3.One;
        t.duration = duration;
        t.easeType = EaseType.easeOutBack;
        return t;
    }

    public static TweenCanvasGroupAlpha Fade(UINode n, float from, float to, float duration, float delay = 0)
    {
        // The result is not needed; the call makes sure the node has the CanvasGroup whose alpha
        // the tween drives. Get returns an existing component, so a second Fade on one node would
        // overwrite the first.
        n.Get<CanvasGroup>();
        var t = n.Get<TweenCanvasGroupAlpha>();
        t.from = from;
        t.to = to;
        t.duration = duration;
        t.delay = delay;
        return t;
    }

    /// <summary>A board's entrance: it fades in while it slides 40 px in from the left, in 0.2 s.</summary>
    public static (TweenCanvasGroupAlpha fade, TweenPosition slide) EnterFromLeft(UINode n)
    {
        var fade = Fade(n, 0, 1, 0.2f);
        var slide = n.Get<TweenPosition>();
        // Place the node before calling this, since its present position becomes the end point. A
        // node at (100, 20) slides from (60, 20) to (100, 20).
        var at = n.Rect.AnchoredPosition;
        slide.from = new Vector3(at.X - 40, at.Y, 0);
        slide.to = new Vector3(at.X, at.Y, 0);
        slide.duration = 0.2f;
        slide.easeType = EaseType.easeOutCubic;
        return (fade, slide);
    }

    private static SceneObject BuildBlackBG()
    {
        var root = UIStyle.Screen("DialogBlackBG").Image(UIStyle.Veil);
        PlayOnSpawn(root, Fade(root, 0, 1, 0.15f));
        return root.Object;
    }

    private static SceneObject BuildBlockClick()
    {
        // The image is invisible but fills the screen, which gives clicks something to land on.
        var root = UIStyle.Screen("BlockClickDialog").Image(Color.Clear).Add<BlockClickDialog>();
        return root.Object;
    }

    private static SceneObject BuildDialog()
    {
        var root = UIStyle.Screen("CommonDialog");
        var dialog = root.Get<CommonDialog>();
        var bg = root.AddChild("BG").At(0.5f, 0.5f).Size(840, 400).Image(UIStyle.UISprite("Frame_Dialog"));
        bg.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -8); });
        bg.Child("Accent", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -1).Size(-40, 4).Image(UIStyle.UISprite("Bar_Fill")));
        var title = bg.AddChild("Title").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -26).Size(-80, 44);
        UIStyle.Label(title, "", UIStyle.HeadingSize, TextAnchor.MiddleCenter, UIStyle.Accent);
        // Leaves 116 px below and 84 above within the 400 px panel. The buttons reach up to 28 +
        // 68 = 96 and the title down to 26 + 44 = 70, so both stay clear of the text box.
        var inner = bg.AddChild("Inner").Stretch(32, 116, 32, 84).Image(UIStyle.UISprite("Frame_Inner"));
        var content = inner.AddChild("Content").Stretch(20, 12, 20, 12);
        content.Text("", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text);
        // These positions suit two buttons; CommonDialog.Init moves a lone one to the middle.
        var confirm = bg.AddChild("BtnConfirm").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(270, 28);
        UIStyle.Button(confirm, "Button_BG_Common_Normal", 230, 68, "CommonDialog_BG_BtnConfirm_Text");
        var cancel = bg.AddChild("BtnCancel").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(-270, 28);
        UIStyle.Button(cancel, "Button_BG_Common_Disable", 230, 68, "CommonDialog_BG_BtnCancel_Text");
        PlayOnSpawn(root, PopIn(bg));

        dialog.Title = title.Get<Text>();
        dialog.Content = content.Get<Text>();
        // UIStyle.Button puts the caption in a child named "Text", and this lookup depends on that
        // name.
        dialog.Confirm = confirm.Object.Transform.Find("Text")!.SceneObject.GetComponent<Text>();
        dialog.Cancel = cancel.Object.Transform.Find("Text")!.SceneObject.GetComponent<Text>();
        dialog.BtnConfirm = confirm.Get<Button>();
        dialog.BtnCancel = cancel.Get<Button>();
        // Init sets the captions; a layout key would put its own text back when the dialog first starts.
        EngineObject.DestroyImmediate(dialog.Confirm!.SceneObject.GetComponent<TextLocalizedHelper>());
        EngineObject.DestroyImmediate(dialog.Cancel!.SceneObject.GetComponent<TextLocalizedHelper>());
        return root.Object;
    }

    private static SceneObject BuildTip()
    {
        var root = UINode.Create("CommonTip").At(0.5f, 0.5f).Pos(0, -250).Size(640, 72);
        var tip = root.Get<CommonTip>();
        // Stays solid for 1.8 s and then fades in 0.45 s, so a toast lasts 2.25 s. It ignores the
        // time scale and so also goes away while the game is paused.
        var fade = Fade(root, 1, 0, 0.45f, 1.8f);
        fade.ignoreTimeScale = true;
        // The end of the fade calls the tip's own hide method, which is bound by name.
        fade.onFinished.Add(new EventDelegate(tip, nameof(CommonTip.__AutoHide)));
        var body = root.AddChild("BG").Stretch().Image(UIStyle.UISprite("Frame_Tip"));
        body.Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.4f); s.EffectDistance = new Vector2(0, -5); });
        var text = body.AddChild("Content").Stretch(24, 6, 24, 6);
        UIStyle.Label(text, "", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text);
        tip.Ta = fade;
        tip.Content = text.Get<Text>();
        // The pop scales the body while the fade works on the root. Only the pop plays on spawn
        // here; the fade is handed to the tip through Ta.
        root.Add<TweenOnSpawned>(t => t.Tweeners = [PopIn(body, 0.9f, 0.2f)]);
        return root.Object;
    }

    private static SceneObject BuildBuySuccessTip()
    {
        var root = UINode.Create("BuySuccessTip").At(0.5f, 0.5f).Pos(0, -40).Size(560, 60);
        var tip = root.Get<BuySuccessTip>();
        // Kept inactive because it is only the pattern that BuySuccessTip.ShowSingleTip clones for
        // each line.
        var line = root.AddChild("TipItem").At(0.5f, 0.5f).Size(560, 60).Active(false);
        var item = line.Get<TipItem>();
        // The wait of 1.1 s plus the fade of 0.4 s equals the 1.5 s rise below, so a line vanishes
        // just as it stops. Both follow the game's time scale.
        var alpha = Fade(line, 1, 0, 0.4f, 1.1f);
        alpha.ignoreTimeScale = false;
        var move = line.Get<TweenPosition>();
        // The rise starts at zero, the same place where ShowSingleTip puts a new clone.
        move.from = Vector3.Zero;
        move.to = new Vector3(0, 150, 0);
        move.duration = 1.5f;
        move.easeType = EaseType.easeOutCubic;
        move.ignoreTimeScale = false;
        var body = line.AddChild("BG").Stretch().Image(UIStyle.UISprite("Frame_Tip"));
        var text = body.AddChild("Txt").Stretch(20, 4, 20, 4);
        UIStyle.Label(text, "", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Gold);
        item.Txt = text.Get<Text>();
        item.tweAlpha = alpha;
        item.twePos = move;
        tip.TipItemPrefab = line.Object;
        return root.Object;
    }

    /// <summary>The caption of a layout key, for texts a layout shows before code sets them.</summary>
    public static string L(string key) => LocalizedUtil.ToLocalized(key);
}
