using Engine;
using Engine.Testing;
using Game.Tests.Logging;
using GameClient.Content;

namespace Game.Tests.Content.Tracks;

/// <summary>A headless engine with the track scenes registered and one of them loaded, collecting the log.</summary>
public sealed class TrackSceneRig : IDisposable
{
    public EngineHarness Harness { get; } = new() { FrameTime = 0.02f };
    public LogCapture Log { get; } = new();
    public TrackDefinition Definition { get; }
    public TrackLayout Layout => TrackBuilder.LayoutOf(Definition);

    /// <param name="unwatched">built as a headless autopilot run builds it, for nobody to see</param>
    public TrackSceneRig(string scene, bool unwatched = false)
    {
        Definition = TrackScenes.Find(scene) ?? throw new ArgumentException($"No track scene '{scene}'.", nameof(scene));
        Harness.Engine.Options.SkipPresentation = unwatched;
        TrackScenes.Register(Harness.Engine);
        Harness.Engine.Boot(scene);
    }

    public IEnumerable<string> Errors => Log.Entries.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message);

    public void Dispose()
    {
        Log.Dispose();
        Harness.Dispose();
    }
}
