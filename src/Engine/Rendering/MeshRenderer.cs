/*
 * Fetches the mesh from a MeshFilter on the same object whenever it is needed, so a mesh swapped
 * there shows at the next draw. Bounds and Draw share that lookup and the object's world matrix.
 * Create builds an object holding both components.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    [NotCloned] private MeshFilter? _filter;

    internal Mesh? Mesh
    {
        get
        {
            // The cached filter is looked up again when missing, destroyed or owned by another
            // object.
            if (_filter is null || _filter.IsDestroyed || _filter._owner != _owner) _filter = GetComponent<MeshFilter>();
            return _filter?.SharedMesh;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Mesh;
            if (m is null) return new Bounds(Transform.Position, Vector3.Zero);
            return m.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    internal override void Draw(RenderContext ctx)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.VertexCount == 0) return;
        var mats = MaterialArray;
        var world = Transform.LocalToWorldMatrix;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            // Sub-meshes beyond the last material reuse it: with 2 materials, sub-mesh 3 gets
            // material 1; with none, null is passed on.
            var mat = mats.Length == 0 ? null : mats[Math.Min(s, mats.Length - 1)];
            ctx.DrawMesh(mesh, s, mat, world);
        }
    }

    /// <summary>Creates an object with a mesh and a material (a shortcut for code-built scenes).</summary>
    public static MeshRenderer Create(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }
}
