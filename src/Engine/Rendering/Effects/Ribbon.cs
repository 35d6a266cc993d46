/*
 * Walks the points once and adds a quad between neighbours, with width and colour read at the
 * share of the total length covered so far.
 */
using System.Numerics;

namespace Engine;

/// <summary>Turns a polyline into a camera-facing strip with width and colour from its start to its end.</summary>
internal static class Ribbon
{
    public static void Build(QuadBatch batch, IReadOnlyList<Vector3> points, Vector3 eye, Func<float, float> width, Func<float, Color> color)
    {
        int n = points.Count;
        if (n < 2) return;
        float total = 0;
        for (int i = 1; i < n; i++) total += Vector3.Distance(points[i - 1], points[i]);
        // Points that all coincide have no length to divide by.
        if (total <= 1e-6f) return;
        Vector3 prevL = default, prevR = default;
        Color prevC = default;
        float prevU = 0, along = 0;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(points[i - 1], points[i]);
            float t = along / total;
            // Spans both neighbours, so the strip turns gradually at corners; the ends use their
            // only neighbour.
            var dir = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            // Square to both path and view; looking straight along the path leaves no such
            // direction, hence the fixed axis.
            var side = Vector3.Cross(dir, eye - points[i]);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            var half = side * (width(t) * 0.5f);
            var l = points[i] - half;
            var r = points[i] + half;
            var c = color(t);
            if (i > 0) batch.AddQuad(prevL, l, r, prevR, prevC, c, c, prevC, prevU, t);
            prevL = l; prevR = r; prevC = c; prevU = t;
        }
    }
}
