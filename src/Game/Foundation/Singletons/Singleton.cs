using Engine;

namespace GameClient;

/// <summary>
/// A scene component reached through the static <see cref="Ins"/>: the most recently created live instance of T.
/// It never creates an instance itself. Overrides of Awake and OnDestroy call the base.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? Ins => Published<T>.Value;

    protected override void Awake() => Published<T>.Publish((T)this);

    // Only the published instance clears Ins: destroying an older copy keeps the newer one reachable.
    protected override void OnDestroy() => Published<T>.Withdraw((T)this);
}
