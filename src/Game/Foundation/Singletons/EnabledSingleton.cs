using Engine;

namespace GameClient;

/// <summary>
/// A scene component reached through the static <see cref="Ins"/> while it is enabled: the most recently enabled
/// live instance of T. Overrides of OnEnable and OnDisable call the base.
/// </summary>
public abstract class EnabledSingleton<T> : Component where T : EnabledSingleton<T>
{
    public static T? Ins => Published<T>.Value;

    protected override void OnEnable() => Published<T>.Publish((T)this);

    // Only the published instance clears Ins: disabling an older copy keeps the newer one reachable.
    protected override void OnDisable() => Published<T>.Withdraw((T)this);
}
