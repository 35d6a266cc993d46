/*
 * Runs Lobby components against real lobby and room servers, with every client in this one
 * process. Enter connects a member, gets it into room R1 and then hands its client to a Lobby;
 * from there Tick drives the lobbies first and the rig's other clients after them. Two clocks are
 * passed separately: game time, which brings robots, and unscaled time, which runs the start
 * countdown, so a test can hold one still while the other moves. Lobby's static hooks are replaced
 * by recorders, so a race start becomes a line in one list shared by all lobbies.
 */
using Engine;
using Game.Tests.Profile;
using GameClient;
using Protocol;
using RoomBasedClient;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Online;

using Client = GameClient.Client;

/// <summary>The online lobby on the real servers on loopback: start slots, robots, the start countdown and the start.</summary>
public sealed class LobbyTests : IDisposable
{
    private readonly ProfileWorld _w = new();
    // The room server relays a start from a member that is not the master, so the lobby's own refusal shows.
    private readonly RoomRig _rig = new(s => s.CheckSenders = false);
    /// <summary>
    /// Field initialisers run before the constructor's body, so these three hold Lobby's static
    /// values from before the test. Dispose puts them back, or they would carry over into later
    /// tests.
    /// </summary>
    private readonly RoomClient _gameClient = Lobby.RoomClient;
    private readonly Func<PlayerInfo> _robot = Lobby.MakeRobot;
    private readonly Action<MatchInfo> _start = Lobby.StartRace;
    private readonly List<(Lobby lobby, RoomRig.Member member)> _lobbies = new();
    private readonly List<string> _started = new();

    public LobbyTests()
    {
        Client.Scene.SceneDatas[7] = new SceneData { ID = 7, Name = "Harbour", RaceLines = ["L1"], RaceObjLines = ["O1"], PropObjLines = ["P1"] };
        Lobby.MakeRobot = () => Racer("Bot");
        // Each start is recorded as scene, race line, laps and mode, for example "Harbour L1 2
        // Online". The scene above has a single race line, so the recorded line is predictable.
        Lobby.StartRace = m => _started.Add(m.Data!.Scene!.Name + " " + m.Data.RaceLine + " " + m.Data.Turn + " " + m.MatchMode);
    }

    public void Dispose()
    {
        Lobby.RoomClient = _gameClient;
        Lobby.MakeRobot = _robot;
        Lobby.StartRace = _start;
        _rig.Dispose();
        _w.Dispose();
    }

    /// <summary>
    /// SpawnPos −1 means no slot yet; the master replaces it when the racer enters, if a slot is
    /// free.
    /// </summary>
    private static PlayerInfo Racer(string name) => new()
    {
        NickName = name,
        SpawnPos = -1,
        ChoosedHero = new HeroInfo(Client.Hero.HeroDataList[ProfileWorld.Hero], 1),
        ChoosedBike = new BikeInfo(Client.Bike.BikeDataList[ProfileWorld.Bike], 0, 0, 0, 0),
        ChoosedWeapon = new WeaponInfo(Client.Weapon.WeaponDataList[ProfileWorld.Weapon], 0),
    };

    /// <summary>A member enters the room through the lobby, which then receives every event of its client.</summary>
    private Lobby Enter(string name, bool create, int max = 3, string password = "")
    {
        var m = _rig.NewMember(name);
        m.Connect();
        var props = new Dictionary<object, object?> { [Lobby.PlayerInfoKey] = Racer(name), [Lobby.PlayerStateKey] = 0 };
        if (create) m.Client.CreateRoom("R1", max, password, new() { [Lobby.MapKey] = 1, [Lobby.LapCountKey] = 2, [Lobby.ModeKey] = 0 }, null, name, props);
        else m.Client.JoinRoom("R1", password, name, props);
        _rig.Until(() => m.Events.Contains(create ? "OnCreatedRoom" : "OnJoinedRoom"), name + " in the room");
        // Up to here the rig pumped this client; from now on the lobby's Tick does.
        m.Pumped = false;
        var lobby = new SceneObject("lobby " + name).AddComponent<Lobby>();
        lobby.UseClient(m.Client, false);
        _lobbies.Add((lobby, m));
        // The client's own OnJoinedRoom event passed before the lobby existed, so the lobby is
        // told by hand.
        lobby.OnJoinedRoom();
        return lobby;
    }

