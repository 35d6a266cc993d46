/*
 * Pins down the arithmetic beneath calibration and joint reading. The averaging tests call the
 * trimmed mean directly on made-up points. The joint test writes positions straight into the
 * camera's user table and reads them back through the mirrored lookups, and the last test sets a
 * progress value and looks at the bar it drives.
 */
using System.Numerics;
using Host.DepthCamera;
using Kinvar;
using Xunit;

namespace Game.Tests.Race.BodyMotion;

public class KinvarCalibrationTests
{
    /// <summary>
    /// Start and count give the slice of the sorted values that is averaged. For 60 points it is 21
    /// to 38, mean 29.5; for 10 it is 3, 4 and 5, mean 4 rather than the full mean of 4.5. With one
    /// or two points the slice would be empty, so the lowest value is used.
    /// </summary>
    [Theory]
    [InlineData(60, 21, 18)]
    [InlineData(10, 3, 3)]
    [InlineData(3, 1, 1)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 0, 1)]
    public void The_trimmed_mean_averages_the_middle_of_each_sorted_axis(int n, int start, int count)
    {
        // x runs 0..n-1 upwards, y downwards, z the same everywhere: each axis is sorted on its own.
        var points = Enumerable.Range(0, n).Select(i => new Vector3(i, n - 1 - i, 5f)).ToList();
        var mean = KinvarPlayerOnTracking.GetAveragePoint(points);
        // The sorted values of x and y are both 0 to n-1, so the values in the slice equal their
        // indices and one expected mean serves both axes.
        float expected = Enumerable.Range(start, count).Average(i => (float)i);
        Assert.Equal(expected, mean.X, 4);
        Assert.Equal(expected, mean.Y, 4);
        Assert.Equal(5f, mean.Z);
    }

    [Fact]
    public void A_hand_briefly_reported_at_zero_stays_out_of_the_calibration()
    {
        var points = Enumerable.Repeat(new Vector3(300f, 1500f, 2500f), 60).ToList();
        // Zeroes indices 0, 3, up to 57. Sorted, the 20 zeros fill places 0 to 19, below the slice
        // that starts at 21; from 22 zeros on, they would pull the mean down.
        for (int i = 0; i < 20; i++) points[i * 3] = Vector3.Zero;
        Assert.Equal(new Vector3(300f, 1500f, 2500f), KinvarPlayerOnTracking.GetAveragePoint(points));
    }

    [Fact]
    public void Joints_read_mirrored_and_screen_points_as_fractions_with_y_up()
    {
        using var w = new SensingWorld(startManager: false);
        var user = new TrackedUser(7, 24);
        // The cast gives write access to the camera's own table; it throws if the camera keeps its
        // users in another type.
        var table = (Dictionary<int, TrackedUser>)w.Camera.Users;
        table[7] = user;
        var slots = w.Camera.JointToSlot;
        user.WorldPositions[slots[SkeletonJoint.RightHand]] = new Vector3(1f, 2f, 3f);
        user.WorldPositions[slots[SkeletonJoint.Head]] = new Vector3(4f, 5f, 6f);
        user.ScreenPositions[slots[SkeletonJoint.LeftFoot]] = new Vector3(160f, 0f, 2000f);
        w.Camera.CreateManager(new DepthCameraOptions { CustomResolution = true, DepthWidth = 320, DepthHeight = 240 });

        // Written to the right hand's slot and read as the left hand; the head has no opposite and
        // reads as itself.
        Assert.Equal(new Vector3(1f, 2f, 3f), KinvarUtils.GetWorldPos(user, SkeletonJoint.LeftHand));
        Assert.Equal(new Vector3(4f, 5f, 6f), KinvarUtils.GetWorldPos(user, SkeletonJoint.Head));
        // 160 of 320 across is 0.5, and row 0, the top of the image, becomes 1 because y points
        // up.
        Assert.Equal(new Vector3(0.5f, 1f, 1f), KinvarUtils.GetScreenPercentPos(user, SkeletonJoint.RightFoot));
        Assert.Equal(Vector3.Zero, KinvarUtils.GetWorldPos(new TrackedUser(0, 24), SkeletonJoint.Head));
        Assert.Equal(Vector3.Zero, new KinvarPlayer { bindUser = user }.GetTrackingWorldPos(SkeletonJoint.Head));
        table.Remove(7);
        // The user object still holds its head position, so the zero shows that the lookup depends
        // on the user being in the table.
        Assert.Equal(Vector3.Zero, KinvarUtils.GetWorldPos(user, SkeletonJoint.Head));
    }

    [Theory]
    [InlineData(SkeletonJoint.LeftCollar, SkeletonJoint.RightCollar)]
    [InlineData(SkeletonJoint.RightFingertip, SkeletonJoint.LeftFingertip)]
    [InlineData(SkeletonJoint.LeftHip, SkeletonJoint.RightHip)]
    [InlineData(SkeletonJoint.RightFoot, SkeletonJoint.LeftFoot)]
    [InlineData(SkeletonJoint.Torso, SkeletonJoint.Torso)]
    [InlineData(SkeletonJoint.Waist, SkeletonJoint.Waist)]
    public void The_mirror_joint_swaps_sides_and_keeps_the_middle(SkeletonJoint joint, SkeletonJoint mirror)
    {
        Assert.Equal(mirror, KinvarUtils.GetFlipSkeletonType(joint));
        Assert.Equal(mirror, StandInDepthCamera.Mirror(joint));
    }

    [Theory]
    [InlineData(0.001f, 0f)]
    [InlineData(0.0011f, 1f)]
    [InlineData(0f, 0f)]
    public void A_progress_of_a_thousandth_or_less_hides_the_bar(float progress, float barAlpha)
    {
        // The threshold hides the bar through its alpha only; the fill amount still follows the
        // progress, even at 0.001.
        using var w = new SensingWorld();
        var ui = w.Manager.kinvarTrackingUI!;
        ui.player1Percent = progress;
        Assert.Equal(barAlpha, ui.player1Img!.barCanvasGroup!.Alpha);
        Assert.Equal(progress, ui.player1Img.barImg!.FillAmount);
    }
}
