using System.Numerics;

namespace Engine.Testing;

/// <summary>
/// Drives a real engine on the null backend for tests: a temporary data folder, deterministic frame steps,
/// injected keys and pointer input.
/// </summary>
public sealed class EngineHarness : IDisposable
{
    private readonly string _dataDir;
    private readonly bool _ownsData;

    public GameEngine Engine { get; }
    public InputState Input => Engine.Input;
    public string DataDir => _dataDir;
    public float FrameTime { get; set; } = 1f / 60f;

    public EngineHarness(string? contentRoot = null, string? persistentData = null, int width = 1280, int height = 720)
    {
        _ownsData = persistentData is null;
        _dataDir = persistentData ?? Path.Combine(Path.GetTempPath(), "throttle-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        var options = new EngineOptions
        {
            Headless = true,
            Width = width,
            Height = height,
            ContentRoot = contentRoot ?? Path.Combine(_dataDir, "content"),
            PersistentData = _dataDir,
            LogToFile = false,
        };
        GameEngine.Current?.Dispose();
        Engine = new GameEngine(options, new NullBackend(width, height));
        EngineLog.WriteConsole = false;
    }

    /// <summary>Registers a scene built by the given action and loads it now.</summary>
    public void LoadScene(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.Boot(name);
    }

    /// <summary>Runs frames of the given length (the harness's frame time by default).</summary>
    public void Step(int frames = 1, float? dt = null)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(dt ?? FrameTime);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames covering the given seconds of real time.</summary>
    public void StepSeconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(1, n));
    }

    public void Press(Key key) => Input.SetRawKey(key, true);
    public void Release(Key key) => Input.SetRawKey(key, false);

    /// <summary>Down this frame, up the next.</summary>
    public void Tap(Key key)
    {
        Input.Tap(key);
        Step();
        Step();
    }

    public void MoveMouse(Vector2 p) => Input.SetRawMouse(p);

    /// <summary>A left click at a screen point: press for one frame, release on the next.</summary>
    public void Click(Vector2 p)
    {
        Input.SetRawMouse(p);
        Step();
        Input.SetRawKey(Key.Mouse0, true);
        Step();
        Input.SetRawKey(Key.Mouse0, false);
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        EngineLog.WriteConsole = true;
        if (_ownsData)
        {
            try { Directory.Delete(_dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
