/*
 * Runs a culled animator beside an identical unculled one and checks that the bones it must keep
 * stay exact while nothing is drawn. The constructor loads both riders at one position with one
 * controller, hangs a socket under each right hand, then sets CullUnseen and KeepExact on the
 * second rider. The tests switch SkipPresentation, step the harness and compare the two skeletons.
 * HandAndFoot drives the IK of both riders from the game clock, so they chase equal targets, and
 * records which limbs the pass reports as placed.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Animation;

/// <summary>Reaches a moving point with the right hand and the left foot, and counts the clip's events.</summary>
public sealed class HandAndFoot : Component
{
    public int Steps;
    public bool PlacesHand, PlacesFoot;
    /// <summary>
    /// Reached by name through the "Step" event that the constructor adds to the ride clip, so the
    /// two names must stay equal.
    /// </summary>
    private void Step() => Steps++;

    private void OnAnimatorIK(int layer)
    {
        var a = GetComponent<Animator>()!;
        (PlacesHand, PlacesFoot) = (a.PlacesLimb(IKGoal.RightHand), a.PlacesLimb(IKGoal.LeftFoot));
        float t = GameTime.Time;
        // The targets drift with the clock, so a pose left from an earlier frame would not match;
        // at t = 0 the hand aims at (0.3, 1.2, 0.4) from the rider.
        foreach (var (goal, at) in new[] { (IKGoal.RightHand, new Vector3(0.3f, 1.2f + 0.1f * MathF.Sin(t), 0.4f)), (IKGoal.LeftFoot, new Vector3(-0.15f, 0.4f, 0.3f + 0.1f * MathF.Cos(t))) })
        {
            a.SetIKPosition(goal, Transform.Position + at);
            a.SetIKPositionWeight(goal, 1f);
            a.SetIKRotation(goal, Quaternion.Identity);
            a.SetIKRotationWeight(goal, 1f);
        }
    }
}

/// <summary>Two riders on one spot, one of them culled while nothing is drawn except the bones above its hand point.</summary>
public sealed class AnimatorCullingTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly HumanoidSkeleton _full, _culled;
    private readonly Transform _fullPoint, _culledPoint;

    public AnimatorCullingTests()
    {
        // Arms, legs and the spine all move; the blend in the cross-fade below weighs both clips.
        var ride = new AnimationClip("ride", 1, true);
        // Each bone turns from 0 to its angle at 0.5 s and back to 0 at 1 s, so the loop closes
        // without a jump. The spine and right arm lie above the hand point, the left leg does not.
        foreach (var (path, deg) in new[] { ("Hips/Spine", 12f), ("Hips/LeftUpperLeg", -40f), ("Hips/Spine/Chest/RightShoulder/RightUpperArm", 30f) })
        {
            ride.Bone(path).Rotation(0, 0, 0, 0);
            ride.Bone(path).Rotation(0.5f, deg, 0, 0);
            ride.Bone(path).Rotation(1, 0, 0, 0);
        }
        ride.AddEvent(0.25f, "Step");
        var lean = new AnimationClip("lean", 1, true);
        lean.Bone("Hips/Spine").Rotation(0, 0, 0, 20);
        var ctl = new AnimatorController();
        ctl.AddState("ride", ride);
        ctl.AddState("lean", lean);
        SceneObject full = null!, culled = null!;
        _h.LoadScene("Culling", _ =>
        {
            full = Rider("Full", ctl);
            culled = Rider("Culled", ctl);
        });
        _full = full.GetComponent<HumanoidSkeleton>()!;
        _culled = culled.GetComponent<HumanoidSkeleton>()!;
        _fullPoint = Point(_full);
        _culledPoint = Point(_culled);
        var animator = culled.GetComponent<Animator>()!;
        // Culling is set on this rider alone; the other stays the reference.
        animator.CullUnseen = true;
        animator.KeepExact(_culledPoint);
    }

    public void Dispose() => _h.Dispose();

    private static SceneObject Rider(string name, AnimatorController ctl)
    {
        var rig = HumanoidRigBuilder.Build(name);
        // Both riders need the same position, because the tests compare world positions without a
        // tolerance.
        rig.Transform.Position = new Vector3(2, 0, 1);
        rig.AddComponent<Animator>().Controller = ctl;
        rig.AddComponent<HandAndFoot>();
        return rig;
    }

    /// <summary>
    /// The socket hangs 0.06 below the right hand, so its world position is right only if the whole
    /// chain of bones above it is posed.
    /// </summary>
    private static Transform Point(HumanoidSkeleton sk)
    {
        var o = new SceneObject("Socket");
        o.Transform.SetParent(sk.Get(HumanBone.RightHand)!, false);
        o.Transform.LocalPosition = new Vector3(0, -0.06f, 0);
        return o.Transform;
    }

    private Vector3 Foot(HumanoidSkeleton sk) => sk.Get(HumanBone.LeftFoot)!.Position;

    [Fact]
    public void Unseen_the_kept_bones_match_a_full_pose_to_the_bit_every_frame_while_the_legs_wait()
    {
        _h.Engine.Options.SkipPresentation = true;
        var footAtStart = Foot(_culled);
        for (int i = 0; i < 90; i++)
        {
            // Fading from frame 40 makes the comparison cover plain play, the blend of both clips
            // and the frames after it.
            if (i == 40)
                foreach (var sk in new[] { _full, _culled }) sk.GetComponent<Animator>()!.CrossFade("lean", 0.5f);
            _h.Step();
            Assert.Equal(_fullPoint.Position, _culledPoint.Position);
            Assert.Equal(_full.Get(HumanBone.Chest)!.Rotation, _culled.Get(HumanBone.Chest)!.Rotation);
        }
        // Exact equality shows that neither the clip nor the IK moved the culled leg.
        Assert.Equal(footAtStart, Foot(_culled));
        Assert.NotEqual(footAtStart, Foot(_full));
        // Time, events and transitions ran as always.
        var a = _culled.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
        var b = _full.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
        Assert.Equal((b.Name, b.NormalizedTime), (a.Name, a.NormalizedTime));
        // Without this check, two counts of zero would pass the comparison below.
        Assert.True(_full.GetComponent<HandAndFoot>()!.Steps > 0);
        Assert.Equal(_full.GetComponent<HandAndFoot>()!.Steps, _culled.GetComponent<HandAndFoot>()!.Steps);
        // The IK receivers are told which limbs this pass places.
        var culled = _culled.GetComponent<HandAndFoot>()!;
        Assert.Equal((true, false), (culled.PlacesHand, culled.PlacesFoot));
        Assert.True(_full.GetComponent<HandAndFoot>()!.PlacesFoot);
    }

    [Fact]
    public void A_point_kept_later_has_its_bones_posed_unseen_from_the_next_frame()
    {
        _h.Engine.Options.SkipPresentation = true;
        _h.Step(20);
        // The thigh is animated but, above no kept point, waits; its foot is not kept, so no IK turns it.
        var thigh = _culled.Get(HumanBone.LeftUpperLeg)!;
        var waiting = thigh.LocalRotation;
        _h.Step();
        Assert.Equal(waiting, thigh.LocalRotation);
        // The set of kept bones may grow while the animator runs; here the thigh itself is named,
        // not a point below it.
        _culled.GetComponent<Animator>()!.KeepExact(thigh);
        _h.Step();
        Assert.NotEqual(waiting, thigh.LocalRotation);
    }

    [Fact]
    public void Drawn_again_the_whole_pose_follows_from_the_next_frame()
    {
        _h.Engine.Options.SkipPresentation = true;
        // These unseen frames leave the culled legs behind, so the single drawn step must bring
        // the whole pose up to date.
        _h.Step(30);
        _h.Engine.Options.SkipPresentation = false;
        _h.Step();
        // Bones that the full rig lacks are skipped.
        foreach (var bone in Enum.GetValues<HumanBone>())
            if (_full.Get(bone) is { } f) Assert.Equal(f.Position, _culled.Get(bone)!.Position);
        Assert.Equal(_fullPoint.Position, _culledPoint.Position);
        Assert.True(_culled.GetComponent<HandAndFoot>()!.PlacesFoot);
    }
}
