namespace Server.Rooms;

/// <summary>Limits and timings of the lobby and room servers; tests shorten the times.</summary>
public sealed class RoomSettings
{
    /// <summary>Address the servers bind and hand to clients.</summary>
    public string Host = "127.0.0.1";

    /// <summary>A connection that sends nothing (not even a ping) for this long is dropped.</summary>
    public TimeSpan IdleTimeout = TimeSpan.FromSeconds(15);

    /// <summary>How long a create token from the lobby stays valid: a client uses it within milliseconds.</summary>
    public TimeSpan TokenLifetime = TimeSpan.FromSeconds(10);

    /// <summary>Creations granted and not yet made (nor expired) that one lobby connection, and one address, may hold.</summary>
    public int MaxGrantsPerConnection = 2;
    public int MaxGrantsPerAddress = 8;

    /// <summary>Wrong passwords for one room within <see cref="AuthFailWindow"/> before its password checks are spaced out.</summary>
    public int AuthFailFree = 3;

    /// <summary>Gap between two checks of a slowed room's password; each further failure doubles it up to <see cref="AuthFailMaxDelay"/>.</summary>
    public TimeSpan AuthFailBaseDelay = TimeSpan.FromMilliseconds(500);

    public TimeSpan AuthFailMaxDelay = TimeSpan.FromSeconds(8);

    public TimeSpan AuthFailWindow = TimeSpan.FromMinutes(1);

    /// <summary>A join that would wait longer than this for its room's next password check is answered AuthFail unchecked.</summary>
    public TimeSpan AuthFailMaxWait = TimeSpan.FromSeconds(30);

    /// <summary>Connections one server takes in all, and from one address.</summary>
    public int MaxConnections = 10_000;
    public int MaxConnectionsPerAddress = 64;

    /// <summary>Bytes of unfinished packets all connections of one address may hold on one server.</summary>
    public long MaxBufferedBytesPerAddress = 8L << 20;

    /// <summary>
    /// Refusal lines one address may cause, at once and then a second: refusals are logged once per kind and
    /// connection, so a peer that connects again for every refusal would otherwise write a line each time. Past the
    /// budget they are counted, and the count is logged once they slow down.
    /// </summary>
    public double RefusalLinesBurstPerAddress = 200, RefusalLinesPerSecondPerAddress = 2;

    /// <summary>Bytes waiting to be sent to one connection; a peer that lets more pile up is dropped.</summary>
    public long MaxQueuedBytesPerPeer = 4L << 20;

    /// <summary>
    /// Bytes of one player's properties, of a room's lobby properties and of its other properties. With 16 players a
    /// join reply stays near 330 kB, and 100 listed rooms near 220 kB: under the client's 1 MB packet.
    /// </summary>
    public int MaxPlayerPropertyBytes = 16 * 1024;
    public int MaxLobbyPropertyBytes = 2 * 1024;
    public int MaxOtherPropertyBytes = 64 * 1024;

    /// <summary>A room list reply stops adding rooms past this size.</summary>
    public int MaxReplyBytes = 512 * 1024;

    /// <summary>
    /// Room-list requests: a connection may ask <see cref="RoomListBurst"/> at once and then <see cref="RoomListPerSecond"/>
    /// (the game asks once a second while its list is open); an address, the sum of a household's or a café's players.
    /// One request per connection, and a second's worth per address, past the budget waits for its turn; further
    /// ones are refused unanswered.
    /// </summary>
    public double RoomListBurst = 5, RoomListPerSecond = 2;
    public double RoomListBurstPerAddress = 40, RoomListPerSecondPerAddress = 20;

    /// <summary>Object slots one member names per race ("_Instantiate"), and room object ids the master names per race.</summary>
    public int MaxInstantiatesPerRace = 4;
    public int MaxSceneViewsPerRace = 32;

    /// <summary>
    /// The room server also refuses the calls whose sender it can judge (a race start or a room object from a member
    /// that is not the master, an object slot that is not the sender's, a destroy by another than the view's
    /// controller). Off only where a test shows the receiving clients' own checks.
    /// </summary>
    public bool CheckSenders = true;

    public int MaxPlayersPerRoom = 16;

    /// <summary>Rooms (and granted creations) one room server holds at most.</summary>
    public int MaxRoomsPerServer = 1000;

    /// <summary>Keys one player's, or one room's, property table holds at most.</summary>
    public int MaxPropertyKeys = 256;
    public int MaxNameLength = 64;
    /// <summary>The longest method name a relayed call may carry: the game's are short identifiers.</summary>
    public int MaxMethodNameLength = 128;
    public int MaxPasswordLength = 32;

    /// <summary>
    /// The shared key with which room servers of other processes link to the lobby (empty: the lobby takes no links).
    /// Read from the environment, never from the command line.
    /// </summary>
    public string LinkKey = Environment.GetEnvironmentVariable(LinkWire.KeyVariable) ?? "";

    /// <summary>
    /// Wrong link keys one address may try in <see cref="WrongLinkKeyWindow"/>; past them its hellos are refused
    /// unchecked until the window has given a try back (a room server with the key never sends a wrong one).
    /// </summary>
    public int MaxWrongLinkKeysPerAddress = 5;
    public TimeSpan WrongLinkKeyWindow = TimeSpan.FromMinutes(1);

    /// <summary>How long the lobby waits for a linked room server's create token before it tries the next server.</summary>
    public TimeSpan LinkAnswerTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Where refusals and connection events are written.</summary>
    public Action<string> Log = line => Console.WriteLine(DateTime.UtcNow.ToString("HH:mm:ss.fff") + " " + line);
}
