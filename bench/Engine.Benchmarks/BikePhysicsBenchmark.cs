using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Physics;
using Engine.Testing;
using Game;
using GameClient.Content;

namespace Engine.Benchmarks;

/// <summary>
/// Eight racing bikes lapping a real track scene under line drivers: the physics step alone (bodies, contacts,
/// wheels), and the whole frame, whose difference over eight is the bikes' own frame and fixed steps per bike.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BikePhysicsBenchmark
{
    private EngineHarness _h = null!;
    private PhysicsWorld _world = null!;

    /// <summary>The repeatable solver that tests use, against the default one.</summary>
    [Params(false, true)]
    public bool Deterministic;

    [Params("CityNight", "Canyon")]
    public string Track = "CityNight";

    [GlobalSetup]
    public void Setup()
    {
        _h = new EngineHarness { FrameTime = 0.02f };
        var def = TrackScenes.Find(Track)!;
        TrackScenes.Register(_h.Engine);
        BikeTemplates.Register(_h.Engine.Resources);
        _h.Engine.Boot(Track);
        // The mini-map camera is measured on its own: here only the bikes' share of the frame is wanted.
        SceneObject.Find("MiniMap")?.SetActive(false);
        var line = TrackBuilder.LayoutOf(def).Centre;
        for (int i = 0; i < 8; i++)
        {
            float lane = (i % 4 - 1.5f) * 2.5f;
            int at = i / 4 * 4;
            var dir = line[at + 1] - line[at];
            var p = line[at] + LineDriver.SideOf(line, at) * lane + Vector3.UnitY * 0.3f;
            var bike = BikeRig.Spawn(_h.Engine.Resources, 4001 + i, p, QuaternionX.Euler(0, MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg, 0), i == 0);
            bike.ActiveControl = true;
            // A bike that leaves the road over a wall drops into a cliff volume; as in a race, it is put back.
            bike.racerInfo!.ResetOnTrack = racer => PutBack(racer, line);
            var d = bike.SceneObject.AddComponent<LineDriver>();
            d.Line = line;
            d.Lane = lane;
            d.MaxSpeed = 120f;
        }
        _world = PhysicsWorld.Get();
        _world.Deterministic = Deterministic;
        _h.Step(200);
    }

    private static void PutBack(RacerInfo racer, Vector3[] line)
    {
        var t = racer.Transform;
        int i = LineDriver.Nearest(line, t.Position);
        var dir = line[(i + 1) % line.Length] - line[i];
        t.SetPositionAndRotation(line[i] + Vector3.UnitY * 0.3f, QuaternionX.LookRotation(dir with { Y = 0 }, Vector3.UnitY));
        racer.bikeControl?.Rigidbody?.MovePosition(t.Position);
        racer.bikeControl?.Rigidbody?.MoveRotation(t.Rotation);
    }

    /// <summary>One physics step of the eight bikes, without any component's update.</summary>
    [Benchmark]
    public void PhysicsStep() => _world.Step(0.02f);

    /// <summary>One frame of exactly one fixed step: the bikes' fixed and frame steps, the drivers and the physics.</summary>
    [Benchmark]
    public void Frame() => _h.Engine.Frame(0.02f);

    [GlobalCleanup]
    public void Cleanup()
    {
        var bikes = Engine.SceneObject.FindObjectsOfType<BikeControl>();
        Console.WriteLine($"// bikes grounded: {bikes.Count(b => b.Grounded)} of {bikes.Length}, speeds {string.Join(", ", bikes.Select(b => b.Speed.ToString("F0")))} km/h, put back {bikes.Sum(b => b.racerInfo!.Drops)} times");
        _h.Dispose();
    }
}
