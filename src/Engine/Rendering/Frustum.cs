/*
 * Tests points and boxes against the clip planes of a view-projection matrix. FromMatrix builds
 * the planes from sums and differences of the matrix columns, and both tests stop at the first
 * plane that rejects. The planes are not normalised, so the sign of a result has meaning but its
 * size is not a distance.
 */
using System.Numerics;

namespace Engine;

/// <summary>Six planes (normal · p + d ≥ 0 inside) taken from a row-vector view-projection matrix.</summary>
public readonly struct Frustum
{
    private readonly Vector4[] _planes;

    private Frustum(Vector4[] planes) => _planes = planes;

    public static Frustum FromMatrix(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // For a row vector, clip x is p · c1 and w is p · c4, so -w ≤ x gives c4 + c1 and x ≤ w
        // gives c4 - c1. Depth is taken as -w to w too.
        return new Frustum(new[] { c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3 });
    }

    public bool Contains(Vector3 p)
    {
        foreach (var pl in _planes)
            if (pl.X * p.X + pl.Y * p.Y + pl.Z * p.Z + pl.W < 0) return false;
        return true;
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(Bounds b)
    {
        // A default Frustum has no planes and culls nothing.
        if (_planes is null) return true;
        foreach (var pl in _planes)
        {
            var n = new Vector3(pl.X, pl.Y, pl.Z);
            float r = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
            if (Vector3.Dot(n, b.Center) + pl.W + r < 0) return false;
        }
        return true;
    }
}
