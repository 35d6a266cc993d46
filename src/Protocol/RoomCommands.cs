/*
 * Defines the messages exchanged over the lobby and room-server connections, with their byte
 * layouts. The base classes route sending to WriteFields and receiving to ReadFields; on
 * execution, plain and room-server commands go to the session's Receive, while replies do nothing.
 * Fields travel without names or markers, so a WriteFields and its ReadFields must list them in
 * the same order. Values of open type, such as rooms, players and call arguments, go through
 * SerializableTypeRegister, where their types must be registered first. CommandTable lists the
 * concrete commands that can be made from a received key.
 */
using Brightvale.ProtocolBuffers;
using ClientEngine;
using CommandModel;

namespace Protocol;

/// <summary>
/// The numbers travel as ints in CreateRoomInLobbyReply, so changing one breaks peers that use the
/// old value. JoinRoomResult numbers differ: 4 means ConnectToRoomServerFail here and RoomNotOpen
/// there.
/// </summary>
public enum CreateRoomResult { None = 0, Success = 1, RoomAlreadyExist = 2, NoAvailableRoomServer = 3, ConnectToRoomServerFail = 4, Fail = 10 }

/// <summary>
/// Sent as an int by JoinRoomInLobbyReply and also by EnterRoomReply, so the room server answers a
/// create with this enum, not with CreateRoomResult.
/// </summary>
public enum JoinRoomResult { None = 0, Success = 1, RoomFull = 2, RoomNotExist = 3, RoomNotOpen = 4, AuthFail = 5, ConnectToRoomServerFail = 6 }

/// <summary>
/// Sent as an int by ViewRpc, ViewRpcFrom and PlayerRpc. No member is 0, so a field left unset
/// matches none of them.
/// </summary>
public enum BroadcastType { Others = 1, MasterOnly = 2, All = 3, AllViaServer = 4 }

/// <summary>A room server's address.</summary>
public sealed class HostPort : ISerilizable
{
    public string? Host;
    public int Port;

    public void Serilize(Stream stream)
    {
        ProtocolParser.WriteString(stream, Host);
        ProtocolParser.WriteInt32(stream, Port);
    }

    public void Deserilize(Stream stream)
    {
        Host = ProtocolParser.ReadString(stream);
        Port = ProtocolParser.ReadInt32(stream);
    }

    public override string ToString() => Host + ":" + Port;

    /// <summary>Registers the tagged form (id 50) once.</summary>
    public static void Register()
    {
        // The lock makes the check and the registration one step, so two threads calling Register
        // cannot both reach RegisterType, which throws on a second registration. This must have
        // run before a non-null HostPort is sent or read as a tagged value.
        lock (typeof(HostPort))
        {
            if (SerializableTypeRegister.IsRegistered(typeof(HostPort))) return;
            SerializableTypeRegister.RegisterType(typeof(HostPort), 50,
                (v, s) => ((HostPort)v).Serilize(s),
                s =>
                {
                    var hp = new HostPort();
                    hp.Deserilize(s);
                    return hp;
                });
        }
    }
}

/// <summary>The session on a room-server connection (either end): room-server commands are valid only there.</summary>
public interface IRoomServerSession : ICommandReceiver
{
    /// <summary>A kick notice, already while its packet is parsed.</summary>
    void OnKickNotice();
}

/// <summary>A request whose fields are written and read by one pair of methods.</summary>
public abstract class RoomRequest : RpcRequest
{
    public override void OnReceiveRpc(object session, Stream stream) => ReadFields(stream);
    public override void OnSendRpc(Stream stream) => WriteFields(stream);
    /// <summary>
    /// Both methods are abstract, so a concrete request has to define its layout, whereas
    /// PlainCommand and RoomServerCommand default to no fields.
    /// </summary>
    protected abstract void WriteFields(Stream s);
    protected abstract void ReadFields(Stream s);
}

/// <summary>A reply or notice of any session: received fields, executed as the session's receiver decides.</summary>
public abstract class PlainCommand : CommandBase
{
    public override void OnReceive(object session, Stream stream) => ReadFields(stream);
    public override void OnSend(Stream stream) => WriteFields(stream);
    /// <summary>
    /// A session that is not an ICommandReceiver makes this a no-op, without an error.
    /// </summary>
    public override void OnExecute(object session) => (session as ICommandReceiver)?.Receive(this);
    protected virtual void WriteFields(Stream s) { }
    protected virtual void ReadFields(Stream s) { }
}

