using Engine;
using Engine.Testing;

namespace Game.Tests.Helpers;

/// <summary>A headless engine for helper tests, with the engine log's entries collected.</summary>
public sealed class HelperWorld : IDisposable
{
    public EngineHarness Harness { get; } = new();
    public List<LogEntry> Logs { get; } = new();

    public HelperWorld()
    {
        EngineLog.Logged += Collect;
    }

    private void Collect(LogEntry e) => Logs.Add(e);

    public IEnumerable<string> Errors => Logs.Where(l => l.Kind == LogKind.Error).Select(l => l.Message);

    public T Add<T>(string name = "host") where T : Component => new SceneObject(name).AddComponent<T>();

    public void Step(int frames = 1, float? dt = null) => Harness.Step(frames, dt);

    public void Dispose()
    {
        EngineLog.Logged -= Collect;
        Harness.Dispose();
    }
}

/// <summary>A component with no behaviour, to carry routines.</summary>
public sealed class Host : Component;
