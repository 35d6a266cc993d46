/*
 * Builds the object tree for KinvarSensingManager in code and registers Build as the template
 * under the manager's prefab path. Build makes the root and an overlay canvas, then hands the
 * picture and both riders' bars to KinvarTrackingUI, which the manager holds. Player makes one
 * rider's bar. References are wired before the property setters that use them, because those
 * setters skip whatever is still null.
 */
using Engine;
using Engine.UI;

namespace Kinvar;

/// <summary>
/// The sensing manager's template: the manager and, on a canvas above the race HUD, the tracking overlay with the
/// camera's user-label picture in a frame and a progress picture per rider underneath.
/// </summary>
public static class KinvarTemplates
{
    public const int OverlayOrder = 900;
    private static readonly Color Frame = Color.Html("#141B2D").WithAlpha(0.8f);
    private static readonly Color Bar = Color.Html("#3CC8F0");

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(KinvarSensingManager.PrefabPath, Build);

    /// <summary>Registers the template unless it is there already.</summary>
    public static void Ensure(ResourceLibrary resources)
    {
        // A template already registered under the path is kept, not replaced.
        if (!resources.HasTemplate(KinvarSensingManager.PrefabPath)) Register(resources);
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("KinvarSensingManager");
        var manager = root.AddComponent<KinvarSensingManager>();
        var canvas = UINode.Canvas("KinvarTrackingUI", OverlayOrder);
        canvas.Object.Transform.SetParent(root.Transform, false);
        var ui = canvas.Get<KinvarTrackingUI>();
        var panel = canvas.AddChild("Panel").At(0.5f, 0.5f).Pos(0f, 40f).Size(520f, 420f).Image(DefaultAtlas.Atlas.GetSprite("Panel"), Frame, ImageType.Sliced);
        // Hung by its top edge 20 below the panel's top: 480 of 520 leaves 20 at each side, and
        // 360 of 420 leaves 40 below.
        ui.userLabelImg = panel.AddChild("UserLabel").At(0.5f, 1f).Pivot(0.5f, 1f).Pos(0f, -20f).Size(480f, 360f).Get<RawImage>();
        var players = canvas.AddChild("Players").At(0.5f, 0.5f).Pos(0f, -210f).Size(800f, 60f);
        ui.player1Img = Player(players, "Player1", "P1");
        ui.player2Img = Player(players, "Player2", "P2");
        // Set after both images, since the setter moves and fades them at once: both centred, the
        // second invisible.
        ui.isSingleMode = true;
        manager.kinvarTrackingUI = ui;
        canvas.Object.SetActive(false);
        return root;
    }

    private static KinvarTrackingPlayerImg Player(UINode parent, string name, string label)
    {
        var node = parent.AddChild(name).At(0.5f, 0.5f).Size(360f, 48f).Image(DefaultAtlas.Atlas.GetSprite("Panel"), Frame, ImageType.Sliced);
        var img = node.Get<KinvarTrackingPlayerImg>();
        img.canvasGroup = node.Get<CanvasGroup>();
        node.AddChild("Label").At(0f, 0.5f).Pivot(0f, 0.5f).Pos(12f, 0f).Size(48f, 40f).Text(label, 24);
        var bar = node.AddChild("Bar").Stretch(64f, 10f, 12f, 10f);
        img.barCanvasGroup = bar.Get<CanvasGroup>();
        var fill = bar.AddChild("Fill").Stretch().Image(DefaultAtlas.Atlas.GetSprite("Panel"), Bar, ImageType.Filled);
        img.barImg = fill.Get<Image>();
        img.barImg.FillMethod = FillMethod.Horizontal;
        // Comes last because the setter writes through to barImg and barCanvasGroup; 0 makes the
        // bar transparent.
        img.fillAmount = 0f;
        return img;
    }
}
