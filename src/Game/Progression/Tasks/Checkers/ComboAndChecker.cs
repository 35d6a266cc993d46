namespace GameClient;

/// <summary>Complete when every sub-checker is (also when there are none).</summary>
public class ComboAndChecker : ComboChecker
{
    public override int TaskProgress => CheckerList.TrueForAll(c => c.Completed) ? 1 : 0;
}
