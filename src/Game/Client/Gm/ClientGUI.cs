/*
 * Keeps the open debug windows in two dictionaries, by owner and by id, and draws them once per
 * debug GUI pass. ShowWindow finds an owner's window and methods by reflection, binds them as
 * delegates and registers the window; CloseWindow undoes this. Layout turns the screen size into a
 * scale and offset, so windows are placed in design units whatever the resolution. ShowGUI and the
 * window count are kept in step by Update: clearing the flag closes what is open, and having no
 * windows clears the flag.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Engine;

namespace GameClient;

/// <summary>
/// Draws the console's debug windows over the game in design units (800 × 600 by default) on a dark backdrop.
/// A window belongs to an owner object with a "Window" field and a "WinFunc" method.
/// </summary>
public sealed class ClientGUI : DebugGuiBehaviour
{
    /// <summary>The live drawer of the running engine, or null.</summary>
    public static ClientGUI? Ins => Published<ClientGUI>.OfCurrentEngine;

    public bool ShowGUI = true;
    public float BlackAlpha = 0.7f;
    public ScreenFixMode ScreenMode = ScreenFixMode.FixedHeight;
    public Vector2 DesignResolution = new(800, 600);
    /// <summary>
    /// Layout computes these three in design units; they stay zero until it first runs.
    /// </summary>
    public Vector2 OriginPos;
    public Vector2 CenterPos;
    public Vector2 VisibleSize;

    /// <summary>
    /// No real screen has this size, so the first Layout call always computes.
    /// </summary>
    private Vector2 _lastScreen = new(-1, -1);
    private Matrix3x2 _matrix = Matrix3x2.Identity;
    private Texture2D? _black;
    private bool _inert;
    /// <summary>
    /// Holds the same windows as idDic, so an open or close must change both.
    /// </summary>
    private readonly Dictionary<object, GUIWindow> modDic = new();
    private readonly Dictionary<int, GUIWindow> idDic = new();
    /// <summary>
    /// Only counts up; ids double as drawing order, the newest last.
    /// </summary>
    private int nowWinID;

    /// <summary>The console's drawer, made on first use on an object that survives scene loads.</summary>
    public static ClientGUI Require()
    {
        if (Ins is { } live) return live;
        var go = new SceneObject("ClientGUI");
        DontDestroyOnLoad(go);
        var gui = go.AddComponent<ClientGUI>();
        // Published at once: inside a scene build Awake runs later, and a second call must find this one.
        gui.Publish();
        return gui;
    }

    private void Publish()
    {
        Published<ClientGUI>.Publish(this);
        _black ??= Texture2D.Filled(1, 1, Color.Black, "GMBlack");
    }

    protected override void Awake()
    {
        // Require may have published this instance before Awake ran, which is not a duplicate.
        if (Published<ClientGUI>.IsPublished(this)) return;
        if (Ins is not null)
        {
            EngineLog.Error("ClientDebugGUI has been created mutiple times!");
            // A second drawer stays alive but opens and draws nothing.
            _inert = true;
            return;
        }
        Publish();
    }

    protected override void OnDestroy() => Published<ClientGUI>.Withdraw(this);

    public int WindowCount => idDic.Count;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = NativeBuild.OwnTypesKept)]
    public bool ShowWindow(object owner, bool isModel)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_inert) return false;
        // Reopening keeps the position, ignores isModel and does not call OnWinOpen again.
        if (modDic.TryGetValue(owner, out var open))
        {
            // A new id brings the window to the front.
            idDic.Remove(open.WinID);
            open.WinID = nowWinID++;
            idDic[open.WinID] = open;
            ShowGUI = true;
            return true;
        }
        var type = owner.GetType();
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The field may be non-public but must be named exactly "Window" and hold a non-null
        // GUIWindow.
        if (type.GetField("Window", All)?.GetValue(owner) is not GUIWindow window)
        {
            EngineLog.Error("Object [" + owner + "] has no Window!");
            return false;
        }
        var winFunc = type.GetMethod("WinFunc", All, Type.EmptyTypes);
        if (winFunc is null)
        {
            EngineLog.Error("Object [" + owner + "] has no WinFunc!");
            return false;
        }
        window.WinFunc = (Action)winFunc.CreateDelegate(typeof(Action), owner);
        window.OnWinOpen = Callback(owner, type.GetMethod("OnWinOpen", All, Type.EmptyTypes));
        window.OnWinClose = Callback(owner, type.GetMethod("OnWinClose", All, Type.EmptyTypes));
        window.WinID = nowWinID++;
        window.IsModel = isModel;
        // CenterPos must be current before the window is centred on it.
        Layout(force: false);
        var r = window.WinRect;
        window.WinRect = new Rect(CenterPos.X - r.Width / 2, CenterPos.Y - r.Height / 2, r.Width, r.Height);
        // Runs before registration, so IsWindowOpen is still false inside the callback.
        window.OnWinOpen?.Invoke();
        modDic[owner] = window;
        idDic[window.WinID] = window;
        ShowGUI = true;
        return true;
    }

    /// <summary>
    /// A missing hook gives null, which makes both open and close hooks optional.
    /// </summary>
    private static Action? Callback(object owner, MethodInfo? m) => m is null ? null : (Action)m.CreateDelegate(typeof(Action), owner);

    public void CloseWindow(object owner)
    {
        if (!modDic.Remove(owner, out var window)) return;
        idDic.Remove(window.WinID);
        window.WinID = -1;
        // The window is already unregistered here, so a hook that closes it again does nothing.
        window.OnWinClose?.Invoke();
        if (idDic.Count == 0) ShowGUI = false;
    }

    public void CloseAllWindow()
    {
        // Iterates over a copy because each close removes a key from modDic.
        foreach (var owner in modDic.Keys.ToList()) CloseWindow(owner);
    }

    public bool IsWindowOpen(object owner) => modDic.ContainsKey(owner);

    public GUIWindow? GetWindow(object owner) => modDic.GetValueOrDefault(owner);

    public void ChangeDesignResolution(float width, float height)
    {
        DesignResolution = new Vector2(width, height);
        // Forced because the screen size is unchanged and Layout would otherwise return early.
        Layout(force: true);
    }

    private void Layout(bool force)
    {
        var screen = new Vector2(App.ScreenWidth, App.ScreenHeight);
        if (!force && screen == _lastScreen) return;
        _lastScreen = screen;
        // At 1920 × 1080 with an 800 × 600 design and FixedHeight, scale is 1.8, VisibleSize about
        // 1067 × 600, OriginPos.X about -133 and CenterPos (400, 300).
        float scale = ScreenMode == ScreenFixMode.FixedHeight ? screen.Y / DesignResolution.Y : screen.X / DesignResolution.X;
        VisibleSize = screen / scale;
        OriginPos = ScreenMode == ScreenFixMode.FixedHeight
            ? new Vector2(-(VisibleSize.X - DesignResolution.X) / 2, 0)
            : new Vector2(0, -(VisibleSize.Y - DesignResolution.Y) / 2);
        // Translation comes first, so OriginPos lands on screen pixel (0, 0) before scaling.
        _matrix = Matrix3x2.CreateTranslation(-OriginPos) * Matrix3x2.CreateScale(scale);
        CenterPos = OriginPos + VisibleSize / 2;
    }

    protected override void Update()
    {
        if (_inert) return;
        if (ShowGUI && idDic.Count == 0) ShowGUI = false;
        else if (!ShowGUI && idDic.Count > 0) CloseAllWindow();
    }

    protected override void OnDebugGui()
    {
        if (_inert || !ShowGUI) return;
        Layout(force: false);
        DebugGui.Matrix = _matrix;
        // The backdrop starts one visible size before the origin and spans three, so it overshoots
        // every screen edge.
        if (BlackAlpha > 0 && _black is not null)
            DebugGui.DrawTexture(new Rect(OriginPos.X - VisibleSize.X, OriginPos.Y - VisibleSize.Y, VisibleSize.X * 3, VisibleSize.Y * 3), _black, BlackAlpha);
        bool modalDrawn = false;
        // Draws from a sorted copy, so window code may open or close windows without breaking the
        // loop.
        foreach (var window in idDic.Values.OrderBy(w => w.WinID).ToList())
        {
            // Only the lowest-numbered modal window is drawn as modal; later ones are drawn as
            // ordinary windows.
            bool modal = window.IsModel && !modalDrawn;
            modalDrawn |= modal;
            void Content(int id)
            {
                window.WinFunc?.Invoke();
                if (window.Dragable) DebugGui.DragWindow(new Rect(0, 0, window.WinRect.Width, 20));
            }
            var rect = modal
                ? DebugGui.ModalWindow(window.WinID, window.WinRect, Content, window.WinTitle)
                : DebugGui.Window(window.WinID, window.WinRect, Content, window.WinTitle);
            // Stores the returned rectangle, so a drag carries over to the next pass.
            window.WinRect = rect;
        }
        // Restores the identity so later debug drawing is not scaled.
        DebugGui.Matrix = Matrix3x2.Identity;
    }
}
