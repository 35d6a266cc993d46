using System.Numerics;
using ClientEngine;
using Engine;
using Logging;
using Protocol;
using WPlugin.Update;

namespace RoomBasedClient;

/// <summary>
/// The one object through which the game uses online rooms: the lobby and room-server sessions, whose commands and
/// connection events run on the main thread through a locked job queue, and the creation of networked objects. Offline
/// (every match but a room match) networked objects are made locally and get their creation payload at once.
/// </summary>
public class RoomClient
{
    public const string NotInRoomError = "Instantiate Operate must in room";
    public const string DestroyNotInRoomError = "DestoryView must in room";
    public const int DefaultLobbyPort = 11097;

    public string _lobbyHost;
    public int _lobbyPort;
    public readonly Net.ToLobbyClient ToLobbyClient;
    public readonly Net.ToRoomClient ToRoomClient;
    public volatile bool BeenKick;
    public float ViewUpdateInterval;
    private float _viewUpdateTimer;
    public IRoomClientCallback? Callback;
    /// <summary>The handlers of registered calls by name: each client (each lobby) has its own.</summary>
    public readonly Dictionary<string, Action<object?[]?>> RegRpcs = new(StringComparer.Ordinal);
    private readonly Thread _mainThread;
    private readonly Queue<Action> _mainThreadJobs = new();
    private readonly Pool<List<object?>> updateObjectsListPool = new(10, () => new List<object?>());
    private readonly ViewUpdate cachedViewUpdateCmd = new();
    /// <summary>Where the client's own misuse errors go.</summary>
    public INetLog Log { get; set; }

    static RoomClient()
    {
        NetLog.Factory = type => new GameNetLog(LogFactory.ForContext(type));
        TypeRegister.RegisterRoomTypes();
    }

    /// <summary>True while networked objects are made locally; the race sets it before each race.</summary>
    public static bool OfflineMode { get; set; } = true;

    /// <summary>Makes the object of a resource path; by default the template loaded by path and instantiated.</summary>
    public static Func<string, Vector3, Quaternion, SceneObject> InstantiateHook = LoadAndInstantiate;

    public static Func<string, Vector3, Quaternion, SceneObject> InstantiateFunc
    {
        get => InstantiateHook;
        set => InstantiateHook = value;
    }

    /// <summary>A client of the default lobby with no callback: enough for offline races.</summary>
    public RoomClient() : this("127.0.0.1", DefaultLobbyPort, null) { }

    /// <summary>Must be made on the main thread: the thread that makes it runs its jobs.</summary>
    public RoomClient(string lobbyHost, int lobbyPort, IRoomClientCallback? callback)
    {
        _lobbyHost = lobbyHost;
        _lobbyPort = lobbyPort;
        Callback = callback;
        ViewUpdateInterval = 0.05f;
        _mainThread = Thread.CurrentThread;
        Log = NetLog.For(typeof(RoomClient));
        ToLobbyClient = new Net.ToLobbyClient(this);
        ToRoomClient = new Net.ToRoomClient(this);
    }

    /// <summary>A client for the lobby of the setting "Servers.PvpURL".</summary>
    public static RoomClient FromSettings(IRoomClientCallback? callback)
    {
        var (host, port) = ParseAddress(GameClient.Settings.GameSettings.Current.Get("Servers.PvpURL"));
        return new RoomClient(host, port, callback);
    }

