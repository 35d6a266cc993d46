using System.Numerics;

namespace Engine.UI;

/// <summary>Clips the drawing and the hit area of its children to its own rectangle.</summary>
public sealed class RectMask : Component
{
    [ThreadStatic] private static Vector3[]? _corners;

    /// <summary>The rectangle in screen pixels (origin bottom-left), as an axis-aligned box of its world corners.</summary>

    public Rect ScreenRect
    {
        get
        {
            // Read every frame while drawing: a buffer of the thread's own, not a new array each time.
            var c = _corners ??= new Vector3[4];
            RectTransform.Of(SceneObject).GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }
}
