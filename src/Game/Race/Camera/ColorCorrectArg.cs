using System.Numerics;

namespace Game;

/// <summary>The six colour-correction values: brightness, contrast, saturation and an offset per colour.</summary>
public struct ColorCorrectArg
{
    public float Brightness, Contrast, Saturation, R_offs, G_offs, B_offs;

    public ColorCorrectArg(float brightness, float contrast, float saturation, float r = 0, float g = 0, float b = 0)
    {
        Brightness = brightness; Contrast = contrast; Saturation = saturation; R_offs = r; G_offs = g; B_offs = b;
    }

    public static ColorCorrectArg Neutral => new(1, 1, 1);

    /// <summary>True when the correction leaves every colour as it is (within 0.001 per value).</summary>
    public readonly bool IsNeutral =>
        MathF.Abs(Brightness - 1) < 1e-3f && MathF.Abs(Contrast - 1) < 1e-3f && MathF.Abs(Saturation - 1) < 1e-3f
        && MathF.Abs(R_offs) < 1e-3f && MathF.Abs(G_offs) < 1e-3f && MathF.Abs(B_offs) < 1e-3f;

    /// <summary>Each value moved toward its target by at most maxDelta.</summary>
    public static ColorCorrectArg MoveToward(ColorCorrectArg a, ColorCorrectArg b, float maxDelta) => new(
        Engine.MathX.MoveTowards(a.Brightness, b.Brightness, maxDelta), Engine.MathX.MoveTowards(a.Contrast, b.Contrast, maxDelta),
        Engine.MathX.MoveTowards(a.Saturation, b.Saturation, maxDelta), Engine.MathX.MoveTowards(a.R_offs, b.R_offs, maxDelta),
        Engine.MathX.MoveTowards(a.G_offs, b.G_offs, maxDelta), Engine.MathX.MoveTowards(a.B_offs, b.B_offs, maxDelta));

    /// <summary>The colour matrix for column colours (r, g, b, 1): the channel offsets first, then the correction.</summary>
    public readonly Matrix4x4 Matrix() =>
        ColorCorrection.Matrix(Brightness, Contrast, Saturation) * ColorCorrection.Offset(R_offs, G_offs, B_offs);
}