/// <summary>A command of the room-server connection only.</summary>
public abstract class RoomServerCommand : CommandBase<IRoomServerSession>
{
    public override void OnReceive(IRoomServerSession session, Stream stream) => ReadFields(stream);
    public override void OnSend(Stream stream) => WriteFields(stream);
    public override void OnExecute(IRoomServerSession session) => session.Receive(this);
    protected virtual void WriteFields(Stream s) { }
    protected virtual void ReadFields(Stream s) { }
}

/// <summary>A reply carried inside an <see cref="RpcReply"/>: the request's completion acts on it, the reply itself does nothing.</summary>
public abstract class RoomReply : PlainCommand, IReplyCommand
{
    /// <summary>
    /// Replaces PlainCommand's delivery; without it, executing the reply would also pass it to the
    /// session's Receive.
    /// </summary>
    public override void OnExecute(object session) { }
}

/// <summary>
/// Typed reads of tagged collections. The bytes must hold that collection type or null; another
/// type fails the cast in Deserialize&lt;T&gt;.
/// </summary>
internal static class Fields
{
    public static Dictionary<object, object?>? ReadMap(Stream s) => s.ReadObject<Dictionary<object, object?>>();
    /// <summary>
    /// Turns a null list into an empty one, so callers can loop without a check; ReadMap passes
    /// null on.
    /// </summary>
    public static List<object?> ReadList(Stream s) => s.ReadObject<List<object?>>() ?? new List<object?>();
}

// Lobby connection.

public sealed class FetchRoomsRequest : RoomRequest
{
    public int Offset;
    public int Limit;
    /// <summary>
    /// Offset goes first: 0 and 20 become the bytes 00 14. Swapping the order on one side would
    /// exchange the two values without an error.
    /// </summary>
    protected override void WriteFields(Stream s) { s.Write(Offset); s.Write(Limit); }
    protected override void ReadFields(Stream s) { Offset = s.ReadInt(); Limit = s.ReadInt(); }
}

public sealed class FetchRoomsReply : RoomReply
{
    /// <summary>Tagged <c>LobbyRoom</c> records.</summary>
    public List<object?> Rooms = new();
    /// <summary>
    /// Written as type id 31, a count, then one tagged value per room, so a room whose type is not
    /// registered makes Serialize throw.
    /// </summary>
    protected override void WriteFields(Stream s) => s.WriteObject(Rooms);
    protected override void ReadFields(Stream s) => Rooms = Fields.ReadList(s);
}

public sealed class CreateRoomInLobbyRequest : RoomRequest
{
    public string? Name;
    public int MaxPlayerCount;
    public string? Password;
    /// <summary>
    /// Null stays distinct from an empty map: null is the single byte 0, an empty map is type id 32
    /// and a count of 0.
    /// </summary>
    public Dictionary<object, object?>? LobbyCustomProperties;

    protected override void WriteFields(Stream s)
    {
        s.Write(Name); s.Write(MaxPlayerCount); s.Write(Password); s.WriteObject(LobbyCustomProperties);
    }

    protected override void ReadFields(Stream s)
    {
        Name = s.ReadString(); MaxPlayerCount = s.ReadInt(); Password = s.ReadString(); LobbyCustomProperties = Fields.ReadMap(s);
    }
}

public sealed class CreateRoomInLobbyReply : RoomReply
{
    public CreateRoomResult Result;
    public string? Name;
    public string? Token;
    /// <summary>
    /// Sent as one byte 0 when null, otherwise as id 50 followed by the host and port, so
    /// HostPort.Register must have run on both ends.
    /// </summary>
    public HostPort? RoomServerHostPort;

    protected override void WriteFields(Stream s)
    {
        s.Write((int)Result); s.Write(Name); s.Write(Token); s.WriteObject(RoomServerHostPort);
    }

    protected override void ReadFields(Stream s)
    {
        // The cast accepts any int, including numbers that have no member in the enum.
        Result = (CreateRoomResult)s.ReadInt(); Name = s.ReadString(); Token = s.ReadString(); RoomServerHostPort = s.ReadObject<HostPort>();
    }
}

public sealed class JoinRoomInLobbyRequest : RoomRequest
{
    public string? Name;
    public string? Password;
    /// <summary>
    /// A null password and an empty one stay distinct on the wire, as lengths -1 and 0.
    /// </summary>
    protected override void WriteFields(Stream s) { s.Write(Name); s.Write(Password); }
    protected override void ReadFields(Stream s) { Name = s.ReadString(); Password = s.ReadString(); }
}

