using System.Numerics;

namespace Engine;

/// <summary>Merges the still scenery under a root into one mesh per material, so it draws in a few calls.</summary>
public static class StaticBatching
{
    /// <summary>
    /// Combines every enabled single-material mesh renderer under the root (itself included): the originals
    /// are switched off and a child "Combined N" per material draws them. Returns the number of batches made.
    /// </summary>
    public static int Combine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var toRoot = root.Transform.WorldToLocalMatrix;
        var groups = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.MaterialArray.Length != 1 || r.SharedMaterial is not { } m) continue;
            var mesh = r.Mesh;
            if (mesh is null || mesh.SubMeshCount != 1 || mesh.IsDynamic) continue;
            if (!groups.TryGetValue(m, out var list)) groups[m] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        int made = 0;
        foreach (var (mat, list) in groups)
        {
            if (list.Count < 2) continue;
            var b = new MeshBuilder();
            foreach (var r in list)
            {
                b.Placement = r.Transform.LocalToWorldMatrix * toRoot;
                b.AddMesh(r.Mesh!);
                r.Enabled = false;
            }
            b.Placement = Matrix4x4.Identity;
            var combined = MeshRenderer.Create($"Combined {made}", b.ToMesh($"Combined {mat.Name}"), mat, root.Transform);
            combined.SceneObject.Layer = list[0].SceneObject.Layer;
            combined.Transform.LocalPosition = Vector3.Zero;
            combined.Transform.LocalRotation = Quaternion.Identity;
            combined.Transform.LocalScale = Vector3.One;
            made++;
        }
        return made;
    }
}
