/*
 * Paints the emblem into a blank square texture from back to front, so the order of the calls
 * decides what stays visible.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The game's emblem, drawn once: a tyre ring around a lightning bolt on a dark shield.</summary>
public static class LogoArt
{
    public const string Path = "Logo";

    public static Texture2D Build()
    {
        const int s = 192;
        var t = AtlasArt.Blank(s, s);
        var c = new Vector2(s / 2f, s / 2f);
        AtlasArt.Disc(t, c + new Vector2(0, 4), 92, new Color(0, 0, 0, 0.35f));
        AtlasArt.Disc(t, c, 90, Color.Html("#0B1020"));
        AtlasArt.Fill(t, Color.Html("#2E3B5E"), p => Vector2.Distance(p, c) is >= 70 and <= 86);
        // Tread blocks around the tyre.
        AtlasArt.Fill(t, Color.Html("#45557F"), p =>
        {
            float d = Vector2.Distance(p, c);
            if (d < 76 || d > 86) return false;
            // Adding pi moves the angle into 0 to 2 pi, which is cut into 24 sectors of 15
            // degrees. Even sectors are filled, giving 12 blocks: 10 degrees is sector 0 and
            // painted, 20 degrees is sector 1 and left.
            float a = MathF.Atan2(p.Y - c.Y, p.X - c.X) + MathF.PI;
            return (int)(a / (MathF.PI / 12)) % 2 == 0;
        });
        AtlasArt.Fill(t, Color.Html("#FF7A1A"), p => Vector2.Distance(p, c) is >= 62 and <= 68);
        var bolt = new[] { new Vector2(112, 22), new Vector2(54, 108), new Vector2(92, 108), new Vector2(76, 172), new Vector2(142, 80), new Vector2(102, 80) };
        // A darker copy shifted by 4 on both axes goes first, so the bolt drawn next leaves only
        // its edge showing.
        AtlasArt.Poly(t, Color.Html("#A3470A"), bolt.Select(p => p + new Vector2(4, 4)).ToArray());
        AtlasArt.Poly(t, Color.Html("#FFC629"), bolt);
        AtlasArt.Poly(t, Color.Html("#FFE48A"), new Vector2(112, 22), new Vector2(70, 86), new Vector2(84, 86));
        t.Apply();
        return t;
    }
}