public sealed class JoinRoomInLobbyReply : RoomReply
{
    public JoinRoomResult Result;
    public HostPort? RoomServerHostPort;
    protected override void WriteFields(Stream s) { s.Write((int)Result); s.WriteObject(RoomServerHostPort); }
    protected override void ReadFields(Stream s) { Result = (JoinRoomResult)s.ReadInt(); RoomServerHostPort = s.ReadObject<HostPort>(); }
}

// Room-server connection, entering a room.

public sealed class CreateRoomInRoomServerRequest : RoomRequest
{
    public string? Name;
    public int MaxPlayerCount;
    public string? Password;
    public Dictionary<object, object?>? LobbyCustomProperties;
    /// <summary>
    /// Goes through WritePropertyMap, while LobbyCustomProperties uses the plain tagged form; a map
    /// must be read by the counterpart of the call that wrote it.
    /// </summary>
    public Dictionary<object, object?>? OtherCustomProperties;
    public string? Token;
    public string? PlayerName;
    public Dictionary<object, object?>? PlayerProperties;

    protected override void WriteFields(Stream s)
    {
        s.Write(Name); s.Write(MaxPlayerCount); s.Write(Password); s.WriteObject(LobbyCustomProperties);
        s.WritePropertyMap(OtherCustomProperties); s.Write(Token); s.Write(PlayerName); s.WritePropertyMap(PlayerProperties);
    }

    protected override void ReadFields(Stream s)
    {
        Name = s.ReadString(); MaxPlayerCount = s.ReadInt(); Password = s.ReadString(); LobbyCustomProperties = Fields.ReadMap(s);
        OtherCustomProperties = s.ReadPropertyMap(true); Token = s.ReadString(); PlayerName = s.ReadString(); PlayerProperties = s.ReadPropertyMap(true);
    }
}

/// <summary>The room server's answer to a create or a join.</summary>
public abstract class EnterRoomReply : RoomReply
{
    public JoinRoomResult Result;
    /// <summary>Tagged <c>GameRoom</c>.</summary>
    public object? Room;
    /// <summary>Tagged <c>RoomPlayer</c>: the client's own player.</summary>
    public object? SelfPlayer;
    public List<object?> OtherPlayers = new();

    protected override void WriteFields(Stream s)
    {
        s.Write((int)Result); s.WriteObject(Room); s.WriteObject(SelfPlayer); s.WriteObject(OtherPlayers);
    }

    protected override void ReadFields(Stream s)
    {
        // Room and SelfPlayer are read as object, so no cast checks them here: null or a value of
        // another registered type gets through, and the receiver has to test the type.
        // OtherPlayers is never null after a read.
        Result = (JoinRoomResult)s.ReadInt(); Room = s.ReadObject<object>(); SelfPlayer = s.ReadObject<object>(); OtherPlayers = Fields.ReadList(s);
    }
}

/// <summary>
/// Adds nothing to the layout; the separate class gives the create answer its own entry in
/// CommandTable.
/// </summary>
public sealed class CreateRoomInRoomServerReply : EnterRoomReply { }

public sealed class JoinRoomInRoomServerRequest : RoomRequest
{
    public string? Name;
    public string? Password;
    public string? PlayerName;
    public Dictionary<object, object?>? PlayerProperties;

    protected override void WriteFields(Stream s)
    {
        s.Write(Name); s.Write(Password); s.Write(PlayerName); s.WritePropertyMap(PlayerProperties);
    }

    protected override void ReadFields(Stream s)
    {
        Name = s.ReadString(); Password = s.ReadString(); PlayerName = s.ReadString(); PlayerProperties = s.ReadPropertyMap(true);
    }
}

public sealed class JoinRoomInRoomServerReply : EnterRoomReply { }

// Room-server connection, room life.

public sealed class PlayerJoinRoom : RoomServerCommand
{
    /// <summary>Tagged <c>RoomPlayer</c>.</summary>
    public object? NewPlayer;
    protected override void WriteFields(Stream s) => s.WriteObject(NewPlayer);
    /// <summary>
    /// Null or a value of any registered type is accepted here, so the handler has to check that it
    /// got a player.
    /// </summary>
    protected override void ReadFields(Stream s) => NewPlayer = s.ReadObject<object>();
}

public sealed class PlayerLeaveRoom : RoomServerCommand
{
    public int PlayerId;
    protected override void WriteFields(Stream s) => s.Write(PlayerId);
    protected override void ReadFields(Stream s) => PlayerId = s.ReadInt();
}

