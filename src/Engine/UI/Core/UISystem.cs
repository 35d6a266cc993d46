using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI's part in the frame: fits root canvases to the screen, runs layout groups and fitters, sorts canvases,
/// delivers pointer and key events before the updates, and draws every canvas after the 3D scene.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<DrawBatch> _batches = new();
    private readonly List<DrawBatch> _batchPool = new();
    // This frame's root canvases, found once per layout pass (finding one walks up its parents).
    private readonly List<Canvas> _roots = new();
    private static readonly Comparison<Canvas> ByRegistration = (a, b) => a._registration.CompareTo(b._registration);
    private int _registrations;
    private UIRenderer? _renderer;
    private int _collectedFrame = -1;

    /// <summary>One canvas sorted on its own, with its graphics in drawing order.</summary>
    internal sealed class DrawBatch
    {
        public Canvas Canvas = null!;
        public int Layer, Order, Rank, Sequence;
        public float CameraDepth;
        public readonly List<DrawItem> Items = new();
    }

    internal readonly record struct DrawItem(Graphic Graphic, Rect? Clip, float Alpha, bool Blocks);

    private UISystem(GameEngine engine) => _engine = engine;

    public int Order => 1000;

    public static UISystem? Current { get; private set; }

    /// <summary>The UI system of an engine, added on first use.</summary>
    public static UISystem For(GameEngine engine)
    {
        if (Current is not null && Current._engine == engine) return Current;
        var s = engine.GetSystem<UISystem>();
        if (s is null)
        {
            s = new UISystem(engine);
            engine.AddSystem(s);
            engine.Resources.RegisterLoader(typeof(UIFont), (_, file) =>
                file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ||
                file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) ? UIFont.FromFile(file) : null);
        }
        Current = s;
        return s;
    }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c._registration = ++_registrations;
        _canvases.Add(c);
        MarkOrderDirty();
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        MarkOrderDirty();
    }

    internal void MarkOrderDirty() => _collectedFrame = -1;

    // ---- frame phases ----

    public void OnBeforeUpdate()
    {
        // With nothing drawn, layout waits for whoever needs it: a hit test or the drawing order brings it up to date.
        if (!GameEngine.SkipsPresentation) UpdateLayout();
        var es = EventSystem.Current;
        if (es is not null && es.IsActiveAndEnabled) es.Process(_engine, this);
    }

    public void OnAfterLateUpdate()
    {
        // This pass only places what is drawn next; the pass before the update serves events and game code.
        if (!GameEngine.SkipsPresentation) UpdateLayout();
    }

    public void OnDraw()
    {
        if (!_engine.Backend.HasWindow) return;
        _renderer ??= new UIRenderer(_engine);
        _renderer.Draw(_batches, _engine.Backend.ScreenWidth, _engine.Backend.ScreenHeight);
    }

    public void OnShutdown()
    {
        _renderer?.Dispose();
        _renderer = null;
        EventSystem.ForgetAll();
        TextLive.Set.Clear();
        if (Current == this) Current = null;
    }

    // ---- layout ----

    /// <summary>Fits root canvases, runs fitters and layout groups top-down, rebuilds fonts and the drawing order.</summary>
    public void UpdateLayout()
    {
        int w = _engine.Backend.ScreenWidth, h = _engine.Backend.ScreenHeight;
        _roots.Clear();
        foreach (var c in _canvases)
            if (c && c.IsActiveAndEnabled && c.IsRootCanvas) _roots.Add(c);
        foreach (var c in _roots)
        {
            c.FitScreen(w, h);
            Layout(c.Transform);
        }
        RebuildFonts();
        Collect();
    }

    private static void Layout(Transform t)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;
        var comps = so._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.Enabled) f.Fit();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.Enabled) g.SetLayout();
        var kids = t._children;
        for (int i = 0; i < kids.Count; i++) Layout(kids[i]);
    }

    [ThreadStatic] private static List<Text>? _liveTexts;

    private static void RebuildFonts()
    {
        HashSet<UIFont>? fonts = null;
        // A quick copy into a kept buffer, as before into a new array: the set is shared by every engine in the process.
        var live = _liveTexts ??= new List<Text>();
        live.Clear();
        live.AddRange(TextLive.Set);
        foreach (var t in live)
        {
            var f = t.Font;
            if (f.HasPendingCharacters) (fonts ??= new()).Add(f);
        }
        // Emptied at once, so the buffer keeps no text of a scene that has gone.
        live.Clear();
        if (fonts is null) return;
        foreach (var f in fonts)
            if (f.Rebuild()) Text.RebuildForFont(f);
    }

    // ---- drawing order ----

    private void Collect()
    {
        foreach (var b in _batches) { b.Items.Clear(); _batchPool.Add(b); }
        _batches.Clear();
        int seq = 0;
        // Oldest first (registrations are unique, so the sort is as stable as it needs to be).
        _roots.Sort(ByRegistration);
        foreach (var c in _roots)
        {
            var batch = NewBatch(c, seq++);
            Walk(c.Transform, batch, null, 1f, true, ref seq, c);
        }
        // Camera canvases draw under overlays, by camera depth; then sorting layer, order, and the order they were found.
        _batches.Sort((a, b) =>
        {
            int r = a.Rank.CompareTo(b.Rank);
            if (r != 0) return r;
            r = a.CameraDepth.CompareTo(b.CameraDepth);
            if (r != 0) return r;
            r = a.Layer.CompareTo(b.Layer);
            if (r != 0) return r;
            r = a.Order.CompareTo(b.Order);
            return r != 0 ? r : a.Sequence.CompareTo(b.Sequence);
        });
        int depth = 0;
        foreach (var b in _batches)
            foreach (var it in b.Items) it.Graphic.Depth = depth++;
        _collectedFrame = _engine.Time.FrameCount;
    }

    private DrawBatch NewBatch(Canvas c, int seq)
    {
        DrawBatch b;
        if (_batchPool.Count > 0) { b = _batchPool[^1]; _batchPool.RemoveAt(_batchPool.Count - 1); }
        else b = new DrawBatch();
        b.Canvas = c;
        b.Layer = c.SortingLayerID;
        b.Order = c.SortingOrder;
        var cam = c.RootCanvas.LiveCamera;
        b.Rank = cam is null ? 1 : 0;
        b.CameraDepth = cam?.Depth ?? 0;
        b.Sequence = seq;
        _batches.Add(b);
        return b;
    }

    private void Walk(Transform t, DrawBatch batch, Rect? clip, float alpha, bool blocks, ref int seq, Canvas? own)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf) return;
        // The lists themselves, not their read-only faces: this walk visits the whole UI every frame.
        var comps = so._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is Canvas nested && nested != own && nested.Enabled && nested.OverrideSorting)
            {
                batch = NewBatch(nested, seq++);
            }
            else if (comp is CanvasGroup g && g.Enabled)
            {
                if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
                else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.Enabled) batch.Items.Add(new DrawItem(gr, clip, alpha, blocks));
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask m && m.Enabled)
            {
                var r = m.ScreenRect;
                clip = clip is { } c ? Intersect(c, r) : r;
            }
        }
        var kids = t._children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], batch, clip, alpha, blocks, ref seq, null);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // ---- hit tests ----

    private void EnsureCollected()
    {
        if (_collectedFrame != _engine.Time.FrameCount) UpdateLayout();
    }

    /// <summary>Graphics under a screen point (origin bottom-left), the topmost first, after bringing the layout up to date.</summary>
    public List<RaycastResult> Raycast(Vector2 screenPoint, bool includeBackFacing = false)
    {
        UpdateLayout();
        return RaycastCollected(screenPoint, includeBackFacing);
    }

    private List<RaycastResult> RaycastCollected(Vector2 screenPoint, bool includeBackFacing, bool firstOnly = false)
    {
        EnsureCollected();
        var hits = firstOnly ? _firstHit : new List<RaycastResult>();
        hits.Clear();
        for (int b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            var caster = RaycasterFor(batch.Canvas);
            if (caster is null) continue;
            bool back = includeBackFacing || !caster.IgnoreReversedGraphics;
            for (int i = batch.Items.Count - 1; i >= 0; i--)
            {
                var it = batch.Items[i];
                if (!Hits(it, screenPoint, back)) continue;
                hits.Add(new RaycastResult(it.Graphic, it.Graphic.Depth, batch.Layer, batch.Order));
                if (firstOnly) return hits;
            }
        }
        return hits;
    }

    // The pointer's hit each frame: only the topmost is wanted, so one kept list holds it.
    private readonly List<RaycastResult> _firstHit = new(1);

    internal RaycastResult RaycastFirst(Vector2 screenPoint)
    {
        var first = RaycastCollected(screenPoint, false, firstOnly: true);
        var hit = first.Count > 0 ? first[0] : default;
        first.Clear();
        return hit;
    }

    /// <summary>The topmost graphic at a point that takes hits, or none.</summary>
    public Graphic? RaycastTop(Vector2 screenPoint, bool includeBackFacing = false)
    {
        var all = Raycast(screenPoint, includeBackFacing);
        return all.Count > 0 ? all[0].Graphic : null;
    }

    private static bool Hits(DrawItem it, Vector2 p, bool backFacing)
    {
        var g = it.Graphic;
        if (!g || !g.RaycastTarget || !it.Blocks || !g.IsActiveAndEnabled) return false;
        if (it.Clip is { } c && !(p.X >= c.XMin && p.X <= c.XMax && p.Y >= c.YMin && p.Y <= c.YMax)) return false;
        if (!backFacing && Vector3.Dot(g.Transform.Forward, Vector3.UnitZ) < 0) return false;
        return g.Raycast(p);
    }

    private static UIRaycaster? RaycasterFor(Canvas c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var r = t.SceneObject.GetComponent<UIRaycaster>();
            if (r is not null && r.Enabled) return r;
        }
        return null;
    }

    /// <summary>Graphics in drawing order (for tests and tools).</summary>
    public List<Graphic> DrawOrder()
    {
        UpdateLayout();
        var list = new List<Graphic>();
        foreach (var b in _batches) foreach (var it in b.Items) list.Add(it.Graphic);
        return list;
    }
}
