/*
 * Feeds drift distance, not time, to SingleRunChecker, which stores the longest run under this
 * key.
 */
namespace GameClient;

/// <summary>Longest single drift in metres.</summary>
public class DriftDisSingleChecker : SingleRunChecker
{
    protected override string Key => "DriftDisSingle";
    protected override bool IsDrift => true;
    protected override bool UsesTime => false;
}
