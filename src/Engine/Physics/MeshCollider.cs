using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A triangle mesh (roads, walls, cliffs), given as vertices in the object's space and three indices per triangle.
/// Meant for static or kinematic objects: its triangles have no volume and add no mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Replaces the mesh. Indices come in threes and must name existing vertices.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Count % 3 != 0) throw new ArgumentException($"A triangle mesh needs indices in threes, not {indices.Count}.", nameof(indices));
        for (int i = 0; i < indices.Count; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Count)
                throw new ArgumentException($"Index {indices[i]} at {i} names no vertex (there are {vertices.Count}).", nameof(indices));
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        Changed();
    }

    /// <summary>Takes the vertices and triangles of a drawn mesh.</summary>
    public void SetMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        SetMesh(mesh.Vertices, mesh.Triangles);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, List<JitterOffset> offsets, Vector3 offset, Quaternion rotation, Vector3 scale, bool forDynamic)
    {
        var tris = new List<JTriangle>(_indices.Length / 3);
        JVector P(int i) => (offset + Vector3.Transform(_vertices[i] * scale, rotation)).J();
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            var a = P(_indices[i]);
            var b = P(_indices[i + 1]);
            var c = P(_indices[i + 2]);
            // Degenerate triangles have no normal and upset the contact code.
            if (JVector.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            tris.Add(new JTriangle(a, b, c));
        }
        if (tris.Count == 0) return;
        var mesh = new TriangleMesh(tris.ToArray().AsSpan());
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
