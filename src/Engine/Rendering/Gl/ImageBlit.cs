using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>Full-screen passes for image effects: copy an image through a material, or draw a screen-space mesh.</summary>
public static class ImageBlit
{
    /// <summary>Copies the source into the destination through the material (a plain copy without one).</summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (GameEngine.Current is not { Backend.HasWindow: true }) return;
        var gl = GlRenderer.Current;
        if (gl is null) return;
        var mat = material ?? gl.CopyMaterial;
        var shader = gl.ShaderFor(mat.Shader);
        var src = source.Gpu;
        Raylib.BeginTextureMode(destination.Gpu);
        Raylib.BeginShaderMode(shader.Program);
        gl.ApplyScreenValues(shader, mat, source);
        Raylib.DrawTexturePro(src.Texture, new Rectangle(0, 0, src.Texture.Width, -src.Texture.Height),
            new Rectangle(0, 0, destination.Width, destination.Height), Vector2.Zero, 0, RaylibBackend.ToRl(Color.White));
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws a mesh whose x and y run 0..1 over the destination (bottom-left origin) with the material; its
    /// main texture is the material's "_MainTex" (or the given source).
    /// </summary>
    public static void DrawScreenMesh(RenderTexture destination, Mesh mesh, Material material, RenderTexture? source = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (GameEngine.Current is not { Backend.HasWindow: true }) return;
        GlRenderer.Current?.DrawScreenMesh(destination, mesh, material, source);
    }
}
