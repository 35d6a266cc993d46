/*
 * Numbers the bones from 0 without gaps, because HumanoidSkeleton uses them as array indexes.
 */
namespace Engine;

/// <summary>The bones of a humanoid skeleton.</summary>
public enum HumanBone
{
    Hips, Spine, Chest, Neck, Head,
    LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand,
    RightShoulder, RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
}
