namespace GameClient;

/// <summary>Counts the upgrades of the bike or rider ([0]) the parameter names.</summary>
public abstract class UpgradeOneChecker : CountChecker
{
    protected override bool HasParam => true;

    protected override int? Increment(object[] args) => args.Length >= 1 && ArgInt(args[0]) == Param ? 1 : null;
}
