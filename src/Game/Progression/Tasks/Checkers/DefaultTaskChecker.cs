/*
 * Holds both progress and goal at 1, so any check completes the task.
 */
namespace GameClient;

/// <summary>Always complete.</summary>
public class DefaultTaskChecker : TaskChecker
{
    public override int TaskProgress => 1;

    public override int TaskGoal
    {
        get => 1;
        set { }
    }
}