    /// <summary>
    /// Host and port of a "host:port" address, IPv6 hosts written "[::1]:port" or bare ("::1"); the port is 11097
    /// when it is missing or not a number.
    /// </summary>
    public static (string host, int port) ParseAddress(string? address)
    {
        var text = (address ?? "").Trim();
        string host = text, portText = "";
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            host = close > 0 ? text[1..close] : text[1..];
            if (close > 0 && close + 1 < text.Length && text[close + 1] == ':') portText = text[(close + 2)..];
        }
        else if (text.IndexOf(':') is int colon and >= 0 && colon == text.LastIndexOf(':'))
        {
            // One colon: host and port. More than one without brackets is an IPv6 host alone.
            host = text[..colon];
            portText = text[(colon + 1)..];
        }
        int port = int.TryParse(portText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var p) && p is > 0 and < 65536 ? p : DefaultLobbyPort;
        return (host.Length > 0 ? host : "127.0.0.1", port);
    }

    public bool IsMainThread => Thread.CurrentThread == _mainThread;

    /// <summary>On the main thread the job runs now; from any other thread it runs in the next <see cref="Update()"/>.</summary>
    public void RunInMainThread(Action job)
    {
        if (IsMainThread)
        {
            job();
            return;
        }
        lock (_mainThreadJobs) _mainThreadJobs.Enqueue(job);
    }

    public void ConnectLobby()
    {
        BeenKick = false;
        if (ToLobbyClient.Connected)
        {
            Log.Error("Already Connect to Lobby Server");
            return;
        }
        ToLobbyClient.Connect(_lobbyHost, _lobbyPort);
    }

    public void CreateRoom(string name, int maxPlayerCount, string password, Dictionary<object, object?>? lobbyCustomProperties,
        Dictionary<object, object?>? otherCustomProperties, string playerName, Dictionary<object, object?>? playerProperties) =>
        ToLobbyClient.CreateRoom(name, maxPlayerCount, password, lobbyCustomProperties, otherCustomProperties, playerName, playerProperties);

    public void JoinRoom(string name, string password, string playerName, Dictionary<object, object?>? playerProperties) =>
        ToLobbyClient.JoinRoom(name, password, playerName, playerProperties);

    /// <summary>Goes back to the lobby; once it is connected the room connection is closed, which leaves the room.</summary>
    public void LeaveRoom()
    {
        if (ToLobbyClient.Connected)
        {
            Log.Error("Already in Lobby Server");
            return;
        }
        if (ToRoomClient.Connected) ToLobbyClient.Connect(_lobbyHost, _lobbyPort);
        else Log.Error("Not in Room Server");
    }

    public void Dispose()
    {
        if (ToLobbyClient.Connected) ToLobbyClient.Close(CloseCause.ClosedByClientLogic);
        if (ToRoomClient.Connected) ToRoomClient.Close(CloseCause.ClosedByClientLogic);
    }

    public void Update() => Update(GameTime.DeltaTime);

    /// <summary>The per-frame step: both heartbeats, the queued jobs, then the view updates.</summary>
    public void Update(float deltaTime)
    {
        ToLobbyClient.Update(deltaTime);
        ToRoomClient.Update(deltaTime);
        while (true)
        {
            Action job;
            lock (_mainThreadJobs)
            {
                if (!_mainThreadJobs.TryDequeue(out job!)) break;
            }
            try
            {
                job();
            }
            catch (Exception e)
            {
                // The jobs behind a failed one still run: a peer sending failing notices must not hold back the
                // heartbeat's answers and the view updates behind them.
                LogFailure(e);
            }
        }
        SendViewUpdates(deltaTime);
    }

    private readonly OncePerKind _failures = new();

    /// <summary>
    /// A failing notice is logged as an error the first time its kind comes up; repeats, as a hostile peer sends them by
    /// the thousand, go to the debug log.
    /// </summary>
    private void LogFailure(Exception e)
    {
        if (_failures.First(e)) Log.Error(e.Message, e);
        else Log.Debug(e.Message);
    }

    private void SendViewUpdates(float deltaTime)
    {
        if (ToRoomClient.Room is not { } room) return;
        _viewUpdateTimer += deltaTime;
        if (_viewUpdateTimer <= ViewUpdateInterval) return;
        _viewUpdateTimer = 0;
        var batch = cachedViewUpdateCmd.ViewAndObjects ??= new Dictionary<object, object?>();
        batch.Clear();
        try
        {
            foreach (var (id, view) in room.Views)
            {
                if (!view || !view.SceneObject) continue;
                var list = updateObjectsListPool.Pop();
                list.Clear();
                view.SendUpdate(list);
                if (list.Count > 0) batch[id] = list;
            }
            if (batch.Count > 0) ToRoomClient.Send(cachedViewUpdateCmd);
        }
        finally
        {
            batch.Clear();
            updateObjectsListPool.RecycleAll();
        }
    }

    /// <summary>The game's own client shows its room to the race (<see cref="RoomBasedClient.ToRoomClient"/>).</summary>
    internal void PublishRoom(GameRoom? room)
    {
        if (!ReferenceEquals(this, Game.Lobby.RoomClient)) return;
        RoomBasedClient.ToRoomClient.Room = room;
        RoomBasedClient.ToRoomClient.Connected = room is not null;
        RoomView.SendHook = room is null ? null : SendViewRpc;
    }

    private void SendViewRpc(RoomView view, BroadcastType type, string method, object?[] args) =>
        ToRoomClient.Send(new ViewRpc { BroadcastType = type, ViewId = view.ViewId, MethodName = method, Args = args });

    /// <summary>An object owned by the local member; offline it is made here and handed <paramref name="customData"/>.</summary>
    public SceneObject Instantiate(string path, Vector3 position, Quaternion rotation, object[] customData) =>
        OfflineMode ? CreateLocal(path, position, rotation, customData) : InstantiateInRoom(path, position, rotation, customData, false);

    /// <summary>An object owned by the room (robots' bikes); offline the same as <see cref="Instantiate"/>.</summary>
    public SceneObject InstantiateSceneView(string path, Vector3 position, Quaternion rotation, object[] customData) =>
        OfflineMode ? CreateLocal(path, position, rotation, customData) : InstantiateInRoom(path, position, rotation, customData, true);

    /// <summary>The room side: the networked-view layer announces the object to the room. Outside a room it fails.</summary>
    protected virtual SceneObject InstantiateInRoom(string path, Vector3 position, Quaternion rotation, object[] customData, bool sceneView)
    {
        var mine = ToRoomClient.MimePlayer ?? throw new InvalidOperationException(NotInRoomError);
        return sceneView ? mine.InstantiateSceneView(path, position, rotation, customData) : mine.Instantiate(path, position, rotation, customData);
    }

    /// <summary>The templates a room may make: the bikes and the missile. A peer naming any other is refused.</summary>
    public static readonly HashSet<string> AllowedTemplates = new(GameClient.Content.BikeTemplates.Paths.Append(Game.PropMissile.TemplatePath), StringComparer.Ordinal);

    public void DestoryView(RoomView view)
    {
        if (OfflineMode)
        {
            EngineObject.Destroy(view.SceneObject);
            return;
        }
        var mine = ToRoomClient.MimePlayer ?? throw new InvalidOperationException(DestroyNotInRoomError);
        mine.DestroyView(view);
    }

    protected static SceneObject CreateLocal(string path, Vector3 position, Quaternion rotation, object[] customData)
    {
        var made = InstantiateHook(path, position, rotation);
        made.GetComponent<RoomView>()?.OnInstantiate(customData);
        return made;
    }

    // Only templates the game holds can be made: a path that names none fails plainly.
    private static SceneObject LoadAndInstantiate(string path, Vector3 position, Quaternion rotation)
    {
        var template = UResources.Load<SceneObject>(path) ?? throw new ArgumentException($"No object template at \"{path}\".", nameof(path));
        return EngineObject.Instantiate(template, position, rotation);
    }

    /// <summary>Network logs into the game's log.</summary>
    private sealed class GameNetLog(ILog log) : INetLog
    {
        public void Debug(object? message) => log.Debug(message);
        public void Info(object? message) => log.Info(message);
        public void Warn(object? message) => log.Warn(message);
        public void Error(object? message, Exception? exception = null) => log.Error(message, exception);
    }
}
