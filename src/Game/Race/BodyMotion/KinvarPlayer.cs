/*
 * Pairs a live SDK user with the joint averages kept from calibration. GetWorldPos and
 * GetScreenPercentPos ask for the person's present joints, while the GetTracking methods read the
 * stored dictionaries, so present movement can be measured against the rider's own proportions.
 */
using System.Numerics;
using Host.DepthCamera;

namespace Kinvar;

/// <summary>A calibrated rider: the SDK user and the joint positions measured while the hands were up.</summary>
public sealed class KinvarPlayer
{
    public TrackedUser? bindUser;
    public Dictionary<SkeletonJoint, Vector3> trackingBoneWorldPosDict = new();
    public Dictionary<SkeletonJoint, Vector3> trackingBoneScreenPercentPosDict = new();

    public int UserId => bindUser?.Id ?? 0;
    public bool isActive => KinvarUtils.IsUserActive(bindUser);

    public Vector3 GetWorldPos(SkeletonJoint joint) => KinvarUtils.GetWorldPos(bindUser, joint);
    public Vector3 GetScreenPercentPos(SkeletonJoint joint) => KinvarUtils.GetScreenPercentPos(bindUser, joint);

    public Vector3 GetTrackingWorldPos(SkeletonJoint joint) => Calibrated(trackingBoneWorldPosDict, joint);
    public Vector3 GetTrackingScreenPercentPos(SkeletonJoint joint) => Calibrated(trackingBoneScreenPercentPosDict, joint);

    /// <summary>
    /// A joint without a calibrated value gives zero, the same as one measured at the origin.
    /// </summary>
    private static Vector3 Calibrated(Dictionary<SkeletonJoint, Vector3>? map, SkeletonJoint joint) =>
        map is { Count: > 0 } && map.TryGetValue(joint, out var v) ? v : Vector3.Zero;
}
