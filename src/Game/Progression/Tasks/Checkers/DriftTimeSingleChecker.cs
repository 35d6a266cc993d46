/*
 * Feeds drift time, not distance, to SingleRunChecker, which stores the longest run under this
 * key.
 */
namespace GameClient;

/// <summary>Longest single drift in seconds.</summary>
public class DriftTimeSingleChecker : SingleRunChecker
{
    protected override string Key => "DriftTimeSingle";
    protected override bool IsDrift => true;
    protected override bool UsesTime => true;
}
