using System.Numerics;
using Engine;
using GameClient.Content;

namespace Game;

/// <summary>
/// The countdown fly-over's marks, kept inside the open space over the road and its verges (scenery stands further
/// out): each segment's camera positions and its sight lines, blended as the countdown camera blends them, stay
/// there. A segment that would cut a bend or look across one is shortened, its look taken nearer, its side offset
/// dropped.
/// </summary>
public static class FlyOverPath
{
    /// <summary>Open space beside the road's edge, in metres: the verge, which holds only lamps.</summary>
    public const float Margin = 4f;

    /// <summary>The sides of the view checked near the camera: degrees off the sight line, and how far.</summary>
    public const float NearYaw = 25f, NearReach = 20f;

    /// <summary>One segment along the track from the start gate: from and to in metres, height, side (-1..1 of the half width).</summary>
    public readonly record struct Segment(float From, float To, float Height, float Side);

    /// <summary>A camera mark: its position and the point it looks at.</summary>
    public readonly record struct Mark(Vector3 Position, Vector3 Look);

    /// <summary>The marks of a race line starting at sample <paramref name="start"/>; a reverse line's segments run against the samples.</summary>
    public static List<Mark> Marks(TrackLayout t, int start, IReadOnlyList<Segment> segments, bool reverse = false)
    {
        var marks = new List<Mark>();
        foreach (var s in segments)
        {
            var (a, b) = Solve(t, start, s, reverse);
            marks.Add(a);
            marks.Add(b);
        }
        return marks;
    }

    private static (Mark, Mark) Solve(TrackLayout t, int start, Segment s, bool reverse)
    {
        float length = s.To - s.From;
        foreach (float side in new[] { s.Side, 0f })
            for (float shrink = 0f; shrink <= 0.75f; shrink += 0.125f)
                foreach (int ahead in new[] { 10, 7, 5, 3, 14, 20 })
                {
                    var a = MarkAt(t, start, s.From, s.Height, side, ahead, reverse);
                    var b = MarkAt(t, start, s.To - shrink * length, s.Height, side, ahead, reverse);
                    if (SegmentClear(t, a, b)) return (a, b);
                }
        // Nothing clear: stay over the centre line, looking just ahead, over the first quarter of the segment.
        return (MarkAt(t, start, s.From, s.Height, 0f, 3, reverse), MarkAt(t, start, s.From + 0.25f * length, s.Height, 0f, 3, reverse));
    }

    // d metres along the line's way from its start; the side keeps to the same hand of the rider either way.
    private static Mark MarkAt(TrackLayout t, int start, float d, float height, float side, int ahead, bool reverse)
    {
        int way = reverse ? -1 : 1;
        int i = t.IndexAt(t.Distance[start] + way * d);
        var at = t.Centre[i] + t.Side[i] * (way * side) * t.HalfWidth[i] * 0.6f + Vector3.UnitY * height;
        return new Mark(at, t.Centre[t.Wrap(i + way * ahead)] + Vector3.UnitY * 1.5f);
    }

    /// <summary>Whether the camera's way from a to b and its sight lines on the way stay over open ground.</summary>
    public static bool SegmentClear(TrackLayout t, Mark a, Mark b)
    {
        var ra = QuaternionX.LookRotation(a.Look - a.Position);
        var rb = QuaternionX.LookRotation(b.Look - b.Position);
        for (int k = 0; k <= 8; k++)
        {
            float f = k / 8f;
            var p = Vector3.Lerp(a.Position, b.Position, f);
            var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.Normalize(Quaternion.Lerp(ra, rb, f)));
            float reach = Vector3.Distance(Vector3.Lerp(a.Look, b.Look, f), p);
            if (!LineClear(t, p, p + forward * reach)) return false;
            // The near edges of the picture: nothing stands close beside the view.
            foreach (float yaw in new[] { -NearYaw, NearYaw })
            {
                var edge = Vector3.Transform(forward with { Y = 0 }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
                if (edge.LengthSquared() > 1e-6f && !LineClear(t, p, p + Vector3.Normalize(edge) * NearReach)) return false;
            }
        }
        return true;
    }

    private static bool LineClear(TrackLayout t, Vector3 from, Vector3 to)
    {
        float flat = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        int n = Math.Max(1, (int)(flat / 2f));
        for (int k = 0; k <= n; k++)
            if (!Open(t, Vector3.Lerp(from, to, k / (float)n))) return false;
        return true;
    }

    /// <summary>Whether a point lies over a road or its verge (its ground distance to some centre sample).</summary>
    public static bool Open(TrackLayout t, Vector3 p)
    {
        for (int i = 0; i < t.Count; i++)
        {
            float dx = p.X - t.Centre[i].X, dz = p.Z - t.Centre[i].Z;
            float r = t.HalfWidth[i] + Margin;
            if (dx * dx + dz * dz < r * r) return true;
        }
        return false;
    }
}
