namespace Engine;

/// <summary>
/// A way from one state to another: all conditions must hold and, with an exit time, the source must pass that
/// normalised time (every loop when it is below 1). The change cross-fades over the duration in seconds.
/// </summary>
public sealed class AnimatorTransition(AnimatorState destination)
{
    public AnimatorState Destination { get; } = destination;
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    public float Duration { get; set; } = 0.1f;
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorTransition AtExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition Over(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }
}
