using System.Numerics;

namespace Engine;

/// <summary>Collects quads and strips into one mesh that is rebuilt whenever it is drawn again.</summary>
internal sealed class QuadBatch
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _t = new();
    public readonly Mesh Mesh = new("Dynamic") { IsDynamic = true };

    public int QuadCount => _t.Count / 6;

    public void Clear()
    {
        _v.Clear(); _uv.Clear(); _c.Clear(); _t.Clear();
    }

    /// <summary>A quad a (bottom-left), b (top-left), c (top-right), d (bottom-right), drawn from both sides by its shader.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col, Vector4 uvRect)
    {
        int i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c); _v.Add(d);
        _uv.Add(new Vector2(uvRect.X, uvRect.Y)); _uv.Add(new Vector2(uvRect.X, uvRect.W));
        _uv.Add(new Vector2(uvRect.Z, uvRect.W)); _uv.Add(new Vector2(uvRect.Z, uvRect.Y));
        _c.Add(col); _c.Add(col); _c.Add(col); _c.Add(col);
        _t.Add(i); _t.Add(i + 1); _t.Add(i + 2); _t.Add(i); _t.Add(i + 2); _t.Add(i + 3);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd, float u0, float u1)
    {
        int i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c); _v.Add(d);
        _uv.Add(new Vector2(u0, 0)); _uv.Add(new Vector2(u0, 1)); _uv.Add(new Vector2(u1, 1)); _uv.Add(new Vector2(u1, 0));
        _c.Add(ca); _c.Add(cb); _c.Add(cc); _c.Add(cd);
        _t.Add(i); _t.Add(i + 1); _t.Add(i + 2); _t.Add(i); _t.Add(i + 2); _t.Add(i + 3);
    }

    /// <summary>Writes the collected quads into <see cref="Mesh"/> (normals face up: these shaders are unlit).</summary>
    public Mesh Build()
    {
        int n = _v.Count;
        var normals = new Vector3[n];
        Array.Fill(normals, Vector3.UnitY);
        Bounds b = default;
        if (n > 0)
        {
            Vector3 min = _v[0], max = _v[0];
            foreach (var p in _v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            b = Bounds.MinMax(min, max);
        }
        Mesh.SetUnchecked(_v.ToArray(), normals, _uv.ToArray(), _c.ToArray(), _t.ToArray(), b);
        return Mesh;
    }
}
