namespace GameClient;

public enum TaskState
{
    /// <summary>A prerequisite is not rewarded yet, or the task is disabled.</summary>
    Locked = 0,
    Doing = 1,
    /// <summary>The condition holds; the reward can be taken.</summary>
    Completed = 2,
    /// <summary>Final.</summary>
    Rewarded = 3,
}
