/*
 * Tests the animator's transitions, Play, events, pose writing and blend trees, and the curves
 * beneath them. Most tests build a controller in code, load a scene whose child objects carry the
 * bone names used by the clips, advance time with the harness, then read state info or bone
 * rotations. Rider supplies the shared ride and strike machine from Swing's clips, while
 * ExitCounter and HitReceiver record the callbacks. xUnit creates the class anew for each test
 * case, so each has its own harness, released by Dispose.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Animation;

/// <summary>
/// Counts belong to the instance, and each animator has its own, so tests read them through
/// GetBehaviours and not from the controller.
/// </summary>
public sealed class ExitCounter : StateBehaviour
{
    public int Enters, Exits;
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => Enters++;
    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) => Exits++;
}

public sealed class HitReceiver : Component
{
    public readonly List<(float at, object? arg)> Hits = new();
    /// <summary>
    /// Found by name from the clip's event; it stores the game time, so a test can check when the
    /// event fired as well as how often.
    /// </summary>
    private void AttackReceiver(string side) => Hits.Add((GameEngine.Require().Time.Time, side));
}

public class AnimatorTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Turns "Arm" about X from 0 at the start to the given degrees at the clip's end. The name is
    /// a path below the animator, so a rider needs a child called "Arm" for the pose to show.
    /// </summary>
    private static AnimationClip Swing(string name, float length, bool loop, float degrees)
    {
        var c = new AnimationClip(name, length, loop);
        c.Bone("Arm").Rotation(0, 0, 0, 0).Rotation(length, degrees, 0, 0);
        return c;
    }

    /// <summary>Ride (looping) and Strike (0.5 s, once): a trigger leads in, the end of the strike leads back.</summary>
    private (Animator anim, ExitCounter strike, AnimatorController ctl) Rider(float backFade = 0f)
    {
        var ctl = new AnimatorController("rider")
            .AddParameter("attack", AnimatorParameterType.Trigger)
            .AddParameter("speed", AnimatorParameterType.Float);
        var ride = ctl.AddState("ride", Swing("ride", 1f, true, 10));
        var strike = ctl.AddState("strike", Swing("strike", 0.5f, false, 90));
        // A fade of 0 switches outright, so one step after the trigger the state already reads
        // "strike".
        ride.AddTransition(strike).When(AnimatorConditionMode.If, "attack").Over(0);
        // Exit time is counted in clip lengths: 1 means the end of the 0.5 s strike. With backFade
        // 0 the return is a cut, otherwise a cross-fade of that many seconds.
        strike.AddTransition(ride).AtExitTime(1f).Over(backFade);
        // Only strike carries a counter, which is why Single can be used on the animator's
        // behaviours.
        strike.AddBehaviour<ExitCounter>();
        Animator a = null!;
        _h.LoadScene("A", _ =>
        {
            var o = new SceneObject("Rider");
            new SceneObject("Arm").Transform.SetParent(o.Transform, false);
            o.AddComponent<HitReceiver>();
            a = o.AddComponent<Animator>();
            a.Controller = ctl;
        });
        return (a, a.GetBehaviours<ExitCounter>().Single(), ctl);
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var (a, strike, _) = Rider();
        _h.Step(3);
        Assert.Equal("ride", State(a));
        a.SetTrigger("attack");
        _h.Step();
        Assert.Equal("strike", State(a));
        // 0.6 s outlasts the 0.5 s strike, so the exit transition has already led back to ride.
        _h.StepSeconds(0.6f);
        Assert.Equal("ride", State(a));
        // A trigger still set would start a second strike within this second and raise Enters to
        // 2.
        _h.StepSeconds(1f);
        Assert.Equal("ride", State(a));
        Assert.Equal((1, 1), (strike.Enters, strike.Exits));
    }

    [Fact]
    public void The_state_exit_callback_runs_once_when_a_cross_fade_ends()
    {
        var (a, strike, _) = Rider(backFade: 0.2f);
        a.SetTrigger("attack");
        // The strike ends at 0.5 s and the fade lasts 0.2 s, so 0.55 s falls inside it; 0.3 s
        // later, at 0.85 s, it is over.
        _h.StepSeconds(0.55f);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(0, strike.Exits);
        _h.StepSeconds(0.3f);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("ride", State(a));
        // The extra two seconds would reveal an exit reported again after the fade.
        _h.StepSeconds(2f);
        Assert.Equal(1, strike.Exits);
    }

    [Fact]
    public void Each_animator_gets_its_own_behaviour_copies()
    {
        var (a, strike, ctl) = Rider();
        var other = new SceneObject("Other").AddComponent<Animator>();
        other.Controller = ctl;
        Assert.NotSame(strike, other.GetBehaviours<ExitCounter>().Single());
        // States keep the order in which they were added, so index 1 is strike, the one with the
        // counter.
        Assert.All(ctl.States[1].Behaviours.Cast<ExitCounter>(), b => Assert.Equal(0, b.Enters));
    }

    [Fact]
    public void Play_switches_at_once_and_replaying_the_playing_state_does_not_restart_it()
    {
        var (a, strike, _) = Rider();
        _h.Step();
        a.Play("strike");
        Assert.Equal("strike", State(a));
        // A quarter second is about half of the strike, so the time is well away from 0 and a
        // restart would show.
        _h.StepSeconds(0.25f);
        float t = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        a.Play("strike");
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // Giving a start time does rewind the playing state, yet it does not count as entering it
        // again: Enters is still 1 below.
        a.Play("strike", 0, 0f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // An unknown state name is ignored and leaves the current state playing.
        a.Play("missing");
        Assert.Equal("strike", State(a));
        Assert.Equal(1, strike.Enters);
        // The controller has a single layer, so layer 1 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetCurrentAnimatorStateInfo(1));
    }

    [Fact]
    public void Normalized_time_counts_loops_and_the_clip_poses_the_bone()
    {
        var (a, _, _) = Rider();
        _h.StepSeconds(1.5f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        // 1.5 s of a 1 s clip gives 1.5: the whole part counts finished loops and the fraction is
        // the place in the clip. The range leaves room for frame rounding.
        Assert.InRange(info.NormalizedTime, 1.49f, 1.52f);
        Assert.Equal(1f, info.Length);
        Assert.True(info.Loop);
        Assert.Equal("ride", a.GetCurrentAnimatorClipInfo(0).Single().Clip.Name);
        var arm = a.Transform.Find("Arm")!;
        // Halfway through an eased key pair is exactly half the angle.
        Assert.InRange(QuaternionX.Angle(Quaternion.Identity, arm.LocalRotation), 4.5f, 5.5f);
    }

    [Fact]
    public void A_bone_made_anew_is_posed_from_the_next_frame_and_the_old_one_is_left_alone()
    {
        var (a, _, _) = Rider();
        // A second clip on a second bone: the rebuilt arm must not take the leg's place in the pose.
        var legClip = new AnimationClip("leg", 1f, true);
        legClip.Bone("Leg").Rotation(0, 0, 30, 0);
        var leg = new SceneObject("Leg").Transform;
        leg.SetParent(a.Transform, false);
        var ride = a.Controller!.FindState("ride")!;
        // The old motion becomes the tree's first child, so at speed 0.5 the arm clip and the leg
        // clip weigh half each.
        ride.Motion = new BlendTree1D("ride+leg", "speed").Add(0f, ride.Motion!).Add(1f, legClip);
        a.SetFloat("speed", 0.5f);
        _h.StepSeconds(0.5f);
        var oldArm = a.Transform.Find("Arm")!;
        var before = oldArm.LocalRotation;
        EngineObject.DestroyImmediate(oldArm.SceneObject);
        var newArm = new SceneObject("Arm").Transform;
        newArm.SetParent(a.Transform, false);
        _h.Step();
        // The destroyed bone can still be read, and must keep the rotation it had before the step.
        Assert.Equal(before, oldArm.LocalRotation);
        // Ride is near 5 degrees here, and one frame at half weight takes the new arm from 0 to
        // about 2.6. The leg's 30 degrees in its place would give about 15.
        Assert.InRange(QuaternionX.Angle(Quaternion.Identity, newArm.LocalRotation), 2f, 4f);
        // Half weight each frame: the leg has come most of the way to its 30 degrees.
        Assert.InRange(QuaternionX.Angle(Quaternion.Identity, leg.LocalRotation), 29f, 30.5f);
    }

    [Fact]
    public void Six_clips_in_turn_each_pose_their_own_bone_and_a_curve_added_later_plays()
    {
        // More clips than an animator keeps at hand, each holding its own bone at its own angle.
        var ctl = new AnimatorController();
        var clips = new AnimationClip[6];
        for (int k = 0; k < clips.Length; k++)
        {
            clips[k] = new AnimationClip("c" + k, 1f, true);
            // Clip k holds its bone at 10 * (k + 1) degrees, so the angles run from 10 to 60 and a
            // mix-up between clips shows.
            clips[k].Bone("B" + k).Rotation(0, 0, 10 * (k + 1), 0);
            ctl.AddState("s" + k, clips[k]);
        }
        Animator a = null!;
        _h.LoadScene("Six", _ =>
        {
            var o = new SceneObject("Rider");
            for (int k = 0; k < clips.Length; k++) new SceneObject("B" + k).Transform.SetParent(o.Transform, false);
            a = o.AddComponent<Animator>();
            a.Controller = ctl;
        });
        float Angle(int k) => QuaternionX.Angle(Quaternion.Identity, a.Transform.Find("B" + k)!.LocalRotation);
        for (int round = 0; round < 2; round++)
            for (int k = 0; k < clips.Length; k++)
            {
                a.Play("s" + k);
                _h.Step();
                // A clip writes only its own bone, so the bones of clips played earlier keep their
                // angles.
                for (int j = 0; j <= k; j++) Assert.InRange(Angle(j), 10 * (j + 1) - 0.01f, 10 * (j + 1) + 0.01f);
                // Only in the first round are there bones that no clip has posed yet; they must
                // still be at 0.
                if (round == 0)
                    for (int j = k + 1; j < clips.Length; j++) Assert.Equal(0f, Angle(j), 3);
            }
        // The clip playing now gains a curve for another bone.
        clips[5].Bone("B0").Rotation(0, 0, 77, 0);
        // State s5 is still playing after the loops and B0 stood at 10 degrees, so 77 can only
        // come from the curve just added to a clip already in use.
        _h.Step();
        Assert.InRange(Angle(0), 76.99f, 77.01f);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void An_animation_event_fires_once_per_loop_at_its_time(bool loop, int expected)
    {
        var clip = Swing("hit", 1f, loop, 30);
        clip.AddEvent(0.25f, "AttackReceiver", "left");
        var ctl = new AnimatorController();
        ctl.AddState("hit", clip);
        HitReceiver r = null!;
        _h.LoadScene("E", _ =>
        {
            var o = new SceneObject("Rider");
            r = o.AddComponent<HitReceiver>();
            o.AddComponent<Animator>().Controller = ctl;
        });
        // The looping clip passes 0.25, 1.25 and 2.25 s, and 3.25 s is not reached, so three hits;
        // the other clip passes its event once.
        _h.StepSeconds(3.1f);
        Assert.Equal(expected, r.Hits.Count);
        for (int i = 0; i < r.Hits.Count; i++)
        {
            // An event fires on a step at or after its time, so up to one and a half frames of
            // 1/60 s are allowed.
            Assert.InRange(r.Hits[i].at, i + 0.25f, i + 0.25f + 1.5f / 60f);
            Assert.Equal("left", r.Hits[i].arg);
        }
    }

    [Fact]
    public void A_blend_tree_mixes_neighbouring_clips_by_its_parameter()
    {
        var tree = new BlendTree1D("steer", "steer")
            .Add(-1, Swing("left", 1, true, 0))
            .Add(0, Swing("mid", 1, true, 0))
            .Add(1, Swing("right", 1, true, 0));
        // 0.25 lies a quarter of the way from mid (0) to right (1), so mid weighs 0.75, right 0.25
        // and left nothing.
        Assert.Equal(new[] { 0f, 0.75f, 0.25f }, tree.Weights(0.25f));
        // Below the lowest threshold the first clip takes the full weight.
        Assert.Equal(new[] { 1f, 0f, 0f }, tree.Weights(-5f));

        var left = new AnimationClip("l", 1, true);
        left.Bone("Arm").Rotation(0, 0, -40, 0);
        var right = new AnimationClip("r", 1, true);
        right.Bone("Arm").Rotation(0, 0, 40, 0);
        var ctl = new AnimatorController().AddParameter("steer", AnimatorParameterType.Float);
        ctl.AddState("ride", new BlendTree1D("t", "steer").Add(-1, left).Add(1, right));
        Animator a = null!;
        _h.LoadScene("B", _ =>
        {
            var o = new SceneObject("Rider");
            new SceneObject("Arm").Transform.SetParent(o.Transform, false);
            a = o.AddComponent<Animator>();
            a.Controller = ctl;
        });
        a.SetFloat("steer", 0.5f);
        _h.Step();
        // 0.5 is three quarters of the way from -1 to 1, so the angle is 0.25 * -40 + 0.75 * 40 =
        // 20.
        Assert.Equal(20f, a.Transform.Find("Arm")!.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Curves_interpolate_with_hermite_segments_and_hold_their_end_values()
    {
        // The line runs from (0, 0) to (2, 4), so time 1 gives 2, and times outside the keys give
        // 0 or 4 instead of running on.
        var c = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(2f, c.Evaluate(1), 4);
        Assert.Equal(0f, c.Evaluate(-3));
        Assert.Equal(4f, c.Evaluate(9));
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // An eased curve starts slower than the straight line, which would give 0.1 here.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
    }
}
