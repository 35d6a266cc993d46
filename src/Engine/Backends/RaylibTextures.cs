/*
 * Keeps one GPU texture for each picture and hands it out through Get. An Upload records the
 * picture version it holds: the same version is returned at once, a newer one is written into the
 * existing texture if the size matches, and otherwise the texture is replaced.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine;

/// <summary>GPU copies of <see cref="Texture2D"/> pictures for the Raylib backend, uploaded on first use and when stale.</summary>
public static class RaylibTextures
{
    private sealed class Upload : IDisposable
    {
        public Raylib_cs.Texture2D Gpu;
        public int Version = -1;
        public bool Alive;
        public void Dispose()
        {
            if (!Alive) return;
            Alive = false;
            Raylib.UnloadTexture(Gpu);
        }
    }

    /// <summary>
    /// Keys are held weakly, so an entry here does not keep its picture in memory.
    /// </summary>
    private static readonly ConditionalWeakTable<Texture2D, Upload> Uploads = new();

    /// <summary>The GPU texture for a picture (only with an open window).</summary>
    public static unsafe Raylib_cs.Texture2D Get(Texture2D tex)
    {
        var up = Uploads.GetValue(tex, _ => new Upload());
        // Filter and wrap are set only past this return, so a change to them reaches the GPU
        // together with a new Version.
        if (up.Alive && up.Version == tex.Version) return up.Gpu;
        fixed (byte* p = tex.Pixels)
        {
            if (up.Alive && up.Gpu.Width == tex.Width && up.Gpu.Height == tex.Height)
            {
                Raylib.UpdateTexture(up.Gpu, p);
            }
            else
            {
                up.Dispose();
                var img = new Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                up.Gpu = Raylib.LoadTextureFromImage(img);
                up.Alive = true;
                // After the tracker disposes an upload, Alive is false and the next Get loads a
                // new texture.
                GameEngine.Require().Gpu.Track(up);
            }
        }
        Raylib.SetTextureFilter(up.Gpu, tex.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(up.Gpu, tex.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        up.Version = tex.Version;
        return up.Gpu;
    }
}
