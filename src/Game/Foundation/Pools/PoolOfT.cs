using GameClient;

namespace KytUtility;

/// <summary>A pool with a static <see cref="Ins"/> of its own, published like a singleton.</summary>
public abstract class Pool<T> : Pool where T : Pool<T>
{
    public static T? Ins => Published<T>.Value;

    protected override void Awake()
    {
        Published<T>.Publish((T)this);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        Published<T>.Withdraw((T)this);
        base.OnDestroy();
    }
}
