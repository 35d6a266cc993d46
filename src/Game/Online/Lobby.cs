using System.Globalization;
using System.Security.Cryptography;
using Engine;
using GameClient;
using RoomBasedClient;

namespace Game;

/// <summary>
/// The online-room controller of a room race; absent offline. Its room client creates every networked object,
/// offline too, so <see cref="RoomClient"/> is reachable without a lobby.
/// </summary>
public class Lobby : Singleton<Lobby>
{
    public enum PlayerState
    {
        None = 0,
        Room = 1,
        Loaded = 2,
        ReadyGame = 3,
        Gaming = 4,
    }

    public const string StateKey = "state";

    /// <summary>The room client of every networked object; the online side puts its own in place.</summary>
    public static RoomClient RoomClient { get; set; } = new();

    public List<PlayerInfo> Robots = new();

    /// <summary>Publishes the local player's state as its "state" property: here at once, and to the room when in one.</summary>
    public virtual void SetState(PlayerState state) =>
        ToRoomClient.MimePlayer?.SetProp(new Dictionary<object, object?> { [StateKey] = (int)state });

    /// <summary>A room password: four digits from 1000 to 9998, from a cryptographic random source.</summary>
    public static string GeneratePassword() => RandomNumberGenerator.GetInt32(1000, 9999).ToString(CultureInfo.InvariantCulture);

    /// <summary>Asks every member to start the countdown; without a room server the local race starts it.</summary>
    public virtual void StartOnlineModeCountdown() => GameModeBase.Ins?.StartOnlineMode();
}
