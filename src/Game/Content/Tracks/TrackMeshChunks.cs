using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>
/// Builds a long track mesh in pieces of a few hundred metres of road, so the camera draws only the pieces in view.
/// </summary>
public sealed class TrackMeshChunks
{
    public const int SamplesPerChunk = 40;
    private readonly SortedDictionary<int, MeshBuilder> _chunks = new();

    /// <summary>The builder of the piece that holds track sample i.</summary>
    public MeshBuilder At(int sample)
    {
        int key = sample / SamplesPerChunk;
        if (!_chunks.TryGetValue(key, out var mb)) _chunks[key] = mb = new MeshBuilder();
        return mb;
    }

    /// <summary>The samples of each piece, with the first sample of the next piece so the pieces join.</summary>
    public static IEnumerable<List<int>> Runs(int count)
    {
        for (int start = 0; start < count; start += SamplesPerChunk)
        {
            var run = new List<int>();
            for (int i = start; i <= Math.Min(start + SamplesPerChunk, count); i++) run.Add(i % count);
            yield return run;
        }
    }

    /// <summary>One renderer per piece under the parent, named after the mesh and its piece, sharing one material.</summary>
    public void Create(Transform parent, string name, Material material)
    {
        foreach (var (key, mb) in _chunks)
            if (mb.VertexCount > 0) MeshRenderer.Create($"{name} {key}", mb.ToMesh(name), material, parent);
    }

    /// <summary>A triangle with texture coordinates whose front faces the given side.</summary>
    public static void Triangle(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 outward)
    {
        if (Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) >= 0) mb.AddTriangle(a, b, c, ua, ub, uc);
        else mb.AddTriangle(a, c, b, ua, uc, ub);
    }
}
