namespace Engine;

/// <summary>
/// The live object tree of one engine: root objects, the lifecycle bookkeeping and the per-frame callback lists.
/// </summary>
internal sealed class World
{
    private readonly GameEngine _engine;
    private readonly List<SceneObject> _roots = new();
    private readonly CallbackList _update = new(CallbackKind.Update);
    private readonly CallbackList _late = new(CallbackKind.Late);
    private readonly CallbackList _fixed = new(CallbackKind.Fixed);
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(EngineObject obj, float at)> _timedDestroy = new();
    private readonly List<Component> _pauseListeners = new();
    private int _suspendDepth;
    private readonly List<SceneObject> _suspended = new();
    // Membership sets beside the ordered lists, so building a scene of many objects stays linear.
    private readonly HashSet<SceneObject> _suspendedSet = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> _rootSet = new(ReferenceEqualityComparer.Instance);

    [ThreadStatic] private static int _templateDepth;

    public readonly RoutineScheduler Routines;

    public World(GameEngine engine)
    {
        _engine = engine;
        Routines = new RoutineScheduler(engine);
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The world new objects join: none while a template is being built.</summary>
    public static World? CurrentForCreation => _templateDepth > 0 ? null : GameEngine.Current?.World;

    public static IDisposable BuildingTemplate()
    {
        _templateDepth++;
        return new Scope(() => _templateDepth--);
    }

    private sealed class Scope(Action onDispose) : IDisposable
    {
        public void Dispose() => onDispose();
    }

    // ---- roots ----

    public void AddRoot(SceneObject o)
    {
        if (_rootSet.Add(o)) _roots.Add(o);
        if (o.World != this) Adopt(o.Transform, this);
        o.OwnerScene ??= o.SurvivesLoads ? null : _engine.Scenes.ActiveScene;
        RefreshActivation(o);
    }

    public void RemoveRoot(SceneObject o)
    {
        if (_rootSet.Remove(o)) _roots.Remove(o);
    }
    public int RootIndex(SceneObject o) => _roots.IndexOf(o);

    public void SetRootIndex(SceneObject o, int index)
    {
        if (!_rootSet.Contains(o)) return;
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>Moves a detached (template-built or cloned) tree into a world and runs its creation callbacks.</summary>
    public static void Adopt(Transform t, World? world)
    {
        foreach (var d in t.SelfAndDescendants())
        {
            var so = d.SceneObject;
            if (so.World == world) continue;
            so.World = world;
        }
        world?.RefreshActivation(t.SceneObject);
    }

    /// <summary>While suspended, creation callbacks wait until the outermost resume (scene builds, clones).</summary>
    public void Suspend() => _suspendDepth++;

    public void Resume()
    {
        if (--_suspendDepth > 0) return;
        var list = _suspended.ToArray();
        _suspended.Clear();
        _suspendedSet.Clear();
        foreach (var o in list)
            if (!o.IsDestroyed) RefreshActivation(o);
    }

    // ---- activation ----

    /// <summary>Recomputes the active-in-hierarchy flag of an object and its subtree and runs the callbacks that follow.</summary>
    public void RefreshActivation(SceneObject o)
    {
        if (o.World != this || o.IsDestroyed) return;
        if (_suspendDepth > 0)
        {
            if (_suspendedSet.Add(o)) _suspended.Add(o);
            return;
        }
        bool parentActive = o.Transform._parent is null || o.Transform._parent.SceneObject._activeInHierarchy;
        Apply(o, parentActive && o._activeSelf);
    }

    private void Apply(SceneObject o, bool active)
    {
        if (o.IsDestroyed) return;
        bool was = o._activeInHierarchy;
        o._activeInHierarchy = active;
        if (active)
        {
            var comps = Snapshot(o._components);
            try
            {
                foreach (var c in comps)
                {
                    if (c.IsDestroyed || c._owner != o) continue;
                    if (!c._awoken) Awake(c);
                    if (!o._activeInHierarchy) return;
                    UpdateEnabledState(c);
                }
            }
            finally { Release(comps); }
        }
        else if (was)
        {
            var comps = Snapshot(o._components);
            try { foreach (var c in comps) UpdateEnabledState(c); }
            finally { Release(comps); }
            foreach (var c in o._components) Routines.StopAllOf(c);
        }
        var children = Snapshot(o.Transform._children);
        try
        {
            foreach (var child in children)
                Apply(child.SceneObject, active && child.SceneObject._activeSelf);
        }
        finally { Release(children); }
    }

    // The lists as they stood, walked while callbacks change them: pooled, as effects switch on and off all race.
    private static ArraySegment<T> Snapshot<T>(List<T> list) where T : class
    {
        var a = System.Buffers.ArrayPool<T>.Shared.Rent(list.Count);
        list.CopyTo(a);
        return new ArraySegment<T>(a, 0, list.Count);
    }

    // Cleared, so the pool holds no object of a scene that has gone.
    private static void Release<T>(ArraySegment<T> s) where T : class
    {
        Array.Clear(s.Array!, 0, s.Count);
        System.Buffers.ArrayPool<T>.Shared.Return(s.Array!);
    }

    private void Awake(Component c)
    {
        c._awoken = true;
        if (c is not Transform) Invoke(c, static x => x.Awake());
    }

    public void OnComponentAdded(Component c)
    {
        var o = c._owner!;
        if (o.World != this) return;
        if (_suspendDepth > 0) { if (_suspendedSet.Add(o)) _suspended.Add(o); return; }
        if (!o._activeInHierarchy) return;
        Awake(c);
        UpdateEnabledState(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (c._owner?.World != this || !c._awoken) return;
        UpdateEnabledState(c);
    }

    /// <summary>Brings OnEnable/OnDisable and the callback lists in line with "active and enabled".</summary>
    private void UpdateEnabledState(Component c)
    {
        bool want = c.Enabled && !c.IsDestroyed && c._owner is not null && c._owner._activeInHierarchy && c._awoken;
        if (want == c._enabledCalled) return;
        c._enabledCalled = want;
        if (want)
        {
            Register(c);
            Invoke(c, static x => x.OnEnable());
            if (!c._started && !c._startQueued && c is not Transform)
            {
                c._startQueued = true;
                _pendingStart.Add(c);
            }
        }
        else
        {
            Unregister(c);
            Invoke(c, static x => x.OnDisable());
        }
    }

    private void Register(Component c)
    {
        var info = c._info;
        if (info.HasUpdate) _update.Add(c);
        if (info.HasLateUpdate) _late.Add(c);
        if (info.HasFixedUpdate) _fixed.Add(c);
        if (info.HasPause || info.HasQuit) _pauseListeners.Add(c);
    }

    private void Unregister(Component c)
    {
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
        if (c._info.HasPause || c._info.HasQuit) _pauseListeners.Remove(c);
    }

    private static void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { EngineLog.Exception(e, c); }
    }

    // ---- frame phases ----

    public void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c._startQueued = false;
            if (c._started || c.IsDestroyed || !c._enabledCalled) continue;
            c._started = true;
            Invoke(c, static x => x.Start());
        }
        _pendingStart.Clear();
    }

