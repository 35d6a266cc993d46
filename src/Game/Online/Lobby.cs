using System.Globalization;
using System.Security.Cryptography;
using ClientEngine;
using Engine;
using GameClient;
using GameUI;
using Protocol;
using WPlugin.Localization;
using RoomBasedClient;

namespace Game;

/// <summary>What the lobby needs of the room board: its slots, their locks and the start text.</summary>
public interface IRoomBoard
{
    int SlotCount { get; }
    void ClearSlots();
    void ShowSlot(int slot, PlayerInfo info, bool isLocal, bool isMaster, bool localIsMaster, Lobby.PlayerState state);
    bool SlotShowsPlayer(int slot);
    void LockSlot(int slot);
    void SetStartText(string text);
}

/// <summary>
/// The game side of online rooms: it receives the room client's events, publishes the race settings, gives every
/// racer a start slot, fills free places with robots, counts down and has the master start the race on every client.
/// Offline there is none, and <see cref="RoomClient"/> still makes every networked object.
/// </summary>
public class Lobby : Singleton<Lobby>, IRoomClientCallback
{
    public enum PlayerState
    {
        None = 0,
        Room = 1,
        Loaded = 2,
        ReadyGame = 3,
        Gaming = 4,
    }

    public const string MapKey = "Map", LapCountKey = "Lap", ModeKey = "Mode", MasterNameKey = "MasterName", MasterIconKey = "MasterIcon",
        RobotCountKey = "RobotsCount", PlayerInfoKey = "PlayerInfo", RobotsKey = "robots", PlayerStateKey = "state";
    public const string StateKey = PlayerStateKey;
    public const string StartGameRpc = "__StartGameRpc", StartCountdownRpc = "__StartOnlineModeCountdown";
    public const float StartCountdown = 10f;
    public const int SpawnSlots = 10;

    /// <summary>The game's tagged ids: the match, a racer, a list of racers and a bike's view.</summary>
    public enum GameType : byte { MatchInfo = 200, PlayerInfo = 201, PlayerInfoList = 202, BikeNetwork = 203 }

    private static readonly object TypesGate = new();

    static Lobby() => RegisterGameTypes();

    private static readonly RoomClient OfflineClient = new();

    /// <summary>The room client of every networked object; the online side puts its own in place.</summary>
    public static RoomClient RoomClient { get; set; } = OfflineClient;

    /// <summary>Starts the race of a received match with the user's chosen racer.</summary>
    public static Action<MatchInfo> StartRace = static match => Client.Game.StartGame(match, null);

    /// <summary>Where toasts go.</summary>
    public static Action<string> Toast = static text => CommonTip.Show(text);

    /// <summary>A new robot racer; by default one of the simulated online match.</summary>
    public static Func<PlayerInfo> MakeRobot = static () => ModOnline.GetRandomPlayerInfo(-1);

    public string Host = "127.0.0.1";
    public int Port = RoomClient.DefaultLobbyPort;
    public bool ConnectCanceled;

    /// <summary>The room board while it is shown (the board sets and clears it); slots and the countdown work only then.</summary>
    public IRoomBoard? RoomBoard;
    public List<PlayerInfo> Robots = new();
    public float StartGameCd = StartCountdown;
    public bool staringGame;
    private float _robotWait = -1;

    /// <summary>Registers the game's own tagged types once; later calls do nothing.</summary>
    public static void RegisterGameTypes()
    {
        lock (TypesGate)
        {
            TypeRegister.RegisterRoomTypes();
            if (SerializableTypeRegister.IsRegistered(typeof(BikeNetwork))) return;
            SerializableTypeRegister.RegisterType(typeof(MatchInfo), (byte)GameType.MatchInfo, MatchInfo.OnlineSerialize, MatchInfo.OnlineDeserialize);
            SerializableTypeRegister.RegisterType(typeof(PlayerInfo), (byte)GameType.PlayerInfo, PlayerInfo.OnlineSerialize, PlayerInfo.OnlineDeserialize);
            SerializableTypeRegister.RegisterType(typeof(List<PlayerInfo>), (byte)GameType.PlayerInfoList, PlayerInfo.OnlineSerializeList, PlayerInfo.OnlineDeserializeList);
            SerializableTypeRegister.RegisterType(typeof(BikeNetwork), (byte)GameType.BikeNetwork,
                (v, s) => Brightvale.ProtocolBuffers.ProtocolParser.WriteInt32(s, ((BikeNetwork)v).Id), ReadBikeView);
        }
    }

