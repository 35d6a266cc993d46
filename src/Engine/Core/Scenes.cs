namespace Engine;

/// <summary>A loaded scene: a name and a build index.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public override string ToString() => Name;
}

/// <summary>A scene load in progress: its progress holds at 0.9 while activation is not allowed.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal readonly string SceneName;
    internal float RawProgress;
    public bool AllowSceneActivation { get; set; } = true;
    public override float Progress => IsDone ? 1f : MathF.Min(RawProgress, 0.9f);

    internal SceneLoadOperation(string name) => SceneName = name;
}

/// <summary>Scenes are built by code, registered by name and build index, and loaded one at a time.</summary>
public sealed class SceneRegistry
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, (int index, Action<Scene> build)> _byName = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private string? _pendingLoad;
    private readonly List<SceneLoadOperation> _asyncLoads = new();

    /// <summary>Raised after a scene's objects were created and awoken, with the scene.</summary>
    public event Action<Scene>? SceneLoaded;

    internal SceneRegistry(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Boot", -1) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Registers a scene builder under a name; the build index is the registration order.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_byName.ContainsKey(name)) { _byName[name] = (_byName[name].index, build); return; }
        _byName[name] = (_order.Count, build);
        _order.Add(name);
    }

    public bool CanLoad(string name) => !string.IsNullOrEmpty(name) && _byName.ContainsKey(name);

    public IReadOnlyList<string> Names => _order;

    /// <summary>True while a load is pending or a background load has not switched in yet.</summary>
    public bool IsLoading => _pendingLoad is not null || _asyncLoads.Count > 0;

    public int BuildIndexOf(string name) => _byName.TryGetValue(name, out var e) ? e.index : -1;

    private string Check(string name)
    {
        if (!CanLoad(name))
            throw new ArgumentException($"Scene '{name}' cannot be loaded: no scene of that name is registered.", nameof(name));
        return name;
    }

    /// <summary>Loads a scene in place of the current one; takes effect at the start of the next frame.</summary>
    public void Load(string name) => _pendingLoad = Check(name);

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _order.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");
        Load(_order[buildIndex]);
    }

    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(Check(name));
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>How many scene builds threw; the run then ends with a failure code (at once when headless).</summary>
    public int FailedBuilds { get; private set; }

    /// <summary>Builds a scene now (used at boot and by pending loads).</summary>
    internal void LoadNow(string name)
    {
        var (index, build) = _byName[Check(name)];
        var world = _engine.World;
        world.DestroySceneObjects();
        ActiveScene.IsLoaded = false;
        var scene = new Scene(name, index);
        ActiveScene = scene;
        _engine.Time.LevelLoadTime = _engine.Time.TimeExact;
        world.Suspend();
        try { build(scene); }
        catch (Exception e)
        {
            FailedBuilds++;
            EngineLog.Exception(e);
            // Nobody sees a headless run: one that lost its scene would run on for ever, so it ends with the failure.
            if (_engine.Options.Headless)
            {
                EngineLog.Error($"headless: scene {name} failed to build; quitting");
                _engine.RequestQuit();
            }
        }
        finally { world.Resume(); }
        scene.IsLoaded = true;
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>Runs at the start of a frame: applies a pending load and advances async ones.</summary>
    internal void Tick()
    {
        if (_pendingLoad is not null)
        {
            var n = _pendingLoad;
            _pendingLoad = null;
            LoadNow(n);
        }
        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.RawProgress < 0.9f)
            {
                op.RawProgress = MathF.Min(0.9f, op.RawProgress + 0.3f);
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            _asyncLoads.RemoveAt(i--);
            LoadNow(op.SceneName);
            op.Finish();
        }
    }
}

/// <summary>Static access to the running engine's scenes.</summary>
public static class Scenes
{
    private static SceneRegistry R => GameEngine.Require().Scenes;
    public static Scene ActiveScene => R.ActiveScene;
    public static void Load(string name) => R.Load(name);
    public static SceneLoadOperation LoadAsync(string name) => R.LoadAsync(name);
    public static bool CanLoad(string name) => R.CanLoad(name);
    public static bool IsLoading => R.IsLoading;
    public static event Action<Scene> SceneLoaded
    {
        add => R.SceneLoaded += value;
        remove => R.SceneLoaded -= value;
    }
}
