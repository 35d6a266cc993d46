using Raylib_cs;

namespace Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrap { Clamp, Repeat }

/// <summary>
/// A picture in main memory (RGBA, 8 bits a channel, rows top to bottom). Drawing code uploads it to the GPU
/// on first use and again after <see cref="Apply"/>; the upload is freed before the window closes.
/// </summary>
public sealed class Texture2D : EngineObject
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    /// <summary>Bumped by <see cref="Apply"/> so uploads know they are stale.</summary>
    public int Version { get; private set; }

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Name = name;
    }

    public static Texture2D Filled(int width, int height, Color color, string name = "Texture")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        return t;
    }

    /// <summary>Decodes PNG bytes on the CPU (no window needed).</summary>
    public static unsafe Texture2D FromPng(byte[] png, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(png);
        Image img = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            if (img.Width == 0 || img.Height == 0) throw new InvalidDataException($"'{name}' is not a readable PNG.");
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var t = new Texture2D(img.Width, img.Height, name);
            new ReadOnlySpan<byte>(img.Data, t.Pixels.Length).CopyTo(t.Pixels);
            return t;
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>Encodes the picture as PNG bytes.</summary>
    public unsafe byte[] EncodePng()
    {
        fixed (byte* p = Pixels)
        {
            var img = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            byte* ext = stackalloc byte[] { (byte)'.', (byte)'p', (byte)'n', (byte)'g', 0 };
            byte* data = Raylib.ExportImageToMemory(img, (sbyte*)ext, &size);
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
    }

    public void Fill(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        }
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>Marks the pixels changed so the next draw uploads them again.</summary>
    public void Apply() => Version++;
}
