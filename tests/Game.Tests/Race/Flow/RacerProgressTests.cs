/*
 * Moves racers by hand along the loop of a real track and checks what RacerInfo makes of it: laps,
 * distance, direction, being stuck, resets and ranks. RaceTrackRig.Add places a racer, Go starts
 * the match, and Ride moves racers by given metres and steps one frame, so At is the true distance
 * to hold the measured one against. Handlers are added before Go, so that nothing raised from the
 * start on is missed. The timed tests step the harness without moving the racer and set its Speed
 * or rotation instead.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Race.Flow;

/// <summary>Racers ridden by hand along the race loop of a real track: laps, distance, wrong way, stuck, reset, ranks.</summary>
public sealed class RacerProgressTests
{
    [Fact]
    public void Laps_count_once_per_finish_crossing_with_lap_times_and_the_finish_at_the_last_lap()
    {
        using var rig = new RaceTrackRig(laps: 2);
        var r = rig.Add("A");
        int finishPasses = 0, finishes = 0;
        r.OnPassFinishPoint += _ => finishPasses++;
        r.OnFinish += _ => finishes++;
        rig.Go();
        // The finish gate need not lie at a whole loop from the start node, so crossings are
        // expected at finishGate plus whole loops.
        float len = rig.Loop.WayLength, finishGate = rig.GateAt(rig.Loop.FinishPoint!);
        var laps = new List<(float at, float runTime)>();
        float worstGap = 0f;
        // The cap of three loops ends the ride when a lap is never counted, and the assertions
        // below then fail instead of the test hanging.
        while (!r.IsFinish && r.At < 3 * len)
        {
            // Both are read before the ride, to see the lap change and to know the run time at
            // which the gate was counted.
            int before = r.Turn;
            float timeBefore = r.RunTime;
            rig.Ride((r, 3f));
            // The gate is counted before the frame's time is added.
            if (r.Turn != before) laps.Add((r.At, timeBefore));
            else if (!r.IsFinish) worstGap = MathF.Max(worstGap, MathF.Abs(r.Distance - r.At));
        }

        Assert.True(r.IsFinish && r.IsPassFinishPoint);
        Assert.Equal(2, r.Turn);
        Assert.Equal((2, 1), (finishPasses, finishes));
        // A frame moves 3 m, so a crossing is seen at most 3 m past the gate; the 0.01 is for
        // rounding.
        Assert.InRange(laps[0].at, finishGate, finishGate + 3.01f);
        Assert.InRange(laps[1].at, finishGate + len, finishGate + len + 3.01f);
        // The first lap holds the whole run time so far, the second what came after it.
        Assert.Equal(new[] { (laps[0].runTime, 1), (laps[1].runTime - laps[0].runTime, 2) }, r.Result.Select(x => (x.RunTime, x.Turn)));
        Assert.True(worstGap < 3f, $"the measured distance strays {worstGap} m from the distance ridden");
        // After the finish the distance reads as two whole loops, not as the place where the racer
        // happened to stop.
        Assert.Equal(2 * len, r.Distance, 2);
        Assert.Equal([r], rig.Race.FinishList);
        Assert.Empty(rig.Race.PlayerList);
        Assert.Null(rig.Race.First);
        Assert.Null(rig.Race.Last);
        // The racer goes on moving after its finish, but neither its clock nor its finish event
        // may run again.
        float frozen = r.RunTime;
        rig.Ride((r, 3f));
        Assert.Equal(frozen, r.RunTime);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void A_racer_started_again_measures_its_distance_from_the_start_not_from_the_gates_of_its_last_run()
    {
        using var rig = new RaceTrackRig();
        var r = rig.Add("A", at: 2f);
        rig.Go();
        // Forty frames of 3 m bring the racer from 2 m to 122 m, with several gates behind it
        // unless the loop's segments are long.
        for (int i = 0; i < 40; i++) rig.Ride((r, 3f));
        Assert.InRange(r.Distance, r.At - 3f, r.At + 3f);
        rig.Place(r, 2f);
        r.DoStart(rig.Loop);
        rig.Ride((r, 3f));
        // It stands at 5 m now, give or take 3; a distance built on the gates of the first run
        // would be above 100.
        Assert.InRange(r.Distance, 2f, 8f);
    }

    [Fact]
    public void Right_after_the_start_the_distance_is_the_way_into_the_first_segment()
    {
        using var rig = new RaceTrackRig();
        var r = rig.Add("A", at: 2f);
        // Before the match starts there is no loop to measure on, and the distance reads -1.
        Assert.Equal(-1f, r.Distance);
        rig.Go();
        rig.Scene.Harness.Step();
        // The start node counts as passed from the beginning, so the distance is measured from it
        // and not from the first gate reached.
        Assert.Equal([rig.Loop.StartPoint!], r.PassPoint);
        Assert.InRange(r.Distance, 1.5f, 2.5f);
    }

    [Fact]
    public void Riding_back_over_the_finish_and_forward_again_counts_no_extra_lap()
    {
        using var rig = new RaceTrackRig(laps: 2);
        var r = rig.Add("A");
        rig.Go();
        float finishGate = rig.GateAt(rig.Loop.FinishPoint!), len = rig.Loop.WayLength;
        while (r.At < finishGate + 4f) rig.Ride((r, 2f));
        Assert.Equal(1, r.Turn);
        while (r.At > finishGate - 6f) rig.Ride((r, -2f));
        // Going back over the gate is remembered as a debt. Crossing forward again only pays it
        // off, so the lap count stays at 1 and the list is empty afterwards.
        Assert.NotEmpty(r.ReservePassPoint);
        while (r.At < finishGate + 6f) rig.Ride((r, 2f));
        Assert.Equal(1, r.Turn);
        Assert.Empty(r.ReservePassPoint);
        // The debt is made good: the next real crossing still counts and finishes the race.
        while (!r.IsFinish && r.At < finishGate + 2 * len) rig.Ride((r, 3f));
        // A debt not cleared would swallow this crossing, and the loop would end at its cap with
        // one lap.
        Assert.Equal((2, true), (r.Turn, r.IsFinish));
    }

    [Fact]
    public void A_racer_riding_once_round_the_loop_backward_counts_no_lap()
    {
        using var rig = new RaceTrackRig(laps: 1);
        var r = rig.Add("A", at: 2f);
        int finishPasses = 0;
        r.OnPassFinishPoint += _ => finishPasses++;
        rig.Go();
        // From 2 m back past the start and 10 m more, so every gate is met backward at least once.
        // With a race of one lap a single wrong count would finish it.
        float len = rig.Loop.WayLength;
        while (r.At > 2f - len - 10f) rig.Ride((r, -3f));
        Assert.Equal((0, 0, false), (r.Turn, finishPasses, r.IsFinish));
    }

    [Theory]
    [InlineData(99.9f, false)]
    [InlineData(100.2f, true)]
    public void Facing_more_than_100_degrees_off_the_loop_is_the_wrong_way_and_staying_so_for_2s_is_told_once(float angle, bool wrong)
    {
        using var rig = new RaceTrackRig();
        var r = rig.Add("A", at: 5f);
        int turnedWrong = 0, stayed = 0, turnedRight = 0;
        r.OnWrongDirection += _ => turnedWrong++;
        r.OnStayWrongDirection += _ => stayed++;
        r.OnRightDirection += _ => turnedRight++;
        rig.Go();
        var gate = rig.Loop.StartPoint!;
        var to = Vector3.Normalize(gate.NextPoint!.Position - gate.Position);
        // The axis is at right angles to the loop's direction, so turning about it gives exactly
        // the wanted angle between facing and loop. It lies level, so the racer is tipped over and
        // not turned sideways.
        var axis = Vector3.Normalize(Vector3.Cross(to, Vector3.UnitY));
        var facing = Vector3.Transform(to, Quaternion.CreateFromAxisAngle(axis, angle * MathX.Deg2Rad));
        r.Transform.Rotation = QuaternionX.LookRotation(facing, Vector3.UnitY);
        rig.Scene.Harness.Step();
        Assert.Equal((wrong, wrong ? 1 : 0), (r.WrongDirection, turnedWrong));
        // With the one frame before it this stays under 2 s, so nothing may be told yet. The next
        // 3 s go well past it, and the event must still come only once.
        rig.Scene.Harness.StepSeconds(1.9f);
        Assert.Equal(0, stayed);
        rig.Scene.Harness.StepSeconds(3f);
        Assert.Equal(wrong ? 1 : 0, stayed);
        if (!wrong) return;

        // Facing the right way clears the stay; turning wrong again tells it again 2 s later.
        rig.Place(r, r.At);
        rig.Scene.Harness.Step();
        Assert.Equal((false, 1), (r.WrongDirection, turnedRight));
        r.Transform.Rotation = QuaternionX.LookRotation(facing, Vector3.UnitY);
        // Just over 2 s: if the first stay had not been cleared, the second event would not come,
        // or would come too early.
        rig.Scene.Harness.StepSeconds(2.2f);
        Assert.Equal((2, 2), (turnedWrong, stayed));
    }

    [Fact]
    public void A_slow_racer_gets_stuck_after_4s_and_a_fast_frame_or_a_reset_unsticks_it_and_clears_the_timer()
    {
        using var rig = new RaceTrackRig();
        var r = rig.Add("A", at: 5f);
        int stuck = 0, unstuck = 0;
        r.OnStuck += _ => stuck++;
        r.OnUnStuck += _ => unstuck++;
        rig.Go();
        // Just under the speed of 25 that counts as moving; 25 itself unsticks the racer further
        // down.
        r.Speed = 24.9f;
        // 3.9 s is short of the 4 s and the 0.2 s after it passes them, so the limit is tested
        // from both sides.
        rig.Scene.Harness.StepSeconds(3.9f);
        Assert.False(r.Stuck);
        rig.Scene.Harness.StepSeconds(0.2f);
        Assert.Equal((true, 1), (r.Stuck, stuck));
        rig.Scene.Harness.StepSeconds(2f);
        Assert.Equal(1, stuck);

        r.Speed = 25f;
        rig.Scene.Harness.Step();
        Assert.Equal((false, 1), (r.Stuck, unstuck));
        r.Speed = 24.9f;
        // The single fast frame must have set the timer to zero: one still holding its old time
        // would report the racer stuck at once.
        rig.Scene.Harness.StepSeconds(3.9f);
        Assert.False(r.Stuck);

        // A reset ends the spell: a bike still held where it was put back is noticed again 4 s later.
        rig.Scene.Harness.StepSeconds(0.2f);
        Assert.Equal(2, stuck);
        // A reset raises OnUnStuck as the fast frame did, although the speed is still 24.9, and
        // the 4 s begin anew.
        r.DoReset(true);
        Assert.Equal((false, 2), (r.Stuck, unstuck));
        rig.Scene.Harness.StepSeconds(4.1f);
        Assert.Equal((true, 3), (r.Stuck, stuck));
    }

    [Fact]
    public void A_racer_still_riding_after_the_race_is_over_is_noticed_stuck_but_a_finished_one_is_not()
    {
        using var rig = new RaceTrackRig(laps: 1);
        var done = rig.Add("A", at: 5f);
        // Three metres behind the other, exactly one frame's ride, so the first racer finishes a
        // frame earlier and the loop stops with this one still running.
        var late = rig.Add("B", at: 2f);
        int doneStuck = 0, lateStuck = 0;
        done.OnStuck += _ => doneStuck++;
        late.OnStuck += _ => lateStuck++;
        rig.Go();
        float len = rig.Loop.WayLength;
        while (!done.IsFinish && done.At < 2 * len) rig.Ride((done, 3f), (late, 3f));
        Assert.True(done.IsFinish && !late.IsFinish);
        // The race is over for the manager while one racer has not finished; both then stand still
        // for longer than 4 s.
        rig.Race.FinishGame();

        done.Speed = late.Speed = 0f;
        rig.Scene.Harness.StepSeconds(4.2f);
        Assert.Equal((false, 0), (done.Stuck, doneStuck));
        Assert.Equal((true, 1), (late.Stuck, lateStuck));
    }

    [Fact]
    public void A_knocked_off_racer_is_never_stuck()
    {
        using var rig = new RaceTrackRig();
        var r = rig.Add("A", at: 5f);
        var health = r.SceneObject.AddComponent<BikeHealth>();
        r.bikeHealth = health;
        int stuck = 0;
        r.OnStuck += _ => stuck++;
        rig.Go();
        rig.Scene.Harness.Step();
        // No life means knocked off: 5 s at no speed would be enough to be stuck, but must not
        // count.
        health.Life = 0f;
        r.Speed = 0f;
        rig.Scene.Harness.StepSeconds(5f);
        Assert.Equal((false, 0), (r.Stuck, stuck));
        health.Life = 100f;
        // With its life back and the speed still 0 the racer is noticed within 4.5 s, which shows
        // that only the knock-off had held the event back.
        rig.Scene.Harness.StepSeconds(4.5f);
        Assert.Equal(1, stuck);
    }

    [Fact]
    public void A_reset_puts_the_racer_on_the_road_just_past_its_gate_facing_along_the_loop()
    {
        using var rig = new RaceTrackRig();
        var r = rig.Add("A");
        int resets = 0, hud = 0;
        r.OnReset += _ => resets++;
        r.OnResetHud += _ => hud++;

        // Before the start there is no gate to go back to.
        var before = r.Transform.Position;
        // Without a gate the call must neither move the racer nor raise OnReset.
        r.DoReset(true);
        Assert.Equal((before, 0), (r.Transform.Position, resets));

        rig.Go();
        while (r.At < 200f) rig.Ride((r, 3f));
        // Taken before the racer is thrown aside, as the reset must go by the last gate and not by
        // the place where the bike lies.
        var gate = r.ActuallyPoint!;
        // Thrown off the road and up in the air.
        r.Transform.Position += new Vector3(40f, 25f, 0f);
        // Repeated because the landing place may differ from one reset to the next; each must
        // satisfy the same bounds.
        for (int i = 0; i < 10; i++)
        {
            r.DoReset(true);
            var p = r.Transform.Position;
            var ahead = gate.Position + Vector3.Normalize(gate.Transform.Forward);
            // Measured on the ground plane from a point 1 m past the gate: at most √50, about 7.07
            // m, with 0.01 for rounding.
            Assert.True(new Vector2(p.X - ahead.X, p.Z - ahead.Z).Length() <= MathF.Sqrt(50f) + 0.01f, $"{p} is far from {ahead}");
            // Cast from 5 m above the racer downward and against the road layer only, so the
            // height below is taken from the road and not from other scenery.
            Assert.True(PhysicsQuery.RayCast(p + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 100f, LayerTable.GetMask(WaypointMath.RoadLayerName)), "road below");
            Assert.InRange(p.Y - hit.Point.Y, 0.05f, 0.15f);
            Assert.True(MathX.Angle(r.Transform.Forward, gate.NextPoint!.Position - gate.Position) < 0.5f);
        }
        Assert.Equal((10, 10), (resets, hud));

        int drops = 0;
        r.OnDrop += _ => drops++;
        r.DoDrop();
        // A drop counts itself and also resets the racer, which makes eleven resets after the ten
        // above.
        Assert.Equal((1, 1, 11), (drops, r.Drops, resets));
    }

    [Fact]
    public void Ranks_follow_the_distance_every_frame_side_by_side_and_lapped_and_the_finish_order_is_kept()
    {
        using var rig = new RaceTrackRig(laps: 2);
        var a = rig.Add("A");
        var b = rig.Add("B", side: -2f);
        var c = rig.Add("C", side: 2f);
        var d = rig.Add("D", at: 1f);
        rig.Go();
        float len = rig.Loop.WayLength;
        bool sawLapped = false;
        var racers = new[] { a, b, c, d };
        // Metres per frame. The first gains 5 m a frame on the last and so laps it, while the
        // middle two ride level, side by side.
        var speeds = new Dictionary<MovedRacer, float> { [a] = 6f, [b] = 4f, [c] = 4f, [d] = 1f };
        for (int frame = 0; frame < 5000 && racers.Any(x => !x.IsFinish); frame++)
        {
            // Once the first is home the level pair is split, 5 against 4, to give a definite
            // finish order, and the last is sped up from 1 to 3 to finish within the frame cap.
            if (a.IsFinish) (speeds[b], speeds[c], speeds[d]) = (5f, 4f, 3f);
            rig.Ride(racers.Where(x => !x.IsFinish).Select(x => (x, speeds[x])).ToArray());
            var running = rig.Race.PlayerList;
            var finished = rig.Race.FinishList;
            for (int i = 0; i < running.Count; i++)
            {
                // Running racers rank after all finished ones: with one finished, the first still
                // running is second.
                Assert.Equal(finished.Count + i + 1, running[i].Rank);
                Assert.Same(running[i], rig.Race.GetPlayerByRank(running[i].Rank));
                // The slack of 0.001 is the gap under which racers count as level, so a tied pair
                // may stand in either order.
                if (i > 0) Assert.True(running[i - 1].Distance >= running[i].Distance - 0.001f, $"frame {frame}: rank {i} behind rank {i + 1}");
            }
            for (int i = 0; i < finished.Count; i++) Assert.Equal(i + 1, finished[i].Rank);
            if (!a.IsFinish && a.At > d.At + len)
            {
                sawLapped = true;
                Assert.True(a.Rank < d.Rank, "the lapped racer ranks behind");
                // The measured gap must include the whole loop between them; without laps in the
                // distance it would be off by about one loop length.
                Assert.True(MathF.Abs(a.Distance - d.Distance - (a.At - d.At)) < 10f, $"{a.Distance} - {d.Distance} for {a.At} - {d.At}, loop {len}");
            }
        }
        Assert.True(sawLapped);
        Assert.Equal([a, b, c, d], rig.Race.FinishList);
        Assert.Equal([1, 2, 3, 4], racers.Select(x => x.Rank));
        // Neighbours by rank still answer after the finish: none before the winner, and the second
        // behind it.
        Assert.Equal((null, b), (a.Before, a.After));
        Assert.Null(d.After);
        Assert.True(a.IsFirst && d.IsLast);
    }
}
