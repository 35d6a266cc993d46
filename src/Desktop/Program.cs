using System.Runtime.InteropServices;
using Engine;
using Desktop.Galleries;
using GameClient;
using GameClient.Content;

namespace Desktop;

public static class Program
{
    /// <summary>The game's and the galleries' own switches; the engine reads the rest.</summary>
    private static readonly CommandSwitch[] GameSwitches =
    [
        new("--tv", null, "try the TV-box remote-control navigation (arrows move the focus, Return confirms, Escape goes back)"),
        new(GameClient.MatchSwitch.Name, "ID", "after start-up, go straight into the race of match ID with the chosen bike, rider and weapon"),
        new(GameUI.JoinRoomSwitch.Name, "ID", "after start-up, go through the online-mode chooser and the lobby into the room ID, as the room-id dialog joins"),
        new(Game.Autopilot.Switch, null, "in a race, a level-5 computer rider drives the player's bike from GO; with --headless the game quits when the race is over"),
        new(GameClient.TutorialPlayer.Switch, "FOLDER", "in the tutorial race of a fresh profile, do what each lesson asks and save each pointed lesson as tutorial-NAME.png in FOLDER; quits after the last one (use with --autopilot)"),
        new(GameClient.MenuGuidePlayer.Switch, "FOLDER", "on a fresh profile, skip the tutorial race, follow menu guides 12 to 14 and save each pointed step as guide-ID-STEP.png in FOLDER; quits when guide 14 starts its race"),
        new(Host.DepthCamera.DepthCameraSwitch.Switch, null, "TV mode with the stand-in depth camera: body motion rides the race; its rider leans with J/L (B further), I/K, raises both hands with H, one with Y/O, leaves with N; or the gamepad's right stick"),
        new(Host.DepthCamera.DepthCameraSwitch.ScriptSwitch, "FILE", "as --depth-camera, the rider's postures read from a posture script"),
        new(GameUI.RaceRepeat.Switch, "N", "with --match and --autopilot: ride that race N times in one process, back to the menu after each, writing the memory after each return; headless, quits after the last"),
        new(Game.RaceSwitches.LapsSwitch, "N", "every race of the run over N laps (1 to 99) in place of its match's laps; not the tutorial race"),
        new(Game.RaceSwitches.OpponentsSwitch, "N", "every race of the run against N computer riders (0 to 7) in place of its match's opponents; not the tutorial race"),
        new(Game.OnlineRun.LobbySwitch, "HOST:PORT", "with --online-create or --online-join: the lobby server to log in to (the PvpURL setting without it)"),
        new(Game.OnlineRun.CreateSwitch, "ROOM", "without the menus, log in to the lobby and create room ROOM of --online-size racers; once --online-players players are in, robots fill the free places and the race starts"),
        new(Game.OnlineRun.JoinSwitch, "ROOM", "without the menus, log in to the lobby and join room ROOM"),
        new(Game.OnlineRun.PlayersSwitch, "N", "with --online-create: the players (the creator included) the room waits for before robots fill it (1 to 8, default 1)"),
        new(Game.OnlineRun.SizeSwitch, "N", "with --online-create: the racers of the room, players and robots (1 to 8, default 8)"),
        new(Game.OnlineRun.RacesSwitch, "N", "online: race N times in the room, then quit (default 1)"),
        new(Game.OnlineRun.PropsSwitch, null, "with --online-create: the room races with props on the track"),
        new(Game.OnlineRun.MissileSwitch, "S", "online, in a race with props: after S seconds of race time (1 to 600) the player's bike takes a missile and fires it, once a run"),
        new(Game.HeadlessPace.Switch, "X", "with --headless: keep game time at X times the wall clock (online runs: 1 without it)"),
        new(Game.BikeInputAi.LinesSwitch, null, "in a race, each computer rider draws a red line to the point it steers for and a blue one 10 units ahead"),
        new(Game.InputScript.Switch, "SCRIPT", "in a race, hold keys counted in frames from GO: KEY@FROM-TO or KEY@AT, shot@AT saves keys-AT.png, comma-separated (A@60-120,Space@100,shot@130)"),
    ];

    private static readonly CommandSwitch[] GallerySwitches =
    [
        new("--bikes", "N", "RenderGallery: number of bikes (1 to 16)"),
        new("--bike", "ID", "PhysicsGallery: the bike to ride; BikeShowcase: the bike to show (4001 to 4008)"),
        new("--quality", "low|high", "RenderGallery, TrackGallery and races: quality level; BikeShowcase: low shows the low-detail model"),
        new(Game.CountDownShots.Switch, null, "in a race, save the fly-over and the countdown's 2 as countdown-flyover.png and countdown-2.png in the working folder"),
        new("--effects", "NAME,NAME", "RenderGallery: image effects to switch on"),
        new("--effect-scale", "F", "RenderGallery: resolution scale of the low-quality effects (0.25 to 1)"),
        new("--effect-shots", "FOLDER", "RenderGallery: save one shot per image effect into FOLDER"),
        new("--mirror", null, "RenderGallery: show the rear mirror"),
        new("--bench", null, "RenderGallery, UIGallery, TrackGallery: benchmark scene; in a race: the frame rate, draw calls, triangles and pass times from GO, written at the finish"),
        new("--track", "NAME", "TrackGallery: the track to fly over (CityNight, Training, Canyon, Coast, Snow)"),
        new("--line", "NAME", "TrackGallery: the race line to follow (L1, L2, guide)"),
        new("--rebuild", null, "TrackGallery: build the scene once more on the second frame (warm build time)"),
    ];

