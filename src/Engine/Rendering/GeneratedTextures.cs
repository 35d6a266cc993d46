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
        const int spokes = 14;
        var angles = new float[spokes];
        for (int i = 0; i < spokes; i++) angles[i] = (i + (float)rnd.NextDouble() * 0.6f) / spokes * MathF.Tau;
        var rings = new[] { 28f, 70f, 130f, 210f, 320f };
        var shifts = new Vector2[spokes * (rings.Length + 1)];
        for (int i = 0; i < shifts.Length; i++) shifts[i] = new Vector2((float)rnd.NextDouble() - 0.5f, (float)rnd.NextDouble() - 0.5f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var d = new Vector2(x, y) - impact;
                float r = d.Length();
                float a = MathF.Atan2(d.Y, d.X);
                if (a < 0) a += MathF.Tau;
                int sector = 0;
                float crack = 0;
                for (int i = 0; i < spokes; i++)
                {
                    float da = MathF.Abs(MathX.DeltaAngle(a * MathX.Rad2Deg, angles[i] * MathX.Rad2Deg)) * MathX.Deg2Rad * r;
                    crack = MathF.Max(crack, MathX.Clamp01(1.2f - da));
                    if (a >= angles[i]) sector = i;
                }
                int ring = 0;
                for (int i = 0; i < rings.Length; i++)
                {
                    // Rings wobble with the angle so they read as broken, not drawn with a compass.
                    float rr = rings[i] * (1f + 0.12f * MathF.Sin(a * 5f + i));
                    crack = MathF.Max(crack, MathX.Clamp01(1.2f - MathF.Abs(r - rr)) * (i < 3 ? 1f : 0.6f));
                    if (r > rr) ring = i + 1;
                }
                var s = shifts[sector * (rings.Length + 1) + ring] * MathX.Clamp01(r / 60f);
                t.SetPixel(x, y, new Color(0.5f + s.X * 0.5f, 0.5f + s.Y * 0.5f, crack, 1f));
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
            float rad = 4f + (float)rnd.NextDouble() * (k < 10 ? 60f : 18f);
            float amp = 0.15f + (float)rnd.NextDouble() * 0.35f;
            int x0 = Math.Max(0, (int)(cx - rad)), x1 = Math.Min(w - 1, (int)(cx + rad));
            int y0 = Math.Max(0, (int)(cy - rad)), y1 = Math.Min(h - 1, (int)(cy + rad));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / rad;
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
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = MathX.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy));
                t.SetPixel(x, y, new Color(1, 1, 1, a * a));
            }
        return t;
    }
}
