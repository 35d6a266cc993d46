using BroadcastType = Protocol.BroadcastType;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine;

namespace RoomBasedClient;

/// <summary>Marks a method that room members may call by name: a view call on a networked object's component.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RoomRpcAttribute : Attribute;

/// <summary>
/// A value read off the wire that names something of the room (a view by id): it is looked up on the main thread when
/// the call that carries it runs, after every earlier command has been applied.
/// </summary>
public interface IRoomValueRef
{
    object? Resolve();
}

/// <summary>The networked view of an object; its creation handler receives the creation payload, its calls run named methods.</summary>
public class RoomView : Component
{
    /// <summary>The view's id in the room: owner id plus slot, or the slot alone for a view of the room.</summary>
    public int ViewId;

    /// <summary>The slot, 1 to 998; 0 for an object made offline.</summary>
    public int ViewIdInPlayer;

    /// <summary>The room; none for objects made offline.</summary>
    [NotCloned] public GameRoom? Room;

    /// <summary>The room member who owns the view; 0 for a view of the room and for an object made offline.</summary>
    public int OwnerId;

    /// <summary>The room side of a view call: the online client sends (view, broadcast type, method, arguments) to the room server.</summary>
    public static Action<RoomView, BroadcastType, string, object?[]>? SendHook;

    /// <summary>The member whose call is running now: the sender of a received call, the local member for a local one, null offline.</summary>
    public static RoomPlayer? CallSender { get; private set; }

    private static int _callsSent;

    /// <summary>View calls this process has sent to its rooms.</summary>
    public static int CallsSent => Volatile.Read(ref _callsSent);

    /// <summary>Destroy the object when its owner leaves the room.</summary>
    public bool DestroyOnPlayerLeave = true;

    public int Id => ViewId;

    /// <summary>The owning member while it is in the room; none for a view of the room or one whose owner left.</summary>
    public RoomPlayer? Owner => OwnerId > 0 && Room is { } room ? room.Players.GetValueOrDefault(OwnerId) : null;

    public bool IsMine => Owner is { } o && ReferenceEquals(o, Room?.MinePlayer);
    public bool IsSceneView => Owner is null;

    /// <summary>True offline; in a room, for the owner's copy, or the master's copy of a view without an owner.</summary>
    public virtual bool IsControledByMe =>
        RoomClient.OfflineMode || IsMine || (Room is { MinePlayer.IsMaster: true } && Owner is null);

    public virtual void OnInstantiate(object[] customData) { }

    /// <summary>A view whose object goes (a track unloaded) frees its id in the room and in its owner's table.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Room is not { } room) return;
        if (room.Views.TryGetValue(Id, out var held) && ReferenceEquals(held, this)) room.Views.Remove(Id);
        if (room.Players.GetValueOrDefault(OwnerId) is { } owner && owner.Views.TryGetValue(Id, out held) && ReferenceEquals(held, this)) owner.Views.Remove(Id);
    }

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
        Interlocked.Increment(ref _callsSent);
        var me = Room?.MinePlayer ?? ToRoomClient.MimePlayer;
        if (type == BroadcastType.MasterOnly && me?.IsMaster == true)
        {
            Run(me, method, args);
            return;
        }
        if (type == BroadcastType.All) Run(me, method, args);
        // A view of a room goes through that room's session; the game's client also publishes its sending.
        if (Room?.MinePlayer?.Session is { } session)
            session.Send(new Protocol.ViewRpc { BroadcastType = type, ViewId = Id, MethodName = method, Args = args });
        else SendHook?.Invoke(this, type, method, args);
    }

    /// <summary>A call that came from the room server from <paramref name="sender"/>.</summary>
    public void Receive(RoomPlayer? sender, string method, params object?[] args) => Run(sender, method, args);

    /// <summary>Runs a view call here, as the local member would.</summary>
    public void InvokeMethod(string method, params object?[] args) => Run(RoomClient.OfflineMode ? null : ToRoomClient.MimePlayer, method, args);

    private void Run(RoomPlayer? sender, string method, object?[] args)
    {
        if (args.Any(a => a is IRoomValueRef)) args = args.Select(a => a is IRoomValueRef r ? r.Resolve() : a).ToArray();
        var (target, call) = Find(method, args);
        var previous = CallSender;
        CallSender = sender;
        try { call.Invoke(target, sender, args); }
        finally { CallSender = previous; }
    }

    // The first component of the object with a room call of that name whose parameters the arguments fit.
    private (Component, RoomRpcMethod) Find(string method, object?[] args)
    {
        bool named = false;
        foreach (var c in SceneObject.GetComponents<Component>())
            foreach (var call in RoomRpcMethod.Of(c.GetType()))
            {
                if (call.Method.Name != method) continue;
                named = true;
                if (call.Fits(args)) return (c, call);
            }
        if (!named) throw new MissingMethodException("View Rpc Method : " + method + " Not Found");
        throw new ArgumentException("View Rpc Method : " + method + " does not take (" +
                                    string.Join(", ", args.Select(a => a?.GetType().Name ?? "null")) + ") here");
    }
}

