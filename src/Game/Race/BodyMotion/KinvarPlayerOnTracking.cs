/*
 * Collects joint samples of one person and reduces them to a calibration. The owner sets bindUser
 * and calls StartTracking, then UpdateTracking for each good frame, and finally FinishTracking, or
 * CancelTracking to give the person up; trackingState moves from none to tracking to tracked, and
 * back to none on a cancel. ToKinvarPlayer turns a finished record into a rider, and
 * FromKinvarPlayer makes a finished record from an existing one.
 */
using System.Numerics;
using Host.DepthCamera;

namespace Kinvar;

/// <summary>
/// One calibration in progress: every frame with both hands up samples all joints of the person; the end result is
/// a trimmed mean per joint and axis, so a hand briefly lost does not pull the calibration.
/// </summary>
public sealed class KinvarPlayerOnTracking
{
    public TrackedUser? bindUser;
    public float trackingTime;
    /// <summary>
    /// Misses in a row, not in total: the owner counts it up and UpdateTracking sets it back to
    /// zero.
    /// </summary>
    public int trackingMissCnt;
    public TrackingState trackingState = TrackingState.none;
    public List<Dictionary<SkeletonJoint, Vector3>> trackingBoneWorldPosDictList = new();
    public List<Dictionary<SkeletonJoint, Vector3>> trackingBoneScreenPercentPosDictList = new();
    /// <summary>
    /// The latest sample while tracking and the trimmed mean once finished; the manager compares
    /// its X to tell left from right.
    /// </summary>
    public Vector3 torsoPos;
    public Dictionary<SkeletonJoint, Vector3> trackingBoneWorldPosDict = new();
    public Dictionary<SkeletonJoint, Vector3> trackingBoneScreenPercentPosDict = new();

    public bool isActive => KinvarUtils.IsUserActive(bindUser);
    public int UserId => bindUser?.Id ?? 0;

    public void StartTracking()
    {
        trackingState = TrackingState.tracking;
        trackingTime = 0f;
        trackingMissCnt = 0;
        ClearSamples();
    }

    /// <summary>
    /// Call it only for frames with both hands up: each call adds one sample per joint and dt to
    /// the time, so missed frames lengthen the calibration instead of spoiling it.
    /// </summary>
    public void UpdateTracking(float dt)
    {
        trackingMissCnt = 0;
        trackingTime += dt;
        var world = new Dictionary<SkeletonJoint, Vector3>();
        var screen = new Dictionary<SkeletonJoint, Vector3>();
        foreach (var joint in KinvarUtils.jointToIntDict.Keys)
        {
            if (joint == SkeletonJoint.Invalid) continue;
            world[joint] = KinvarUtils.GetWorldPos(bindUser, joint);
            screen[joint] = KinvarUtils.GetScreenPercentPos(bindUser, joint);
        }
        trackingBoneWorldPosDictList.Add(world);
        trackingBoneScreenPercentPosDictList.Add(screen);
        if (world.TryGetValue(SkeletonJoint.Torso, out var torso)) torsoPos = torso;
    }

    public void FinishTracking()
    {
        trackingState = TrackingState.tracked;
        trackingBoneWorldPosDict.Clear();
        trackingBoneScreenPercentPosDict.Clear();
        foreach (var joint in KinvarUtils.jointToIntDict.Keys)
        {
            if (joint == SkeletonJoint.Invalid) continue;
            var world = Points(trackingBoneWorldPosDictList, joint);
            // A joint with no samples gets no entry, and KinvarPlayer then reads it as zero.
            if (world.Count > 0) trackingBoneWorldPosDict[joint] = GetAveragePoint(world);
            var screen = Points(trackingBoneScreenPercentPosDictList, joint);
            if (screen.Count > 0) trackingBoneScreenPercentPosDict[joint] = GetAveragePoint(screen);
        }
        if (trackingBoneWorldPosDict.Count > 0 && trackingBoneWorldPosDict.TryGetValue(SkeletonJoint.Torso, out var torso)) torsoPos = torso;
    }

    private static List<Vector3> Points(List<Dictionary<SkeletonJoint, Vector3>> samples, SkeletonJoint joint)
    {
        var points = new List<Vector3>(samples.Count);
        foreach (var sample in samples)
            if (sample.TryGetValue(joint, out var p)) points.Add(p);
        return points;
    }

    /// <summary>The mean of each axis's middle values: the lowest 35 % and about the highest 35 % are dropped.</summary>
    public static Vector3 GetAveragePoint(IReadOnlyList<Vector3> points)
    {
        int n = points.Count;
        if (n == 0) return Vector3.Zero;
        var xs = new float[n];
        var ys = new float[n];
        var zs = new float[n];
        for (int i = 0; i < n; i++)
        {
            xs[i] = points[i].X;
            ys[i] = points[i].Y;
            zs[i] = points[i].Z;
        }
        // Each axis is sorted by itself, so an outlier in X does not discard that sample's Y and
        // Z, and the result need not equal any one sample.
        Array.Sort(xs);
        Array.Sort(ys);
        Array.Sort(zs);
        float scaled = n * 0.7f;
        // With 60 samples start is 21 and count 18, so sorted values 21 to 38 are averaged. With 3
        // samples both are 1, which gives the median. The lower bound of 1 on count keeps Mean
        // from dividing by zero.
        int start = Math.Clamp((int)MathF.Floor(scaled * 0.5f), 0, n - 1);
        int count = Math.Clamp((int)MathF.Floor(n * 0.3f), 1, n - start);
        return new Vector3(Mean(xs, start, count), Mean(ys, start, count), Mean(zs, start, count));
    }

    private static float Mean(float[] sorted, int start, int count)
    {
        float sum = 0f;
        for (int i = start; i < start + count; i++) sum += sorted[i];
        return sum / count;
    }

    /// <summary>
    /// Unbinding the user matters as much as clearing the samples: GetNewUser skips whoever is
    /// bound to a record, so the same person can be found again only after this.
    /// </summary>
    public void CancelTracking()
    {
        trackingState = TrackingState.none;
        trackingTime = 0f;
        trackingMissCnt = 0;
        ClearSamples();
        bindUser = null;
    }

    private void ClearSamples()
    {
        trackingBoneWorldPosDictList.Clear();
        trackingBoneScreenPercentPosDictList.Clear();
        trackingBoneWorldPosDict.Clear();
        trackingBoneScreenPercentPosDict.Clear();
    }

    /// <summary>
    /// The dictionaries are copied because CancelTracking clears the record's own, which would
    /// otherwise wipe the calibration of the player it came from.
    /// </summary>
    public static KinvarPlayerOnTracking FromKinvarPlayer(KinvarPlayer player) => new()
    {
        bindUser = player.bindUser,
        trackingBoneWorldPosDict = new(player.trackingBoneWorldPosDict),
        trackingBoneScreenPercentPosDict = new(player.trackingBoneScreenPercentPosDict),
        torsoPos = player.GetTrackingWorldPos(SkeletonJoint.Torso),
        trackingState = TrackingState.tracked,
    };

    /// <summary>
    /// The dictionaries are handed over, not copied, so drop the record afterwards; restarting or
    /// cancelling it would empty the new player's calibration.
    /// </summary>
    public KinvarPlayer ToKinvarPlayer() => new()
    {
        bindUser = bindUser,
        trackingBoneWorldPosDict = trackingBoneWorldPosDict,
        trackingBoneScreenPercentPosDict = trackingBoneScreenPercentPosDict,
    };
}
