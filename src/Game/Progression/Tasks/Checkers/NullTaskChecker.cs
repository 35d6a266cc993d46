namespace GameClient;

/// <summary>Stands in for a name that makes no checker: never completes, reads 0/1.</summary>
public class NullTaskChecker : TaskChecker
{
    public override int TaskProgress => 0;

    public override int TaskGoal
    {
        get => 1;
        set { }
    }
}
