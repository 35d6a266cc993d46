using System.Numerics;

namespace Engine.UI;

public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera }

/// <summary>
/// The root of a UI tree. A root canvas covers the screen; a nested canvas draws with its parent unless it overrides
/// the sorting, in which case its sorting layer and order place it among the other canvases.
/// </summary>
public sealed class Canvas : Component
{
    private bool _overrideSorting;
    private string _sortingLayerName = SortingLayers.Default;
    private int _sortingOrder;
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>
    /// The camera a camera-space canvas belongs to: the canvas covers the camera's part of the screen and draws
    /// under every overlay canvas, ordered by the camera's depth. Without a camera it behaves as an overlay.
    /// </summary>
    public Camera? WorldCamera;

    internal int _registration;
    internal float _scaleFactor = 1f;

    public bool OverrideSorting { get => _overrideSorting; set { _overrideSorting = value; UISystem.Current?.MarkOrderDirty(); } }
    public string SortingLayerName { get => _sortingLayerName; set { _sortingLayerName = value ?? SortingLayers.Default; UISystem.Current?.MarkOrderDirty(); } }
    public int SortingLayerID => SortingLayers.IndexOf(_sortingLayerName);
    public int SortingOrder { get => _sortingOrder; set { _sortingOrder = value; UISystem.Current?.MarkOrderDirty(); } }

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }
            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p is not null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>Canvas units to screen pixels (from the root canvas's scaler).</summary>
    public float ScaleFactor => RootCanvas._scaleFactor;

    /// <summary>True when this canvas is sorted on its own (root canvases always are).</summary>
    internal bool SortsOnItsOwn => IsRootCanvas || _overrideSorting;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    protected internal override void Awake() => RectTransform.Of(SceneObject);

    protected internal override void OnEnable() => UISystem.For(GameEngine.Require()).AddCanvas(this);

    protected internal override void OnDisable() => UISystem.Current?.RemoveCanvas(this);

    /// <summary>The camera this canvas is drawn for, when it is a camera canvas with a live camera.</summary>
    internal Camera? LiveCamera =>
        RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is not null && WorldCamera && WorldCamera.IsActiveAndEnabled ? WorldCamera : null;

    /// <summary>Fits a root canvas over the screen, or over its camera's part of it.</summary>
    internal void FitScreen(int screenWidth, int screenHeight)
    {
        var area = LiveCamera is { } cam && cam.TargetTexture is null ? cam.PixelRect : new Rect(0, 0, screenWidth, screenHeight);
        int width = Math.Max(1, (int)MathF.Round(area.Width)), height = Math.Max(1, (int)MathF.Round(area.Height));
        var rt = RectTransform;
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        float s = scaler is not null && scaler.Enabled ? scaler.ScaleFor(width, height) : 1f;
        if (s <= 0 || float.IsNaN(s)) s = 1f;
        var size = new Vector2(width / s, height / s);
        bool changed = !rt._isRoot || rt._rootSize != size || _scaleFactor != s;
        rt._isRoot = true;
        rt._rootSize = size;
        _scaleFactor = s;
        var t = Transform;
        var pos = new Vector3(area.X + width / 2f, area.Y + height / 2f, 0);
        if (t.LocalPosition != pos) t.LocalPosition = pos;
        var scale = new Vector3(s, s, s);
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        if (changed) rt.Apply();
    }

    /// <summary>Brings every canvas's layout up to date now (otherwise done once a frame).</summary>
    public static void ForceUpdateCanvases() => UISystem.Current?.UpdateLayout();
}
