using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using GameClient.Content;

namespace Game.Tests.Race;

/// <summary>
/// A real track scene with the bike templates, on the repeatable solver (one 0.02 s step per frame): its first race
/// line's gates, the corners read from their headings, and where a bike is against the road, its edges and walls.
/// </summary>
public sealed class TrackRide : IDisposable
{
    public EngineHarness Harness { get; } = new() { FrameTime = 0.02f };
    public TrackDefinition Definition { get; }
    public TrackLayout Layout { get; }
    public IReadOnlyList<WaypointNode> Gates { get; }
    /// <summary>The layout's centre line in the race line's direction.</summary>
    public IReadOnlyList<Vector3> Line { get; }
    public ResourceLibrary Resources => Harness.Engine.Resources;
    private readonly bool _reverse;

    public static IEnumerable<object[]> Scenes => TrackScenes.All.Select(d => new object[] { d.SceneName });

    public TrackRide(string scene)
    {
        Definition = TrackScenes.Find(scene) ?? throw new ArgumentException($"No track scene '{scene}'.", nameof(scene));
        TrackScenes.Register(Harness.Engine);
        BikeTemplates.Register(Resources);
        Harness.Engine.Boot(scene);
        PhysicsWorld.Get().Deterministic = true;
        // Nothing looks at the mini-map here, and headless it costs more than the bikes (about 0.5 ms a frame).
        SceneObject.Find("MiniMap")?.SetActive(false);
        var (name, reverse, _) = Definition.RaceLines[0];
        _reverse = reverse;
        Gates = RaceLineManager.Ins!.SpawnLine(name).WaypointManager!.WaypointList;
        Layout = TrackBuilder.LayoutOf(Definition);
        Line = reverse ? Layout.Centre.Reverse().ToArray() : Layout.Centre;
    }

    /// <summary>A bend of the race loop between two gates: the heading change over it (degrees, signed) and its length.</summary>
    public readonly record struct Corner(int From, int To, float Turn, float Length)
    {
        public float DegreesPerMetre => MathF.Abs(Turn) / MathF.Max(1f, Length);
    }

    private float Heading(int gate)
    {
        var f = Gates[gate % Gates.Count].Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
    }

    /// <summary>
    /// The bends of the loop: runs of gates whose heading keeps turning the same way by more than 4° a gate, each
    /// with its total turn.
    /// </summary>
    public List<Corner> Corners()
    {
        int n = Gates.Count;
        var step = new float[n];
        for (int i = 0; i < n; i++) step[i] = MathX.DeltaAngle(Heading(i), Heading(i + 1));
        // Start the walk on a straight, so no bend is cut in two by the loop's seam.
        int start = Array.FindIndex(step, s => MathF.Abs(s) < 4f);
        var list = new List<Corner>();
        for (int k = 0; k < n; k++)
        {
            int i = (start + k) % n;
            if (MathF.Abs(step[i]) < 4f) continue;
            float sign = MathF.Sign(step[i]), turn = 0, length = 0;
            int j = i, walked = 0;
            while (walked < n && MathF.Abs(step[j % n]) >= 4f && MathF.Sign(step[j % n]) == sign)
            {
                turn += step[j % n];
                length += Gates[j % n].NextDistance;
                j++;
                walked++;
            }
            list.Add(new Corner(i, j % n, turn, length));
            k += walked - 1;
        }
        return list;
    }

    /// <summary>The bend whose turn is nearest 90°.</summary>
    public Corner RightAngle() => Corners().MinBy(c => MathF.Abs(MathF.Abs(c.Turn) - 90f));

    /// <summary>The tightest bend that turns at least 120°, or the one that turns most.</summary>
    public Corner Hairpin()
    {
        var all = Corners();
        var wide = all.Where(c => MathF.Abs(c.Turn) >= 120f).ToList();
        return wide.Count > 0 ? wide.MaxBy(c => c.DegreesPerMetre) : all.MaxBy(c => MathF.Abs(c.Turn));
    }

    /// <summary>The sample of the race-direction line nearest a gate.</summary>
    public int LineIndexOf(int gate) => LineDriver.Nearest(Line, Gates[gate % Gates.Count].Position);

    private int LayoutIndex(int lineIndex) => _reverse ? Layout.Count - 1 - lineIndex : lineIndex;

    /// <summary>Spawns a bike on the line's sample <paramref name="at"/>, <paramref name="lane"/> metres right of the centre, facing along it; a drop puts it back.</summary>
    public BikeControl Spawn(int id, int at, float lane = 0f, bool player = true)
    {
        at = Layout.Wrap(at);
        var dir = Line[Layout.Wrap(at + 1)] - Line[at];
        var p = Line[at] + LineDriver.SideOf(Line, at) * lane + Vector3.UnitY * 0.3f;
        var bike = BikeRig.Spawn(Resources, id, p, QuaternionX.Euler(0, MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg, 0), player);
        bike.ActiveControl = true;
        bike.racerInfo!.ResetOnTrack = PutBack;
        return bike;
    }

    /// <summary>Spawns a bike ridden along the line by the line driver, at most <paramref name="maxSpeed"/> km/h.</summary>
    public BikeControl Ride(int id, int at, float maxSpeed, float lane = 0f, bool player = true)
    {
        var bike = Spawn(id, at, lane, player);
        var d = bike.SceneObject.AddComponent<LineDriver>();
        d.Line = Line;
        d.Lane = lane;
        d.MaxSpeed = maxSpeed;
        return bike;
    }

    /// <summary>Puts a dropped bike back on the centre line at its nearest sample, facing along the race.</summary>
    public void PutBack(RacerInfo racer)
    {
        var t = racer.Transform;
        int i = LineDriver.Nearest(Line, t.Position);
        var dir = Line[Layout.Wrap(i + 1)] - Line[i];
        t.SetPositionAndRotation(Line[i] + Vector3.UnitY * 0.3f, QuaternionX.LookRotation(dir with { Y = 0 }, Vector3.UnitY));
        racer.bikeControl?.Rigidbody?.MovePosition(t.Position);
        racer.bikeControl?.Rigidbody?.MoveRotation(t.Rotation);
    }

    /// <summary>Where a point is against the road at its nearest sample (searched around <paramref name="hint"/> when given).</summary>
    public readonly record struct Place(int Index, float Across, float Height, float HalfWidth, float WallAt);

    public Place Where(Vector3 p, int hint = -1)
    {
        var t = Layout;
        int best = 0;
        float bestD = float.MaxValue;
        int h = hint < 0 ? -1 : LayoutIndex(hint);
        int from = h < 0 ? 0 : h - 12, to = h < 0 ? t.Count : h + 12;
        for (int k = from; k < to; k++)
        {
            int i = t.Wrap(k);
            float d = Vector2.DistanceSquared(new(p.X, p.Z), new(t.Centre[i].X, t.Centre[i].Z));
            if (d < bestD) { bestD = d; best = i; }
        }
        // Against the two segments either side of the nearest sample, on the banked surface.
        var rel = p - t.Centre[best];
        var across = t.Across[best];
        var normal = Vector3.Normalize(Vector3.Cross(t.Forward[best], across));
        if (normal.Y < 0) normal = -normal;
        float side = Vector3.Dot(rel, across);
        float height = Vector3.Dot(rel, normal);
        return new Place(LayoutIndex(best), side, height, t.HalfWidth[best], t.HalfWidth[best] + Definition.Theme.VergeWidth);
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool Until(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds / 0.02f; i++)
        {
            if (condition()) return true;
            Harness.Step();
        }
        return condition();
    }

    public void Dispose() => Harness.Dispose();
}
