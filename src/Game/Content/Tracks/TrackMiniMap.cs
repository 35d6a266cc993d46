using System.Numerics;
using Engine;
using Engine.UI;

namespace GameClient.Content;

/// <summary>The mini-map: a top-down picture of the road below the track, and a camera that films it and the bike markers.</summary>
public static class TrackMiniMap
{
    public const int PictureSize = 256;
    public const float Margin = 60f;

    /// <summary>The square of the world the picture covers: centre and side length.</summary>
    public static (Vector2 centre, float size) Area(TrackLayout t)
    {
        var (min, max) = TrackSurfaces.Bounds(t);
        var centre = new Vector2((min.X + max.X) / 2f, (min.Z + max.Z) / 2f);
        return (centre, MathF.Max(max.X - min.X, max.Z - min.Z) + 2 * Margin);
    }

    /// <summary>The road drawn white with a dark edge on a clear ground, north (+z) at the top, the start marked orange.
    /// It is painted when its pixels are first needed, so a race nobody watches keeps none.</summary>
    public static Sprite Picture(string name, TrackLayout t)
    {
        var (centre, size) = Area(t);
        var road = t.Centre;
        var tex = Texture2D.PaintedOnUse(PictureSize, PictureSize, tex => Paint(tex, road, centre, size), name);
        tex.Filter = FilterMode.Bilinear;
        return new Sprite(tex, new Rect(0, 0, PictureSize, PictureSize), name);
    }

    private static void Paint(Texture2D tex, Vector3[] road, Vector2 centre, float size)
    {
        tex.Fill(new Color(0.08f, 0.1f, 0.18f, 0f));
        (int x, int y) Px(Vector3 p) => ((int)((p.X - centre.X) / size * PictureSize + PictureSize / 2f),
            (int)(PictureSize / 2f - (p.Z - centre.Y) / size * PictureSize));
        foreach (var (radius, color) in new[] { (5, Color.Html("#141B2D")), (3, Color.Html("#F5F7FA")) })
            foreach (var point in road)
            {
                var (x, y) = Px(point);
                Dot(tex, x, y, radius, color);
            }
        var (sx, sy) = Px(road[0]);
        Dot(tex, sx, sy, 5, Color.Html("#FF7A1A"));
    }

    private static void Dot(Texture2D tex, int cx, int cy, int r, Color c)
    {
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
                if (x >= 0 && y >= 0 && x < tex.Width && y < tex.Height && (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r) tex.SetPixel(x, y, c);
    }

    /// <summary>"MiniMap" holds the camera ("MiniMapCamera") and the picture ("Minimap"); bike markers go under it too.</summary>
    public static void Build(string sceneName, TrackLayout t)
    {
        var root = new SceneObject("MiniMap");
        var (centre, size) = Area(t);
        var camObj = new SceneObject("MiniMapCamera") { Layer = TrackBuilder.MiniMapLayer };
        camObj.Transform.SetParent(root.Transform, false);
        camObj.Transform.SetPositionAndRotation(new Vector3(centre.X, TrackBuilder.MiniMapCameraHeight, centre.Y), QuaternionX.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 120f;
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 60f;
        cam.CullingMask = 1 << TrackBuilder.MiniMapLayer;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        cam.Depth = -10;
        cam.TargetTexture = new RenderTexture(256, 256);

        var picture = new SceneObject("Minimap") { Layer = TrackBuilder.MiniMapLayer };
        picture.Transform.SetParent(root.Transform, false);
        picture.Transform.SetPositionAndRotation(new Vector3(centre.X, TrackBuilder.MiniMapPictureHeight, centre.Y), QuaternionX.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Texture = WPlugin.Update.UResources.Load<Sprite>(sceneName)?.Texture;
        sprite.Size = new Vector2(size, size);
        Game.RaceGui.Current.AddMiniMapCamera(camObj, sprite);
    }
}
