using GameClient;
namespace Game;

/// <summary>An input source of one control mode on the keyboard layer, reached through its static Ins while it lives.</summary>
public abstract class BikeInputMode<T> : BikeInputKeyboard where T : BikeInputMode<T>
{
    public static T? Ins => Published<T>.Value;

    protected override void Awake()
    {
        base.Awake();
        Published<T>.Publish((T)this);
    }

    protected override void OnDestroy() => Published<T>.Withdraw((T)this);
}
