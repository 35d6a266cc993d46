/*
 * Exercises the time checkpoints of a race by building a small scene in the engine harness and
 * calling the trigger callbacks by hand, so no real contact between bodies is needed. Build sets
 * up the race, a manager and one spawner per gate type, steps a frame and returns the manager,
 * from which the tests read the spawned checkpoints. A recording game mode in the same scene takes
 * the calls a checkpoint makes and keeps them as text. Bike supplies the colliders that are passed
 * to the callbacks.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Race.Track;

/// <summary>Time checkpoints: spawned with their values, gone outside timing races, and counting the player's bike only.</summary>
public sealed class TimeCheckPointTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    private sealed class RecordingTiming : GameModeTiming
    {
        /// <summary>
        /// Calls stay in the order they arrive, so one list comparison checks arguments, count and
        /// order together.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Whole floats print without a decimal part, so a time of 10 and a rate of 1 become
        /// "recover 10 1".
        /// </summary>
        public override void RecoverTime(TimeCheckPoint point, float recoverTime, float rewardRate) => Calls.Add($"recover {recoverTime} {rewardRate}");
        public override void PassTimeCheckPoint(TimeCheckPoint checker) => Calls.Add("pass");
    }

    /// <summary>
    /// Filled by Build, so a test has to call Build before it reads the recorded calls.
    /// </summary>
    private RecordingTiming _timing = null!;

    /// <summary>A race in the given mode with a time-checker manager of one spawner per gate type.</summary>
    private TimeCheckerManager Build(RaceMode mode, params WayPointType[] gates)
    {
        TimeCheckerManager m = null!;
        _h.LoadScene("Timing", _ =>
        {
            RaceTables.Register(_h.Engine.Resources);
            new SceneObject("RaceManager").AddComponent<RaceManager>().RaceMode = mode;
            _timing = new SceneObject("Timing").AddComponent<RecordingTiming>();
            var o = new SceneObject("TimeCheckerManager");
            // The object is inactive while spawners are added and set up, so its activation at the
            // end happens with the list complete.
            o.SetActive(false);
            m = o.AddComponent<TimeCheckerManager>();
            for (int i = 0; i < gates.Length; i++)
            {
                var gate = new SceneObject("wp").AddComponent<WaypointNode>();
                gate.Type = gates[i];
                var s = new SceneObject("tc " + i).AddComponent<TimeCheckerSpawner>();
                s.Transform.SetParent(o.Transform, false);
                s.Transform.Position = new Vector3(0, 0, 30 * i);
                s.WayPoint = gate;
                s.NormalFieldWidth = 20f;
                s.PerfectFieldWidth = 3f;
                s.PerfectFieldPosX = 2f;
                // Times differ by one per spawner (10, 11, 12), which makes a mixed-up order
                // visible in the values.
                s.RecoverTime = 10f + i;
                // Lies above 1, so a test can see it brought down to 1.
                s.PerfectReward = 1.5f;
                m.TimeCheckPointList.Add(s);
            }
            o.SetActive(true);
        });
        _h.Step();
        return m;
    }

    /// <summary>
    /// The flags leave out the bike control or the body, giving a collider that has the tag but is
    /// not a full bike.
    /// </summary>
    private static Collider Bike(string tag, bool withControl = true, bool withBody = true)
    {
        var o = new SceneObject("Bike") { Tag = tag };
        var c = o.AddComponent<BoxCollider>();
        if (withBody) o.AddComponent<RigidBody>().IsKinematic = true;
        if (withControl) o.AddComponent<BikeControl>();
        return c;
    }

    [Fact]
    public void Outside_a_timing_race_the_checkpoints_are_gone_by_the_first_frame()
    {
        var m = Build(RaceMode.Racing, WayPointType.Normal);
        _h.Step();
        // The C# reference is still set here; its conversion to bool turns false once the engine
        // object is gone.
        Assert.False(m);
    }

    [Fact]
    public void Each_spawner_creates_its_checkpoint_with_its_values_and_the_list_keeps_their_order()
    {
        var m = Build(RaceMode.Timing, WayPointType.Normal, WayPointType.Normal, WayPointType.Finish);
        var points = m.GetCheckPointList();
        Assert.Equal(3, points.Count);
        for (int i = 0; i < 3; i++)
        {
            var p = points[i]!;
            var s = m.TimeCheckPointList[i];
            Assert.Same(s.Transform, p.Transform.Parent);
            Assert.Equal(Vector3.Zero, p.Transform.LocalPosition);
            Assert.Equal(10f + i, p.RecoverTime);
            Assert.Same(s.WayPoint, p.WayPoint);
            // A field's width arrives as the x scale of its zone, and the perfect zone's offset as
            // the local x of both that zone and the clock.
            Assert.Equal(20f, p.Normal!.Transform.LocalScale.X);
            Assert.Equal(3f, p.Perfect!.Transform.LocalScale.X);
            Assert.Equal(2f, p.Perfect.Transform.LocalPosition.X);
            Assert.Equal(2f, p.Clock!.Transform.LocalPosition.X);
        }
        // Spawning again keeps the checkpoint; the reverse copy reads it back.
        var first = points[0];
        m.TimeCheckPointList[0].Spawn();
        Assert.Same(first, m.TimeCheckPointList[0].Checker);
        first!.Normal!.Transform.LocalScale = new Vector3(33, 1, 1);
        // The scale of 33 set on the checkpoint replaces the spawner's width of 20.
        m.TimeCheckPointList[0].ResetValue();
        Assert.Equal(33f, m.TimeCheckPointList[0].NormalFieldWidth);
        m.HideTimeChecker();
        Assert.False(m.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_checkpoint_at_the_finish_gate_shows_no_perfect_zone_and_no_clock()
    {
        var m = Build(RaceMode.Timing, WayPointType.Normal, WayPointType.Finish);
        var (normal, finish) = (m.GetCheckPointList()[0]!, m.GetCheckPointList()[1]!);
        Assert.True(normal.Perfect!.SceneObject.ActiveSelf && normal.Clock!.ActiveSelf);
        // Joined by "or", so either part left active fails the assert.
        Assert.False(finish.Perfect!.SceneObject.ActiveSelf || finish.Clock!.ActiveSelf);
        Assert.True(finish.Normal!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_players_bike_is_rewarded_a_perfect_pass_clamped_to_one_and_a_normal_pass_then_leaves_the_checkpoint_hidden()
    {
        var p = Build(RaceMode.Timing, WayPointType.Normal).GetCheckPointList()[0]!;
        var bike = Bike("Player");
        p.Perfect!.OnTriggerEnter(bike);
        Assert.Equal(1f, p.PerfectReward);
        p.Normal!.OnTriggerEnter(bike);
        // The order holds across both entries: the rate cut from 1.5 to 1 comes first, then a
        // single pass, then a recover call with rate -1.
        Assert.Equal(["recover 10 1", "pass", "recover 10 -1"], _timing.Calls);
        Assert.True(p.SceneObject.ActiveSelf);
        p.Normal.OnTriggerExit(bike);
        Assert.False(p.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Other_riders_and_bodies_change_nothing()
    {
        var p = Build(RaceMode.Timing, WayPointType.Normal).GetCheckPointList()[0]!;
        // Three near misses: a full bike with another tag, a tagged body without a control, and a
        // tagged collider with neither.
        foreach (var other in new[] { Bike("Enemy"), Bike("Player", withControl: false), Bike("Player", withControl: false, withBody: false) })
        {
            p.Perfect!.OnTriggerEnter(other);
            p.Normal!.OnTriggerEnter(other);
            p.Normal.OnTriggerExit(other);
        }
        Assert.Empty(_timing.Calls);
        // Still the 1.5 from Build, so the cut to 1 did not run either.
        Assert.Equal(1.5f, p.PerfectReward);
        Assert.True(p.SceneObject.ActiveSelf);
    }
}
