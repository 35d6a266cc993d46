namespace GameClient;

/// <summary>A checker made of sub-checkers, which it switches on and off with itself.</summary>
public abstract class ComboChecker : TaskChecker
{
    public readonly List<TaskChecker> CheckerList = new();

    public override int TaskGoal
    {
        get => 1;
        set { }
    }

    public void Add(TaskChecker checker)
    {
        CheckerList.Add(checker);
        checker.OnTaskComplete += () => Check();
    }

    protected override void OnEnable()
    {
        foreach (var c in CheckerList) c.Enabled = true;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        foreach (var c in CheckerList) c.Enabled = false;
        base.OnDisable();
    }
}
