using ClientEngine;
using CommandModel;
using Protocol;

namespace RoomBasedClient.Net;

/// <summary>The session with a room server: it holds the joined room while the connection lasts and applies the room's notices.</summary>
public class ToRoomClient : RoomSession, IRoomServerSession
{
    public const string ClosedWhileJoiningWarning = "正在加入房间的时候 房间服务器断开了";
    public const string ClosedWhileJoiningError = "加入房间时连接断开";

    private Action? _onConnected;
    private Action<Exception>? _onConnectFail;
    public GameRoom? Room;
    public volatile bool JoiningRoom;

    public ToRoomClient(RoomClient owner) : base(owner) { }

    public bool InRoom => Room is not null;
    public RoomPlayer? MimePlayer => Room?.MinePlayer;
    public ToLobbyClient ToLobbyClient => RoomClient.ToLobbyClient;

    public void Connect(string host, int port, Action? onConnected, Action<Exception>? onConnectFail)
    {
        _onConnected = onConnected;
        _onConnectFail = onConnectFail;
        Log.Info("Connect RoomServer " + host + ":" + port);
        Connect(host, port);
    }

    public override void OnConnected()
    {
        base.OnConnected();
        JoiningRoom = true;
        ResetHeartbeat();
        _onConnected?.Invoke();
    }

    public override void OnConnectFail(Exception e)
    {
        base.OnConnectFail(e);
        _onConnectFail?.Invoke(e);
    }

    /// <summary>Closes after a refused create or join: the refusal is reported already, so the close reports nothing more.</summary>
    public void CloseQuietly()
    {
        JoiningRoom = false;
        _onConnectFail = null;
        Close(CloseCause.ClosedByClientLogic);
    }

    public override void OnClosed(CloseCause cause)
    {
        base.OnClosed(cause);
        RoomClient.RunInMainThread(() =>
        {
            if (Room is { } room)
            {
                room.OnClose();
                Room = null;
                RoomClient.PublishRoom(null);
                Callback?.OnLeftRoom();
            }
            if (JoiningRoom)
            {
                Log.Warn(ClosedWhileJoiningWarning);
                _onConnectFail?.Invoke(new Exception(ClosedWhileJoiningError));
            }
            if (!ToLobbyClient.Connected) Callback?.OnDisconnected(cause);
            JoiningRoom = false;
        });
    }

    public void OnCreatedRoom(EnterRoomReply reply) => TakeRoom(reply, true);
    public void OnJoinRoom(EnterRoomReply reply) => TakeRoom(reply, false);

    internal void TakeRoom(EnterRoomReply reply, bool created)
    {
        JoiningRoom = false;
        var room = reply.Room as GameRoom ?? throw new InvalidOperationException("Room reply without a room");
        var mine = reply.SelfPlayer as RoomPlayer ?? throw new InvalidOperationException("Room reply without the own player");
        room.Session = this;
        room.MinePlayer = mine;
        mine.Session = this;
        mine.Room = room;
        var players = new Dictionary<int, RoomPlayer> { [mine.Id] = mine };
        foreach (var other in reply.OtherPlayers.OfType<RoomPlayer>())
        {
            other.Room = room;
            other.Session = null;
            players[other.Id] = other;
        }
        room.Players = players;
        Room = room;
        RoomClient.PublishRoom(room);
        if (created) Callback?.OnCreatedRoom();
        else Callback?.OnJoinedRoom();
    }

    /// <summary>Runs a command here as if the room server had sent it from the local player (a call that also runs on the caller).</summary>
    public void Execute(ICommand command) => Receive(command is ViewRpc rpc && MimePlayer is { } mine
        ? new ViewRpcFrom { SenderId = mine.Id, BroadcastType = rpc.BroadcastType, ViewId = rpc.ViewId, MethodName = rpc.MethodName, Args = rpc.Args }
        : command);

    /// <summary>A kick notice, on the receive thread: the client knows at once, and the connection goes.</summary>
    public void OnKickNotice()
    {
        RoomClient.BeenKick = true;
        Close(CloseCause.ClosedByClientLogic);
    }

    public override void Receive(ICommand command)
    {
        switch (command)
        {
            case PlayerJoinRoom join: OnPlayerJoin(join.NewPlayer as RoomPlayer ?? throw new InvalidOperationException("PlayerJoinRoom without a player")); break;
            case PlayerLeaveRoom leave: OnPlayerLeave(leave.PlayerId); break;
            case ChangeMasterClient change: ChangeMasterClient(change.NewMasterClientId); break;
            case BeenKick: Callback?.OnBeenKickRoom(); break;
            case SetPlayerProp set: PlayerById(set.PlayerId).SetPropInternal(set.ChangedPart); break;
            case SetRoomSelfProp self: InRoomOrFail(self).TakeSelfChange(self.ChangedPart ?? new()); break;
            case SetRoomLobbyProp lobby: InRoomOrFail(lobby).SetLobbyPropInternal(lobby.ChangedPart ?? new()); break;
            case SetRoomOtherProp other: InRoomOrFail(other).SetOtherPropInternal(other.ChangedPart); break;
            case ViewUpdate update: OnViewUpdate(null, update.ViewAndObjects); break;
            case ViewUpdateFrom update: OnViewUpdate(StampedSender(update.SenderId), update.ViewAndObjects); break;
            case ViewRpc rpc: OnViewRpc(rpc.ViewId, null, rpc.MethodName, rpc.Args); break;
            case ViewRpcFrom rpc: OnViewRpc(rpc.ViewId, StampedSender(rpc.SenderId), rpc.MethodName, rpc.Args); break;
            case PlayerRpc rpc: OnPlayerRpc(PlayerById(rpc.PlayerId), rpc.MethodName ?? "", rpc.Args); break;
            default: base.Receive(command); break;
        }
    }

