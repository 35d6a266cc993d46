namespace GameClient;

/// <summary>Whole seconds of drift in total.</summary>
public class DriftTimeTotalChecker : TotalRunChecker
{
    protected override string Key => "DriftTimeTotal";
    protected override bool IsDrift => true;
    protected override bool UsesTime => true;
}
