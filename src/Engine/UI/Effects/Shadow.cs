using System.Numerics;

namespace Engine.UI;

/// <summary>Draws a copy of the graphic's mesh behind it, offset and in one colour.</summary>
public class Shadow : Component, IMeshModifier
{
    public Color EffectColor = new(0, 0, 0, 0.5f);
    public Vector2 EffectDistance = new(1, -1);
    /// <summary>Multiplies the copy's alpha by the graphic's own vertex alpha.</summary>
    public bool UseGraphicAlpha = true;

    public virtual void ModifyMesh(VertexBuffer mesh) => AddCopies(mesh, EffectDistance);

    /// <summary>Puts offset copies of the current mesh in front of it in drawing order.</summary>
    protected void AddCopies(VertexBuffer mesh, params Vector2[] offsets)
    {
        var verts = mesh.Vertices.ToArray();
        var tris = mesh.Indices.ToArray();
        var newVerts = new List<UIVertex>(verts.Length * (offsets.Length + 1));
        var newTris = new List<int>(tris.Length * (offsets.Length + 1));
        foreach (var o in offsets)
        {
            int baseIndex = newVerts.Count;
            foreach (var v in verts)
            {
                var c = EffectColor;
                if (UseGraphicAlpha) c = c with { A = c.A * v.Color.A };
                newVerts.Add(new UIVertex(v.Position + new Vector3(o, 0), c, v.UV));
            }
            foreach (var t in tris) newTris.Add(baseIndex + t);
        }
        int own = newVerts.Count;
        newVerts.AddRange(verts);
        foreach (var t in tris) newTris.Add(own + t);
        mesh.SetMesh(newVerts, newTris);
    }
}
