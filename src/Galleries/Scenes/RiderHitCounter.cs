using Engine;

namespace Galleries;

/// <summary>Counts the hit frames the strike clips report, for the gallery window.</summary>
public sealed class RiderHitCounter : Component
{
    public int Hits { get; private set; }
    private void AttackReceiver() => Hits++;
}
