using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>Gate crossing on the ground plane, and ray casts that put points onto the road.</summary>
public static class WaypointMath
{
    public const string RoadLayerName = "29_Road";
    public const string WallLayerName = "28_Wall";
    private const float CastLength = 100000f;

    /// <summary>True when the path from <paramref name="nowNode"/> to <paramref name="newPos"/> crosses the gate of <paramref name="next"/>.</summary>
    public static bool CheckPassWaypoint(Vector3 newPos, WaypointNode nowNode, WaypointNode next) =>
        GetIntersection(nowNode.Position, newPos, next.Left, next.Right, out _) == 1;

    /// <summary>Segment AB against segment CD on the (x, z) plane.</summary>
    public static int GetIntersection(Vector3 a, Vector3 b, Vector3 c, Vector3 d, out Vector2 intersection) =>
        GetIntersection(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z), new Vector2(d.X, d.Z), out intersection);

    /// <summary>
    /// 0 when AB has no length or the lines are parallel (nothing written); otherwise writes the crossing of the two
    /// lines and returns 1 when it lies on both segments (ends included), else -1.
    /// </summary>
    public static int GetIntersection(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 intersection)
    {
        intersection = default;
        if (Math.Abs(b.X - a.X) + (double)Math.Abs(b.Y - a.Y) < 1e-6) return 0;
        float den = (b.Y - a.Y) * (c.X - d.X) - (b.X - a.X) * (c.Y - d.Y);
        if (Math.Abs((double)den) < 1e-6) return 0;
        // P = a + t (b - a), with t from the cross products of the two directions.
        float t = ((c.X - a.X) * (d.Y - c.Y) - (c.Y - a.Y) * (d.X - c.X)) / den;
        float px = a.X + t * (b.X - a.X);
        float py = a.Y + t * (b.Y - a.Y);
        intersection = new Vector2(px, py);
        bool onAb = (px - a.X) * (px - b.X) <= 0 && (py - a.Y) * (py - b.Y) <= 0;
        bool onCd = (px - c.X) * (px - d.X) <= 0 && (py - c.Y) * (py - d.Y) <= 0;
        return onAb && onCd ? 1 : -1;
    }

    /// <summary>The distance from a point to the infinite line through two points.</summary>
    public static float DisPoint2Line(Vector3 point, Vector3 linePoint1, Vector3 linePoint2)
    {
        var v = point - linePoint1;
        var dir = linePoint2 - linePoint1;
        var p = dir.LengthSquared() > 0 ? dir * (Vector3.Dot(v, dir) / dir.LengthSquared()) : Vector3.Zero;
        return MathF.Sqrt(MathF.Max(0, v.LengthSquared() - p.LengthSquared()));
    }

    /// <summary>The road below (or up to 1000 above) a point; the point itself when there is no road.</summary>
    public static Vector3 AttachRoadPoint(Vector3 pos) => AttachRoadPointMesh(pos) is { } hit ? hit.Point : pos;

    public static RayHit? AttachRoadPointMesh(Vector3 pos) =>
        PhysicsQuery.RayCast(pos with { Y = pos.Y + 1000f }, -Vector3.UnitY, out var hit, CastLength, LayerTable.GetMask(RoadLayerName))
            ? hit
            : null;

    /// <summary>Track authoring: the road hits straight below the point itself, the one nearest the world origin.</summary>
    public static Vector3 AttachRoadPointNearest(Vector3 pos)
    {
        var hits = PhysicsQuery.RayCastAll(pos, -Vector3.UnitY, CastLength, LayerTable.GetMask(RoadLayerName));
        if (hits.Length == 0) return pos;
        return hits.MinBy(h => h.Point.LengthSquared()).Point;
    }

    /// <summary>Track authoring: distance to the wall along the transform's forward axis, or -1.</summary>
    public static float LengthLeftWallPoint(Transform t) => WallDistance(t.LocalPosition, t.Forward);

    /// <summary>Track authoring: distance to the wall against the transform's forward axis, or -1.</summary>
    public static float LengthRightWallPoint(Transform t) => WallDistance(t.LocalPosition, -t.Forward);

    private static float WallDistance(Vector3 from, Vector3 dir) =>
        PhysicsQuery.RayCast(from, dir, out var hit, CastLength, LayerTable.GetMask(WallLayerName)) ? Vector3.Distance(from, hit.Point) : -1f;
}
