using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Builds low-poly, flat-shaded meshes in code: every face gets its own vertices with the face normal and the
/// current colour. Shapes are added in the builder's current placement (<see cref="Placement"/>).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<List<int>> _subs = new() { new List<int>() };
    private int _sub;
    // Normals, texture coordinates and colours are gathered only when something may draw the mesh.
    private readonly bool _drawn = !GameEngine.SkipsPresentation;

    /// <summary>Row-vector matrix applied to every point added.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public Color Color { get; set; } = Color.White;

    /// <summary>The sub-mesh new triangles go to (one material each).</summary>
    public int SubMesh
    {
        get => _sub;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            while (_subs.Count <= value) _subs.Add(new List<int>());
            _sub = value;
        }
    }

    public int VertexCount => _v.Count;

    public MeshBuilder Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder Place(Vector3 position, Quaternion? rotation = null) => Place(position, rotation ?? Quaternion.Identity, Vector3.One);

    public MeshBuilder WithColor(Color c)
    {
        Color = c;
        return this;
    }

    /// <summary>A triangle in clockwise order seen from its front.</summary>
    // Optimised at first use: precompiled, each vector operation is a call, and a track's load adds tens of thousands.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uva = default, Vector2 uvb = default, Vector2 uvc = default)
    {
        a = Vector3.Transform(a, Placement);
        b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement);
        var n = Mesh.FaceNormal(a, b, c);
        if (n.LengthSquared() < 1e-14f) return this;
        n = Vector3.Normalize(n);
        int i = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        if (_drawn)
        {
            _n.Add(n); _n.Add(n); _n.Add(n);
            _uv.Add(uva); _uv.Add(uvb); _uv.Add(uvc);
            _c.Add(Color); _c.Add(Color); _c.Add(Color);
        }
        var t = _subs[_sub];
        t.Add(i); t.Add(i + 1); t.Add(i + 2);
        return this;
    }

    /// <summary>A quad a, b, c, d in clockwise order seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddTriangle(a, b, c, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1));
        return AddTriangle(a, c, d, new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0));
    }

    /// <summary>A triangle whose front faces the given side, whatever the order of its corners.</summary>
    public MeshBuilder AddTriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) =>
        Vector3.Dot(Mesh.FaceNormal(a, b, c), outward) >= 0 ? AddTriangle(a, b, c) : AddTriangle(a, c, b);

    /// <summary>A quad (corners in order around it) whose front faces the given side.</summary>
    public MeshBuilder AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        var n = Mesh.FaceNormal(a, b, c) + Mesh.FaceNormal(a, c, d);
        return Vector3.Dot(n, outward) >= 0 ? AddQuad(a, b, c, d) : AddQuad(d, c, b, a);
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -n);
            var fc = center + n * Vector3.Abs(Vector3.Dot(n, h) * n).Length();
            float hu = MathF.Abs(Vector3.Dot(up, h)), hr = MathF.Abs(Vector3.Dot(right, h));
            AddQuad(fc - right * hr - up * hu, fc - right * hr + up * hu, fc + right * hr + up * hu, fc + right * hr - up * hu);
        }
        return this;
    }

    /// <summary>A solid of revolution about the local Y axis: the profile holds (radius, height) points from bottom to top.</summary>
    public MeshBuilder AddLathe(IReadOnlyList<Vector2> profile, int segments, Vector3 center = default)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A lathe needs at least 3 segments.");
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            var q0 = profile[p];
            var q1 = profile[p + 1];
            var d = q1 - q0;
            var n2 = new Vector2(d.Y, -d.X); // outward in the (radius, height) plane
            for (int s = 0; s < segments; s++)
            {
                float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments, am = (a0 + a1) * 0.5f;
                var r0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
                var r1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
                var outward = new Vector3(MathF.Cos(am), 0, MathF.Sin(am)) * n2.X + Vector3.UnitY * n2.Y;
                var a = center + r0 * q0.X + Vector3.UnitY * q0.Y;
                var b = center + r1 * q0.X + Vector3.UnitY * q0.Y;
                var c = center + r1 * q1.X + Vector3.UnitY * q1.Y;
                var e = center + r0 * q1.X + Vector3.UnitY * q1.Y;
                if (q0.X < 1e-6f) AddTriangleFacing(a, c, e, outward);
                else if (q1.X < 1e-6f) AddTriangleFacing(a, b, c, outward);
                else AddQuadFacing(a, b, c, e, outward);
            }
        }
        return this;
    }

    /// <summary>A closed cylinder (or cone with different radii) standing on local Y.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 12, float topRadius = -1)
    {
        float rt = topRadius < 0 ? radius : topRadius;
        float h = height * 0.5f;
        return AddLathe(new[] { new Vector2(0, -h), new Vector2(radius, -h), new Vector2(rt, h), new Vector2(0, h) }, segments, center);
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 12, int rings = 8)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings));
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        profile[0].X = 0;
        profile[rings].X = 0;
        return AddLathe(profile, segments, center);
    }

    /// <summary>A capsule standing on local Y; height is the whole length, caps included.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments = 12, int capRings = 3)
    {
        float half = MathF.Max(0, height * 0.5f - radius);
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius - half));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius + half));
        }
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return AddLathe(profile, segments, center);
    }

    /// <summary>
    /// Sweeps a cross-section along a path (roads, walls, kerbs). The profile holds (across, up) points; faces look
    /// to the left of the profile's direction, so a road drawn left to right faces up. Segment colours, when given,
    /// colour each profile segment. Texture v runs along the path at <paramref name="vPerMetre"/>.
    /// </summary>
    public MeshBuilder AddExtrusion(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, bool closedPath = false,
        IReadOnlyList<Color>? segmentColors = null, float vPerMetre = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(path);
        if (profile.Count < 2 || path.Count < 2) throw new ArgumentException("An extrusion needs two profile points and two path points.");
        int rings = closedPath ? path.Count + 1 : path.Count;
        var frames = new (Vector3 p, Vector3 right, Vector3 up, float dist)[rings];
        float dist = 0;
        for (int i = 0; i < rings; i++)
        {
            int k = i % path.Count;
            var p = path[k];
            Vector3 prev = closedPath || k > 0 ? path[(k - 1 + path.Count) % path.Count] : p;
            Vector3 next = closedPath || k < path.Count - 1 ? path[(k + 1) % path.Count] : p;
            var fwd = next - prev;
            fwd.Y = fwd.LengthSquared() > 1e-12f ? fwd.Y : 0;
            fwd = fwd.LengthSquared() > 1e-12f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
            var right = Vector3.Cross(Vector3.UnitY, fwd);
            right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
            var up = Vector3.Cross(fwd, right);
            if (i > 0) dist += Vector3.Distance(frames[i - 1].p, p);
            frames[i] = (p, right, up, dist);
        }
        var saved = Color;
        for (int s = 0; s + 1 < profile.Count; s++)
        {
            if (segmentColors is { Count: > 0 }) Color = segmentColors[Math.Min(s, segmentColors.Count - 1)];
            var q0 = profile[s];
            var q1 = profile[s + 1];
            var d = q1 - q0;
            var n2 = new Vector2(-d.Y, d.X);
            for (int i = 0; i + 1 < rings; i++)
            {
                var f0 = frames[i];
                var f1 = frames[i + 1];
                var a = f0.p + f0.right * q0.X + f0.up * q0.Y;
                var b = f0.p + f0.right * q1.X + f0.up * q1.Y;
                var c = f1.p + f1.right * q1.X + f1.up * q1.Y;
                var e = f1.p + f1.right * q0.X + f1.up * q0.Y;
                var outward = (f0.right + f1.right) * n2.X + (f0.up + f1.up) * n2.Y;
                int before = _v.Count;
                AddQuadFacing(a, b, c, e, outward);
                float v0 = f0.dist * vPerMetre, v1 = f1.dist * vPerMetre;
                float u0 = s / (float)(profile.Count - 1), u1 = (s + 1) / (float)(profile.Count - 1);
                if (_drawn)
                    for (int k = before; k < _v.Count; k++) _uv[k] = PlanarUv(_v[k], a, b, e, u0, u1, v0, v1);
            }
        }
        Color = saved;
        return this;
    }

    private Vector2 PlanarUv(Vector3 p, Vector3 a, Vector3 b, Vector3 e, float u0, float u1, float v0, float v1)
    {
        var pw = Vector3.Transform(p, InversePlacement());
        var across = b - a;
        var along = e - a;
        float tu = across.LengthSquared() > 1e-12f ? Vector3.Dot(pw - a, across) / across.LengthSquared() : 0;
        float tv = along.LengthSquared() > 1e-12f ? Vector3.Dot(pw - a, along) / along.LengthSquared() : 0;
        return new Vector2(u0 + (u1 - u0) * tu, v0 + (v1 - v0) * tv);
    }

    private Matrix4x4 InversePlacement() => Matrix4x4.Invert(Placement, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Appends another mesh's geometry in the current placement and colour multiplied in.</summary>
    public MeshBuilder AddMesh(Mesh mesh)
    {
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var uv = mesh.UvSpan;
        var col = mesh.ColorSpan;
        int start = _v.Count;
        for (int i = 0; i < v.Length; i++)
        {
            _v.Add(Vector3.Transform(v[i], Placement));
            if (!_drawn) continue;
            _n.Add(n.Length == v.Length ? SafeNormal(Vector3.TransformNormal(n[i], Placement)) : Vector3.UnitY);
            _uv.Add(uv.Length == v.Length ? uv[i] : Vector2.Zero);
            _c.Add(col.Length == v.Length ? col[i] * Color : Color);
        }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = _subs[_sub];
            foreach (var i in mesh.SubMeshIndices(s)) t.Add(start + i);
        }
        return this;
    }

    private static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;

    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh(name);
        if (!_drawn || GameEngine.SkipsPresentation) m.Set(_v.ToArray(), _subs[0].ToArray());
        else m.Set(_v.ToArray(), _subs[0].ToArray(), _n.ToArray(), _uv.ToArray(), _c.ToArray());
        for (int s = 1; s < _subs.Count; s++) m.SetTriangles(_subs[s].ToArray(), s);
        return m;
    }

    // ---- one-shape shortcuts ----

    public static Mesh Box(Vector3 size, Color color) => new MeshBuilder { Color = color }.AddBox(Vector3.Zero, size).ToMesh("Box");

    public static Mesh Cylinder(float radius, float height, Color color, int segments = 12) =>
        new MeshBuilder { Color = color }.AddCylinder(Vector3.Zero, radius, height, segments).ToMesh("Cylinder");

    public static Mesh Sphere(float radius, Color color, int segments = 12, int rings = 8) =>
        new MeshBuilder { Color = color }.AddSphere(Vector3.Zero, radius, segments, rings).ToMesh("Sphere");

    public static Mesh Capsule(float radius, float height, Color color, int segments = 12) =>
        new MeshBuilder { Color = color }.AddCapsule(Vector3.Zero, radius, height, segments).ToMesh("Capsule");

    /// <summary>A flat quad in the XY plane facing -Z (towards a camera that looks along +Z), centred on the origin.</summary>
    public static Mesh Quad(float width, float height, Color color)
    {
        float w = width / 2, h = height / 2;
        var b = new MeshBuilder { Color = color };
        b.AddQuad(new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0));
        return b.ToMesh("Quad");
    }
}
