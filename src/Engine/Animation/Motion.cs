namespace Engine;

/// <summary>What an animator state plays: a clip, or a blend of clips.</summary>
public abstract class Motion : EngineObject
{
    /// <summary>Seconds of one cycle.</summary>
    public abstract float Length { get; }
    public abstract bool IsLooping { get; }

    /// <summary>Adds this motion's pose at a normalised time (0..1 is one cycle) into the pose with a weight.</summary>
    internal abstract void Sample(float normalizedTime, PoseBuffer pose, float weight, Animator animator);
}
