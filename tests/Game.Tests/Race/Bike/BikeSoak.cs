using System.Numerics;
using Engine;

namespace Game.Tests.Race;

/// <summary>
/// Random input for bikes on a real track: mostly steering at the line ahead, with random jerks, brakes, drifts and
/// boosts. Each frame checks for NaN, a bike below the road or the verge, a bike past a wall below its top, and a bike
/// upside down for 3 s, which gets the racer's reset as the race's stuck check would give it.
/// </summary>
public sealed class BikeSoak
{
    public const float UpsideDownReset = 3f;
    private readonly TrackRide _track;
    private readonly Random _rng;
    public List<BikeControl> Bikes { get; } = new();
    private int[] _at = [];
    private float[] _upside = [];
    private bool[] _over = [];
    public int Resets { get; private set; }
    public int Frame { get; private set; }
    public List<string> Faults { get; } = new();
    public Action<int, BikeControl, TrackRide.Place>? Watch;

    public BikeSoak(TrackRide track, int bikes, int seed)
    {
        _track = track;
        _rng = new Random(seed);
        int start = track.LineIndexOf(0);
        for (int i = 0; i < bikes; i++)
            Bikes.Add(track.Spawn(4001 + i % 8, start + 3 + i * 3, i % 2 == 0 ? -2.5f : 2.5f, i == 0));
        _at = Bikes.Select(b => track.Where(b.Transform.Position).Index).ToArray();
        _upside = new float[bikes];
        _over = new bool[bikes];
    }

    /// <summary>The height of the body box's lowest corner above the bike's origin.</summary>
    private static float BodyBottom(BikeControl b)
    {
        var box = b.MaincColliderPos!.GetComponent<Engine.Physics.BoxCollider>()!;
        var t = box.Transform;
        float low = float.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = box.Center + box.Size / 2f * new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1);
            low = MathF.Min(low, t.TransformPoint(corner).Y);
        }
        return low - b.Transform.Position.Y;
    }

    public void Run(float minutes)
    {
        float wallHeight = MathF.Max(_track.Definition.Theme.WallHeight, 1.5f);
        var line = _track.Line;
        for (int frames = (int)(minutes * 60 * 50); Frame < frames && Faults.Count == 0; Frame++)
        {
            for (int i = 0; i < Bikes.Count; i++)
            {
                var b = Bikes[i];
                var input = b.bikeInput!;
                var p = b.Transform.Position;
                var next = line[(_at[i] + 4) % line.Count];
                float angle = MathX.SignedAngle(b.Transform.Forward with { Y = 0 }, (next - p) with { Y = 0 }, Vector3.UnitY);
                input.Horizontal = _rng.NextDouble() < 0.3 ? (float)(_rng.NextDouble() * 2 - 1) : Math.Clamp(angle / 20f, -1f, 1f);
                if (Frame % 25 == 0) input.Vertical = _rng.NextDouble() < 0.15 ? -1f : _rng.NextDouble() < 0.1 ? 0f : 1f;
                double r = _rng.NextDouble();
                if (r < 0.004) input.OnDrift();
                else if (r < 0.006) input.OnBoost();
                else if (r < 0.007) { input.OnBosstWithoutEnergy(); input.OnBosstWithoutEnergyTiming(); }
            }
            var drops = Bikes.Select(b => b.racerInfo!.Drops).ToArray();
            _track.Step();
            for (int i = 0; i < Bikes.Count; i++)
            {
                var b = Bikes[i];
                var p = b.Transform.Position;
                var v = b.Rigidbody!.Velocity;
                string who = $"bike {4001 + i % 8} (#{i}) at frame {Frame}";
                if (float.IsNaN(p.X + p.Y + p.Z + v.X + v.Y + v.Z)) { Faults.Add($"{who}: NaN"); continue; }
                bool dropped = b.racerInfo!.Drops != drops[i];
                var place = _track.Where(p, dropped ? -1 : _at[i]);
                _at[i] = place.Index;
                Watch?.Invoke(i, b, place);
                if (dropped) _over[i] = false;
                float off = MathF.Abs(place.Across);
                // Crossing the wall's line with the body above its top is a jump that ends at the fall-off volume.
                if (off > place.WallAt && !_over[i] && place.Height + BodyBottom(b) > wallHeight) _over[i] = true;
                if (_over[i]) { }
                else if (off > place.WallAt + 0.6f)
                    Faults.Add($"{who}: through a wall, {off:F1} m off the centre, body {place.Height + BodyBottom(b):F1} m up, {p}");
                else if (place.Height < -0.6f)
                    Faults.Add($"{who}: through the road, {place.Height:F2} m below it at {off:F1} m off the centre, {p}, velocity {v}");
                _upside[i] = b.Transform.Up.Y < 0f ? _upside[i] + 0.02f : 0f;
                if (_upside[i] > UpsideDownReset)
                {
                    b.racerInfo!.DoReset(true);
                    _upside[i] = 0f;
                    Resets++;
                }
            }
        }
    }
}
