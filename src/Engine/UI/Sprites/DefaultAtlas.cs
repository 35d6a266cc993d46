using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The toolkit's own sprites in the game's palette, drawn once in code: rounded panels and buttons (9-sliced),
/// circles, a check mark, icons (coin, diamond, bolt, star) and the digits.
/// </summary>
public static class DefaultAtlas
{
    // Atlases painted on workers read the digits too: built once, whichever thread asks first. A run that draws
    // nothing gets one with the same sprites and no pixels.
    private static readonly Lazy<SpriteAtlas> _atlas = new(() => Build(paint: true), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<SpriteAtlas> _unseen = new(() => Build(paint: false), LazyThreadSafetyMode.ExecutionAndPublication);

    public static SpriteAtlas Atlas => (GameEngine.SkipsPresentation ? _unseen : _atlas).Value;

    public static Sprite? Get(string name) => Atlas.GetSprite(name);

    private static SpriteAtlas Build(bool paint)
    {
        var b = new SpriteAtlasBuilder();
        b.Add("White", Texture2D.Filled(4, 4, Color.White));
        b.Add("Panel", Rounded(48, 48, 12), new Vector4(16, 16, 16, 16));
        b.Add("Button", Rounded(40, 40, 10), new Vector4(14, 14, 14, 14));
        b.Add("Circle", Shape(64, 64, Color.White, p => Vector2.Distance(p, new Vector2(32, 32)) <= 31));
        b.Add("Ring", Shape(64, 64, Color.White, p => Vector2.Distance(p, new Vector2(32, 32)) is <= 31 and >= 25));
        b.Add("Check", Shape(48, 48, Color.White, p => ShapePainter.InPolygon(p, new[]
        {
            new Vector2(6, 24), new Vector2(12, 18), new Vector2(20, 27), new Vector2(38, 8), new Vector2(44, 14), new Vector2(20, 39),
        })));
        b.Add("Star", Shape(64, 64, Color.Html("#FFC629"), p => ShapePainter.InPolygon(p, ShapePainter.Star(new Vector2(32, 34), 30, 12))));
        var coin = Shape(64, 64, Color.Html("#C8901A"), p => Vector2.Distance(p, new Vector2(32, 32)) <= 30);
        ShapePainter.Fill(coin, Color.Html("#FFC629"), p => Vector2.Distance(p, new Vector2(32, 32)) <= 24);
        b.Add("Coin", coin);
        var gem = Shape(64, 64, Color.Html("#3CC8F0"), p => ShapePainter.InPolygon(p, new[]
        {
            new Vector2(14, 8), new Vector2(50, 8), new Vector2(60, 22), new Vector2(32, 58), new Vector2(4, 22),
        }));
        ShapePainter.Fill(gem, Color.Html("#9BE6FA"), p => ShapePainter.InPolygon(p, new[] { new Vector2(14, 8), new Vector2(50, 8), new Vector2(40, 22), new Vector2(24, 22) }));
        b.Add("Diamond", gem);
        b.Add("Bolt", Shape(64, 64, Color.Html("#FF7A1A"), p => ShapePainter.InPolygon(p, new[]
        {
            new Vector2(38, 2), new Vector2(12, 36), new Vector2(30, 36), new Vector2(24, 62), new Vector2(52, 26), new Vector2(34, 26),
        })));
        for (int d = 0; d <= 9; d++) b.Add("Digit" + d, Digit(d));
        return b.Build("UI", paint: paint);
    }

    private static Texture2D Shape(int w, int h, Color c, Func<Vector2, bool> inside)
    {
        var t = new Texture2D(w, h);
        t.Fill(Color.Clear);
        ShapePainter.Fill(t, c, inside);
        return t;
    }

    /// <summary>A white rounded rectangle with a lighter 2 px top edge, tinted by the image colour when drawn.</summary>
    private static Texture2D Rounded(int w, int h, float radius)
    {
        var t = new Texture2D(w, h);
        t.Fill(Color.Clear);
        var r = new Rect(0, 0, w, h);
        ShapePainter.Fill(t, new Color(0.86f, 0.86f, 0.86f), p => ShapePainter.InRoundedRect(p, r, radius));
        ShapePainter.Fill(t, Color.White, p => p.Y < 3 && ShapePainter.InRoundedRect(p, r, radius));
        return t;
    }

    // Seven segments: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly int[] Segments = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111 };

    private static Texture2D Digit(int d)
    {
        const int w = 32, h = 48;
        var bars = new[]
        {
            new Rect(6, 2, 20, 6), new Rect(24, 6, 6, 17), new Rect(24, 25, 6, 17), new Rect(6, 40, 20, 6),
            new Rect(2, 25, 6, 17), new Rect(2, 6, 6, 17), new Rect(6, 21, 20, 6),
        };
        int mask = Segments[d];
        return Shape(w, h, Color.White, p =>
        {
            for (int i = 0; i < 7; i++)
                if ((mask >> i & 1) == 1 && ShapePainter.InRoundedRect(p, bars[i], 3)) return true;
            return false;
        });
    }
}
