using Brightvale.ProtocolBuffers;
using Engine;
using Protocol;
using Session = RoomBasedClient.Net.ToRoomClient;

namespace RoomBasedClient;

/// <summary>The joined room: its own settings, the properties the lobby lists, the members' properties, its players and views.</summary>
public class GameRoom
{
    public static int MaxViewId = 999;

    /// <summary>
    /// The most members a room is taken to have: the game makes rooms of at most 8 and the room server holds 16 by
    /// default, so more is a flood.
    /// </summary>
    public const int MaxMembers = 64;

    public Dictionary<object, object?> _selfProperties = new();
    public Dictionary<object, object?> LobbyCustomProperties = new();
    public Dictionary<object, object?> OtherCustomProperties = new();
    public Session? Session;
    public RoomPlayer? MinePlayer;
    public Dictionary<int, RoomPlayer> Players = new();
    public Dictionary<int, RoomView> Views = new();

    public string Name => (string)_selfProperties["Name"]!;

    public int MaxPlayerCount
    {
        get => (int)_selfProperties["MaxPlayerCount"]!;
        set { if (!_selfProperties.TryGetValue("MaxPlayerCount", out var v) || !Equals(v, value)) SendSelfPropChange("MaxPlayerCount", value); }
    }

    public string Password
    {
        get => (string)_selfProperties["Password"]!;
        set { if (!_selfProperties.TryGetValue("Password", out var v) || !Equals(v, value)) SendSelfPropChange("Password", value); }
    }

    public bool IsOpen
    {
        get => (bool)_selfProperties["IsOpen"]!;
        set { if (!_selfProperties.TryGetValue("IsOpen", out var v) || !Equals(v, value)) SendSelfPropChange("IsOpen", value); }
    }

    public int PlayerCount => Players.Count;

    /// <summary>The lowest scene view id the room's live views leave free.</summary>
    public int GetNewSceneViewId()
    {
        for (int i = 1; i < MaxViewId; i++)
            if (!HoldsLiveView(i)) return i;
        throw new InvalidOperationException("No More Scene View Id Can allocate");
    }

    /// <summary>Whether the id names a view whose object still exists.</summary>
    public bool HoldsLiveView(int id) => Views.TryGetValue(id, out var view) && view && view.SceneObject;

    /// <summary>Adds a view under its id; an entry whose object is gone gives way, a live one does not.</summary>
    public bool TryAddView(RoomView view)
    {
        if (HoldsLiveView(view.Id)) return false;
        if (Views.Remove(view.Id, out var dead)) dead.Owner?.Views.Remove(view.Id);
        Views.Add(view.Id, view);
        return true;
    }

    /// <summary>The room's own objects (robots' bikes) at most: a place for each racer but the master.</summary>
    public int MaxSceneViews => Math.Max(0, (_selfProperties.GetValueOrDefault("MaxPlayerCount") as int? ?? Game.Lobby.SpawnSlots) - 1);
    public bool IsRoomFull => PlayerCount >= MaxPlayerCount;

    private IRoomClientCallback? Callback => Session?.RoomClient.Callback;

    public void SendSelfPropChange(object key, object? value)
    {
        var change = new Dictionary<object, object?> { [key] = value };
        UpdateSelfPropInternal(change);
        Session?.Send(new SetRoomSelfProp { ChangedPart = change });
    }

    /// <summary>Lobby properties hold built-in types only: anything else is refused before a change is made.</summary>
    public void SetLobbyProp(Dictionary<object, object?> changedPart)
    {
        foreach (var (key, value) in changedPart)
        {
            if (!SerializableTypeRegister.IsInternalType(key.GetType()))
                throw new ArgumentException(string.Format("Lobby Properties Only Support Internal Type ,{0}  is not internal type", key.GetType().Name));
            if (value is not null && !SerializableTypeRegister.IsInternalType(value.GetType()))
                throw new ArgumentException(string.Format("Lobby Properties Only Support Internal Type ,{0}  is not internal type", value.GetType().Name));
        }
        SetLobbyPropInternal(changedPart);
        Session?.Send(new SetRoomLobbyProp { ChangedPart = changedPart });
    }

    public void SetOtherProp(Dictionary<object, object?> changedPart)
    {
        SetOtherPropInternal(changedPart);
        Session?.Send(new SetRoomOtherProp { ChangedPart = changedPart });
    }

    /// <summary>The room's own settings the game reads, each with the type it keeps.</summary>
    private static readonly (string Key, Type Type)[] Settings =
        [("Name", typeof(string)), ("MaxPlayerCount", typeof(int)), ("Password", typeof(string)), ("IsOpen", typeof(bool))];

    /// <summary>Whether every setting the game reads is there with its type.</summary>
    public bool HasSettings => Settings.All(s => _selfProperties.GetValueOrDefault(s.Key)?.GetType() == s.Type);

