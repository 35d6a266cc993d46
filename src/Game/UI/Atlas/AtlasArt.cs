/*
 * Builds small interface pictures in code by laying solid-colour shapes over one another on a
 * cleared texture. A shape is a yes-or-no test on a point in pixel coordinates, with y growing
 * downwards; Disc, Poly and the picture methods hand such tests to Fill, which finds each pixel's
 * coverage and passes it to Blend. Later layers cover earlier ones, so the order of calls in a
 * picture method is part of its look. When presentation is skipped, Fill paints nothing, yet the
 * textures still have their proper sizes. Tinted and Outlined work from existing pixels instead
 * and do not go through Fill.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The drawing steps the generated atlases are made of: panels, buttons, discs, gems, bolts, stars.</summary>
public static class AtlasArt
{
    public static Texture2D Blank(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.Fill(Color.Clear);
        return t;
    }

    /// <summary>
    /// Blends a shape over the picture, anti-aliased: a pixel whose four corners agree is taken whole, only edge
    /// pixels are sampled 4 × 4 (features thinner than a pixel may be missed, which the atlases do not have).
    /// </summary>
    public static void Fill(Texture2D tex, Color color, Func<Vector2, bool> inside)
    {
        // A run that shows nothing needs the atlases' layout, not their pictures.
        if (GameEngine.SkipsPresentation) return;
        int w = tex.Width, h = tex.Height;
        // Neighbouring pixels share corners, so each corner is tested once in a grid one wider and
        // one taller than the picture: 48 × 48 pixels need 49 × 49 = 2401 tests rather than 9216.
        var corner = new bool[(w + 1) * (h + 1)];
        for (int y = 0; y <= h; y++)
            for (int x = 0; x <= w; x++) corner[y * (w + 1) + x] = inside(new Vector2(x, y));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // A grid row holds w + 1 entries, so the corners below are at i + w + 1 and i + w
                // + 2. With w = 48, pixel (2, 1) has i = 51 and uses 51, 52, 100 and 101.
                int i = y * (w + 1) + x;
                bool a = corner[i], b = corner[i + 1], c = corner[i + w + 1], d = corner[i + w + 2];
                float cover;
                // Four outside corners alone do not rule a pixel out: its centre is tested too, so
                // a small shape lying within the pixel can still reach the sampling below.
                if (a && b && c && d) cover = 1f;
                else if (!a && !b && !c && !d && !inside(new Vector2(x + 0.5f, y + 0.5f))) continue;
                else
                {
                    int hits = 0;
                    for (int sy = 0; sy < 4; sy++)
                        for (int sx = 0; sx < 4; sx++)
                            if (inside(new Vector2(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f))) hits++;
                    // A shape may touch a corner yet miss all sixteen samples, which sit 1/8, 3/8,
                    // 5/8 and 7/8 of the way across; such a pixel stays untouched. Six hits would
                    // give a cover of 0.375.
                    if (hits == 0) continue;
                    cover = hits / 16f;
                }
                Blend(tex, x, y, color.WithAlpha(color.A * cover));
            }
    }

    /// <summary>
    /// Source-over blending with colours not premultiplied by alpha, hence the division by the
    /// resulting alpha. A half-covered edge on a clear pixel therefore keeps its full colour at
    /// alpha 0.5 instead of darkening; the early return avoids dividing by zero.
    /// </summary>
    private static void Blend(Texture2D tex, int x, int y, Color src)
    {
        var dst = tex.GetPixel(x, y);
        float a = src.A + dst.A * (1 - src.A);
        if (a <= 0) return;
        tex.SetPixel(x, y, new Color((src.R * src.A + dst.R * dst.A * (1 - src.A)) / a, (src.G * src.A + dst.G * dst.A * (1 - src.A)) / a,
            (src.B * src.A + dst.B * dst.A * (1 - src.A)) / a, a));
    }

    /// <summary>
    /// Below 1 the factor scales towards black; from 1 up, the excess is the share of the way to
    /// white, so 1.25 takes a channel of 0.4 to 0.55. Factors from 0 to 2 keep channels in range,
    /// and alpha is unchanged.
    /// </summary>
    public static Color Shade(Color c, float f) =>
        f >= 1 ? new Color(c.R + (1 - c.R) * (f - 1), c.G + (1 - c.G) * (f - 1), c.B + (1 - c.B) * (f - 1), c.A)
               : new Color(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>A rounded panel with a lighter 2 px top edge and an optional outline; 9-sliced by 16 px.</summary>
    public static Texture2D Panel(Color fill, Color? outline = null, int size = 48, float radius = 12)
    {
        var t = Blank(size, size);
        var r = new Rect(0, 0, size, size);
        Fill(t, outline ?? Shade(fill, 1.25f), p => ShapePainter.InRoundedRect(p, r, radius));
        float inset = outline is null ? 0 : 3;
        // At size 48 the inner area is (0, 2, 48, 46) without an outline, leaving the top strip
        // visible, and (3, 3, 42, 42) with one, leaving a 3 px border.
        var inner = new Rect(inset, inset + (outline is null ? 2 : 0), size - 2 * inset, size - 2 * inset - (outline is null ? 2 : 0));
        Fill(t, fill, p => ShapePainter.InRoundedRect(p, inner, Math.Max(2, radius - inset)));
        return t;
    }

    /// <summary>A button face: rounded, a darker lip at the bottom, a lighter upper half and top edge.</summary>
    public static Texture2D Button(Color face, int w = 48, int h = 48, float radius = 10)
    {
        var t = Blank(w, h);
        var all = new Rect(0, 0, w, h);
        Fill(t, Shade(face, 0.62f), p => ShapePainter.InRoundedRect(p, all, radius));
        // Stopping 5 px short of the base shape leaves its darker colour showing as the lip.
        var body = new Rect(0, 0, w, h - 5);
        Fill(t, face, p => ShapePainter.InRoundedRect(p, body, radius));
        var upper = new Rect(2, 2, w - 4, (h - 5) / 2f);
        Fill(t, Shade(face, 1.12f), p => ShapePainter.InRoundedRect(p, upper, radius - 2));
        // The limit of 2.2 covers rows 0 and 1 fully, while row 2 gets only its top line of
        // samples, a cover of 0.25, which softens the edge.
        Fill(t, Shade(face, 1.35f), p => p.Y < 2.2f && ShapePainter.InRoundedRect(p, body, radius));
        return t;
    }

    public static bool InCircle(Vector2 p, Vector2 c, float r) => Vector2.DistanceSquared(p, c) <= r * r;

    public static void Disc(Texture2D t, Vector2 c, float r, Color col) => Fill(t, col, p => InCircle(p, c, r));

    public static void Poly(Texture2D t, Color col, params Vector2[] pts) => Fill(t, col, p => ShapePainter.InPolygon(p, pts));

    /// <summary>
    /// Points are laid out on a 64-unit grid and scaled from the origin: at size 32, (28, 18)
    /// becomes (14, 9).
    /// </summary>
    public static Vector2[] Scaled(float s, params Vector2[] pts) => pts.Select(p => p * s).ToArray();

    public static Texture2D Coin(int size = 64)
    {
        var t = Blank(size, size);
        float s = size / 64f;
        var c = new Vector2(32, 32) * s;
        // Set 2 units lower than the face, this disc shows only as a crescent beneath it and ends
        // at 63 of 64, inside the canvas.
        Disc(t, c + new Vector2(0, 2 * s), 29 * s, Color.Html("#B07A10"));
        Disc(t, c, 29 * s, Color.Html("#E0A31C"));
        Disc(t, c, 22 * s, Color.Html("#FFC629"));
        Poly(t, Color.Html("#FFE48A"), Scaled(s, new(28, 18), new(36, 18), new(36, 46), new(28, 46)));
        Fill(t, Color.Html("#FFF3C2"), p => InCircle(p, c - new Vector2(8, 8) * s, 5 * s));
        return t;
    }

    public static Texture2D Diamond(int size = 64)
    {
        var t = Blank(size, size);
        float s = size / 64f;
        // The next layer has the same top edge but narrower sides and a higher tip, 52 against 58,
        // so this one remains as a dark lower rim.
        Poly(t, Color.Html("#1E8FB8"), Scaled(s, new(14, 10), new(50, 10), new(60, 24), new(32, 58), new(4, 24)));
        Poly(t, Color.Html("#3CC8F0"), Scaled(s, new(14, 10), new(50, 10), new(56, 24), new(32, 52), new(8, 24)));
        Poly(t, Color.Html("#9BE6FA"), Scaled(s, new(14, 10), new(50, 10), new(42, 24), new(22, 24)));
        Poly(t, Color.Html("#E6FAFF"), Scaled(s, new(22, 24), new(42, 24), new(32, 50)));
        return t;
    }

    public static Texture2D Bolt(int size = 64, Color? color = null)
    {
        var t = Blank(size, size);
        float s = size / 64f;
        var pts = Scaled(s, new(38, 2), new(10, 36), new(29, 36), new(22, 62), new(54, 24), new(34, 24));
        Poly(t, Color.Html("#A3470A"), pts.Select(p => p + new Vector2(2, 2)).ToArray());
        Poly(t, color ?? Color.Html("#FF7A1A"), pts);
        Poly(t, Color.Html("#FFC28F"), Scaled(s, new(38, 2), new(24, 22), new(30, 22)));
        return t;
    }

    public static Texture2D StarIcon(int size = 64, Color? color = null)
    {
        var t = Blank(size, size);
        float s = size / 64f;
        var star = ShapePainter.Star(new Vector2(32, 34) * s, 30 * s, 12.5f * s);
        Poly(t, Color.Html("#B98A0E"), star.Select(p => p + new Vector2(0, 2 * s)).ToArray());
        Poly(t, color ?? Color.Html("#FFC629"), star);
        Poly(t, Color.Html("#FFE48A"), ShapePainter.Star(new Vector2(32, 34) * s, 14 * s, 6 * s));
        return t;
    }

    /// <summary>A round badge with a rim and a label in block letters.</summary>
    public static Texture2D Badge(Color fill, string label, int size = 64, Color? rim = null, int scale = 3)
    {
        var t = Blank(size, size);
        var c = new Vector2(size / 2f, size / 2f);
        // Rim and margin are in pixels at any size: 64 gives radii of 31 and 27.
        Disc(t, c, size / 2f - 1, rim ?? Shade(fill, 0.65f));
        Disc(t, c, size / 2f - 5, fill);
        if (label.Length > 0) PixelFont.DrawCentred(t, label, scale, Color.White, Shade(fill, 0.45f));
        return t;
    }

    /// <summary>Copies a region of a picture, tinting its white pixels (the toolkit's digits in another colour).</summary>
    public static Texture2D Tinted(Sprite src, Color tint)
    {
        int w = (int)src.Width, h = (int)src.Height;
        var t = Blank(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = src.Texture.GetPixel((int)src.Region.X + x, (int)src.Region.Y + y);
                if (c.A > 0) t.SetPixel(x, y, new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A));
            }
        return t;
    }

    /// <summary>Adds a dark outline of the given width around the opaque pixels of a picture.</summary>
    public static Texture2D Outlined(Texture2D src, Color outline, int width = 2)
    {
        var t = Blank(src.Width + 2 * width, src.Height + 2 * width);
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                var a = src.GetPixel(x, y).A;
                if (a <= 0) continue;
                for (int dy = -width; dy <= width; dy++)
                    for (int dx = -width; dx <= width; dx++)
                    {
                        // Keeping the greatest alpha stops overlapping stamps from building up;
                        // the outline's own alpha is replaced by the source pixel's.
                        var cur = t.GetPixel(x + width + dx, y + width + dy);
                        if (cur.A < a) t.SetPixel(x + width + dx, y + width + dy, outline.WithAlpha(a));
                    }
            }
        // The picture goes on only after all stamping, since a stamp from a more opaque neighbour
        // would otherwise overwrite translucent picture pixels.
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                var c = src.GetPixel(x, y);
                if (c.A <= 0) continue;
                var under = t.GetPixel(x + width, y + width);
                float a = c.A + under.A * (1 - c.A);
                t.SetPixel(x + width, y + width, new Color(
                    (c.R * c.A + under.R * under.A * (1 - c.A)) / a, (c.G * c.A + under.G * under.A * (1 - c.A)) / a,
                    (c.B * c.A + under.B * under.A * (1 - c.A)) / a, a));
            }
        return t;
    }
}