    private GameRoom InRoomOrFail(ICommand command) =>
        Room ?? throw new InvalidOperationException(command.Key + " while not in a room");

    private RoomPlayer PlayerById(int id) =>
        (Room ?? throw new InvalidOperationException("Player " + id + " named while not in a room")).Players.GetValueOrDefault(id)
        ?? throw new KeyNotFoundException("No player " + id + " in the room");

    public void OnPlayerJoin(RoomPlayer newPlayer)
    {
        var room = Room ?? throw new InvalidOperationException("PlayerJoinRoom while not in a room");
        if (room.Players.ContainsKey(newPlayer.Id)) throw new InvalidOperationException("Player " + newPlayer.Id + " is in the room already");
        if (room.Players.Count >= GameRoom.MaxMembers)
            throw new InvalidDataException("Player " + newPlayer.Id + " joins a room of " + room.Players.Count + " members: refused");
        newPlayer.Session = null;
        newPlayer.Room = room;
        room.Players.Add(newPlayer.Id, newPlayer);
        Callback?.OnPlayerJoin(newPlayer);
    }

    public void OnPlayerLeave(int playerId)
    {
        var player = PlayerById(playerId);
        player.OnLeave();
        Callback?.OnPlayerLeave(player);
    }

    public void ChangeMasterClient(int newMasterClientId)
    {
        var room = Room ?? throw new InvalidOperationException("ChangeMasterClient while not in a room");
        foreach (var p in room.Players.Values) p.IsMaster = p.Id == newMasterClientId;
        var master = room.Players.GetValueOrDefault(newMasterClientId) ?? throw new KeyNotFoundException("No player " + newMasterClientId + " to be master");
        Callback?.OnMasterClientSwitched(master);
    }

    /// <summary>The member a stamp names; a stamp naming nobody in the room is refused.</summary>
    private RoomPlayer StampedSender(int senderId) =>
        (Room ?? throw new InvalidOperationException("A stamped notice while not in a room")).Players.GetValueOrDefault(senderId)
        ?? throw new InvalidOperationException("A stamped notice from player " + senderId + ", who is not in the room: refused");

    /// <summary>
    /// Each listed view takes its values when the sender may send them. A plain update (no stamp) leaves the views
    /// this client controls as they are and moves the rest.
    /// </summary>
    private void OnViewUpdate(RoomPlayer? sender, Dictionary<object, object?>? updates)
    {
        if (Room is not { } room || updates is null) return;
        foreach (var (id, values) in updates)
        {
            var view = (id is int key ? room.Views.GetValueOrDefault(key) : null) ?? throw new KeyNotFoundException("No view " + id + " in the room");
            if (sender is null && view.IsControledByMe) continue;
            SenderRules.Check(SenderRules.ViewUpdate, sender, view);
            if (view && view.SceneObject) view.RecieveUpdate(values as List<object?> ?? new List<object?>());
        }
    }

    /// <summary>A view call for a view of the room, run when its sender may make it; the sender is null in the plain form.</summary>
    private void OnViewRpc(int viewId, RoomPlayer? sender, string? method, object?[]? args)
    {
        if (Room is not { } room) return;
        var view = room.Views.GetValueOrDefault(viewId) ?? throw new KeyNotFoundException("No view " + viewId + " in the room");
        SenderRules.Check(method ?? "", sender, view);
        if (view && view.SceneObject) view.Receive(sender, method ?? "", args ?? []);
    }

    /// <summary>
    /// A player call runs on the sender's own player (the room server relays no other), so that player is its sender.
    /// A registered call is checked under its own name, a destruction with the view it names.
    /// </summary>
    private void OnPlayerRpc(RoomPlayer sender, string method, object?[]? args)
    {
        switch (method, args)
        {
            case ("_CallRegRpc", [string name, ..]): SenderRules.Check(name, sender, null); break;
            case ("_DestroyView", [int viewId]): SenderRules.Check(method, sender, Room?.Views.GetValueOrDefault(viewId) ?? throw new KeyNotFoundException("No view " + viewId + " in the room")); break;
            default: SenderRules.Check(method, sender, null); break;
        }
        sender.InvokeMethod(method, args);
    }
}
