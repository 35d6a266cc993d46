/*
 * Keeps an object's components and active state, searches the tree for objects and components, and
 * calls component methods by name. Parent and child links live in Transform, so the walks up and
 * down go through it. A null World marks a template: changes then stay on the object and searches
 * work out activity from the flags, while otherwise the world is told of added components and flag
 * changes. The three message methods go through Deliver, which asks MessageCache for the method
 * that fits the argument and invokes it; that cache is static and shared by all objects.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// An object of the scene tree: a name, an active flag, a tag, a layer, a transform and an ordered list of components.
/// Created with <c>new SceneObject(name)</c> it joins the active scene at once; created while a template is being built
/// it stays outside the world until it is instantiated.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";
    /// <summary>
    /// In order of adding, with the transform at index 0 from the constructor. Searches return the
    /// first match in this order, and test IsDestroyed because a destroyed component can still be
    /// listed.
    /// </summary>
    internal readonly List<Component> _components = new(2);
    internal World? World;
    /// <summary>
    /// The object's own switch, which SetActive changes; the field below also depends on the
    /// parents and is what world searches read.
    /// </summary>
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    private int _layer;
    private string _tag = Untagged;

    /// <summary>The scene this object belongs to (its root's scene); survivors belong to no scene.</summary>
    public Scene? Scene => Transform.Root.SceneObject.OwnerScene;
    /// <summary>
    /// Scene reads this on the root only, so a value on a child has no effect there; SurvivesLoads
    /// is read the same way.
    /// </summary>
    internal Scene? OwnerScene;
    internal bool SurvivesLoads;

    /// <summary>Counts additions and removals of components, for callers that keep what they found on the object.</summary>
    internal int ComponentsVersion;

    public Transform Transform { get; }

    public SceneObject(string name = "New Object") : this(name, World.CurrentForCreation) { }

    /// <summary>
    /// The object joins its world before the first component is added, so components arrive one by
    /// one in the order given and an earlier one cannot yet find a later one.
    /// </summary>
    public SceneObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    internal SceneObject(string name, World? world)
    {
        Name = name;
        Transform = new Transform();
        // The owner is set by hand because AddComponent refuses transforms, and before AddRoot, so
        // the world receives an object whose transform already leads back to it.
        Transform._owner = this;
        _components.Add(Transform);
        if (world is not null) world.AddRoot(this);
    }

    /// <summary>True for objects built as templates or not yet placed in the world.</summary>
    public bool IsTemplate => World is null;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => World is not null && _activeInHierarchy;

    public int Layer
    {
        get => _layer;
        set
        {
            // Tested before the store, so a refused value such as 32 leaves the old layer in
            // place.
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    public string Tag
    {
        get => _tag;
        // Null and empty both become Untagged, so the stored tag is never null and
        // CompareTag(null) is false.
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    public bool SurvivesSceneLoads => Transform.Root.SceneObject.SurvivesLoads;

    /// <summary>
    /// Under an inactive parent this still records the flag, which counts once the parent is active
    /// again. Without a world only the flag changes, and ActiveInTemplate reads it when a search
    /// asks.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World?.RefreshActivation(this);
    }

    /// <summary>
    /// This is the live list, not a copy: adding a component while looping over it makes the loop
    /// throw.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    // ---- components ----

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// The owner, the list entry and the version are all in place before the world hears of the
    /// component, so code run from OnComponentAdded can already find it on its object.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("Every object already has its transform.", nameof(type));
        var c = (Component)Instances.Create(type);
        c._owner = this;
        _components.Add(c);
        ComponentsVersion++;
        World?.OnComponentAdded(c);
        return c;
    }

    /// <summary>
    /// T is only held to be a class, so an interface works too and finds the first component
    /// implementing it.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark hides from the compiler that component is null whenever the
        // result is false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of the type on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as nothing below it can be
        // active either.
        if (!includeInactive && !_activeInHierarchyOrTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public Component? GetComponentInChildren(Type type, bool includeInactive = false)
    {
        if (!includeInactive && !_activeInHierarchyOrTemplate) return null;
        var own = GetComponent(type);
        if (own is not null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.SceneObject.GetComponentInChildren(type, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// One list is passed down the recursion, so results come out parent first, then each child's
    /// subtree in order.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchyOrTemplate) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform._children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t._parent)
        {
            var so = t.SceneObject;
            // Skips this level but keeps climbing, unlike the search downwards: an inactive child
            // can still have an active parent. Called on such a child, the search passes over it
            // and can return the parent's component.
            if (!includeInactive && !so._activeInHierarchyOrTemplate) continue;
            var c = so.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t._parent)
        {
            var so = t.SceneObject;
            if (!includeInactive && !so._activeInHierarchyOrTemplate) continue;
            // Nearest first: this object's components come before its parent's.
            list.AddRange(so.GetComponents<T>());
        }
        return list.ToArray();
    }

    // Templates are inactive in the world sense but their searches behave as if active.
    private bool _activeInHierarchyOrTemplate => World is null ? ActiveInTemplate() : _activeInHierarchy;

    /// <summary>
    /// Walks to the root on each call, since SetActive refreshes no stored hierarchy state while
    /// there is no world.
    /// </summary>
    private bool ActiveInTemplate()
    {
        for (var t = Transform; t is not null; t = t._parent)
            if (!t.SceneObject._activeSelf) return false;
        return true;
    }

    // ---- finding ----

    /// <summary>
    /// Finds an active object by name, or by a "/" path from a root ("UI/Modules/Menu"). Where several objects share
    /// a name along the path, every branch is tried, so the live one is found even beside inactive copies.
    /// </summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var world = GameEngine.Require().World;
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/'))
        {
            // A leading slash only ties the path to a root: "/Menu" gives the single part "Menu"
            // and matches a root of that name, while plain "Menu" goes to the search below, which
            // looks at any depth.
            var parts = nameOrPath.TrimStart('/').Split('/');
            foreach (var root in world.Roots)
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                // Starts at part 1 because the root itself matched part 0. A miss goes on to the
                // next root, which may have the same name.
                var hit = root.Transform.FindPath(parts, 1, activeOnly: true);
                if (hit is not null) return hit.SceneObject;
            }
            return null;
        }
        foreach (var root in world.Roots)
        {
            // One root's whole tree is searched before the next root, so a deep match in the first
            // tree wins over a later root of that name.
            var hit = FindByName(root, nameOrPath);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform._children)
        {
            var hit = FindByName(c.SceneObject, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        // The sequence is lazy, so returning from the first pass ends the walk at the first match.
        foreach (var o in FindAllWithTag(tag)) return o;
        return null;
    }

    public static SceneObject[] FindGameObjectsWithTag(string tag) => FindAllWithTag(tag).ToArray();

    /// <summary>
    /// Reads the tree while it is being enumerated. Both callers finish with it before they return,
    /// so no half-done walk outlives a change to the tree.
    /// </summary>
    private static IEnumerable<SceneObject> FindAllWithTag(string tag)
    {
        foreach (var root in GameEngine.Require().World.Roots)
            foreach (var o in root.Transform.SelfAndDescendants())
                if (o.SceneObject.ActiveInHierarchy && o.SceneObject._tag == tag) yield return o.SceneObject;
    }

    /// <summary>Every live component of a type in the world (active objects only unless asked).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in GameEngine.Require().World.Roots)
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list.ToArray();
    }

    /// <summary>
    /// Stops at the first match, in root order and then depth first, where FindObjectsOfType always
    /// walks all roots.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in GameEngine.Require().World.Roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    // ---- messages ----

    /// <summary>Calls the named method (public or not) on every component of this object that has it.</summary>
    public void SendMessage(string method, object? arg = null, bool requireReceiver = false)
    {
        // Deliver stands first so that it runs whether or not a receiver is required. A receiver
        // that throws still counts as one.
        if (!Deliver(method, arg) && requireReceiver)
            EngineLog.Error($"SendMessage {method} has no receiver on '{Name}'.", this);
    }

    /// <summary>Calls the named method on this object and every active descendant.</summary>
    public void BroadcastMessage(string method, object? arg = null, bool requireReceiver = false)
    {
        bool any = false;
        // Copied first, as receivers may move or create objects during the walk.
        foreach (var t in Transform.SelfAndDescendants().ToArray())
        {
            // Checked just before each delivery, so an object switched off by an earlier receiver
            // is passed over. This object gets the message even when inactive; in a template,
            // where ActiveInHierarchy is false, it is the only one that does.
            if (t.SceneObject != this && !t.SceneObject.ActiveInHierarchy) continue;
            // The |= always calls Deliver; a short-circuiting || would stop delivering after the
            // first receiver.
            any |= t.SceneObject.Deliver(method, arg);
        }
        if (!any && requireReceiver) EngineLog.Error($"BroadcastMessage {method} has no receiver on '{Name}'.", this);
    }

    /// <summary>Calls the named method on this object and on each of its parents.</summary>
    public void SendMessageUpwards(string method, object? arg = null, bool requireReceiver = false)
    {
        bool any = false;
        // Activity is not tested on the way up. The parent is read after the delivery, so a
        // receiver that moves its object changes the rest of the route.
        for (var t = Transform; t is not null; t = t._parent) any |= t.SceneObject.Deliver(method, arg);
        if (!any && requireReceiver) EngineLog.Error($"SendMessageUpwards {method} has no receiver on '{Name}'.", this);
    }

    private bool Deliver(string method, object? arg)
    {
        // The rented array may be longer than asked for, so the copy, the loop and the clearing
        // all go by n. Components added during delivery do not get this message.
        int n = _components.Count;
        if (n == 0) return false;
        // A copy, so receivers may add or remove components; pooled, as messages go out every frame.
        var list = ArrayPool<Component>.Shared.Rent(n);
        _components.CopyTo(list);
        bool any = false;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                // Tested here and not while copying, because an earlier receiver may have
                // destroyed this one.
                if (c.IsDestroyed) continue;
                var receiver = MessageCache.Find(c.GetType(), method, arg);
                if (receiver is not { } r) continue;
                any = true;
                try
                {
                    r.Method.Invoke(c, r.TakesArgument ? new[] { arg } : null);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    // Invoke wraps what the receiver threw; the inner exception is logged against
                    // its component and the loop goes on to the next.
                    EngineLog.Exception(e.InnerException, c);
                }
            }
        }
        finally
        {
            // Cleared so the pool does not keep components alive, and before Return, after which
            // another renter may own the array.
            Array.Clear(list, 0, n);
            ArrayPool<Component>.Shared.Return(list);
        }
        return any;
    }
}

internal static class MessageCache
{
    /// <summary>A method a message can call, with the type of its one parameter (none for a method without).</summary>
    internal readonly record struct Receiver(MethodInfo Method, Type? Parameter)
    {
        public bool TakesArgument => Parameter is not null;
    }

    /// <summary>
    /// A name with no match is kept as an empty array, so reflection is not repeated for types that
    /// lack the method. Entries are not removed.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();

    /// <summary>
    /// Picks one method per component: the first whose parameter accepts the argument, otherwise
    /// one without a parameter, in which case the argument is dropped.
    /// </summary>
    public static Receiver? Find(Type type, string name, object? arg)
    {
        var candidates = Cache.GetOrAdd((type, name), static key => Collect(key.Item1, key.Item2));
        Receiver? noArg = null;
        foreach (var r in candidates)
        {
            if (r.Parameter is { } pt)
            {
                // Null fits reference and nullable parameters, so a message without an argument
                // prefers Hit(string) to Hit(), but takes Hit() over Hit(int). Numbers are not
                // converted: a boxed int does not fit a float parameter.
                if (arg is null ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) is not null : pt.IsInstanceOfType(arg)) return r;
            }
            else noArg ??= r;
        }
        return noArg;
    }

    /// <summary>
    /// Gathers the candidates from the most derived type up to, but not including, object, so Find
    /// meets a derived type's methods first.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070:UnrecognizedReflectionPattern", Justification = NativeBuild.OwnTypesKept)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075:UnrecognizedReflectionPattern", Justification = NativeBuild.OwnTypesKept)]
    private static Receiver[] Collect(Type type, string name)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // Each level is read with DeclaredOnly because asking the derived type alone would
            // leave out private methods of its bases. Comparing base definitions drops the base
            // version of an override already listed; a method hidden with "new" has its own
            // definition and stays, behind the derived one.
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition &&
                    !list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
        }
        return list.Select(m => new Receiver(m, m.GetParameters() is [var p] ? p.ParameterType : null)).ToArray();
    }
}
