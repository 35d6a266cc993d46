using System.Runtime.InteropServices;
using Engine;
using GameClient.Content;

namespace GameClient;

/// <summary>
/// The game's command line, one table of switches, and the start it asks for: what each switch installs before the
/// first scene, the scenes registered and the scene booted. The executables read the words and make the engine.
/// </summary>
public sealed class GameLaunch
{
    public static readonly IReadOnlyList<CommandSwitch> Switches =
    [
        new("--tv", null, "try the TV-box remote-control navigation (arrows move the focus, Return confirms, Escape goes back)"),
        new(MatchSwitch.Name, "ID", "after start-up, go straight into the race of match ID with the chosen bike, rider and weapon"),
        new(GameUI.JoinRoomSwitch.Name, "ID", "after start-up, go through the online-mode chooser and the lobby into the room ID, as the room-id dialog joins"),
        new(Game.Autopilot.Switch, null, "in a race, a level-5 computer rider drives the player's bike from GO; with --headless the game quits when the race is over"),
        new(TutorialPlayer.Switch, "FOLDER", "in the tutorial race of a fresh profile, do what each lesson asks and save each pointed lesson as tutorial-NAME.png in FOLDER; quits after the last one (use with --autopilot)"),
        new(MenuGuidePlayer.Switch, "FOLDER", "on a fresh profile, skip the tutorial race, follow menu guides 12 to 14 and save each pointed step as guide-ID-STEP.png in FOLDER; quits when guide 14 starts its race"),
        new(Host.DepthCamera.DepthCameraSwitch.Switch, null, "TV mode with the stand-in depth camera: body motion rides the race; its rider leans with J/L (B further), I/K, raises both hands with H, one with Y/O, leaves with N; or the gamepad's right stick"),
        new(Host.DepthCamera.DepthCameraSwitch.ScriptSwitch, "FILE", "as --depth-camera, the rider's postures read from a posture script"),
        new(GameUI.RaceRepeat.Switch, "N", "with --match and --autopilot: ride that race N times in one process, back to the menu after each, writing the memory after each return; headless, quits after the last"),
        new(Game.RaceSwitches.LapsSwitch, "N", "every race of the run over N laps (1 to 99) in place of its match's laps; not the tutorial race"),
        new(Game.RaceSwitches.OpponentsSwitch, "N", "every race of the run against N computer riders (0 to 7) in place of its match's opponents; not the tutorial race"),
        new(Game.RaceQualitySwitch.Switch, "low|high", "every race of the run at that quality level"),
        new(Game.CountDownShots.Switch, null, "in a race, save the fly-over and the countdown's 2 as countdown-flyover.png and countdown-2.png in the working folder"),
        new(Game.BikeInputAi.LinesSwitch, null, "in a race, each computer rider draws a red line to the point it steers for and a blue one 10 units ahead"),
        new(Game.RaceRenderBench.Switch, null, "in a race in a window: the frame rate, draw calls, triangles and pass times from GO, written at the finish"),
        new(Game.OnlineRun.LobbySwitch, "HOST:PORT", "with --online-create or --online-join: the lobby server to log in to (the PvpURL setting without it)"),
        new(Game.OnlineRun.CreateSwitch, "ROOM", "without the menus, log in to the lobby and create room ROOM of --online-size racers; once --online-players players are in, robots fill the free places and the race starts"),
        new(Game.OnlineRun.JoinSwitch, "ROOM", "without the menus, log in to the lobby and join room ROOM"),
        new(Game.OnlineRun.PlayersSwitch, "N", "with --online-create: the players (the creator included) the room waits for before robots fill it (1 to 8, default 1)"),
        new(Game.OnlineRun.SizeSwitch, "N", "with --online-create: the racers of the room, players and robots (1 to 8, default 8)"),
        new(Game.OnlineRun.RacesSwitch, "N", "online: race N times in the room, then quit (default 1)"),
        new(Game.OnlineRun.PropsSwitch, null, "with --online-create: the room races with props on the track"),
        new(Game.OnlineRun.MissileSwitch, "S", "online, in a race with props: after S seconds of race time (1 to 600) the player's bike takes a missile and fires it, once a run"),
        new(Game.HeadlessPace.Switch, "X", "with --headless: keep game time at X times the wall clock (online runs: 1 without it)"),
        new(Game.InputScript.Switch, "SCRIPT", "in a race, hold keys counted in frames from GO: KEY@FROM-TO or KEY@AT, shot@AT saves keys-AT.png, comma-separated (A@60-120,Space@100,shot@130)"),
    ];

    // The signal that asked to quit, set on the signal's thread.
    private static volatile string? _quitSignal;

    public EngineOptions Options { get; }
    private readonly int? _matchId;
    private readonly string? _joinRoom;
    private readonly IReadOnlyList<Game.InputScript.Step>? _keys;
    private readonly bool _autopilot;
    private readonly string? _tutorialShots;
    private readonly string? _guideShots;
    private readonly Host.DepthCamera.IPostureSource? _posture;
    private readonly (int? laps, int? opponents) _race;
    private readonly QualityLevel? _quality;
    private readonly Game.OnlineRun.Request? _online;
    private readonly double? _pace;
    private readonly int? _races;

