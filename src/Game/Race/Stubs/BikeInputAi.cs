using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The AI driver's place on a bike. Stand-in until the AI is built: full throttle, steering at the next gate of
/// the AI loop.
/// </summary>
public class BikeInputAi : BikeInputImplBase
{
    public WaypointManager? Loop;
    public int AiLevel = BikeManager.DefaultAiLevel;
    private int _next = -1;

    public void Init(WaypointManager? loop, int aiLevel)
    {
        Loop = loop;
        AiLevel = aiLevel;
        _next = -1;
    }

    protected override void Update()
    {
        if (bikeInput is not { } input) return;
        input.Vertical = 1f;
        // A rival in reach: strike toward it.
        if (bikeAttack?.Target is not null) input.OnAttack();
        var gates = Loop?.WaypointList;
        if (gates is null || gates.Count < 2) return;
        var p = Transform.Position;
        if (_next < 0) _next = NearestAhead(gates, p);
        if (Flat(gates[_next].Transform.Position - p).Length() < 15f) _next = (_next + 1) % gates.Count;
        float angle = MathX.SignedAngle(Flat(Transform.Forward), Flat(gates[_next].Transform.Position - p), Vector3.UnitY);
        input.Horizontal = Math.Clamp(angle / 20f, -1f, 1f);
    }

    private int NearestAhead(List<WaypointNode> gates, Vector3 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < gates.Count; i++)
        {
            var to = Flat(gates[i].Transform.Position - p);
            if (Vector3.Dot(to, Flat(Transform.Forward)) <= 0f) continue;
            float d = to.Length();
            if (d < bestD) (best, bestD) = (i, d);
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
