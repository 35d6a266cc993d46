using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// What drawing cost, frame by frame and summed since the last <see cref="Reset"/>: draw calls, triangles and the
/// processor time of each pass (3D scene, image effects, UI, the whole frame with the present). Software GL draws
/// later than it is asked to, often in a later pass; with <see cref="ExactEvery"/> set, sampled frames wait for the
/// drawing at each pass's ends, so a pass's time holds its own drawing.
/// </summary>
public static class RenderStats
{
    public enum Pass { Scene, Effects, Ui, Frame }

    private static readonly double[] PassMs = new double[4];
    private static readonly double[] TotalMs = new double[4];
    private static long _drawCalls, _triangles, _totalDrawCalls, _totalTriangles;
    private static int _exactFrames;

    /// <summary>Waits until the GPU has done what it was sent (set by the window's backend).</summary>
    public static Action? FinishGpu { get; set; }

    /// <summary>Above 0: every so many frames the passes wait for the GPU, and the pass times are averaged over those frames.</summary>
    public static int ExactEvery { get; set; }

    private static bool ExactFrame => ExactEvery > 0 && FinishGpu is not null && Frames % ExactEvery == 0;

    public static int Frames { get; private set; }
    public static long DrawCallsThisFrame { get; private set; }
    public static long TrianglesThisFrame { get; private set; }

    public static void Draw(int triangles)
    {
        _drawCalls++;
        _triangles += triangles;
    }

    public static void AddTriangles(int triangles) => _triangles += triangles;

    public static long Start()
    {
        if (ExactFrame) FinishGpu!();
        return Stopwatch.GetTimestamp();
    }

    public static void Stop(Pass pass, long started)
    {
        if (ExactFrame) FinishGpu!();
        PassMs[(int)pass] += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>Closes a frame: its counts become this frame's and join the sums.</summary>
    public static void EndFrame()
    {
        (DrawCallsThisFrame, TrianglesThisFrame) = (_drawCalls, _triangles);
        _totalDrawCalls += _drawCalls;
        _totalTriangles += _triangles;
        // The frame's time counts every frame; the passes count the sampled frames only, when there are any.
        bool sampled = ExactFrame;
        if (sampled) _exactFrames++;
        for (int i = 0; i < PassMs.Length; i++)
            if (ExactEvery <= 0 || FinishGpu is null || sampled || i == (int)Pass.Frame) TotalMs[i] += PassMs[i];
        Array.Clear(PassMs);
        _drawCalls = _triangles = 0;
        Frames++;
    }

    public static void Reset()
    {
        Array.Clear(TotalMs);
        _totalDrawCalls = _totalTriangles = 0;
        Frames = _exactFrames = 0;
    }

    /// <summary>Averages a frame since the last reset, e.g. "frame 16.1 ms, 212 draw calls, 96k triangles, scene 5.2 ms, effects 1.1 ms, ui 0.8 ms".</summary>
    public static string Summary()
    {
        double n = Math.Max(1, Frames);
        bool exact = ExactEvery > 0 && FinishGpu is not null && _exactFrames > 0;
        double p = exact ? _exactFrames : n;
        string over = exact ? $"passes waited for the GPU in {_exactFrames} of {Frames} frames" : $"processor time a frame over {Frames} frames";
        return string.Create(CultureInfo.InvariantCulture,
            $"frame {TotalMs[(int)Pass.Frame] / n:0.00} ms, {_totalDrawCalls / n:0} draw calls, {_totalTriangles / n / 1000:0.0}k triangles, scene {TotalMs[(int)Pass.Scene] / p:0.00} ms, effects {TotalMs[(int)Pass.Effects] / p:0.00} ms, ui {TotalMs[(int)Pass.Ui] / p:0.00} ms ({over})");
    }
}
