using Raylib_cs;

namespace Engine;

/// <summary>
/// A GPU image a camera or an effect draws into, shown elsewhere as a texture (UI raw images, materials).
/// Without a window it only records its size. Its GPU object is freed by <see cref="Release"/>, by
/// destruction or before the window closes.
/// </summary>
public sealed class RenderTexture : EngineObject, IDisposable
{
    private RenderTexture2D _gpu;
    private bool _alive;

    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a size in 1..8192, not {width}×{height}.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
        Name = "RenderTexture";
    }

    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    public RenderTextureFormat Format { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public bool IsCreated => _alive;

    /// <summary>Makes the GPU object now (it is made on first use otherwise). False without a window.</summary>
    public bool Create()
    {
        if (_alive) return true;
        if (IsDestroyed || GameEngine.Current is not { Backend.HasWindow: true } engine) return false;
        _gpu = Raylib.LoadRenderTexture(Width, Height);
        _alive = _gpu.Id != 0;
        // Effects that shift their lookups (waves, distortion) would wrap the far edge in otherwise.
        if (_alive) Raylib.SetTextureWrap(_gpu.Texture, Raylib_cs.TextureWrap.Clamp);
        if (_alive) engine.Gpu.Track(this);
        return _alive;
    }

    public void Release()
    {
        if (!_alive) return;
        _alive = false;
        GameEngine.Current?.Gpu.Untrack(this);
        Raylib.UnloadRenderTexture(_gpu);
        _gpu = default;
    }

    void IDisposable.Dispose() => Release();

    internal RenderTexture2D Gpu
    {
        get
        {
            if (!_alive) Create();
            Raylib.SetTextureFilter(_gpu.Texture, Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            return _gpu;
        }
    }

    /// <summary>
    /// Draws the image into a screen rectangle (pixels, origin top-left like the 2D drawing), upright. For UI
    /// raw images; only with a window. <paramref name="mirrored"/> flips it left to right.
    /// </summary>
    public void DrawOnScreen(Rect screenRect, Color tint, bool mirrored = false)
    {
        if (IsDestroyed || !Create()) return;
        var t = Gpu.Texture;
        // Stored bottom row first: a negative source height turns it upright.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, mirrored ? -t.Width : t.Width, -t.Height),
            new Rectangle(screenRect.X, screenRect.Y, screenRect.Width, screenRect.Height), default, 0, RaylibBackend.ToRl(tint));
    }

    private static readonly List<RenderTexture> Pool = new();

    /// <summary>A pooled texture of that size for an effect pass; hand it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0)
    {
        lock (Pool)
        {
            for (int i = 0; i < Pool.Count; i++)
            {
                var p = Pool[i];
                if (p.Width == width && p.Height == height && p.DepthBits == depthBits && !p.IsDestroyed)
                {
                    Pool.RemoveAt(i);
                    return p;
                }
            }
        }
        return new RenderTexture(width, height, depthBits) { Name = "Temporary" };
    }

    public static void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt is null) return;
        lock (Pool)
        {
            if (!Pool.Contains(rt)) Pool.Add(rt);
            // Stale sizes (after a resize) are freed rather than kept forever.
            while (Pool.Count > 8)
            {
                Pool[0].Release();
                Pool.RemoveAt(0);
            }
        }
    }

    internal static void ClearPool()
    {
        lock (Pool)
        {
            foreach (var p in Pool) p.Release();
            Pool.Clear();
        }
    }
}
