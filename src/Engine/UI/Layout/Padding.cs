/*
 * Keeps four edge widths and sums them per axis, for layout groups to add to content or subtract
 * from a rectangle.
 */
namespace Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
[Serializable]
public sealed class Padding
{
    public float Left, Right, Top, Bottom;

    public Padding() { }

    public Padding(float left, float right, float top, float bottom)
    {
        Left = left; Right = right; Top = top; Bottom = bottom;
    }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
