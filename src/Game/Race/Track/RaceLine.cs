using Engine;

namespace Game;

/// <summary>The root of a race line: the race loop, the AI loop, the start slots and the time checkpoints.</summary>
public class RaceLine : Component
{
    public bool IsReverse;
    public WaypointManager? WaypointManager;
    public WaypointManager? WaypointManagerAI;
    public SpawnpointManager? SpawnpointManager;
    public TimeCheckerManager? TimeCheckerManager;
}
