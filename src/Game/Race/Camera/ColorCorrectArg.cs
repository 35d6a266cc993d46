using System.Numerics;

namespace Game;

/// <summary>The six colour-correction values: brightness, contrast, saturation and an offset per colour.</summary>
public struct ColorCorrectArg
{
    public float Brightness, Contrast, Saturation, R, G, B;

    public ColorCorrectArg(float brightness, float contrast, float saturation, float r = 0, float g = 0, float b = 0)
    {
        Brightness = brightness; Contrast = contrast; Saturation = saturation; R = r; G = g; B = b;
    }

    public static ColorCorrectArg Neutral => new(1, 1, 1);

    /// <summary>Each value moved toward its target by at most maxDelta.</summary>
    public static ColorCorrectArg MoveToward(ColorCorrectArg a, ColorCorrectArg b, float maxDelta) => new(
        Engine.MathX.MoveTowards(a.Brightness, b.Brightness, maxDelta), Engine.MathX.MoveTowards(a.Contrast, b.Contrast, maxDelta),
        Engine.MathX.MoveTowards(a.Saturation, b.Saturation, maxDelta), Engine.MathX.MoveTowards(a.R, b.R, maxDelta),
        Engine.MathX.MoveTowards(a.G, b.G, maxDelta), Engine.MathX.MoveTowards(a.B, b.B, maxDelta));

    /// <summary>The colour matrix for column colours (r, g, b, 1): the correction, then the offsets.</summary>
    public readonly Matrix4x4 Matrix()
    {
        var m = ColorCorrection.Matrix(Brightness, Contrast, Saturation);
        m.M14 += R;
        m.M24 += G;
        m.M34 += B;
        return m;
    }
}
