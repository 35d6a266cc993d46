using System.Reflection;
using Brightvale.ProtocolBuffers;
using Engine;
using Protocol;
using Session = RoomBasedClient.Net.ToRoomClient;

namespace RoomBasedClient;

/// <summary>A member of the joined room: its properties, its networked objects and the calls made on it.</summary>
public class RoomPlayer
{
    public const string OnlyMineError = "只能在自己的玩家中调用RPC";

    public static readonly Dictionary<string, MethodInfo> CachedMethodInfos = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Action<object?[]?>> RegRpcs = new(StringComparer.Ordinal);

    public int Id;
    public string? Name;
    public bool IsMaster;
    public Dictionary<object, object?> CustomProperties = new();
    public GameRoom? Room;
    public Session? Session;
    public Dictionary<int, RoomView> Views = new();

    public bool IsMine => Session is not null;

    /// <summary>Applies a change here, then sends it through the local player's session; any member's properties may be set.</summary>
    public void SetProp(Dictionary<object, object?> changedPart)
    {
        SetPropInternal(changedPart);
        (Room?.MinePlayer?.Session ?? Session)?.Send(new SetPlayerProp { PlayerId = Id, ChangedPart = changedPart });
    }

    public void SetPropInternal(Dictionary<object, object?> changedPart)
    {
        (CustomProperties ??= new()).AddOrUpdateOrRemove(changedPart);
        Room?.Session?.RoomClient.Callback?.OnPlayerPropertiesChanged(this, changedPart);
    }

    public void Rpc(BroadcastType broadcastType, string methodName, params object?[]? args) =>
        Broadcast(new PlayerRpc { BroadcastType = (Protocol.BroadcastType)broadcastType, PlayerId = Id, MethodName = methodName, Args = args });

    public void ViewRpc(BroadcastType broadcastType, int viewId, string methodName, params object?[]? args) =>
        Broadcast(new ViewRpc { BroadcastType = (Protocol.BroadcastType)broadcastType, ViewId = viewId, MethodName = methodName, Args = args });

    /// <summary>Calls a handler of <see cref="RegRpcs"/> by name on the members the broadcast type names.</summary>
    public void CallRegRpc(BroadcastType broadcastType, string methodName, params object?[]? args) =>
        Rpc(broadcastType, "_CallRegRpc", methodName, args ?? []);

    private void _CallRegRpc(string methodName, object?[]? args)
    {
        if (!RegRpcs.TryGetValue(methodName, out var handler)) throw new KeyNotFoundException("Reg Rpc " + methodName + " Not Found");
        handler(args);
    }

    /// <summary>All runs here at once and is sent; MasterOnly on the master runs here only; the rest is only sent.</summary>
    private void Broadcast(RoomServerCommand command)
    {
        if (Session is null) throw new InvalidOperationException(OnlyMineError);
        var type = command is PlayerRpc p ? p.BroadcastType : ((ViewRpc)command).BroadcastType;
        if (type == Protocol.BroadcastType.All) Session.Execute(command);
        else if (type == Protocol.BroadcastType.MasterOnly && IsMaster)
        {
            Session.Execute(command);
            return;
        }
        Session.Send(command);
    }

    /// <summary>Runs a player call received for this player.</summary>
    public void InvokeMethod(string methodName, object?[]? args)
    {
        if (!CachedMethodInfos.TryGetValue(methodName, out var method))
        {
            method = GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                         .FirstOrDefault(m => m.Name == methodName)
                     ?? throw new MissingMethodException("Player Rpc Method : " + methodName + " Not Found");
            CachedMethodInfos[methodName] = method;
        }
        try
        {
            method.Invoke(this, args ?? []);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }

    /// <summary>The player leaves the room: its views go (destroyed unless they outlive their owner), then the player.</summary>
    public void OnLeave()
    {
        foreach (var view in Views.Values)
        {
            if (view && view.SceneObject && view.DestroyOnPlayerLeave) EngineObject.Destroy(view.SceneObject);
            Room?.Views.Remove(view.ViewId);
        }
        Views.Clear();
        Room?.Players.Remove(Id);
    }

    public void Serilize(Stream stream)
    {
        ProtocolParser.WriteInt32(stream, Id);
        ProtocolParser.WriteString(stream, Name);
        ProtocolParser.WriteBool(stream, IsMaster);
        lock (CustomProperties) stream.WritePropertyMap(CustomProperties);
    }

    public void Deserilize(Stream stream)
    {
        Id = ProtocolParser.ReadInt32(stream);
        Name = ProtocolParser.ReadString(stream);
        IsMaster = ProtocolParser.ReadBool(stream);
        CustomProperties = stream.ReadPropertyMap(false);
    }

    public override string ToString() =>
        $"Player {Id} {Name} master:{IsMaster} views:{Views.Count} props:{CustomProperties?.ToStringFull() ?? "null"}";
}
