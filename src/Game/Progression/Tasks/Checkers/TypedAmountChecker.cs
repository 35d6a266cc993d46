namespace GameClient;

/// <summary>Adds the amount ([1]) of the events whose type ([0]) is the parameter.</summary>
public abstract class TypedAmountChecker : CountChecker
{
    protected override bool HasParam => true;

    protected override int? Increment(object[] args) => args.Length >= 2 && ArgInt(args[0]) == Param ? ArgInt(args[1]) : null;
}
