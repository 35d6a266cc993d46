/*
 * Supplies commands with known field values for serialization tests, and a session that only
 * records. All builds the list anew on each call, and Body turns one command into its bytes
 * without the length prefix, which Bytes.Packet adds. FakeRoomSession stands in where a command
 * needs a session to execute against: tests fill Pending, run the command and inspect the lists
 * and the counter.
 */
using ClientEngine;
using CommandModel;

namespace Protocol.Tests.Support;

/// <summary>One filled-in command of every kind, and a session that takes room-server commands.</summary>
public static class SampleCommands
{
    public static List<ICommand> All()
    {
        // HostPort is no built-in type, so it is registered before a command carrying one can be
        // written. TaggedValueTests registers it as well, so the call has to bear repeating.
        HostPort.Register();
        // The null value covers the case of a removed property. This map and lobbyProps are shared
        // by several commands below, so changing one through a command changes the others in the
        // same list.
        var props = new Dictionary<object, object?> { ["name"] = "Kai", ["lap"] = 2, ["gone"] = null };
        var lobbyProps = new Dictionary<object, object?> { ["Lap"] = 3, ["Open"] = true };
        var hostPort = new HostPort { Host = "127.0.0.1", Port = 11098 };
        return
        [
            new FetchRoomsRequest { Id = "1", Offset = 0, Limit = 100 },
            new FetchRoomsReply { Rooms = [new Dictionary<object, object?> { ["n"] = "a" }] },
            new CreateRoomInLobbyRequest { Id = "2", Name = "room", MaxPlayerCount = 4, Password = "", LobbyCustomProperties = lobbyProps },
            new CreateRoomInLobbyReply { Result = CreateRoomResult.Success, Name = "room#1", Token = "t0k", RoomServerHostPort = hostPort },
            new JoinRoomInLobbyRequest { Id = "3", Name = "room#1", Password = null },
            new JoinRoomInLobbyReply { Result = JoinRoomResult.RoomFull, RoomServerHostPort = null },
            new CreateRoomInRoomServerRequest
            {
                Id = "4", Name = "room#1", MaxPlayerCount = 4, Password = "pw", LobbyCustomProperties = lobbyProps,
                OtherCustomProperties = props, Token = "t0k", PlayerName = "Kai", PlayerProperties = props,
            },
            new CreateRoomInRoomServerReply { Result = JoinRoomResult.Success, Room = "room", SelfPlayer = 1, OtherPlayers = [2, 3] },
            new JoinRoomInRoomServerRequest { Id = "5", Name = "room#1", Password = "pw", PlayerName = "Lin", PlayerProperties = props },
            new JoinRoomInRoomServerReply { Result = JoinRoomResult.AuthFail },
            new PlayerJoinRoom { NewPlayer = "player" },
            new PlayerLeaveRoom { PlayerId = 7 },
            new ChangeMasterClient { NewMasterClientId = 2 },
            new BeenKick(),
            new KickPlayer { PlayerId = 3 },
            new SetPlayerProp { PlayerId = 3, ChangedPart = props },
            new SetRoomSelfProp { ChangedPart = new() { ["state"] = 1 } },
            new SetRoomLobbyProp { ChangedPart = lobbyProps },
            new SetRoomOtherProp { ChangedPart = props },
            new ViewUpdate { ViewAndObjects = new() { [1001] = new List<object?> { 1f, 2f, 3f }, [1002] = new List<object?>() } },
            new ViewUpdateFrom { SenderId = 2000, ViewAndObjects = new() { [1001] = new List<object?> { 1f } } },
            new ViewRpc { BroadcastType = BroadcastType.All, ViewId = 1001, MethodName = "__OnDrift", Args = [1, "x"] },
            new ViewRpcFrom { SenderId = 2000, BroadcastType = BroadcastType.All, ViewId = 1001, MethodName = "__OnDrift", Args = [1, "x"] },
            new PlayerRpc { BroadcastType = BroadcastType.Others, PlayerId = 2, MethodName = "__StartGameRpc", Args = null },
            new Ping(),
            new Pong(),
        ];
    }

    public static byte[] Body(ICommand command) => Bytes.Write(command.WriteToStream);
}

/// <summary>A room-server session without a socket: registry, pending requests and what it was handed.</summary>
public sealed class FakeRoomSession : IRoomServerSession, IRpcSession, ICommandHandler, ICommandSession
{
    /// <summary>
    /// Plain lists without locking: use the session from one thread.
    /// </summary>
    public readonly List<ICommand> Received = [];
    public readonly List<ICommand> Sent = [];
    /// <summary>
    /// Keyed by request id. Send does not add to it, so a test must put a request here before
    /// executing its reply.
    /// </summary>
    public readonly Dictionary<string, RpcRequest> Pending = [];
    /// <summary>
    /// Counted apart from Received, because a kick notice arrives through its own method.
    /// </summary>
    public int KickNotices;

    public ICommandHandle Handle { get; } = new CommandHandle();
    public void Receive(ICommand command) => Received.Add(command);
    public void OnKickNotice() => KickNotices++;
    /// <summary>
    /// An unknown id gives null, the case of a reply to no request; a null id throws.
    /// </summary>
    public RpcRequest? GetRpcRequest(string id) => Pending.GetValueOrDefault(id);
    /// <summary>
    /// Removing an id that is not pending does nothing.
    /// </summary>
    public void RemoveRpcRequest(string id) => Pending.Remove(id);
    public void Send(ICommand command) => Sent.Add(command);
}
