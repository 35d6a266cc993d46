namespace Engine;

/// <summary>
/// Keeps the scene's cameras, renderers and lights and draws every camera at the start of the frame's drawing
/// (order 0, before the UI). Without a window nothing is drawn, but everything is still tracked.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<Projector> _projectors = new();
    private readonly List<LodGroup> _lodGroups = new();
    private readonly List<LensFlare> _flares = new();
    private readonly List<ReflectionProbe> _probeRequests = new();
    private readonly GameEngine _engine;
    private GlRenderer? _gl;
    private bool _camerasSorted;

    private RenderSystem(GameEngine engine) => _engine = engine;

    public int Order => 0;

    /// <summary>The engine's render system, added on first use.</summary>
    public static RenderSystem For(GameEngine engine)
    {
        var s = engine.GetSystem<RenderSystem>();
        if (s is not null) return s;
        s = new RenderSystem(engine);
        engine.AddSystem(s);
        return s;
    }

    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted)
            {
                // Stable: cameras of equal depth keep the order they were enabled in.
                var sorted = _cameras.OrderBy(c => c.Depth).ToList();
                _cameras.Clear();
                _cameras.AddRange(sorted);
                _camerasSorted = true;
            }
            return _cameras;
        }
    }

    internal IReadOnlyList<Renderer> Renderers => _renderers;
    internal IReadOnlyList<Projector> Projectors => _projectors;
    internal IReadOnlyList<LodGroup> LodGroups => _lodGroups;
    internal IReadOnlyList<LensFlare> LensFlares => _flares;

    /// <summary>Renderers drawn in the last frame, summed over its cameras (0 without a window).</summary>
    public int RenderersDrawnLastFrame { get; private set; }

    internal int DrawnThisFrame;

    public int RendererCount => _renderers.Count;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras)
                if (c.IsActiveAndEnabled && c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>The light that shades the scene: the chosen sun, else the first enabled light.</summary>
    public Light? Sun
    {
        get
        {
            if (RenderSettings.Sun is { } s && s.IsActiveAndEnabled) return s;
            foreach (var l in _lights)
                if (l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    /// <summary>Milliseconds the last frame's 3D drawing took (0 without a window).</summary>
    public double LastDrawMilliseconds { get; private set; }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
        _camerasSorted = false;
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(Projector p) { if (!_projectors.Contains(p)) _projectors.Add(p); }
    internal void Remove(Projector p) => _projectors.Remove(p);
    internal void Add(LodGroup g) { if (!_lodGroups.Contains(g)) _lodGroups.Add(g); }
    internal void Remove(LodGroup g) => _lodGroups.Remove(g);
    internal void Add(LensFlare f) { if (!_flares.Contains(f)) _flares.Add(f); }
    internal void Remove(LensFlare f) => _flares.Remove(f);
    internal void Request(ReflectionProbe p) { if (!_probeRequests.Contains(p)) _probeRequests.Add(p); }

    /// <summary>Call after changing a camera's depth so the drawing order follows.</summary>
    public void DepthChanged() => _camerasSorted = false;

    internal GlRenderer Gl => _gl ??= new GlRenderer(_engine);

    public void OnDraw()
    {
        try { Draw(); }
        finally { DebugLines.EndFrame(); }
    }

    private void Draw()
    {
        if (!_engine.Backend.HasWindow) return;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        _camerasSorted = false;
        DrawnThisFrame = 0;
        if (_probeRequests.Count > 0)
        {
            var probes = _probeRequests.ToArray();
            _probeRequests.Clear();
            foreach (var p in probes)
                if (p && p.IsActiveAndEnabled) Gl.RenderProbe(this, p);
        }
        Gl.RenderAll(this, Cameras);
        RenderersDrawnLastFrame = DrawnThisFrame;
        LastDrawMilliseconds = sw.Elapsed.TotalMilliseconds;
    }

    public void OnShutdown()
    {
        _gl?.Dispose();
        _gl = null;
        RenderTexture.ClearPool();
    }
}
