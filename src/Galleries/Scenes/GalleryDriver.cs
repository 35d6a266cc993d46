using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Galleries;

/// <summary>Rides the gallery's bikes along the road, chases the first one with the camera and reads the keys.</summary>
public sealed class GalleryDriver : Component
{
    public List<Vector3> Path = new();
    public List<SceneObject> Bikes = new();
    public List<ShaderEffect> Effects = new();
    public ShaderEffect[] BoostTwoPasses = Array.Empty<ShaderEffect>();
    public ShaderEffect? BoostOnePass;
    public bool Bench;
    /// <summary>When set: after a warm-up the scene freezes and one shot is saved here without effects, then one per effect.</summary>
    public string? ShotFolder;
    private int _shot = -2;
    private float _distance;
    private float _length = -1;
    private readonly Stopwatch _clock = new();
    private int _benchFrames;
    private double _drawMs;

    public float Fps { get; private set; }

    protected override void Update()
    {
        var input = GameEngine.Require().Input;
        if (input.GetKeyDown(Key.L))
            QualitySettings.Level = QualitySettings.Level == QualityLevel.High ? QualityLevel.Low : QualityLevel.High;
        for (int i = 0; i < Effects.Count && i < GalleryEffects.Keys.Length; i++)
            if (input.GetKeyDown(GalleryEffects.Keys[i])) Effects[i].Enabled = !Effects[i].Enabled;
        if (input.GetKeyDown(Key.S)) CameraShake.ShakeMain(new Vector3(0.4f, 0.4f, 0), 10, 0.2f, 4);
        _distance += GameTime.DeltaTime * 14f;
        Place(_distance);
        MeasureFps();
        if (ShotFolder is not null) TakeShots();
    }

    private void TakeShots()
    {
        if (GameTime.FrameCount < 40) return;
        var engine = GameEngine.Require();
        if (_shot == -2)
        {
            GameTime.TimeScale = 0;
            _shot = -1;
            // The wave is shown 0.6 s after it started, however long the warm-up took.
            foreach (var e in Effects)
                if (e.Material is { } m && m.Shader.Name == Game.MFExplosionPostFX.ShaderPath)
                    m.SetVector("_Wave0ParamSet1", m.GetVector("_Wave0ParamSet1") with { Z = GameTime.TimeSinceLevelLoad - 0.6f });
        }
        if (_shot > Effects.Count + 4)
        {
            engine.RequestQuit();
            return;
        }
        for (int i = 0; i < Effects.Count; i++) Effects[i].Enabled = i == _shot;
        // Last, at the high level: the boost blur after a colour matrix, in two passes and in one.
        foreach (var e in BoostTwoPasses) e.Enabled = _shot == Effects.Count + 3;
        if (BoostOnePass is not null) BoostOnePass.Enabled = _shot == Effects.Count + 4;
        // Then the plain picture again, drawn without multisampling, and at the low level lit per pixel and per vertex.
        if (_shot == Effects.Count) engine.Options.Msaa = false;
        if (_shot > Effects.Count)
        {
            QualitySettings.Level = _shot > Effects.Count + 2 ? QualityLevel.High : QualityLevel.Low;
            QualitySettings.LowPerPixelLighting = _shot == Effects.Count + 1;
        }
        var name = _shot < 0 ? "none" : (_shot - Effects.Count) switch
        {
            0 => "none-no-msaa",
            1 => "none-low-per-pixel",
            2 => "none-low-per-vertex",
            3 => "boost-two-passes",
            4 => "boost-one-pass",
            _ => GalleryEffects.ShortName(Effects[_shot]),
        };
        engine.CaptureNextFrame(System.IO.Path.Combine(ShotFolder!, name + ".png"));
        _shot++;
    }

    private void MeasureFps()
    {
        // The first second warms up the shader and mesh caches.
        if (GameTime.FrameCount == 60)
        {
            _clock.Restart();
            RenderStats.Reset();
        }
        if (GameTime.FrameCount <= 60) return;
        _benchFrames++;
        _drawMs += GameEngine.Require().GetSystem<RenderSystem>()?.LastDrawMilliseconds ?? 0;
        if (_clock.Elapsed.TotalSeconds >= 1) Fps = (float)(_benchFrames / _clock.Elapsed.TotalSeconds);
    }

    protected override void OnApplicationQuit()
    {
        if (Bench) Console.WriteLine($"FPS {Fps:F1} over {_benchFrames} frames, quality {QualitySettings.Level}, 3D drawing {_drawMs / Math.Max(1, _benchFrames):F2} ms a frame on the CPU; {RenderStats.Summary()}");
    }

    private float Length()
    {
        if (_length >= 0) return _length;
        _length = 0;
        for (int i = 1; i < Path.Count; i++) _length += Vector3.Distance(Path[i - 1], Path[i]);
        return _length;
    }

    private (Vector3 pos, Vector3 fwd) Sample(float d)
    {
        float len = Length() - 40f;
        d = 10f + MathX.Repeat(d, len);
        for (int i = 1; i < Path.Count; i++)
        {
            float seg = Vector3.Distance(Path[i - 1], Path[i]);
            if (d <= seg) return (Vector3.Lerp(Path[i - 1], Path[i], d / seg), Vector3.Normalize(Path[i] - Path[i - 1]));
            d -= seg;
        }
        return (Path[^1], Vector3.UnitZ);
    }

    /// <summary>Places the bikes at a distance along the road and the camera behind the first.</summary>
    public void Place(float distance)
    {
        for (int i = 0; i < Bikes.Count; i++)
        {
            float lane = (i % 4 - 1.5f) * 2.3f;
            float d = distance + 5f - (i / 4) * 6f + (i % 2) * 1.5f;
            var (p, f) = Sample(d);
            var right = Vector3.Cross(Vector3.UnitY, f);
            float sway = MathF.Sin(d * 0.15f + i) * 0.8f;
            var t = Bikes[i].Transform;
            var before = t.Position;
            t.Position = p + right * (lane + sway);
            var fwd = f + right * MathF.Cos(d * 0.15f + i) * 0.12f;
            float lean = -MathF.Cos(d * 0.15f + i) * 12f;
            t.Rotation = QuaternionX.LookRotation(fwd) * QuaternionX.Euler(0, 0, lean);
            // Skid marks while leaning hard, as a drifting bike would.
            var emitter = Bikes[i].GetComponentInChildren<SkidMarkEmitter>(true);
            if (emitter is not null) emitter.Enabled = MathF.Abs(lean) > 9f && (before - t.Position).LengthSquared() > 0;
        }
        if (Bikes.Count == 0) return;
        var lead = Bikes[0].Transform;
        var back = -lead.Forward;
        back.Y = 0;
        back = Vector3.Normalize(back);
        Transform.Position = lead.Position + back * 6.5f + new Vector3(0, 2.6f, 0);
        Transform.LookAt(lead.Position + new Vector3(0, 1.1f, 0) - back * 4f);
    }
}
