namespace Game;

/// <summary>Spawns the race line of the active scene by name.</summary>
public class RaceLineManager : LineManagerBase<RaceLine, RaceLineManager>
{
    public object? GameMode { get; set; }

    /// <summary>Loads "&lt;scene prefix&gt;/raceline/&lt;line&gt;"; a missing or malformed line logs the error and fails.</summary>
    public override RaceLine SpawnLine(string line) =>
        base.SpawnLine(IsLineName(line) ? LinePath("raceline", line) : LinePath("raceline", "") + line)!;
}
