/*
 * Checks how stepped time drives fixed updates and routines. Every test starts routines on a Host
 * component, steps the engine by a chosen frame time, and reads flags, logs or counters that the
 * routines leave behind. A routine runs up to its first yield inside StartRoutine, so the expected
 * counts include that first part before any step.
 */
using System.Collections;
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests;

/// <summary>
/// Carries the routines and counts fixed updates; tests may set the counter back to zero between
/// phases.
/// </summary>
public sealed class Host : Component
{
    public int FixedSteps;
    protected internal override void FixedUpdate() => FixedSteps++;
}

public class TimeAndRoutineTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly Host _host;

    public TimeAndRoutineTests()
    {
        _h.LoadScene("S", _ => { });
        _host = new SceneObject("Host").AddComponent<Host>();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Turns any wait into an observable event: the callback runs when the engine resumes the
    /// routine.
    /// </summary>
    private static IEnumerator After(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void At_time_scale_zero_a_scaled_wait_holds_while_a_real_time_wait_ends()
    {
        bool scaled = false, real = false;
        _host.StartRoutine(After(new WaitSeconds(1f), () => scaled = true));
        _host.StartRoutine(After(new WaitRealSeconds(1f), () => real = true));
        GameTime.TimeScale = 0f;
        // 70 frames of 1/60 s are about 1.17 s of real time, enough for the real-time wait. Scaled
        // time stands still, so no fixed step runs either.
        _h.Step(70, 1f / 60f);
        Assert.True(real);
        Assert.False(scaled);
        Assert.Equal(0, _host.FixedSteps);
        GameTime.TimeScale = 1f;
        // One frame more than the 60 that make a second, to leave room for rounding in the summed
        // time.
        _h.Step(61, 1f / 60f);
        Assert.True(scaled);
    }

    [Fact]
    public void Fixed_steps_catch_up_after_a_slow_frame_up_to_the_maximum_frame_time()
    {
        _h.Step(1, 0.1f);
        // 0.1 s holds five fixed steps of 0.02 s.
        Assert.Equal(5, _host.FixedSteps);
        _host.FixedSteps = 0;
        _h.Step(1, 2f); // clamped to the maximum delta time of 1/3 s
        // 1/3 s divided by 0.02 s is 16.7, so time left over from the frame before decides between
        // 16 and 17.
        Assert.InRange(_host.FixedSteps, 16, 17);
    }

    [Fact]
    public void A_routine_yielding_null_resumes_next_frame_and_nested_routines_run_inside()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner1");
            yield return null;
            log.Add("inner2");
        }
        IEnumerator Outer()
        {
            log.Add("outer1");
            yield return Inner();
            log.Add("outer2");
        }
        _host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer1", "inner1" }, log);
        _h.Step();
        // The inner routine ends and the outer one goes on within the same step; nesting costs no
        // extra frame.
        Assert.Equal(new[] { "outer1", "inner1", "inner2", "outer2" }, log);
    }

    [Fact]
    public void Routines_stop_by_handle_and_die_with_their_host_deactivation()
    {
        int ticks = 0;
        IEnumerator Tick()
        {
            while (true) { ticks++; yield return null; }
        }
        var r = _host.StartRoutine(Tick());
        _h.Step(2);
        _host.StopRoutine(r);
        _h.Step(2);
        // One tick at the start and one for each of two steps. The steps after the stop add none.
        Assert.Equal(3, ticks);
        _host.StartRoutine(Tick());
        // The new routine has ticked once at its start, the fourth tick. Deactivation ends it for
        // good: switching the object on again does not resume it.
        _host.SceneObject.SetActive(false);
        _host.SceneObject.SetActive(true);
        _h.Step(3);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Every_way_a_routine_stops_takes_it_off_the_list_and_running_ones_stay()
    {
        IEnumerator Forever()
        {
            while (true) yield return null;
        }
        IEnumerator Once()
        {
            yield return null;
        }
        var doomedHost = new SceneObject("Doomed").AddComponent<Host>();
        int before = _h.Engine.RoutineCount;
        var early = _host.StartRoutine(Forever());
        IEnumerator StopsEarlier()
        {
            yield return null;
            // Taking out an entry that lies before the current one, in the middle of a pass, must
            // not make the pass skip or lose a later routine.
            _host.StopRoutine(early); // earlier in the list, already passed this frame
            while (true) yield return null;
        }
        _host.StartRoutine(StopsEarlier());
        var outside = _host.StartRoutine(Forever());
        _host.StartRoutine(Once());
        doomedHost.StartRoutine(Forever());
        _host.StartRoutine(Forever());
        Assert.Equal(before + 6, _h.Engine.RoutineCount);

        // Of the six, this one is stopped from outside, one is stopped by another routine and one
        // runs to its end during the step. Three remain until the doomed host's routine is dropped
        // a step later.
        _host.StopRoutine(outside);
        EngineObject.Destroy(doomedHost.SceneObject);
        _h.Step();
        // The host is destroyed after the frame's last pass: its routine goes at the next one.
        Assert.Equal(before + 3, _h.Engine.RoutineCount);
        _h.Step();
        Assert.Equal(before + 2, _h.Engine.RoutineCount);
        _h.Step(3);
        Assert.Equal(before + 2, _h.Engine.RoutineCount);
    }

    [Fact]
    public void End_of_frame_and_fixed_step_waits_and_conditions()
    {
        var log = new List<string>();
        bool flag = false;
        _host.StartRoutine(After(WaitEndOfFrame.Instance, () => log.Add("eof")));
        _host.StartRoutine(After(WaitFixedStep.Instance, () => log.Add("fixed")));
        _host.StartRoutine(After(new WaitUntil(() => flag), () => log.Add("until")));
        // A 0.02 s frame holds one fixed step, which comes before the end of the frame. The
        // condition is still false, so its routine logs nothing yet.
        _h.Step(1, 0.02f);
        Assert.Equal(new[] { "fixed", "eof" }, log);
        flag = true;
        _h.Step();
        Assert.Equal("until", log[^1]);
    }
}
