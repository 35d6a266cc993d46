/*
 * Paints flat shapes into a texture, taking each shape as a function that tells whether a point
 * lies inside. Fill samples that function and hands each pixel's covered share to Blend as alpha.
 * InRoundedRect and InPolygon can serve as the test, and Star supplies corners for the latter.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Draws anti-aliased flat shapes into pictures (4 × 4 samples a pixel), for atlases made in code.</summary>
public static class ShapePainter
{
    /// <summary>Blends a shape given as an inside test over the picture.</summary>
    public static void Fill(Texture2D tex, Color color, Func<Vector2, bool> inside)
    {
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (inside(new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f))) hits++;
                if (hits == 0) continue;
                // Coverage scales the alpha: 8 of 16 samples inside give an opaque colour alpha
                // 0.5.
                Blend(tex, x, y, color.WithAlpha(color.A * hits / 16f));
            }
    }

    private static void Blend(Texture2D tex, int x, int y, Color src)
    {
        var dst = tex.GetPixel(x, y);
        // Colours are stored unpremultiplied, so the weighted sum below is divided by the combined
        // alpha; returning at zero avoids that division.
        float a = src.A + dst.A * (1 - src.A);
        if (a <= 0) return;
        var c = new Color((src.R * src.A + dst.R * dst.A * (1 - src.A)) / a, (src.G * src.A + dst.G * dst.A * (1 - src.A)) / a,
            (src.B * src.A + dst.B * dst.A * (1 - src.A)) / a, a);
        tex.SetPixel(x, y, c);
    }

    public static bool InRoundedRect(Vector2 p, Rect r, float radius)
    {
        if (p.X < r.X || p.X > r.XMax || p.Y < r.Y || p.Y > r.YMax) return false;
        // Nearest point of the rectangle inset by the radius. A radius over half a side makes
        // Clamp throw, as its minimum passes its maximum.
        float cx = Math.Clamp(p.X, r.X + radius, r.XMax - radius);
        float cy = Math.Clamp(p.Y, r.Y + radius, r.YMax - radius);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
    }

    /// <summary>
    /// Even-odd test: each edge crossed by a ray towards +X flips the result. Horizontal edges fail
    /// the first condition, so the division never meets zero.
    /// </summary>
    public static bool InPolygon(Vector2 p, IReadOnlyList<Vector2> poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static Vector2[] Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starts at -90 degrees, which is up where Y grows downwards.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}
