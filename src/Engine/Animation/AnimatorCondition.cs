/*
 * Describes one test on a named parameter; the threshold defaults to 0.
 */
namespace Engine;

public sealed record AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f);
