using System.Numerics;
using Engine;

namespace Game;

/// <summary>Sets a texture offset on a renderer's shared material (every user moves together) or on its own copy.</summary>
internal static class TextureOffset
{
    public static void Apply(Renderer? renderer, bool shared, string property, Vector2 offset)
    {
        if (renderer is null || !renderer) return;
        var m = shared ? renderer.SharedMaterial : renderer.Material;
        m?.SetTextureOffset(property, offset);
    }
}
