/*
 * Checks the limb IK on a built humanoid rig, and that riders cloned from a template animate
 * independently. Rig loads a rider with a constant idle clip and adds ReachFor, which passes its
 * goal, target and weight to the animator in each IK callback. The tests change those fields, step
 * the harness and measure the bones, so a change shows only after a step. RigTemplateTests
 * registers a factory, instantiates its rig twice and plays a different state on one clone.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Animation;

/// <summary>
/// The fields are read anew in each callback, and one Weight serves both position and rotation.
/// Target is a world position.
/// </summary>
public sealed class ReachFor : Component
{
    public IKGoal Goal;
    public Vector3 Target;
    public float Weight = 1f;
    private void OnAnimatorIK(int layer)
    {
        var a = GetComponent<Animator>()!;
        a.SetIKPosition(Goal, Target);
        a.SetIKPositionWeight(Goal, Weight);
        a.SetIKRotation(Goal, Quaternion.Identity);
        a.SetIKRotationWeight(Goal, Weight);
    }
}

public sealed class CountIK : Component
{
    public int Calls;
    /// <summary>
    /// Takes no layer argument, unlike the one in ReachFor, to show that the engine calls either
    /// form.
    /// </summary>
    private void OnAnimatorIK() => Calls++;
}

public class IKTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() => _h.Dispose();

    private (HumanoidSkeleton sk, ReachFor reach) Rig()
    {
        var clip = new AnimationClip("idle", 1, true);
        // The constant turn of the spine gives the IK an animated pose to work on, yet one that
        // does not change between frames.
        clip.Bone("Hips/Spine").Rotation(0, 5, 0, 0);
        var ctl = new AnimatorController();
        ctl.AddState("idle", clip);
        SceneObject rig = null!;
        _h.LoadScene("IK", _ =>
        {
            rig = HumanoidRigBuilder.Build("Rider");
            rig.Transform.Position = new Vector3(2, 0, 1);
            rig.AddComponent<Animator>().Controller = ctl;
        });
        // ReachFor acts from the next step on: until a test sets its fields, it pulls the default
        // goal toward the world origin with full weight.
        return (rig.GetComponent<HumanoidSkeleton>()!, rig.AddComponent<ReachFor>());
    }

    /// <summary>
    /// Each row gives a goal, the limb's upper and end bones, and a target as an offset from the
    /// rider's position.
    /// </summary>
    [Theory]
    [InlineData(IKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftHand, -0.3f, 1.3f, 0.35f)]
    [InlineData(IKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightHand, 0.25f, 1.1f, 0.45f)]
    [InlineData(IKGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftFoot, -0.15f, 0.5f, 0.4f)]
    [InlineData(IKGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightFoot, 0.2f, 0.3f, 0.2f)]
    public void A_reachable_target_is_met_within_a_centimetre_and_the_limb_stays_whole(IKGoal goal, HumanBone upper, HumanBone end, float x, float y, float z)
    {
        var (sk, reach) = Rig();
        var target = sk.Transform.Position + new Vector3(x, y, z);
        // The length from upper to lower to end bone is taken before any step, to prove later that
        // the IK bends the limb and does not stretch it.
        float len = Vector3.Distance(sk.Get(upper)!.Position, sk.Limb(goal).lower!.Position) +
                    Vector3.Distance(sk.Limb(goal).lower!.Position, sk.Get(end)!.Position);
        reach.Goal = goal;
        reach.Target = target;
        _h.Step(2);
        Assert.True(Vector3.Distance(sk.Get(end)!.Position, target) < 0.01f, $"{sk.Get(end)!.Position} vs {target}");
        float after = Vector3.Distance(sk.Get(upper)!.Position, sk.Limb(goal).lower!.Position) +
                      Vector3.Distance(sk.Limb(goal).lower!.Position, sk.Get(end)!.Position);
        Assert.Equal(len, after, 3);
        // ReachFor also asks for the identity rotation at full weight, so the end bone must match
        // in world rotation as well as position.
        Assert.True(QuaternionX.Angle(sk.Get(end)!.Rotation, Quaternion.Identity) < 0.5f);
    }

    [Fact]
    public void An_unreachable_target_stretches_the_limb_fully_toward_it()
    {
        var (sk, reach) = Rig();
        var shoulder = sk.Get(HumanBone.RightUpperArm)!;
        // Three units from the shoulder is beyond the arm's length, so the target cannot be met.
        var target = shoulder.Position + Vector3.Normalize(new Vector3(1, 0.5f, 2)) * 3f;
        float len = Vector3.Distance(shoulder.Position, sk.Get(HumanBone.RightLowerArm)!.Position) +
                    Vector3.Distance(sk.Get(HumanBone.RightLowerArm)!.Position, sk.Get(HumanBone.RightHand)!.Position);
        reach.Goal = IKGoal.RightHand;
        reach.Target = target;
        _h.Step();
        var hand = sk.Get(HumanBone.RightHand)!.Position;
        // Only a straight arm has its hand as far from the shoulder as its two segments are long
        // together.
        Assert.Equal(len, Vector3.Distance(shoulder.Position, hand), 3);
        Assert.True(MathX.Angle(hand - shoulder.Position, target - shoulder.Position) < 0.5f);
    }

    [Fact]
    public void A_limb_follows_its_bones_when_the_skeleton_is_given_a_new_end_bone()
    {
        var (sk, reach) = Rig();
        reach.Goal = IKGoal.RightHand;
        reach.Target = sk.Transform.Position + new Vector3(0.25f, 1.1f, 0.45f);
        _h.Step(2);
        var hand = sk.Get(HumanBone.RightHand)!;
        Assert.True(Vector3.Distance(hand.Position, reach.Target) < 0.01f);

        // A new end bone (a grip below the old hand) is placed from the next frame on.
        var grip = new SceneObject("Grip").Transform;
        grip.SetParent(hand, false);
        grip.LocalPosition = new Vector3(0, -0.1f, 0);
        // From here the right hand goal must bring the grip to the target, not the old hand 0.1
        // above it; a limb remembered from the earlier steps would miss by that much.
        sk.Set(HumanBone.RightHand, grip);
        reach.Target = sk.Transform.Position + new Vector3(0.2f, 1.0f, 0.4f);
        _h.Step(2);
        Assert.True(Vector3.Distance(grip.Position, reach.Target) < 0.01f, $"{grip.Position} vs {reach.Target}");
    }

    [Fact]
    public void A_receiver_added_after_the_first_pass_is_called_from_the_next_frame_a_parameterless_one_too()
    {
        var (_, reach) = Rig();
        _h.Step();
        var late = reach.SceneObject.AddComponent<CountIK>();
        _h.Step(2);
        // One call for each of the two steps: the first is not missed and none is doubled.
        Assert.Equal(2, late.Calls);
    }

    [Fact]
    public void Zero_weight_leaves_the_animated_pose_and_weights_reset_every_frame()
    {
        var (sk, reach) = Rig();
        _h.Step();
        var rest = sk.Get(HumanBone.LeftHand)!.Position;
        reach.Goal = IKGoal.LeftHand;
        reach.Target = rest + new Vector3(0, 0.3f, 0.3f);
        reach.Weight = 0f;
        _h.Step();
        // The idle pose is constant, so exact equality is fair here: zero weight must not disturb
        // the hand at all.
        Assert.Equal(rest, sk.Get(HumanBone.LeftHand)!.Position);
        reach.Weight = 1f;
        _h.Step();
        Assert.NotEqual(rest, sk.Get(HumanBone.LeftHand)!.Position);
        // This removes only the component. With nobody setting weights any more, a weight kept
        // from the last frame would hold the hand up.
        EngineObject.DestroyImmediate(reach);
        _h.Step();
        Assert.True(Vector3.Distance(rest, sk.Get(HumanBone.LeftHand)!.Position) < 1e-4f);
    }
}

public class RigTemplateTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_cloned_rider_animates_its_own_bones_with_its_own_state()
    {
        var clip = new AnimationClip("wave", 1, true);
        // Clips address bones by path from the rig's root, so the same clip fits each clone.
        clip.Bone(HumanoidRigBuilder.Paths[HumanBone.RightUpperArm]).Rotation(0, 0, 0, 90);
        var ctl = new AnimatorController();
        ctl.AddState("idle", new AnimationClip("still", 1, true));
        ctl.AddState("wave", clip);
        // The controller is built once outside the factory, so the clones share it and only their
        // playing state can differ.
        Assets.RegisterTemplate("Riders/human_hum", () =>
        {
            var rig = HumanoidRigBuilder.Build("human_hum");
            rig.AddComponent<Animator>().Controller = ctl;
            return rig;
        });
        _h.LoadScene("T", _ => { });
        var template = Assets.Load<SceneObject>("Riders/human_hum")!;
        var a = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var skB = b.GetComponent<HumanoidSkeleton>()!;
        // The clone's skeleton must point at the clone's own bone, found here by path, and not at
        // the template's.
        Assert.Same(b.Transform.Find(HumanoidRigBuilder.Paths[HumanBone.RightUpperArm]), skB.Get(HumanBone.RightUpperArm));
        b.Play("wave");
        _h.Step();
        Assert.Equal("idle", a.GetCurrentAnimatorStateInfo(0).Name);
        // Rider a stays in idle, whose clip has no curves, so its arm keeps the identity rotation
        // while b's turns 90 degrees.
        Assert.Equal(Quaternion.Identity, a.GetBoneTransform(HumanBone.RightUpperArm)!.LocalRotation);
        Assert.Equal(90f, skB.Get(HumanBone.RightUpperArm)!.LocalEulerAngles.Z, 2);
    }
}
