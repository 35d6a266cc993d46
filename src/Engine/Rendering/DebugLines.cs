using System.Numerics;

namespace Engine;

/// <summary>
/// Lines in world space for looking at what code is doing: each line is drawn once, over the scene seen by the
/// main camera, in the frame it was added, then dropped. Without a window they are dropped undrawn.
/// </summary>
public static class DebugLines
{
    /// <summary>More lines than this in one frame are dropped.</summary>
    public const int MaxPerFrame = 4096;

    public readonly record struct Line(Vector3 From, Vector3 To, Color Color);

    private static readonly List<Line> Pending = new();

    /// <summary>The lines waiting for this frame's drawing.</summary>
    public static IReadOnlyList<Line> ThisFrame => Pending;

    public static void Draw(Vector3 from, Vector3 to, Color color)
    {
        if (Pending.Count >= MaxPerFrame || !float.IsFinite(from.X + from.Y + from.Z + to.X + to.Y + to.Z)) return;
        // The render system's drawing drops them each frame, so it must be there.
        if (GameEngine.Current is not { } engine) return;
        RenderSystem.For(engine);
        Pending.Add(new Line(from, to, color));
    }

    internal static void EndFrame() => Pending.Clear();
}
