using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Physics;
using Engine.Testing;
using Game;
using GameClient.Content;

namespace Engine.Benchmarks;

/// <summary>One fixed physics step: 8 driven test bikes on wheel colliders and 40 pick-up triggers on a 2 km track.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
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
            var track = OvalTrack.Build(2000f, width: 16f, withJump: true);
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
                var bike = PhysicsBike.Build("Bike" + i, new Vector3((i % 4 - 1.5f) * 3f, 0.1f, 5f + i / 4 * 6f), Quaternion.Identity);
                var d = bike.GetComponent<BikeMotor>()!;
                d.Throttle = 1f;
                d.LimitNormalSpeed = 120f;
                var follow = bike.AddComponent<LineFollower>();
                follow.Line = line;
                follow.Lane = (i % 4 - 1.5f) * 3f;
            }
        });
        _world = PhysicsWorld.Get();
        _world.Deterministic = Deterministic;
        _h.Step(100);
    }

    /// <summary>One frame of exactly one fixed step: the drivers' fixed updates and the physics step.</summary>
    [Benchmark]
    public void FixedStep() => _h.Engine.Frame(0.02f);

    [GlobalCleanup]
    public void Cleanup()
    {
        var bikes = SceneObject.FindObjectsOfType<BikeMotor>();
        Console.WriteLine($"// bikes grounded: {bikes.Count(b => b.Grounded)} of {bikes.Length}, speeds {string.Join(", ", bikes.Select(b => b.Speed.ToString("F0")))} km/h");
        _h.Dispose();
    }

    /// <summary>Steers toward a point some way ahead on the centre line, so the bikes keep lapping.</summary>
    private sealed class LineFollower : Component
    {
        public IReadOnlyList<Vector3> Line = [];
        public float Lane;
        private int _next;

        protected override void FixedUpdate()
        {
            var d = GetComponent<BikeMotor>()!;
            var p = Transform.Position;
            while (Vector3.Distance(Line[_next], p) < 15f) _next = (_next + 1) % Line.Count;
            var to = Vector3.Normalize(Line[_next] + OvalTrack.Side(Line, _next) * Lane - p);
            float side = Vector3.Dot(to, Transform.Right);
            d.Steer = Math.Clamp(side * 3f, -1f, 1f);
        }
    }
}
