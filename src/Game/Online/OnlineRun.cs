using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using GameClient;
using ClientEngine;
using GameUI;
using Protocol;
using RoomBasedClient;

namespace Game;

/// <summary>
/// Online races without the menus: the game logs in to a lobby, creates or joins a room by name through the
/// lobby controller, and races there as the room board would have it (robots fill free places, the countdown, the
/// master's start). After each race it waits for the room's other bikes to finish, prints the finish order and
/// goes back to the room for the next race, or quits after the last one.
/// </summary>
public static class OnlineRun
{
    public const string LobbySwitch = "--lobby", CreateSwitch = "--online-create", JoinSwitch = "--online-join",
        PlayersSwitch = "--online-players", SizeSwitch = "--online-size", RacesSwitch = "--online-races",
        PropsSwitch = "--online-props", MissileSwitch = "--online-missile";

    /// <summary>The most racers a room holds: the bike start slots of a track.</summary>
    public const int MaxRoomSize = 8;

    /// <summary>How long a finished racer waits for the others' finish, in game seconds.</summary>
    public const float FinishWait = 60f;

    /// <summary>What the command line asks of an online run; a null lobby is the PvpURL setting.</summary>
    public sealed record Request(string? Lobby, string Room, bool Create, int Players, int Size, int Races, bool Props = false, int MissileAt = 0);

    /// <summary>The run's exit code: 4 when the room could not be reached, 5 after a lost connection outside a room.</summary>
    public static int ExitCode { get; private set; }

    /// <summary>The online run the game's words ask for; null without one of the room switches; an error for a bad value.</summary>
    public static Request? Parse(IReadOnlyList<string> words)
    {
        string? create = ValueAfter(words, CreateSwitch), join = ValueAfter(words, JoinSwitch), lobby = ValueAfter(words, LobbySwitch);
        if (create is null && join is null)
        {
            if (lobby is not null || words.Contains(PlayersSwitch) || words.Contains(SizeSwitch) || words.Contains(RacesSwitch) || words.Contains(PropsSwitch) || words.Contains(MissileSwitch))
                throw new ArgumentException($"{LobbySwitch}, {PlayersSwitch}, {SizeSwitch}, {RacesSwitch}, {PropsSwitch} and {MissileSwitch} need {CreateSwitch} ROOM or {JoinSwitch} ROOM.");
            return null;
        }
        if (create is not null && join is not null) throw new ArgumentException($"{CreateSwitch} and {JoinSwitch} do not go together.");
        if (lobby is not null && !lobby.Contains(':')) throw new ArgumentException($"{LobbySwitch} takes HOST:PORT.");
        int players = Number(words, PlayersSwitch, 1, 1, MaxRoomSize);
        int size = Number(words, SizeSwitch, MaxRoomSize, 1, MaxRoomSize);
        if (create is not null && players > size) throw new ArgumentException($"{PlayersSwitch} {players} is more than the room's {size} places.");
        if (create is null && words.Contains(PropsSwitch)) throw new ArgumentException($"{PropsSwitch} goes with {CreateSwitch}: the room's creator picks its mode.");
        return new Request(lobby, create ?? join!, create is not null, players, size, Number(words, RacesSwitch, 1, 1, 99), words.Contains(PropsSwitch),
            Number(words, MissileSwitch, 0, 1, 600));
    }

