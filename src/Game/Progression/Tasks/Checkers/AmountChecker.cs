namespace GameClient;

/// <summary>Adds the first value of each event.</summary>
public abstract class AmountChecker : CountChecker
{
    protected override int? Increment(object[] args) => args.Length >= 1 ? ArgInt(args[0]) : null;
}
