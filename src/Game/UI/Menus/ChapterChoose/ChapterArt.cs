/*
 * Draws the pictures for the chapter list and the level maps in code, so each one exists only as a
 * recipe until it is asked for. Registration hands the resource library one closure per picture
 * name, and each closure runs the same painter with its theme, size and seed. The painter first
 * builds a height per column, then fills sky and ground around it, and lastly adds lights and a
 * road stripe on top. Its heights count up from the bottom of the picture, and every pixel write
 * turns them over.
 */
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// The chapter pictures ("Mode/chapter_N") and level-map backgrounds ("Texture/LevelBg/LevelBg_N"), drawn in code:
/// a sky gradient over a skyline, rock or wave silhouette by the chapter's theme.
/// </summary>
public static class ChapterArt
{
    /// <summary>
    /// Shape 0 gives buildings with lit windows, 1 gives ridges, and any other value gives waves;
    /// both of the latter get a sun disc.
    /// </summary>
    private readonly record struct Theme(Color SkyTop, Color SkyLow, Color Ground, Color Glow, int Shape);

    /// <summary>
    /// The order matters: entry 0 belongs to chapter 1, and the length sets how many picture names
    /// are registered.
    /// </summary>
    private static readonly Theme[] Themes =
    [
        new(Color.Html("#120A2E"), Color.Html("#5B2A86"), Color.Html("#0B0F1E"), Color.Html("#FF4FD8"), 0),
        new(Color.Html("#3A1208"), Color.Html("#E0642A"), Color.Html("#5A2312"), Color.Html("#FFC629"), 1),
        new(Color.Html("#2A1B4A"), Color.Html("#FF8A3D"), Color.Html("#0F3D57"), Color.Html("#FFD37A"), 2),
        new(Color.Html("#1B3A66"), Color.Html("#BFD9F2"), Color.Html("#E8F1FA"), Color.Html("#FFFFFF"), 1),
        new(Color.Html("#08061A"), Color.Html("#2E0F4F"), Color.Html("#06070F"), Color.Html("#3CC8F0"), 0),
    ];

    public static void Register(ResourceLibrary resources)
    {
        for (int i = 1; i <= Themes.Length; i++)
        {
            var theme = Themes[i - 1];
            // The closures run later and share the loop variable, so without this copy each would
            // see its final value, 6 with five themes.
            int seed = i;
            resources.RegisterGenerated("Mode/chapter_" + i, () => Draw(theme, 256, 160, seed));
            resources.RegisterGenerated("Texture/LevelBg/LevelBg_" + i, () => Draw(theme, 512, 256, seed));
        }
    }

    /// <summary>A picture in the look of one chapter theme, for other boards' cards.</summary>
    internal static Texture2D Picture(int theme, int w, int h, int seed) => Draw(Themes[theme % Themes.Length], w, h, seed);

    /// <summary>Rows are drawn bottom-up and written top-down, as the texture stores them.</summary>
    private static Texture2D Draw(Theme th, int w, int h, int seed)
    {
        var t = new Texture2D(w, h);
        var rnd = new Random(seed * 7919);
        // Measured from the bottom; a 160-high picture has its horizon at 67.2.
        float horizon = h * 0.42f;
        // Heights of the silhouette along x: buildings, ridges or waves.
        var skyline = new float[w];
        switch (th.Shape)
        {
            case 0:
                for (int x = 0; x < w;)
                {
                    // At width 256 a building is 10 to 24 columns wide. The gap of 1 to 3 columns
                    // added below keeps the loop moving even when this is 0, and gap columns keep
                    // height 0, so sky shows through.
                    int bw = rnd.Next(w / 24, w / 10);
                    float bh = horizon + rnd.Next(h / 10, h / 3);
                    for (int k = x; k < Math.Min(w, x + bw); k++) skyline[k] = bh;
                    x += bw + rnd.Next(1, 4);
                }
                break;
            case 1:
                float phase = (float)rnd.NextDouble() * 6;
                // The two sines add up to at most 0.18 either way, so a ridge stands between 0 and
                // 0.36 of the height above the horizon.
                for (int x = 0; x < w; x++)
                    skyline[x] = horizon + h * (0.18f + 0.12f * MathF.Sin(x * 6f / w + phase) + 0.06f * MathF.Sin(x * 17f / w + phase * 2));
                break;
            default:
                for (int x = 0; x < w; x++) skyline[x] = horizon + h * 0.04f * MathF.Sin(x * 20f / w);
                break;
        }
        for (int y = 0; y < h; y++)
        {
            // Row 0 is the bottom of the picture.
            float sky = Math.Clamp((y - horizon) / (h - horizon), 0, 1);
            // Below the horizon the factor is clamped to 0, so gaps between buildings show the
            // plain low sky colour.
            var skyCol = Color.Lerp(th.SkyLow, th.SkyTop, sky);
            for (int x = 0; x < w; x++)
            {
                Color c;
                if (y < horizon * 0.55f) c = Color.Lerp(th.Ground, th.SkyLow, 0.15f * y / (horizon * 0.55f));
                else if (y < skyline[x]) c = Color.Lerp(th.Ground, th.SkyTop, 0.35f);
                else c = skyCol;
                t.SetPixel(x, h - 1 - y, c);
            }
        }
        // Lit windows, sun or road glow.
        if (th.Shape == 0)
        {
            // One try per 260 pixels, 157 for a 256 by 160 picture. Tries that land in the sky, in
            // a gap or within two rows of a roof are dropped, so fewer windows are lit.
            for (int i = 0; i < w * h / 260; i++)
            {
                int x = rnd.Next(w), y = rnd.Next((int)(horizon * 0.6f), h);
                if (y < skyline[x] - 2) t.SetPixel(x, h - 1 - y, th.Glow.WithAlpha(1));
            }
        }
        else
        {
            var sun = new Vector2(w * 0.72f, horizon + h * 0.3f);
            float r = h * 0.12f;
            // The skyline test lets ridges and waves hide the lower part of the disc.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    if (Vector2.Distance(new(x, y), sun) < r && y >= skyline[x]) t.SetPixel(x, h - 1 - y, Color.Lerp(th.Glow, Color.White, 0.3f));
        }
        // The road stripe along the bottom.
        for (int x = 0; x < w; x++)
        {
            int y0 = (int)(horizon * 0.25f);
            t.SetPixel(x, h - 1 - y0, th.Glow);
            t.SetPixel(x, h - 2 - y0, th.Glow.WithAlpha(0.6f));
        }
        t.Apply();
        return t;
    }
}
