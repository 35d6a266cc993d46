using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The track's fly-over marks in pairs: entry 2k starts segment k, entry 2k + 1 ends it. Each race line has its own
/// (they look the way the line is ridden); <see cref="MoviePos"/> holds those of the race being prepared.
/// </summary>
public class CountDownMoviePos : Singleton<CountDownMoviePos>
{
    public List<Transform?> MoviePos = new();

    /// <summary>The marks of each race line by its name.</summary>
    public Dictionary<string, List<Transform?>> LineMarks = new(StringComparer.Ordinal);

    /// <summary>Takes the marks of a race line, and puts the countdown camera on the first; a line without marks keeps the current ones.</summary>
    public void UseLine(string? line)
    {
        if (line is null || !LineMarks.TryGetValue(line, out var marks)) return;
        MoviePos = marks;
        if (CountDownCamera.Ins is { } camera && camera && marks.Count > 0 && marks[0] is { } first)
            camera.Transform.SetPositionAndRotation(first.Position, first.Rotation);
    }
}
