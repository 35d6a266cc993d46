using System.Reflection;
using Engine;

namespace RoomBasedClient;

/// <summary>The networked view of an object; its creation handler receives the creation payload, its calls run named methods.</summary>
public class RoomView : Component
{
    /// <summary>The view's id in the room.</summary>
    public int ViewId;

    /// <summary>True offline, and online when the local member owns the view (the online client decides).</summary>
    public virtual bool IsControledByMe => RoomClient.OfflineMode;

    /// <summary>The room member who owns the view; −1 for none (offline, or a view of the room itself).</summary>
    public int OwnerId = -1;

    /// <summary>The room side of a view call: the online client sends (view, broadcast type, method, arguments) to the room server.</summary>
    public static Action<RoomView, BroadcastType, string, object?[]>? SendHook;

    /// <summary>The member whose call is running now: the sender of a received call, the local member for a local one, null offline.</summary>
    public static RoomPlayer? CallSender { get; private set; }

    [NotCloned] private readonly Dictionary<string, (Component target, MethodInfo method)> _methods = new(StringComparer.Ordinal);

    /// <summary>Destroy the object when its owner leaves the room.</summary>
    public bool DestroyOnPlayerLeave = true;

    public virtual void OnInstantiate(object[] customData) { }

    /// <summary>Appends this view's state to a room's view update (the controlling copy sends it).</summary>
    public virtual void SendUpdate(List<object?> values) { }

    /// <summary>Applies a state received in a view update.</summary>
    public virtual void RecieveUpdate(List<object?> values) { }

    /// <summary>
    /// Offline: <see cref="BroadcastType.MasterOnly"/>, <see cref="BroadcastType.All"/> and
    /// <see cref="BroadcastType.AllViaServer"/> run here at once, <see cref="BroadcastType.Others"/> reaches nobody.
    /// Online: All runs here and goes to the others, MasterOnly on the master runs here only, the rest is sent.
    /// </summary>
    public void Rpc(BroadcastType type, string method, params object?[] args)
    {
        if (RoomClient.OfflineMode)
        {
            if (type != BroadcastType.Others) Run(null, method, args);
            return;
        }
        var me = ToRoomClient.MimePlayer;
        if (type == BroadcastType.MasterOnly && me?.IsMaster == true)
        {
            Run(me, method, args);
            return;
        }
        if (type == BroadcastType.All) Run(me, method, args);
        SendHook?.Invoke(this, type, method, args);
    }

    /// <summary>A call that came from the room server from <paramref name="sender"/>.</summary>
    public void Receive(RoomPlayer? sender, string method, params object?[] args) => Run(sender, method, args);

    private void Run(RoomPlayer? sender, string method, object?[] args)
    {
        var (target, info) = Find(method);
        var previous = CallSender;
        CallSender = sender;
        try { info.Invoke(target, args); }
        finally { CallSender = previous; }
    }

    // The first component of the object with a method of that name, remembered per name.
    private (Component, MethodInfo) Find(string method)
    {
        if (_methods.TryGetValue(method, out var hit) && hit.target) return hit;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var c in SceneObject.GetComponents<Component>())
            if (c.GetType().GetMethod(method, flags) is { } m)
                return _methods[method] = (c, m);
        throw new MissingMethodException("View Rpc Method : " + method + " Not Found");
    }
}
