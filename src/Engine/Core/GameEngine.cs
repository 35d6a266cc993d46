using System.Diagnostics;

namespace Engine;

/// <summary>How the engine is started: from the command line, or by a test.</summary>
public sealed class EngineOptions
{
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Throttle Clash";
    public bool Msaa { get; set; } = true;
    public bool HiddenWindow { get; set; }
    /// <summary>The frame time of headless runs, in seconds.</summary>
    public float FixedFrameTime { get; set; } = 1f / 60f;
    /// <summary>Whether the command line chose <see cref="FixedFrameTime"/>.</summary>
    public bool FrameTimeSet { get; set; }
    public string? ContentRoot { get; set; }
    public string? PersistentData { get; set; }
    public bool LogToFile { get; set; } = true;
    /// <summary>
    /// Nobody watches (a headless race run for its result): work that only feeds the picture is skipped, as an engine
    /// culls what no camera sees. Game state updates as always.
    /// </summary>
    public bool SkipPresentation { get; set; }
    /// <summary>A scripted run for pictures: only the frames a screenshot keeps are drawn; the others only update.</summary>
    public bool ShotsOnly { get; set; }
    public string? FirstScene { get; set; }
    /// <summary>Words of the command line the engine did not use, for the game (see <see cref="CommandLine"/>).</summary>
    public List<string> Extra { get; } = new();
}

