using System.Globalization;
using ClientEngine;
using CommandModel;
using Protocol;

namespace RoomBasedClient.Net;

/// <summary>
/// A room-protocol session of the room client: requests numbered from 1, commands run on the main thread through the
/// client's job queue, and the heartbeat (a ping 2 s after the connection or the last pong, a close after 15 s without one).
/// </summary>
public abstract class RoomSession : RpcClient, ICommandReceiver
{
    public readonly RoomClient RoomClient;
    private long _rpcId = 1;
    public float DisconnectTimeout = 15f;
    public float heartbeatInterval = 2f;
    protected float _heartbeatTimer;
    // Wall-clock mark of the last pong or connect: a headless game's frames can outrun the clock, so a time-out needs
    // the silence to last in real time as well as in game time.
    private long _quietSinceMs = Environment.TickCount64;
    protected volatile bool _pingResponsed = true;
    protected readonly Protocol.Ping _ping = new();
    protected long _pingSendTime;
    public int Ping;

    protected RoomSession(RoomClient owner) : base(CommandExecuteMode.Manual)
    {
        RoomClient = owner;
        OnCommand = tuple => owner.RunInMainThread(tuple.Execute);
    }

    protected IRoomClientCallback? Callback => RoomClient.Callback;

    public override string GetNewRpcId() => (Interlocked.Increment(ref _rpcId) - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the heartbeat of a fresh connection (connect thread).</summary>
    protected void ResetHeartbeat()
    {
        _heartbeatTimer = 0;
        Interlocked.Exchange(ref _quietSinceMs, Environment.TickCount64);
        _pingResponsed = true;
    }

    public void Update(float deltaTime)
    {
        if (!Connected) return;
        _heartbeatTimer += deltaTime;
        if (_pingResponsed && _heartbeatTimer > heartbeatInterval) SendPing();
        if (_heartbeatTimer > DisconnectTimeout && Environment.TickCount64 - Interlocked.Read(ref _quietSinceMs) > DisconnectTimeout * 1000f)
        {
            Log.Info("TimeOut Close");
            Close(CloseCause.ClosedByClientTimeout);
        }
    }

    public void SendPing()
    {
        if (!Connected) throw new InvalidOperationException("Can't send ping while no server connected");
        Send(_ping);
        _pingResponsed = false;
        _pingSendTime = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    }

    public void OnRevicePong()
    {
        _pingResponsed = true;
        Ping = unchecked((int)(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - _pingSendTime));
        _heartbeatTimer = 0;
        Interlocked.Exchange(ref _quietSinceMs, Environment.TickCount64);
        Callback?.OnPingUpdate(Ping);
    }

    public virtual void Receive(ICommand command)
    {
        if (command is Pong) OnRevicePong();
    }

    /// <summary>Sends a request with no time-out.</summary>
    public void Request(RpcRequest request, Action<ICommand?> onDone) => RpcAsync(request, onDone, 0);
}

/// <summary>The session with the lobby: the room list, and the create and join flows that hand over to a room server.</summary>
public class ToLobbyClient : RoomSession
{
    public List<LobbyRoom> FetchedRooms = new();

    /// <summary>The rooms one list asks for.</summary>
    public const int RoomListLimit = 100;

    public ToLobbyClient(RoomClient owner) : base(owner) { }

    public ToRoomClient ToRoomClient => RoomClient.ToRoomClient;

    public override void OnConnected()
    {
        base.OnConnected();
        ResetHeartbeat();
        RoomClient.RunInMainThread(() =>
        {
            Callback?.OnConnected();
            Callback?.OnJoinedLobby();
        });
        FetchRooms(0, 100);
        // Leaving a room: the lobby is back, so the room connection goes.
        if (ToRoomClient.Connected) ToRoomClient.Close(CloseCause.ClosedByClientLogic);
    }

    public override void OnConnectFail(Exception e)
    {
        base.OnConnectFail(e);
        RoomClient.RunInMainThread(() => Callback?.OnConnectFail(e));
    }

    public override void OnClosed(CloseCause cause)
    {
        base.OnClosed(cause);
        RoomClient.RunInMainThread(() =>
        {
            Callback?.OnLeftLobby();
            if (!ToRoomClient.Connected) Callback?.OnDisconnected(cause);
        });
    }

    /// <summary>
    /// Asks for the first 100 rooms; the answer replaces <see cref="FetchedRooms"/>. Entries that do not read as a room
    /// are left out, and rooms past the 100 asked for are not kept.
    /// </summary>
    public void FetchRooms(int offset, int limit) =>
        Request(new FetchRoomsRequest { Offset = 0, Limit = RoomListLimit }, reply =>
        {
            if (reply is not FetchRoomsReply rooms) return;
            FetchedRooms = rooms.Rooms.OfType<LobbyRoom>().Where(r => r.IsWellFormed).Take(RoomListLimit).ToList();
            Callback?.OnRoomListUpdate();
        });

