/*
 * Feeds three per-channel offsets to a colour bias shader through SetValues, with the fourth
 * component fixed at 0; an assigned shader replaces the material's first.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Adds an offset to each colour channel.</summary>
public class MFColorCorrectionEffectSimple : KytImageEffectBase
{
    public float R_offs, G_offs, B_offs;

    protected override string ShaderName => BuiltinShaders.ColorBias;

    protected override void SetValues(Material m, RenderTexture source)
    {
        if (shader is not null) m.Shader = shader;
        m.SetVector("_ColorBias", new Vector4(R_offs, G_offs, B_offs, 0));
    }
}
