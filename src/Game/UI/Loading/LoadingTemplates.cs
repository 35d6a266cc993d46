/*
 * Builds the waiting and loading screens in code and registers each builder under the path its
 * screen is loaded by, together with the generated logo. Both waiting tips start from WaitingPanel
 * and then add their own component. Each builder stores the parts that change at run time in its
 * component's fields, so renaming or moving a node means checking those assignments too.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The layouts of the two waiting tips and the loading board.</summary>
public static class LoadingTemplates
{
    public const string LoadingBoardPath = LoadingBoard.PrefabName;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(WaittingTip.PrefabName, BuildWaiting);
        resources.RegisterTemplate(WaittingTipWithCancel.PrefabName, BuildWaitingWithCancel);
        resources.RegisterTemplate(LoadingBoardPath, BuildLoadingBoard);
        resources.RegisterGenerated(LogoArt.Path, LogoArt.Build);
    }

    /// <summary>A spinner that turns for ever in real time.</summary>
    private static UINode Spinner(UINode n, float size)
    {
        n.Size(size, size).Image(UIStyle.UISprite("Icon_Waiting"));
        var spin = n.Get<TweenRotation>();
        spin.from = Vector3.Zero;
        // 0 and -360 degrees look the same, so the loop restarts without a visible jump.
        spin.to = new Vector3(0, 0, -360);
        spin.duration = 1f;
        spin.style = UITweener.Style.Loop;
        return n;
    }

    private static (UINode root, Text tip) WaitingPanel(string name, float width)
    {
        var root = UIStyle.Screen(name).Image(new Color(0, 0, 0, 0.45f));
        var panel = root.AddChild("BG").At(0.5f, 0.5f).Size(width, 120).Image(UIStyle.UISprite("Frame_Dialog"));
        // The spinner is centred 62 from the left edge and 56 wide, so it spans 34 to 90 and stays
        // clear of the text, which is inset by 110.
        Spinner(panel.AddChild("Waiting").At(0, 0.5f).Pivot(0.5f, 0.5f).Pos(62, 0), 56);
        var tip = panel.AddChild("Tip").Stretch(110, 10, 40, 10);
        UIStyle.Label(tip, CommonTemplates.L("WaittingTip_Text"), UIStyle.BodySize, TextAnchor.MiddleLeft, UIStyle.Text);
        CommonTemplates.PlayOnSpawn(root, CommonTemplates.PopIn(panel, 0.9f, 0.2f));
        return (root, tip.Get<Text>());
    }

    private static SceneObject BuildWaiting()
    {
        var (root, tip) = WaitingPanel("WaittingTip", 520);
        root.Get<WaittingTip>().Tip = tip;
        return root.Object;
    }

    private static SceneObject BuildWaitingWithCancel()
    {
        var (root, tip) = WaitingPanel("WaittingTipWithCancel", 560);
        var comp = root.Get<WaittingTipWithCancel>();
        comp.Tip = tip;
        // Must match the name given to the panel in WaitingPanel; otherwise Find yields null and
        // the build throws.
        var panel = root.Object.Transform.Find("BG")!.SceneObject;
        var close = new UINode(new SceneObject("CloseBtn"));
        close.Object.Transform.SetParent(panel.Transform, false);
        // Shifted 18 right and up from the panel's top-right corner, so the button overhangs the
        // frame.
        close.At(1, 1).Pos(18, 18).Size(52, 52).Image(AtlasManager.GetSprite(UIDataDef.Atlas_Spree_Name, "Btn_Close")).Button(comp, nameof(WaittingTipWithCancel.__OnCloseClick));
        comp.CloseBtn = close.Object;
        return root.Object;
    }

    private static SceneObject BuildLoadingBoard()
    {
        var root = UIStyle.Screen("LoadingBoard").Image(Color.Html("#0E1424"));
        var board = root.Get<LoadingBoard>();
        root.Child("Glow", g => g.Anchors(0, 0, 1, 0.55f).Image(Color.Html("#141B2D")));
        // Both vertical anchors sit at 0.55, the top of the glow, so the size's 4 is the stripe's
        // whole thickness, while its 0 adds nothing to the full width.
        root.Child("Stripe", s => s.Anchors(0, 0.55f, 1, 0.55f).Size(0, 4).Image(Color.Html("#FF7A1A").WithAlpha(0.8f)));
        var logo = root.AddChild("Logo").At(0.5f, 0.5f).Pos(0, 120).Size(192, 192);
        // Gets no texture here; LoadingBoard.UpdateContent loads "Logo", the path registered
        // above.
        var raw = logo.Get<RawImage>();
        raw.RaycastTarget = false;
        var title = root.AddChild("Title").At(0.5f, 0.5f).Pos(0, -24).Size(900, 80);
        UIStyle.Label(title, "THROTTLE CLASH", 64, TextAnchor.MiddleCenter, UIStyle.Text);
        title.Get<Text>().FontStyle = FontStyle.Bold;
        var sub = root.AddChild("Subtitle").At(0.5f, 0.5f).Pos(0, -78).Size(900, 32);
        UIStyle.Label(sub, "MOTORBIKE  COMBAT  RACING", UIStyle.CaptionSize, TextAnchor.MiddleCenter, UIStyle.Gold);

        var hint = root.AddChild("Txt").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 124).Size(1000, 34);
        UIStyle.Label(hint, "", UIStyle.BodySize - 2, TextAnchor.MiddleCenter, UIStyle.TextSecondary);
        var bar = root.AddChild("Bar").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 80).Size(780, 28).Image(UIStyle.UISprite("Bar_Frame"));
        // Starts empty and grows rightwards from its left pivot. LoadingBoard sets the width to
        // progress times the bar's width less 10, which leaves 5 free at each end: with 780, half
        // progress gives 385 and full gives 770. The fill must stay a direct child of the bar,
        // because the board measures the fill's parent.
        var fill = bar.AddChild("Fill").Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(5, 0).Size(0, 18).Image(UIStyle.UISprite("Bar_Fill"));
        var waiting = root.AddChild("Waiting").At(1, 0).Pivot(0.5f, 0.5f).Pos(-80, 76);
        Spinner(waiting, 64);

        // The bar and the spinner are both built active; UpdateContent later shows one and hides
        // the other.
        board.Txt = hint.Get<Text>();
        board.rawLogo = raw;
        board.goBar = bar.Object;
        board.barRect = fill.Rect;
        board.goWaiting = waiting.Object;
        return root.Object;
    }
}
