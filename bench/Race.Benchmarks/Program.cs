using System.Diagnostics;
using System.Globalization;
using Engine;
using Game;
using GameClient;
using GameClient.Content;
using GameUI;

namespace Race.Benchmarks;

/// <summary>
/// One headless race of the real game without a person: the player's bike on the autopilot and computer riders of
/// every level on a track and race line, until every rider has ridden every lap. Prints the real-time factor, the
/// peak memory and each rider's laps, resets and longest time below the stuck speed; exits 1 when a rider did not
/// complete its laps or was stuck for more than 5 s. With "props" the race is a laps race with props on the
/// track's prop line (pick-up boxes), as the props match modes ride. RACE_BENCH_SEED=N seeds the race's chance.
/// Usage: Race.Benchmarks TRACK LINE [LAPS] [BIKES] [racing|props]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("Usage: Race.Benchmarks TRACK LINE [LAPS] [BIKES] [racing|props]");
            return 2;
        }
        var track = args[0];
        var line = args[1];
        int laps = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
        int bikes = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 8;
        string mode = args.Length > 4 ? args[4] : "racing";
        if (mode is not ("racing" or "props"))
        {
            Console.Error.WriteLine($"No race mode '{mode}': racing or props.");
            return 2;
        }
        bool props = mode == "props";
        if (TrackScenes.Find(track) is null)
        {
            Console.Error.WriteLine($"No track '{track}'.");
            return 2;
        }

        // RACE_BENCH_SEED replays one race's chance (rolls, strikes, pick-ups) instead of the headless run's fixed one.
        if (Environment.GetEnvironmentVariable("RACE_BENCH_SEED") is { } seedText)
            RaceRandom.NextSeed = int.Parse(seedText, CultureInfo.InvariantCulture);
        var options = new EngineOptions { Headless = true, LogToFile = false, SkipPresentation = true };
        using var engine = new GameEngine(options);
        ApplicationLoad.Run();
        BootScene.Register(engine);
        GarageScene.Register(engine);
        Autopilot.Install(quitAfterRace: false);
        var watch = new RaceWatch(laps);
        Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == GameUIInterface.MenuScene && Client.IsInited && !watch.Started)
            {
                watch.Started = true;
                Client.Game.StartGame(BenchMatch(track, line, laps, bikes, props), null);
            }
            else if (RaceManager.Ins is not null) new SceneObject(nameof(RaceWatch)).AddComponent<RaceWatchComponent>().Watch = watch;
        };
        engine.Boot(BootScene.Name);
        engine.Run();
        if (Environment.GetEnvironmentVariable("RACE_BENCH_SMAPS") is { } smapsOut) File.Copy("/proc/self/smaps", smapsOut, true);
        return watch.Report(props ? $"{track} {line} props" : $"{track} {line}", bikes, Process.GetCurrentProcess().PeakWorkingSet64);
    }

    /// <summary>A laps race (with props or without) on the track with computer riders of levels 5 down to 1 and back.</summary>
    private static MatchInfo BenchMatch(string track, string line, int laps, int bikes, bool props)
    {
        var scene = Client.Scene.SceneDatas.Values.First(s => s.SceneName == track);
        var data = new MatchData
        {
            ID = 9000 + scene.ID,
            Name = "bench",
            GameMode = props ? GameMode.RacingProp : GameMode.Racing,
            Turn = laps,
            Scene = scene,
            RaceLine = line,
            ObjLine = props ? scene.PropObjLines[0] : scene.RaceObjLines[0],
            TimeRate = 1f,
        };
        int[] levels = [5, 4, 3, 2, 1, 5, 3, 4];
        var robots = new List<PlayerInfo>();
        for (int i = 0; i < bikes - 1; i++)
        {
            robots.Add(new PlayerInfo
            {
                ChoosedBike = new BikeInfo(Client.Bike[4001 + i % 2], 0, 0, 0, 0),
                ChoosedHero = new HeroInfo(Client.Hero[3001 + i % 6], 0),
                ChoosedWeapon = new WeaponInfo(5001, 0),
                AI = levels[i % levels.Length],
                NickName = "AI" + (i + 1).ToString(CultureInfo.InvariantCulture),
                SpawnPos = i,
            });
        }
        return new MatchInfo(data, robots, MatchMode.Normal);
    }
}
