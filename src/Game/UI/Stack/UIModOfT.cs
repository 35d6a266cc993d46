using GameClient;

namespace WUI;

/// <summary>A stack layer with a static handle to its instance.</summary>
public class UIMod<T> : UIMod where T : UIMod<T>
{
    public static T? Ins => Published<T>.Value;

    protected override void Awake()
    {
        base.Awake();
        Published<T>.Publish((T)this);
    }

    protected override void OnDestroy() => Published<T>.Withdraw((T)this);
}
