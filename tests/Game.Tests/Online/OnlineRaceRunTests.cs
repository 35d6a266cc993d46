using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Game.Tests.Online.Processes;
using Game.Tests.Support;
using Protocol;
using Server.Rooms;
using Xunit;

namespace Game.Tests.Online;

/// <summary>
/// Online races between real game processes: our lobby and room servers run here on free loopback ports, the games
/// run headless with the autopilot, one lap, at five times the wall clock. Three rooms race side by side once for
/// the whole class: two races in a room of five whose joiners come late, a room of eight that loses a client and then
/// its master mid-race, and a room of four whose room-server link is delayed.
/// </summary>
[Collection(nameof(OnlineRaceRunTests))]
public sealed partial class OnlineRaceRunTests(OnlineRaceRunTests.Races races) : IClassFixture<OnlineRaceRunTests.Races>
{
    [Fact]
    public void Four_games_and_a_robot_race_twice_in_one_room_and_every_client_sees_the_same_finish_order()
    {
        foreach (var game in races.TwoRaces) Assert.True(game.ExitCode == 0, game.Name + " ended with " + game.ExitCode + "\n" + game.Output);
        for (int race = 0; race < 2; race++)
        {
            var orders = races.TwoRaces.Select(g => Races.Orders(g)[race]).ToList();
            Assert.All(orders, o => Assert.Equal(orders[0], o));
            var bikes = Races.Bikes(orders[0]);
            Assert.Equal(5, bikes.Count);
            Assert.Equal(4, bikes.Count(b => b.id >= 1000));
            // Every bike's finish was announced by the member that rides it.
            Assert.All(bikes, b => Assert.Matches(@"^\d+\.\d{3}$", b.time));
        }
        foreach (var game in races.TwoRaces)
        {
            var reports = game.LinesStarting("race over: ");
            Assert.Equal(2, reports.Count);
            Assert.All(reports, r => Assert.Matches(@"^race over: match=-1 mode=Racing rank=[1-5]/5 ", r));
            Assert.Single(game.LinesStarting("online: back in the room"));
        }
    }

    [Fact]
    public void When_a_client_and_then_the_master_drop_out_mid_race_the_next_master_drives_the_robots_to_the_finish()
    {
        var survivors = races.Losses.Where(g => !races.Killed.Contains(g)).ToList();
        Assert.Equal(2, survivors.Count);
        foreach (var game in survivors)
        {
            Assert.True(game.ExitCode == 0, game.Name + " ended with " + game.ExitCode + "\n" + game.Output);
            Assert.Single(game.LinesStarting("race over: "));
            var bikes = Races.Bikes(Assert.Single(Races.Orders(game)));
            // The leavers' bikes went with them; the robots stayed and finished.
            Assert.Equal(6, bikes.Count);
            Assert.Equal(4, bikes.Count(b => b.id < 1000));
            // The new master announces the robots' finishes, so each is the same time everywhere, not one seen here.
            Assert.All(bikes.Where(b => b.id < 1000), b => Assert.Matches(@"^\d+\.\d{3}$", b.time));
        }
        Assert.Equal(Races.Orders(survivors[0]), Races.Orders(survivors[1]));
        // The master's loss hands the room to one survivor, and both hear of it (the first survivor to quit hands it on again).
        var switches = survivors.Select(g => g.LinesStarting("online: master is now player").FirstOrDefault() ?? "").ToList();
        Assert.All(switches, l => Assert.NotEmpty(l));
        Assert.Single(switches, l => l.EndsWith("(me)", StringComparison.Ordinal));
    }

    [Fact]
    public void Through_a_delaying_link_the_remote_bikes_are_pulled_toward_their_updates_and_jump_only_when_their_bike_does()
    {
        foreach (var game in races.Latency) Assert.True(game.ExitCode == 0, game.Name + " ended with " + game.ExitCode + "\n" + game.Output);
        Assert.True(races.Relay.Holds > 0, "no chunk was held back");
        var orders = races.Latency.Select(g => Assert.Single(Races.Orders(g))).ToList();
        Assert.Equal(orders[0], orders[1]);
        // The master rides the robots itself; the other member sees the master's bike and both robots come over the link.
        foreach (var (game, remote) in races.Latency.Zip([1, 3]))
        {
            var m = Motion().Match(Assert.Single(game.LinesStarting("remote motion: ")));
            Assert.True(m.Success, game.Output);
            float Value(string name) => float.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
            Assert.Equal(remote, int.Parse(m.Groups["bikes"].Value, CultureInfo.InvariantCulture));
            // A copy is put straight onto its bike only when the bike itself jumped: a reset or a revive on the road. One
            // more is a game process the busy machine held back for a second; a copy that keeps jumping makes many.
            Assert.True(int.Parse(m.Groups["unexplained"].Value, CultureInfo.InvariantCulture) <= 1,
                m.Value + "\n" + string.Join("\n", game.Lines.Where(l => l.StartsWith("remote jump: ", StringComparison.Ordinal)
                    || l.StartsWith("remote start: ", StringComparison.Ordinal) || l.StartsWith("[Game] GO", StringComparison.Ordinal))));
            Assert.True(Value("excess") <= Value("limit"), m.Value);
        }
    }

    [GeneratedRegex(@"bikes=(?<bikes>\d+) frames=\d+ maxStep=[\d.]+ maxExcess=(?<excess>-?[\d.]+) p99Excess=-?[\d.]+ limit=(?<limit>[\d.]+) skipped=\d+ snaps=\d+ unexplained=(?<unexplained>\d+)")]
    private static partial Regex Motion();

