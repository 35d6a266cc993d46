/*
 * Covers the text format of posture scripts and the command-line switch that picks a posture
 * source. Scripts are parsed from strings and then queried by time, written out and parsed again,
 * or rejected with a message that names the fault.
 */
using Host.DepthCamera;
using Xunit;

namespace Game.Tests.Race.BodyMotion;

public class PostureScriptTests
{
    [Fact]
    public void Each_line_changes_the_posture_from_its_time_and_the_rest_holds()
    {
        var script = PostureScript.Parse("""
            # calibrate, then ride
            0 present hands-up
            1.5 ride forward 0.4
            3 lean -0.25 right side
            4 absent
            """);
        // Before the first step there is no rider.
        Assert.Equal(RiderPosture.Absent, script.PostureAt(-1f));
        Assert.Equal(RiderPosture.HandsUp, script.PostureAt(1.4f));
        // A step takes effect at exactly its own time.
        Assert.Equal(RiderPosture.Riding with { Forward = 0.4f }, script.PostureAt(1.5f));
        // The line at 3 names only the lean and the right arm, so the forward 0.4 from 1.5 and the
        // left hand on the bar carry over.
        Assert.Equal(new RiderPosture(true, -0.25f, 0.4f, ArmPose.Handlebar, ArmPose.Side), script.PostureAt(3.9f));
        Assert.False(script.PostureAt(10f).Present);
        // What it writes reads back the same.
        var again = PostureScript.Parse(script.Write());
        Assert.Equal(script.Steps, again.Steps);
    }

    /// <summary>
    /// The time must lead the line and may not decrease: 0.5 after 1 is refused. Lean is limited to
    /// the range -1 to 1, so 1.5 fails although it is a number.
    /// </summary>
    [Theory]
    [InlineData("x present", "line 1 does not start with a time")]
    [InlineData("1 present\n0.5 ride", "line 2 goes back in time")]
    [InlineData("0 lean 1.5", "needs a number from -1 to 1 after 'lean'")]
    [InlineData("0 left wave", "needs bar, up or side after 'left'")]
    [InlineData("0 jump", "unknown word 'jump'")]
    public void A_bad_line_is_named_with_what_is_wrong(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => PostureScript.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_switch_reads_the_script_file_or_falls_back_to_the_keys()
    {
        // Without a camera option there is no source at all, which differs from the bare camera
        // option, where the keys take over. A missing file or a missing path is an error, not a
        // fallback to the keys.
        Assert.Null(DepthCameraSwitch.Parse(["--tv"]));
        Assert.IsType<KeyPostureSource>(DepthCameraSwitch.Parse(["--depth-camera"]));
        var e = Assert.Throws<ArgumentException>(() => DepthCameraSwitch.Parse(["--posture", "/nonexistent/x.posture"]));
        Assert.StartsWith("--posture:", e.Message);
        Assert.Throws<ArgumentException>(() => DepthCameraSwitch.Parse(["--posture"]));
    }
}
