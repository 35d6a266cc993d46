using Raylib_cs;

namespace Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrap { Clamp, Repeat }

/// <summary>
/// A picture in main memory (RGBA, 8 bits a channel, rows top to bottom). Drawing code uploads it to the GPU
/// on first use and again after <see cref="Apply"/>; the upload is freed before the window closes. A picture holds no
/// pixel memory until a pixel other than clear is written or <see cref="Pixels"/> is asked for: until then it reads clear.
/// One made by <see cref="PaintedOnUse"/> is painted the first time its pixels are read or written.
/// </summary>
public sealed class Texture2D : EngineObject
{
    public int Width { get; }
    public int Height { get; }
    private byte[]? _pixels;
    private Action<Texture2D>? _paint;
    /// <summary>The pixels, RGBA rows top to bottom (made, all clear or painted, on first use).</summary>
    public byte[] Pixels
    {
        get
        {
            Paint();
            return _pixels ??= new byte[Width * Height * 4];
        }
    }
    /// <summary>False while no pixel was written, none is waiting to be painted and <see cref="Pixels"/> was never asked for: every pixel is clear.</summary>
    public bool HasPixels => _pixels is not null || _paint is not null;
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    /// <summary>Bumped by <see cref="Apply"/> so uploads know they are stale.</summary>
    public int Version { get; private set; }

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if ((long)width * height * 4 > Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(width), "The texture is too large.");
        Width = width;
        Height = height;
        Name = name;
    }

    /// <summary>A picture that <paramref name="paint"/> paints when its pixels are first read or written; until then it holds none.</summary>
    public static Texture2D PaintedOnUse(int width, int height, Action<Texture2D> paint, string name = "Texture")
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(width, height, name) { _paint = paint };
    }

    private void Paint()
    {
        if (_paint is not { } paint) return;
        _paint = null;
        paint(this);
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
        // Every pixel is covered: a painting still waiting is not needed.
        _paint = null;
        var (r, g, b, a) = c.ToBytes();
        if (_pixels is null && (r | g | b | a) == 0) return;
        var pixels = Pixels;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
        }
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        Paint();
        if (_pixels is not { } p) return Color.FromBytes(0, 0, 0, 0);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        Paint();
        var (r, g, b, a) = c.ToBytes();
        if (_pixels is null && (r | g | b | a) == 0) return;
        var p = Pixels;
        int i = (y * Width + x) * 4;
        p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a;
    }

    /// <summary>Marks the pixels changed so the next draw uploads them again.</summary>
    public void Apply() => Version++;
}
