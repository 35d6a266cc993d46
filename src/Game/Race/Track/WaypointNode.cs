using System.Numerics;
using Engine;

namespace Game;

/// <summary>A gate of a waypoint loop: a point on the road and a line across it from <see cref="Left"/> to <see cref="Right"/>.</summary>
public class WaypointNode : Component
{
    public int Index;
    public float HalfWidth = 20f;
    public WaypointManager? Manager;
    public WaypointNode? NextPoint;
    public float NextDistance;
    public WaypointNode? PrePoint;
    public float PreDistance;
    public WayPointType Type = WayPointType.Normal;
    public Vector3 Left;
    public Vector3 Right;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Recomputes the gate ends from the position, the node's right axis and the half width.</summary>
    public virtual void UpdateEndPoints()
    {
        var right = Transform.Right;
        Left = Position - right * HalfWidth;
        Right = Position + right * HalfWidth;
    }
}
