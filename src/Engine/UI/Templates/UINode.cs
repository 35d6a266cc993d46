using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A fluent helper for building screen layouts in code so a builder reads like a layout file:
/// <code>UINode.Canvas("Board").Child("Title", n => n.Top(60).Text("Garage", 40))</code>
/// Every call returns the node; <see cref="Object"/> is the built object.
/// </summary>
public sealed class UINode
{
    public SceneObject Object { get; }
    public RectTransform Rect { get; }

    public UINode(SceneObject obj)
    {
        Object = obj;
        Rect = RectTransform.Of(obj);
    }

    /// <summary>A plain rectangle object, not yet placed under anything.</summary>
    public static UINode Create(string name) => new(new SceneObject(name));

    /// <summary>A root canvas scaled from 1280 × 720 that takes pointer hits.</summary>
    public static UINode Canvas(string name, int sortingOrder = 0)
    {
        var n = Create(name);
        var c = n.Object.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        n.Object.AddComponent<CanvasScaler>();
        n.Object.AddComponent<UIRaycaster>();
        return n;
    }

    public UINode Child(string name, Action<UINode>? build = null)
    {
        var child = Create(name);
        child.Object.Transform.SetParent(Object.Transform, false);
        build?.Invoke(child);
        return this;
    }

    /// <summary>Adds a child and returns the child's node (for chains that go deeper).</summary>
    public UINode AddChild(string name)
    {
        var child = Create(name);
        child.Object.Transform.SetParent(Object.Transform, false);
        return child;
    }

    // ---- placement ----

    public UINode Anchors(float minX, float minY, float maxX, float maxY)
    {
        Rect.AnchorMin = new Vector2(minX, minY);
        Rect.AnchorMax = new Vector2(maxX, maxY);
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each way).</summary>
    public UINode At(float x, float y)
    {
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(x, y);
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    public UINode Pivot(float x, float y) { Rect.Pivot = new Vector2(x, y); return this; }
    public UINode Pos(float x, float y) { Rect.AnchoredPosition = new Vector2(x, y); return this; }
    public UINode Size(float w, float h) { Rect.SizeDelta = new Vector2(w, h); return this; }

    /// <summary>Fills the parent, less the given insets.</summary>
    public UINode Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Rect.Stretch(left, bottom, right, top);
        return this;
    }

    public UINode Active(bool active) { Object.SetActive(active); return this; }
    public UINode Scale(float s) { Rect.LocalScale = new Vector3(s, s, 1); return this; }

    // ---- components ----

    public UINode Add<T>(Action<T>? configure = null) where T : Component
    {
        var c = Object.GetComponent<T>() ?? Object.AddComponent<T>();
        configure?.Invoke(c);
        return this;
    }

    public T Get<T>() where T : Component => Object.GetComponent<T>() ?? Object.AddComponent<T>();

    public UINode Image(Sprite? sprite, Color? color = null, ImageType type = ImageType.Simple)
    {
        var img = Get<Image>();
        img.Sprite = sprite;
        img.Type = sprite is { HasBorder: true } && type == ImageType.Simple ? ImageType.Sliced : type;
        if (color is { } c) img.Color = c;
        return this;
    }

    public UINode Image(Color color) => Image(null, color);

    public UINode Text(string text, int size = 22, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = Get<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? Color.Html("#F5F7FA");
        t.RaycastTarget = false;
        return this;
    }

    /// <summary>A button on this object; a target and method name add a listener kept with the layout.</summary>
    public UINode Button(EngineObject? target = null, string? method = null)
    {
        var b = Get<Button>();
        b.TargetGraphic ??= Object.GetComponent<Graphic>();
        if (target is not null && method is not null) b.OnClick.AddPersistentListener(target, method);
        return this;
    }

    public UINode Mask() => Add<RectMask>();
}
