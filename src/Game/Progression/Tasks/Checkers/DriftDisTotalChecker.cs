namespace GameClient;

/// <summary>Whole metres of drift in total.</summary>
public class DriftDisTotalChecker : TotalRunChecker
{
    protected override string Key => "DriftDisTotal";
    protected override bool IsDrift => true;
    protected override bool UsesTime => false;
}