public sealed class ChangeMasterClient : RoomServerCommand
{
    public int NewMasterClientId;
    protected override void WriteFields(Stream s) => s.Write(NewMasterClientId);
    protected override void ReadFields(Stream s) => NewMasterClientId = s.ReadInt();
}

public sealed class BeenKick : RoomServerCommand
{
    /// <summary>
    /// Tells the session during parsing instead of waiting for execution, and reads nothing from
    /// the stream because the command has no fields. The inherited OnExecute still passes the
    /// command to Receive when it is executed.
    /// </summary>
    public override void OnReceive(IRoomServerSession session, Stream stream) => session.OnKickNotice();
}

public sealed class KickPlayer : RoomServerCommand
{
    public int PlayerId;
    protected override void WriteFields(Stream s) => s.Write(PlayerId);
    protected override void ReadFields(Stream s) => PlayerId = s.ReadInt();
}

public sealed class SetPlayerProp : RoomServerCommand
{
    public int PlayerId;
    /// <summary>A null value removes the key.</summary>
    public Dictionary<object, object?> ChangedPart = new();
    protected override void WriteFields(Stream s) { s.Write(PlayerId); s.WritePropertyMap(ChangedPart); }
    protected override void ReadFields(Stream s) { PlayerId = s.ReadInt(); ChangedPart = s.ReadPropertyMap(true); }
}

public sealed class SetRoomSelfProp : RoomServerCommand
{
    /// <summary>
    /// Starts empty, but a received null tag makes it null, so a handler has to allow for both.
    /// </summary>
    public Dictionary<object, object?>? ChangedPart = new();
    protected override void WriteFields(Stream s) => s.WriteObject(ChangedPart);
    protected override void ReadFields(Stream s) => ChangedPart = Fields.ReadMap(s);
}

public sealed class SetRoomLobbyProp : RoomServerCommand
{
    /// <summary>Keys and values of built-in types only.</summary>
    public Dictionary<object, object?>? ChangedPart = new();
    /// <summary>
    /// WriteObject takes any registered type, so keeping to built-in types is up to whoever fills
    /// the map.
    /// </summary>
    protected override void WriteFields(Stream s) => s.WriteObject(ChangedPart);
    protected override void ReadFields(Stream s) => ChangedPart = Fields.ReadMap(s);
}

public sealed class SetRoomOtherProp : RoomServerCommand
{
    public Dictionary<object, object?> ChangedPart = new();
    protected override void WriteFields(Stream s) => s.WritePropertyMap(ChangedPart);
    protected override void ReadFields(Stream s) => ChangedPart = s.ReadPropertyMap(true);
}

/// <summary>View updates: view id to its list of values.</summary>
public sealed class ViewUpdate : RoomServerCommand
{
    /// <summary>
    /// ViewUpdateFrom uses a different key because its body starts with a sender id, and the
    /// receiver must know which layout follows.
    /// </summary>
    public override object Key => "VU";
    public override bool ShowDebugLog => false;
    public Dictionary<object, object?>? ViewAndObjects = new();
    protected override void WriteFields(Stream s) => s.WriteObject(ViewAndObjects);
    protected override void ReadFields(Stream s) => ViewAndObjects = Fields.ReadMap(s);
}

/// <summary>
/// A view update as the room server relays it: the id of the member who sent it, then the update's map. Only the
/// server sends it, so a receiver can tell whether the sender controls each view it names.
/// </summary>
public sealed class ViewUpdateFrom : RoomServerCommand
{
    public override object Key => "VF";
    public override bool ShowDebugLog => false;
    public int SenderId;
    public Dictionary<object, object?>? ViewAndObjects = new();
    /// <summary>
    /// The id precedes the map. Read as a ViewUpdate, a SenderId of 2 would be taken for the type
    /// id of an int, so the two layouts are not interchangeable.
    /// </summary>
    protected override void WriteFields(Stream s) { s.Write(SenderId); s.WriteObject(ViewAndObjects); }
    protected override void ReadFields(Stream s) { SenderId = s.ReadInt(); ViewAndObjects = Fields.ReadMap(s); }
}

public sealed class ViewRpc : RoomServerCommand
{
    public override bool ShowDebugLog => false;
    public BroadcastType BroadcastType;
    public int ViewId;
    public string? MethodName;
    /// <summary>
    /// Arguments keep their types because each one is tagged, except that an enum arrives as an
    /// int. The array itself must be a real object[]: a string[] assigned here has its own runtime
    /// type, which the register looks up and rejects unless it is registered.
    /// </summary>
    public object?[]? Args;

