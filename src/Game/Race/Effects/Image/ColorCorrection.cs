using System.Numerics;

namespace Game;

/// <summary>The colour-correction values of the image effects.</summary>
public static class ColorCorrection
{
    /// <summary>Brightness, contrast and saturation as one matrix for column colours (r, g, b, 1).</summary>
    public static Matrix4x4 Matrix(float brightness, float contrast, float saturation)
    {
        static Matrix4x4 Offset1(float v) => Offset(v, v, v);
        var scale = new Matrix4x4(contrast, 0, 0, 0, 0, contrast, 0, 0, 0, 0, contrast, 0, 0, 0, 0, 1);
        var w = new Vector3(0.3086f, 0.6094f, 0.0820f);
        float s = saturation;
        var sat = new Matrix4x4(
            w.X * (1 - s) + s, w.Y * (1 - s), w.Z * (1 - s), 0,
            w.X * (1 - s), w.Y * (1 - s) + s, w.Z * (1 - s), 0,
            w.X * (1 - s), w.Y * (1 - s), w.Z * (1 - s) + s, 0,
            0, 0, 0, 1);
        // Column-vector products read right to left: saturation, then contrast about grey, then brightness.
        return Offset1(brightness - 1) * (Offset1(0.5f) * scale * Offset1(-0.5f)) * sat;
    }

    /// <summary>Adds r, g and b to a column colour (r, g, b, 1).</summary>
    public static Matrix4x4 Offset(float r, float g, float b) => new(1, 0, 0, r, 0, 1, 0, g, 0, 0, 1, b, 0, 0, 0, 1);
}
