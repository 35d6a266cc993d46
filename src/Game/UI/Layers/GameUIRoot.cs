using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The UI root "UI/Common/UI": one object "UI" that survives scene loads, with the layers under "UI/Modules/":
/// Menu (boards and dialogs), Tip (tips and toasts), Help (tutorial) and HUD (race labels), drawn in that order
/// with the HUD below the menu. It carries the scene exit (<see cref="GameUIInterface"/>).
/// </summary>
public static class GameUIRoot
{
    public const string TemplatePath = "UI/Common/UI";
    public const int MenuOrder = 0, TipOrder = 1000, HelpOrder = 2000, HudOrder = -100, FocusOrder = 3000;

    public static void Register(ResourceLibrary resources) => resources.RegisterTemplate(TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("UI");
        // Menu sounds are heard from here; a race camera may carry a listener of its own.
        root.AddComponent<AudioListener>();
        // The way back from a race to the menu scene lives with the stacks it returns to.
        root.AddComponent<GameUIInterface>();
        var modules = new SceneObject("Modules");
        modules.Transform.SetParent(root.Transform, false);
        Layer<ModHUD>(modules, "HUD", HudOrder);
        Layer<ModMenu>(modules, "Menu", MenuOrder);
        Layer<ModTip>(modules, "Tip", TipOrder);
        Layer<ModHelp>(modules, "Help", HelpOrder);
        BuildFocus(modules);
        new SceneObject("EventSystem").Transform.SetParent(root.Transform, false);
        root.Transform.Find("EventSystem")!.SceneObject.AddComponent<EventSystem>();
        return root;
    }

    private static void Layer<T>(SceneObject parent, string name, int order) where T : Component
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<UIRaycaster>();
        o.AddComponent<T>();
    }

    /// <summary>The remote-control input, the focus manager and its highlight, drawn above every layer.</summary>
    private static void BuildFocus(SceneObject modules)
    {
        var o = new SceneObject("Focus");
        o.Transform.SetParent(modules.Transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        o.AddComponent<Canvas>().SortingOrder = FocusOrder;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<Joystick.JoystickInput>();
        var manager = o.AddComponent<Joystick.FocusManager>();
        var effectObj = new SceneObject("FocusEffect");
        effectObj.Transform.SetParent(o.Transform, false);
        effectObj.AddComponent<RectTransform>();
        var effect = effectObj.AddComponent<Joystick.FocusEffect>();
        var frame = new SceneObject("Frame");
        frame.Transform.SetParent(effectObj.Transform, false);
        var frt = frame.AddComponent<RectTransform>();
        frt.SizeDelta = new Vector2(150, 64);
        // Four edges and an open middle: the focused item's title shows through.
        const float edge = 4f;
        foreach (var (name, min, max, size) in new[]
                 {
                     ("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, edge)), ("Bottom", Vector2.Zero, new Vector2(1, 0), new Vector2(0, edge)),
                     ("Left", Vector2.Zero, new Vector2(0, 1), new Vector2(edge, 0)), ("Right", new Vector2(1, 0), Vector2.One, new Vector2(edge, 0)),
                 })
        {
            var side = new SceneObject(name);
            side.Transform.SetParent(frame.Transform, false);
            var srt = side.AddComponent<RectTransform>();
            (srt.AnchorMin, srt.AnchorMax, srt.Pivot, srt.SizeDelta) = (min, max, new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f), size);
            var img = side.AddComponent<Image>();
            img.Color = Color.Html("#FF7A1A");
            img.RaycastTarget = false;
        }
        effect.Renderer = frame;
        manager.FocusEffect = effect;
    }

    /// <summary>Creates the live root once (named "UI", kept across scene loads) and returns it.</summary>
    public static SceneObject Ensure()
    {
        if (ModMenu.Ins is not null && !ModMenu.Ins.IsDestroyed) return ModMenu.Ins.Transform.Root.SceneObject;
        var resources = GameEngine.Require().Resources;
        if (!resources.HasTemplate(TemplatePath)) Register(resources);
        var template = resources.Load<SceneObject>(TemplatePath)!;
        var ui = EngineObject.Instantiate(template);
        ui.Name = "UI";
        EngineObject.DontDestroyOnLoad(ui);
        return ui;
    }
}
