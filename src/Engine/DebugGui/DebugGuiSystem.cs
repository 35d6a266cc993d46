/*
 * Collects immediate-mode debug controls into command lists once a frame and then plays the lists
 * back through the backend. OnDraw reads the mouse, makes this system Active, calls OnDebugGui on
 * the enabled behaviours and ends in Flush; controls reach the system through Require, so they
 * work only during that pass. They place themselves with Origin, Cursor and Matrix and add
 * commands to _target, which Window points at its own list while its function runs. Presses and
 * drags outlive a pass by id, in _active and _dragging.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Runs the debug passes of every <see cref="DebugGuiBehaviour"/> after the scene and the UI, records what they draw,
/// then draws it: loose controls first, then windows in the order they were made, modal windows last. Mouse input goes
/// to the topmost window under the pointer (a modal window takes it all), judged by the window rectangles of the last pass.
/// </summary>
public sealed class DebugGuiSystem : IEngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<DebugGuiBehaviour> _behaviours = new();
    private readonly List<DebugGuiCommand> _loose = new();
    private readonly List<(int id, bool modal, List<DebugGuiCommand> cmds)> _windows = new();
    /// <summary>
    /// Window rectangles of the finished pass, used for hit tests, because the windows of the
    /// running pass are not all known until it ends.
    /// </summary>
    private List<(int id, Rect screen, bool modal)> _lastRects = new();
    private List<(int id, Rect screen, bool modal)> _rects = new();
    private readonly List<DebugGuiCommand> _drawn = new();
    private List<DebugGuiCommand> _target;

    internal static DebugGuiSystem? Active { get; private set; }

    private DebugGuiSystem(GameEngine engine)
    {
        _engine = engine;
        _target = _loose;
    }

    public int Order => 2000;

    public static DebugGuiSystem Install(GameEngine engine)
    {
        var s = engine.GetSystem<DebugGuiSystem>();
        if (s is not null) return s;
        s = new DebugGuiSystem(engine);
        engine.AddSystem(s);
        return s;
    }

    internal void Add(DebugGuiBehaviour b)
    {
        if (!_behaviours.Contains(b)) _behaviours.Add(b);
    }

    /// <summary>What the last pass drew, in order, in screen pixels.</summary>
    public IReadOnlyList<DebugGuiCommand> LastCommands => _drawn;

    // ---- pass state ----
    internal Matrix3x2 Matrix = Matrix3x2.Identity;
    internal Color Tint = Color.White;
    internal DebugGuiSkin Skin { get; } = new();
    internal int WindowId = -1;
    internal Vector2 Origin;
    internal Vector2 Cursor;
    internal float LayoutWidth;
    private Rect _windowRect;
    private int _controlCounter;
    /// <summary>
    /// Id of the control the press began on; 0 means none, a value NextControlId does not return
    /// for window ids from -1 up.
    /// </summary>
    private int _active;
    private int _dragging = -1;
    private Vector2 _dragOffset;
    private Rect? _dragTo;
    internal bool MouseDown, MouseHeld, MouseUp;
    private Vector2 _mouseScreen;

    public void OnDraw()
    {
        if (_behaviours.Count == 0 || GameEngine.SkipsPresentation) { _drawn.Clear(); _lastRects.Clear(); return; }
        var input = _engine.Input;
        _mouseScreen = input.MousePosition;
        MouseDown = input.GetMouseButtonDown(0);
        MouseHeld = input.GetMouseButton(0);
        MouseUp = input.GetMouseButtonUp(0);
        _loose.Clear();
        _windows.Clear();
        // A new list, not Clear: _lastRects still points at the previous one, and this pass tests
        // the mouse against it.
        _rects = new();
        Matrix = Matrix3x2.Identity;
        Tint = Color.White;
        Active = this;
        try
        {
            _behaviours.RemoveAll(b => b.IsDestroyed);
            // Iterating over a copy lets OnDebugGui call Add; a behaviour added this way first
            // runs in the next pass.
            foreach (var b in _behaviours.ToArray())
            {
                if (!b.IsActiveAndEnabled) continue;
                WindowId = -1;
                Origin = Vector2.Zero;
                _target = _loose;
                _controlCounter = 0;
                Cursor = new Vector2(10, 10);
                LayoutWidth = 200;
                try { b.OnDebugGui(); }
                catch (Exception e) { EngineLog.Exception(e, b); }
            }
        }
        finally { Active = null; }
        // Done only after the controls have run: Clickable needs _active on the release frame, and
        // a release over no control must still end the press.
        if (MouseUp) _active = 0;
        if (!MouseHeld) _dragging = -1;
        _lastRects = _rects;
        Flush();
    }

    private void Flush()
    {
        _drawn.Clear();
        _drawn.AddRange(_loose);
        foreach (var w in _windows) if (!w.modal) _drawn.AddRange(w.cmds);
        foreach (var w in _windows) if (w.modal) _drawn.AddRange(w.cmds);
        var backend = _engine.Backend;
        var g = backend.Graphics;
        foreach (var c in _drawn)
        {
            switch (c.Kind)
            {
                case DebugGuiCommandKind.Rect:
                    if (c.Radius > 0) g.FillRoundedRect(c.Rect, c.Radius, c.Color);
                    else g.FillRect(c.Rect, c.Color);
                    break;
                case DebugGuiCommandKind.Text:
                    g.DrawText(c.Text!, c.Rect.Position, c.FontSize, c.Color);
                    break;
                case DebugGuiCommandKind.Texture:
                    // Textures go straight to Raylib, past Graphics, so they need its backend and
                    // an open window; otherwise the command only shows up in LastCommands.
                    if (backend.HasWindow && backend is RaylibBackend) DrawTexture(c);
                    break;
            }
        }
    }

    private static void DrawTexture(DebugGuiCommand c)
    {
        var tex = c.Texture!;
        var gpu = RaylibTextures.Get(tex);
        Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height),
            Vector2.Zero, 0f, RaylibBackend.ToRl(c.Color));
    }

    // ---- helpers for the controls ----

    internal static DebugGuiSystem Require() =>
        Active ?? throw new InvalidOperationException("Debug controls can only be drawn inside OnDebugGui.");

    /// <summary>
    /// Square root of the area factor, one number for font sizes and radii: a matrix scaling by 2
    /// on both axes has determinant 4 and gives 2, and a mirror's negative sign is dropped.
    /// </summary>
    internal float Scale => MathF.Sqrt(MathF.Abs(Matrix.GetDeterminant()));

    /// <summary>
    /// Min and max reorder the two corners, so a mirroring matrix still gives a non-negative size:
    /// x from 10 to 30 under a scale of -1 becomes -30 to -10, width 20.
    /// </summary>
    internal Rect ToScreen(Rect guiLocal)
    {
        var a = Vector2.Transform(guiLocal.Position + Origin, Matrix);
        var b = Vector2.Transform(guiLocal.Position + Origin + guiLocal.Size, Matrix);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The pointer in the current local GUI space.</summary>
    internal Vector2 MouseLocal
    {
        get
        {
            Matrix3x2.Invert(Matrix, out var inv);
            return Vector2.Transform(_mouseScreen, inv) - Origin;
        }
    }

    /// <summary>
    /// Ids come from call order: the first loose control gets 10001, the first in window 0 gets
    /// 20001. A control must hold the same place in the order on press and on release for Clickable
    /// to match them.
    /// </summary>
    internal int NextControlId() => (WindowId + 2) * 10_000 + ++_controlCounter;

    /// <summary>True when the pointer may act on controls of the current window (or of no window).</summary>
    internal bool MouseReachesHere()
    {
        // FindLast picks the window made last, which is drawn above the others of its kind; with
        // no match it returns a default tuple, whose modal is false.
        var modal = _lastRects.FindLast(r => r.modal);
        if (modal.modal) return WindowId == modal.id;
        var top = _lastRects.FindLast(r => r.screen.Contains(_mouseScreen));
        // The default tuple has width 0 and id 0, so the width test turns "no window here" into -1
        // rather than window 0.
        int under = top.screen.Width > 0 ? top.id : -1;
        return under == WindowId;
    }

    internal void Emit(DebugGuiCommand c) => _target.Add(c);

    internal void FillLocal(Rect local, Color color, float radius = 0) =>
        Emit(new DebugGuiCommand(DebugGuiCommandKind.Rect, ToScreen(local), color * Tint, Radius: radius * Scale));

    internal void TextLocal(Vector2 at, string text, DebugGuiStyle style)
    {
        float size = style.FontSize * Scale;
        var p = Vector2.Transform(at + Origin, Matrix);
        foreach (var line in text.Split('\n'))
        {
            Emit(new DebugGuiCommand(DebugGuiCommandKind.Text, new Rect(p.X, p.Y, 0, size), style.TextColor * Tint, line, size));
            p.Y += size * 1.2f;
        }
    }

    /// <summary>
    /// Size in local units, before Scale: the widest line by the line count, so two lines at font
    /// size 14 are 33.6 high.
    /// </summary>
    internal Vector2 Measure(string text, DebugGuiStyle style)
    {
        var lines = text.Split('\n');
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, _engine.Backend.Graphics.MeasureText(l, style.FontSize).X);
        return new Vector2(w, style.FontSize * 1.2f * lines.Length);
    }

    /// <summary>Press-and-release on the same control, as one click.</summary>
    internal bool Clickable(Rect local, out bool hover, out bool pressed)
    {
        // Taken even when the pointer is elsewhere, so later controls keep their ids.
        int id = NextControlId();
        hover = local.Contains(MouseLocal) && MouseReachesHere();
        if (hover && MouseDown) _active = id;
        pressed = _active == id && MouseHeld;
        // The press ends here, but it counts as a click only if the pointer is still over the
        // control; moving off before the release cancels it.
        if (_active == id && MouseUp)
        {
            _active = 0;
            return hover;
        }
        return false;
    }

    /// <summary>
    /// Returns the rectangle to pass in on the next pass: the moved one while DragWindow is
    /// dragging this window, else the one given.
    /// </summary>
    internal Rect Window(int id, Rect rect, Action<int> func, string title, bool modal)
    {
        ArgumentNullException.ThrowIfNull(func);
        if (WindowId != -1) throw new InvalidOperationException("Debug windows cannot be nested.");
        _dragTo = null;
        var cmds = new List<DebugGuiCommand>();
        _windows.Add((id, modal, cmds));
        var saved = (_target, Origin, Cursor, LayoutWidth, _controlCounter);
        _target = cmds;
        WindowId = id;
        _windowRect = rect;
        _controlCounter = 0;
        _rects.Add((id, ToScreen(rect), modal));
        FillLocal(rect, Color.Html("#141B2D").WithAlpha(0.92f), 8);
        FillLocal(new Rect(rect.X, rect.Y, rect.Width, 20), Color.Html("#1F2A44"), 8);
        var titleSize = Measure(title, Skin.Window);
        TextLocal(new Vector2(rect.X + (rect.Width - titleSize.X) / 2, rect.Y + 3), title, Skin.Window);
        Origin += rect.Position;
        Cursor = new Vector2(6, 24);
        LayoutWidth = rect.Width - 12;
        try { func(id); }
        catch (Exception e) { EngineLog.Exception(e); }
        finally
        {
            (_target, Origin, Cursor, LayoutWidth, _controlCounter) = saved;
            WindowId = -1;
        }
        return _dragging == id && _dragTo is { } to ? to : rect;
    }

    internal void DragWindow(Rect area)
    {
        if (WindowId == -1) throw new InvalidOperationException("DragWindow is called inside a window's function.");
        var mouse = MouseLocal;
        if (MouseDown && area.Contains(mouse) && MouseReachesHere())
        {
            _dragging = WindowId;
            _dragOffset = mouse;
        }
        if (_dragging == WindowId && MouseHeld)
        {
            // Both mouse and _dragOffset are relative to the window's corner. With the corner at
            // (100, 50), pressed at (10, 5) and now at (30, 10), the window moves by (20, 5) to
            // (120, 55).
            var pos = mouse + _windowRect.Position - _dragOffset;
            _dragTo = _windowRect with { X = pos.X, Y = pos.Y };
        }
    }

    internal Rect WindowRectLocal => _windowRect with { X = 0, Y = 0 };

    /// <summary>Takes the next place of the automatic layout.</summary>
    internal Rect NextLayoutRect(float height)
    {
        // Leaves a gap of 4 between rows: after a row at y 10 with height 20, the next starts at
        // 34.
        var r = new Rect(Cursor.X, Cursor.Y, LayoutWidth, height);
        Cursor.Y += height + 4;
        return r;
    }
}
