using Engine;
using GameClient;

namespace WUI;

public interface IUIPoolBehaviour
{
    void OnUISpawned();
    void OnUIDespawn();
}

public interface IUIStackBehaviour
{
    void OnUILeaveStack();
    void OnUIEnterStack();
}

public interface IUICoverBehaviour
{
    void OnUIDeCover();
    void OnUIBeenCover();
}

public interface IUIOverlayBehaviour
{
    void OnUIDeOverlay();
    void OnUIBeenOverlay();
}

/// <summary>Base of every screen: receives the eight messages of the pool and the stack.</summary>
public class UIStackBehaviour : Component, IUIPoolBehaviour, IUIStackBehaviour, IUICoverBehaviour, IUIOverlayBehaviour
{
    public virtual void OnUILeaveStack() { }
    public virtual void OnUIDeOverlay() { }
    public virtual void OnUISpawned() { }
    public virtual void OnUIEnterStack() { }
    public virtual void OnUIDeCover() { }
    public virtual void OnUIDespawn() { }
    public virtual void OnUIBeenCover() { }
    public virtual void OnUIBeenOverlay() { }
}

/// <summary>A screen with one live instance: <see cref="Ins"/> is set while it is spawned.</summary>
public class SingleUIStackBehaviour<T> : UIStackBehaviour where T : SingleUIStackBehaviour<T>
{
    public static T? Ins => Published<T>.Value;

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Published<T>.Publish((T)this);
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        // Another instance may have been published since; only the published one clears the handle.
        Published<T>.Withdraw((T)this);
    }

    protected override void OnDestroy() => Published<T>.Withdraw((T)this);
}
