/*
 * Gives behaviours their base class and works out, per type, which loop and application callbacks
 * are overridden. Lookups, tags and messages pass to the owning SceneObject, while enable changes
 * and new routines go to that object's World. The constructor takes its flags from
 * LifecycleInfo.For, which uses reflection once per type and then answers from a shared cache.
 * Members that go through SceneObject throw until an owner is set, so they are for use after
 * attachment.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// A piece of behaviour or data on a scene object. Lifecycle callbacks are virtual methods:
/// Awake on creation, OnEnable, Start before the first Update, Update, LateUpdate, FixedUpdate,
/// OnDisable, OnDestroy, and the application pause and quit notices.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal SceneObject? _owner;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled;
    internal bool _startQueued;
    internal int _updateSlot = -1, _lateSlot = -1, _fixedSlot = -1;
    internal List<Routine>? _routines;
    internal LifecycleInfo _info = null!;

    protected Component()
    {
        // GetType() gives the concrete type even inside this base constructor, so the flags
        // describe the derived class. The null! on the field lasts only until this line.
        _info = LifecycleInfo.For(GetType());
    }

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        // An attached component has no name of its own: reads and writes go to the owner, so
        // renaming one component renames the object and its other components. The base name serves
        // only while there is no owner.
        get => _owner?.Name ?? base.Name;
        set { if (_owner is not null) _owner.Name = value; else base.Name = value; }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>An enabled component gets its update callbacks while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again stops here, so the world hears only of real changes.
            if (_enabled == value) return;
            // A Transform stays enabled: the request is dropped silently, without an exception.
            if (this is Transform) return;
            _enabled = value;
            // The new value is stored first, so the world already sees it when notified. Without
            // an owner or world the flag is only kept.
            _owner?.World?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>
    /// Stays false until _awoken is set, even on an active object with the flag on.
    /// </summary>
    public bool IsActiveAndEnabled => _enabled && _owner is not null && _owner.ActiveInHierarchy && _awoken;

    /// <summary>
    /// An ordinal comparison, so case matters: "Player" does not match "player".
    /// </summary>
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public void SendMessage(string method, object? arg = null, bool requireReceiver = false) => SceneObject.SendMessage(method, arg, requireReceiver);
    public void BroadcastMessage(string method, object? arg = null, bool requireReceiver = false) => SceneObject.BroadcastMessage(method, arg, requireReceiver);

    // ---- routines ----

    /// <summary>Starts a routine on this component. It runs to its first yield at once and ends with the host's deactivation or destruction.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = _owner?.World ?? throw new InvalidOperationException("A routine needs a component that lives in the world.");
        // Only the object's activity is checked here, not Enabled, so a disabled component on an
        // active object can still start routines.
        if (!_owner.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine cannot be started: the object '{_owner.Name}' is inactive.");
        return world.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        // Loops over a copy, because a change to _routines during a Stop would otherwise make the
        // enumeration throw.
        foreach (var r in _routines.ToArray()) r.Stop();
        _routines.Clear();
    }

    /// <summary>Calls a method after a delay of scaled seconds (a routine on this component).</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(InvokeLater(action, delaySeconds));

    /// <summary>
    /// Being an iterator, it runs nothing when called; the body advances only as the routine does.
    /// Stopping the returned routine before the wait ends therefore cancels the action.
    /// </summary>
    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return new WaitSeconds(delay);
        action();
    }

    // ---- lifecycle ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
}

/// <summary>Which lifecycle methods a component type overrides, so the loop skips the others.</summary>
internal sealed class LifecycleInfo
{
    /// <summary>
    /// Shared by all components in the process. Each type has one instance, so changing its flags
    /// later would affect every component of that type.
    /// </summary>
    private static readonly Dictionary<Type, LifecycleInfo> Cache = new();
    public bool HasUpdate, HasLateUpdate, HasFixedUpdate, HasPause, HasQuit;

    public static LifecycleInfo For(Type t)
    {
        // Held across both lookup and fill, so components built on different threads cannot
        // corrupt the dictionary or inspect the same type twice.
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var info)) return info;
            info = new LifecycleInfo
            {
                HasUpdate = Overrides(t, nameof(Update)),
                HasLateUpdate = Overrides(t, nameof(LateUpdate)),
                HasFixedUpdate = Overrides(t, nameof(FixedUpdate)),
                HasPause = Overrides(t, nameof(Component.OnApplicationPause)),
                HasQuit = Overrides(t, nameof(Component.OnApplicationQuit)),
            };
            Cache[t] = info;
            return info;
        }
    }

    /// <summary>
    /// These empty methods exist for the unqualified nameof expressions above, which would not
    /// compile without them as this class does not derive from Component. Their names must match
    /// the callbacks in Component.
    /// </summary>
    private static void Update() { }
    private static void LateUpdate() { }
    private static void FixedUpdate() { }

    [UnconditionalSuppressMessage("Trimming", "IL2070:UnrecognizedReflectionPattern", Justification = NativeBuild.OwnTypesKept)]
    [UnconditionalSuppressMessage("Trimming", "IL2075:UnrecognizedReflectionPattern", Justification = NativeBuild.OwnTypesKept)]
    private static bool Overrides(Type t, string name)
    {
        // Climbs from the concrete type and stops before Component, whose own empty versions must
        // not count. If B overrides Update and A derives from B without doing so, A finds nothing
        // at its own level and returns true at B.
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType)
        {
            var m = c.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                     System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly);
            // GetBaseDefinition traces an override back to its first declaration. A method that
            // merely shares the name, such as one declared with new, leads to its own class
            // instead and is passed over.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
