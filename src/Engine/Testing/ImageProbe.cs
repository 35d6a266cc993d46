using Raylib_cs;

namespace Engine.Testing;

/// <summary>Reads a PNG on the CPU (no window needed) to check what a screenshot shows.</summary>
public static class ImageProbe
{
    /// <summary>Size and the number of distinct colours on a sparse grid of the picture.</summary>
    public static (int width, int height, int distinctColors) Inspect(string pngPath, int grid = 64)
    {
        if (!File.Exists(pngPath)) throw new FileNotFoundException("No picture at that path.", pngPath);
        var img = Raylib.LoadImage(pngPath);
        try
        {
            if (img.Width == 0) throw new InvalidDataException($"'{pngPath}' is not a readable PNG.");
            var seen = new HashSet<uint>();
            for (int gy = 0; gy < grid; gy++)
                for (int gx = 0; gx < grid; gx++)
                {
                    var c = Raylib.GetImageColor(img, gx * img.Width / grid, gy * img.Height / grid);
                    seen.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
                }
            return (img.Width, img.Height, seen.Count);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>The colour of one pixel.</summary>
    public static Color PixelAt(string pngPath, int x, int y)
    {
        var img = Raylib.LoadImage(pngPath);
        try
        {
            var c = Raylib.GetImageColor(img, x, y);
            return Color.FromBytes(c.R, c.G, c.B, c.A);
        }
        finally { Raylib.UnloadImage(img); }
    }
}
