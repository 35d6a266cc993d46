using System.Numerics;
using Engine;

namespace Game;

/// <summary>Brightness, contrast, saturation and colour offsets as one colour matrix.</summary>
public class MFColorCorrectionEffect : KytImageEffectBase
{
    public ColorCorrectArg Arg = ColorCorrectArg.Neutral;

    protected override string ShaderName => BuiltinShaders.ColorMatrix;

    /// <summary>The value the shader gets: the transpose of the column-colour matrix.</summary>
    public Matrix4x4 ShaderMatrix => Matrix4x4.Transpose(Arg.Matrix());

    protected override void SetValues(Material m, RenderTexture source)
    {
        if (shader is not null) m.Shader = shader;
        m.SetMatrix("_ColorMatrix", ShaderMatrix);
    }

    // Followed by the boost blur, the blur applies the matrix to its samples: one full-screen pass fewer.
    protected override bool PassesOnTo(ImageEffect next) =>
        shader is not null && next is RadialBlurAdvanced blur && blur.TakeColorMatrix(ShaderMatrix);
}