    // A bike travels as its view id. The reader runs on the receive thread, so the view is looked up when the call
    // that carries it runs; an id the joined room does not hold then fails that call.
    private static object ReadBikeView(Stream s) => new BikeViewRef(Brightvale.ProtocolBuffers.ProtocolParser.ReadInt32(s));

    /// <summary>A bike named by its view id in the joined room.</summary>
    public sealed record BikeViewRef(int Id) : IRoomValueRef
    {
        public object Resolve()
        {
            var room = ToRoomClient.Room ?? throw new KeyNotFoundException("Bike view " + Id + " named while not in a room");
            return room.Views.GetValueOrDefault(Id) as BikeNetwork ?? throw new KeyNotFoundException("No bike view " + Id + " in the room");
        }
    }

    protected override void Awake()
    {
        base.Awake();
        (Host, Port) = RoomClient.ParseAddress(GameClient.Settings.GameSettings.Current.Get("Servers.PvpURL"));
        // A client someone already put in place is kept; otherwise the lobby makes the game's own.
        var client = ReferenceEquals(RoomClient, OfflineClient) ? new RoomClient(Host, Port, this) : RoomClient;
        client.ViewUpdateInterval = 0.025f;
        UseClient(client);
    }

    private RoomClient? _client;

    /// <summary>This lobby's room client.</summary>
    public RoomClient Rooms => _client ?? RoomClient;

    /// <summary>
    /// Puts a room client in place with this lobby as its callback and the lobby's two room calls registered; the
    /// game's own lobby also makes it the client of every networked object.
    /// </summary>
    public void UseClient(RoomClient client, bool forTheGame = true)
    {
        client.Callback = this;
        _client = client;
        if (forTheGame) RoomClient = client;
        client.RegRpcs[StartGameRpc] = __StartGameRpc;
        client.RegRpcs[StartCountdownRpc] = __StartOnlineModeCountdown;
    }

    protected override void Update() => Tick(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);

    /// <summary>One frame: the room client, the robot wait (game time) and the start countdown (unscaled time).</summary>
    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        Rooms.Update(deltaTime);
        TickRobots(deltaTime);
        if (staringGame) TickCountdown(unscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Disconnect();
    }

    private GameRoom? Room => Rooms.ToRoomClient.Room;
    private RoomPlayer? Mine => Room?.MinePlayer;
    private bool IsMaster => Mine?.IsMaster == true;

    /// <summary>Members of the room plus robots.</summary>
    public int TotalPlayerCount => (Room?.PlayerCount ?? 0) + (Robots?.Count ?? 0);

    public void Connect()
    {
        Rooms._lobbyHost = Host;
        Rooms._lobbyPort = Port;
        ConnectCanceled = false;
        WaittingTipWithCancel.Show(() =>
        {
            ConnectCanceled = true;
            Disconnect();
        });
        Rooms.ConnectLobby();
    }

    public void Disconnect()
    {
        EngineLog.Info("Try Disconnect ");
        if (Rooms.ToRoomClient.Connected) Rooms.ToRoomClient.Close(CloseCause.ClosedByClientLogic);
        if (Rooms.ToLobbyClient.Connected) Rooms.ToLobbyClient.Close(CloseCause.ClosedByClientLogic);
    }

    /// <summary>Publishes the local player's state as its "state" property: here at once, and to the room when in one.</summary>
    public virtual void SetState(PlayerState state)
    {
        if (state == PlayerState.Room) _startTaken = false;
        (Mine ?? ToRoomClient.MimePlayer)?.SetProp(new Dictionary<object, object?> { [StateKey] = (int)state });
    }

    /// <summary>A room password: four digits from 1000 to 9998, from a cryptographic random source.</summary>
    public static string GeneratePassword() => RandomNumberGenerator.GetInt32(1000, 9999).ToString(CultureInfo.InvariantCulture);

    public void KickPlayer(RoomPlayer player) => Rooms.ToRoomClient.Send(new KickPlayer { PlayerId = player.Id });

    public void SetRoomRobots(List<PlayerInfo> value)
    {
        if (Room is not { } room) return;
        room.SetOtherProp(new Dictionary<object, object?> { [RobotsKey] = value });
        room.SetLobbyProp(new Dictionary<object, object?> { [RobotCountKey] = Robots.Count });
    }

