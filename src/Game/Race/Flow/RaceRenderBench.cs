using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// "--bench" in a race: from GO to the finish the drawing is measured, and the finish writes one line with the frame
/// rate, the draw calls and triangles a frame and the time of each drawing pass.
/// </summary>
public static class RaceRenderBench
{
    public const string Switch = "--bench";

    private static readonly Stopwatch Clock = new();
    private static int _framesAtGo;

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
        int frames = GameTime.FrameCount - _framesAtGo;
        double fps = frames / Math.Max(1e-6, Clock.Elapsed.TotalSeconds);
        EngineLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"render: {fps:0.0} FPS over {frames} frames from GO, quality {QualitySettings.Level}; {RenderStats.Summary()}"));
    }
}
