using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The mesh a graphic builds: vertices and triangles. Effects may read it as a stream of triangle vertices (a simple
/// image is six: 0 and 5 bottom-left, 1 top-left, 2 and 3 top-right, 4 bottom-right) and write a new one.
/// </summary>
public sealed class VertexBuffer
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;
    public int IndexCount => _indices.Count;
    public IReadOnlyList<UIVertex> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public int AddVert(UIVertex v)
    {
        _vertices.Add(v);
        return _vertices.Count - 1;
    }

    public int AddVert(Vector3 position, Color color, Vector2 uv) => AddVert(new UIVertex(position, color, uv));

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public UIVertex GetVert(int i) => _vertices[i];
    public void SetVert(int i, UIVertex v) => _vertices[i] = v;

    /// <summary>A quad from corners bottom-left, top-left, top-right, bottom-right, as two triangles.</summary>
    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 uv0, Vector2 uv1, Color color)
    {
        // p0/uv0 are the bottom-left corner, p1/uv1 the top-right; v runs down the texture.
        int i = _vertices.Count;
        _vertices.Add(new UIVertex(new Vector3(p0.X, p0.Y, 0), color, new Vector2(uv0.X, uv0.Y)));
        _vertices.Add(new UIVertex(new Vector3(p0.X, p1.Y, 0), color, new Vector2(uv0.X, uv1.Y)));
        _vertices.Add(new UIVertex(new Vector3(p1.X, p1.Y, 0), color, new Vector2(uv1.X, uv1.Y)));
        _vertices.Add(new UIVertex(new Vector3(p1.X, p0.Y, 0), color, new Vector2(uv1.X, uv0.Y)));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>The mesh as a list of triangle vertices, three per triangle.</summary>
    public void GetStream(List<UIVertex> stream)
    {
        stream.Clear();
        for (int i = 0; i < _indices.Count; i++) stream.Add(_vertices[_indices[i]]);
    }

    /// <summary>Replaces the mesh with a list of triangle vertices.</summary>
    public void SetStream(List<UIVertex> stream)
    {
        Clear();
        for (int i = 0; i < stream.Count; i++)
        {
            _vertices.Add(stream[i]);
            _indices.Add(i);
        }
    }

    /// <summary>Replaces the mesh with vertices and explicit triangles.</summary>
    public void SetMesh(IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> triangles)
    {
        if (triangles.Count % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        foreach (var t in triangles)
            if ((uint)t >= vertices.Count) throw new ArgumentOutOfRangeException(nameof(triangles), t, "A triangle names a missing vertex.");
        Clear();
        _vertices.AddRange(vertices);
        _indices.AddRange(triangles);
    }
}
