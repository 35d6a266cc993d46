namespace GameClient;

/// <summary>Whole seconds of boost in total.</summary>
public class BoostTimeTotalChecker : TotalRunChecker
{
    protected override string Key => "BoostTimeTotal";
    protected override bool IsDrift => false;
    protected override bool UsesTime => true;
}
