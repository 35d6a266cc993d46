/*
 * Registers builders for the mini-map's markers; a builder draws its small texture in code and
 * wraps it in a flat sprite. Ensure registers them, and Marker joins a picture from Arrow or Bar
 * to a two-level object on the mini-map layer.
 */
using System.Numerics;
using Engine;
using GameClient.Content;

namespace Game;

/// <summary>The mini-map's marker templates: flat shapes on the mini-map layer, an arrow for the bikes and a bar for the start line.</summary>
public static class MiniMapMarkers
{
    public static void Ensure()
    {
        var resources = GameEngine.Require().Resources;
        // The player marker stands for all three, since they are registered together.
        if (resources.HasTemplate(MiniMapTag.PlayerMarker)) return;
        resources.RegisterTemplate(MiniMapTag.PlayerMarker, () => Marker(MiniMapTag.PlayerMarker, Arrow(Color.Html("#FF7A1A")), 14f));
        resources.RegisterTemplate(MiniMapTag.AiMarker, () => Marker(MiniMapTag.AiMarker, Arrow(Color.Html("#3CC8F0")), 11f));
        resources.RegisterTemplate(MiniMapTag.StartLineMarker, () => Marker(MiniMapTag.StartLineMarker, Bar(Color.Html("#F5F7FA")), 16f));
    }

    private static SceneObject Marker(string name, Texture2D picture, float size)
    {
        var root = new SceneObject(name) { Layer = TrackBuilder.MiniMapLayer };
        var icon = new SceneObject("Icon") { Layer = TrackBuilder.MiniMapLayer };
        // The tilt goes on this child, leaving the root's rotation free to carry a heading.
        icon.Transform.SetParent(root.Transform, false);
        // Flat on the ground, its top toward the bike's forward (+z).
        icon.Transform.LocalRotation = QuaternionX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var sprite = icon.AddComponent<SpriteRenderer>();
        sprite.Texture = picture;
        sprite.Size = new Vector2(size, size);
        return root;
    }

    private static Texture2D Arrow(Color color)
    {
        const int n = 32;
        var tex = new Texture2D(n, n, "MiniMapArrow") { Filter = FilterMode.Bilinear };
        tex.Fill(new Color(0, 0, 0, 0));
        var dark = Color.Html("#141B2D");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // A chevron pointing up: inside the triangle, outside a notch at the bottom.
                float u = (x + 0.5f) / n - 0.5f, v = (y + 0.5f) / n;
                // The shape widens with v, so its tip is at row 0. At row 16, v is about 0.516 and
                // half 0.258, which colours columns 8 to 23.
                float half = v * 0.5f;
                bool inside = MathF.Abs(u) < half && v > 0.05f && !(v > 0.75f && MathF.Abs(u) < (v - 0.75f) * 1.2f);
                // The extra 0.06 adds two dark pixels per side at row 16. Notch pixels fail the
                // inside test and turn dark too, except in row 31, where v passes 0.98.
                bool edge = MathF.Abs(u) < half + 0.06f && v > 0.0f && !inside;
                if (inside) tex.SetPixel(x, y, color);
                else if (edge && v < 0.98f) tex.SetPixel(x, y, dark);
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D Bar(Color color)
    {
        var tex = new Texture2D(32, 8, "MiniMapBar");
        tex.Fill(color);
        tex.Apply();
        return tex;
    }
}
