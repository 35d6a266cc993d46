using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// For track authors: places its object at a fraction <see cref="t"/> of a waypoint loop's length, lifted by
/// <see cref="Offset"/> and turned like the node there. Call <see cref="Sample"/> after changing a value; it does
/// nothing by itself in a running game.
/// </summary>
public class SampleCameraPath : Component
{
    public float t;
    public WaypointManager? WaypointManager;
    public Vector3 Offset = new(0, 2, 0);

    public void Sample()
    {
        if (WaypointManager is not { } loop) return;
        var nodes = loop.WaypointList;
        float length = nodes.Sum(n => n.NextDistance);
        float at = MathX.Clamp01(t) * length, sum = 0f;
        foreach (var node in nodes)
        {
            sum += node.NextDistance;
            if (at > sum) continue;
            Transform.Position = node.Transform.Position - node.Transform.Forward * (sum - at) + Offset;
            Transform.Rotation = node.Transform.Rotation;
            return;
        }
    }
}
