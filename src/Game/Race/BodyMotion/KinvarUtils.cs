using System.Numerics;
using Host.DepthCamera;

namespace Kinvar;

/// <summary>Reads a tracked user's joints through the depth camera's SDK, left and right swapped: the camera sees the rider as in a mirror.</summary>
public static class KinvarUtils
{
    private static IReadOnlyDictionary<SkeletonJoint, int>? _jointToInt;
    // Kept in an object: the native compiler (ILC 10.0.12) failed on this getter with the size in a static field.
    private static readonly DepthSizeCache DepthSize = new();

    private sealed class DepthSizeCache
    {
        public Vector3 Value;
    }

    /// <summary>The SDK's joint-to-slot table, taken again while missing or empty.</summary>
    public static IReadOnlyDictionary<SkeletonJoint, int> jointToIntDict
    {
        get
        {
            if (_jointToInt is not { Count: > 0 }) _jointToInt = DepthCameras.Current?.JointToSlot;
            return _jointToInt ?? new Dictionary<SkeletonJoint, int>();
        }
    }

    /// <summary>The depth picture's width, height and depth, taken again while all three are 0.</summary>
    public static Vector3 depthSize
    {
        get
        {
            if (DepthSize.Value == Vector3.Zero && DepthCameras.Current is { } sdk) DepthSize.Value = sdk.DepthSize;
            return DepthSize.Value;
        }
    }

    /// <summary>Forgets the cached SDK facts (a new device).</summary>
    public static void Reset()
    {
        _jointToInt = null;
        DepthSize.Value = Vector3.Zero;
    }

    public static SkeletonJoint GetFlipSkeletonType(SkeletonJoint joint) => joint switch
    {
        >= SkeletonJoint.LeftCollar and <= SkeletonJoint.LeftFingertip => joint + 6,
        >= SkeletonJoint.RightCollar and <= SkeletonJoint.RightFingertip => joint - 6,
        >= SkeletonJoint.LeftHip and <= SkeletonJoint.LeftFoot => joint + 4,
        >= SkeletonJoint.RightHip and <= SkeletonJoint.RightFoot => joint - 4,
        _ => joint,
    };

    public static bool IsUserActive(TrackedUser? user) =>
        user is { Id: not 0 } && DepthCameras.Current is { } sdk && sdk.IsTracking(user.Id);

    public static Vector3 GetWorldPos(TrackedUser? user, SkeletonJoint joint)
    {
        if (!IsUserActive(user) || !jointToIntDict.TryGetValue(GetFlipSkeletonType(joint), out int slot)) return Vector3.Zero;
        return (uint)slot < (uint)user!.WorldPositions.Length ? user.WorldPositions[slot] : Vector3.Zero;
    }

    /// <summary>The joint as fractions of the depth picture, y growing upwards.</summary>
    public static Vector3 GetScreenPercentPos(TrackedUser? user, SkeletonJoint joint)
    {
        if (!IsUserActive(user) || !jointToIntDict.TryGetValue(GetFlipSkeletonType(joint), out int slot)) return Vector3.Zero;
        if ((uint)slot >= (uint)user!.ScreenPositions.Length) return Vector3.Zero;
        var p = user.ScreenPositions[slot];
        var size = depthSize;
        if (size.X == 0f || size.Y == 0f) return Vector3.Zero;
        return new Vector3(p.X / size.X, (size.Y - p.Y) / size.Y, 1f);
    }
}
