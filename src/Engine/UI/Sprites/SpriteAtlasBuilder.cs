using System.Numerics;

namespace Engine.UI;

/// <summary>Packs pictures drawn in code into one atlas texture (rows of pictures, tallest first).</summary>
public sealed class SpriteAtlasBuilder
{
    private readonly List<(string name, Texture2D pic, Vector4 border)> _items = new();
    private const int Gap = 2;

    public SpriteAtlasBuilder Add(string name, Texture2D picture, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _items.Add((name, picture ?? throw new ArgumentNullException(nameof(picture)), border));
        return this;
    }

    /// <summary>Packs the pictures; without <paramref name="paint"/> (nothing is drawn) the atlas keeps only its size and
    /// the sprites' places, and its texture reads clear.</summary>
    public SpriteAtlas Build(string atlasName, int width = 1024, bool paint = true)
    {
        var order = _items.OrderByDescending(i => i.pic.Height).ToList();
        int x = Gap, y = Gap, rowH = 0;
        var places = new List<(string, Texture2D, Vector4, int, int)>();
        foreach (var (name, pic, border) in order)
        {
            if (pic.Width + 2 * Gap > width) throw new ArgumentException($"'{name}' is wider than the atlas.");
            if (x + pic.Width + Gap > width) { x = Gap; y += rowH + Gap; rowH = 0; }
            places.Add((name, pic, border, x, y));
            x += pic.Width + Gap;
            rowH = Math.Max(rowH, pic.Height);
        }
        int height = 1;
        while (height < y + rowH + Gap) height *= 2;
        var tex = new Texture2D(width, height, atlasName);
        var sprites = new List<Sprite>();
        foreach (var (name, pic, border, px, py) in places)
        {
            if (paint && pic.HasPixels)
            {
                for (int row = 0; row < pic.Height; row++)
                    Array.Copy(pic.Pixels, row * pic.Width * 4, tex.Pixels, ((py + row) * width + px) * 4, pic.Width * 4);
                Extrude(tex, px, py, pic.Width, pic.Height);
            }
            sprites.Add(new Sprite(tex, new Rect(px, py, pic.Width, pic.Height), name, border));
        }
        tex.Apply();
        return new SpriteAtlas(atlasName, tex, sprites);
    }

    /// <summary>Copies a picture's edge pixels one pixel outwards so filtering at its edges does not blend in the gap.</summary>
    private static void Extrude(Texture2D tex, int x, int y, int w, int h)
    {
        for (int i = -1; i <= w; i++)
        {
            int sx = Math.Clamp(i, 0, w - 1);
            tex.SetPixel(x + i, y - 1, tex.GetPixel(x + sx, y));
            tex.SetPixel(x + i, y + h, tex.GetPixel(x + sx, y + h - 1));
        }
        for (int j = 0; j < h; j++)
        {
            tex.SetPixel(x - 1, y + j, tex.GetPixel(x, y + j));
            tex.SetPixel(x + w, y + j, tex.GetPixel(x + w - 1, y + j));
        }
    }
}
