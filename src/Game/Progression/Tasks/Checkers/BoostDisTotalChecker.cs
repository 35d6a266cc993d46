namespace GameClient;

/// <summary>Whole metres of boost in total.</summary>
public class BoostDisTotalChecker : TotalRunChecker
{
    protected override string Key => "BoostDisTotal";
    protected override bool IsDrift => false;
    protected override bool UsesTime => false;
}