/// <summary>
/// One running engine: the world of objects, clocks, scenes, resources, preferences, input and a backend.
/// <see cref="Frame"/> runs one frame; <see cref="Run"/> runs frames until the game quits.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private static GameEngine? _current;
    private readonly List<IEngineSystem> _systems = new();
    // Replaced (never changed in place) when systems come or go, so the frame walks it without copying.
    private IEngineSystem[] _systemSnapshot = [];
    private readonly List<ScreenDrawer> _drawers = new();
    // Set from signal handlers too.
    private volatile bool _quitRequested;
    private bool _disposed;
    private int _framesRun;
    private string? _screenshotThisFrame;
    private double _lastDrawSeconds;

    public static GameEngine? Current => _current;

    /// <summary>Whether the running engine skips work that only feeds the picture (see <see cref="EngineOptions.SkipPresentation"/>).</summary>
    public static bool SkipsPresentation => _current is { Options.SkipPresentation: true };

    public static GameEngine Require() =>
        _current ?? throw new InvalidOperationException("No engine is running: create a GameEngine first.");

    public EngineOptions Options { get; }
    public IPlatformBackend Backend { get; }
    public EnginePaths Paths { get; }
    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public SceneRegistry Scenes { get; }
    public ResourceLibrary Resources { get; }
    public PreferenceStore Prefs { get; }
    /// <summary>GPU objects freed before the window closes.</summary>
    public GpuResources Gpu { get; } = new();
    internal World World { get; }
    public Color ClearColor { get; set; } = Color.Html("#141B2D");
    public bool IsRunning { get; private set; }
    public bool QuitRequested => _quitRequested;

    /// <summary>
    /// While this holds, the game runs work spread over frames that waits for nothing (the staged start-up): the
    /// window's loop runs those frames back to back, without the frame rate's wait, and draws one only when
    /// <see cref="BusyDrawInterval"/> has passed since the last one drawn, and twice the time that drawing took, so the
    /// work is not held to the picture's pace and gets at least two thirds of the time where drawing is slow.
    /// </summary>
    public Func<bool>? BusyWhile { get; set; }

    /// <summary>Seconds between drawn frames while <see cref="BusyWhile"/> holds.</summary>
    public const double BusyDrawInterval = 1.0 / 30.0;

    private bool Busy
    {
        get
        {
            if (BusyWhile is not { } busy) return false;
            try
            {
                if (busy()) return true;
            }
            catch (Exception e) { EngineLog.Exception(e); }
            BusyWhile = null;
            return false;
        }
    }
    public int ObjectCount => World.ObjectCount;
    public int RoutineCount => World.Routines.Count;

    private readonly bool _ownsLogFile;

    public GameEngine(EngineOptions options, IPlatformBackend? backend = null)
    {
        if (_current is not null && !_current._disposed)
            throw new InvalidOperationException("An engine is already running in this process; dispose it first.");
        Options = options;
        Paths = new EnginePaths(options.ContentRoot, options.PersistentData);
        // Without saving, the log stays on the console: a file in the throwaway folder would go with it.
        _ownsLogFile = options.LogToFile && Paths.Saving && EngineLog.OpenFile(Path.Combine(Paths.PersistentData, "Logs", "game.log"));
        if (Paths.SavingProblem is { } problem) EngineLog.Error(problem);
        Backend = backend ?? (options.Headless ? new NullBackend(options.Width, options.Height) : new RaylibBackend());
        _current = this;
        World = new World(this);
        Scenes = new SceneRegistry(this);
        Resources = new ResourceLibrary(Paths.Resources);
        // A folder that cannot be written may still hold the player's progress: it is read, never written.
        Prefs = new PreferenceStore(Path.Combine(Paths.Saving ? Paths.PersistentData : Paths.RequestedData, "prefs.json"), Paths.Saving);
        App.ResetCaches();
        // Found while the window opens and the first scene is built.
        UI.UIFont.PrepareDefault();
        try { Backend.Open(options); }
        catch
        {
            _current = null;
            Paths.Dispose();
            if (_ownsLogFile) EngineLog.CloseFile();
            throw;
        }
        IsRunning = true;
        StartupClock.Mark("engine");
    }

    // ---- systems and drawers ----

    public void AddSystem(IEngineSystem system)
    {
        if (_systems.Contains(system)) return;
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        _systemSnapshot = _systems.ToArray();
    }

    public void RemoveSystem(IEngineSystem system)
    {
        if (_systems.Remove(system)) _systemSnapshot = _systems.ToArray();
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    internal void AddDrawer(ScreenDrawer d)
    {
        if (!_drawers.Contains(d)) _drawers.Add(d);
    }

    internal void RemoveDrawer(ScreenDrawer d) => _drawers.Remove(d);

    // ---- running ----

    /// <summary>Loads the first scene at once (its objects are awoken before this returns).</summary>
    public void Boot(string sceneName)
    {
        Scenes.LoadNow(sceneName);
        StartupClock.Mark("first scene");
    }

    /// <summary>Ends the run after the current frame; callable from any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Whether a window can open here; the reason when it cannot (no display).</summary>
    public static bool WindowAvailable(out string reason) => RaylibBackend.DisplayAvailable(out reason);

    /// <summary>Saves the next drawn frame as PNG.</summary>
    public void CaptureNextFrame(string path) => _screenshotThisFrame = path;

    /// <summary>Runs one frame that lasted the given real seconds.</summary>
    public void Frame(float unscaledDeltaTime) => Frame(unscaledDeltaTime, draw: true);

    private void Frame(float unscaledDeltaTime, bool draw)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(GameEngine));
        var t = Time;
        float udt = MathF.Max(0f, unscaledDeltaTime);
        t.FrameCount++;
        t.UnscaledDeltaTime = udt;
        t.UnscaledExact += udt;
        t.RealTimeExact += udt;
        float dt = MathF.Min(udt, t.MaximumDeltaTime) * t.TimeScale;
        t.DeltaTime = dt;
        t.TimeExact += dt;
        t.SmoothDeltaTime = t.SmoothDeltaTime == 0 ? dt : t.SmoothDeltaTime + (dt - t.SmoothDeltaTime) * 0.2f;

        Backend.PollInput(Input);
        Input.BeginFrame(udt);
        Scenes.Tick();
        Resources.Tick();
        EachSystem(static s => s.OnFrameStart());
        World.RunPendingStarts();

        // Fixed steps catch up with scaled time, at most as many as the longest allowed frame holds.
        t.FixedAccumulator += dt;
        int maxSteps = Math.Max(1, (int)MathF.Ceiling(t.MaximumDeltaTime / t.FixedDeltaTime));
        int steps = 0;
        while (t.FixedAccumulator >= t.FixedDeltaTime - 1e-7 && steps < maxSteps)
        {
            t.FixedAccumulator -= t.FixedDeltaTime;
            t.FixedTimeExact += t.FixedDeltaTime;
            t.InFixedTimeStep = true;
            // What the last step made starts before its first fixed update, at the step and not at the frame.
            if (steps > 0) World.RunPendingStarts();
            World.RunFixedUpdate();
            EachSystem(static (s, dt) => s.OnFixedStep(dt), t.FixedDeltaTime);
            World.Routines.Run(WaitPhase.FixedStep);
            t.InFixedTimeStep = false;
            steps++;
        }
        if (steps == maxSteps && t.FixedAccumulator > t.FixedDeltaTime) t.FixedAccumulator = 0;
        World.RunPendingStarts();

        EachSystem(static s => s.OnBeforeUpdate());
        World.RunUpdate();
        World.Routines.Run(WaitPhase.Update);
        EachSystem(static s => s.OnAfterUpdate());
        World.RunTimedDestroys();
        World.RunLateUpdate();
        EachSystem(static s => s.OnAfterLateUpdate());

        _framesRun++;
        string? shot = _screenshotThisFrame;
        _screenshotThisFrame = null;
        if (shot is null && Options.ScreenshotPath is not null && Options.Frames == _framesRun) shot = Options.ScreenshotPath;
        if (shot is not null || (draw && !Options.ShotsOnly))
        {
            Draw(shot);
            if (_framesRun == 1) StartupClock.Mark("first frame");
        }
        World.Routines.Run(WaitPhase.EndOfFrame);
        World.RunPendingDestroys();
        if (Options.Frames is { } limit && _framesRun >= limit) _quitRequested = true;
        if (Backend.CloseRequested) _quitRequested = true;
    }

    private void Draw(string? shot)
    {
        long drawStarted = RenderStats.Start();
        Backend.BeginDraw(ClearColor);
        EachSystem(static s => s.OnDraw());
        if (_drawers.Count > 0)
        {
            var drawers = _drawers.ToArray();
            Array.Sort(drawers, (a, b) => a.DrawOrder.CompareTo(b.DrawOrder));
            foreach (var d in drawers)
            {
                try { d.Draw(Backend.Graphics); }
                catch (Exception e) { EngineLog.Exception(e, d); }
            }
        }
        Backend.EndDraw(shot);
        _lastDrawSeconds = Stopwatch.GetElapsedTime(drawStarted).TotalSeconds;
        RenderStats.Stop(RenderStats.Pass.Frame, drawStarted);
        RenderStats.EndFrame();
    }

    // Each phase of every system, through static lambdas: no delegate is made per system and frame.
    private void EachSystem(Action<IEngineSystem> call)
    {
        foreach (var s in _systemSnapshot)
        {
            try { call(s); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private void EachSystem(Action<IEngineSystem, float> call, float dt)
    {
        foreach (var s in _systemSnapshot)
        {
            try { call(s, dt); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private static void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>
    /// Runs frames until the game quits: fixed frame time when headless, the wall clock otherwise. Returns 1 when a
    /// scene failed to build, so a broken scene or gallery is not reported as a clean run.
    /// </summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        double lastDrawn = double.NegativeInfinity, drawCost = 0;
        var pacing = new FramePacing(() => clock.Elapsed.TotalSeconds, () => Backend.Present(), Thread.Sleep);
        while (!_quitRequested)
        {
            bool busy = !Options.Headless && Busy;
            float dt;
            if (Options.Headless) dt = Options.FixedFrameTime;
            else
            {
                double now = clock.Elapsed.TotalSeconds;
                dt = (float)(now - last);
                last = now;
                if (_framesRun == 0) dt = 1f / 60f;
            }
            double started = clock.Elapsed.TotalSeconds;
            bool draw = !busy || started - lastDrawn >= Math.Max(BusyDrawInterval, 2 * drawCost);
            if (draw) lastDrawn = started;
            Frame(dt, draw);
            if (draw) drawCost = _lastDrawSeconds;
            if (!Options.Headless && !busy)
            {
                int fps = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60;
                pacing.WaitForFrameEnd(last + 1.0 / fps);
            }
        }
        return Scenes.FailedBuilds > 0 ? 1 : 0;
    }

    public void SetPaused(bool paused) => World.NotifyPause(paused);

    /// <summary>Quit notices, preference save, backend shutdown.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        World.NotifyQuit();
        // Objects go before the systems, so their destroy callbacks still find what they use.
        World.DestroyAll();
        foreach (var s in _systems.ToArray()) Guard(s.OnShutdown);
        try
        {
            Prefs.Save();
            EngineLog.Info("Quit: the preferences were saved.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The preference store could not be saved: {e.Message}");
        }
        IsRunning = false;
        _disposed = true;
        Gpu.FreeAll();
        Backend.Dispose();
        if (_ownsLogFile) EngineLog.CloseFile(); // a log someone else opened stays theirs
        Paths.Dispose();
        if (_current == this) _current = null;
    }
}
