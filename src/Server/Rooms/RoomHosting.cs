using System.Globalization;
using System.Runtime.InteropServices;

namespace Server.Rooms;

/// <summary>A lobby with its room servers, as the server executable runs them.</summary>
public sealed class RoomHosting : IDisposable
{
    public const int DefaultLobbyPort = 11097;

    private readonly LobbyServer? _lobby;
    public readonly List<RoomServer> RoomServers = new();
    public readonly List<LobbyLink> Links = new();

    private RoomHosting(LobbyServer? lobby) => _lobby = lobby;

    /// <summary>The lobby; room servers linked to a lobby of another process have none here.</summary>
    public LobbyServer Lobby => _lobby ?? throw new InvalidOperationException("These room servers link to a lobby of another process");

    /// <summary>Starts the lobby on <paramref name="lobbyPort"/> and <paramref name="roomServers"/> room servers on the ports after
    /// <paramref name="firstRoomPort"/> (port 0: free ports), each registered with the lobby.</summary>
    public static RoomHosting Start(RoomSettings settings, int lobbyPort, int roomServers = 1, int firstRoomPort = 0)
    {
        var hosting = new RoomHosting(new LobbyServer(settings, lobbyPort));
        try
        {
            for (int i = 0; i < Math.Max(0, roomServers); i++)
            {
                var server = new RoomServer(settings, firstRoomPort == 0 ? 0 : firstRoomPort + i, "RoomServer" + (i + 1));
                hosting.RoomServers.Add(server);
                server.Start();
                hosting.Lobby.Register(server);
            }
            hosting.Lobby.Start();
        }
        catch
        {
            hosting.Dispose();
            throw;
        }
        return hosting;
    }

    /// <summary>Starts room servers without a lobby of their own, each linked to the lobby at
    /// <paramref name="lobbyHost"/>:<paramref name="lobbyPort"/> with the settings' link key.</summary>
    public static RoomHosting StartLinked(RoomSettings settings, string lobbyHost, int lobbyPort, int roomServers = 1, int firstRoomPort = 0, string namePrefix = "RoomServer")
    {
        var hosting = new RoomHosting(null);
        try
        {
            for (int i = 0; i < Math.Max(1, roomServers); i++)
            {
                var server = new RoomServer(settings, firstRoomPort == 0 ? 0 : firstRoomPort + i, namePrefix + (i + 1));
                hosting.RoomServers.Add(server);
                server.Start();
                var link = new LobbyLink(server, settings, lobbyHost, lobbyPort);
                hosting.Links.Add(link);
                link.Start();
            }
        }
        catch
        {
            hosting.Dispose();
            throw;
        }
        return hosting;
    }

    /// <summary>The switches of the server executable that concern the room servers.</summary>
    public sealed record Options(bool Rooms, bool Web, int LobbyPort, int RoomServers, int FirstRoomPort, string Host,
        string? JoinLobby = null, string Name = "RoomServer");

    /// <summary>What <see cref="Parse"/> takes, as the executable prints it for a bad command line.</summary>
    public const string Usage = """
        Usage: Server [switches]
          --no-rooms             no lobby and no room servers
          --no-web               no web services (and no database files)
          --lobby-port N         the lobby's port (11097)
          --room-servers N       room servers beside the lobby (1; 0 for a lobby alone)
          --room-port N          the first room server's port (the lobby port + 1)
          --room-host HOST       the address the servers bind and hand out (127.0.0.1)
          --join-lobby HOST:PORT room servers only, linked to that lobby (the link key in THROTTLE_ROOM_LINK_KEY)
          --room-name NAME       the room servers' names' stem in logs

        """;

