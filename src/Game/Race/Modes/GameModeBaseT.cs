using GameClient;

namespace Game;

/// <summary>A race mode reached without a cast through its own typed instance.</summary>
public abstract class GameModeBase<T> : GameModeBase where T : GameModeBase<T>
{
    public static new T? Ins => Published<T>.Value;

    protected override void Awake()
    {
        base.Awake();
        Published<T>.Publish((T)this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Published<T>.Withdraw((T)this);
    }
}
