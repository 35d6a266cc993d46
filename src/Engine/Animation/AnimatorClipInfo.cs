/*
 * Pairs a clip with the weight it carries, compared by value.
 */
namespace Engine;

public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
