namespace WUI;

/// <summary>A stack layer with a static handle to its instance.</summary>
public class UIMod<T> : UIMod where T : UIMod<T>
{
    public static T? Ins { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Ins = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }
}
