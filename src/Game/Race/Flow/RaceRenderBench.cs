using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// "--bench" in a race: from GO to the finish the drawing is measured, and the finish writes one line with the frame
/// rate, the draw calls and triangles a frame and the time of each drawing pass. While it measures, the frame rate is
/// not held to the game's target, so the line tells how fast frames can be drawn, not the cap.
/// </summary>
public static class RaceRenderBench
{
    public const string Switch = "--bench";

    private static readonly Stopwatch Clock = new();
    private static int _framesAtGo;
    private static int _capBeforeGo;

    /// <summary>The frame target while measuring: high enough that only the drawing sets the pace.</summary>
    public const int Uncapped = 1000;

    public static void Install()
    {
        // Every tenth frame the passes wait for the drawing, so each pass's time holds its own.
        RenderStats.ExactEvery = 10;
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (RaceManager.Ins is not { } race) return;
        race.OnMatchStart += () =>
        {
            RenderStats.Reset();
            _framesAtGo = GameTime.FrameCount;
            _capBeforeGo = GameTime.TargetFrameRate;
            GameTime.TargetFrameRate = Uncapped;
            Clock.Restart();
        };
        race.OnGameFinish += Write;
    }

    /// <summary>Writes the line of a race still running when the game quits (a run cut by --frames).</summary>
    public static void WriteIfRunning()
    {
        if (Clock.IsRunning) Write();
    }

    private static void Write()
    {
        Clock.Stop();
        GameTime.TargetFrameRate = _capBeforeGo;
        int frames = GameTime.FrameCount - _framesAtGo;
        double fps = frames / Math.Max(1e-6, Clock.Elapsed.TotalSeconds);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"render: {fps:0.0} FPS over {frames} frames from GO, uncapped, quality {QualitySettings.Level}; {RenderStats.Summary()}"));
    }
}
