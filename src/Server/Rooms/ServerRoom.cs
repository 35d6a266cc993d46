namespace Server.Rooms;

/// <summary>A member of a room as the room server keeps it; properties stay as their tagged bytes.</summary>
public sealed class ServerPlayer
{
    public required int Id;
    public required string? Name;
    public required Peer Peer;
    public required ServerRoom Room;
    public bool IsMaster;
    public Dictionary<object, object?> Props = new();

    /// <summary>Object slots this member named since the master last started a race.</summary>
    public readonly HashSet<int> SlotsThisRace = new();
}

/// <summary>One room on a room server. Every change and every relay of a room happens under its lock.</summary>
public sealed class ServerRoom
{
    /// <summary>Player ids leave 1000 view slots to every player.</summary>
    public const int PlayerIdStep = 1000;

    /// <summary>A member's object slots, and the room's object ids, run from 1 to one below this.</summary>
    public const int MaxViewId = 999;

    public static bool IsViewSlot(int slot) => slot >= 1 && slot < MaxViewId;

    public required string Name;
    public required int MaxPlayerCount;
    public required string Password;
    public bool IsOpen = true;
    public Dictionary<object, object?> Lobby = new();
    public Dictionary<object, object?> OtherRaw = new();
    public readonly List<ServerPlayer> Players = new();

    /// <summary>Room object ids the master named since it last started a race.</summary>
    public readonly HashSet<int> SceneViewsThisRace = new();
    private int _lastPlayerId;

    public object Lock => Players;

    public ServerPlayer? Master => Players.FirstOrDefault(p => p.IsMaster);

    public int NextPlayerId()
    {
        // Wraps long before overflow; ids of players still present are skipped.
        do _lastPlayerId = _lastPlayerId >= int.MaxValue - PlayerIdStep ? PlayerIdStep : _lastPlayerId + PlayerIdStep;
        while (Players.Any(p => p.Id == _lastPlayerId));
        return _lastPlayerId;
    }

    public Dictionary<object, object?> SelfProps() => new()
    {
        ["Name"] = Name, ["MaxPlayerCount"] = MaxPlayerCount, ["Password"] = Password, ["IsOpen"] = IsOpen,
    };

    public RoomListing Listing() => new(Name, MaxPlayerCount, Players.Count, Password.Length > 0, IsOpen, new Dictionary<object, object?>(Lobby));
}

/// <summary>What the lobby lists and checks of a room.</summary>
public sealed record RoomListing(string Name, int MaxPlayerCount, int PlayerCount, bool HasPassword, bool IsOpen, Dictionary<object, object?> LobbyProps)
{
    public bool IsFull => PlayerCount >= MaxPlayerCount;
}