    protected override void WriteFields(Stream s)
    {
        s.Write((int)BroadcastType); s.Write(ViewId); s.Write(MethodName); s.WriteObject(Args);
    }

    protected override void ReadFields(Stream s)
    {
        BroadcastType = (BroadcastType)s.ReadInt(); ViewId = s.ReadInt(); MethodName = s.ReadString(); Args = s.ReadObject<object?[]>();
    }
}

/// <summary>
/// A view call as the room server relays it: the id of the player who sent it, then the call's own fields. Only the
/// server sends it, so a receiver knows who made the call.
/// </summary>
public sealed class ViewRpcFrom : RoomServerCommand
{
    public override bool ShowDebugLog => false;
    public int SenderId;
    public BroadcastType BroadcastType;
    public int ViewId;
    public string? MethodName;
    public object?[]? Args;

    protected override void WriteFields(Stream s)
    {
        // The sender id, then the same order as ViewRpc. The two classes share no field code, so a
        // change to ViewRpc's fields has to be repeated here and in ReadFields.
        s.Write(SenderId); s.Write((int)BroadcastType); s.Write(ViewId); s.Write(MethodName); s.WriteObject(Args);
    }

    protected override void ReadFields(Stream s)
    {
        SenderId = s.ReadInt(); BroadcastType = (BroadcastType)s.ReadInt(); ViewId = s.ReadInt(); MethodName = s.ReadString(); Args = s.ReadObject<object?[]>();
    }
}

public sealed class PlayerRpc : RoomServerCommand
{
    public BroadcastType BroadcastType;
    public int PlayerId;
    public string? MethodName;
    public object?[]? Args;

    protected override void WriteFields(Stream s)
    {
        // Laid out like ViewRpc, with a player id where that has a view id; both are plain ints,
        // so the command type alone decides how the number is understood.
        s.Write((int)BroadcastType); s.Write(PlayerId); s.Write(MethodName); s.WriteObject(Args);
    }

    protected override void ReadFields(Stream s)
    {
        BroadcastType = (BroadcastType)s.ReadInt(); PlayerId = s.ReadInt(); MethodName = s.ReadString(); Args = s.ReadObject<object?[]>();
    }
}

// Both connections.

public sealed class Ping : PlainCommand
{
    /// <summary>
    /// No fields are written, so the body is empty and the key alone carries the meaning.
    /// </summary>
    public override object Key => "Pi";
    public override bool ShowDebugLog => false;
}

public sealed class Pong : PlainCommand
{
    public override object Key => "Po";
    public override bool ShowDebugLog => false;
}

/// <summary>Every public command class of the library: a received key is made into one of these and nothing else.</summary>
public static class CommandTable
{
    /// <summary>
    /// A command class missing here cannot be made from a received key, so a new one needs an
    /// entry. The abstract bases are absent because they cannot be instantiated.
    /// </summary>
    public static readonly IReadOnlyList<CommandKind> All =
    [
        CommandKind.Of<RpcReply>(),
        CommandKind.Of<FetchRoomsRequest>(), CommandKind.Of<FetchRoomsReply>(),
        CommandKind.Of<CreateRoomInLobbyRequest>(), CommandKind.Of<CreateRoomInLobbyReply>(),
        CommandKind.Of<JoinRoomInLobbyRequest>(), CommandKind.Of<JoinRoomInLobbyReply>(),
        CommandKind.Of<CreateRoomInRoomServerRequest>(), CommandKind.Of<CreateRoomInRoomServerReply>(),
        CommandKind.Of<JoinRoomInRoomServerRequest>(), CommandKind.Of<JoinRoomInRoomServerReply>(),
        CommandKind.Of<PlayerJoinRoom>(), CommandKind.Of<PlayerLeaveRoom>(), CommandKind.Of<ChangeMasterClient>(),
        CommandKind.Of<BeenKick>(), CommandKind.Of<KickPlayer>(),
        CommandKind.Of<SetPlayerProp>(), CommandKind.Of<SetRoomSelfProp>(), CommandKind.Of<SetRoomLobbyProp>(), CommandKind.Of<SetRoomOtherProp>(),
        CommandKind.Of<ViewUpdate>(), CommandKind.Of<ViewUpdateFrom>(), CommandKind.Of<ViewRpc>(), CommandKind.Of<ViewRpcFrom>(),
        CommandKind.Of<PlayerRpc>(), CommandKind.Of<Ping>(), CommandKind.Of<Pong>(),
    ];
}
