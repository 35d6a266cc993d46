using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex of a UI mesh: position in the graphic's local space, colour and texture coordinates (v down).</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector2 UV;

    public UIVertex(Vector3 position, Color color, Vector2 uv)
    {
        Position = position;
        Color = color;
        UV = uv;
    }
}