    /// <summary>A received change of the room's settings; one that takes a setting away or gives it another type is refused whole.</summary>
    /// <exception cref="InvalidDataException">The change would leave a setting the game cannot read.</exception>
    public void TakeSelfChange(Dictionary<object, object?> changedPart)
    {
        foreach (var (key, type) in Settings)
            if (changedPart.TryGetValue(key, out var value) && value?.GetType() != type)
                throw new InvalidDataException("A change of the room's " + key + " to " + (value?.GetType().Name ?? "nothing") + ": refused");
        UpdateSelfPropInternal(changedPart);
    }

    public void UpdateSelfPropInternal(Dictionary<object, object?> changedPart)
    {
        _selfProperties.AddOrUpdateOrRemove(changedPart);
        Callback?.OnRoomSelfPropertiesChanged(changedPart);
    }

    public void SetLobbyPropInternal(Dictionary<object, object?> changedPart)
    {
        (LobbyCustomProperties ??= new()).AddOrUpdateOrRemove(changedPart);
        Callback?.OnRoomLobbyPropertiesChanged(changedPart);
    }

    public void SetOtherPropInternal(Dictionary<object, object?> changedPart)
    {
        (OtherCustomProperties ??= new()).AddOrUpdateOrRemove(changedPart);
        Callback?.OnRoomOtherPropertiesChanged(changedPart);
    }

    /// <summary>The room is gone: every networked object of it goes with it.</summary>
    public void OnClose()
    {
        foreach (var view in Views.Values)
            if (view && view.SceneObject) EngineObject.Destroy(view.SceneObject);
    }

    public void Serilize(Stream stream)
    {
        lock (_selfProperties) SerializableTypeRegister.Serialize(_selfProperties, stream);
        lock (LobbyCustomProperties) SerializableTypeRegister.Serialize(LobbyCustomProperties, stream);
        lock (OtherCustomProperties) stream.WritePropertyMap(OtherCustomProperties);
    }

    public void Deserilize(Stream stream)
    {
        _selfProperties = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream) ?? new();
        LobbyCustomProperties = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream) ?? new();
        OtherCustomProperties = stream.ReadPropertyMap(false);
    }

    public override string ToString() =>
        $"Room {_selfProperties.GetValueOrDefault("Name")} {PlayerCount}/{_selfProperties.GetValueOrDefault("MaxPlayerCount")} " +
        $"password:{!string.IsNullOrEmpty(_selfProperties.GetValueOrDefault("Password") as string)} open:{_selfProperties.GetValueOrDefault("IsOpen")} " +
        $"lobby:{LobbyCustomProperties?.ToStringFull() ?? "null"} other:{OtherCustomProperties?.ToStringFull() ?? "null"}";
}

/// <summary>One entry of the lobby's room list.</summary>
public class LobbyRoom
{
    public string? Token;
    public Dictionary<object, object?> _selfProperties = new();
    public Dictionary<object, object?> LobbyCustomProperties = new();

    public string Name => (string)_selfProperties["Name"]!;
    public int MaxPlayerCount => (int)_selfProperties["MaxPlayerCount"]!;
    public int PlayerCount => (int)_selfProperties["PlayerCount"]!;

    /// <summary>A placeholder when the room has a password, empty when it has none; the room server checks typed ones.</summary>
    public string Password => (string)_selfProperties["Password"]!;
    public bool IsOpen => (bool)_selfProperties["IsOpen"]!;
    public bool IsRoomFull => PlayerCount >= MaxPlayerCount;

    /// <summary>Whether each value the list reads is there with its type: a name, both counts, the password mark and the open flag.</summary>
    public bool IsWellFormed =>
        _selfProperties.GetValueOrDefault("Name") is string { Length: > 0 } && _selfProperties.GetValueOrDefault("MaxPlayerCount") is int
        && _selfProperties.GetValueOrDefault("PlayerCount") is int && _selfProperties.GetValueOrDefault("Password") is string
        && _selfProperties.GetValueOrDefault("IsOpen") is bool && LobbyCustomProperties is not null;

    public void Serilize(Stream stream)
    {
        lock (_selfProperties) SerializableTypeRegister.Serialize(_selfProperties, stream);
        lock (LobbyCustomProperties) SerializableTypeRegister.Serialize(LobbyCustomProperties, stream);
    }

    public void Deserilize(Stream stream)
    {
        _selfProperties = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream) ?? new();
        LobbyCustomProperties = SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream) ?? new();
    }

    public override string ToString() =>
        $"LobbyRoom {_selfProperties.GetValueOrDefault("Name")} {_selfProperties.GetValueOrDefault("PlayerCount")}/{_selfProperties.GetValueOrDefault("MaxPlayerCount")} " +
        $"password:{!string.IsNullOrEmpty(_selfProperties.GetValueOrDefault("Password") as string)} open:{_selfProperties.GetValueOrDefault("IsOpen")} " +
        $"lobby:{LobbyCustomProperties?.ToStringFull() ?? "null"}";
}

/// <summary>The race's view of the game's room connection: the joined room while there is one.</summary>
public static class ToRoomClient
{
    public static GameRoom? Room { get; set; }
    public static bool Connected { get; set; }
    public static RoomPlayer? MimePlayer => Room?.MinePlayer;
}
