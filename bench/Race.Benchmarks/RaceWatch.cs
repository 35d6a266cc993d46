/*
 * Follows one race from GO to the printed verdict. RaceWatchComponent waits for the Gaming phase,
 * calls Begin once, then Step per frame until it returns true, and asks the engine to quit. Report
 * must come after Begin, because it subtracts the baselines taken there. Event handlers subscribed
 * in Begin and the polling in Step write to the same Rider records, which Report judges. Race
 * times are game seconds summed from the frame steps, while the wall, processor and collector
 * figures belong to the process.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Game;

namespace Race.Benchmarks;

/// <summary>What the bench measures over one race: the clocks from GO and, per rider, its laps, resets and stalls.</summary>
public sealed class RaceWatch(int laps)
{
    /// <summary>A rider counts as stuck while slower than this (km/h), as the racer's own stuck check does.</summary>
    public const float StuckSpeed = 25f;
    /// <summary>
    /// The longest slow stretch, in seconds, with which a rider still passes; exactly 5 s is
    /// allowed.
    /// </summary>
    public const float StuckLimit = 5f;

    public sealed class Rider
    {
        public string Name = "";
        public int Level;
        public bool IsPlayer;
        /// <summary>
        /// Laps follows the racer's own Turn, while LapsTimed is the number of lap results already
        /// taken into the best times.
        /// </summary>
        public int Laps;
        public int LapsTimed;
        /// <summary>
        /// The maximum value means that no lap has been timed yet; Report tests for it before
        /// printing or comparing.
        /// </summary>
        public float BestLap = float.MaxValue;
        /// <summary>The best lap less the time the rider lay knocked off in it, which the pace check compares.</summary>
        public float BestRiding = float.MaxValue;
        public int KnockOffs;
        /// <summary>
        /// DownSince is the race time of the knock-off, or -1 while the rider is up. Down sums the
        /// completed waits, and DownAtLap is that sum at the last lap's end, so their difference
        /// belongs to the current lap.
        /// </summary>
        public float DownSince = -1f, Down, DownAtLap;
        public int Resets, Stucks, Drops;
        public float LongestStill;
        /// <summary>
        /// The slow stretch now running; LongestStill keeps the greatest value it has reached.
        /// </summary>
        public float StillFor;
        public RacerInfo? Racer;
    }

    private static readonly bool Tracing = Environment.GetEnvironmentVariable("RACE_BENCH_TRACE") is not null;

    /// <summary>
    /// Set when the match is launched, so that loading the menu scene again does not launch a
    /// second one.
    /// </summary>
    public bool Started;
    public readonly List<Rider> Riders = new();
    public readonly Stopwatch Wall = new();
    private TimeSpan _cpuAtGo;
    private long _allocatedAtGo;
    private int _frames;
    private readonly int[] _collectionsAtGo = new int[3];
    private TimeSpan _pausedAtGo;
    public float RaceTime;
    public bool TimedOut;

    /// <summary>Game seconds after GO before the bench gives up on the riders still running.</summary>
    public float Limit => 120f * laps + 60f;

    /// <summary>
    /// Call it once per race: a second call would subscribe the handlers again and list the riders
    /// twice.
    /// </summary>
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
            // A reset puts the rider back on the road: whatever held it is over.
            racer.OnReset += _ =>
            {
                rider.Resets++;
                rider.StillFor = 0f;
                Trace("reset", rider, racer);
            };
            // A knocked-off rider lies still until the game revives it: that wait is the rivals' doing, not its pace.
            if (racer.bikeHealth is { } health)
            {
                health.OnDeath += () =>
                {
                    rider.KnockOffs++;
                    rider.DownSince = RaceTime;
                };
                health.OnRevive += () =>
                {
                    // A revive with no recorded knock-off adds nothing, since DownSince is then
                    // -1.
                    if (rider.DownSince >= 0f) rider.Down += RaceTime - rider.DownSince;
                    rider.DownSince = -1f;
                };
            }
            racer.OnStuck += b => { rider.Stucks++; Trace("stuck", rider, b); };
            racer.OnDrop += b => { rider.Drops++; Trace("drop", rider, b); };
            Riders.Add(rider);
        }
        // These totals run from the start of the process, so loading is taken out by subtracting
        // the values at GO.
        _cpuAtGo = Process.GetCurrentProcess().TotalProcessorTime;
        _allocatedAtGo = GC.GetTotalAllocatedBytes();
        for (int g = 0; g < 3; g++) _collectionsAtGo[g] = GC.CollectionCount(g);
        _pausedAtGo = GC.GetTotalPauseDuration();
        Wall.Start();
    }

    private void Trace(string what, Rider rider, BikeBase bike)
    {
        if (!Tracing) return;
        var p = bike.Transform.Position;
        var g = bike.racerInfo?.ActuallyPoint;
        // Projects the offset from the gate onto its unit left-to-right direction: positive is
        // toward Right, negative toward Left.
        float across = g is null ? 0 : System.Numerics.Vector3.Dot(p - g.Position, System.Numerics.Vector3.Normalize(g.Right - g.Left));
        // The signed angle between the next two stretches of the line, or 0 when two further gates
        // are not linked.
        var turn = g?.NextPoint?.NextPoint is { } n2 ? MathX.SignedAngle(g.NextPoint.Position - g.Position, n2.Position - g.NextPoint.Position, System.Numerics.Vector3.UnitY) : 0;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    {RaceTime:0.0} s {rider.Name} {what} at gate {g?.Index} ({p.X:0} {p.Y:0} {p.Z:0}) across {across:0.0} of {g?.HalfWidth:0.0}, turn {turn:0}, {bike.bikeControl?.Speed:0} km/h grounded {bike.bikeControl?.Grounded} state {bike.bikeState?.Fsm.currentState()} active {bike.bikeControl?.ActiveControl} steer {bike.bikeInput?.Horizontal:0.00} nearest bike {Riders.Where(r => r.Racer is { } o && o != bike.racerInfo).Select(r => System.Numerics.Vector3.Distance(r.Racer!.Transform.Position, p)).DefaultIfEmpty(-1).Min():0.0} m up {bike.Transform.Up.Y:0.00}"));
    }

    /// <summary>One frame: true once every rider has finished or the limit is reached.</summary>
    public bool Step(float dt)
    {
        RaceTime += dt;
        _frames++;
        bool all = true;
        foreach (var rider in Riders)
        {
            // A rider whose racer is missing or tests false is skipped and does not hold the race
            // open.
            if (rider.Racer is not { } racer || !racer) continue;
            if (racer.Result.Count != rider.LapsTimed)
            {
                rider.LapsTimed = racer.Result.Count;
                rider.BestLap = racer.Result.Min(r => r.RunTime);
                // Only the waits completed since the last lap are deducted: a 62 s lap during
                // which Down went from 3 to 7 counts as 58 s. The best is kept as it goes, because
                // the results do not hold the waits.
                rider.BestRiding = MathF.Min(rider.BestRiding, racer.Result[^1].RunTime - (rider.Down - rider.DownAtLap));
                rider.DownAtLap = rider.Down;
                if (Tracing) Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {RaceTime:0.0} s {rider.Name} lap {rider.LapsTimed} in {racer.Result[^1].RunTime:0.0} s"));
            }
            // Read before the finish check, so that a finished rider's last lap is still recorded.
            rider.Laps = racer.Turn;
            if (racer.IsFinish) continue;
            all = false;
            // Stuck the way the racer counts it: slower than its stuck speed, running and under control, until a reset.
            if (racer.bikeControl is { ActiveControl: true } control && control.Speed < StuckSpeed)
            {
                rider.StillFor += dt;
                // Traces once per half second of slowness: going from 0.99 to 1.01 s changes the
                // whole part from 1 to 2 and prints a line.
                if (Tracing && racer.RunTime > 3f && (int)(rider.StillFor / 0.5f) != (int)((rider.StillFor - dt) / 0.5f))
                {
                    var w = control.Wheels;
                    var v = control.Rigidbody!.Velocity;
                    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"      {RaceTime:0.0} s gate {racer.ActuallyPoint?.Index} {rider.Name} slow {rider.StillFor:0.0}: speed {control.Speed:0} state {racer.bikeState?.Fsm.currentState()} front motor {w[0].collider?.MotorTorque:0} drive {w[0].drive}/{w[1].drive} v ({v.X:0.0} {v.Y:0.0} {v.Z:0.0}) wheels {w[0].collider?.IsGrounded}/{w[1].collider?.IsGrounded} motor {w[1].collider?.MotorTorque:0} brake {w[1].collider?.BrakeTorque:0} steerIn {racer.bikeInput?.Horizontal:0.00} thr {racer.bikeInput?.Vertical:0} limit {control.LimitSpeed:0} drift {control.Drifting} boost {control.Boosting} crashed {control.Crashed} fwd ({racer.Transform.Forward.X:0.00} {racer.Transform.Forward.Y:0.00} {racer.Transform.Forward.Z:0.00}) pos ({racer.Transform.Position.X:0.0} {racer.Transform.Position.Y:0.0} {racer.Transform.Position.Z:0.0})"));
                }
                // Updated while the rider is still slow, so a stretch that never ends before the
                // race does is counted too.
                rider.LongestStill = MathF.Max(rider.LongestStill, rider.StillFor);
            }
            else rider.StillFor = 0f;
        }
        // Tested before the limit, so a race completed on the very frame that passes it is no
        // timeout. For 3 laps the limit is 120 * 3 + 60 = 420 s.
        if (all) return true;
        TimedOut = RaceTime >= Limit;
        return TimedOut;
    }

    /// <summary>
    /// Prints the figures and returns the exit code: 0 when every check holds, otherwise 1.
    /// </summary>
    public int Report(string race, int bikes, long peakBytes)
    {
        Wall.Stop();
        double wall = Wall.Elapsed.TotalSeconds;
        // Beside the wall clock, which a busy machine stretches: the processor time of every thread (the collector's too).
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtGo).TotalSeconds;
        double allocated = (GC.GetTotalAllocatedBytes() - _allocatedAtGo) / (1024.0 * 1024.0);
        double paused = (GC.GetTotalPauseDuration() - _pausedAtGo).TotalMilliseconds;
        var heap = GC.GetGCMemoryInfo();
        var c = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Create(c,
            $"race {race}: {bikes} bikes, {laps} laps, {RaceTime:0.0} s of race in {wall:0.00} s: {RaceTime / wall:0} x real time, {cpu:0.00} s of processor time, peak memory {peakBytes / (1024.0 * 1024.0):0} MB"));
        Console.Out.WriteLine(string.Create(c,
            $"  collector: {allocated:0} MB allocated from GO ({allocated * 1024.0 / Math.Max(1, _frames):0.0} KB a frame), collections {GC.CollectionCount(0) - _collectionsAtGo[0]}/{GC.CollectionCount(1) - _collectionsAtGo[1]}/{GC.CollectionCount(2) - _collectionsAtGo[2]} (gen 0/1/2), paused {paused:0} ms, managed heap {heap.HeapSizeBytes / (1024.0 * 1024.0):0} MB of {heap.TotalCommittedBytes / (1024.0 * 1024.0):0} MB committed"));
        // A rider missing from the list fails the race even if those present all pass.
        bool ok = Riders.Count == bikes && !TimedOut;
        // Null when no player is listed, which leaves out the comparisons below.
        float? playerBest = Riders.FirstOrDefault(r => r.IsPlayer)?.BestLap;
        float? playerRiding = Riders.FirstOrDefault(r => r.IsPlayer)?.BestRiding;
        foreach (var r in Riders)
        {
            // A level-5 rider keeps within a quarter of the autopilot's best lap, both less the time lying knocked off.
            bool pace = r.IsPlayer || r.Level != 5 || playerRiding is not { } best || best == float.MaxValue || r.BestRiding <= best * 1.25f;
            // With a player's best riding time of 60 s, a level-5 rider passes up to 75 s. The
            // pace test is waived for other levels and when the player has no timed lap; a level-5
            // rider without one fails against a timed player.
            bool riderOk = r.Laps >= laps && r.LongestStill <= StuckLimit && pace;
            ok &= riderOk;
            // A best lap of 63 s against the player's 60 s prints as +5%; negative means faster
            // than the player.
            string vsPlayer = playerBest is { } p && p < float.MaxValue && r.BestLap < float.MaxValue ? string.Create(c, $" ({(r.BestLap / p - 1f) * 100f:+0;-0;+0}% of the player's)") : "";
            string riding = playerRiding is { } q && q < float.MaxValue && r.BestRiding < float.MaxValue ? string.Create(c, $", riding {r.BestRiding:0.0} s ({(r.BestRiding / q - 1f) * 100f:+0;-0;+0}%)") : "";
            Console.Out.WriteLine(string.Create(c,
                $"  {(r.IsPlayer ? "player (autopilot)" : r.Name + " level " + r.Level),-20} laps {r.Laps}/{laps}, best lap {(r.BestLap < float.MaxValue ? r.BestLap.ToString("0.0", c) + " s" : "-")}{vsPlayer}{riding}, resets {r.Resets} ({r.KnockOffs} knocked off, {r.Stucks} stuck, {r.Drops} dropped), longest stuck {r.LongestStill:0.0} s{(riderOk ? "" : "  <-- FAIL")}"));
        }
        if (TimedOut) Console.Out.WriteLine(string.Create(c, $"  gave up after {Limit:0} s of race"));
        return ok ? 0 : 1;
    }
}

/// <summary>The bench's eye in the race scene: starts the clocks on GO and quits when every rider is done.</summary>
public sealed class RaceWatchComponent : Component
{
    /// <summary>
    /// Assigned after the component is added, hence the null test in LateUpdate.
    /// </summary>
    public RaceWatch? Watch;
    private bool _begun;

    protected override void LateUpdate()
    {
        if (Watch is null || RaceManager.Ins is not { } race) return;
        if (!_begun)
        {
            if (race.GamePhase != GamePhase.Gaming) return;
            _begun = true;
            // Without a bike manager the list is empty: the next Step then returns true at once,
            // and Report fails on the rider count.
            Watch.Begin(BikeManager.Ins?.LiveBikes ?? []);
            // The frame that sees GO only takes the baselines; its time is not added to the race.
            return;
        }
        if (Watch.Step(GameTime.DeltaTime)) GameEngine.Require().RequestQuit();
    }
}
