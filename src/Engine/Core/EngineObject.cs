namespace Engine;

/// <summary>
/// Base of everything that lives in the engine's world. A destroyed object compares equal to null
/// through == and the bool conversion (the C# "is null" pattern bypasses this, as it should for raw references).
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;
    private readonly int _id = Interlocked.Increment(ref _nextId);
    private string _name = "";

    /// <summary>True once the object was destroyed (immediately, or at the end of the frame of a deferred destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A stable id, unique in the process.</summary>
    public int InstanceId => _id;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj)
    {
        if (obj is null) return IsDestroyed;
        return ReferenceEquals(this, obj);
    }

    public override int GetHashCode() => _id;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys an object at the end of the frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameEngine.Require().World.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys an object now: its callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameEngine.Require().World.DestroyNow(obj);
    }

    /// <summary>Keeps an object (its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        SceneObject? so = obj switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => null,
        };
        if (so is null) return;
        so.Transform.Root.SceneObject.SurvivesLoads = true;
    }

    /// <summary>Deep-clones an object: a scene object with its whole tree, or the object that carries a component.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, position, rotation, true);
}
