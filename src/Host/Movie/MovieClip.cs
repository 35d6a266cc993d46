using Engine;

namespace Host;

/// <summary>
/// A movie for the desktop player: low-resolution frames of flat colours at a fixed rate. Movies are made by the
/// game's own code and registered under the path the game plays them by; nothing is read from outside.
/// </summary>
public sealed class MovieClip
{
    public int Width { get; }
    public int Height { get; }
    public float FramesPerSecond { get; }
    public IReadOnlyList<Color[]> Frames { get; }

    public MovieClip(int width, int height, float framesPerSecond, IReadOnlyList<Color[]> frames)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A movie needs a size.");
        if (framesPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "A movie needs a frame rate.");
        if (frames.Any(f => f.Length != width * height)) throw new ArgumentException("Every frame must hold width x height colours.", nameof(frames));
        Width = width;
        Height = height;
        FramesPerSecond = framesPerSecond;
        Frames = frames;
    }

    public float Duration => Frames.Count / FramesPerSecond;

    /// <summary>The frame shown at a time from the start; null once the movie is over.</summary>
    public Color[]? FrameAt(float seconds)
    {
        int i = (int)(seconds * FramesPerSecond);
        return i >= 0 && i < Frames.Count ? Frames[i] : null;
    }

    private static readonly Dictionary<string, Func<MovieClip>> Makers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, MovieClip> Made = new(StringComparer.Ordinal);

    /// <summary>Registers the code that makes the movie of a path; it runs on the first play.</summary>
    public static void Register(string path, Func<MovieClip> make)
    {
        Makers[path] = make;
        Made.Remove(path);
    }

    /// <summary>The movie of a path, or null when none is registered there.</summary>
    public static MovieClip? Load(string path)
    {
        if (Made.TryGetValue(path, out var clip)) return clip;
        if (!Makers.TryGetValue(path, out var make)) return null;
        return Made[path] = make();
    }
}
