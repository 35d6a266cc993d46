using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>Full-screen passes for image effects: copy an image through a material, or draw a screen-space mesh.</summary>
public static class ImageBlit
{
    /// <summary>
    /// Copies the source into the destination through the material (a plain copy without one). A null
    /// destination is the output of the camera being drawn (inside an effect), else the whole screen.
    /// </summary>
    public static void Blit(RenderTexture source, RenderTexture? destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (GameEngine.Current is not { Backend.HasWindow: true }) return;
        GlRenderer.Current?.Blit(source, destination, material);
    }

    /// <summary>
    /// Draws a mesh whose x and y run 0..1 over the destination (bottom-left origin) with the material; its
    /// main texture is the material's "_MainTex" (or the given source).
    /// </summary>
    public static void DrawScreenMesh(RenderTexture? destination, Mesh mesh, Material material, RenderTexture? source = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (GameEngine.Current is not { Backend.HasWindow: true }) return;
        GlRenderer.Current?.DrawScreenMesh(destination, mesh, material, source);
    }
}