    /// <summary>Ticks every lobby (and the other clients) by the given game and unscaled frame times until the condition holds.</summary>
    private void Until(Func<bool> condition, string what, float dt = 0.02f, float unscaled = 0.02f)
    {
        // The limit is real time and independent of both clocks: with unscaled at 1 each pass
        // moves the countdown by a full second, and with 0 it stands still however long the wait
        // takes.
        var end = DateTime.UtcNow + TestTime.Seconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out waiting for " + what);
            Tick(dt, unscaled);
            Thread.Sleep(2);
        }
    }

    /// <summary>Game seconds in frames of 0.25 s, with the countdown's clock still.</summary>
    private void Ticks(float seconds)
    {
        // A quarter is exact in binary, so the number of frames is too: 4.75 s gives 19 frames and
        // 10 s gives 40.
        for (float t = 0; t < seconds; t += 0.25f)
        {
            Tick(0.25f, 0f);
            Thread.Sleep(2);
        }
    }

    private void Tick(float dt, float unscaled)
    {
        foreach (var (lobby, _) in _lobbies) lobby.Tick(dt, unscaled);
        _rig.Pump();
    }

    /// <summary>
    /// Reads the slot as this lobby's own client knows it, so it also shows whether a slot given by
    /// the master has reached another member. The player must already be in that client's room.
    /// </summary>
    private static int SlotOf(Lobby lobby, int playerId) => Lobby.InfoOf(lobby.Rooms.ToRoomClient.Room!.Players[playerId])!.SpawnPos;

    [Fact]
    public void The_master_gives_slots_fills_with_a_robot_counts_down_with_the_room_closed_and_starts_the_race_everywhere()
    {
        var board = new Board();
        var a = Enter("A", true);
        a.RoomBoard = board;
        var b = Enter("B", false);
        // The first member has id 1000 and the second 2000. Both slots are read on B, which proves
        // that A's choices crossed the server.
        Until(() => SlotOf(b, 2000) == 1 && SlotOf(b, 1000) == 0, "slots 0 and 1 on B");
        Assert.Equal(0, board.Robots);

        // Robots come 5 to 9 s of game time after entering, and only from the master.
        Ticks(4.75f);
        Assert.Empty(a.Robots);
        // The countdown's clock stands still here because the robot fills the last of three
        // places, which is what lets the countdown begin.
        Until(() => b.Robots.Count == 1, "the robot on B", dt: 0.25f, unscaled: 0f);
        Assert.Equal(("Bot", 2), (b.Robots[0].NickName, b.Robots[0].SpawnPos));
        Assert.Equal(1, a.Rooms.ToRoomClient.Room!.LobbyCustomProperties[Lobby.RobotCountKey]);

        // A full room of ready racers counts down, closed to joiners, even while the board is redrawn.
        Until(() => a.staringGame, "the countdown");
        Assert.False(a.Rooms.ToRoomClient.Room!.IsOpen);
        b.SetState(Lobby.PlayerState.Room);
        // With no unscaled time the countdown cannot run out while the redraws are awaited.
        Until(() => board.Redraws > 3, "redraws", unscaled: 0f);
        Assert.False(a.Rooms.ToRoomClient.Room!.IsOpen);
        var c = _rig.NewMember("C");
        c.Connect();
        c.Client.JoinRoom("R1", "", "C", null);
        _rig.Until(() => c.Events.Any(e => e.StartsWith("OnJoinRoomFailed")), "C refused");
        Assert.Contains("OnJoinRoomFailed(RoomNotOpen)", c.Events);

        // Almost no game time passes in this frame, so the change of the text comes from the
        // unscaled clock alone.
        Tick(0.02f, 0.6f);
        Assert.Equal(LocalizedUtil.ToLocalized("LOBBY_STARTGAMECOROUTINE_2") + "9", board.StartText);
        // Both lobbies call the same static StartRace hook, so one start on each client makes two
        // entries.
        Until(() => _started.Count == 2, "the start on both clients", unscaled: 1f);
        Assert.Equal(LocalizedUtil.ToLocalized("LOBBY_STARTGAMECOROUTINE_1"), board.StartText);
        Assert.Equal(["Harbour L1 2 Online", "Harbour L1 2 Online"], _started);
    }

    [Fact]
    public void Only_the_masters_start_with_the_rooms_laps_starts_the_race_once_on_each_lobby_of_the_process()
    {
        var a = Enter("A", true);
        var b = Enter("B", false);
        var joiner = _lobbies[1].member;
        // The hostile member takes the third and last place, as player 3000.
        using var h = _rig.NewHostile("R1");
        Until(() => b.Rooms.ToRoomClient.Room!.PlayerCount == 3 && a.Rooms.ToRoomClient.Room!.PlayerCount == 3, "the hostile member in the room");
        var master = a.Rooms.ToRoomClient.Room!.MinePlayer!;
        void Start(int laps, bool fromHostile = false)
        {
            // Begins with the match A itself would send and changes only the laps, so a refusal
            // can come only from the sender or from the lap count.
            var match = a.GetMatchInfo();
            match.Data!.Turn = laps;
            if (fromHostile) h.PlayerRpc(3000, "_CallRegRpc", Lobby.StartGameRpc, new object?[] { match });
            else master.CallRegRpc(BroadcastType.AllViaServer, Lobby.StartGameRpc, match);
        }
        // Once B has a marker sent after the starts, B has read them.
        int marks = 0;
        void Read()
        {
            // Every call uses a new number, so a marker left by an earlier Read cannot satisfy the
            // wait. Before the first one the property is missing, reads as null and matches
            // nothing.
            master.SetProp(new() { ["mark"] = ++marks });
            Until(() => b.Rooms.ToRoomClient.Room!.Players[1000].CustomProperties.GetValueOrDefault("mark") as int? == marks, "the marker on B");
        }

        Start(2, fromHostile: true);
        // These two come from the master but carry 9 and 3 laps, while the room was created with
        // 2.
        Start(9);
        Start(3);
        Read();
        Assert.True(joiner.Log.Has("__StartGameRpc from player 3000: only the master sends it: refused"));
        Assert.Empty(_started);

        // The room's own laps from the master start the race once on each lobby, and not again mid-race.
        Start(2);
        // AllViaServer brings the call back to the sender as well, so A's lobby starts along with
        // B's.
        Until(() => _started.Count == 2, "the start on both lobbies");
        Assert.True(a.StartTaken && b.StartTaken);
        Start(2);
        Read();
        Assert.Equal(["Harbour L1 2 Online", "Harbour L1 2 Online"], _started);
    }

    [Fact]
    public void A_member_leaving_stops_the_countdown_and_opens_the_room_again_and_a_room_with_a_password_gets_no_robots()
    {
        var board = new Board();
        // With two places the room is full as soon as B enters, so the countdown needs no robot.
        var a = Enter("A", true, max: 2, password: "1234");
        a.RoomBoard = board;
        var b = Enter("B", false, password: "1234");
        Until(() => a.staringGame, "the countdown");
        Assert.False(a.Rooms.ToRoomClient.Room!.IsOpen);
        // B's lobby leaves the list before its client is disposed, so that Tick no longer drives
        // it.
        _lobbies.RemoveAll(l => l.lobby == b);
        b.Rooms.Dispose();
        Until(() => !a.staringGame, "the countdown stopped", unscaled: 0.1f);
        Assert.True(a.Rooms.ToRoomClient.Room!.IsOpen);
        Assert.Equal(LocalizedUtil.ToLocalized("LOBBY_STARTGAMECOROUTINE"), board.StartText);
        // Goes past the 9 s by which a robot would have come. A place is free again, so the
        // password is what keeps robots out.
        Ticks(10f);
        Assert.Empty(a.Robots);
        Assert.Empty(_started);
    }

    [Fact]
    public void Free_slots_and_the_locked_places_of_the_board()
    {
        var board = new Board { SlotCount = 6 };
        var a = Enter("A", true, max: 6);
        a.RoomBoard = board;
        a.Robots.AddRange([new PlayerInfo { SpawnPos = 1 }, new PlayerInfo { SpawnPos = 3 }]);
        // A holds slot 0 and the robots 1 and 3, so the lowest free slot is 2.
        Assert.Equal(2, a.GetAvaliableSpwanPos());
        a.Robots.Add(new PlayerInfo { SpawnPos = 2 });
        // Range takes a start and a count, so this fills 4 to 9. Slots 0 to 9 are then all taken
        // and the answer is −1, although this board shows only six.
        a.Robots.AddRange(Enumerable.Range(4, 6).Select(i => new PlayerInfo { SpawnPos = i }));
        Assert.Equal(-1, a.GetAvaliableSpwanPos());
        // A newcomer with every slot taken keeps −1 and is not shown.
        var late = new RoomPlayer { Id = 9000, Room = a.Rooms.ToRoomClient.Room, CustomProperties = { [Lobby.PlayerInfoKey] = Racer("Late") } };
        // No server takes part in this join: the player is put into the table by hand and taken
        // out again below, so that the locking check starts with A alone.
        a.Rooms.ToRoomClient.Room!.Players[9000] = late;
        a.OnPlayerJoin(late);
        Assert.Equal(-1, Lobby.InfoOf(late)!.SpawnPos);
        a.Rooms.ToRoomClient.Room.Players.Remove(9000);

        // Players in slots 0 and 5 and a room of four: slots 4 and 3 are locked.
        a.Robots.Clear();
        a.Robots.Add(new PlayerInfo { SpawnPos = 5, NickName = "Bot" });
        a.Rooms.ToRoomClient.Room!.MaxPlayerCount = 4;
        // Six slots for four places leave two to lock. Going down from the top, slot 5 is passed
        // over because the robot sits there, which leaves 4 and then 3.
        Until(() => board.Locked.Count > 0, "the locks");
        Assert.Equal([4, 3], board.Locked);
    }

    private sealed class Board : IRoomBoard
    {
        private readonly Dictionary<int, string> _slots = new();
        public readonly List<int> Locked = new();
        public int SlotCount { get; set; } = 10;
        public string StartText = "";
        /// <summary>
        /// Redraws counts the calls of ClearSlots. Robots keeps its last value through a clear
        /// until the next ShowSlot.
        /// </summary>
        public int Redraws, Robots;

        public void ClearSlots()
        {
            _slots.Clear();
            Locked.Clear();
            Redraws++;
        }

        public void ShowSlot(int slot, PlayerInfo info, bool isLocal, bool isMaster, bool localIsMaster, Lobby.PlayerState state)
        {
            _slots[slot] = info.NickName ?? "";
            // Recounted from all slots, so drawing the same robot twice does not count it twice.
            // Robots are recognised by the name that the MakeRobot hook gives them.
            Robots = _slots.Values.Count(n => n == "Bot");
        }

        public bool SlotShowsPlayer(int slot) => _slots.ContainsKey(slot);
        public void LockSlot(int slot) => Locked.Add(slot);
        public void SetStartText(string text) => StartText = text;
    }
}
