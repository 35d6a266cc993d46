using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;
using GameClient.Content;
using WPlugin.Update;

namespace Galleries;

/// <summary>
/// The race tracks: the camera flies along a track's race loop. Keys 1 to 5 choose the track, N the next race line,
/// Q the quality level. Extra words: --track NAME, --line NAME, --quality low|high, --bench (prints the build time
/// and the frame rate), --rebuild (builds the scene once more on the second frame, for the warm build time).
/// </summary>
public sealed class TrackGallery : IGalleryScene
{
    public string Name => "TrackGallery";

    private static bool _argsRead;
    private static bool _rebuilt;
    internal static int Track;
    internal static int Line;

    public void Build(GameEngine engine, Scene scene)
    {
        var extra = engine.Options.Extra;
        string? Arg(string name)
        {
            int i = extra.IndexOf(name);
            return i >= 0 && i + 1 < extra.Count ? extra[i + 1] : null;
        }
        bool bench = extra.Contains("--bench");
        if (!_argsRead)
        {
            _argsRead = true;
            if (Arg("--quality") is { } q) QualitySettings.Level = q.Equals("low", StringComparison.OrdinalIgnoreCase) ? QualityLevel.Low : QualityLevel.High;
            int t = Array.FindIndex(TrackScenes.All, d => d.SceneName.Equals(Arg("--track"), StringComparison.OrdinalIgnoreCase));
            Track = Math.Max(0, t);
            Line = Math.Max(0, Array.FindIndex(TrackScenes.All[Track].RaceLines, l => l.Name == Arg("--line")));
            if (bench) GameTime.TargetFrameRate = 1000;
        }
        var def = TrackScenes.All[Track];
        if (!engine.Resources.HasTemplate($"{def.SceneName}/raceline/{def.RaceLines[0].Name}")) TrackScenes.Register(engine);

        var clock = Stopwatch.StartNew();
        var (_, camera) = TrackBuilder.Build(def);
        var (lineName, _, _) = def.RaceLines[Line % def.RaceLines.Length];
        // The gallery is a scene of its own, so the line is spawned by its full path rather than the scene's prefix.
        var template = UResources.Load<SceneObject>($"{def.SceneName}/raceline/{lineName}")!;
        var line = EngineObject.Instantiate(template).GetComponent<RaceLine>()!;
        if (bench) Console.WriteLine($"track {def.SceneName} line {lineName} built in {clock.Elapsed.TotalMilliseconds:F1} ms");

        var fly = camera.SceneObject.AddComponent<TrackFlyOver>();
        fly.Loop = line.WaypointManager;
        fly.Bench = bench;
        fly.BuildClock = clock;
        fly.Rebuild = extra.Contains("--rebuild") && !_rebuilt;
        _rebuilt |= fly.Rebuild;
        fly.Title = $"{def.SceneName}  {lineName}{(line.IsReverse ? " (reverse)" : "")}";
        var legend = new SceneObject("Legend").AddComponent<TrackGalleryLegend>();
        legend.Fly = fly;
        legend.DrawOrder = 2000;
    }
}

/// <summary>Flies its camera along a waypoint loop, a few metres over the road, looking ahead; reads the gallery's keys.</summary>
public sealed class TrackFlyOver : Component
{
    public WaypointManager? Loop;
    public float Speed = 38f;
    public bool Bench;
    public bool Rebuild;
    /// <summary>Runs from the start of the scene's build until its first frame has stepped the physics.</summary>
    public Stopwatch? BuildClock;
    public string Title = "";
    private float _distance;
    private readonly Stopwatch _clock = new();
    private int _frames;

    public float Fps { get; private set; }

    protected override void Update()
    {
        if (BuildClock is { IsRunning: true })
        {
            BuildClock.Stop();
            if (Bench) Console.WriteLine($"track {Title} ready after its first frame in {BuildClock.Elapsed.TotalMilliseconds:F1} ms");
        }
        var input = GameEngine.Require().Input;
        for (int i = 0; i < TrackScenes.All.Length; i++)
            if (input.GetKeyDown(Key.Alpha1 + i)) Reload(i, 0);
        if (input.GetKeyDown(Key.N)) Reload(TrackGallery.Track, TrackGallery.Line + 1);
        if (Rebuild && GameTime.FrameCount >= 2)
        {
            Rebuild = false;
            Reload(TrackGallery.Track, TrackGallery.Line);
        }
        if (input.GetKeyDown(Key.Q))
            QualitySettings.Level = QualitySettings.Level == QualityLevel.High ? QualityLevel.Low : QualityLevel.High;
        _distance += GameTime.DeltaTime * Speed;
        Place(_distance);
        if (GameTime.FrameCount == 60) _clock.Restart();
        if (GameTime.FrameCount > 60)
        {
            _frames++;
            if (_clock.Elapsed.TotalSeconds >= 1) Fps = (float)(_frames / _clock.Elapsed.TotalSeconds);
        }
    }

    private static void Reload(int track, int line)
    {
        TrackGallery.Track = track;
        TrackGallery.Line = line % TrackScenes.All[track].RaceLines.Length;
        Scenes.Load("TrackGallery");
    }

    protected override void OnApplicationQuit()
    {
        if (Bench) Console.WriteLine($"FPS {Fps:F1} over {_frames} frames, quality {QualitySettings.Level}, {Title}");
    }

    /// <summary>The point at a distance along the loop, between the gates.</summary>
    public Vector3 Sample(float distance)
    {
        var list = Loop!.WaypointList;
        float d = MathX.Repeat(distance, Loop.WayLength);
        foreach (var node in list)
        {
            if (d <= node.NextDistance) return Vector3.Lerp(node.Position, node.NextPoint!.Position, node.NextDistance > 0 ? d / node.NextDistance : 0);
            d -= node.NextDistance;
        }
        return list[0].Position;
    }

    public void Place(float distance)
    {
        if (Loop is null || Loop.WaypointList.Count == 0) return;
        var here = Sample(distance);
        var ahead = Sample(distance + 30f);
        var target = ahead + Vector3.UnitY * 1.5f;
        Transform.Position = here + Vector3.UnitY * 4.5f;
        var want = QuaternionX.LookRotation(target - Transform.Position);
        Transform.Rotation = GameTime.FrameCount <= 1 ? want : Quaternion.Slerp(Transform.Rotation, want, MathF.Min(1f, GameTime.DeltaTime * 4f));
    }
}

/// <summary>The track gallery's title, keys and frame rate, top-left.</summary>
public sealed class TrackGalleryLegend : ScreenDrawer
{
    public TrackFlyOver? Fly;

    public override void Draw(IGraphics2D g)
    {
        if (Fly is null) return;
        g.FillRoundedRect(new Rect(24, 24, 420, 64), 12, Color.Html("#141B2D").WithAlpha(0.8f));
        g.DrawText($"{Fly.Title}   {Fly.Fps:F0} FPS  {QualitySettings.Level}", new Vector2(36, 34), 22, Color.Html("#FF7A1A"));
        g.DrawText("1-5 track   N next line   Q quality", new Vector2(36, 60), 18, Color.Html("#AEB7C8"));
    }
}
