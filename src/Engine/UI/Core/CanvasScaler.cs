using System.Numerics;

namespace Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a root canvas so a layout made for the reference resolution fits any window.</summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1280, 720);
    /// <summary>0 follows the width, 1 the height, between blends them logarithmically.</summary>
    public float MatchWidthOrHeight = 0.5f;
    public float ScaleFactor = 1f;

    public float ScaleFor(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float lw = MathF.Log2(width / ReferenceResolution.X);
        float lh = MathF.Log2(height / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2, lw + (lh - lw) * m);
    }
}