    private static string? ValueAfter(IReadOnlyList<string> words, string name)
    {
        int i = words.ToList().IndexOf(name);
        if (i < 0) return null;
        if (i + 1 >= words.Count || words[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{name} takes a value.");
        return words[i + 1];
    }

    private static int Number(IReadOnlyList<string> words, string name, int fallback, int min, int max)
    {
        if (ValueAfter(words, name) is not { } text) return fallback;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new ArgumentException($"{name} takes a whole number from {min} to {max}.");
        return n;
    }

    /// <summary>Goes online once the menu scene is up after start-up.</summary>
    public static void Install(Request request) =>
        AfterMenuStart.Install(nameof(OnlineRun), go => go.AddComponent<RunLobby>().Begin(request));

    /// <summary>One bike of a race as the finish order shows it.</summary>
    public readonly record struct Finisher(int Id, string Name, float Time, bool Announced);

    /// <summary>
    /// The finish order, each bike as "view-id nickname time": announced finish times first, then finishes seen only
    /// here (a robot whose master left announces none; its time is marked "~"), then the bikes that did not finish ("-").
    /// </summary>
    public static string FinishOrder(IEnumerable<Finisher> bikes) =>
        string.Join(", ", bikes
            .OrderBy(Kind).ThenBy(b => Kind(b) == 2 ? 0f : b.Time).ThenBy(b => b.Id)
            .Select(b => b.Id.ToString(CultureInfo.InvariantCulture) + " " + b.Name + " " + Kind(b) switch
            {
                0 => b.Time.ToString("0.000", CultureInfo.InvariantCulture),
                1 => "~" + b.Time.ToString("0.000", CultureInfo.InvariantCulture),
                _ => "-",
            }));

    private static int Kind(Finisher b) => b.Announced ? 0 : b.Time > 0 ? 1 : 2;

    /// <summary>
    /// The lobby controller of an online run: it answers the lobby's and the room's outcomes itself, shows the room
    /// on a board of its own and follows each race to its end.
    /// </summary>
    public sealed class RunLobby : Lobby
    {
        private Request _request = null!;
        private readonly LineBoard _board = new();
        private int _racesDone;
        private float _finishWait = -1;
        // The room may not be made yet when a joiner comes: it tries again each second of the clock (a paced run's
        // game time runs faster) for a while.
        private DateTime _joinUntil, _retryJoinAt = DateTime.MaxValue;
        private static readonly TimeSpan JoinFor = TimeSpan.FromSeconds(30);
        private bool _playersIn, _raceOver, _orderPrinted;
        private RemoteMotion? _motion;

        public void Begin(Request request)
        {
            _request = request;
            if (request.Lobby is { } address) (Host, Port) = RoomClient.ParseAddress(address);
            StartRace = match =>
            {
                // The board is left for the race: the room's slots and countdown wait for the return.
                RoomBoard = null;
                _raceOver = _orderPrinted = false;
                _raceTime = 0f;
                Say($"online: race {_racesDone + 1} starts ({TotalPlayerCount} racers)");
                Client.Game.StartGame(match, null);
            };
            Say($"online: to the lobby at {Host}:{Port}");
            Connect();
        }

        private static void Say(string line) => RaceReport.Print(line);

        private static void Fail(string line, int code)
        {
            Say(line);
            Console.Error.WriteLine(line);
            ExitCode = code;
            GameEngine.Require().RequestQuit();
        }

        private GameRoom? JoinedRoom => Rooms.ToRoomClient.Room;

        private Dictionary<object, object?> PlayerProps() => new()
        {
            [PlayerInfoKey] = new PlayerInfo(Client.User.ChoosedPlayerInfo.ToJson()) { SpawnPos = -1, IsPlayer = true },
            [PlayerStateKey] = (int)PlayerState.None,
        };

        private string PlayerName => Client.User.ChoosedPlayerInfo.NickName is { Length: > 0 } n ? n : "Player";

        public override void OnJoinedLobby()
        {
            base.OnJoinedLobby();
            if (JoinedRoom is not null || _racesDone > 0) return;
            if (_request.Create)
            {
                Say($"online: creating room {_request.Room}");
                var lobbyProps = new Dictionary<object, object?>
                {
                    [MapKey] = 1,
                    [LapCountKey] = Math.Clamp(RaceSwitches.Laps ?? 1, 1, 3),
                    [ModeKey] = Array.IndexOf(GameModeOpts, _request.Props ? GameMode.RacingProp : GameMode.Racing),
                    [MasterNameKey] = PlayerName,
                    [MasterIconKey] = Client.User.ChoosedHeroInfo.Data?.ID ?? 0,
                };
                Rooms.CreateRoom(_request.Room, _request.Size, "", lobbyProps, null, PlayerName, PlayerProps());
            }
            else TryJoin();
        }

        private void TryJoin()
        {
            _retryJoinAt = DateTime.MaxValue;
            if (_joinUntil == default) _joinUntil = DateTime.UtcNow + JoinFor;
            Say($"online: joining room {_request.Room}");
            Rooms.JoinRoom(_request.Room, "", PlayerName, PlayerProps());
        }

        public override void OnJoinRoomFailed(JoinRoomResult result)
        {
            base.OnJoinRoomFailed(result);
            if (result == JoinRoomResult.RoomNotExist && DateTime.UtcNow < _joinUntil) _retryJoinAt = DateTime.UtcNow.AddSeconds(1);
            else Fail($"online: could not join room {_request.Room}: {result}", 4);
        }

        public override void OnCreateRoomFailed(CreateRoomResult result)
        {
            base.OnCreateRoomFailed(result);
            Fail($"online: could not create room {_request.Room}: {result}", 4);
        }

        public override void OnConnectFail(Exception exception)
        {
            base.OnConnectFail(exception);
            Fail($"online: no lobby at {Host}:{Port}: {exception.Message}", 4);
        }

        public override void OnDisconnected(CloseCause cause)
        {
            base.OnDisconnected(cause);
            if (cause == CloseCause.ClosedByClientLogic) return;
            if (JoinedRoom is null && !Rooms.ToRoomClient.Connected && !Rooms.ToLobbyClient.Connected) Fail($"online: disconnected ({cause})", 5);
        }

        // Robots take no place meant for an awaited player.
        protected override bool RobotsWelcome(GameRoom room) => room.PlayerCount >= _request.Players;

        public override void OnJoinedRoom()
        {
            RoomBoard = _board;
            base.OnJoinedRoom();
            Say($"online: in room {_request.Room} as player {JoinedRoom?.MinePlayer?.Id}");
        }

        public override void OnMasterClientSwitched(RoomPlayer newMasterClient)
        {
            base.OnMasterClientSwitched(newMasterClient);
            Say($"online: master is now player {newMasterClient.Id}" + (JoinedRoom?.MinePlayer?.IsMaster == true ? " (me)" : ""));
        }

        protected override void Update()
        {
            base.Update();
            float dt = GameTime.DeltaTime;
            if (DateTime.UtcNow >= _retryJoinAt) TryJoin();
            if (_quitIn > 0 && (_quitIn -= dt) <= 0)
            {
                Disconnect();
                GameEngine.Require().RequestQuit();
                return;
            }
            if (JoinedRoom is not { } room) return;
            if (RaceManager.Ins is null) Mark(ref _roomTime, dt, "in the room");
            if (_request.Create && !_playersIn && room.PlayerCount >= _request.Players)
            {
                _playersIn = true;
                Say($"online: {room.PlayerCount} players in; robots fill the room to {room.MaxPlayerCount} racers");
            }
            FollowRace(room, dt);
        }

        // Game-time marks every 5 s in the room outside the races and of each race, for the checks that act at
        // a moment of a paced run, whose game time a busy machine holds back.
        private const float MarkEvery = 5f;
        private float _roomTime, _raceTime;

        private static void Mark(ref float clock, float dt, string what)
        {
            int before = (int)(clock / MarkEvery);
            clock += dt;
            int after = (int)(clock / MarkEvery);
            if (after > before) Say(string.Create(CultureInfo.InvariantCulture, $"online: {after * MarkEvery:0} s {what}"));
        }

        private readonly Dictionary<int, Finisher> _finishers = new();

        private static bool Done(Finisher f) => f.Time > 0;

        // A robot's finish is announced by the room's master of the moment (a new master announces the finishes its
        // copies saw). A copy here may cross the line before that announcement lands, so the finish seen here stands
        // in only once the wait for the announcements has run out.
        private static Finisher FinisherOf(BikeNetwork bike, bool waitOver)
        {
            string name = bike.Bike?.info?.NickName ?? "?";
            if (bike.FinishTime > 0) return new Finisher(bike.Id, name, bike.FinishTime, true);
            return bike.Bike?.racerInfo is { IsFinish: true } racer && bike.IsSceneView && waitOver
                ? new Finisher(bike.Id, name, racer.RunTime, false)
                : new Finisher(bike.Id, name, 0f, false);
        }

        // After the last race the game stays in the room a moment, so what it sent last reaches the others first.
        private const float QuitDelay = 2f;
        private float _quitIn = -1;

        private bool _missileTaken, _missileFired;

        // The scripted missile: once the player's bike has raced the asked seconds, it takes a missile and fires it
        // (again each frame while it cannot, e.g. knocked off; the autopilot firing the taken one counts too).
        private void FireMissile()
        {
            if (_request.MissileAt <= 0 || _missileFired || BikeManager.Ins?.CurrentBike is not { bikeProp: { } props, racerInfo: { } racer }
                || racer.RunTime < _request.MissileAt) return;
            if (!_missileTaken) props.Gain(PropType.Missile);
            _missileTaken = true;
            _missileFired = props.IndexOf(PropType.Missile) < 0 || props.UseHeld(PropType.Missile);
        }

        private void FollowRace(GameRoom room, float dt)
        {
            if (RaceManager.Ins is not { } race) return;
            if (race.GamePhase == GamePhase.Gaming)
            {
                Mark(ref _raceTime, dt, "of race");
                (_motion ??= new RemoteMotion()).Measure(room);
                FireMissile();
            }
            if (!_raceOver && race.GamePhase == GamePhase.Over)
            {
                _raceOver = true;
                _finishWait = FinishWait;
            }
            if (_orderPrinted || race.GamePhase is not (GamePhase.Gaming or GamePhase.Over)) return;
            var live = room.Views.Values.OfType<BikeNetwork>().Where(b => b.SceneObject is { IsDestroyed: false }).ToList();
            if (_raceOver) _finishWait -= dt;
            foreach (var bike in live) _finishers[bike.Id] = FinisherOf(bike, _raceOver && _finishWait <= 0);
            if (!_raceOver) return;
            if (live.Any(b => !Done(_finishers[b.Id])) && _finishWait > 0) return;
            _orderPrinted = true;
            _racesDone++;
            // A racer that left keeps its place once it had finished; one that left before is out of the race.
            var order = _finishers.Values.Where(f => Done(f) || live.Any(b => b.Id == f.Id)).ToList();
            _finishers.Clear();
            Say($"finish order: {FinishOrder(order)}");
            _motion?.Report();
            _motion = null;
            if (_racesDone >= _request.Races)
            {
                Say($"online: {_racesDone} race(s) done");
                _quitIn = QuitDelay;
                return;
            }
            RaceExit.Leave(RaceExit.Board.OnlineRoomBoard, BackInRoom);
        }

        private void BackInRoom()
        {
            Say("online: back in the room");
            RaceMemory.Report(_racesDone, _request.Races);
            RoomBoard = _board;
            SetState(PlayerState.Room);
            RefreshPlayerList();
        }

    }

    /// <summary>The room board of a run without a person: it shows nothing and logs the start text when it changes.</summary>
    private sealed class LineBoard : IRoomBoard
    {
        private readonly HashSet<int> _shown = new();
        private string _text = "";

        public int SlotCount => 10;
        public void ClearSlots() => _shown.Clear();
        public void ShowSlot(int slot, PlayerInfo info, bool isLocal, bool isMaster, bool localIsMaster, Lobby.PlayerState state) => _shown.Add(slot);
        public bool SlotShowsPlayer(int slot) => _shown.Contains(slot);
        public void LockSlot(int slot) { }

        public void SetStartText(string text)
        {
            // The countdown's seconds would fill the log; only a change of kind is logged.
            string kind = new(text.TakeWhile(c => !char.IsDigit(c)).ToArray());
            if (kind == _text) return;
            _text = kind;
            EngineLog.Info("[Lobby] " + text);
        }
    }

    /// <summary>
    /// How the bikes controlled elsewhere move here during a race: the largest step of one frame and the largest step
    /// beyond what the bike's own speed explains, outside the frames in which the copy was put back on the road (a
    /// reset or a revive moves every copy at once), how often a copy was put straight onto its target, and how many of
    /// those jumps no reset or revive explains.
    /// </summary>
    private sealed class RemoteMotion
    {
        private readonly Dictionary<int, Vector3> _last = new();
        private readonly HashSet<int> _reset = new();
        private readonly Dictionary<int, int> _announcedSeen = new();
        private readonly List<float> _excess = new();
        private float _maxStep, _maxExcess;
        private int _frames, _resets, _unexplained;
        private readonly int _snapsAtStart = BikeNetwork.Snaps, _callsAtStart = RoomView.CallsSent;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private double _frameAt;

        public void Measure(GameRoom room)
        {
            float dt = GameTime.DeltaTime;
            _frames++;
            double now = _clock.Elapsed.TotalMilliseconds, frameWall = now - _frameAt;
            _frameAt = now;
            foreach (var view in room.Views.Values)
            {
                if (view is not BikeNetwork bike || bike.IsControledByMe || bike.SceneObject is not { IsDestroyed: false } go) continue;
                var p = go.Transform.Position;
                int id = bike.Id;
                if (!_last.TryGetValue(id, out var before))
                {
                    if (bike.Bike?.racerInfo is { } racer) racer.OnReset += _ => _reset.Add(id);
                    // A copy already a snap away from its bike when it is first seen is named, for the jump that follows.
                    float gap = Vector3.Distance(p, bike.Target());
                    if (gap > BikeNetwork.SnapDistance)
                        RaceReport.Print(string.Create(CultureInfo.InvariantCulture,
                            $"remote start: view {id} is {gap:0.0} m from its target in frame {_frames} (frame {frameWall:0} ms of the clock, update gap {bike.LastUpdateGap:0.00} s, pulled {bike.MoveByNetwork})"));
                }
                else if (_reset.Remove(id) || bike.Bike?.bikeHealth is { IsAlive: false }) _resets++;
                else
                {
                    float step = Vector3.Distance(before, p);
                    _maxStep = Math.Max(_maxStep, step);
                    // A snap is counted apart; the excess is the pull of the copies that were not snapped.
                    // A jump after a reset of the bike, announced by its controlling copy or seen here, is explained.
                    int announced = bike.ExplainedSnaps;
                    bool explained = announced > _announcedSeen.GetValueOrDefault(id);
                    _announcedSeen[id] = announced;
                    if (step > BikeNetwork.SnapDistance)
                    {
                        if (!explained)
                        {
                            _unexplained++;
                            RaceReport.Print(string.Create(CultureInfo.InvariantCulture,
                                $"remote jump: view {id} moved {step:0.0} m in frame {_frames} at {bike.Bike?.racerInfo?.RunTime ?? 0f:0.00} s of its race, with no reset explaining it (frame {frameWall:0} ms of the clock, update gap {bike.LastUpdateGap:0.00} s, pulled {bike.MoveByNetwork}, from {before.X:0.0},{before.Y:0.0},{before.Z:0.0} to {p.X:0.0},{p.Y:0.0},{p.Z:0.0})"));
                        }
                    }
                    // A nearer jump onto the place of an announced reset is counted with the resets, not as a pull.
                    else if (explained) _resets++;
                    else
                    {
                        float excess = step - bike.currentVelocity.Length() * dt;
                        _maxExcess = Math.Max(_maxExcess, excess);
                        _excess.Add(excess);
                    }
                }
                _last[id] = p;
            }
        }

        public void Report()
        {
            // The most a pulled copy may move in a frame beyond its own speed: the pull of a 30-unit gap at the
            // faster factor in every physics step of the frame. A larger gap is a snap, counted apart.
            float fixedDt = GameTime.FixedDeltaTime;
            float limit = BikeNetwork.SnapDistance * Math.Clamp(fixedDt * 8f, 0f, 1f) * MathF.Ceiling(GameTime.DeltaTime / fixedDt);
            _excess.Sort();
            float p99 = _excess.Count == 0 ? 0f : _excess[(int)((_excess.Count - 1) * 0.99)];
            RaceReport.Print(string.Create(CultureInfo.InvariantCulture,
                $"remote motion: bikes={_last.Count} frames={_frames} maxStep={_maxStep:0.000} maxExcess={_maxExcess:0.000} p99Excess={p99:0.000} limit={limit:0.000} skipped={_resets} snaps={BikeNetwork.Snaps - _snapsAtStart} unexplained={_unexplained} viewCalls={RoomView.CallsSent - _callsAtStart}"));
        }
    }
}

/// <summary>
/// The "--pace X" switch: a headless run keeps its game time at X times the wall clock instead of running as fast as
/// it can, so game processes that race one another online run side by side. Online runs are paced at 1 without it.
/// </summary>
public sealed class HeadlessPace : Component
{
    public const string Switch = "--pace";
    private static double _pace;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private PaceClock? _paceClock;

    /// <summary>The pace after "--pace"; null without the switch, an error for a bad value.</summary>
    public static double? Parse(IReadOnlyList<string> words)
    {
        int i = words.ToList().IndexOf(Switch);
        if (i < 0) return null;
        if (i + 1 >= words.Count || !double.TryParse(words[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double x) || x < 0.1 || x > 100)
            throw new ArgumentException($"{Switch} takes a number from 0.1 to 100.");
        return x;
    }

    public static void Install(double pace)
    {
        _pace = pace;
        var go = new SceneObject(nameof(HeadlessPace));
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<HeadlessPace>();
    }

    protected override void LateUpdate()
    {
        _paceClock ??= new PaceClock(_pace);
        bool countingDown = RaceManager.Ins is { GamePhase: GamePhase.CountDown };
        double wait = _paceClock.Frame(GameTime.UnscaledDeltaTime, _clock.Elapsed.TotalSeconds, countingDown);
        if (wait > 0.001) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}

/// <summary>
/// The sums behind "--pace": game time is held at the pace times the clock. A run that fell behind by more than a
/// moment (a long load, a busy machine) is not made to catch up in a burst, which in a race would throw its bikes
/// ahead of their copies elsewhere. Through a race's countdown it is, up to <see cref="MostOwed"/>: the room's games
/// start counting together and must reach GO together, as windowed games counting on the clock do, and the bikes
/// stand on the grid meanwhile.
/// </summary>
public sealed class PaceClock(double pace)
{
    /// <summary>How far behind a run may fall before the rest is let go: a moment, or through a countdown three seconds.</summary>
    public const double Moment = 0.25, MostOwed = 3.0;

    private double _gameTime, _lost;

    /// <summary>Clock seconds the run is behind its pace now.</summary>
    public double Owed { get; private set; }

    /// <summary>After a frame of <paramref name="gameDelta"/> game seconds ending at <paramref name="clock"/>: how long to wait, in clock seconds.</summary>
    public double Frame(double gameDelta, double clock, bool countingDown)
    {
        _gameTime += gameDelta;
        double ahead = _gameTime / pace - (clock - _lost);
        if (countingDown && ahead < -MostOwed)
        {
            _lost += -ahead - MostOwed;
            ahead = -MostOwed;
        }
        else if (!countingDown && ahead < -Moment)
        {
            _lost += -ahead;
            ahead = 0;
        }
        Owed = Math.Max(0, -ahead);
        return Math.Max(0, ahead);
    }
}
