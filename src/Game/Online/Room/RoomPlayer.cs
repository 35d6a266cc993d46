using System.Numerics;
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
    /// <summary>A member owns at most this many live objects in a room: its bike.</summary>
    public static int MaxViewsPerMember = 1;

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
        Broadcast(new PlayerRpc { BroadcastType = broadcastType, PlayerId = Id, MethodName = methodName, Args = args });

    public void ViewRpc(BroadcastType broadcastType, int viewId, string methodName, params object?[]? args) =>
        Broadcast(new ViewRpc { BroadcastType = broadcastType, ViewId = viewId, MethodName = methodName, Args = args });

    /// <summary>Calls a handler of the room client's <see cref="RoomClient.RegRpcs"/> by name on the members the broadcast type names.</summary>
    public void CallRegRpc(BroadcastType broadcastType, string methodName, params object?[]? args) =>
        Rpc(broadcastType, "_CallRegRpc", methodName, args ?? []);

    private void _CallRegRpc(string methodName, object?[]? args)
    {
        if (Room?.Session?.RoomClient.RegRpcs.TryGetValue(methodName, out var handler) != true || handler is null) throw new KeyNotFoundException("Reg Rpc " + methodName + " Not Found");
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

    /// <summary>
    /// The player calls a peer may make, with their parameter types: any other name is refused, and so are arguments
    /// that do not fit.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Type[]> PlayerRpcs = new Dictionary<string, Type[]>(StringComparer.Ordinal)
    {
        ["_Instantiate"] = [typeof(int), typeof(string), typeof(Vector3), typeof(Quaternion), typeof(object[])],
        ["_InsSceneView"] = [typeof(int), typeof(string), typeof(Vector3), typeof(Quaternion), typeof(object[])],
        ["_DestroyView"] = [typeof(int)],
        ["_CallRegRpc"] = [typeof(string), typeof(object[])],
    };

    /// <summary>Runs a player call received for this player.</summary>
    public void InvokeMethod(string methodName, object?[]? args)
    {
        if (!PlayerRpcs.TryGetValue(methodName, out var types)) throw new MissingMethodException("Player Rpc Method : " + methodName + " Not Found");
        args ??= [];
        if (args.Length != types.Length || args.Where((a, i) => a is not null ? !types[i].IsInstanceOfType(a) : types[i].IsValueType).Any())
            throw new ArgumentException("Player Rpc Method : " + methodName + " does not take (" + string.Join(", ", args.Select(a => a?.GetType().Name ?? "null")) + ")");
        if (!CachedMethodInfos.TryGetValue(methodName, out var method))
        {
            method = typeof(RoomPlayer).GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, types)
                     ?? throw new MissingMethodException("Player Rpc Method : " + methodName + " Not Found");
            CachedMethodInfos[methodName] = method;
        }
        try
        {
            method.Invoke(this, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    // ---- networked objects ----

    /// <summary>Makes an object owned by this (the local) player here and on the others.</summary>
    public SceneObject Instantiate(string path, Vector3 position, Quaternion rotation, object[] customData)
    {
        int slot = GetNewViewIdInPlayer();
        var made = _Instantiate(slot, path, position, rotation, customData);
        Rpc(BroadcastType.Others, "_Instantiate", slot, path, position, rotation, customData);
        return made;
    }

    /// <summary>Makes an object owned by the room here and on the others.</summary>
    public SceneObject InstantiateSceneView(string path, Vector3 position, Quaternion rotation, object[] customData)
    {
        var room = Room ?? throw new InvalidOperationException(RoomClient.NotInRoomError);
        int viewId = room.GetNewSceneViewId();
        var made = _InsSceneView(viewId, path, position, rotation, customData);
        Rpc(BroadcastType.Others, "_InsSceneView", viewId, path, position, rotation, customData);
        return made;
    }

    /// <summary>Destroys a networked object here at once and on the others through the server.</summary>
    public void DestroyView(RoomView view) => Rpc(BroadcastType.All, "_DestroyView", view.Id);

    /// <summary>The lowest slot this player's views leave free.</summary>
    public int GetNewViewIdInPlayer()
    {
        for (int i = 1; i < GameRoom.MaxViewId; i++)
            if (!(Views.TryGetValue(Id + i, out var view) && view && view.SceneObject)) return i;
        throw new InvalidOperationException("No More Player View Id Can allocate For Player " + Id);
    }

    /// <summary>Creates this player's object in a slot of its own; a slot outside 1..998 names another's view and is refused.</summary>
    public SceneObject _Instantiate(int slot, string path, Vector3 position, Quaternion rotation, object[] customData)
    {
        if (slot < 1 || slot >= GameRoom.MaxViewId) throw new ArgumentOutOfRangeException(nameof(slot), "View slot " + slot + " of player " + Id + " is outside its slots");
        var room = Room ?? throw new InvalidOperationException(RoomClient.NotInRoomError);
        if (LiveViews(Views.Values) >= MaxViewsPerMember)
            throw new InvalidOperationException("Player " + Id + " owns " + MaxViewsPerMember + " live object(s) already: refused");
        var (made, view) = Create(path, position, rotation);
        view.Room = room;
        view.OwnerId = Id;
        view.ViewIdInPlayer = slot;
        view.ViewId = Id + slot;
        if (!room.TryAddView(view))
        {
            EngineObject.Destroy(made);
            throw new InvalidOperationException("View " + view.Id + " exists already");
        }
        Views[view.Id] = view;
        view.OnInstantiate(customData);
        return made;
    }

    /// <summary>Creates an object of the room under a scene view id: at most one per robot place of the room.</summary>
    public SceneObject _InsSceneView(int viewId, string path, Vector3 position, Quaternion rotation, object[] customData)
    {
        if (viewId < 1 || viewId >= GameRoom.MaxViewId) throw new ArgumentOutOfRangeException(nameof(viewId), "Scene view id " + viewId + " is outside the room's slots");
        var room = Room ?? throw new InvalidOperationException(RoomClient.NotInRoomError);
        int places = room.MaxSceneViews;
        if (LiveViews(room.Views.Values.Where(v => v.OwnerId == 0)) >= places)
            throw new InvalidOperationException("The room holds " + places + " live object(s) of its own already: scene view " + viewId + " refused");
        if (room.HoldsLiveView(viewId)) throw new InvalidOperationException("View " + viewId + " exists already");
        var (made, view) = Create(path, position, rotation);
        view.Room = room;
        view.OwnerId = 0;
        view.ViewIdInPlayer = viewId;
        view.ViewId = viewId;
        room.TryAddView(view);
        view.OnInstantiate(customData);
        return made;
    }

    /// <summary>Removes a view from the tables and destroys its object.</summary>
    public void _DestroyView(int viewId)
    {
        var room = Room ?? throw new InvalidOperationException(RoomClient.DestroyNotInRoomError);
        var view = room.Views.GetValueOrDefault(viewId) ?? throw new KeyNotFoundException("No view " + viewId + " in the room");
        view.Owner?.Views.Remove(viewId);
        room.Views.Remove(viewId);
        if (view && view.SceneObject) EngineObject.Destroy(view.SceneObject);
    }

    private static int LiveViews(IEnumerable<RoomView> views) => views.Count(v => v && v.SceneObject);

    /// <summary>The farthest from the origin a peer may put a networked object, in metres (no track reaches a tenth of it).</summary>
    public const float MaxPlace = 100_000f;

    /// <summary>A place a peer may put something: finite and within <see cref="MaxPlace"/> of the origin.</summary>
    public static bool IsPeerPlace(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && p.Length() <= MaxPlace;

    /// <summary>A rotation a peer may give: of unit length give or take rounding (a zero or overflowing one makes NaN).</summary>
    public static bool IsPeerRotation(Quaternion q) => MathF.Abs(q.LengthSquared() - 1f) <= 0.01f;

    private static (SceneObject, RoomView) Create(string path, Vector3 position, Quaternion rotation)
    {
        if (!RoomClient.AllowedTemplates.Contains(path)) throw new InvalidOperationException("Template \"" + path + "\" may not be made in a room");
        // A NaN or far-off place, or a rotation of no length, would put a body into every member's physics world broken.
        if (!IsPeerPlace(position)) throw new ArgumentException(path + " needs a place within " + MaxPlace + " m: refused");
        if (!IsPeerRotation(rotation)) throw new ArgumentException(path + " needs a unit rotation: refused");
        var made = RoomClient.InstantiateFunc(path, position, rotation);
        var view = made.GetComponent<RoomView>();
        if (view is null)
        {
            EngineObject.Destroy(made);
            throw new InvalidOperationException(path + " don't hava a RoomPlayerView component");
        }
        return (made, view);
    }

    /// <summary>The player leaves the room: its views go (destroyed unless they outlive their owner), then the player.</summary>
    public void OnLeave()
    {
        foreach (var view in Views.Values.ToList())
        {
            if (view && view.SceneObject && view.DestroyOnPlayerLeave) EngineObject.Destroy(view.SceneObject);
            Room?.Views.Remove(view.Id);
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
