using Engine;

namespace RoomBasedClient;

/// <summary>The networked view of an object; its creation handler receives the creation payload.</summary>
public class RoomView : Component
{
    /// <summary>True offline, and online when the local member owns the view (the online client decides).</summary>
    public virtual bool IsControledByMe => RoomClient.OfflineMode;

    /// <summary>The room member who owns the view; −1 for none (offline, or a view of the room itself).</summary>
    public int OwnerId = -1;

    public virtual void OnInstantiate(object[] customData) { }
}