    public void CreateRoom(string name, int maxPlayerCount, string password, Dictionary<object, object?>? lobbyCustomProperties,
        Dictionary<object, object?>? otherCustomProperties, string playerName, Dictionary<object, object?>? playerProperties)
    {
        var request = new CreateRoomInLobbyRequest { Name = name, MaxPlayerCount = maxPlayerCount, Password = password, LobbyCustomProperties = lobbyCustomProperties };
        Request(request, answer =>
        {
            if (answer is not CreateRoomInLobbyReply lobbyReply) return;
            if (lobbyReply.Result != CreateRoomResult.Success)
            {
                Log.Error("create room in lobby fail :" + lobbyReply.Result);
                Callback?.OnCreateRoomFailed(lobbyReply.Result);
                return;
            }
            ConnectRoomServer(lobbyReply.RoomServerHostPort, () => ToRoomClient.Request(new CreateRoomInRoomServerRequest
            {
                Name = lobbyReply.Name, MaxPlayerCount = maxPlayerCount, Password = password, LobbyCustomProperties = lobbyCustomProperties,
                OtherCustomProperties = otherCustomProperties, Token = lobbyReply.Token, PlayerName = playerName, PlayerProperties = playerProperties,
            }, OnEntered(true)), () => Callback?.OnCreateRoomFailed(CreateRoomResult.ConnectToRoomServerFail));
        });
    }

    public void JoinRoom(string name, string password, string playerName, Dictionary<object, object?>? playerProperties)
    {
        Request(new JoinRoomInLobbyRequest { Name = name, Password = password }, answer =>
        {
            if (answer is not JoinRoomInLobbyReply lobbyReply) return;
            if (lobbyReply.Result != JoinRoomResult.Success)
            {
                Log.Error("join room fail : " + lobbyReply.Result);
                Callback?.OnJoinRoomFailed(lobbyReply.Result);
                return;
            }
            ConnectRoomServer(lobbyReply.RoomServerHostPort, () => ToRoomClient.Request(new JoinRoomInRoomServerRequest
            {
                Name = name, Password = password, PlayerName = playerName, PlayerProperties = playerProperties,
            }, OnEntered(false)), () => Callback?.OnJoinRoomFailed(JoinRoomResult.ConnectToRoomServerFail));
        });
    }

    private void ConnectRoomServer(HostPort? address, Action sendRequest, Action reportUnreachable)
    {
        // A connection left from an earlier flow is not reused.
        if (ToRoomClient.Connected) ToRoomClient.CloseQuietly();
        ToRoomClient.Connect(address?.Host ?? "", address?.Port ?? 0, sendRequest, e =>
        {
            Log.Error("connect to room server fail", e);
            RoomClient.RunInMainThread(reportUnreachable);
        });
    }

    /// <summary>The room server's answer: in the room and off the lobby, or refused and off the room server.</summary>
    private Action<ICommand?> OnEntered(bool create) => answer =>
    {
        // No answer: the connection closed first, and its close reports the failure.
        if (answer is not EnterRoomReply reply) return;
        // A room without the settings the game reads, or without the client's own player, is no room to be in.
        bool usable = reply.Room is GameRoom { HasSettings: true } && reply.SelfPlayer is RoomPlayer && reply.OtherPlayers.Count < GameRoom.MaxMembers;
        if (reply.Result == JoinRoomResult.Success && usable)
        {
            ToRoomClient.TakeRoom(reply, create);
            Close(CloseCause.ClosedByClientLogic);
            return;
        }
        ToRoomClient.CloseQuietly();
        var refused = reply.Result == JoinRoomResult.Success ? JoinRoomResult.None : reply.Result;
        if (refused != reply.Result) Log.Error("The room server let the client into a room it cannot read: " + reply.Room);
        if (create)
        {
            var result = ToCreateResult(refused);
            Log.Error("Create room fail when join: " + refused);
            Callback?.OnCreateRoomFailed(result);
        }
        else
        {
            Log.Error("Join room fail : " + refused);
            Callback?.OnJoinRoomFailed(refused);
        }
    };

    /// <summary>A room server's refusal of a creation in the lobby's terms; no value is passed through as another.</summary>
    public static CreateRoomResult ToCreateResult(JoinRoomResult result) => result switch
    {
        JoinRoomResult.ConnectToRoomServerFail => CreateRoomResult.ConnectToRoomServerFail,
        JoinRoomResult.Success => CreateRoomResult.Success,
        JoinRoomResult.None => CreateRoomResult.Fail,
        JoinRoomResult.RoomFull => CreateRoomResult.Fail,
        JoinRoomResult.RoomNotExist => CreateRoomResult.Fail,
        JoinRoomResult.RoomNotOpen => CreateRoomResult.Fail,
        JoinRoomResult.AuthFail => CreateRoomResult.Fail,
        _ => CreateRoomResult.Fail,
    };
}
