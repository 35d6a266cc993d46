namespace Game;

/// <summary>What a gate of a waypoint loop stands for.</summary>
public enum WayPointType
{
    Normal = 1,
    Start = 2,
    Finish = 3,
}
