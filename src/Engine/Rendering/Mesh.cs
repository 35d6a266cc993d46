using System.Numerics;

namespace Engine;

/// <summary>
/// Geometry built in code: vertices with normals, texture coordinates and colours, and one triangle list per
/// sub-mesh (each drawn with its own material). Triangles wind clockwise seen from their front.
/// While the engine draws nothing (<see cref="GameEngine.SkipsPresentation"/>) normals, texture coordinates and
/// colours are not kept: only drawing reads them. Vertices, triangles and bounds are always kept exactly.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    private Bounds _bounds;

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Bumped on every change so GPU copies know they are stale.</summary>
    public int Version { get; private set; }

    /// <summary>A mesh that changes every frame keeps a GPU buffer that is updated in place.</summary>
    public bool IsDynamic { get; set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set { _vertices = (Vector3[])(value ?? throw new ArgumentNullException(nameof(value))).Clone(); RecalculateBounds(); Changed(); }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = Drawable(CheckLength(value, nameof(Normals))); Changed(); }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = Drawable(CheckLength(value, nameof(Uv))); Changed(); }
    }

    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = Drawable(CheckLength(value, nameof(Colors))); Changed(); }
    }

    /// <summary>All triangles of all sub-meshes; setting it leaves one sub-mesh.</summary>
    public int[] Triangles
    {
        get => _subMeshes.Count == 1 ? (int[])_subMeshes[0].Clone() : _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            var checkedTris = CheckTriangles(value);
            _subMeshes.Clear();
            _subMeshes.Add(checkedTris);
            Changed();
        }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A mesh has at least one sub-mesh.");
            while (_subMeshes.Count < value) _subMeshes.Add(Array.Empty<int>());
            while (_subMeshes.Count > value) _subMeshes.RemoveAt(_subMeshes.Count - 1);
            Changed();
        }
    }

    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Vector2> UvSpan => _uv;
    internal ReadOnlySpan<Color> ColorSpan => _colors;
    internal int[] SubMeshIndices(int i) => _subMeshes[i];

    public int[] GetTriangles(int subMesh) => (int[])_subMeshes[CheckSub(subMesh)].Clone();

    public void SetTriangles(int[] triangles, int subMesh)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (subMesh >= _subMeshes.Count) SubMeshCount = subMesh + 1;
        _subMeshes[subMesh] = CheckTriangles(triangles);
        Changed();
    }

    /// <summary>Sets every array at once (the usual way for meshes rebuilt every frame).</summary>
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        // Everything is checked against the new vertices before anything is replaced.
        var keep = _vertices;
        _vertices = vertices;
        try
        {
            var n = normals is null ? Array.Empty<Vector3>() : CheckLength(normals, nameof(Normals));
            var t = uv is null ? Array.Empty<Vector2>() : CheckLength(uv, nameof(Uv));
            var c = colors is null ? Array.Empty<Color>() : CheckLength(colors, nameof(Colors));
            var tris = CheckTriangles(triangles);
            _normals = Drawable(n);
            _uv = Drawable(t);
            _colors = Drawable(c);
            _subMeshes.Clear();
            _subMeshes.Add(tris);
        }
        catch
        {
            _vertices = keep;
            throw;
        }
        RecalculateBounds();
        Changed();
    }

    /// <summary>Takes the arrays as they are (all of the vertex count, indices in range): for meshes rebuilt every frame.</summary>
    internal void SetUnchecked(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[] colors, int[] triangles, Bounds bounds)
    {
        _vertices = vertices;
        _normals = Drawable(normals);
        _uv = Drawable(uv);
        _colors = Drawable(colors);
        _subMeshes.Clear();
        _subMeshes.Add(triangles);
        _bounds = bounds;
        Changed();
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _subMeshes.Clear();
        _subMeshes.Add(Array.Empty<int>());
        _bounds = default;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = Bounds.MinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        if (GameEngine.SkipsPresentation) { _normals = Array.Empty<Vector3>(); Changed(); return; }
        var n = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var face = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }

    /// <summary>The unnormalised front normal of a clockwise triangle (its length is twice the area).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public void MarkChanged() => Changed();

    private void Changed() => Version++;

    // Arrays only drawing reads: dropped while nothing is drawn.
    private static T[] Drawable<T>(T[] values) => GameEngine.SkipsPresentation ? Array.Empty<T>() : values;

    private int CheckSub(int i) =>
        i >= 0 && i < _subMeshes.Count ? i : throw new ArgumentOutOfRangeException(nameof(i), i, $"The mesh '{Name}' has {_subMeshes.Count} sub-meshes.");

    private T[] CheckLength<T>(T[] values, string what)
    {
        ArgumentNullException.ThrowIfNull(values, what);
        if (values.Length != 0 && values.Length != _vertices.Length)
            throw new ArgumentException($"{what} of '{Name}' has {values.Length} entries for {_vertices.Length} vertices.", what);
        return (T[])values.Clone();
    }

    private int[] CheckTriangles(int[] tris)
    {
        ArgumentNullException.ThrowIfNull(tris);
        if (tris.Length % 3 != 0) throw new ArgumentException($"The triangle list of '{Name}' has {tris.Length} indices, not a multiple of 3.", nameof(tris));
        foreach (var i in tris)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"The triangle list of '{Name}' refers to vertex {i}; the mesh has {_vertices.Length}.", nameof(tris));
        return (int[])tris.Clone();
    }
}
