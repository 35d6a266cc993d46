namespace GameClient;

/// <summary>A task that is listed but not playable yet: never completes, reads 0/1.</summary>
public class NotOpenChecker : TaskChecker
{
    public override int TaskProgress => 0;

    public override int TaskGoal
    {
        get => 1;
        set { }
    }
}
