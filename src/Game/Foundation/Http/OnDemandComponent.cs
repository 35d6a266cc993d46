using Engine;
using GameClient;

namespace WPlugin;

/// <summary>
/// A manager made on first use, on an object of its own kept across scene loads. The instance belongs to the
/// engine that made it, so a new engine (each test has one) gets a new manager.
/// </summary>
public abstract class OnDemandComponent<T> : Component where T : OnDemandComponent<T>
{
    /// <summary>The live instance of the running engine, made under the given object name when there is none.</summary>
    protected static T Require(string objectName) => Published<T>.OfCurrentEngineOrCreate(() =>
    {
        var go = new SceneObject(objectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    });

    // A component added otherwise publishes itself too.
    protected override void Awake() => Published<T>.Publish((T)this);

    protected override void OnDestroy() => Published<T>.Withdraw((T)this);
}
