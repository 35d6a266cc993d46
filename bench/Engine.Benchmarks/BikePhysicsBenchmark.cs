using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Physics;
using Engine.Testing;
using Game;
using GameClient.Content;

namespace Engine.Benchmarks;

/// <summary>
/// Eight racing bikes lapping a 2 km walled track under line drivers: the physics step alone (bodies, contacts,
/// wheels), and the whole frame, whose difference over eight is the bikes' own frame and fixed steps per bike.
/// </summary>
[MemoryDiagnoser]
public class BikePhysicsBenchmark
{
    private EngineHarness _h = null!;
    private PhysicsWorld _world = null!;

    /// <summary>The repeatable solver that tests use, against the default one.</summary>
    [Params(false, true)]
    public bool Deterministic;

    [GlobalSetup]
    public void Setup()
    {
        _h = new EngineHarness { FrameTime = 0.02f };
        _h.LoadScene("Bench", _ =>
        {
            var layers = Layers.Ins;
            var track = OvalTrack.Build(2000f, width: 16f, withJump: true, roadLayer: Layers.LayerOf(layers.Road), wallLayer: Layers.LayerOf(layers.Wall));
            BikeTemplates.Register(_h.Engine.Resources);
            for (int i = 0; i < 8; i++)
            {
                float lane = (i % 4 - 1.5f) * 3f;
                var bike = BikeRig.Spawn(_h.Engine.Resources, 4001 + i, new Vector3(lane, 0.1f, 5f + i / 4 * 6f), Quaternion.Identity, i == 0);
                var d = bike.SceneObject.AddComponent<LineDriver>();
                d.Line = track.CentreLine;
                d.Lane = lane;
                d.MaxSpeed = 120f;
            }
        });
        _world = PhysicsWorld.Get();
        _world.Deterministic = Deterministic;
        _h.Step(200);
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
        Console.WriteLine($"// bikes grounded: {bikes.Count(b => b.Grounded)} of {bikes.Length}, speeds {string.Join(", ", bikes.Select(b => b.Speed.ToString("F0")))} km/h");
        _h.Dispose();
    }
}
