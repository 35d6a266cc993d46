using System.Numerics;

namespace GameClient.Content;

/// <summary>
/// A closed centre line sampled evenly along its length: a Catmull-Rom spline through the control points, with the
/// road's half width and banking blended between them.
/// </summary>
public sealed class TrackLayout
{
    public const float Spacing = 4f;

    public Vector3[] Centre { get; }
    public Vector3[] Forward { get; }
    /// <summary>Across the road on the ground plane, to the right of the driving direction.</summary>
    public Vector3[] Side { get; }
    /// <summary>Across the road along its banked surface.</summary>
    public Vector3[] Across { get; }
    public float[] HalfWidth { get; }
    public float[] Distance { get; }
    public float Length { get; }
    public int Count => Centre.Length;
    /// <summary>The middle of the loop's bounding box.</summary>
    public Vector3 Middle { get; }

    public TrackLayout(IReadOnlyList<TrackPoint> points)
    {
        if (points.Count < 4) throw new ArgumentException("A closed track needs at least four control points.", nameof(points));
        var dense = new List<(Vector3 p, float w, float bank)>();
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            var p0 = points[(i - 1 + n) % n];
            var p1 = points[i];
            var p2 = points[(i + 1) % n];
            var p3 = points[(i + 2) % n];
            const int steps = 24;
            for (int s = 0; s < steps; s++)
            {
                float t = s / (float)steps;
                var p = CatmullRom(V(p0), V(p1), V(p2), V(p3), t);
                float k = t * t * (3 - 2 * t);
                dense.Add((p, float.Lerp(p1.Width, p2.Width, k), float.Lerp(p1.Bank, p2.Bank, k)));
            }
        }
        // Even spacing by arc length over the dense polyline.
        var cum = new float[dense.Count + 1];
        for (int i = 0; i < dense.Count; i++) cum[i + 1] = cum[i] + Vector3.Distance(dense[i].p, dense[(i + 1) % dense.Count].p);
        Length = cum[^1];
        int count = Math.Max(8, (int)MathF.Round(Length / Spacing));
        Centre = new Vector3[count];
        HalfWidth = new float[count];
        Distance = new float[count];
        var bank = new float[count];
        int seg = 0;
        for (int i = 0; i < count; i++)
        {
            float d = Length * i / count;
            while (seg + 1 < dense.Count && cum[seg + 1] < d) seg++;
            float segLen = cum[seg + 1] - cum[seg];
            float t = segLen > 0 ? (d - cum[seg]) / segLen : 0;
            var a = dense[seg];
            var b = dense[(seg + 1) % dense.Count];
            Centre[i] = Vector3.Lerp(a.p, b.p, t);
            HalfWidth[i] = float.Lerp(a.w, b.w, t) / 2f;
            bank[i] = float.Lerp(a.bank, b.bank, t);
            Distance[i] = d;
        }
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in Centre)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        Middle = (lo + hi) / 2f;
        Forward = new Vector3[count];
        Side = new Vector3[count];
        Across = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var f = Centre[(i + 1) % count] - Centre[(i - 1 + count) % count];
            Forward[i] = Vector3.Normalize(f);
            var flat = Vector3.Normalize(f with { Y = 0 });
            Side[i] = new Vector3(flat.Z, 0, -flat.X);
        }
        // Banking: the control points give the most it may reach; the outside of a bend rises with how sharp it is.
        var turn = new float[count];
        for (int i = 0; i < count; i++)
        {
            var a = Forward[Wrap(i - 3)] with { Y = 0 };
            var b = Forward[Wrap(i + 3)] with { Y = 0 };
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));
            turn[i] = (Vector3.Cross(a, b).Y > 0 ? 1f : -1f) * angle / (6 * Spacing);
        }
        for (int i = 0; i < count; i++)
        {
            float k = 0;
            for (int j = -4; j <= 4; j++) k += turn[Wrap(i + j)];
            k /= 9f;
            float r = -MathF.Sign(k) * bank[i] * Math.Clamp(MathF.Abs(k) / 0.025f, 0f, 1f) * MathF.PI / 180f;
            Across[i] = Side[i] * MathF.Cos(r) + Vector3.UnitY * MathF.Sin(r);
        }
    }

    /// <summary>A point on the road surface at sample i, <paramref name="offset"/> metres right of the centre.</summary>
    public Vector3 Surface(int i, float offset) => Centre[Wrap(i)] + Across[Wrap(i)] * offset;

    public int Wrap(int i) => ((i % Count) + Count) % Count;

    /// <summary>The sample nearest a distance along the loop.</summary>
    public int IndexAt(float distance) => Wrap((int)MathF.Round(distance / Length * Count));

    /// <summary>The sample at a fraction of the lap.</summary>
    public int IndexAtFraction(float fraction) => IndexAt(fraction * Length);

    private static Vector3 V(TrackPoint p) => new(p.X, p.Height, p.Z);

    /// <summary>Centripetal Catmull-Rom between p1 and p2: no cusps or loops where the control points are unevenly spaced.</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        static float Knot(float ti, Vector3 a, Vector3 b) => ti + MathF.Sqrt(MathF.Max(Vector3.Distance(a, b), 1e-4f));
        float t0 = 0, t1 = Knot(t0, p0, p1), t2 = Knot(t1, p1, p2), t3 = Knot(t2, p2, p3);
        float t = t1 + (t2 - t1) * u;
        static Vector3 L(Vector3 a, Vector3 b, float ta, float tb, float t) => (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;
        var a1 = L(p0, p1, t0, t1, t);
        var a2 = L(p1, p2, t1, t2, t);
        var a3 = L(p2, p3, t2, t3, t);
        var b1 = L(a1, a2, t0, t2, t);
        var b2 = L(a2, a3, t1, t3, t);
        return L(b1, b2, t1, t2, t);
    }
}
