namespace RoomBasedClient;

/// <summary>A member of the joined room; the race reads its "state" property.</summary>
public class RoomPlayer
{
    public int Id;
    public bool IsMaster;
    public Dictionary<string, object?> CustomProperties = new();
}

/// <summary>The joined room: its real players and its own properties (the master reads "robots").</summary>
public class GameRoom
{
    public Dictionary<int, RoomPlayer> Players = new();
    public RoomPlayer? MinePlayer;
    public Dictionary<string, object?> OtherCustomProperties = new();

    public int PlayerCount => Players.Count;
}

/// <summary>The connection to the room server: the joined room, or null while not in one.</summary>
public static class ToRoomClient
{
    public static GameRoom? Room { get; set; }
    public static bool Connected { get; set; }
    public static RoomPlayer? MimePlayer => Room?.MinePlayer;
}
