/*
 * Paints three textures pixel by pixel, each on first request, and keeps them in static fields for
 * later callers. The glass and dirt pictures draw from generators with fixed seeds, so their look
 * depends on the order of the random calls: adding or moving one changes all that is drawn after
 * it.
 */
using System.Numerics;

namespace Engine;

/// <summary>Pictures made in code for effects that have no texture of their own.</summary>
public static class GeneratedTextures
{
    private static Texture2D? _glass, _dirt, _soft;

    /// <summary>Cracked glass: red/green hold each shard's shift (0.5 = none), blue the cracks.</summary>
    public static Texture2D BrokenGlass => _glass ??= MakeGlass(512, 288);

    /// <summary>Soft specks and smears of a dirty lens on black.</summary>
    public static Texture2D LensDirt => _dirt ??= MakeDirt(512, 288);

    /// <summary>A white disc fading to transparent at its rim (particles, glows).</summary>
    public static Texture2D SoftDot => _soft ??= MakeSoftDot(64);

    private static Texture2D MakeGlass(int w, int h)
    {
        var t = new Texture2D(w, h, "BrokenGlass");
        var rnd = new Random(7);
        var impact = new Vector2(w * 0.58f, h * 0.45f);
        const int spokes = 13;
        var angles = new float[spokes];
        // Spoke i lands between 0.2 and 0.8 of its own slice of the circle, so the angles ascend,
        // as the sector search below requires.
        for (int i = 0; i < spokes; i++) angles[i] = (i + 0.2f + (float)rnd.NextDouble() * 0.6f) / spokes * MathF.Tau;
        // Each ring is a broken line between the spokes, its radius drawn afresh on every spoke.
        const int rings = 4;
        var radius = new float[rings, spokes];
        // Before the random factor of 0.7 to 1.3 the radii are 18, 82, 214 and 414 pixels, far
        // enough apart that the rings keep their order on each spoke.
        for (int r = 0; r < rings; r++)
            for (int i = 0; i < spokes; i++)
                radius[r, i] = (18f + r * r * 34f + r * 30f) * (0.7f + (float)rnd.NextDouble() * 0.6f);
        // One shift per shard: 13 sectors times 5 zones, the innermost and one beyond each of the
        // four rings.
        var shifts = new Vector2[spokes * (rings + 1)];
        for (int i = 0; i < shifts.Length; i++) shifts[i] = new Vector2((float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var d = new Vector2(x, y) - impact;
                float dist = d.Length();
                float a = MathF.Atan2(d.Y, d.X);
                // Atan2 gives -π to π. An angle below the first spoke gains a full turn and so
                // falls in a later sector, the last of which ends at the first spoke plus Tau.
                if (a < angles[0]) a += MathF.Tau;
                int s0 = spokes - 1;
                for (int i = 0; i < spokes; i++) if (a >= angles[i]) s0 = i;
                int s1 = (s0 + 1) % spokes;
                float a0 = angles[s0], a1 = angles[s1] + (s1 == 0 ? MathF.Tau : 0);
                float crack = 0;
                // Distance to the two spokes of this sector.
                crack = MathF.Max(crack, MathX.Clamp01(1.3f - MathF.Abs(MathF.Sin(a - a0)) * dist));
                // |sin| times dist is the distance to the spoke in pixels: the crack is full up to
                // 0.3 and gone from 1.3.
                crack = MathF.Max(crack, MathX.Clamp01(1.3f - MathF.Abs(MathF.Sin(a1 - a)) * dist));
                int ring = 0;
                for (int r = 0; r < rings; r++)
                {
                    var p0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius[r, s0];
                    var p1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius[r, s1];
                    var edge = p1 - p0;
                    var nrm = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                    float side = Vector2.Dot(d - p0, nrm);
                    crack = MathF.Max(crack, MathX.Clamp01(1.3f - MathF.Abs(side)) * (r < 3 ? 1f : 0.7f));
                    // The sign of p0 · nrm tells which side of the edge faces away from the
                    // impact. A pixel on that side is beyond ring r, and the outermost ring passed
                    // gives the zone.
                    if (side * MathF.Sign(Vector2.Dot(p0, nrm)) > 0) ring = r + 1;
                }
                // The shift fades to nothing within 40 pixels of the impact, where the shards are
                // thinnest.
                var sh = shifts[s0 * (rings + 1) + ring] * MathX.Clamp01(dist / 40f);
                t.SetPixel(x, y, new Color(0.5f + sh.X * 0.5f, 0.5f + sh.Y * 0.5f, crack, 1f));
            }
        return t;
    }

    private static Texture2D MakeDirt(int w, int h)
    {
        var t = Texture2D.Filled(w, h, Color.Black, "LensDirt");
        var rnd = new Random(11);
        var acc = new float[w * h];
        for (int k = 0; k < 70; k++)
        {
            float cx = (float)rnd.NextDouble() * w, cy = (float)rnd.NextDouble() * h;
            // The first ten specks may reach a radius of 64 pixels, the others 22.
            float rad = 4f + (float)rnd.NextDouble() * (k < 10 ? 60f : 18f);
            float amp = 0.15f + (float)rnd.NextDouble() * 0.35f;
            int x0 = Math.Max(0, (int)(cx - rad)), x1 = Math.Min(w - 1, (int)(cx + rad));
            int y0 = Math.Max(0, (int)(cy - rad)), y1 = Math.Min(h - 1, (int)(cy + rad));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / rad;
                    // Overlapping specks add up and may pass 1, so they gather in floats and are
                    // clamped once at the end.
                    if (d < 1) acc[y * w + x] += amp * (1 - d * d);
                }
        }
        for (int i = 0; i < acc.Length; i++)
        {
            float v = MathX.Clamp01(acc[i]);
            t.SetPixel(i % w, i / w, new Color(v, v * 0.95f, v * 0.85f));
        }
        return t;
    }

    private static Texture2D MakeSoftDot(int size)
    {
        var t = new Texture2D(size, size, "SoftDot");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Pixel centres map to -1..1, so x = 0 of 64 gives about -0.98. Corners lie
                // farther than 1 from the middle and clamp to alpha 0.
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = MathX.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy));
                t.SetPixel(x, y, new Color(1, 1, 1, a * a));
            }
        return t;
    }
}
