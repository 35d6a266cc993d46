namespace GameClient.Content;

/// <summary>One track scene: its name, centre line, look, and the lines it carries.</summary>
public sealed record TrackDefinition
{
    public required string SceneName { get; init; }
    public required TrackPoint[] Points { get; init; }
    public required TrackTheme Theme { get; init; }
    /// <summary>Race lines: name, whether it runs against the loop, and where its start line lies (fraction of the lap).</summary>
    public required (string Name, bool Reverse, float Start)[] RaceLines { get; init; }
    public required string[] ObjLines { get; init; }
    /// <summary>The tutorial track carries the opponents' marks and the lesson triggers.</summary>
    public bool Tutorial { get; init; }
    /// <summary>Distance between the gates of the loops, metres.</summary>
    public float GateSpacing { get; init; } = 24f;
}