    public void RunUpdate() => _update.Run();
    public void RunLateUpdate() => _late.Run();
    public void RunFixedUpdate() => _fixed.Run();

    public void NotifyPause(bool paused)
    {
        foreach (var c in _pauseListeners.ToArray())
            if (!c.IsDestroyed) Invoke(c, x => x.OnApplicationPause(paused));
    }

    public void NotifyQuit()
    {
        foreach (var c in _pauseListeners.ToArray())
            if (!c.IsDestroyed) Invoke(c, static x => x.OnApplicationQuit());
    }

    // ---- destruction ----

    public void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0) _timedDestroy.Add((obj, _engine.Time.Time + delay));
        else _pendingDestroy.Add(obj); // a repeat is harmless: destroyed objects are skipped
    }

    public void RunTimedDestroys()
    {
        if (_timedDestroy.Count == 0) return;
        float now = _engine.Time.Time;
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            // An object destroyed before its time (with its scene) is let go now, not when the time comes.
            if (_timedDestroy[i].obj.IsDestroyed)
            {
                _timedDestroy.RemoveAt(i);
                continue;
            }
            if (_timedDestroy[i].at > now) continue;
            var o = _timedDestroy[i].obj;
            _timedDestroy.RemoveAt(i);
            _pendingDestroy.Add(o);
        }
    }

    public void RunPendingDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        _update.Compact();
        _late.Compact();
        _fixed.Compact();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject so: DestroyTree(so); break;
            case Transform t: DestroyTree(t.SceneObject); break;
            case Component c: DestroyComponent(c); break;
            default: obj.IsDestroyed = true; break;
        }
    }

    private void DestroyComponent(Component c)
    {
        var o = c._owner;
        if (c._enabledCalled)
        {
            c._enabledCalled = false;
            Unregister(c);
            Invoke(c, static x => x.OnDisable());
        }
        Routines.StopAllOf(c);
        if (c._awoken) Invoke(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        if (o is not null && o._components.Remove(c)) o.ComponentsVersion++;
    }

    private void DestroyTree(SceneObject root)
    {
        var all = root.Transform.SelfAndDescendants().Select(t => t.SceneObject).ToList();
        foreach (var o in all)
        {
            foreach (var c in o._components.ToArray())
            {
                if (!c._enabledCalled) continue;
                c._enabledCalled = false;
                Unregister(c);
                Invoke(c, static x => x.OnDisable());
            }
        }
        foreach (var o in all)
        {
            foreach (var c in o._components.ToArray())
            {
                Routines.StopAllOf(c);
                if (c._awoken && c is not Transform) Invoke(c, static x => x.OnDestroy());
            }
        }
        var parent = root.Transform._parent;
        if (parent is not null) parent._children.Remove(root.Transform);
        else RemoveRoot(root);
        root.Transform._parent = null;
        foreach (var o in all)
        {
            o._activeInHierarchy = false;
            foreach (var c in o._components) c.IsDestroyed = true;
            o.IsDestroyed = true;
        }
    }

    /// <summary>Destroys every root that does not survive scene loads (a scene change).</summary>
    public void DestroySceneObjects()
    {
        foreach (var r in _roots.ToArray())
            if (!r.SurvivesLoads) DestroyNow(r);
        _pendingDestroy.RemoveAll(o => o.IsDestroyed);
    }

    /// <summary>Destroys every object, survivors included (engine shutdown).</summary>
    public void DestroyAll()
    {
        foreach (var r in _roots.ToArray()) DestroyNow(r);
        _pendingDestroy.Clear();
        _timedDestroy.Clear();
    }

    public int ObjectCount => _roots.Sum(r => r.Transform.SelfAndDescendants().Count());
}

internal enum CallbackKind { Update, Late, Fixed }

/// <summary>A list of components to call each frame; removal leaves a hole that is compacted after the frame.</summary>
internal sealed class CallbackList(CallbackKind kind)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _holes;

    private ref int Slot(Component c)
    {
        switch (kind)
        {
            case CallbackKind.Update: return ref c._updateSlot;
            case CallbackKind.Late: return ref c._lateSlot;
            default: return ref c._fixedSlot;
        }
    }

    public void Add(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = c;
        slot = _count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes = true;
    }

    public void Run()
    {
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c is null) continue;
            try
            {
                switch (kind)
                {
                    case CallbackKind.Update: c.Update(); break;
                    case CallbackKind.Late: c.LateUpdate(); break;
                    default: c.FixedUpdate(); break;
                }
            }
            catch (Exception e) { EngineLog.Exception(e, c); }
        }
    }

    public void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var c = _items[i];
            if (c is null) continue;
            _items[w] = c;
            Slot(c) = w;
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = false;
    }
}
