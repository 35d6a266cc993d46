/*
 * Carries a race from the loaded track scene to its settled result. InitGameModeIns adds the
 * subclass for the race mode, and PrepareGame then sets up the race manager, tasks and bikes
 * through Continue, which in a room first waits for the other players to load. The countdown is
 * started by the room, by body tracking or by the end of the fly-over, and its GO calls Go, which
 * starts the match. FinishGame pays rewards and sends the result events. State is shared with the
 * on-screen buttons and inputs, which read it to decide whether they may act.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using GameClient;
using GameUI;
using RoomBasedClient;
using WPlugin;
using WPlugin.Data.Json;
using WPlugin.Localization;

namespace Game;

/// <summary>
/// Runs one race from the loaded track scene to the result: prepares the race manager, the level tasks and the
/// bikes, waits for the room or the fly-over, starts the match on GO, and settles the finish once. It lives on the
/// scene object "__GameMode".
/// </summary>
public partial class GameModeBase : Component
{
    public const string ObjectName = "__GameMode";
    public const string AllLoadedKey = "GAME_GAMEMODEBASE_WAITFORONLINEMODEALLLOADED";
    public const string StartKey = "GAME_GAMEMODEBASE_WAITFORONLINEMODESTART";
    public const string AllReadyKey = "GAME_GAMEMODEBASE_WAITFORONLINEMODESTART_1";
    public const string MasterAbsentKey = "GAME_GAMEMODEBASE_WAITFORONLINEMODESTART_2";
    /// <summary>
    /// Seconds of game time to wait for the room to load; when they run out the race is prepared
    /// anyway.
    /// </summary>
    public const float AllLoadedLimit = 20f;
    /// <summary>
    /// Seconds a room waits for its players to be ready; body tracking in an OnlineRandom match is
    /// given the same limit.
    /// </summary>
    public const float StartLimit = 25f;

    /// <summary>How long a room member waits for the master's start after the start wait ran out, before leaving.</summary>
    public static float MasterStartGrace = 15f;

    /// <summary>
    /// Set in Awake and withdrawn in OnDestroy, so callers must expect null outside a race.
    /// </summary>
    public static GameModeBase? Ins => Published<GameModeBase>.Value;

    public GameState State = GameState.None;
    public MatchInfo? Match { get; internal set; }
    public List<LevelTaskInfo> Tasks = new();
    public Action<PlayerInfo> OnGetReward = static _ => { };
    public bool IsAllowPause = true;
    public bool IsPauseWhenLostTrack;
    public bool waitForMasterCallStart;
    /// <summary>
    /// The running WaitForOnlineStart, kept so that StartOnlineMode can stop it before its grace
    /// time runs out and leaves the race.
    /// </summary>
    private Routine? _waitStartRoutine;
    public bool firstTracked;

    /// <summary>
    /// Built for the first opponent without a nickname and then kept across races, as it is static.
    /// </summary>
    private static NicknameLibrary? _names;

    // The record the race was prepared with for the local player (null: the player's own set).
    private PlayerInfo? _player;

    /// <summary>The local player's racer record: the one its bike carries, else the one the race was prepared with.</summary>
    public PlayerInfo Player => PlayerRacer?.info ?? _player ?? Client.User.ChoosedPlayerInfo;

    /// <summary>The local player's racer, once its bike exists.</summary>
    public RacerInfo? PlayerRacer
    {
        get
        {
            // Both the running and the finished racers are searched, so the result can still be
            // read from whichever list holds the player. The first match wins; null without a race
            // manager or before the bike exists.
            if (RaceManager.Ins is not { } race) return null;
            return race.PlayerList.Concat(race.FinishList).FirstOrDefault(r => r.info?.IsPlayer == true);
        }
    }

    // ---- creation ----

    /// <summary>The race mode of a match's game mode on a new "__GameMode" object.</summary>
    public static GameModeBase InitGameModeIns(GameMode mode)
    {
        // Resolved before the object is created, so an unknown game mode throws without leaving an
        // empty object in the scene.
        var raceMode = GetRaceMode(mode);
        var o = new SceneObject(ObjectName);
        return raceMode switch
        {
            RaceMode.Racing => o.AddComponent<GameModeRacing>(),
            RaceMode.Elimination => o.AddComponent<GameModeElimination>(),
            RaceMode.Timing => o.AddComponent<GameModeTiming>(),
            _ => Fail(o, "Game mode " + mode + "  not exist."),
        };
    }

    /// <summary>
    /// Removes the half-made object at once and throws. The return type only lets it stand as an
    /// arm of the switch; GameMode.None ends here, since it maps to RaceMode.None.
    /// </summary>
    private static GameModeBase Fail(SceneObject o, string error)
    {
        DestroyImmediate(o);
        throw new InvalidOperationException(error);
    }

    /// <summary>
    /// The prop variants race by the same rules as their plain modes, so RacingProp gives Racing.
    /// None passes through as None, while an unlisted value throws.
    /// </summary>
    public static RaceMode GetRaceMode(GameMode mode) => mode switch
    {
        GameMode.None => RaceMode.None,
        GameMode.Racing or GameMode.RacingProp => RaceMode.Racing,
        GameMode.Elimination or GameMode.EliminationProp => RaceMode.Elimination,
        GameMode.Timing => RaceMode.Timing,
        _ => throw new InvalidOperationException("Game mode " + ((int)mode).ToString(CultureInfo.InvariantCulture) + " not exist"),
    };

    protected override void Awake() => Published<GameModeBase>.Publish(this);

    protected override void OnDestroy() => Published<GameModeBase>.Withdraw(this);

    // ---- preparation ----

    public virtual void PrepareGame(MatchInfo matchInfo, PlayerInfo? player)
    {
        // Steps here depend on their order: State and Match come first because InitLevelTask and
        // later steps read Match, and a match without a record stops the preparation with an
        // exception.
        State = GameState.Prepare;
        Match = matchInfo;
        _player = player;
        var data = matchInfo.Data ?? throw new ArgumentException("The match has no record.", nameof(matchInfo));
        Client.EventMgr.SendEvent(EventEnum.Game_Start, matchInfo.GetMathSymbol());
        bool online = matchInfo.MatchMode == MatchMode.Online;
        // Only MatchMode.Online counts as online; OnlineRandom runs as an offline race. Continue
        // and PrepareEnemy read this flag, so it must be set before them.
        RoomClient.OfflineMode = !online;
        // Must come before the racer count, which reads Enemys.
        RaceSwitches.ApplyOpponents(matchInfo);

        // A room counts its robots plus its players; otherwise it is the opponents plus the local
        // player, so 5 opponents give 6.
        int playerNum = online ? (Lobby.Ins?.Robots.Count ?? 0) + (ToRoomClient.Room?.PlayerCount ?? 0) : matchInfo.Enemys.Count + 1;
        var race = RaceManager.Ins ?? throw new InvalidOperationException("The track scene has no race manager.");
        race.PrepareRace(RaceSwitches.LapsOf(matchInfo), playerNum, data.RaceLine, data.ObjLine, GetRaceMode(data.GameMode));
        InitLevelTask();
        CountDownCamera.Ins?.Attach(race);
        race.StartWaiting();
        if (UsesBodyTracking) StartRoutine(StartBodyTracking(race));
        if (online)
        {
            // Announces this player as loaded, which the other members' WaitForAllLoaded looks
            // for. The bikes are made only in Continue, once that wait ends.
            Lobby.Ins?.SetState(Lobby.PlayerState.Loaded);
            StartRoutine(WaitForAllLoaded(() => Continue(matchInfo, player)));
        }
        else Continue(matchInfo, player);
    }

    private void Continue(MatchInfo matchInfo, PlayerInfo? player)
    {
        // Comes first because it subscribes the bikes' activation to OnMatchStart, which must be
        // in place before GO.
        PrepareBike(matchInfo, player);
        // The scene and the bikes are built: what loading them left is let go before the countdown and the race.
        LoadingMemory.Release();
        var race = RaceManager.Ins!;
        var countDown = CountDownCamera.Ins;
        if (!RoomClient.OfflineMode)
        {
            // With a depth camera the player is ready once tracked.
            if (!UsesBodyTracking) Lobby.Ins?.SetState(Lobby.PlayerState.ReadyGame);
            // In a room the fly-over's end does not start the countdown; StartOnlineMode does, and
            // it stops this routine.
            _waitStartRoutine = StartRoutine(WaitForOnlineStart());
        }
        else if (UsesBodyTracking) StartRoutine(WaitForTracking(matchInfo.MatchMode == MatchMode.OnlineRandom ? StartLimit : -1f));
        else if (countDown is not null) countDown.OnShowMovieFinish += race.StartCountDown;
        // Hooked up whichever way the countdown is started, so all start paths meet in Go.
        if (countDown is not null) countDown.OnCountDownGo += Go;
    }

    /// <summary>GO: the match starts and the HUD's turn begins.</summary>
    private void Go()
    {
        RaceManager.Ins?.StartMatch();
        EngineLog.Info($"[Game] GO: match {Match?.Data?.ID}, {RaceManager.Ins?.PlayerList.Count} racers.");
        StartupClock.Report("GO", last: true);
        Client.EventMgr.SendEvent(EventEnum.Game_CountDownFinish);
    }

    public virtual void PrepareBike(MatchInfo match, PlayerInfo? player)
    {
        var bikes = BikeManager.Ins ?? BikeManager.Create();
        PreparePlayerBike(player ?? Client.User.ChoosedPlayerInfo);
        PrepareEnemy(match);
        // The bikes stand inactive through the fly-over and countdown; the OnMatchStart handler
        // below activates them and opens the controls.
        bikes.SetAllBikeActive(false);
        if (RaceManager.Ins is not { } race) return;
        race.OnMatchStart += () =>
        {
            bikes.SetAllBikeActive(true);
            RaceGui.Current.OpenControls();
        };
    }

    /// <summary>The player's bike, made the current bike with the player's inputs; its finish ends the race.</summary>
    public void PreparePlayerBike(PlayerInfo player)
    {
        var bikes = BikeManager.Ins ?? BikeManager.Create();
        // When no bike is created, no player bike is set, and PlayerRacer finds no racer for it.
        if (bikes.CreateBike(player, true) is { } bike) bikes.SetBikeAsPlayer(bike);
    }

    public void PrepareEnemy(MatchInfo match)
    {
        var bikes = BikeManager.Ins ?? BikeManager.Create();
        var robots = match.Enemys;
        // The room master takes the robots from the room's shared properties, and a missing or
        // differently typed entry gives none. Everyone else uses the match's own list.
        if (match.MatchMode == MatchMode.Online && ToRoomClient.MimePlayer is { IsMaster: true })
            robots = ToRoomClient.Room?.OtherCustomProperties.GetValueOrDefault("robots") as List<PlayerInfo> ?? new List<PlayerInfo>();
        for (int i = 0; i < robots.Count; i++)
        {
            var robot = robots[i];
            // The name is written into the opponent's record itself, so it stays with that record
            // after the bike is made.
            if (string.IsNullOrEmpty(robot.NickName)) robot.NickName = (_names ??= new NicknameLibrary(RaceRandom.Shared)).Random;
            // The match's opponents carry no slot: they line up from the first slot, the player takes the last.
            if (robot.SpawnPos < 0 && RoomClient.OfflineMode) robot.SpawnPos = i;
            bikes.CreateBike(robot, false);
        }
        // In the guide, opponents are moved to scene marks named by their index in LiveBikes, not
        // in the robot list. The player's bike is skipped but still uses up its number: if it is
        // at index 0, the first opponent looks for "ai_1".
        if (match.MatchMode != MatchMode.Guide) return;
        var list = bikes.LiveBikes;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].info?.IsPlayer == true || SceneObject.Find("ai_" + i.ToString(CultureInfo.InvariantCulture)) is not { } mark) continue;
            list[i].Transform.SetPositionAndRotation(mark.Transform.Position, mark.Transform.Rotation);
            // Reached only by an opponent with a mark; one without keeps both its slot and its
            // control setting.
            if (list[i].bikeControl is { } control) control.ActiveControl = false;
        }
    }

    public virtual void InitLevelTask()
    {
        // The level statistics start empty before the tasks are enabled, so counts from an earlier
        // race do not carry over.
        Client.Task.LevelStatValue = new JObject();
        Tasks = new List<LevelTaskInfo>();
        // Without a match, record or task list the loop runs zero times and Tasks stays empty.
        foreach (var data in Match?.Data?.LevelTasks ?? [])
        {
            var task = new LevelTaskInfo(data);
            task.Enable();
            Tasks.Add(task);
        }
    }

    public virtual void GetGameStarTaskChecker() { }

    // ---- the finish ----

    public virtual void FinishGame()
    {
        State = GameState.Finish;
        var race = RaceManager.Ins;
        // Keeps the settlement below to one run: a race that is already over returns before
        // rewards are paid again. State has been set to Finish even then.
        if (race is null || race.GamePhase == GamePhase.Over) return;
        race.FinishGame();
        var player = Player;
        var racer = PlayerRacer;
        OnGetReward(player);

        var match = Match!;
        var data = match.Data!;
        float runTime = racer?.RunTime ?? 0f;
        // A timing race reports the time left, other races the time ridden. Only the end event
        // gets this value; the race report and the championship record use runTime.
        float time = race.RaceMode == RaceMode.Timing ? GameModeBase<GameModeTiming>.Ins?.TimeLeft ?? 0f : runTime;
        // Without a racer the rank falls back to 1, but completed falls back to false.
        int rank = racer?.Rank ?? 1;
        bool completed = racer?.IsCompleteGame ?? false;
        RaceReport.Write(data.ID, data.GameMode, rank, race.PlayerNum, runTime, race.MatchStartFrame);

        if (match.MatchMode != MatchMode.Guide)
            Client.EventMgr.SendEvent(EventEnum.Game_End, GameEndArgs(match, rank, time, racer?.bikeHealth?.CrashCount ?? 0, completed));

        // The guide and both online modes have no case, so nothing is paid for them here.
        switch (match.MatchMode)
        {
            case MatchMode.Normal:
                SettleStars(data.ID);
                break;
            case MatchMode.Championship:
                Client.Championship.RecordRun(runTime, rank, completed);
                break;
            case MatchMode.Challenge:
                // Unlike a normal match, a challenge pays each reward of a completed task, not
                // only the first, and skips rewards without item data.
                foreach (var task in Tasks)
                {
                    task.CheckState();
                    if (task.State != TaskState.Completed) continue;
                    foreach (var reward in task.Data.RewardList)
                        if (reward.Data is { } item) Client.Item.GainItem(item, reward.Amount, false);
                }
                break;
        }

        var symbol = match.GetMathSymbol();
        // Must follow the switch: in a normal match GetWinOrFail reads the first task's state,
        // which CheckState has only just updated. Once the mode is gone the race counts as won.
        Client.EventMgr.SendEvent(Ins is { } live && !live.GetWinOrFail() ? EventEnum.Game_Fail : EventEnum.Game_Win, symbol);
        // Saved after the rewards so that they are included, and before the client is told that
        // the game is finished.
        Client.User.UserInfo.SaveGameData();
        Client.Game.FinishGame();
    }

    /// <summary>The 11 values of the end-of-race event.</summary>
    public static object[] GameEndArgs(MatchInfo match, int rank, float time, int crashes, bool completed)
    {
        var user = Client.User.UserInfo;
        var data = match.Data!;
        // Listeners receive these by position, so the order is part of the event's contract. The
        // time is cut to whole seconds: 83.9 becomes 83.
        return
        [
            data.GameMode, data.ID, match.MatchMode is MatchMode.Online or MatchMode.OnlineRandom,
            match.MatchMode == MatchMode.Championship, user.ChoosedHeroID, user.ChoosedBikeID, rank, (int)time, crashes,
            completed, match.MatchMode,
        ];
    }

    // Coins for every completed task, each race; a star only for a task not completed before.
    private void SettleStars(int matchId)
    {
        // May be null for a match with no stored record; coins are then still paid, but no star is
        // given.
        var stored = Client.Match.StoredMatchInfo(matchId);
        int newStars = 0;
        for (int i = 0; i < Tasks.Count; i++)
        {
            var task = Tasks[i];
            task.CheckState();
            if (task.State != TaskState.Completed) continue;
            // Only the first reward is paid, and it is taken as an amount of coins.
            if (task.Data.RewardList.Count > 0) Client.Item.Coin.ChangeAmount(task.Data.RewardList[0].Amount);
            // Task i belongs to stored result i. An index past the stored results, or one already
            // true, earns no new star, so a replay pays coins only.
            if (stored is null || i >= stored.TaskResults.Count || stored.TaskResults[i]) continue;
            stored.TaskResults[i] = true;
            newStars++;
        }
        if (newStars > 0) Client.EventMgr.SendEvent(EventEnum.Game_Star, newStars);
        Client.Match.SaveData();
    }

    /// <summary>
    /// A normal match is won by completing its first task, so one without tasks is lost. Online
    /// needs rank 1 to 3, and a missing racer counts as rank 1. Other modes count as won.
    /// </summary>
    public bool GetWinOrFail() => Match?.MatchMode switch
    {
        MatchMode.Normal => Tasks.Count > 0 && Tasks[0].State == TaskState.Completed,
        MatchMode.Online => (PlayerRacer?.Rank ?? 1) < 4,
        _ => true,
    };

    /// <summary>
    /// Adds the reward at one index over the completed tasks: 100 and 50 at index 0 give 150. A
    /// task with no reward at that index adds 0, as does a negative index.
    /// </summary>
    public int GetTaskReward(int index) =>
        Tasks.Where(t => t.State == TaskState.Completed)
            .Sum(t => index >= 0 && index < t.Data.RewardList.Count ? t.Data.RewardList[index].Amount : 0);

    // ---- room start ----

    public void StartOnlineMode()
    {
        // The wait is stopped first; left running, it would overwrite the waiting text and, for a
        // member, leave the race once the grace time is over.
        if (_waitStartRoutine is not null) StopRoutine(_waitStartRoutine);
        _waitStartRoutine = null;
        RaceGui.Current.HideWaiting();
        RaceManager.Ins?.StartCountDown();
        Lobby.Ins?.SetState(Lobby.PlayerState.Gaming);
    }

    private static bool AllPlayers(int above)
    {
        var room = ToRoomClient.Room;
        if (room is null) return false;
        // The state must be strictly above the given one, so passing Room asks for at least
        // Loaded. A player whose state is missing or not an int makes the answer false.
        return room.Players.Values.All(p => p.CustomProperties.GetValueOrDefault(Lobby.StateKey) is int state && state > above);
    }

    /// <summary>
    /// Cuts off the fraction, so 19.8 seconds left shows as 19.
    /// </summary>
    private static string Seconds(float left) => ((int)left).ToString(CultureInfo.InvariantCulture);

    private IEnumerator WaitForAllLoaded(Action then)
    {
        float left = AllLoadedLimit;
        RaceGui.Current.ShowWaiting(LocalizedUtil.ToLocalized(AllLoadedKey) + Seconds(left));
        while (left > 0)
        {
            yield return null;
            left -= GameTime.DeltaTime;
            RaceGui.Current.UpdateWaiting(LocalizedUtil.ToLocalized(AllLoadedKey) + Seconds(Math.Max(0, left)));
            if (!AllPlayers((int)Lobby.PlayerState.Room)) continue;
            EngineLog.Info("<color=aqua>All Loaded </color>");
            break;
        }
        // Reached both when all are loaded and when time runs out, so one slow player cannot block
        // the race; then() builds the bikes either way.
        RaceGui.Current.HideWaiting();
        then();
    }

    private IEnumerator WaitForOnlineStart()
    {
        waitForMasterCallStart = true;
        float left = StartLimit;
        RaceGui.Current.ShowWaiting(LocalizedUtil.ToLocalized(StartKey) + Seconds(left));
        while (left > 0)
        {
            yield return null;
            left -= GameTime.DeltaTime;
            RaceGui.Current.UpdateWaiting(LocalizedUtil.ToLocalized(StartKey) + Seconds(Math.Max(0, left)));
            // Passing Loaded asks for a higher state, such as the ReadyGame that Continue sets.
            if (!AllPlayers((int)Lobby.PlayerState.Loaded)) continue;
            EngineLog.Info("<color=aqua>All Ready </color>");
            break;
        }
        RaceGui.Current.UpdateWaiting(LocalizedUtil.ToLocalized(AllReadyKey));
        // Only the master starts the room, whether all are ready or the limit has passed. Its
        // routine ends here and never reaches the leaving step.
        if (ToRoomClient.MimePlayer is { IsMaster: true })
        {
            Lobby.Ins?.StartOnlineModeCountdown();
            yield break;
        }
        // A member waits for the master's start only so long: a master that never starts must not hold it forever.
        float grace = MasterStartGrace;
        while (grace > 0)
        {
            yield return null;
            // Unscaled time, unlike the waits above, so the grace runs down even while the time
            // scale is 0.
            grace -= GameTime.UnscaledDeltaTime;
        }
        // The routine is about to end by itself, so the handle is dropped and no later call tries
        // to stop it.
        _waitStartRoutine = null;
        LeaveWithoutStart();
    }

    /// <summary>The room never started the race: the player is told and goes back to the menu.</summary>
    protected virtual void LeaveWithoutStart()
    {
        RaceGui.Current.HideWaiting();
        var text = LocalizedUtil.ToLocalized(MasterAbsentKey);
        EngineLog.Warning("[GameMode] the room master did not start the race; leaving it.");
        RaceGui.Current.Tip(text);
        RaceGui.Current.ExitToMenu();
    }

    // ---- pause ----

    public virtual void Pause()
    {
        // Online races keep running behind the pause dialog, since stopping the local clock would
        // not stop the other players. Without a match, time stops.
        if (Match?.MatchMode is not (MatchMode.Online or MatchMode.OnlineRandom)) GameTime.TimeScale = 0f;
        SfxManager.Ins?.SetPause(true);
        // Any state but Gaming makes UIGameControlBase.InRace false, which disables the race
        // buttons until Resume.
        State = GameState.Pause;
    }

    public virtual void Resume()
    {
        // Does not check the earlier state: it puts the mode into Gaming whatever it was, so
        // callers should check for Pause first, as CloseBoardOverRace does.
        GameTime.TimeScale = 1f;
        SfxManager.Ins?.SetPause(false);
        State = GameState.Gaming;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Acts only when the application goes to the background during a running race. Coming back
        // does not resume it; the player does that from the dialog.
        if (!paused || !IsAllowPause || State != GameState.Gaming) return;
        if (Client.Ins is not null && Client.Game.MatchInfo?.MatchMode == MatchMode.Guide) return;
        Pause();
        RaceGui.Current.ShowPauseDialog();
    }

    /// <summary>
    /// Runs when the component is disabled, including on destruction, so the level tasks do not
    /// stay enabled after the race.
    /// </summary>
    protected override void OnDisable() => CloseLevelTasks();

    private void CloseLevelTasks()
    {
        // When the game quits the client may go first; its event listeners go with it.
        if (Client.Ins is null)
        {
            Tasks.Clear();
            return;
        }
        // The level tasks are reset in the client before each one is disabled, and the list is
        // emptied last because the loop still needs it.
        Client.Task.ResetLevelTask();
        foreach (var task in Tasks) task.Disable();
        Tasks.Clear();
    }
}
