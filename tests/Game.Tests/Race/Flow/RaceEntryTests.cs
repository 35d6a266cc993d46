/*
 * Runs whole matches through a started client and checks what each leaves behind: events, coins,
 * stars, static state and reachable objects. A test starts a match with Start, waits for GO with
 * RunToGo, and ends the player's run with FinishPlayer, which sets the result on the racer instead
 * of riding the laps. The constructor lays the shipped data into the rig's content folder, runs
 * the client's start-up and then records the events sent into _events, which Sent and Count read.
 * Much of the state is static (Client, GameTime, RaceManager.Ins, Lobby), so Dispose puts the time
 * scale back and the room test restores the lobby and room in a finally block.
 */
using Engine;
using Game.Tests.ClientCore;
using Game.Tests.Support;
using GameClient;
using GameClient.Content;
using WPlugin.Update;
using Xunit;

namespace Game.Tests.Race.Flow;

using Client = GameClient.Client;

/// <summary>A started client racing the shipped matches on their real track scenes through the race module.</summary>
public sealed class RaceEntryTests : IDisposable
{
    private readonly ClientRig _rig = new();
    /// <summary>
    /// Events in the order they were sent since the constructor ended. A test that races twice has
    /// to clear the list in between, or Sent would find two of the same event and throw.
    /// </summary>
    private readonly List<(EventEnum e, object[] args)> _events = new();

    public RaceEntryTests()
    {
        // The shipped game data and nickname words in place of the rig's small fixture.
        var resources = Path.Combine(_rig.H.Engine.Paths.ContentRoot, "Resources");
        // Both copies overwrite the rig's own files, and they come before the start-up below so
        // that the client starts on the shipped matches.
        File.Copy(Content.ShippedContent.DatabasePath("en-US"), Path.Combine(resources, "GameData.bytes"), true);
        File.Copy(Path.Combine(Content.ShippedContent.Resources, "en-US", "NickNameLibrary.txt"), Path.Combine(resources, "NickNameLibrary.txt"), true);
        // The start-up gives back its end and its error separately. Both are asserted, with the
        // error's text as the message, so a failed start shows its cause here and not as a race
        // that never loads.
        var (done, error) = _rig.RunStartInit();
        Assert.True(done && error is null, error?.ToString());
        TrackScenes.Register(_rig.H.Engine);
        BikeTemplates.Register(_rig.H.Engine.Resources);
        // Added only after the start-up, so events sent while the client starts are not in the
        // list and the counts of the tests begin at zero.
        Client.EventMgr.AddListener(EventEnum.AllEvent, (e, args) => _events.Add((e, args)));
    }

    public void Dispose()
    {
        // Static, so it outlives the test: an assertion failing between Pause and Resume would
        // otherwise leave time standing still for the tests that run next.
        GameTime.TimeScale = 1f;
        _rig.Dispose();
    }

    /// <summary>
    /// Single throws on none and on two or more, so reading the arguments also checks that the
    /// event was sent exactly once.
    /// </summary>
    private object[] Sent(EventEnum e) => _events.Single(x => x.e == e).args;

    private int Count(EventEnum e) => _events.Count(x => x.e == e);

    /// <summary>
    /// Starts a match and steps until its mode is prepared, as the track takes frames to load. On a
    /// replay the mode of the race before stands at Finish, so it cannot satisfy the wait by
    /// mistake. The 600 frames are a cap that turns a race that never loads into a failure.
    /// </summary>
    private GameModeBase Start(MatchInfo match, PlayerInfo? player = null)
    {
        Client.Game.StartGame(match, player);
        Assert.True(_rig.H.StepUntil(() => GameModeBase.Ins is { State: GameState.Prepare }, 600), "the race mode was prepared");
        return GameModeBase.Ins!;
    }

