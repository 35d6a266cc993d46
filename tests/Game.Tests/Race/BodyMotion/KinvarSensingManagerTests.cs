/*
 * Follows the sensing manager through its cycle: search, calibration with both hands up, riding,
 * and search again once the rider is lost. The tests set the rider's posture, step frames and then
 * read the manager's state, its overlay and the recorded events. Timings are counted in frames of
 * a sixtieth of a second, so the order and number of steps decide which state is reached.
 */
using Host.DepthCamera;
using Kinvar;
using Xunit;

namespace Game.Tests.Race.BodyMotion;

public class KinvarSensingManagerTests
{
    [Fact]
    public void BothHandsUpForASecondCalibratesTheRiderAndStartsRiding()
    {
        using var w = new SensingWorld();
        Assert.True(w.Manager.IsDeviceInited);
        w.Rider.Now = RiderPosture.HandsUp;
        // Thirty frames are about half a second of the one needed, so progress is near 0.5 and the
        // overlay is still up.
        w.Step(30);
        Assert.True(w.Manager.isTracking);
        Assert.Equal(TrackingState.tracking, w.Manager.tplayer1!.trackingState);
        Assert.InRange(w.Manager.kinvarTrackingUI!.player1Percent, 0.4f, 0.6f);
        Assert.True(w.Manager.kinvarTrackingUI.SceneObject.ActiveSelf);
        // Seventy frames in total, a margin past the sixty that make a second.
        w.Step(40);
        Assert.True(w.Manager.isActive);
        Assert.False(w.Manager.isTracking);
        Assert.Equal(["tracked"], w.Events);
        Assert.InRange(w.Manager.trackingDistanceFromHeadToTorso, RiderSkeleton.HeadToTorso - 1f, RiderSkeleton.HeadToTorso + 1f);
        Assert.InRange(w.Manager.trackingDistanceFromLeftShoulderToHand, 579f, 581f);
        Assert.False(w.Manager.kinvarTrackingUI.SceneObject.ActiveSelf);
        // The label image belongs to the search; it is gone while riding and comes back when the
        // rider is lost.
        Assert.Null(w.Camera.UserLabelTexture);
    }

    [Theory]
    [InlineData(2, TrackingState.tracking)]
    [InlineData(3, TrackingState.none)]
    public void LoweredHandsCancelTheCalibrationOnTheThirdFrameInARow(int lowered, TrackingState after)
    {
        using var w = new SensingWorld();
        w.Rider.Now = RiderPosture.HandsUp;
        w.Step(20);
        w.Show(RiderPosture.Riding);
        // The progress at this point must survive two lowered frames unchanged, neither growing
        // nor resetting; the third sets it to zero.
        float before = w.Manager.tplayer1!.trackingTime;
        w.Step(lowered);
        Assert.Equal(after, w.Manager.tplayer1!.trackingState);
        Assert.Equal(after == TrackingState.none ? 0f : before, w.Manager.tplayer1.trackingTime);
    }

    [Fact]
    public void LosingTheRiderStartsANewSearchWithTheUntrackedEventAndZeroLean()
    {
        using var w = new SensingWorld();
        w.Calibrate(RiderPosture.Riding with { Lean = 0.3f });
        Assert.Equal(0.3f, w.Manager.horizontalValue, 3);
        // The lean of 0.3 was in force until now, so the zero read below shows it is cleared
        // rather than left steering the bike.
        w.Rider.Now = RiderPosture.Absent;
        w.Step(2);
        Assert.Equal(["tracked", "untracked"], w.Events);
        Assert.True(w.Manager.isTracking);
        Assert.Equal(0f, w.Manager.horizontalValue);
        Assert.NotNull(w.Camera.UserLabelTexture);
        w.Calibrate(RiderPosture.Riding);
        Assert.Equal(["tracked", "untracked", "tracked"], w.Events);
    }

    [Fact]
    public void WithTheOverlayOffTheSearchStillEndsInRiding()
    {
        using var w = new SensingWorld();
        w.Manager.showTrackingUI = false;
        w.Rider.Now = RiderPosture.HandsUp;
        w.Step(30);
        // Checked halfway through calibration, when the overlay would otherwise be visible; after
        // the switch to riding it is hidden anyway.
        Assert.False(w.Manager.kinvarTrackingUI!.SceneObject.ActiveSelf);
        w.Step(40);
        Assert.True(w.Manager.isActive);
    }

    [Theory]
    [InlineData(0.3f, 0f, 0.3f, 0f)]
    [InlineData(-0.45f, 0.35f, -0.45f, 0.35f)]
    [InlineData(0f, -0.2f, 0f, -0.2f)]
    public void LeaningGivesTheSidewaysAndForwardRatios(float lean, float forward, float horizontal, float vertical)
    {
        using var w = new SensingWorld();
        w.Calibrate(RiderPosture.Riding with { Lean = lean, Forward = forward });
        Assert.Equal(horizontal, w.Manager.horizontalValue, 3);
        Assert.Equal(vertical, w.Manager.verticalValue, 3);
    }

    [Fact]
    public void EachRaisedHandFiresItsEventOnceUntilLowered()
    {
        using var w = new SensingWorld();
        w.Calibrate(RiderPosture.Riding);
        var fired = new List<string>();
        w.Manager.leftHandRaiseAction = () => fired.Add("left");
        w.Manager.rightHandRaiseAction = () => fired.Add("right");
        w.Manager.rightAtkAction = () => fired.Add("right punch");
        w.Rider.Now = RiderPosture.Riding with { LeftArm = ArmPose.Up };
        // Five frames with the hand up give a single event.
        w.Step(5);
        Assert.Equal(["left"], fired);
        w.Rider.Now = RiderPosture.Riding;
        // Lowering the hand re-arms the event, so the next raise adds a second "left".
        w.Step(2);
        w.Rider.Now = RiderPosture.Riding with { LeftArm = ArmPose.Up };
        w.Step(1);
        // An arm held out to the side is a punch, not a raise: "right" must not appear, and three
        // frames still give one event.
        w.Rider.Now = RiderPosture.Riding with { RightArm = ArmPose.Side };
        w.Step(3);
        Assert.Equal(["left", "left", "right punch"], fired);
        Assert.True(w.Manager.isRightAtk);
        Assert.False(w.Manager.isLeftHandRaise);
    }

    [Fact]
    public void Starting_the_device_again_for_the_next_race_restarts_its_clock_at_one_step_a_frame()
    {
        using var w = new SensingWorld();
        // Runs the clock up to show that starting again resets it instead of carrying on. If the
        // first start kept stepping as well, the time below would come out near 2 instead of 1.
        w.Step(60);
        w.Camera.CreateManager(new DepthCameraOptions());
        // The first frame reports the resources ready; the next 60 add a second.
        w.Step(61);
        Assert.Equal(1f, w.Camera.Time, 3);
    }

    [Fact]
    public void The_race_hud_leaving_the_screen_stack_hides_the_overlay_for_good()
    {
        using var w = new SensingWorld();
        var board = new Engine.SceneObject("GamePlayBoard").AddComponent<GamePlayBoard>();
        board.OnUILeaveStack();
        Assert.False(w.Manager.showTrackingUI);
        // Hands up would normally bring the overlay back, so this shows that the flag keeps it
        // hidden.
        w.Rider.Now = RiderPosture.HandsUp;
        w.Step(10);
        Assert.False(w.Manager.kinvarTrackingUI!.SceneObject.ActiveSelf);
    }
}
