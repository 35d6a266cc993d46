/*
 * Builds the object trees of the tutorial overlay, the steering choice and the dark backdrop, and
 * registers their builders under the paths that ModHelp.Cover is given. Both boards' Show methods
 * call Register before Cover, so the layouts are known when they are asked for. The builders also
 * store the created components in the board's fields, which its Awake and Update then work with.
 * Sibling order matters: later children are drawn over earlier ones and get taps first. The finger
 * and head sprites are painted in code once and kept in static fields.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The layouts of the tutorial screens, built in code and registered under their resource paths.</summary>
public static class GuideTemplates
{
    public const string DialogBlackBG = "UI/Dialog/DialogBlackBG";

    private static readonly Color Navy = Color.Html("#141B2D").WithAlpha(0.92f);
    private static readonly Color Orange = Color.Html("#FF7A1A");
    private static readonly Color Gold = Color.Html("#FFC629");
    private static readonly Color Green = Color.Html("#2EBD59");
    private static readonly Color Cyan = Color.Html("#3CC8F0");
    private static readonly Color TextWhite = Color.Html("#F5F7FA");

    /// <summary>Registers the layouts that are not registered yet (the dark backdrop may come with the dialogs).</summary>
    public static void Register()
    {
        // Show calls this every time, so the Exists checks make repeats harmless. The builder is
        // handed over as a method, not as a finished tree.
        if (!Assets.Exists(StoryGuideBoard.LayoutPath)) Assets.RegisterTemplate(StoryGuideBoard.LayoutPath, BuildGuideBoard);
        if (!Assets.Exists(GuideControlSettingBoard.LayoutPath)) Assets.RegisterTemplate(GuideControlSettingBoard.LayoutPath, BuildControlSettingBoard);
        if (!Assets.Exists(DialogBlackBG)) Assets.RegisterTemplate(DialogBlackBG, BuildBlackBackdrop);
    }

    private static SceneObject BuildGuideBoard()
    {
        var root = UINode.Create("StoryGuideBoard").Stretch();
        // StoryGuideBoard null-checks the parts it uses, so a field left unassigned below raises
        // no error; that part just stays still or unseen.
        var board = root.Get<StoryGuideBoard>();
        var atlas = DefaultAtlas.Atlas;

        // Starts fully transparent; ActiveBlackBack fades it to 0.5 and back. It takes no taps.
        board.BlackBack = root.AddChild("BlackBack").Stretch().Image(new Color(0, 0, 0, 0)).Get<Image>();
        board.BlackBack.RaycastTarget = false;
        board.DarkHole = root.AddChild("DarkHole").Stretch().Get<DarkHole>();
        board.DarkHole.Color = Color.Black;
        // Overrides the mask's default of 0.5. The accent line scales with Alpha / 0.5 capped at
        // 1, so at 0.6 it keeps its full strength.
        board.DarkHole.Alpha = 0.6f;

        // Catches every tap that misses the spotlight, so nothing below reacts during a step.
        var screen = root.AddChild("HelpOnClickScreen").Stretch().Image(new Color(0, 0, 0, 0));
        // The image is invisible but still a raycast target, which is what lets this component
        // receive taps.
        board.HelpOnClickScreen = screen.Get<HelpOnClick>();

        // Zero size is needed: WorldOf uses the rectangle's centre when the width is above 0 and
        // the plain position otherwise, so Update reads back exactly the point that Place wrote.
        var finger = root.AddChild("Finger").Size(0, 0);
        board.FingerTrans = finger.Object.Transform;
        var effect = finger.AddChild("EffectPos").Size(96, 96).Image(atlas.GetSprite("Ring"), Orange);
        effect.Get<Image>().RaycastTarget = false;
        // PingPong runs there and back, so one full pulse takes 1.2 s and the 96-unit ring swings
        // between about 77 and 115.
        var pulse = effect.Get<TweenScale>();
        pulse.from = new Vector3(0.8f, 0.8f, 1f);
        pulse.to = new Vector3(1.2f, 1.2f, 1f);
        pulse.duration = 0.6f;
        pulse.style = UITweener.Style.PingPong;
        board.EffectPos = effect.Object.Transform;
        // The side equals StoryGuideBoard's closed spotlight size, 250; change both together or
        // the tap area and the hole drift apart. As a later sibling's child it gets the tap before
        // HelpOnClickScreen.
        board.HelpOnClickFinger = finger.AddChild("HelpOnClickFinger").Size(250, 250).Image(new Color(0, 0, 0, 0)).Get<HelpOnClick>();
        // The pointer's tip is its pivot, so the finger's position is the spot it points at.
        var icon = finger.AddChild("FingerIcon").Pivot(0, 1).Size(72, 72).Image(FingerSprite(), Color.White.WithAlpha(1f / 255f));
        icon.Get<Image>().RaycastTarget = false;
        // Stays disabled so that the icon keeps its alpha of 1/255, the same value
        // ActiveFinger(false) fades to, until a guide turns the finger on.
        icon.Add<TweenAlpha>(t => { t.AutoDisableByAlpha = false; t.Enabled = false; });
        board.FingerIcon = icon.Get<Image>();

        var word = root.AddChild("Word").Size(600, 160);
        // Hidden until ActiveWord fades it in. It blocks no raycasts, so a tap on the bubble falls
        // through to the full-screen catcher.
        word.Add<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        word.Add<TweenScale>(t =>
        {
            t.from = new Vector3(0.85f, 0.85f, 1f);
            t.to = Vector3.One;
            t.duration = 0.25f;
            t.easeType = EaseType.easeOutBack;
            // Off at first; ActiveWord rewinds and plays it each time the bubble appears.
            t.Enabled = false;
        });
        board.WordTrans = word.Object.Transform;
        word.Child("Panel", p => p.Stretch().Image(atlas.GetSprite("Panel"), Navy));
        word.Child("Edge", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(-24, 4).Image(Orange));
        board.WordIcon = word.AddChild("Head").At(0, 0.5f).Pos(16, 0).Size(104, 104).Image(HeadSprite()).Get<Image>();
        // With its pivot at the bottom right, the picture stands 8 units above the bubble's top
        // edge. It stays inactive until SetWordPos is given an image.
        board.WordImage = word.AddChild("Image").At(1, 1).Pivot(1, 0).Pos(-16, 8).Size(160, 100).Image(atlas.GetSprite("Panel"), Cyan).Active(false).Get<Image>();
        // An invisible twin of Text that gets the whole string at once while the visible one is
        // typed. Keep rectangle, font size and alignment the same in both.
        board.WordTextFill = word.AddChild("TextFill").Stretch(136, 36, 20, 14).Text("", 22, TextAnchor.UpperLeft, TextWhite.WithAlpha(0f)).Get<Text>();
        var text = word.AddChild("Text").Stretch(136, 36, 20, 14).Text("", 22, TextAnchor.UpperLeft, TextWhite);
        // At 30 characters a second a 90-character line takes 3 s; CheckEnd lets a tap finish it
        // early.
        text.Add<TypewriterEffect>(t => t.charsPerSecond = 30);
        board.WordText = text.Get<Text>();
        // The tip is also a pair, filled by OnTextFinish once typing ends. Its width is the
        // bubble's less 156, so 444 of 600.
        board.TipTextFill = word.AddChild("TipFill").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-156, 26).Text("", 18, TextAnchor.MiddleRight, Gold.WithAlpha(0f)).Get<Text>();
        board.TipText = word.AddChild("Tip").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-156, 26).Text("", 18, TextAnchor.MiddleRight, Gold).Get<Text>();
        return root.Object;
    }

    private static SceneObject BuildControlSettingBoard()
    {
        var root = UINode.Create("GuideControlSettingBoard").Stretch();
        var board = root.Get<GuideControlSettingBoard>();
        var atlas = DefaultAtlas.Atlas;
        root.Child("Panel", panel =>
        {
            panel.Size(640, 320).Image(atlas.GetSprite("Panel"), Navy);
            // Texts are created empty here and below; the TextHelper's key supplies the wording.
            panel.Child("Title", t => t.At(0.5f, 1).Pos(0, -40).Size(600, 48).Text("", 28, color: Orange)
                .Add<WLocalization.TextHelper>(h => h.Key = "GuideControlSettingBoard_Title_Text"));
            // The handler is bound by name on the board, so it must remain a method there. Either
            // choice also closes the screen, which is why there is no close button.
            panel.Child("BtnMode", b => b.At(0.25f, 0.4f).Size(240, 120).Image(atlas.GetSprite("Button"), Green).Button(board, nameof(GuideControlSettingBoard.OnBtnModeClick))
                .Child("Label", l => l.Stretch().Text("", 22).Add<WLocalization.TextHelper>(h => h.Key = "GuideControlSettingBoard_BtnMode_Text")));
            panel.Child("GravityMode", b => b.At(0.75f, 0.4f).Size(240, 120).Image(atlas.GetSprite("Button"), Cyan).Button(board, nameof(GuideControlSettingBoard.OnGravityModeClick))
                .Child("Label", l => l.Stretch().Text("", 22).Add<WLocalization.TextHelper>(h => h.Key = "GuideControlSettingBoard_GravityMode_Text")));
        });
        return root.Object;
    }

    private static SceneObject BuildBlackBackdrop()
    {
        // Unlike BlackBack, this image is left a raycast target, so taps on the dark area do not
        // reach the screens below.
        var root = UINode.Create("DialogBlackBG").Stretch().Image(new Color(0, 0, 0, 0.6f));
        return root.Object;
    }

    private static Sprite? _finger, _head;

    /// <summary>A gold pointer with a dark rim whose tip is the texture's top-left corner.</summary>
    private static Sprite FingerSprite()
    {
        if (_finger is not null) return _finger;
        var tex = new Texture2D(64, 64, "GuideFinger");
        tex.Fill(Color.Clear);
        // Texture y runs downwards, so (1, 1) is the top-left tip. Drawn at 72 units from 64
        // pixels, it lies about 1 unit from the icon's pivot.
        var outer = new[] { new Vector2(1, 1), new Vector2(60, 34), new Vector2(36, 38), new Vector2(52, 62), new Vector2(40, 63), new Vector2(26, 42), new Vector2(6, 58) };
        var inner = new[] { new Vector2(7, 8), new Vector2(50, 32), new Vector2(31, 35), new Vector2(46, 58), new Vector2(42, 59), new Vector2(27, 36), new Vector2(9, 49) };
        ShapePainter.Fill(tex, Color.Html("#2A1A08"), p => ShapePainter.InPolygon(p, outer));
        // Painted second, over the dark shape; the smaller outline leaves the rim visible.
        ShapePainter.Fill(tex, Gold, p => ShapePainter.InPolygon(p, inner));
        tex.Apply();
        return _finger = Sprite.Whole(tex, "GuideFinger");
    }

    /// <summary>The default speaker: the coach, a smiling face under an orange cap with its brim to the side.</summary>
    private static Sprite HeadSprite()
    {
        if (_head is not null) return _head;
        var tex = new Texture2D(64, 64, "GuideHead");
        tex.Fill(Color.Clear);
        var c = new Vector2(32, 32);
        var face = new Vector2(32, 37);
        var dark = Color.Html("#141B2D");
        // Fills paint over one another, so the order is back to front: disc, face, cap, brim,
        // badge, eyes, mouth.
        ShapePainter.Fill(tex, Color.Html("#1F2A44"), p => Vector2.Distance(p, c) <= 31);
        ShapePainter.Fill(tex, Color.Html("#F2C49B"), p => Vector2.Distance(p, face) <= 19);
        // The cap: a dome over the brow and a brim reaching right.
        ShapePainter.Fill(tex, Orange, p => p.Y <= 30 && Vector2.Distance(p, new Vector2(32, 31)) <= 20);
        // The dome ends at x = 52 (32 + 20) and the brim at 58, so 6 pixels stick out to the
        // right.
        ShapePainter.Fill(tex, Color.Html("#C85A10"), p => p.Y > 26 && p.Y <= 31 && p.X >= 30 && p.X <= 58);
        ShapePainter.Fill(tex, Color.Html("#F5F7FA"), p => p.Y > 15 && p.Y < 20 && p.X > 28 && p.X < 36);
        ShapePainter.Fill(tex, dark, p => Vector2.Distance(p, new Vector2(26, 37)) <= 2.5f || Vector2.Distance(p, new Vector2(38, 37)) <= 2.5f);
        // A ring 2 pixels thick around (32, 40), cut to y above 44, leaves just its lower arc: the
        // smile.
        ShapePainter.Fill(tex, dark, p => p.Y > 44 && Vector2.Distance(p, new Vector2(32, 40)) is >= 7.5f and <= 9.5f);
        tex.Apply();
        return _head = Sprite.Whole(tex, "GuideHead");
    }
}
