namespace Server.Rooms;

/// <summary>Limits and timings of the lobby and room servers; tests shorten the times.</summary>
public sealed class RoomSettings
{
    /// <summary>Address the servers bind and hand to clients.</summary>
    public string Host = "127.0.0.1";

    /// <summary>A connection that sends nothing (not even a ping) for this long is dropped.</summary>
    public TimeSpan IdleTimeout = TimeSpan.FromSeconds(15);

    /// <summary>How long a create token from the lobby stays valid.</summary>
    public TimeSpan TokenLifetime = TimeSpan.FromSeconds(30);

    /// <summary>Failed passwords from one address within <see cref="AuthFailWindow"/> before its attempts are slowed.</summary>
    public int AuthFailFree = 3;

    /// <summary>Delay of the first slowed answer; each further failure doubles it up to <see cref="AuthFailMaxDelay"/>.</summary>
    public TimeSpan AuthFailBaseDelay = TimeSpan.FromMilliseconds(500);

    public TimeSpan AuthFailMaxDelay = TimeSpan.FromSeconds(8);

    public TimeSpan AuthFailWindow = TimeSpan.FromMinutes(1);

    public int MaxPlayersPerRoom = 16;

    /// <summary>Rooms (and granted creations) one room server holds at most.</summary>
    public int MaxRoomsPerServer = 1000;

    /// <summary>Keys one player's, or one room's, property table holds at most.</summary>
    public int MaxPropertyKeys = 256;
    public int MaxNameLength = 64;
    public int MaxPasswordLength = 32;

    /// <summary>
    /// The shared key with which room servers of other processes link to the lobby (empty: the lobby takes no links).
    /// Read from the environment, never from the command line.
    /// </summary>
    public string LinkKey = Environment.GetEnvironmentVariable(LinkWire.KeyVariable) ?? "";

    /// <summary>How long the lobby waits for a linked room server's create token before it tries the next server.</summary>
    public TimeSpan LinkAnswerTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Where refusals and connection events are written.</summary>
    public Action<string> Log = line => Console.WriteLine(DateTime.UtcNow.ToString("HH:mm:ss.fff") + " " + line);
}
