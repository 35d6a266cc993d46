using System.Numerics;
using Engine;

namespace Game;

/// <summary>One closed loop of gates in driving order, with distance and nearest-gate questions.</summary>
public class WaypointManager : Component
{
    public const string NoStartPointError = "[Waypoint Manager] No Start Point!";
    public const string NoFinishPointError = "[Waypoint Manager] No Finish Point!";

    public float WayWidth = 50f;
    public string wpIconName = "icon_waypoint";
    public string spIconName = "icon_startpoint";
    public string fpIconName = "icon_finishpoint";
    public Color gizmosColor = new(0f, 1f, 0f, 1f);
    public bool alwaysGizmos;
    public WaypointNode? StartPoint;
    public WaypointNode? FinishPoint;
    public float _wayLength = -1f;
    public bool IsReverse;
    public List<WaypointNode> WaypointList = new();

    /// <summary>The gate a racer stands at, from its racer progress; null while it has none.</summary>
    public static Func<BikeBase, WaypointNode?> ActualGateOf = _ => null;

    /// <summary>The start gate of the current race line's race loop, for racers without a gate yet.</summary>
    public static Func<WaypointNode?> RaceStartGate = () => RaceLineManager.Ins?.Current?.WaypointManager?.StartPoint;

    protected override void OnEnable() => ResolveStartAndFinish();

    /// <summary>Renumbers, renames and relinks every node in list order and turns each to face the next.</summary>
    public void ReCaculate()
    {
        int n = WaypointList.Count;
        for (int i = 0; i < n; i++)
        {
            var node = WaypointList[i];
            node.Index = i;
            if (node.Transform.Parent == Transform) node.Transform.SetSiblingIndex(i);
            node.SceneObject.Name = "wp " + i;
            node.Manager = this;
            node.PrePoint = WaypointList[(i - 1 + n) % n];
            node.NextPoint = WaypointList[(i + 1) % n];
        }
        foreach (var node in WaypointList)
        {
            node.PreDistance = Vector3.Distance(node.Position, node.PrePoint!.Position);
            node.NextDistance = Vector3.Distance(node.Position, node.NextPoint!.Position);
            var dir = node.NextPoint.Position - node.Position;
            if (dir.LengthSquared() > 1e-12f) node.Transform.Rotation = QuaternionX.LookRotation(dir);
            node.UpdateEndPoints();
        }
    }

    /// <summary>The length of the whole loop, closing segment included; computed once.</summary>
    public float WayLength
    {
        get
        {
            if (Math.Abs(_wayLength - -1.0) < 1e-6)
            {
                float sum = 0;
                foreach (var node in WaypointList) sum += node.NextDistance;
                _wayLength = sum;
            }
            return _wayLength;
        }
    }

    /// <summary>The distance along the loop from a bike to a gate ahead; 0 for a null gate or one of another loop.</summary>
    public float GetDisToWayPoint(BikeBase bike, WaypointNode? target) =>
        GetDisToWayPoint(bike.Transform.Position, ActualGateOf(bike) ?? RaceStartGate(), target);

    /// <summary>The same from a position standing at gate <paramref name="actual"/>.</summary>
    public float GetDisToWayPoint(Vector3 position, WaypointNode? actual, WaypointNode? target)
    {
        if (target is null || !WaypointList.Contains(target) || actual?.NextPoint is null) return 0f;
        var next = actual.NextPoint;
        float dis = Vector3.Distance(position, next.Position);
        // A target equal to the actual gate is reached only after the whole loop.
        for (var node = next; node != target && node is not null; node = node.NextPoint)
        {
            dis += node.NextDistance;
            if (node.NextPoint == next) break;
        }
        return dis;
    }

    public WaypointNode? FindNearestNode(Vector3 pos)
    {
        WaypointNode? best = null;
        float bestDis = float.MaxValue;
        foreach (var node in WaypointList)
        {
            float d = Vector3.Distance(node.Position, pos);
            if (d < bestDis)
            {
                bestDis = d;
                best = node;
            }
        }
        return best;
    }

    /// <summary>The gate a position has last passed: the nearest one, or its previous one when the position lies before it.</summary>
    public WaypointNode? FindCurrentNode(Vector3 pos)
    {
        var nearest = FindNearestNode(pos);
        if (nearest?.NextPoint is null) return nearest;
        return WaypointMath.CheckPassWaypoint(pos, nearest.NextPoint, nearest) ? nearest.PrePoint : nearest;
    }

    private void ResolveStartAndFinish()
    {
        StartPoint = null;
        FinishPoint = null;
        foreach (var node in WaypointList)
        {
            if (node.Type == WayPointType.Start) StartPoint = node;
            if (node.Type == WayPointType.Finish) FinishPoint = node;
        }
        if (StartPoint is null)
        {
            StartPoint = WaypointList.Count > 0 ? WaypointList[0] : null;
            EngineLog.Error(NoStartPointError, this);
        }
        if (FinishPoint is null)
        {
            FinishPoint = WaypointList.Count > 1 ? WaypointList[1] : null;
            EngineLog.Error(NoFinishPointError, this);
        }
    }

    /// <summary>Track authoring: one fresh node in place of all children.</summary>
    public void Reset()
    {
        foreach (var child in Transform.Children.ToArray()) DestroyImmediate(child.SceneObject);
        var node = new SceneObject("wp 0").AddComponent<WaypointNode>();
        node.Transform.SetParent(Transform, false);
        WaypointList = [node];
        ReCaculate();
    }

    /// <summary>Track authoring: runs the loop the other way, keeping the start near where it was.</summary>
    public void Reverse()
    {
        foreach (var node in WaypointList) (node.NextPoint, node.PrePoint) = (node.PrePoint, node.NextPoint);
        WaypointList.Reverse();
        ReCaculate();
        if (WaypointList.Count >= 2)
        {
            var rotated = new List<WaypointNode>(WaypointList.Count);
            rotated.AddRange(WaypointList.GetRange(WaypointList.Count - 2, 2));
            rotated.AddRange(WaypointList.GetRange(0, WaypointList.Count - 2));
            WaypointList = rotated;
        }
        ReCaculate();
        IsReverse = !IsReverse;
    }
}
