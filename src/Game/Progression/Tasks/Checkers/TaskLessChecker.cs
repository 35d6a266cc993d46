namespace GameClient;

/// <summary>The "at most" style: complete while the progress is at most the goal.</summary>
public class TaskLessChecker : TaskChecker
{
    public override int TaskProgress => -1;

    public override bool Check()
    {
        if (TaskProgress > TaskGoal) Fail();
        else if (!Completed) SetAsCompleted();
        return Completed;
    }
}