    private GameLaunch(EngineOptions options)
    {
        Options = options;
        var words = options.Extra;
        _matchId = MatchSwitch.Parse(words);
        _joinRoom = GameUI.JoinRoomSwitch.Parse(words);
        _keys = Game.InputScript.Parse(words);
        _autopilot = Game.Autopilot.Parse(words);
        _tutorialShots = TutorialPlayer.Parse(words);
        _guideShots = MenuGuidePlayer.Parse(words);
        _posture = Host.DepthCamera.DepthCameraSwitch.Parse(words);
        _race = Game.RaceSwitches.Parse(words);
        _quality = Game.RaceQualitySwitch.Parse(words);
        _online = Game.OnlineRun.Parse(words);
        _pace = Game.HeadlessPace.Parse(words);
        _races = GameUI.RaceRepeat.Parse(words);
        // A headless autopilot race is run for its result: nobody sees it.
        options.SkipPresentation = options.Headless && _autopilot;
    }

    /// <summary>The engine's switches and the game's.</summary>
    public static CommandLine CommandLine() => new CommandLine().Add("Game", Switches);

    /// <summary>
    /// Reads the words. Null when there is nothing to run: the usage was asked for (exit code 0) or the words are
    /// wrong (the reason and the usage on the error stream, exit code 2).
    /// </summary>
    public static GameLaunch? Parse(CommandLine commandLine, IReadOnlyList<string> args, out int exitCode)
    {
        exitCode = 0;
        try
        {
            var request = commandLine.Parse(args);
            if (!request.HelpAsked) return new GameLaunch(request.Options);
            Console.Out.Write(commandLine.Usage());
            return null;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine();
            Console.Error.Write(commandLine.Usage());
            exitCode = 2;
            return null;
        }
    }

    /// <summary>The engine for the run, or null (the reason on the error stream) without a display for a window or when it cannot start.</summary>
    public GameEngine? CreateEngine(string what)
    {
        if (!Options.Headless && !GameEngine.WindowAvailable(out var reason))
        {
            Console.Error.WriteLine($"Cannot open the {what} window: {reason}");
            return null;
        }
        try { return new GameEngine(Options); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Cannot start: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Installs what the switches ask for, registers the game's scenes (and <paramref name="moreScenes"/>), boots the
    /// first scene and runs the engine until it quits; returns the exit code.
    /// </summary>
    public int Run(GameEngine engine, Action<GameEngine>? moreScenes = null)
    {
        // SIGTERM and Ctrl+C quit like the window's close button, so the quit-time save runs; a second one ends at once.
        using var term = QuitOnSignal(PosixSignal.SIGTERM, engine);
        using var interrupt = QuitOnSignal(PosixSignal.SIGINT, engine);
        ApplicationLoad.Run();
        Install();
        // The intro comes first (build index 0), so its end loads the boot scene by build index 1.
        IntroScene.Register(engine);
        BootScene.Register(engine);
        GarageScene.Register(engine);
        moreScenes?.Invoke(engine);
        // Only a plain start (a window, no scripted switch) plays the intro; tools and tests boot at once.
        var o = Options;
        bool plainStart = !o.Headless && o.Frames is null && o.ScreenshotPath is null && o.Extra.All(a => a == "--tv");
        var first = o.FirstScene ?? (plainStart ? IntroScene.Name : BootScene.Name);
        if (!engine.Scenes.CanLoad(first))
        {
            Console.Error.WriteLine($"Unknown scene '{first}'. Scenes: {string.Join(", ", engine.Scenes.Names)}");
            return 2;
        }
        engine.Boot(first);
        int code = engine.Run();
        Game.RaceRenderBench.WriteIfRunning();
        if (code == 0) code = Game.OnlineRun.ExitCode;
        if (code == 0 && o.Headless && StartupFailure.Current is not null) code = 1;
        if (_quitSignal is { } signal) EngineLog.Info($"{signal}: the game quit.");
        return code;
    }

    private void Install()
    {
        var o = Options;
        // --tv tries the remote-control navigation of TV boxes on the desktop.
        Joystick.FocusManager.ForceTVMode = o.Extra.Contains("--tv") || _posture is not null;
        if (_posture is not null)
        {
            Host.DepthCamera.DepthCameraSwitch.Install(_posture);
            Kinvar.BikeKinvarController.ForceSensorMode = true;
        }
        if (_matchId is { } match)
        {
            if (_races is { } n) GameUI.RaceRepeat.Install(match, n, o.Headless);
            else MatchSwitch.Install(match);
        }
        if (_joinRoom is not null) GameUI.JoinRoomSwitch.Install(_joinRoom);
        if (_keys is not null) Game.InputScript.Install(_keys);
        // Online, the run goes on after a race: the online run quits once its races are done.
        if (_autopilot) Game.Autopilot.Install(o.Headless && _online is null && _races is null);
        Game.RaceSwitches.Install(_race.laps, _race.opponents);
        if (o.Extra.Contains(Game.CountDownShots.Switch)) Game.CountDownShots.Install();
        if (o.Extra.Contains(Game.BikeInputAi.LinesSwitch)) Game.BikeInputAi.DrawDebugLines = true;
        if (o.Extra.Contains(Game.RaceRenderBench.Switch) && !o.Headless) Game.RaceRenderBench.Install();
        if (_quality is { } quality) Game.RaceQualitySwitch.Install(quality);
        if (_tutorialShots is not null) TutorialPlayer.Install(_tutorialShots);
        if (_online is not null) Game.OnlineRun.Install(_online);
        if (o.Headless && (_pace ?? (_online is null ? null : 1)) is { } x) Game.HeadlessPace.Install(x);
        if (_guideShots is not null) MenuGuidePlayer.Install(_guideShots);
    }

    private static PosixSignalRegistration QuitOnSignal(PosixSignal signal, GameEngine engine) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            if (engine.QuitRequested) return;
            context.Cancel = true;
            // Not logged here: log listeners belong to the main thread.
            _quitSignal = signal.ToString();
            engine.RequestQuit();
        });
}