    public static PlayerInfo? InfoOf(RoomPlayer p) => p.CustomProperties.GetValueOrDefault(PlayerInfoKey) as PlayerInfo;

    /// <summary>The smallest start slot 0..9 that no member and no robot holds; −1 when all are taken.</summary>
    public int GetAvaliableSpwanPos()
    {
        var taken = new HashSet<int>();
        foreach (var p in Room?.Players.Values ?? Enumerable.Empty<RoomPlayer>())
            if (InfoOf(p) is { } info) taken.Add(info.SpawnPos);
        foreach (var r in Robots ?? []) taken.Add(r.SpawnPos);
        for (int i = 0; i < SpawnSlots; i++)
            if (!taken.Contains(i)) return i;
        return -1;
    }

    private void GiveSlot(RoomPlayer player, string log)
    {
        if (InfoOf(player) is not { SpawnPos: < 0 } info) return;
        info.SpawnPos = GetAvaliableSpwanPos();
        EngineLog.Info("<color=aqua>" + log + info.SpawnPos + "</color>");
        // With every slot taken nothing changes: sending −1 again would only come back here through the change event.
        if (info.SpawnPos >= 0) player.SetProp(new Dictionary<object, object?> { [PlayerInfoKey] = info });
    }

    private void TickRobots(float deltaTime)
    {
        if (Room is not { } room || _robotWait < 0) return;
        _robotWait -= deltaTime;
        if (_robotWait > 0) return;
        _robotWait = NextRobotWait();
        if (!string.IsNullOrEmpty(room.Password) || !room.IsOpen || TotalPlayerCount >= room.MaxPlayerCount || !IsMaster || !RobotsWelcome(room)) return;
        var robot = MakeRobot();
        robot.SpawnPos = GetAvaliableSpwanPos();
        EngineLog.Info("<color=aqua>机器人进入 位置是" + robot.SpawnPos + "</color>");
        Robots.Add(robot);
        SetRoomRobots(Robots);
        RefreshPlayerList();
    }

    /// <summary>Whether the room takes robots now; a run without a person first waits for the players it expects.</summary>
    protected virtual bool RobotsWelcome(GameRoom room) => true;

    // A whole number of seconds from 5 to 9.
    private static float NextRobotWait() => Random.Shared.Next(5, 10);

    public void RefreshPlayerList()
    {
        Robots ??= new List<PlayerInfo>();
        if (RoomBoard is not { } board || Room is not { } room) return;
        // The room opens again here only outside a countdown: a countdown keeps it closed to joiners.
        if (IsMaster && !room.IsOpen && !staringGame) room.IsOpen = true;
        board.ClearSlots();
        bool allInRoom = true;
        foreach (var p in room.Players.Values)
        {
            if (InfoOf(p) is not { SpawnPos: >= 0 } info) continue;
            var state = p.CustomProperties.GetValueOrDefault(PlayerStateKey) is int s ? (PlayerState)s : PlayerState.Room;
            allInRoom &= state == PlayerState.Room;
            board.ShowSlot(info.SpawnPos, info, ReferenceEquals(p, room.MinePlayer), p.IsMaster, IsMaster, state);
        }
        foreach (var r in Robots)
            if (r.SpawnPos >= 0) board.ShowSlot(r.SpawnPos, r, false, false, IsMaster, PlayerState.Room);
        int toLock = board.SlotCount - room.MaxPlayerCount;
        for (int i = board.SlotCount - 1; i >= 0 && toLock > 0; i--)
        {
            if (board.SlotShowsPlayer(i)) continue;
            board.LockSlot(i);
            toLock--;
        }
        if (TotalPlayerCount >= room.MaxPlayerCount && allInRoom) StartCountdownOnBoard();
    }

    private void StartCountdownOnBoard()
    {
        if (staringGame) return;
        staringGame = true;
        if (IsMaster && Room is { } room) room.IsOpen = false;
        StartGameCd = StartCountdown;
        TickCountdown(0);
    }

