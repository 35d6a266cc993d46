namespace GameClient;

/// <summary>Complete when at least one sub-checker is (never when there are none).</summary>
public class ComboOrChecker : ComboChecker
{
    public override int TaskProgress => CheckerList.Exists(c => c.Completed) ? 1 : 0;
}
