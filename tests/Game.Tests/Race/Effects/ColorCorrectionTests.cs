using System.Numerics;
using Xunit;

namespace Game.Tests.Race;

public class ColorCorrectionTests
{
    /// <summary>The matrix works on column colours, so the shader gets it transposed: the same product here.</summary>
    private static Vector3 Apply(Matrix4x4 m, Vector3 c)
    {
        var v = Vector4.Transform(new Vector4(c, 1), Matrix4x4.Transpose(m));
        return new Vector3(v.X, v.Y, v.Z);
    }

    [Theory]
    // brightness, contrast, saturation, colour in, colour out
    [InlineData(1f, 1f, 1f, 0.2f, 0.5f, 0.9f, 0.2f, 0.5f, 0.9f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 0.3086f, 0.3086f, 0.3086f)]
    [InlineData(1f, 1f, 0f, 0f, 1f, 0f, 0.6094f, 0.6094f, 0.6094f)]
    [InlineData(1f, 2f, 1f, 0.75f, 0.25f, 0.5f, 1f, 0f, 0.5f)]
    [InlineData(1.2f, 1f, 1f, 0.5f, 0.1f, 0f, 0.7f, 0.3f, 0.2f)]
    // Contrast works about grey before brightness is added.
    [InlineData(1.1f, 2f, 1f, 0.6f, 0.6f, 0.6f, 0.8f, 0.8f, 0.8f)]
    // Saturation comes first: a grey stays grey whatever the saturation.
    [InlineData(1f, 2f, 3f, 0.6f, 0.6f, 0.6f, 0.7f, 0.7f, 0.7f)]
    public void Brightness_contrast_and_saturation_apply_in_order(float brightness, float contrast, float saturation,
        float r, float g, float b, float er, float eg, float eb)
    {
        var got = Apply(ColorCorrection.Matrix(brightness, contrast, saturation), new Vector3(r, g, b));
        Assert.Equal(er, got.X, 3);
        Assert.Equal(eg, got.Y, 3);
        Assert.Equal(eb, got.Z, 3);
    }
}
