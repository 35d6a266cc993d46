/*
 * Numbers joints 1 to 24 without gaps, so the camera can loop over them and mirror sides by a
 * fixed offset.
 */
namespace Host.DepthCamera;

/// <summary>The body-tracking SDK's joint identifiers.</summary>
public enum SkeletonJoint
{
    Invalid = 0,
    Head = 1, Neck = 2, Torso = 3, Waist = 4,
    /// <summary>
    /// Mirroring an arm adds 6: LeftHand 9 becomes RightHand 15.
    /// </summary>
    LeftCollar = 5, LeftShoulder = 6, LeftElbow = 7, LeftWrist = 8, LeftHand = 9, LeftFingertip = 10,
    RightCollar = 11, RightShoulder = 12, RightElbow = 13, RightWrist = 14, RightHand = 15, RightFingertip = 16,
    /// <summary>
    /// Legs mirror by 4: LeftHip 17 becomes RightHip 21.
    /// </summary>
    LeftHip = 17, LeftKnee = 18, LeftAnkle = 19, LeftFoot = 20,
    RightHip = 21, RightKnee = 22, RightAnkle = 23, RightFoot = 24,
}
