/*
 * Supplies just the stat key and the boost and distance choices; SingleRunChecker does the
 * tracking.
 */
namespace GameClient;

/// <summary>Longest single boost in metres.</summary>
public class BoostDisSingleChecker : SingleRunChecker
{
    protected override string Key => "BoostDisSingle";
    protected override bool IsDrift => false;
    protected override bool UsesTime => false;
}
