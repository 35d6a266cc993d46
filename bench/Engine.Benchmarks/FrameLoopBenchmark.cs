/*
 * Measures what the engine spends per frame on updating many objects: setup fills one scene with
 * components whose own work is a multiply and an add, and the timed method then advances that same
 * scene again and again.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Engine;
using Engine.Testing;

namespace Engine.Benchmarks;

/// <summary>One frame of the loop with 10,000 objects, each with a component that updates.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private EngineHarness _h = null!;

    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += GameTime.DeltaTime * 90f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _h = new EngineHarness();
        _h.LoadScene("Bench", _ =>
        {
            for (int i = 0; i < 10_000; i++) new SceneObject("o" + i).AddComponent<Spinner>();
        });
        // Three frames run before timing, so the first frames of the new objects stay out of the
        // figure.
        _h.Step(3);
    }

    [Benchmark]
    public void Frame() => _h.Engine.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();
}

public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
