using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Physics;
using Engine.Physics.Samples;
using Engine.Testing;

namespace Engine.Benchmarks;

/// <summary>One fixed physics step: 8 driven test bikes on wheel colliders and 40 pick-up triggers on a 2 km track.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private EngineHarness _h = null!;
    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _h = new EngineHarness { FrameTime = 0.02f };
        _h.LoadScene("Bench", _ =>
        {
            var track = SampleTrack.Build(2000f, width: 16f, withJump: true);
            var line = track.CentreLine;
            for (int i = 0; i < 40; i++)
            {
                var p = line[i * line.Count / 40];
                var pick = new SceneObject("Pickup" + i);
                pick.Transform.Position = p + new Vector3(0, 1f, 0);
                var c = pick.AddComponent<BoxCollider>();
                c.Size = new Vector3(1.5f, 1.5f, 1.5f);
                c.IsTrigger = true;
            }
            for (int i = 0; i < 8; i++)
            {
                var bike = SampleBike.Build("Bike" + i, new Vector3((i % 4 - 1.5f) * 3f, 0.1f, 5f + i / 4 * 6f), Quaternion.Identity);
                var d = bike.GetComponent<SampleBikeDriver>()!;
                d.Throttle = 1f;
                d.Steer = i % 2 == 0 ? 0.05f : -0.05f;
            }
        });
        _world = PhysicsWorld.Get();
        _h.Step(100);
    }

    [Benchmark]
    public void FixedStep() => _world.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();
}
