/*
 * Points SingleRunChecker at boosts measured by time instead of distance, under a separate stat
 * key.
 */
namespace GameClient;

/// <summary>Longest single boost in seconds.</summary>
public class BoostTimeSingleChecker : SingleRunChecker
{
    protected override string Key => "BoostTimeSingle";
    protected override bool IsDrift => false;
    protected override bool UsesTime => true;
}
