using System.Diagnostics;
using System.Globalization;
using Engine;
using Game;

namespace Race.Benchmarks;

/// <summary>What the bench measures over one race: the clocks from GO and, per rider, its laps, resets and stalls.</summary>
public sealed class RaceWatch(int laps)
{
    /// <summary>A rider counts as standing still while its distance along the track grows by less than this.</summary>
    public const float ProgressStep = 2f;
    public const float StuckLimit = 5f;

    public sealed class Rider
    {
        public string Name = "";
        public int Level;
        public bool IsPlayer;
        public int Laps;
        public float BestLap = float.MaxValue;
        public int Resets;
        public float LongestStill;
        public float Best = -1f, StillFor;
        public RacerInfo? Racer;
    }

    public bool Started;
    public readonly List<Rider> Riders = new();
    public readonly Stopwatch Wall = new();
    public float RaceTime;
    public bool TimedOut;

    /// <summary>Game seconds after GO before the bench gives up on the riders still running.</summary>
    public float Limit => 120f * laps + 60f;

    public void Begin(IEnumerable<RacerInfo> racers)
    {
        foreach (var racer in racers)
        {
            var rider = new Rider
            {
                Name = racer.info?.NickName ?? racer.SceneObject.Name,
                Level = racer.info?.AI ?? 0,
                IsPlayer = racer.info?.IsPlayer == true,
                Racer = racer,
            };
            racer.OnReset += _ => rider.Resets++;
            Riders.Add(rider);
        }
        Wall.Start();
    }

    /// <summary>One frame: true once every rider has finished or the limit is reached.</summary>
    public bool Step(float dt)
    {
        RaceTime += dt;
        bool all = true;
        foreach (var rider in Riders)
        {
            if (rider.Racer is not { } racer || !racer) continue;
            rider.Laps = racer.Turn;
            if (racer.Result.Count > 0) rider.BestLap = racer.Result.Min(r => r.RunTime);
            if (racer.IsFinish) continue;
            all = false;
            if (racer.Distance >= rider.Best + ProgressStep)
            {
                rider.Best = racer.Distance;
                rider.StillFor = 0f;
            }
            else
            {
                rider.StillFor += dt;
                rider.LongestStill = MathF.Max(rider.LongestStill, rider.StillFor);
            }
        }
        if (all) return true;
        TimedOut = RaceTime >= Limit;
        return TimedOut;
    }

    public int Report(string track, string line, int bikes, long peakBytes)
    {
        Wall.Stop();
        double wall = Wall.Elapsed.TotalSeconds;
        var c = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Create(c,
            $"race {track} {line}: {bikes} bikes, {laps} laps, {RaceTime:0.0} s of race in {wall:0.00} s: {RaceTime / wall:0} x real time, peak memory {peakBytes / (1024.0 * 1024.0):0} MB"));
        bool ok = Riders.Count == bikes && !TimedOut;
        float? playerBest = Riders.FirstOrDefault(r => r.IsPlayer)?.BestLap;
        foreach (var r in Riders)
        {
            bool riderOk = r.Laps >= laps && r.LongestStill <= StuckLimit;
            ok &= riderOk;
            string vsPlayer = playerBest is { } p && p < float.MaxValue && r.BestLap < float.MaxValue ? string.Create(c, $" ({(r.BestLap / p - 1f) * 100f:+0;-0}% of the player's)") : "";
            Console.Out.WriteLine(string.Create(c,
                $"  {(r.IsPlayer ? "player (autopilot)" : r.Name + " level " + r.Level),-20} laps {r.Laps}/{laps}, best lap {(r.BestLap < float.MaxValue ? r.BestLap.ToString("0.0", c) + " s" : "-")}{vsPlayer}, resets {r.Resets}, longest without progress {r.LongestStill:0.0} s{(riderOk ? "" : "  <-- FAIL")}"));
        }
        if (TimedOut) Console.Out.WriteLine(string.Create(c, $"  gave up after {Limit:0} s of race"));
        return ok ? 0 : 1;
    }
}

/// <summary>The bench's eye in the race scene: starts the clocks on GO and quits when every rider is done.</summary>
public sealed class RaceWatchComponent : Component
{
    public RaceWatch? Watch;
    private bool _begun;

    protected override void LateUpdate()
    {
        if (Watch is null || RaceManager.Ins is not { } race) return;
        if (!_begun)
        {
            if (race.GamePhase != GamePhase.Gaming) return;
            _begun = true;
            Watch.Begin(BikeManager.Ins?.LiveBikes ?? []);
            return;
        }
        if (Watch.Step(GameTime.DeltaTime)) GameEngine.Require().RequestQuit();
    }
}