    /// <summary>The servers and the three rooms' games, run side by side once.</summary>
    public sealed class Races : IDisposable
    {
        public const double Pace = 5;

        // The delayed room runs slower, so a process the machine holds back for a moment does not count as lag.
        public const double LatencyPace = 2;
        public readonly RoomHosting Hosting, LaggedHosting;
        public readonly LinkRelay Relay;
        public readonly List<GameProcess> TwoRaces = new(), Losses = new(), Latency = new();
        public readonly List<GameProcess> Killed = new();
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> ServerLog = new();

        public Races()
        {
            Hosting = RoomHosting.Start(new RoomSettings { Log = ServerLog.Enqueue }, 0);
            LaggedHosting = RoomHosting.Start(new RoomSettings { Log = ServerLog.Enqueue }, 0);
            var roomServer = LaggedHosting.RoomServers[0];
            // 100 ms each way and a hold of 200 ms for 1% of the chunks, in game time: the games run faster than the clock.
            Relay = new LinkRelay(new IPEndPoint(IPAddress.Loopback, roomServer.Port), TimeSpan.FromMilliseconds(100 / LatencyPace),
                0.01, TimeSpan.FromMilliseconds(200 / LatencyPace));
            roomServer.Advertised = new HostPort { Host = "127.0.0.1", Port = Relay.Port };
            Task.WaitAll(
                Task.Run(() => Room(TwoRaces, Hosting, "two", 4, 5, 2, lateJoiners: true)),
                Task.Run(RoomLosingMembers),
                Task.Run(() => Room(Latency, LaggedHosting, "lag", 2, 4, 1, pace: LatencyPace)));
        }

        private static string[] Args(RoomHosting hosting, int races, double pace, params string[] more) =>
        [
            "--headless", "--autopilot", "--laps", "1", "--pace", pace.ToString(CultureInfo.InvariantCulture),
            "--lobby", "127.0.0.1:" + hosting.Lobby.Port.ToString(CultureInfo.InvariantCulture),
            "--online-races", races.ToString(CultureInfo.InvariantCulture), .. more,
        ];

        private static void Start(List<GameProcess> into, RoomHosting hosting, string room, int players, int size, int races, bool lateJoiners = false,
            double pace = Pace)
        {
            string n(int i) => i.ToString(CultureInfo.InvariantCulture);
            into.Add(new GameProcess(room + "1", Repo.GameDll, Args(hosting, races, pace, "--online-create", room, "--online-players", n(players), "--online-size", n(size))));
            // Joiners that come after two robot waits at their longest (20 s of the creator's game time in the room)
            // still find their places free.
            if (lateJoiners) into[0].WaitFor(Mark(20, "in the room"), TimeSpan.FromMinutes(1));
            for (int i = 2; i <= players; i++) into.Add(new GameProcess(room + n(i), Repo.GameDll, Args(hosting, races, pace, "--online-join", room)));
        }

        private static void Room(List<GameProcess> into, RoomHosting hosting, string room, int players, int size, int races, bool lateJoiners = false,
            double pace = Pace)
        {
            Start(into, hosting, room, players, size, races, lateJoiners, pace);
            foreach (var game in into) game.WaitForExit(TestTime.Seconds(180));
        }

        private static readonly Regex Go = new(@"^\[Game\] GO: ");

        /// <summary>The game-time mark a paced online run prints every 5 s in the room and of a race.</summary>
        private static Regex Mark(int seconds, string what) => new("^online: " + seconds.ToString(CultureInfo.InvariantCulture) + " s " + what + "$");

        private void RoomLosingMembers()
        {
            Start(Losses, Hosting, "loss", 4, 8, 1);
            var (master, joiner) = (Losses[0], Losses[2]);
            if (joiner.WaitFor(Go, TimeSpan.FromMinutes(2)))
            {
                // Ten seconds of the client's race, then the client; at twenty of the master's, the master.
                joiner.WaitFor(Mark(10, "of race"), TimeSpan.FromMinutes(1));
                joiner.Kill();
                Killed.Add(joiner);
                master.WaitFor(Mark(20, "of race"), TimeSpan.FromMinutes(1));
                master.Kill();
                Killed.Add(master);
            }
            foreach (var game in Losses) game.WaitForExit(TestTime.Seconds(180));
        }

        /// <summary>The "finish order:" lines of a game, in race order.</summary>
        public static List<string> Orders(GameProcess game) =>
            game.LinesStarting("finish order: ").Select(l => l["finish order: ".Length..]).ToList();

        /// <summary>The bikes of a finish order: view id, nickname and time.</summary>
        public static List<(int id, string name, string time)> Bikes(string order) =>
            order.Split(", ").Select(e =>
            {
                var parts = e.Split(' ');
                return (int.Parse(parts[0], CultureInfo.InvariantCulture), string.Join(' ', parts[1..^1]), parts[^1]);
            }).ToList();

        public void Dispose()
        {
            // TC_ONLINE_OUTPUT=FOLDER keeps every game's output for a look after the run.
            if (Environment.GetEnvironmentVariable("TC_ONLINE_OUTPUT") is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                foreach (var game in TwoRaces.Concat(Losses).Concat(Latency)) File.WriteAllText(Path.Combine(folder, game.Name + ".out"), game.StampedOutput);
                File.WriteAllLines(Path.Combine(folder, "servers.log"), ServerLog);
            }
            foreach (var game in TwoRaces.Concat(Losses).Concat(Latency)) game.Dispose();
            Relay.Dispose();
            Hosting.Dispose();
            LaggedHosting.Dispose();
        }
    }
}
