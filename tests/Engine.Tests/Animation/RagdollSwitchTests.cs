/*
 * Runs a humanoid through a gliding animation, hands its skeleton to physics and back, and checks
 * that neither hand-over makes the pose jump. Rider builds the scene, Pose samples the bone
 * positions, and Gap reduces two samples to one distance. The tests step the harness between
 * samples, so the order of steps and SetRagdoll calls decides what is measured. Dispose releases
 * the harness that a test used.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Animation;

public class RagdollSwitchTests : IDisposable
{
    /// <summary>
    /// The fixed 0.02 s frame is also the divisor in the speed calculation below, so the two must
    /// change together.
    /// </summary>
    private readonly EngineHarness _h = new() { FrameTime = 0.02f };
    public void Dispose() => _h.Dispose();

    /// <summary>A rider whose hips glide forward with an arm raised, high above a floor.</summary>
    private RagdollSwitch Rider()
    {
        var clip = new AnimationClip("glide", 10f, false);
        // The keys are 20 units apart over 10 s, an average of 2 units per second, which gives the
        // hips a motion for the ragdoll to inherit.
        clip.Bone("Hips").Position(0, new Vector3(0, 0.95f, 0)).Position(10, new Vector3(0, 0.95f, 20));
        clip.Bone(HumanoidRigBuilder.Paths[HumanBone.LeftUpperArm]).Rotation(0, 0, 0, -80);
        var ctl = new AnimatorController();
        ctl.AddState("glide", clip);
        // Assigned inside the LoadScene callback, so Rider relies on that callback having run
        // before it returns.
        RagdollSwitch sw = null!;
        _h.LoadScene("R", _ =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            var rig = HumanoidRigBuilder.Build("Rider");
            rig.Transform.Position = new Vector3(0, 3, 0);
            rig.AddComponent<Animator>().Controller = ctl;
            sw = rig.AddComponent<RagdollSwitch>();
        });
        PhysicsWorld.Get().Deterministic = true;
        return sw;
    }

    private static Vector3[] Pose(RagdollSwitch sw) =>
        sw.GetComponent<HumanoidSkeleton>()!.Bones.Select(b => b.transform.Position).ToArray();

    /// <summary>
    /// Returns the largest distance between bones at the same index, so one displaced bone is
    /// enough to fail a check that an average would hide.
    /// </summary>
    private static float Gap(Vector3[] a, Vector3[] b) => a.Zip(b, Vector3.Distance).Max();

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // unseen: the carried bodies stay put until the switch places them
    public void Switching_to_physics_keeps_the_pose_and_its_motion_then_the_body_falls(bool unseen)
    {
        var sw = Rider();
        _h.Engine.Options.SkipPresentation = unseen;
        var hipsBone = sw.GetComponent<HumanoidSkeleton>()!.Get(HumanBone.Hips)!;
        _h.Step(24);
        // The speed comes from one frame's hip movement just before the switch, so it is the
        // motion the body should carry over.
        float z0 = hipsBone.Position.Z;
        _h.Step();
        float speed = (hipsBone.Position.Z - z0) / 0.02f;
        var before = Pose(sw);
        sw.SetRagdoll(true);
        Assert.False(sw.GetComponent<Animator>()!.Enabled);
        _h.Step();
        var after = Pose(sw);
        // One 0.02 s frame of gliding and falling moves about a centimetre; a snap to a rest pose is far more.
        Assert.True(Gap(before, after) < 0.03f, $"the pose jumped {Gap(before, after)}");
        var hips = sw.MainBody!;
        Assert.True(speed > 0.3f);
        // The ten percent margin allows for a frame of simulation after the switch, while a body
        // started at rest would still fail.
        Assert.InRange(hips.Velocity.Z, speed * 0.9f, speed * 1.1f);
        _h.Step(40);
        Assert.True(hips.Transform.Position.Y < 2.5f, "the ragdoll did not fall");
        var bone = sw.GetComponent<HumanoidSkeleton>()!.Get(HumanBone.Hips)!;
        Assert.True(Vector3.Distance(bone.Position, hips.Transform.Position) < 1e-3f, "the hips bone does not follow its body");
    }

    [Fact]
    public void Switching_back_starts_from_the_ragdoll_pose_and_blends_into_the_animation()
    {
        var sw = Rider();
        _h.Step(10);
        sw.SetRagdoll(true);
        _h.Step(30);
        var fallen = Pose(sw);
        sw.SetRagdoll(false);
        Assert.True(sw.GetComponent<Animator>()!.Enabled);
        _h.Step();
        Assert.True(Gap(fallen, Pose(sw)) < 0.3f, $"the pose jumped {Gap(fallen, Pose(sw))} when the animation took over");
        _h.StepSeconds(0.5f);
        var hips = sw.GetComponent<HumanoidSkeleton>()!.Get(HumanBone.Hips)!;
        // Half a second after the switch the hips must be back at the clip's keyed height of 0.95,
        // which shows the blend has finished.
        Assert.Equal(0.95f, hips.LocalPosition.Y, 3);
        Assert.True(sw.MainBody!.IsKinematic);
        Assert.True(Vector3.Distance(sw.MainBody.Transform.Position, hips.Position) < 1e-3f, "the body does not follow its bone again");
    }
}
