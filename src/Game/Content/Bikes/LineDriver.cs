using System.Numerics;
using Engine;
using Game;

namespace GameClient.Content;

/// <summary>
/// Rides a bike along a line of points for galleries, tests and benchmarks: steers at a point some way ahead in
/// its lane, holds the throttle open and brakes when it goes faster than <see cref="MaxSpeed"/>.
/// </summary>
public sealed class LineDriver : Component
{
    public IReadOnlyList<Vector3> Line = [];
    public float Lane;
    public float LookAhead = 12f;
    public float MaxSpeed = float.PositiveInfinity;
    [NotCloned] private int _next = -1;
    [NotCloned] private BikeControl? _bike;

    public int Next => _next;

    protected override void Start()
    {
        _bike = GetComponent<BikeControl>();
        if (_bike is not null) _bike.ActiveControl = true;
    }

    protected override void Update()
    {
        if (_bike?.bikeInput is not { } input || Line.Count < 2) return;
        var p = Transform.Position;
        if (_next < 0) _next = Nearest(Line, p);
        for (int guard = 0; guard < Line.Count && Flat(Line[_next] - p).Length() < LookAhead; guard++) _next = (_next + 1) % Line.Count;
        var target = Line[_next] + SideOf(Line, _next) * Lane;
        var to = Flat(target - p);
        float angle = MathX.SignedAngle(Flat(Transform.Forward), to, Vector3.UnitY);
        input.Horizontal = Math.Clamp(angle / 20f, -1f, 1f);
        input.Vertical = _bike.Speed > MaxSpeed ? -1f : 1f;
    }

    public static int Nearest(IReadOnlyList<Vector3> line, Vector3 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < line.Count; i++)
        {
            float d = Vector3.DistanceSquared(line[i], p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>The unit vector to the right of the line's direction at a point.</summary>
    public static Vector3 SideOf(IReadOnlyList<Vector3> line, int i)
    {
        int n = line.Count;
        var d = Flat(line[(i + 1) % n] - line[(i - 1 + n) % n]);
        d = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
        return new Vector3(d.Z, 0, -d.X);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
