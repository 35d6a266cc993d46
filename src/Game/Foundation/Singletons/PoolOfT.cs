namespace KytUtility;

/// <summary>A pool with a static <see cref="Ins"/> of its own, published like a singleton.</summary>
public abstract class Pool<T> : Pool where T : Pool<T>
{
    private static T? _instance;

    public static T? Ins => _instance;

    protected override void Awake()
    {
        _instance = (T)this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        base.OnDestroy();
    }
}
