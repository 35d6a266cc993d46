using Engine;
using Engine.UI;
using WPlugin.Localization;

namespace Game;

/// <summary>
/// The control panel's layout, built in code: the buttons mode with turn buttons bottom-left and drift and nitro
/// bottom-right, and the tilt mode, the remote and body motion with drift and nitro only. Pause (shared by every layout) and camera sit top-right beside the mini-map, reset in the
/// centre, the prop buttons above the nitro. The tutorial race finds the buttons by these names: the panel of the
/// buttons and tilt modes is "BtnPlayMode" (only the active one is found by path), then "RemoteControl" and
/// "SomatosensoryControl".
/// </summary>
public static class GameControlTemplates
{
    private static readonly Color Dark = Color.Html("#141B2D").WithAlpha(0.55f);
    private static readonly Color Orange = Color.Html("#FF7A1A").WithAlpha(0.85f);
    private static readonly Color Cyan = Color.Html("#3CC8F0").WithAlpha(0.85f);
    private const string DriftKey = "GameControl_BtnDrift_Label";

    private static readonly Color Gold = Color.Html("#FFC629").WithAlpha(0.85f);

    /// <summary>Seconds the reset button stays up before it puts the bike back by itself.</summary>
    public const float AutoResetSeconds = 5f;

    public static SceneObject Build()
    {
        var root = UINode.Create("GameControl").Stretch();
        BuildLayouts(root, root.Get<GameControlBoard>().GameControls);
        return root.Object;
    }

    /// <summary>The four layouts under <paramref name="root"/>, written into <paramref name="into"/> by control mode, all inactive.</summary>
    public static void BuildLayouts(UINode root, UIGameControlBase?[] into)
    {
        into[0] = Layout<UIGameControlBtn>(root, "BtnPlayMode", turnButtons: true);
        into[1] = Layout<UIGameControlGravity>(root, "BtnPlayMode", turnButtons: false);
        // The remote and body motion keep the drift, nitro and prop buttons: the remote's confirm key and raised
        // hands press the prop buttons.
        into[2] = Layout<UIGameControlBase>(root, "RemoteControl", turnButtons: false);
        into[3] = Layout<UIGameControlBase>(root, "SomatosensoryControl", turnButtons: false);
        foreach (var layout in into) layout!.SceneObject.SetActive(false);
        Round<BtnPause>(root, "Pause", 1, 1, -260, -64, 80, Dark, "II");
    }

    private static T Layout<T>(UINode root, string name, bool turnButtons) where T : UIGameControlBase
    {
        var node = root.AddChild(name).Stretch();
        var layout = node.Get<T>();
        if (turnButtons)
        {
            Round<BtnTurnLeft>(node, "BtnTrunLeft", 0, 0, 130, 110, 170, Dark, "<");
            Round<BtnTurnRight>(node, "BtnTrunRight", 0, 0, 330, 110, 170, Dark, ">");
        }
        Round<BtnDriftWithDirection>(node, "LeftDrift", 1, 0, -330, 110, 140, Cyan, "DRIFT", DriftKey);
        var right = Round<BtnDriftWithDirection>(node, "RightDrift", 1, 0, -150, 200, 140, Cyan, "DRIFT", DriftKey);
        right.Get<BtnDriftWithDirection>().isLeft = false;
        node.Object.Transform.Find("LeftDrift")!.SceneObject.GetComponent<BtnDriftWithDirection>()!.isLeft = true;
        var nitro = Round<BtnNitrogen>(node, "Nitrogen", 1, 0, -150, 380, 150, Orange, "NITRO", "GameControl_BtnNitrogen_Label");
        // The glow of full energy: a brighter ring round the button.
        var glow = nitro.AddChild("Effect").At(0.5f, 0.5f).Size(176, 176).Image(DefaultAtlas.Atlas.GetSprite("Ring"), Color.Html("#FFD27A"));
        glow.Get<Image>().RaycastTarget = false;
        glow.Active(false);
        nitro.Get<BtnNitrogen>().Effect = glow.Object;
        layout.BtnEquipProp = EquipProp(node);
        layout.BtnGameProp = GameProp(node);
        var cameraNode = Round<BtnCamera>(node, "BtnCamera", 1, 1, -360, -64, 80, Dark, "");
        var camera = cameraNode.Get<BtnCamera>();
        camera.Image = Part(cameraNode.AddChild("Icon").At(0.5f, 0.5f).Size(52, 52).Image(null)).Get<Image>();
        // A camera on a tripod for the fixed view, leaning with speed streaks for the drift view.
        camera.Icon = [CameraIcons.Drift, CameraIcons.Fixed];
        var reset = Round<BtnReset>(node, "BtnReset", 0.5f, 0.5f, 0, 0, 150, Dark, "RESET", "GameControl_BtnReset_Label");
        // A bike that stays stuck is put back by itself a while after the button shows.
        reset.Get<BtnReset>()._time = AutoResetSeconds;
        reset.Active(false);
        return layout;
    }

    // The equipped prop: its icon and amount, the "add a prop" cue while none is equipped, the cooldown mask over it.
    private static BtnEquipProp EquipProp(UINode node)
    {
        var b = Round<BtnEquipProp>(node, "BtnEquipProp", 1, 0, -330, 300, 110, Gold, "");
        var button = b.Get<BtnEquipProp>();
        button.Icon = Part(b.AddChild("Icon").At(0.5f, 0.5f).Size(64, 64).Image(null)).Get<Image>();
        var mask = Part(b.AddChild("CDMask").At(0.5f, 0.5f).Size(100, 100).Image(DefaultAtlas.Atlas.GetSprite("Circle"), Color.Black.WithAlpha(0.6f))).Get<Image>();
        mask.Type = ImageType.Filled;
        mask.FillMethod = FillMethod.Radial360;
        mask.FillAmount = 0f;
        button.CDMask = mask;
        var count = b.AddChild("Count").At(1, 0).Pivot(1, 0).Pos(-8, 6).Size(50, 30).Text("0", 22);
        count.Get<Text>().RaycastTarget = false;
        button.CountText = count.Get<Text>();
        var add = b.AddChild("Add").Stretch().Text("+", 48);
        add.Get<Text>().RaycastTarget = false;
        button.Add = add.Object;
        return button;
    }

    private static BtnGameProp GameProp(UINode node)
    {
        var b = Round<BtnGameProp>(node, "BtnGameProp", 1, 0, -330, 440, 110, Gold, "");
        var button = b.Get<BtnGameProp>();
        button.Icon = Part(b.AddChild("Icon").At(0.5f, 0.5f).Size(64, 64).Image(null)).Object;
        return button;
    }

    private static UINode Part(UINode child)
    {
        child.Get<Image>().RaycastTarget = false;
        return child;
    }

    private static UINode Round<T>(UINode parent, string name, float ax, float ay, float x, float y, float size, Color color, string label, string? key = null) where T : Component
    {
        var node = parent.AddChild(name).At(ax, ay).Pos(x, y).Size(size, size).Image(DefaultAtlas.Atlas.GetSprite("Ring"), color);
        node.Get<T>();
        if (label.Length > 0)
        {
            // A worded label comes from the texts of the player's language; symbols stay as they are.
            var text = node.AddChild("Label").Stretch().Text(key is null ? label : LocalizedUtil.ToLocalized(key), 24);
            if (key is not null) text.Add<TextLocalizedHelper>(k => k.Key = key);
            text.Get<Text>().RaycastTarget = false;
        }
        return node;
    }
}