/// <summary>
/// A method marked <see cref="RoomRpcAttribute"/>: only such methods run by name for a peer, and only with arguments
/// that fit their parameters (an int stands for an enumeration). A last parameter of type <see cref="RoomPlayer"/>
/// receives the call's sender.
/// </summary>
public sealed class RoomRpcMethod
{
    // Per component type, found at its first call: a scan of every component of the game at once allocated megabytes
    // in the middle of a race, at its first strike.
    private static readonly Dictionary<Type, RoomRpcMethod[]> ByType = new();

    public readonly MethodInfo Method;
    private readonly Type[] _parameters;
    private readonly bool _takesSender;

    private RoomRpcMethod(MethodInfo method)
    {
        Method = method;
        var types = method.GetParameters().Select(p => p.ParameterType).ToArray();
        _takesSender = types.Length > 0 && types[^1] == typeof(RoomPlayer);
        _parameters = _takesSender ? types[..^1] : types;
    }

    /// <summary>The marked methods a component of that type answers: its own and its base types'.</summary>
    public static RoomRpcMethod[] Of(Type type)
    {
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out var found)) return found;
            var list = new List<RoomRpcMethod>();
            // The engine's own types cannot carry the mark.
            for (var t = type; t is not null && t.Assembly != typeof(Component).Assembly; t = t.BaseType)
                foreach (var m in Declared(t))
                    if (m.IsDefined(typeof(RoomRpcAttribute), false)) list.Add(new RoomRpcMethod(m));
            return ByType[type] = list.ToArray();
        }
    }

    /// <summary>Finds the marked methods of an assembly's components ahead of their first call (tests' own views).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = NativeBuild.OwnTypesKept)]
    public static void Scan(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
            if (type is not null && typeof(Component).IsAssignableFrom(type)) Of(type);
    }

    // The game's assemblies are rooted in the native build, so its components and their methods are all there.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = NativeBuild.OwnTypesKept)]
    private static MethodInfo[] Declared(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    public bool Fits(object?[] args)
    {
        // The sender is never taken from the arguments: it is the call's own.
        if (args.Length != _parameters.Length) return false;
        for (int i = 0; i < _parameters.Length; i++)
            if (!Fits(_parameters[i], args[i])) return false;
        return true;
    }

    private static bool Fits(Type type, object? arg)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (arg is null) return !type.IsValueType || plain != type;
        if (plain.IsEnum) return arg is int && Enum.IsDefined(plain, arg) || plain.IsInstanceOfType(arg);
        return plain.IsInstanceOfType(arg);
    }

    public void Invoke(Component target, RoomPlayer? sender, object?[] args)
    {
        var values = new object?[_parameters.Length + (_takesSender ? 1 : 0)];
        for (int i = 0; i < _parameters.Length; i++)
        {
            var plain = Nullable.GetUnderlyingType(_parameters[i]) ?? _parameters[i];
            values[i] = plain.IsEnum && args[i] is int n ? Enum.ToObject(plain, n) : args[i];
        }
        if (_takesSender) values[^1] = sender;
        try { Method.Invoke(target, values); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
