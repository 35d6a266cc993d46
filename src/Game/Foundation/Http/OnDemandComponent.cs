using Engine;

namespace WPlugin;

/// <summary>
/// A manager made on first use, on an object of its own kept across scene loads. The instance belongs to the
/// engine that made it, so a new engine (each test has one) gets a new manager.
/// </summary>
public abstract class OnDemandComponent<T> : Component where T : OnDemandComponent<T>
{
    private static T? _ins;
    private GameEngine? _engine;

    /// <summary>The live instance of the running engine, made under the given object name when there is none.</summary>
    protected static T Require(string objectName)
    {
        if (_ins is not null && _ins && _ins._engine == GameEngine.Current) return _ins;
        var go = new SceneObject(objectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }

    // A component added otherwise publishes itself too.
    protected override void Awake()
    {
        _ins = (T)this;
        _engine = GameEngine.Current;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }
}
