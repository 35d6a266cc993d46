using System.Numerics;
using Engine;

namespace Host.DepthCamera;

/// <summary>The body-tracking SDK of a depth camera, as the game calls it.</summary>
public interface IDepthCamera
{
    /// <summary>Whether a camera is plugged in.</summary>
    bool IsDevicePresent { get; }

    /// <summary>Starts the SDK's manager; its init-done callback follows once the resources are ready.</summary>
    void CreateManager(DepthCameraOptions options);

    /// <summary>Whether the manager exists.</summary>
    bool HasManager { get; }

    /// <summary>Whether the manager exists and its resources are ready.</summary>
    bool IsInited { get; }

    /// <summary>The live table of tracked users by id, updated in place.</summary>
    IReadOnlyDictionary<int, TrackedUser> Users { get; }

    bool IsTracking(int userId);

    /// <summary>Whether the user holds both hands above the head.</summary>
    bool IsBothHandsUp(int userId);

    /// <summary>The slot of each joint in a user's position arrays.</summary>
    IReadOnlyDictionary<SkeletonJoint, int> JointToSlot { get; }

    /// <summary>The depth picture's width, height and depth range.</summary>
    Vector3 DepthSize { get; }

    /// <summary>The user-label picture: each tracked user in its own colour; none while its stream is off.</summary>
    Texture2D? UserLabelTexture { get; }

    /// <summary>Switches a stream on or off (1: the user-label picture).</summary>
    void SetStream(int stream, bool on);
}