    private void TickCountdown(float unscaledDeltaTime)
    {
        if (RoomBoard is not { } board || Room is not { } room)
        {
            staringGame = false;
            return;
        }
        if (TotalPlayerCount < room.MaxPlayerCount)
        {
            room.IsOpen = true;
            staringGame = false;
            board.SetStartText(LocalizedUtil.ToLocalized("LOBBY_STARTGAMECOROUTINE"));
            return;
        }
        StartGameCd -= unscaledDeltaTime;
        if (StartGameCd <= 0)
        {
            StartGameCd = 0;
            staringGame = false;
            board.SetStartText(LocalizedUtil.ToLocalized("LOBBY_STARTGAMECOROUTINE_1"));
            if (IsMaster) StartImmediately();
            return;
        }
        board.SetStartText(LocalizedUtil.ToLocalized("LOBBY_STARTGAMECOROUTINE_2") + ((int)StartGameCd).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The master starts the race on every client, itself included, through the server.</summary>
    public void StartImmediately()
    {
        staringGame = false;
        if (Room is not { } room || Mine is not { } mine) return;
        room.IsOpen = false;
        mine.CallRegRpc(BroadcastType.AllViaServer, StartGameRpc, GetMatchInfo());
    }

    /// <summary>The room's match: its scene, mode, a race line, its laps and an object line; robots are not opponents.</summary>
    public MatchInfo GetMatchInfo()
    {
        var props = Room?.LobbyCustomProperties ?? new();
        var scene = GetSceneData(props.GetValueOrDefault(MapKey) as int? ?? 0);
        var mode = GetGameMode(props.GetValueOrDefault(ModeKey) as int? ?? 0);
        var data = new MatchData
        {
            ID = -1,
            GameMode = mode,
            Scene = scene,
            RaceLine = scene?.RandomRaceLine ?? "",
            Turn = props.GetValueOrDefault(LapCountKey) as int? ?? 1,
            ObjLine = (mode == GameMode.RacingProp ? scene?.RandomPropObjLine : scene?.RandomRaceObjLine) ?? "",
        };
        return new MatchInfo(data, new List<PlayerInfo>(), MatchMode.Online);
    }

    public static readonly GameMode[] GameModeOpts = [GameMode.Racing, GameMode.RacingProp];

    public static GameMode GetGameMode(int index) => GameModeOpts[Math.Clamp(index, 0, GameModeOpts.Length - 1)];

    private static List<SceneData> SceneDataList => Client.Scene.SceneDatas.Values.ToList();

    /// <summary>0 is a random scene; i ≥ 1 the scene i − 1 of the table.</summary>
    public static SceneData? GetSceneData(int index)
    {
        var list = SceneDataList;
        if (list.Count == 0) return null;
        return index <= 0 || index > list.Count ? list[Random.Shared.Next(list.Count)] : list[index - 1];
    }

    public static string[] MapOptions =>
        [LocalizedUtil.ToLocalized("CreateRoomDialog_BG_Contents_Map_Spin_left_right__1__LabelBG_Text"), .. SceneDataList.Select(s => s.Name)];

    public static string[] GameModeOptions => GameModeOpts.Select(DataDef.GameModeName).ToArray();

    /// <summary>The laps a room race may have.</summary>
    public const int MinLaps = 1, MaxLaps = 3;

    // Set when a start is taken, cleared when the player is back in the room: a second start meanwhile is refused.
    private bool _startTaken;

    /// <summary>Whether this lobby took a start that its player has not come back to the room from.</summary>
    public bool StartTaken => _startTaken;

    // The master's start (the sender rules let no one else's through): a race from the room's own settings, once.
    private void __StartGameRpc(object?[]? args)
    {
        staringGame = false;
        if (args is not [MatchInfo match])
        {
            EngineLog.Warning("[Lobby] a start without a match: ignored.");
            return;
        }
        if (StartRefusal(match) is { } why)
        {
            EngineLog.Warning("[Lobby] a start refused: " + why + ".");
            return;
        }
        _startTaken = true;
        StartRace(match);
    }

    /// <summary>Why a received start is not taken: a race under way, laps out of range or not the room's, a mode the room has not.</summary>
    public string? StartRefusal(MatchInfo match)
    {
        if (_startTaken || GameModeBase.Ins is not null) return "a race is under way";
        if (match.Data is not { } data) return "the match has no record";
        if (data.Turn is < MinLaps or > MaxLaps) return "laps " + data.Turn + " outside " + MinLaps + ".." + MaxLaps;
        if (Room?.LobbyCustomProperties.GetValueOrDefault(LapCountKey) is int laps && laps != data.Turn) return "laps " + data.Turn + " where the room has " + laps;
        if (!GameModeOpts.Contains(data.GameMode)) return "mode " + data.GameMode + " is not a room mode";
        return null;
    }

    /// <summary>Asks every member to start the countdown; without a room the local race starts it.</summary>
    public virtual void StartOnlineModeCountdown()
    {
        if (Mine is { } mine && !RoomClient.OfflineMode) mine.CallRegRpc(BroadcastType.AllViaServer, StartCountdownRpc);
        else GameModeBase.Ins?.StartOnlineMode();
    }

    private void __StartOnlineModeCountdown(object?[]? args) => GameModeBase.Ins?.StartOnlineMode();

    public static string GetCreateRoomFailReason(CreateRoomResult result) => result switch
    {
        CreateRoomResult.None or CreateRoomResult.Success => "",
        CreateRoomResult.RoomAlreadyExist => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_2"),
        CreateRoomResult.NoAvailableRoomServer => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_1"),
        CreateRoomResult.ConnectToRoomServerFail => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON"),
        CreateRoomResult.Fail => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_3"),
        _ => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_4"),
    };

    public static string GetJoinRoomFailReason(JoinRoomResult result) => result switch
    {
        JoinRoomResult.None or JoinRoomResult.Success => "",
        JoinRoomResult.RoomFull => LocalizedUtil.ToLocalized("LOBBY_GETJOINROOMFAILREASON_1"),
        JoinRoomResult.RoomNotExist => LocalizedUtil.ToLocalized("LOBBY_GETJOINROOMFAILREASON_2"),
        JoinRoomResult.RoomNotOpen => LocalizedUtil.ToLocalized("LOBBY_GETJOINROOMFAILREASON_3"),
        JoinRoomResult.AuthFail => LocalizedUtil.ToLocalized("LOBBY_GETJOINROOMFAILREASON"),
        JoinRoomResult.ConnectToRoomServerFail => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON"),
        _ => LocalizedUtil.ToLocalized("LOBBY_GETCREATEROOMFAILREASON_4"),
    };

    // ---- room client events ----

    public virtual void OnConnected() { }
    public virtual void OnLeftLobby() { }
    public virtual void OnRoomLobbyPropertiesChanged(Dictionary<object, object?> changedPart) { }

    public virtual void OnJoinedLobby()
    {
        EngineLog.Info("<color=green>OnJoinedLobby </color>");
        if (ConnectCanceled)
        {
            EngineLog.Info("进入大厅，但是用户已经取消连接 ");
            Disconnect();
            return;
        }
        OnlineScreens.JoinedLobby();
        WaittingTipWithCancel.Hide();
    }

    public virtual void OnConnectFail(Exception exception)
    {
        EngineLog.Info("<color=green>OnConnectionFail </color>" + exception.Message);
        if (ConnectCanceled) return;
        WaittingTipWithCancel.Hide();
        CommonDialog.Show(LocalizedUtil.ToLocalized("LOBBY_ONCONNECTFAIL"), LocalizedUtil.ToLocalized("LOBBY_ONCONNECTFAIL_1"), OnlineScreens.ConnectFailConfirmed);
    }

    public virtual void OnDisconnected(CloseCause cause)
    {
        if (WaittingTip.Ins is not null) WaittingTip.Hide();
        if (cause == CloseCause.ClosedByClientLogic || Rooms.BeenKick) return;
        if (GameModeBase.Ins is not null)
        {
            Toast(LocalizedUtil.ToLocalized("LOBBY_ONDISCONNECTED"));
            OnlineScreens.LeftRoomForcibly(true);
        }
        else OnlineScreens.DisconnectedInMenu();
    }

    public virtual void OnCreateRoomFailed(CreateRoomResult result)
    {
        WaittingTipWithCancel.Hide();
        if (!ConnectCanceled) Toast(LocalizedUtil.ToLocalized("LOBBY_ONCREATEROOMFAILED") + GetCreateRoomFailReason(result));
    }

    public virtual void OnJoinRoomFailed(JoinRoomResult result)
    {
        WaittingTipWithCancel.Hide();
        if (!ConnectCanceled) Toast(LocalizedUtil.ToLocalized("LOBBY_ONJOINROOMFAILED") + GetJoinRoomFailReason(result));
    }

    public virtual void OnCreatedRoom() => OnJoinedRoom();

    public virtual void OnJoinedRoom()
    {
        WaittingTipWithCancel.Hide();
        if (ConnectCanceled) return;
        staringGame = false;
        // A new room starts without the robots of the last one, also on the board's first drawing.
        Robots = new List<PlayerInfo>();
        OnlineScreens.JoinedRoom();
        SetState(PlayerState.Room);
        if (IsMaster && Mine is { } mine) GiveSlot(mine, "自己进入 位置是");
        Robots = RobotsOfRoom();
        RefreshPlayerList();
        _robotWait = NextRobotWait();
    }

    private List<PlayerInfo> RobotsOfRoom() => Room?.OtherCustomProperties.GetValueOrDefault(RobotsKey) as List<PlayerInfo> ?? new List<PlayerInfo>();

    public virtual void OnLeftRoom()
    {
        _robotWait = -1;
        staringGame = false;
    }

    public virtual void OnBeenKickRoom()
    {
        Toast(LocalizedUtil.ToLocalized("LOBBY_ONBEENKICKROOM"));
        OnlineScreens.LeftRoomForcibly(RaceManager.Ins is not null);
    }

    public virtual void OnRoomListUpdate()
    {
        EngineLog.Info("OnReceivedRoomListUpdate ");
        OnlineScreens.RoomListUpdated();
    }

    public virtual void OnPlayerJoin(RoomPlayer newPlayer)
    {
        if (IsMaster) GiveSlot(newPlayer, "新玩家进入 位置是");
        RefreshPlayerList();
    }

    public virtual void OnPlayerLeave(RoomPlayer otherPlayer) => RefreshPlayerList();

    public virtual void OnPlayerPropertiesChanged(RoomPlayer player, Dictionary<object, object?> changedPart)
    {
        EngineLog.Info("OnPlayerPropertiesChanged");
        if (Room is not { } room) return;
        foreach (var p in room.Players.Values.ToList())
        {
            EngineLog.Info("<color=blue>spawnpos=" + (InfoOf(p)?.SpawnPos.ToString(CultureInfo.InvariantCulture) ?? "none") + "   " + p.Id + " " + Brightvale.ProtocolBuffers.DictionaryExtensions.ToStringFull(p.CustomProperties) + "</color>");
            if (IsMaster) GiveSlot(p, "新玩家进入 位置是");
        }
        RefreshPlayerList();
    }

    public virtual void OnMasterClientSwitched(RoomPlayer newMasterClient)
    {
        EngineLog.Info("<color=aqua>OnMasterClientSwitched To </color>" + newMasterClient);
        if (Room is not { } room) return;
        if (IsMaster && Client.Ins is not null)
            room.SetLobbyProp(new Dictionary<object, object?>
            {
                [MasterNameKey] = Client.User.ChoosedPlayerInfo.NickName ?? "",
                [MasterIconKey] = Client.User.ChoosedHeroInfo.Data?.ID ?? 0,
            });
        // Only the master hands out slots: the room server refuses a change of another member's properties from anyone else.
        if (IsMaster)
            foreach (var p in room.Players.Values.ToList()) GiveSlot(p, "主机更换，重新分配未分配位置的玩家 " + ShownName.Plain(p.Name) + "  ");
        RefreshPlayerList();
    }

    public virtual void OnRoomSelfPropertiesChanged(Dictionary<object, object?> changedPart)
    {
        if (changedPart.ContainsKey("MaxPlayerCount")) RefreshPlayerList();
    }

    public virtual void OnRoomOtherPropertiesChanged(Dictionary<object, object?> changedPart)
    {
        if (changedPart.ContainsKey(RobotsKey)) Robots = RobotsOfRoom();
        RefreshPlayerList();
    }

    public virtual void OnPingUpdate(int ping)
    {
        if (ping >= 401) Toast(LocalizedUtil.ToLocalized("LOBBY_ONPINGUPDATE") + ping + "ms");
    }

    /// <summary>The map option at the index; the random-map option for an index the list has not.</summary>
    public static string GetMapName(int index)
    {
        var options = MapOptions;
        return index >= 0 && index < options.Length ? options[index] : options[0];
    }

    /// <summary>The game-mode option at the index, clamped to the list like <see cref="GetGameMode"/>.</summary>
    public static string GetGameModeStr(int index) => DataDef.GameModeName(GetGameMode(index));
}