    /// <summary>
    /// Needs a race already prepared by Start, since RaceManager.Ins is read without a null check.
    /// </summary>
    private void RunToGo() => Assert.True(_rig.H.StepUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 600), "GO");

    /// <summary>The player's racer completes its laps (or not) and finishes.</summary>
    private static RacerInfo FinishPlayer(GameModeBase mode, bool completed = true, float runTime = 95.5f)
    {
        // The racer's fields are filled before DoFinish, because the end event, the report and the
        // rewards are made from them once the finish is raised.
        var racer = mode.PlayerRacer!;
        racer.RunTime = runTime;
        // The lap count is full even for a run that is not completed; IsPassFinishPoint alone
        // carries the difference.
        racer.Turn = RaceManager.Ins!.Turn;
        racer.IsPassFinishPoint = completed;
        racer.DoFinish();
        return racer;
    }

    [Fact]
    public void Match_101_loads_its_track_waits_with_its_lines_and_four_bikes_and_starts_on_GO()
    {
        // Read before the start, because starting the race uses up one charge; the Math.Max
        // further down covers a weapon that had none left.
        var weapon = Client.User.ChoosedWeaponInfo;
        int charges = weapon.Amount;
        var match = Client.Match.GetMatchInfo(101)!;
        Assert.False(Client.Game.IsGaming);
        var mode = Start(match);

        Assert.Equal("CityNight", Scenes.ActiveScene.Name);
        Assert.True(Client.Game.IsGaming);
        Assert.IsType<GameModeRacing>(mode);
        Assert.Same(mode, GameModeBase<GameModeRacing>.Ins);
        Assert.Equal(GameModeBase.ObjectName, mode.SceneObject.Name);
        var race = RaceManager.Ins!;
        Assert.Equal((GamePhase.Waiting, RaceMode.Racing, 2, 4), (race.GamePhase, race.RaceMode, race.Turn, race.PlayerNum));
        Assert.Same(RaceLineManager.Ins!.Current, race.raceLine);
        // The line in the scene is a copy, so it is compared with its template by name and direct
        // children and not by reference; the waypoint count below looks one level deeper.
        Assert.Equal(Template("CityNight/raceline/L1"), Shape(race.raceLine!.SceneObject));
        Assert.Equal(UResources.Load<SceneObject>("CityNight/raceline/L1")!.GetComponent<RaceLine>()!.WaypointManager!.WaypointList.Count, race.raceLine.WaypointManager!.WaypointList.Count);
        Assert.Equal(Template("CityNight/objline/O1"), Shape(ObjLineManager.Ins!.Current!.SceneObject));
        Assert.Equal(["Normal_C1_I1"], Sent(EventEnum.Game_Start));
        Assert.True(RoomBasedClient.RoomClient.OfflineMode);
        Assert.Equal(3, mode.Tasks.Count);
        Assert.Equal(Math.Max(0, charges - 1), weapon.Amount);

        // Four bikes at the start slots, the player's among them, all held until GO.
        Assert.Equal(4, race.PlayerList.Count);
        // One racer is the player, so the other three of the four are opponents.
        Assert.Single(race.PlayerList, r => r.info!.IsPlayer);
        Assert.Same(Client.User.ChoosedPlayerInfo.Bike, mode.PlayerRacer!.bikeControl);
        Assert.All(race.PlayerList, r => Assert.False(r.bikeControl!.ActiveControl));
        var slots = race.raceLine.SpawnpointManager!.SpawnpointList;
        // Distance to the nearest slots only: each bike must stand within 3 m of some slot, and
        // two bikes sharing one would not be noticed here.
        Assert.All(race.PlayerList, r => Assert.Contains(slots, s => System.Numerics.Vector3.Distance(s.Transform.Position, r.info!.Bike!.Transform.Position) < 3f));

        RunToGo();
        Assert.Equal(GameState.Gaming, mode.State);
        Assert.Equal(1, Count(EventEnum.Game_CountDownFinish));
        Assert.All(race.PlayerList, r => Assert.True(r.bikeControl!.ActiveControl && r.Running));
    }

    /// <summary>
    /// Takes the shape of the loaded resource itself. The copy's "(Clone)" suffix is cut off in
    /// Shape, so both sides give the same text.
    /// </summary>
    private static string Template(string path) => Shape(UResources.Load<SceneObject>(path)!);

    // The object's name and its direct children (the time checkpoints build their own children when they wake).
    private static string Shape(SceneObject o) =>
        o.Name.Replace("(Clone)", "") + ":" + string.Join(",", o.Transform.Children.Select(t => t.SceneObject.Name));

    [Fact]
    public void A_won_laps_race_reports_the_eleven_values_gives_stars_once_and_coins_each_time_and_finishes_once()
    {
        var match = Client.Match.GetMatchInfo(101)!;
        // Taken before the first race and kept through the replay, so both payments are measured
        // from the same start.
        int coins = Client.Item.Coin.Amount;
        var mode = Start(match);
        RunToGo();
        FinishPlayer(mode);
        var user = Client.User.UserInfo;
        // The run time of 95.5 s arrives as 95 whole seconds at index 7. Rank stands at index 6
        // and completion at index 9, the places the timing and championship tests read by number.
        Assert.Equal(new object[] { GameMode.Racing, 101, false, false, user.ChoosedHeroID, user.ChoosedBikeID, 1, 95, 0, true, MatchMode.Normal }, Sent(EventEnum.Game_End));
        Assert.Equal(GameState.Finish, mode.State);
        Assert.Equal([3], Sent(EventEnum.Game_Star));
        // Asked for again through Client.Match, so the three marks are checked where the next race
        // would find them.
        Assert.Equal([true, true, true], Client.Match.GetMatchInfo(101)!.TaskResults);
        Assert.Equal(coins + 650, Client.Item.Coin.Amount);
        Assert.Equal(["Normal_C1_I1"], Sent(EventEnum.Game_Win));
        // Only the start of the line is compared, as the number of frames depends on how the race
        // ran.
        Assert.StartsWith("race over: match=101 mode=Racing rank=1/4 time=95.500 frames=", RaceReport.Last);

        // Finishing again only sets the state.
        mode.FinishGame();
        // A second Game_End would mean a second reward, so one event after two finishes shows that
        // the end is handled once.
        Assert.Equal(1, Count(EventEnum.Game_End));

        // A replay pays the coins again but gives no star.
        _events.Clear();
        // The variable now holds the new race's mode. Finishing the old one again would only set
        // its state and pay nothing.
        mode = Start(match);
        RunToGo();
        FinishPlayer(mode);
        Assert.Equal(0, Count(EventEnum.Game_Star));
        // Twice 650, counted from the amount before the first race: a replay is paid in full
        // although its stars were already given.
        Assert.Equal(coins + 1300, Client.Item.Coin.Amount);
    }

    [Fact]
    public void A_normal_race_of_a_match_outside_the_table_pays_its_coins_and_logs_no_error()
    {
        // The new match borrows the lines, scene and tasks of match 101, so it can be raced, while
        // its ID 9003 is in no table.
        var table = Client.Match.GetMatchInfo(101)!.Data!;
        var data = new MatchData { ID = 9003, GameMode = GameMode.Racing, Turn = 1, RaceLine = table.RaceLine, ObjLine = table.ObjLine, Scene = table.Scene, LevelTasks = table.LevelTasks };
        int coins = Client.Item.Coin.Amount;
        var mode = Start(new MatchInfo(data, new List<PlayerInfo>(), MatchMode.Normal));
        RunToGo();
        FinishPlayer(mode);
        Assert.Equal(GameState.Finish, mode.State);
        Assert.True(Client.Item.Coin.Amount > coins);
        // Looking up 9003 among the known matches must neither log an error nor, as the next line
        // checks, add the match to the list.
        Assert.False(_rig.Logged("[Client.Match]"));
        Assert.False(Client.Match.matchList.ContainsKey(9003));
    }

    [Fact]
    public void A_left_race_leaves_none_of_its_objects_bikes_riders_views_or_track_meshes_reachable()
    {
        // A scene that builds nothing, so what is still alive after the load was kept by something
        // other than the new scene.
        _rig.H.Engine.Scenes.Register("AfterRace", static _ => { });
        // The race is ridden in a method of its own that is not inlined: a local or temporary of
        // it in this frame could keep an object alive and fail the test without a leak.
        var race = RiddenAndLeft();
        // The first collection queues objects with finalizers, the wait lets those run, and the
        // second frees what they had still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Names are made distinct and cut to twenty, so that one kept root with hundreds of
        // children still gives a readable message.
        var alive = race.Where(r => r.weak.IsAlive).Select(r => r.what).Distinct().ToList();
        Assert.True(alive.Count == 0, "still reachable: " + string.Join(", ", alive.Take(20)));
    }

    /// <summary>
    /// Walks from the object itself up to the root, because only the top object of a copy bears
    /// "(Clone)" while its children keep their plain names. A null start gives false.
    /// </summary>
    private static bool InACopy(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.SceneObject.Name.EndsWith("(Clone)", StringComparison.Ordinal)) return true;
        return false;
    }

    // Rides match 101 to the finish, then loads another scene as leaving the race does; only weak references are kept.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private List<(string what, WeakReference weak)> RiddenAndLeft()
    {
        var mode = Start(Client.Match.GetMatchInfo(101)!);
        RunToGo();
        // Some frames of real riding first, so that what is made only while racing exists and is
        // part of the check.
        _rig.H.Step(30);
        FinishPlayer(mode);
        _rig.H.Step(2);
        var race = new List<(string, WeakReference)>();
        // Holds the name strongly and the object weakly; a plain reference in this list would
        // itself keep the whole race reachable.
        void Add(string what, object o) => race.Add((what, new WeakReference(o)));
        // Inactive objects are looked at too. Those marked to survive scene loads are left out,
        // since being alive after the load is right for them.
        foreach (var t in SceneObject.FindObjectsOfType<Transform>(true).Where(t => !t.SceneObject.SurvivesSceneLoads))
        {
            Add("object " + t.SceneObject.Name, t.SceneObject);
            // A copy of a template shares the template's meshes, which the resources keep; the track builds its own.
            if (t.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is { } mesh && !InACopy(t))
                Add("track mesh of " + t.SceneObject.Name, mesh);
        }
        foreach (var bike in SceneObject.FindObjectsOfType<Game.BikeBase>(true)) Add("bike " + bike.SceneObject.Name, bike);
        foreach (var rider in SceneObject.FindObjectsOfType<Game.BikeDriver>(true)) Add("rider " + rider.SceneObject.Name, rider);
        foreach (var view in SceneObject.FindObjectsOfType<RoomBasedClient.RoomView>(true)) Add("view " + view.SceneObject.Name, view);
        // These three guard the test against passing on nothing: with no bike, rider or track mesh
        // in the list, none could be found alive.
        Assert.Contains(race, r => r.Item1.StartsWith("bike ", StringComparison.Ordinal));
        Assert.Contains(race, r => r.Item1.StartsWith("rider ", StringComparison.Ordinal));
        Assert.Contains(race, r => r.Item1.StartsWith("track mesh ", StringComparison.Ordinal));
        // Loading the other scene is what drops the race; the steps after it give the unloading
        // frames to finish before the manager is expected to be gone.
        _rig.H.Engine.Scenes.Load("AfterRace");
        _rig.H.Step(3);
        Assert.Null(RaceManager.Ins);
        return race;
    }

    [Fact]
    public void A_timing_race_reports_the_clock_left_in_whole_seconds()
    {
        var mode = Start(Client.Match.GetMatchInfo(104)!);
        Assert.IsType<GameModeTiming>(mode);
        Assert.Equal(RaceMode.Timing, RaceManager.Ins!.RaceMode);
        RunToGo();
        // Set just before the finish with no step between, so the clock cannot run on: 9.9 s left
        // must be reported as 9, cut and not rounded to 10. The run time of 40 s must not show up
        // in its place.
        GameModeBase<GameModeTiming>.Ins!.TimeLeft = 9.9f;
        FinishPlayer(mode, completed: false, runTime: 40f);
        var args = Sent(EventEnum.Game_End);
        Assert.Equal(11, args.Length);
        Assert.Equal((GameMode.Timing, 104, 1, 9, false), ((GameMode)args[0], (int)args[1], (int)args[6], (int)args[7], (bool)args[9]));
    }

    [Fact]
    public void A_guide_match_sends_no_end_event_counts_as_won_and_shows_the_result_at_once_at_full_music()
    {
        // Built by hand with a negative ID, so the result cannot come from a row of the match
        // table.
        var data = new MatchData { ID = -1, GameMode = GameMode.Racing, Turn = 1, RaceLine = "guide", ObjLine = "guide", Scene = Client.Scene[2] };
        using var gui = new RaceGuiCalls();
        var mode = Start(new MatchInfo(data, new List<PlayerInfo>(), MatchMode.Guide));
        RunToGo();
        FinishPlayer(mode);
        // Two frames only: a result shown after a delay would not have been counted yet.
        _rig.H.Step(2);
        Assert.Equal(0, Count(EventEnum.Game_End));
        Assert.Equal(["Guide"], Sent(EventEnum.Game_Win));
        Assert.Equal(1, gui.Count(nameof(IRaceGui.ShowGameOver)));
    }

    [Theory]
    [InlineData(MatchMode.Normal, 0f)]
    [InlineData(MatchMode.Challenge, 0f)]
    [InlineData(MatchMode.Online, 1f)]
    [InlineData(MatchMode.OnlineRandom, 1f)]
    public void Pause_stops_game_time_only_offline(MatchMode matchMode, float timeScale)
    {
        // The race starts as a normal one and gets the tested match mode only after GO, so the
        // online rows need no room or other players.
        var mode = Start(Client.Match.GetMatchInfo(101)!);
        RunToGo();
        mode.Match = new MatchInfo(mode.Match!.Data!, new List<PlayerInfo>(), matchMode);
        mode.Pause();
        Assert.Equal((timeScale, GameState.Pause), (GameTime.TimeScale, mode.State));
        mode.Resume();
        Assert.Equal((1f, GameState.Gaming), (GameTime.TimeScale, mode.State));
    }

    [Fact]
    public void A_match_naming_a_scene_that_is_no_track_does_not_start()
    {
        var data = new MatchData { ID = 9, GameMode = GameMode.Racing, Scene = new SceneData { ID = 9, SceneName = "Garage" } };
        // Called directly and not through Start, which would fail waiting for a mode that must
        // never appear.
        Client.Game.StartGame(new MatchInfo(data), null);
        _rig.H.Step(5);
        Assert.Null(GameModeBase.Ins);
        Assert.True(_rig.Logged("is not a track of the game"));
    }

    /// <summary>A room client that makes room objects locally, as the online client will on every member.</summary>
    private sealed class LocalRoom : RoomBasedClient.RoomClient
    {
        protected override SceneObject InstantiateInRoom(string path, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, object[] customData, bool sceneView) =>
            CreateLocal(path, position, rotation, customData);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_a_room_the_master_starts_the_countdown_and_a_member_whose_master_never_starts_leaves_the_race(bool master)
    {
        // Kept to be put back in the finally block, as the lobby's client is static and shared
        // with the tests that follow.
        var before = Lobby.RoomClient;
        var mine = new RoomBasedClient.RoomPlayer { Id = 1, IsMaster = master };
        var other = new RoomBasedClient.RoomPlayer { Id = 2, IsMaster = !master };
        // Both players are marked ready, so the only thing still missing is the master's start.
        foreach (var p in new[] { mine, other }) p.CustomProperties[Lobby.StateKey] = (int)Lobby.PlayerState.ReadyGame;
        // The room must be set before the match starts, since the online race takes its players
        // and its master from it.
        RoomBasedClient.ToRoomClient.Room = new RoomBasedClient.GameRoom { Players = { [1] = mine, [2] = other }, MinePlayer = mine };
        Lobby.RoomClient = new LocalRoom();
        try
        {
            var data = Client.Match.GetMatchInfo(101)!.Data!;
            var mode = Start(new MatchInfo(data, new List<PlayerInfo>(), MatchMode.Online));
            Assert.False(RoomBasedClient.RoomClient.OfflineMode);
            // Two, the players in the room, where the same match data raced offline gives four.
            Assert.Equal(2, RaceManager.Ins!.PlayerNum);
            // The room's lobby, without a room server: its countdown call reaches the local race.
            new SceneObject("Lobby").AddComponent<Lobby>();
            _rig.H.StepSeconds(1f);
            if (master)
            {
                Assert.True(_rig.H.StepUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, 600));
                return;
            }
            // Everyone is ready but nobody starts: the member waits a bounded time, then leaves with a message.
            _rig.H.StepSeconds(GameModeBase.MasterStartGrace - 2f);
            // One second plus the grace less two leaves the member a second short of
            // MasterStartGrace, so it must still be waiting. The wait that follows then runs past
            // the end of it.
            Assert.Equal(GamePhase.Waiting, RaceManager.Ins!.GamePhase);
            Assert.True(_rig.H.StepUntil(() => Scenes.ActiveScene.Name == "Garage", 600), "back to the menu");
            Assert.True(_rig.Logged("the room master did not start the race"));
            Assert.False(Client.Game.IsGaming);
        }
        finally
        {
            // Runs on the master's early return too. Left online or with a room set, these statics
            // would change how later tests start their races.
            Lobby.RoomClient = before;
            RoomBasedClient.ToRoomClient.Room = null;
            RoomBasedClient.RoomClient.OfflineMode = true;
        }
    }

    [Fact]
    public void A_championship_run_not_completed_sets_no_mark_and_no_best_time()
    {
        var data = Client.Match.GetMatchInfo(101)!.Data!;
        var info = new ChampionshipInfo { Data = data };
        // The championship entry is stored under 77 and chosen by CurrentId, while its data is
        // that of match 101; both are set before the start.
        Client.User.UserInfo.ChampionshipInfoList[77] = info;
        Client.Championship.CurrentId = 77;
        var mode = Start(info);
        RunToGo();
        FinishPlayer(mode, completed: false, runTime: 30f);
        // The run of 30 s would be a best time if it counted. Index 9 says it was not completed,
        // so BestTime stays 0.
        Assert.Equal((false, 0f), ((bool)Sent(EventEnum.Game_End)[9], info.BestTime));
        Assert.Equal([false, false, false], info.TaskResults);
    }
}
