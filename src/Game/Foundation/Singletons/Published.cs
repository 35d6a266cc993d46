using Engine;

namespace GameClient;

/// <summary>
/// The instance of T that its type hands out through a static Ins. The latest publish wins unless the type asks
/// for the first; an instance clears the slot only while it is the published one, so an older copy going away keeps
/// the newer one reachable; a destroyed engine object counts as absent.
/// </summary>
public static class Published<T> where T : class
{
    private static T? _value;
    // The published instance when it is an engine object (tested once, at the publish, not at each read).
    private static EngineObject? _engineObject;
    private static GameEngine? _engine;

    /// <summary>The published instance, or null.</summary>
    public static T? Value
    {
        get
        {
            if (_engineObject is { IsDestroyed: true }) Forget();
            return _value;
        }
    }

    /// <summary>The published instance when it was published under the running engine, else null.</summary>
    public static T? OfCurrentEngine => Value is { } v && _engine == GameEngine.Current ? v : null;

    /// <summary>True while this very instance is the one published.</summary>
    public static bool IsPublished(T instance) => instance is not null && ReferenceEquals(Value, instance);

    /// <summary>Publishes the instance in place of any earlier one.</summary>
    public static void Publish(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _value = instance;
        _engineObject = instance as EngineObject;
        _engine = GameEngine.Current;
    }

    /// <summary>Publishes the instance unless another one is published; false when one is.</summary>
    public static bool PublishFirst(T instance)
    {
        if (Value is { } other && !ReferenceEquals(other, instance)) return false;
        Publish(instance);
        return true;
    }

    /// <summary>Clears the slot if the instance is the published one; another published instance stays.</summary>
    public static void Withdraw(T instance)
    {
        if (ReferenceEquals(_value, instance)) Forget();
    }

    /// <summary>Clears the slot whoever holds it.</summary>
    public static void Forget()
    {
        _value = null;
        _engineObject = null;
        _engine = null;
    }

    /// <summary>
    /// The running engine's instance, made by <paramref name="create"/> and published when there is none. A made
    /// engine system is added to the running engine.
    /// </summary>
    public static T OfCurrentEngineOrCreate(Func<T> create)
    {
        if (OfCurrentEngine is { } live) return live;
        var made = create();
        if (made is IEngineSystem system) GameEngine.Require().AddSystem(system);
        Publish(made);
        return made;
    }
}