    // The signal that asked to quit, set on the signal's thread.
    private static volatile string? _quitSignal;

    private static CommandLine CreateCommandLine() =>
        new CommandLine().Add("Game", GameSwitches).Add("Galleries (with --scene; CommonScreensGallery also takes loading, rewards, waiting or toast)", GallerySwitches);

    public static int Main(string[] args)
    {
        var commandLine = CreateCommandLine();
        EngineOptions options;
        int? matchId;
        string? joinRoom;
        IReadOnlyList<Game.InputScript.Step>? keys;
        bool autopilot;
        string? tutorialShots;
        string? guideShots;
        Host.DepthCamera.IPostureSource? posture;
        (int? laps, int? opponents) race;
        Game.OnlineRun.Request? online;
        double? pace;
        int? races;
        try
        {
            var request = commandLine.Parse(args);
            if (request.HelpAsked)
            {
                Console.Out.Write(commandLine.Usage());
                return 0;
            }
            options = request.Options;
            matchId = GameClient.MatchSwitch.Parse(options.Extra);
            joinRoom = GameUI.JoinRoomSwitch.Parse(options.Extra);
            keys = Game.InputScript.Parse(options.Extra);
            autopilot = Game.Autopilot.Parse(options.Extra);
            tutorialShots = GameClient.TutorialPlayer.Parse(options.Extra);
            guideShots = GameClient.MenuGuidePlayer.Parse(options.Extra);
            posture = Host.DepthCamera.DepthCameraSwitch.Parse(options.Extra);
            race = Game.RaceSwitches.Parse(options.Extra);
            online = Game.OnlineRun.Parse(options.Extra);
            pace = Game.HeadlessPace.Parse(options.Extra);
            races = GameUI.RaceRepeat.Parse(options.Extra);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine();
            Console.Error.Write(commandLine.Usage());
            return 2;
        }
        if (!options.Headless && !RaylibBackend.DisplayAvailable(out var reason))
        {
            Console.Error.WriteLine($"Cannot open the game window: {reason}");
            return 3;
        }
        // A headless autopilot race is run for its result: nobody sees it.
        options.SkipPresentation = options.Headless && autopilot;
        GameEngine engine;
        try { engine = new GameEngine(options); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Cannot start: {e.Message}");
            return 3;
        }
        using (engine)
        {
            // SIGTERM and Ctrl+C quit like the window's close button, so the quit-time save runs; a second one ends at once.
            using var term = QuitOnSignal(PosixSignal.SIGTERM, engine);
            using var interrupt = QuitOnSignal(PosixSignal.SIGINT, engine);
            ApplicationLoad.Run();
            // --tv tries the remote-control navigation of TV boxes on the desktop.
            Joystick.FocusManager.ForceTVMode = options.Extra.Contains("--tv") || posture is not null;
            if (posture is not null)
            {
                Host.DepthCamera.DepthCameraSwitch.Install(posture);
                Kinvar.BikeKinvarController.ForceSensorMode = true;
            }
            if (matchId is { } match)
            {
                if (races is { } n) GameUI.RaceRepeat.Install(match, n, options.Headless);
                else GameClient.MatchSwitch.Install(match);
            }
            if (joinRoom is not null) GameUI.JoinRoomSwitch.Install(joinRoom);
            if (keys is not null) Game.InputScript.Install(keys);
            // Online, the run goes on after a race: the online run quits once its races are done.
            if (autopilot) Game.Autopilot.Install(options.Headless && online is null && races is null);
            Game.RaceSwitches.Install(race.laps, race.opponents);
            if (options.Extra.Contains(Game.CountDownShots.Switch)) Game.CountDownShots.Install();
            if (options.Extra.Contains(Game.BikeInputAi.LinesSwitch)) Game.BikeInputAi.DrawDebugLines = true;
            if (options.Extra.Contains(Game.RaceRenderBench.Switch) && !options.Headless) Game.RaceRenderBench.Install();
            if (options.Extra.IndexOf("--quality") is int q && q >= 0 && q + 1 < options.Extra.Count)
                Game.RaceQualitySwitch.Install(options.Extra[q + 1].Equals("low", StringComparison.OrdinalIgnoreCase) ? QualityLevel.Low : QualityLevel.High);
            if (tutorialShots is not null) GameClient.TutorialPlayer.Install(tutorialShots);
            if (online is not null) Game.OnlineRun.Install(online);
            if (options.Headless && (pace ?? (online is null ? null : 1)) is { } x) Game.HeadlessPace.Install(x);
            if (guideShots is not null) GameClient.MenuGuidePlayer.Install(guideShots);
            // The intro comes first (build index 0), so its end loads the boot scene by build index 1.
            IntroScene.Register(engine);
            BootScene.Register(engine);
            GarageScene.Register(engine);
            GalleryScenes.RegisterAll(engine);
            // Only a plain start (a window, no scripted switch) plays the intro; tools and tests boot at once.
            bool plainStart = !options.Headless && options.Frames is null && options.ScreenshotPath is null && options.Extra.All(a => a == "--tv");
            var first = options.FirstScene ?? (plainStart ? IntroScene.Name : BootScene.Name);
            if (!engine.Scenes.CanLoad(first))
            {
                Console.Error.WriteLine($"Unknown scene '{first}'. Scenes: {string.Join(", ", engine.Scenes.Names)}");
                return 2;
            }
            engine.Boot(first);
            int code = engine.Run();
            Game.RaceRenderBench.WriteIfRunning();
            if (code == 0) code = Game.OnlineRun.ExitCode;
            if (_quitSignal is { } signal) EngineLog.Info($"{signal}: the game quit.");
            return code;
        }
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
