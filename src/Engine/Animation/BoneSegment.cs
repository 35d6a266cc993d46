using System.Numerics;

namespace Engine;

/// <summary>The body part a bone carries, in the bone's local space: a limb from start to end, or a ball when they meet.</summary>
public readonly record struct BoneSegment(HumanBone Bone, Vector3 LocalStart, Vector3 LocalEnd, float Radius);
