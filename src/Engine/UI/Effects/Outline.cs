using System.Numerics;

namespace Engine.UI;

/// <summary>Draws the graphic's mesh four times around itself in one colour, giving an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(VertexBuffer mesh)
    {
        var d = EffectDistance;
        AddCopies(mesh, new Vector2(d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, d.Y), new Vector2(-d.X, -d.Y));
    }
}
