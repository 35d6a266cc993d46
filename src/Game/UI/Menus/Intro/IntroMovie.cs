using Engine;
using Host;

namespace GameUI;

/// <summary>
/// The intro movie, drawn frame by frame by code: the game's orange stripes sweep over a navy night, a bike's
/// two wheels roll in under them and the stripes settle into the logo bar.
/// </summary>
public static class IntroMovie
{
    public const int Width = 160, Height = 90, Fps = 24, FrameCount = 60;

    private static readonly Color Navy = Color.Html("#141B2D"), Inner = Color.Html("#1F2A44"), Orange = Color.Html("#FF7A1A"),
        Gold = Color.Html("#FFC629"), White = Color.Html("#F5F7FA");

    /// <summary>Registers the movie under its path once.</summary>
    public static void Ensure()
    {
        if (MovieClip.Load(CGPlayer.IntroMoviePath) is null) MovieClip.Register(CGPlayer.IntroMoviePath, Make);
    }

    public static MovieClip Make()
    {
        var frames = new List<Color[]>(FrameCount);
        for (int f = 0; f < FrameCount; f++) frames.Add(Frame(f / (float)(FrameCount - 1)));
        return new MovieClip(Width, Height, Fps, frames);
    }

    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t);

    /// <summary>One frame at <paramref name="t"/> from 0 to 1 of the movie.</summary>
    public static Color[] Frame(float t)
    {
        var px = new Color[Width * Height];
        float sweep = EaseOut(Math.Clamp(t / 0.6f, 0, 1));
        float roll = EaseOut(Math.Clamp((t - 0.3f) / 0.5f, 0, 1));
        float wheelX = -20 + roll * 100;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = y > 62 ? Inner : Navy;
                // Three slanted stripes, their right ends following the sweep.
                for (int s = 0; s < 3; s++)
                {
                    int top = 22 + s * 8;
                    float right = sweep * (Width + 40) - s * 14 - (y - top);
                    if (y >= top && y < top + 5 && x < right) c = s == 1 ? Gold : Orange;
                }
                // The bike: two wheels and a frame bar between them.
                foreach (float wx in new[] { wheelX, wheelX + 26 })
                {
                    float dx = x - wx, dy = y - 56;
                    float d2 = dx * dx + dy * dy;
                    if (d2 <= 49 && d2 >= 20) c = White;
                }
                if (y is >= 48 and < 51 && x >= wheelX + 2 && x <= wheelX + 24) c = Orange;
                px[y * Width + x] = c;
            }
        }
        return px;
    }
}
