/*
 * Paints the two camera button icons pixel by pixel onto 64 by 64 textures. Drift and Fixed each
 * call Draw on first use and keep the sprite afterwards. Later shapes cover earlier ones, so the
 * body must come before the lens.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace Game;

/// <summary>The camera button's two icons, drawn once: a camera leaning with speed streaks (drift view) and one on a tripod (fixed view).</summary>
public static class CameraIcons
{
    private static readonly Color Ink = Color.Html("#F5F7FA");
    private static Sprite? _drift, _fixed;

    public static Sprite Drift => _drift ??= Sprite.Whole(Draw(drift: true), "Icon_Camera_Drift");
    public static Sprite Fixed => _fixed ??= Sprite.Whole(Draw(drift: false), "Icon_Camera_Fixed");

    private static Texture2D Draw(bool drift)
    {
        var t = AtlasArt.Blank(64, 64);
        float lean = drift ? -0.35f : 0f;
        var centre = new Vector2(drift ? 36 : 32, drift ? 30 : 26);
        // Turns a texture point into the camera's own upright coordinates, so one set of shapes
        // serves both icons. With no lean it only subtracts the centre: (13, 15) becomes (-19,
        // -11), the body's corner.
        Vector2 Local(Vector2 p)
        {
            var d = p - centre;
            float c = MathF.Cos(lean), s = MathF.Sin(lean);
            return new Vector2(c * d.X + s * d.Y, -s * d.X + c * d.Y);
        }
        AtlasArt.Fill(t, Ink, p => ShapePainter.InRoundedRect(Local(p), new Rect(-19, -11, 38, 24), 4) || ShapePainter.InRoundedRect(Local(p), new Rect(-12, -16, 11, 7), 2));
        AtlasArt.Fill(t, Color.Html("#141B2D"), p => AtlasArt.InCircle(Local(p), new Vector2(1, 1), 8));
        AtlasArt.Fill(t, Color.Html("#3CC8F0"), p => AtlasArt.InCircle(Local(p), new Vector2(1, 1), 4.5f));
        if (drift)
        {
            for (int k = 0; k < 3; k++)
                AtlasArt.Fill(t, Ink.WithAlpha(0.8f), p => ShapePainter.InRoundedRect(p, new Rect(4 + k * 3, 22 + k * 9, 12 - k * 3, 3), 1.5f));
        }
        else
        {
            AtlasArt.Poly(t, Ink, new(31, 38), new(33, 38), new(22, 58), new(19, 58));
            AtlasArt.Poly(t, Ink, new(31, 38), new(33, 38), new(45, 58), new(42, 58));
            AtlasArt.Poly(t, Ink, new(31, 38), new(33, 38), new(33, 58), new(31, 58));
        }
        return t;
    }
}
