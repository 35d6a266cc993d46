/*
 * Checks how a rider's posture becomes bike input: steering, drift, boost and prop use. A rig
 * holds the input under test and a sensing world feeds it postures; both run on the rig's harness,
 * so one step advances camera, manager and input together. A test calibrates first, then steps a
 * few frames and compares counters or axes. The prop test also swaps static hooks, which outlive
 * the rig and have to be put back.
 */
using Engine;
using GameClient;
using Game.Tests.Race.Input;
using Host.DepthCamera;
using Xunit;

namespace Game.Tests.Race.BodyMotion;

public class BodyMotionInputTests
{
    /// <summary>
    /// Beyond the dead zone the expected steer is 1.8 times the lean: 0.12 gives 0.216 and 0.45
    /// gives 0.81, while 0.6 would give 1.08 and is held at 1. A lean of exactly 0.1 still counts
    /// as dead zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, false)]
    [InlineData(-0.1f, 0f, false)]
    [InlineData(0.12f, 0.216f, false)]
    [InlineData(0.45f, 0.81f, false)]
    [InlineData(0.6f, 1f, true)]
    [InlineData(-0.6f, -1f, true)]
    public void A_sideways_lean_steers_past_the_dead_zone_and_drifts_past_half_the_head_distance(float lean, float steer, bool drifts)
    {
        using var rig = new InputRig<BikeInputSomatosensory>();
        using var w = new SensingWorld(harness: rig.H);
        w.Calibrate(RiderPosture.Riding with { Lean = lean });
        // Read after calibration, so the difference covers only the three frames stepped next.
        int before = rig.Drifts;
        rig.H.Step(3);
        Assert.Equal(steer, rig.Input.Horizontal, 3);
        // Not drifting yet, so the drift is asked for every frame.
        Assert.Equal(drifts ? 3 : 0, rig.Drifts - before);
        Assert.Equal(1f, rig.Input.Vertical);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.35f, true)]
    [InlineData(-0.5f, false)]
    public void Leaning_forward_past_the_threshold_boosts_every_frame(float forward, bool boosts)
    {
        // The boost is asked for again on each frame the lean is held, hence four frames give four
        // boosts.
        using var rig = new InputRig<BikeInputSomatosensory>();
        using var w = new SensingWorld(harness: rig.H);
        w.Calibrate(RiderPosture.Riding with { Forward = forward });
        int before = rig.Boosts;
        rig.H.Step(4);
        Assert.Equal(boosts ? 4 : 0, rig.Boosts - before);
    }

    [Fact]
    public void Without_a_sensing_manager_the_keyboard_layer_steers_alone()
    {
        using var rig = new InputRig<BikeInputSomatosensory>();
        using var w = new SensingWorld(startManager: false, harness: rig.H);
        rig.H.Press(Key.D);
        rig.H.Step(30);
        Assert.True(rig.Input.Horizontal > 0.5f);
    }

    [Fact]
    public void The_right_hand_raised_fires_the_picked_up_prop_and_the_left_hand_needs_the_equipped_prop_button()
    {
        using var rig = new InputRig<BikeInputSomatosensory>();
        using var w = new SensingWorld(harness: rig.H);
        int uses = 0;
        var shippedUse = BtnGameProp.UsePickedProp;
        // Counts the call and returns true, as the incremented counter is above zero.
        BtnGameProp.UsePickedProp = _ => ++uses > 0;
        var panel = new SceneObject("SomatosensoryControl").AddComponent<UIGameControlBase>();
        try
        {
            panel.BtnGameProp = new SceneObject("BtnGameProp").AddComponent<BtnGameProp>();
            panel.BtnGameProp.SceneObject.Transform.SetParent(panel.Transform, false);
            panel.BtnGameProp.SetProp((int)PropType.Missile);
            UIGameControlBase.Current = panel;
            // The hands held up to calibrate do not fire the props.
            w.Calibrate(RiderPosture.Riding);
            Assert.Equal(0, uses);
            // Held for ten frames, yet one use is expected: a raise fires once, not once a frame.
            w.Show(RiderPosture.Riding with { RightArm = ArmPose.Up });
            w.Step(10);
            Assert.Equal(1, uses);
            // No equipped-prop button on this panel: the left hand does nothing.
            w.Show(RiderPosture.Riding with { LeftArm = ArmPose.Up });
            w.Step(2);
            Assert.Equal(1, uses);
            // A hidden button is not pressed.
            panel.BtnGameProp.SetProp(-1);
            // The left-arm posture lowered the right hand in between, so this is a new raise and
            // only the hidden button can stop it.
            w.Show(RiderPosture.Riding with { RightArm = ArmPose.Up });
            w.Step(2);
            Assert.Equal(1, uses);
        }
        finally
        {
            // Static state, restored even when an assertion throws, or later tests would call this
            // counter.
            BtnGameProp.UsePickedProp = shippedUse;
            UIGameControlBase.Current = null;
        }
    }
}
