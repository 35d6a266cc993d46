/*
 * Stands in for a window so that the frame loop can run without one. Open takes its size from the
 * options, PollInput leaves the input state untouched, and the object serves as its own drawing
 * surface. EndDraw counts each frame in FramesDrawn.
 */
using System.Numerics;

namespace Engine;

/// <summary>No window, no GL, no audio: drawing is accepted and dropped. Tests and headless runs use it.</summary>
public sealed class NullBackend : IPlatformBackend, IGraphics2D
{
    public NullBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public string Name => "null";
    public bool HasWindow => false;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool CloseRequested => false;
    public IGraphics2D Graphics => this;
    public int FramesDrawn { get; private set; }

    public void Open(EngineOptions options)
    {
        ScreenWidth = options.Width;
        ScreenHeight = options.Height;
    }

    public void PollInput(InputState input) { }
    public void BeginDraw(Color clear) { }

    public void EndDraw(string? screenshotPath)
    {
        FramesDrawn++;
        if (screenshotPath is not null) EngineLog.Warning("No screenshot: the null backend draws nothing.");
    }

    public void FillRect(Rect rect, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    /// <summary>
    /// Estimates the size from the length alone, so layout code gets plausible numbers without a
    /// font: 10 characters at size 20 measure 110 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public void Dispose() { }
}