    /// <summary>
    /// --no-rooms, --no-web, --lobby-port N (11097), --room-servers N (1; 0 for a lobby alone), --room-port N (first room
    /// server's port; the lobby port + 1 by default), --room-host HOST (127.0.0.1), --join-lobby HOST:PORT (room servers
    /// only, linked to that lobby; no web services), --room-name NAME (their names' stem in logs). An unknown switch or
    /// a bad value is an <see cref="ArgumentException"/>.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options(true, true, DefaultLobbyPort, 1, 0, "127.0.0.1");
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            int Number()
            {
                var name = args[i];
                return int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= 65535 ? n : throw new ArgumentException(name + " needs a number from 0 to 65535");
            }
            o = args[i] switch
            {
                "--no-rooms" => o with { Rooms = false },
                "--no-web" => o with { Web = false },
                "--lobby-port" => o with { LobbyPort = Number() },
                "--room-servers" => o with { RoomServers = Number() },
                "--room-port" => o with { FirstRoomPort = Number() },
                "--room-host" => o with { Host = Next() },
                "--join-lobby" => o with { JoinLobby = Next(), Web = false },
                "--room-name" => o with { Name = Next() },
                _ => throw new ArgumentException("Unknown switch '" + args[i] + "'."),
            };
        }
        if (o.JoinLobby is not null) return o;
        return o.FirstRoomPort == 0 && o.LobbyPort != 0 ? o with { FirstRoomPort = o.LobbyPort + 1 } : o;
    }

    /// <summary>Checks what only the whole line tells: the lobby address of --join-lobby and its link key.</summary>
    public static void Check(Options o) => LinkedLobby(o);

    private static (string host, int port)? LinkedLobby(Options o)
    {
        if (o.JoinLobby is not { } lobby) return null;
        int colon = lobby.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(lobby[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
            throw new ArgumentException("--join-lobby needs HOST:PORT");
        if (new RoomSettings().LinkKey.Length < LinkWire.MinKeyLength)
            throw new ArgumentException("--join-lobby needs the link key, of at least " + LinkWire.MinKeyLength + " characters, in " + LinkWire.KeyVariable);
        return (lobby[..colon], port);
    }

    /// <summary>Starts what the switches ask for, or nothing with --no-rooms.</summary>
    public static RoomHosting? StartFrom(Options o)
    {
        if (!o.Rooms) return null;
        if (LinkedLobby(o) is { } lobby)
            return StartLinked(new RoomSettings { Host = o.Host }, lobby.host, lobby.port, o.RoomServers, o.FirstRoomPort, o.Name);
        return Start(new RoomSettings { Host = o.Host }, o.LobbyPort, o.RoomServers, o.FirstRoomPort);
    }

    /// <summary>
    /// Starts this server executable (the Server.dll that the caller's build carries) as a process of its own with the
    /// given switches, the link key and data folder in its environment, and its output redirected.
    /// </summary>
    public static System.Diagnostics.ProcessStartInfo ProcessStartInfo(string arguments, string linkKey, string dataDir)
    {
        var dll = typeof(RoomHosting).Assembly.Location;
        var info = new System.Diagnostics.ProcessStartInfo("dotnet", "\"" + dll + "\" " + arguments)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        info.Environment["THROTTLE_SERVER_DATA"] = dataDir;
        info.Environment[LinkWire.KeyVariable] = linkKey;
        return info;
    }

    /// <summary>
    /// Hears the process being asked to stop (Ctrl+C or a termination signal) from now on. Taken before the servers
    /// start: each packet server's host takes the termination signal for itself and keeps the runtime from ending the
    /// process, so a signal that came before this listened would be lost.
    /// </summary>
    public static StopSignal ListenForStop() => new();

    /// <summary>The process was asked to stop; <see cref="Wait"/> blocks until then, and the caller stops the servers.</summary>
    public sealed class StopSignal : IDisposable
    {
        private readonly ManualResetEventSlim _stop = new();
        private readonly PosixSignalRegistration _term, _quit;

        internal StopSignal()
        {
            _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            _quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, Stop);
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; _stop.Set(); };
            AppDomain.CurrentDomain.ProcessExit += (_, _) => _stop.Set();
        }

        private void Stop(PosixSignalContext c)
        {
            c.Cancel = true;
            _stop.Set();
        }

        public void Wait() => _stop.Wait();

        public void Dispose()
        {
            _term.Dispose();
            _quit.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var l in Links) l.Dispose();
        _lobby?.Dispose();
        foreach (var s in RoomServers) s.Dispose();
    }
}
